using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The characters: torso, head, two arms and two legs, drawn from the body's centre a unit above the feet. The shirt
/// (torso and arms) takes the renderer's colour; workers and cashiers wear a uniform and a cap.
/// </summary>
public static partial class GameModels
{
    /// <summary>States that walk (running, carrying, pushing) and that carry, as bits of the animator's "AnimMode".</summary>
    private static readonly ModelRig CharacterRig = new(
        KestroUtil.ANIM_MODE,
        WalkingStates: (1 << (int)AnimationType.Running) | (1 << (int)AnimationType.CarryWalk) | (1 << (int)AnimationType.Push),
        CarryingStates: (1 << (int)AnimationType.CarryIdle) | (1 << (int)AnimationType.CarryWalk));

    private static readonly Color Jeans = new(0.28f, 0.36f, 0.58f);
    private static readonly Color Brown = new(0.42f, 0.26f, 0.16f);
    private static readonly Color Blonde = new(0.95f, 0.78f, 0.4f);
    private static readonly Color UniformCap = new(0.95f, 0.85f, 0.3f);

    private static void RegisterCharacters()
    {
        // The player and the workers show through what hides them: the player must never be lost behind a machine.
        Person(Player, new Color(0.25f, 0.25f, 0.3f), showsWhenHidden: true).Add(Box, new Vector3(0f, 1.2f, 0f), new Vector3(0.66f, 0.2f, 0.66f), Dark, motion: PartMotion.Upper)
            .Add(Box, new Vector3(0f, 0.35f, 0.27f), new Vector3(0.5f, 0.5f, 0.04f), White, motion: PartMotion.Upper);
        Person(Worker, new Color(0.2f, 0.3f, 0.45f), showsWhenHidden: true).Add(Can, new Vector3(0f, 1.22f, 0f), new Vector3(0.66f, 0.08f, 0.66f), UniformCap, motion: PartMotion.Upper)
            .Add(Box, new Vector3(0f, 1.2f, 0.32f), new Vector3(0.5f, 0.06f, 0.3f), UniformCap, motion: PartMotion.Upper);
        Person(Cashier, new Color(0.2f, 0.3f, 0.45f)).Add(Box, new Vector3(0f, 0.2f, 0.27f), new Vector3(0.56f, 0.7f, 0.04f), White, motion: PartMotion.Upper)
            .Add(Can, new Vector3(0f, 1.22f, 0f), new Vector3(0.66f, 0.08f, 0.66f), UniformCap, motion: PartMotion.Upper);
        Person(Manager, new Color(0.2f, 0.2f, 0.25f)).Add(Box, new Vector3(0f, 0.3f, 0.27f), new Vector3(0.12f, 0.5f, 0.04f), new Color(0.85f, 0.2f, 0.25f), motion: PartMotion.Upper);

        Person(Customer(0), Jeans).Add(Ball, new Vector3(0f, 1.1f, -0.05f), new Vector3(0.66f, 0.42f, 0.66f), Brown, motion: PartMotion.Upper);
        Person(Customer(1), new Color(0.3f, 0.3f, 0.32f)).Add(Can, new Vector3(0f, 1.24f, 0f), new Vector3(0.9f, 0.05f, 0.9f), new Color(0.8f, 0.3f, 0.3f), motion: PartMotion.Upper)
            .Add(Can, new Vector3(0f, 1.38f, 0f), new Vector3(0.5f, 0.14f, 0.5f), new Color(0.8f, 0.3f, 0.3f), motion: PartMotion.Upper);
        Person(Customer(2), new Color(0.45f, 0.3f, 0.22f)).Add(Ball, new Vector3(0f, 1.08f, -0.05f), new Vector3(0.66f, 0.4f, 0.66f), Blonde, motion: PartMotion.Upper)
            .Add(Ball, new Vector3(0f, 1.2f, -0.32f), new Vector3(0.3f), Blonde, motion: PartMotion.Upper);
        Person(Customer(3), Jeans).Add(Cone, new Vector3(0f, 1.12f, 0f), new Vector3(0.7f, 0.45f, 0.7f), new Color(0.35f, 0.6f, 0.9f), motion: PartMotion.Upper);
    }

    /// <summary>The body every character shares; the caller adds its hair, hat or uniform mark.</summary>
    private static ProceduralModel Person(string name, Color legs, bool showsWhenHidden = false)
    {
        ProceduralModel m = Model(name);
        m.Rig = CharacterRig;
        m.ShowsWhenHidden = showsWhenHidden;
        m.Add(Box, new Vector3(0f, 0.18f, 0f), new Vector3(0.78f, 0.82f, 0.5f), Tint, tint: true, motion: PartMotion.Upper)
            .Add(Ball, new Vector3(0f, 0.92f, 0.02f), new Vector3(0.62f), Skin, motion: PartMotion.Upper)
            .Add(Box, new Vector3(-0.5f, 0.16f, 0f), new Vector3(0.2f, 0.7f, 0.24f), Tint, tint: true, motion: PartMotion.LeftArm)
            .Add(Box, new Vector3(0.5f, 0.16f, 0f), new Vector3(0.2f, 0.7f, 0.24f), Tint, tint: true, motion: PartMotion.RightArm)
            .Add(Box, new Vector3(-0.2f, -0.62f, 0f), new Vector3(0.28f, 0.76f, 0.3f), legs, motion: PartMotion.LeftLeg)
            .Add(Box, new Vector3(0.2f, -0.62f, 0f), new Vector3(0.28f, 0.76f, 0.3f), legs, motion: PartMotion.RightLeg);
        return m;
    }
}
