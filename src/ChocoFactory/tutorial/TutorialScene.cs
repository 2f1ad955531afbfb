using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The tutorial's objects of scene "Main": the manager with its step objects (arrow, ring and guide line each), and a
/// screen canvas with the instruction line and the figure-eight hand.
/// </summary>
/// <remarks>Each part is one template, so the components' fields are set before any of them wakes.</remarks>
public static class TutorialScene
{
    /// <summary>Sorting order of the tutorial's canvas: under the HUD's, so open panels cover the instruction line.</summary>
    public const int CanvasOrder = -10;

    /// <summary>Points that mark the figure-eight.</summary>
    public const int LoopPointCount = 24;

    /// <summary>Half the width of the figure-eight, in canvas units.</summary>
    public const float LoopHalfWidth = 170f;

    /// <summary>The instruction lines, by step.</summary>
    public static readonly TutorialTextInfo[] Lines =
    [
        new(TutorialStepType.OpenSpawner, "Stand on the marked area to buy your first spawner"),
        new(TutorialStepType.OpenMachine, "Now buy a chocolate machine"),
        new(TutorialStepType.GoMachine, "Pick up materials and bring them to the machine"),
        new(TutorialStepType.CollectCreatedChocolate, "Take the chocolate to the shelf"),
        new(TutorialStepType.GoToCashRegister, "Go to the cash register to serve the customer"),
        new(TutorialStepType.CollectMoney, "Collect your money"),
        new(TutorialStepType.GoRoom, "Visit the upgrade room"),
    ];

    /// <summary>The steps that follow another step by themselves; the rest are started where the player acts.</summary>
    public static readonly (TutorialStepType Step, TutorialStepType After)[] Chain =
    [
        (TutorialStepType.OpenSpawner, TutorialStepType.None),
        (TutorialStepType.OpenMachine, TutorialStepType.OpenSpawner),
        (TutorialStepType.GoMachine, TutorialStepType.OpenMachine),
        (TutorialStepType.CollectCreatedChocolate, TutorialStepType.GoMachine),
        (TutorialStepType.GoToCashRegister, TutorialStepType.None),
        (TutorialStepType.CollectMoney, TutorialStepType.None),
        (TutorialStepType.GoRoom, TutorialStepType.None),
    ];

    private const float ArrowHeadHeight = 1.6f;

    private static readonly Color ArrowColor = new(1f, 0.78f, 0.1f);
    private static readonly Color RingColor = new(1f, 0.9f, 0.3f, 0.85f);
    private static readonly Color LineColor = new(1f, 1f, 1f, 0.75f);
    private static readonly Color LineEndColor = new(1f, 0.85f, 0.2f, 0.9f);
    private static readonly Color BoxColor = new(0f, 0f, 0f, 0.6f);
    private static readonly Color DotColor = new(1f, 1f, 1f, 0.55f);

    private static readonly Template Root = new("Tutorial", BuildRoot);
    private static readonly Template Screen = new("TutorialCanvas", BuildCanvas);

    /// <summary>Builds the tutorial's objects into the current scene.</summary>
    public static void Build(World world)
    {
        _ = UIModule.Of(world);
        Root.Instantiate();
        Screen.Instantiate();
    }

    private static void BuildRoot(GameObject root)
    {
        root.AddComponent<TutorialTargets>();
        root.AddComponent<TutorialManager>().steps = [.. TutorialManager.DefaultSteps];
        foreach ((TutorialStepType step, TutorialStepType after) in Chain)
        {
            BuildStep(root.Transform, step, after);
        }
    }

