using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The presentation: the pooled floating texts. In "Main" it puts the sound players and the screen canvas (HUD,
/// settings, joystick, play screen, end panels, toast).
/// </summary>
public sealed class PresentationInstaller : IGameInstaller
{
    /// <summary>Floating texts made with the pool; more are made when it runs dry.</summary>
    public const int GhostTextPoolSize = 12;

    /// <summary>The pooled floating text: the component on the root, the label in a child.</summary>
    public static readonly Template GhostTextTemplate = new(nameof(GhostText), go =>
    {
        go.AddComponent<GhostText>();
        var label = new GameObject("Text");
        label.Transform.SetParent(go.Transform, false);
        TextMesh text = label.AddComponent<TextMesh>();
        text.FontSize = 18f;
        text.OutlineWidth = 0.1f;
        text.Anchor = TextAnchor.MiddleCenter;
    });

    public string Area => "presentation";

    public void Install(World world, GameContent content) =>
        content.Pools.Register(PoolType.GhostText, GhostTextTemplate, GhostTextPoolSize);

    public void BuildMain(World world) => PresentationScene.Build(world);
}
