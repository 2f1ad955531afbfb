using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The one way to pause the game: each pauser (an advert, the offline panel, the settings panel) holds the pause under
/// its own owner and releases it when done. Game time stops with the first hold and runs again, at the scale it had
/// before, when the last one is released, so overlapping pauses can end in any order and the game always resumes.
/// </summary>
/// <remarks>
/// One per world, kept in its game context. Holding twice under one owner counts once; releasing an owner that holds
/// nothing does nothing, so a close without an open cannot resume someone else's pause.
/// </remarks>
public sealed class GamePause
{
    private readonly List<object> owners = [];
    private float resumeScale = 1f;

    /// <summary>The pause of the current world.</summary>
    public static GamePause Current => GameContext.Current.Caches.GetOrAdd<GamePause>();

    /// <summary>Whether anything holds the pause of the current world.</summary>
    public static bool IsPaused => Current.owners.Count > 0;

    /// <summary>How many owners hold the pause of the current world.</summary>
    public static int HoldCount => Current.owners.Count;

    /// <summary>The time scale the game resumes at when the last hold is released.</summary>
    public static float ResumeScale => Current.resumeScale;

    /// <summary>Pauses the game for <paramref name="owner"/>; false when that owner already held it.</summary>
    public static bool Hold(object owner) => Current.Add(owner);

    /// <summary>Ends <paramref name="owner"/>'s hold; false when it held none. The last release resumes the game.</summary>
    public static bool Release(object owner) => Current.Remove(owner);

    /// <summary>Whether <paramref name="owner"/> holds the pause.</summary>
    public static bool IsHeldBy(object owner) => Current.owners.Contains(owner);

    private bool Add(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (owners.Contains(owner))
        {
            return false;
        }

        if (owners.Count == 0)
        {
            // Only the first pauser saves the scale: a later one would save the pause itself and never resume.
            resumeScale = Time.TimeScale;
            Time.TimeScale = 0f;
        }

        owners.Add(owner);
        return true;
    }

    private bool Remove(object owner)
    {
        if (!owners.Remove(owner))
        {
            return false;
        }

        if (owners.Count == 0)
        {
            Time.TimeScale = resumeScale;
        }

        return true;
    }
}