    private static void BuildStep(Transform parent, TutorialStepType step, TutorialStepType after)
    {
        var go = new GameObject("TutorialStep_" + step);
        go.Transform.SetParent(parent, false);
        TutorialStep tutorialStep = go.AddComponent<TutorialStep>();
        tutorialStep.startStep = step;
        tutorialStep.listenStep = after;

        TutorialHint hint = go.AddComponent<TutorialHint>();
        hint.step = step;
        GameObject arrow = Parts.Child(go.Transform, "Arrow", Vector3.Zero);
        // The cone stands on its base; turned over (not mirrored, which would show its inside) it points down at the
        // target with its tip at the arrow's origin.
        GameObject cone = Parts.Shape(arrow.Transform, "Cone", PrimitiveShape.Cone, new Vector3(0f, ArrowHeadHeight, 0f), new Vector3(1.8f, ArrowHeadHeight, 1.8f), ArrowColor);
        cone.Transform.LocalRotation = QuaternionUtil.Euler(180f, 0f, 0f);
        Parts.Shape(arrow.Transform, "Shaft", PrimitiveShape.Cylinder, new Vector3(0f, ArrowHeadHeight + 0.7f, 0f), new Vector3(0.7f, 0.7f, 0.7f), ArrowColor);
        hint.arrow = arrow.Transform;
        GameObject ring = Parts.Shape(go.Transform, "Ring", PrimitiveShape.Torus, Vector3.Zero, hint.ringScale, RingColor);
        hint.ring = ring.Transform;

        GameObject lineObject = Parts.Child(go.Transform, "GuideLine", Vector3.Zero);
        LineRenderer line = lineObject.AddComponent<LineRenderer>();
        line.StartWidth = 0.45f;
        line.EndWidth = 0.25f;
        line.StartColor = LineColor;
        line.EndColor = LineEndColor;
        hint.line = line;
    }

    private static void BuildCanvas(GameObject root)
    {
        root.Layer = Layers.UI;
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = PresentationScene.ReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortingOrder = CanvasOrder;
        BuildText(root.Transform);
        BuildHand(root.Transform);
    }

    private static void BuildText(Transform parent)
    {
        Vector2 anchor = new(0.5f, 1f);
        Vector2 offset = new(0f, -112f);
        RectTransform holder = UiKit.Box(parent, nameof(TutorialText), anchor, new Vector2(860f, 72f), offset);
        UISizeSetter size = holder.GameObject.AddComponent<UISizeSetter>();
        size.lowPhonePos = size.highPhonePos = size.iPadPos = new Vector3(offset, 0f);

        RectTransform box = UiKit.Fill(holder.Transform, "Box");
        UiKit.Picture(box, SpriteNames.RoundedRect, BoxColor);
        Text label = UiKit.Label(UiKit.Fill(box.Transform, "Text"), string.Empty, 36f, Color.White);
        label.Bold = true;

        TutorialText text = holder.GameObject.AddComponent<TutorialText>();
        text.tutorialTextInfos = Lines;
        text.box = box.GameObject;
        text.text = label;
    }

    private static void BuildHand(Transform parent)
    {
        RectTransform holder = UiKit.Box(parent, nameof(InfiniteHandAnim), new Vector2(0.5f, 0.3f), new Vector2(2f * LoopHalfWidth, LoopHalfWidth), Vector2.Zero);
        RectTransform infinity = UiKit.Fill(holder.Transform, "Infinity");
        RectTransform points = UiKit.Fill(infinity.Transform, "LoopPathPoints");
        for (int i = 0; i < LoopPointCount; i++)
        {
            Vector2 at = LoopPoint(i * MathF.Tau / LoopPointCount);
            RectTransform dot = UiKit.Box(points.Transform, "Point" + i, new Vector2(0.5f, 0.5f), new Vector2(14f, 14f), at);
            UiKit.Picture(dot, SpriteNames.Circle, DotColor);
        }

        // The hand's pivot is its fingertip (top left of the picture), so the tip runs along the dots.
        RectTransform handBox = UiKit.Box(infinity.Transform, "Hand", new Vector2(0.5f, 0.5f), new Vector2(96f, 96f), LoopPoint(0f), new Vector2(0.3f, 0.9f));
        UiKit.Picture(handBox, GameSprites.Hand, Color.White);
        Hand hand = handBox.GameObject.AddComponent<Hand>();
        hand.animator = handBox.GameObject.AddComponent<Animator>();

        InfiniteHandAnim anim = holder.GameObject.AddComponent<InfiniteHandAnim>();
        anim.loopPathPoints = points.GameObject;
        anim.infinity = infinity.GameObject;
        anim.hand = handBox;
        infinity.GameObject.SetActive(false);
    }

    // A figure-eight lying on its side (Bernoulli's lemniscate), centred on the holder.
    private static Vector2 LoopPoint(float t)
    {
        float sin = MathF.Sin(t);
        float cos = MathF.Cos(t);
        float d = 1f + (sin * sin);
        return new Vector2(LoopHalfWidth * cos / d, LoopHalfWidth * sin * cos / d);
    }
}
