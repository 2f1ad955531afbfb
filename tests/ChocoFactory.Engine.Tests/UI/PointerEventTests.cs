/*
 * Checks how pointer input becomes clicks, presses and drags: which element is hit, which handler
 * gets the event, and when the joystick may take a press. Most tests place buttons with MakeButton
 * and use Tap, which feeds a press and a release straight into the UI module without stepping the
 * world. The last two tests go through a pointer feed or injected input and step whole frames
 * instead. Button listeners, or the log kept by DragRecorder, show what was delivered.
 */
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.UI;

public sealed class PointerEventTests : IDisposable
{
    private readonly World world = new(new ManualClock());
    private readonly UIModule ui;
    private readonly Canvas canvas;

    public PointerEventTests()
    {
        ui = UIModule.Of(world);
        canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // Reference and screen size are the same, so the scale is 1 and a canvas unit equals a
        // pixel in these tests.
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        RenderModule.Of(world).SetScreenSize(1280, 720);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Anchors the button to the parent's bottom left corner with a centred pivot, so center is the
    /// middle of the box in canvas units. The image is returned as well because the disabled tint
    /// is read from it.
    /// </summary>
    private (Button Button, Image Image) MakeButton(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent ?? canvas.Transform, false);
        go.AddComponent<RectTransform>().Place(Vector2.Zero, size, center, new Vector2(0.5f, 0.5f));
        Image image = go.AddComponent<Image>();
        return (go.AddComponent<Button>(), image);
    }

    /// <summary>Canvas units (y up from the bottom, at scale 1 here) to screen pixels (y down).</summary>
    private static Vector2 Px(float x, float y) => new(x, 720f - y);

    private static Vector2 Px(Vector2 canvas) => Px(canvas.X, canvas.Y);

    private void Tap(Vector2 at, Vector2? releaseAt = null)
    {
        // Hit testing needs up-to-date rectangles, and the elements were created or reordered just
        // before, so the layout must come first.
        ui.LayoutAll();
        ui.SubmitPointer(-1, Px(at), true);
        // Uses the same pointer id as the press, which makes it the release of that press. Without
        // releaseAt the pointer has not moved.
        ui.SubmitPointer(-1, Px(releaseAt ?? at), false);
    }

