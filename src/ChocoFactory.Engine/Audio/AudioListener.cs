namespace ChocoFactory.Engine;

/// <summary>The ear of the current world: a global volume (0 silences everything) and a pause of all sources.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => AudioModule.Of(World.Current).ListenerVolume;
        set => AudioModule.Of(World.Current).ListenerVolume = Math.Clamp(value, 0f, 1f);
    }

    public static bool Pause
    {
        get => AudioModule.Of(World.Current).ListenerPaused;
        set => AudioModule.Of(World.Current).ListenerPaused = value;
    }
}
