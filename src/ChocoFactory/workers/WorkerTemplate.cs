using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The worker template "AIWorker": a carrier with the workers' contact channel, stack and mind.</summary>
/// <remarks>
/// The template holds only builder code; its stack, speeds and movement settings come from the level being played in
/// the current world, which <see cref="Use"/> hands over (to the world's game context) when the level is built.
/// </remarks>
public static class WorkerTemplate
{
    /// <summary>The name the template manager's settings asset refers to.</summary>
    public const string Name = "AIWorker";

    private static readonly Color WorkerColor = new(0.35f, 0.7f, 0.95f);

    /// <summary>The template, building from the level last handed over.</summary>
    public static Template Template { get; } = new(Name, Build);

    /// <summary>Hands over the level whose worker values later copies take.</summary>
    public static void Use(LevelLayout level) => GameContext.Current.Caches.Set(level);

    private static void Build(GameObject go)
    {
        LevelLayout level = GameContext.Current.Caches.Get<LevelLayout>() ?? new LevelLayout();
        go.AddComponent<AIController>();
        CarrierTemplates.Carrier(go, level.worker, WorkerColor, GameModels.Worker);
        Rigidbody? body = go.GetComponent<Rigidbody>();
        if (body is not null)
        {
            // Walks move the worker along its path; the body only carries its contacts.
            body.IsKinematic = true;
        }

        var movement = go.AddComponent<AIMovement>();
        movement.movementSettings = CarrierTemplates.MovementSettings(level.movement);
        movement.speedLevels = new int[level.worker.speedLevels.Length];
        for (int i = 0; i < movement.speedLevels.Length; i++)
        {
            movement.speedLevels[i] = (int)level.worker.speedLevels[i];
        }
    }
}