    /// <summary>
    /// The box is 100 x 50 around (100, 100), so it spans 50 to 150 in x and 75 to 125 in y. The
    /// cases lie one unit inside or outside those edges, apart from the centre.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, true)]
    [InlineData(149f, 124f, true)]
    [InlineData(151f, 100f, false)]
    [InlineData(100f, 126f, false)]
    public void AClickCountsOnlyInsideTheBox(float x, float y, bool clicked)
    {
        (Button button, _) = MakeButton("b", new Vector2(100f, 100f), new Vector2(100f, 50f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Tap(new Vector2(x, y));
        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void ReleasingOutsideThePressedButtonIsNoClick()
    {
        (Button button, _) = MakeButton("b", new Vector2(100f, 100f), new Vector2(100f, 50f));
        int clicks = 0;
        int ups = 0;
        button.OnClick.AddListener(() => clicks++);
        button.PointerUp.AddListener(() => ups++);
        Tap(new Vector2(100f, 100f), new Vector2(400f, 400f));
        Assert.Equal(0, clicks);
        // The button that took the press gets the up event even though the pointer is no longer
        // over it.
        Assert.Equal(1, ups);
    }

    [Fact]
    public void TheLaterSiblingIsOnTopAndTakesTheClick()
    {
        (Button below, _) = MakeButton("below", new Vector2(100f, 100f), new Vector2(100f, 100f));
        (Button above, _) = MakeButton("above", new Vector2(120f, 100f), new Vector2(100f, 100f));
        int belowClicks = 0;
        int aboveClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        above.OnClick.AddListener(() => aboveClicks++);

        // The boxes span 50 to 150 and 70 to 170 in x, so 110 lies in both and sibling order
        // decides.
        Tap(new Vector2(110f, 100f));
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        // Now the other button is the later sibling and takes the second tap, while the count of
        // this one stays at 1.
        above.Transform.SetAsFirstSibling();
        Tap(new Vector2(110f, 100f));
        Assert.Equal((1, 1), (belowClicks, aboveClicks));
    }

    [Fact]
    public void AHigherCanvasCoversALowerOne()
    {
        (Button low, _) = MakeButton("low", new Vector2(100f, 100f), new Vector2(100f, 100f));
        Canvas top = new GameObject("Top").AddComponent<Canvas>();
        top.ReferenceResolution = new Vector2(1280f, 720f);
        top.SortingOrder = 10;
        var blocker = new GameObject("Blocker");
        blocker.Transform.SetParent(top.Transform, false);
        blocker.AddComponent<RectTransform>().Stretch();
        // Fully transparent, yet it must still stop the pointer: hits depend on RaycastTarget and
        // not on visible colour.
        blocker.AddComponent<Image>().Color = Color.Clear;
        int clicks = 0;
        low.OnClick.AddListener(() => clicks++);

        Tap(new Vector2(100f, 100f));
        Assert.Equal(0, clicks);
        // This point is far from the button, so only the blocker can account for the hit.
        Assert.True(ui.IsOverUI(Px(900f, 600f)));

        // The image stays in place and covers the button, but the pointer now passes through it.
        blocker.GetComponent<Image>()!.RaycastTarget = false;
        Tap(new Vector2(100f, 100f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AnInnerCanvasWithAHigherOrderIsOnTopOfItsParent()
    {
        var innerGo = new GameObject("Inner");
        innerGo.Transform.SetParent(canvas.Transform, false);
        Canvas inner = innerGo.AddComponent<Canvas>();
        inner.ReferenceResolution = new Vector2(1280f, 720f);
        inner.SortingOrder = 5;
        (Button top, _) = MakeButton("top", new Vector2(100f, 100f), new Vector2(100f, 100f), innerGo.Transform);
        (Button below, _) = MakeButton("below", new Vector2(100f, 100f), new Vector2(100f, 100f));
        int topClicks = 0;
        int belowClicks = 0;
        top.OnClick.AddListener(() => topClicks++);
        below.OnClick.AddListener(() => belowClicks++);

        Tap(new Vector2(100f, 100f));

        Assert.Equal((1, 0), (topClicks, belowClicks));
    }

    [Fact]
    public void ADisabledOrBlockedButtonDoesNotClick()
    {
        (Button button, Image image) = MakeButton("b", new Vector2(100f, 100f), new Vector2(100f, 100f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        Tap(new Vector2(100f, 100f));
        Assert.Equal(0, clicks);
        // The disabled tint must be on the image by the end of the tap, without a world step.
        Assert.Equal(button.DisabledColor, image.Tint);

        // Enabled again so that the group added next is the sole reason for the missing click.
        button.Interactable = true;
        button.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        Tap(new Vector2(100f, 100f));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void AHiddenButtonIsNotHit()
    {
        (Button button, _) = MakeButton("b", new Vector2(100f, 100f), new Vector2(100f, 100f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.GameObject.SetActive(false);
        Tap(new Vector2(100f, 100f));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void EventsBubbleToTheNearestHandlingParent()
    {
        (Button button, _) = MakeButton("b", new Vector2(200f, 200f), new Vector2(200f, 200f));
        var label = new GameObject("label");
        label.Transform.SetParent(button.Transform, false);
        label.AddComponent<RectTransform>().Stretch();
        label.AddComponent<Text>().Value = "PLAY";
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The label covers the whole button and is hit first, but Text does not take the click, so
        // it must travel up to the parent.
        Tap(new Vector2(200f, 200f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DragStartsPastTheThresholdAndReportsMovement()
    {
        var pad = new GameObject("Joystick");
        pad.Transform.SetParent(canvas.Transform, false);
        pad.AddComponent<RectTransform>().Stretch();
        // Invisible, but needed as something for the pointer to hit.
        pad.AddComponent<Image>().Color = Color.Clear;
        DragRecorder rec = pad.AddComponent<DragRecorder>();

        ui.LayoutAll();
        ui.SubmitPointer(0, new Vector2(500f, 300f), true);
        // Five pixels from the press is still below the drag threshold, so nothing is added to the
        // log.
        ui.SubmitPointer(0, new Vector2(505f, 300f), true);
        Assert.Equal("down", string.Join(",", rec.Log));
        ui.SubmitPointer(0, new Vector2(520f, 300f), true);
        ui.SubmitPointer(0, new Vector2(540f, 310f), true);
        ui.SubmitPointer(0, new Vector2(540f, 310f), false);
        // The first drag reports 15, the step from 505 to 520, and not the 20 pixels since the
        // press. On release the up event comes before the end of the drag.
        Assert.Equal("down,begin,drag(15),drag(20),up,end", string.Join(",", rec.Log));
    }

    [Fact]
    public void AVanishedTouchIsReleasedByTheFeed()
    {
        var feed = new ScriptedFeed();
        ui.Feed = feed;
        (Button button, _) = MakeButton("b", new Vector2(100f, 100f), new Vector2(100f, 100f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        feed.Pointers.Add((3, Px(100f, 100f), true));
        world.Step(1f / 60f);
        Assert.True(button.IsPressed);
        // The touch disappears without ever being reported as up. The module must notice the
        // missing id and release it, and since it was last seen on the button, this counts as a
        // click.
        feed.Pointers.Clear();
        world.Step(1f / 60f);
        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void APressOnAButtonIsNoJoystickDragButAPressOnTheFloorIs()
    {
        var input = new InjectedInput();
        world.Input.Source = input;
        (Button button, _) = MakeButton("b", new Vector2(100f, 100f), new Vector2(100f, 100f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        input.PointerDown(Px(100f, 100f));
        // Input is read when the world steps, so each change to the injected pointer needs a frame
        // before its effect can be checked.
        world.Step(1f / 60f);
        Assert.True(button.IsPressed);
        Assert.False(world.Joystick.IsActive);
        Assert.True(world.PointerOverInterface);
        input.PointerUp();
        world.Step(1f / 60f);
        Assert.Equal(1, clicks);

        // Nothing lies under this point but the bare canvas, which does not count as interface, so
        // the press is left for the joystick.
        input.PointerDown(Px(600f, 400f));
        world.Step(1f / 60f);
        Assert.True(world.Joystick.IsActive);
        Assert.False(world.PointerOverInterface);
    }

    /// <summary>
    /// Serves as a list of touches that a test edits between frames; removing an entry imitates a
    /// finger that vanished.
    /// </summary>
    private sealed class ScriptedFeed : IPointerFeed
    {
        public List<(int Id, Vector2 Position, bool Down)> Pointers { get; } = new();

        public int PointerCount => Pointers.Count;

        public void GetPointer(int index, out int pointerId, out Vector2 position, out bool isDown) =>
            (pointerId, position, isDown) = Pointers[index];
    }
}

/// <summary>
/// Writes down the order of pointer events as short words, so a test can compare a whole gesture
/// with one string.
/// </summary>
public sealed class DragRecorder : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Log.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Log.Add("up");

    public void OnBeginDrag(PointerEventData eventData) => Log.Add("begin");

    /// <summary>
    /// Logs only the horizontal movement since the previous event, rounded to whole pixels;
    /// vertical movement is not recorded.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Log.Add($"drag({eventData.Delta.X:0})");

    public void OnEndDrag(PointerEventData eventData) => Log.Add("end");
}
