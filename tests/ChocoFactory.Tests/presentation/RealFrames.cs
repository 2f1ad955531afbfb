using ChocoFactory.Engine;
using ChocoFactory.Tests.Frame;

namespace ChocoFactory.Tests.Presentation;

/// <summary>Frames of 1/60 s that also move the world's manual clock, as the headless host does, so real-time waits end.</summary>
internal static class RealFrames
{
    public static void Seconds(GameHarness game, float seconds)
    {
        var clock = (ManualClock)game.World.Clock;
        int frames = (int)MathF.Ceiling((seconds * 60f) - 1e-3f);
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(1.0 / 60.0);
            game.World.Step(1f / 60f);
        }
    }
}

/// <summary>The game harness with the presentation's settings assets (particles and sounds) in its registry.</summary>
internal static class PresentationHarness
{
    public static GameHarness Create()
    {
        var game = new GameHarness();
        GameSettings settings = game.Settings;
        KestrovaManagers.AssetSource = () =>
        [
            new AudioManager { name = "AudioManager" },
            new DataManager { name = "DataManager" },
            new LevelManager { name = "LevelManager" },
            new ParticleManager { name = "ParticleManager" },
            settings,
        ];
        return game;
    }
}
