namespace ChocoFactory.Engine;

/// <summary>
/// A character's animation state machine as the game drives it: named integer parameters select the state, a playback
/// speed scales it, and the current state can be restarted at a normalized time.
/// </summary>
/// <remarks>There are no clips here; the renderer reads the parameters and the normalized time to pose the character.</remarks>
public sealed class Animator : Component
{
    // Room for the few parameters a character uses, made with the component rather than on its first change in play.
    private readonly Dictionary<string, int> integers = new(4, StringComparer.Ordinal);
    private float normalizedTime;

    /// <summary>Playback speed factor (1 normal).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds one cycle of a state lasts at speed 1.</summary>
    public float CycleLength { get; set; } = 1f;

    /// <summary>Progress through the current state's cycle, 0 to 1.</summary>
    public float NormalizedTime => normalizedTime;

    /// <summary>Increases whenever a parameter changes or the state restarts.</summary>
    public int Version { get; private set; }

    public void SetInteger(string name, int value)
    {
        if (integers.TryGetValue(name, out int old) && old == value)
        {
            return;
        }

        integers[name] = value;
        Version++;
    }

    /// <summary>The parameter's value, 0 when it was never set.</summary>
    public int GetInteger(string name) => integers.GetValueOrDefault(name);

    /// <summary>Restarts the current state of a layer at a normalized time in [0, 1].</summary>
    public void PlayCurrent(int layer, float normalized)
    {
        _ = layer;
        normalizedTime = Math.Clamp(normalized, 0f, 1f);
        Version++;
    }

    protected internal override void Update()
    {
        if (CycleLength > 0f)
        {
            normalizedTime = (normalizedTime + (Time.DeltaTime * Speed / CycleLength)) % 1f;
        }
    }
}
