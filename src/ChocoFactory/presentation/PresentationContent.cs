using System.Runtime.CompilerServices;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Registers the presentation's pooled floating texts and its objects of scene "Main" at start-up.</summary>
internal static class PresentationContent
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

    [ModuleInitializer]
    internal static void Register()
    {
        PoolCatalog.Register(PoolType.GhostText, GhostTextTemplate, GhostTextPoolSize);
        MainScene.Contribute("Presentation", PresentationScene.Build);
    }
}
