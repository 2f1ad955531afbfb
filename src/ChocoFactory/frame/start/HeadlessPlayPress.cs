using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>In a run without a window, presses the play button once after the scene's first frame.</summary>
/// <remarks>Added by the host; a scene reload (next level, restart) arms it again, as a player would press again.</remarks>
public sealed class HeadlessPlayPress : EngineModule
{
    private long pressAtFrame = -1;

    /// <summary>Presses made (for the run report and tests).</summary>
    public int Presses { get; private set; }

    /// <summary>Arms the press for the frame after the next one.</summary>
    public void Arm()
    {
        pressAtFrame = World.TimeState.FrameCount + 1;
    }

    protected override void BeforeUpdate()
    {
        if (pressAtFrame < 0 || World.TimeState.FrameCount < pressAtFrame)
        {
            return;
        }

        pressAtFrame = -1;
        var button = GameObject.FindObjectOfType<PlayButton>();
        if (button is not null)
        {
            Presses++;
            PointerPress.Press(button);
        }
    }
}
