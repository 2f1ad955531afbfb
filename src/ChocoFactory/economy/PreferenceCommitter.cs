using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Commits the preference store at the end of every frame in which a value changed.</summary>
/// <remarks>So a crash loses at most the frame it happens in; the store writes atomically.</remarks>
public sealed class PreferenceCommitter : EngineModule
{
    /// <summary>After every other module of the frame.</summary>
    public override int Order => int.MaxValue;

    /// <summary>Commits made (for the run report and tests).</summary>
    public int CommitCount { get; private set; }

    protected override void Render()
    {
        if (Preferences.IsDirty && Preferences.Commit())
        {
            CommitCount++;
        }
    }
}
