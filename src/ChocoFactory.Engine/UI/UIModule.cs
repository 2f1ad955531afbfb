using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>
/// Runs the screen interface of a world: once a frame before Update it lays out every canvas for the screen size and
/// sends pointer events (down, up, click, begin drag, drag, end drag) to the topmost element under each pointer,
/// passing them up to the nearest parent that handles them. The pointer is the world's input (<see cref="World.Input"/>)
/// unless a <see cref="Feed"/> is set.
/// </summary>
/// <remarks>
/// It runs right after the world reads its input and feeds the joystick; a press that lands on an element releases a
/// joystick drag begun in the same frame, and <see cref="World.PointerOverInterface"/> stays set while that press is
/// held.
/// </remarks>
public sealed class UIModule : EngineModule
{
    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<int> releasedIds = new();
    private Canvas[] sortedCanvases = new Canvas[8];
    private int sortedCount;
    private long layoutFrame = -1;

    /// <summary>After the world's input read (order -100), before everything else.</summary>
    public override int Order => -50;

    /// <summary>Pointer id of the world input's primary pointer.</summary>
    public const int PrimaryPointerId = -1;

    /// <summary>Where pointers come from instead of the world's input (several touches, tests).</summary>
    public IPointerFeed? Feed { get; set; }

    /// <summary>The world's module, added on first use.</summary>
    public static UIModule Of(World world)
    {
        UIModule? module = world.GetModule<UIModule>();
        if (module is null)
        {
            PresentationModules.Install(world);
            module = world.GetModule<UIModule>()!;
        }

        return module;
    }

    /// <summary>True when the pointer is over an element that catches it (so the scene should ignore it).</summary>
    public bool IsPointerOverUI(int pointerId)
    {
        if (pointers.TryGetValue(pointerId, out PointerEventData? data) && data.IsDown)
        {
            return data.PointerPress is not null || data.ClickTarget is not null || data.DragTarget is not null || data.PointerCurrentRaycast is not null;
        }

        return false;
    }

    /// <summary>True when the point is over an element that catches the pointer.</summary>
    public bool IsOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>Lays out every canvas unless that was already done in this frame.</summary>
    public void EnsureLayout()
    {
        if (layoutFrame != World.TimeState.FrameCount)
        {
            LayoutAll();
        }
    }

    /// <summary>Lays out every canvas for the current screen size.</summary>
    public void LayoutAll()
    {
        layoutFrame = World.TimeState.FrameCount;
        RenderModule render = RenderModule.Of(World);
        ComponentRegistry<Canvas> canvases = render.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            canvases[i].Layout(render.ScreenWidth, render.ScreenHeight);
        }
    }

    /// <summary>Canvases by ascending sorting order (bottom first), valid until the next call.</summary>
    public ReadOnlySpan<Canvas> SortedCanvases()
    {
        ComponentRegistry<Canvas> canvases = RenderModule.Of(World).Canvases;
        if (sortedCanvases.Length < canvases.Count)
        {
            sortedCanvases = new Canvas[canvases.Count * 2];
        }

        sortedCount = canvases.Count;
        for (int i = 0; i < sortedCount; i++)
        {
            sortedCanvases[i] = canvases[i];
        }

        // Insertion sort: few canvases, and ties keep registration order.
        for (int i = 1; i < sortedCount; i++)
        {
            Canvas c = sortedCanvases[i];
            int j = i - 1;
            while (j >= 0 && sortedCanvases[j].SortingOrder > c.SortingOrder)
            {
                sortedCanvases[j + 1] = sortedCanvases[j];
                j--;
            }

            sortedCanvases[j + 1] = c;
        }

        return sortedCanvases.AsSpan(0, sortedCount);
    }

    /// <summary>The topmost raycast target under a screen point, or null (lays out first if this frame has not).</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        EnsureLayout();
        ReadOnlySpan<Canvas> canvases = SortedCanvases();
        for (int i = canvases.Length - 1; i >= 0; i--)
        {
            GameObject? hit = RaycastCanvas(canvases[i].Transform, screenPoint);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Delivers one pointer's state for this frame (a feed does this for every pointer it knows).</summary>
    public void SubmitPointer(int pointerId, Vector2 position, bool isDown)
    {
        if (!pointers.TryGetValue(pointerId, out PointerEventData? data))
        {
            if (!isDown)
            {
                return;
            }

            data = new PointerEventData { PointerId = pointerId, Position = position };
            pointers.Add(pointerId, data);
        }

        data.SeenThisFrame = true;
        data.Delta = position - data.Position;
        data.Position = position;
        if (isDown && !data.IsDown)
        {
            Press(data);
        }
        else if (isDown)
        {
            Hold(data);
        }
        else if (data.IsDown)
        {
            Release(data);
        }
    }

    protected internal override void BeforeUpdate()
    {
        // Every frame, so that screen rectangles read during the frame are current (with or without a window).
        LayoutAll();

        foreach (PointerEventData data in pointers.Values)
        {
            data.SeenThisFrame = false;
        }

        IPointerFeed? feed = Feed;
        if (feed is null)
        {
            InputState input = World.Input;
            bool wasDown = pointers.TryGetValue(PrimaryPointerId, out PointerEventData? before) && before.IsDown;
            SubmitPointer(PrimaryPointerId, input.PointerPosition, input.PointerHeld);
            bool pressedUi = !wasDown && input.PointerHeld && IsPointerOverUI(PrimaryPointerId);
            if (pressedUi)
            {
                // The joystick read this press before the interface did: a press on a button is not a drag.
                World.Joystick.Release();
            }

            // Only a held press counts: a stale hover would stop the next press on the floor (touches do not hover).
            bool held = pointers.TryGetValue(PrimaryPointerId, out PointerEventData? now) && now.IsDown;
            World.PointerOverInterface = held && IsPointerOverUI(PrimaryPointerId);
        }
        else
        {
            int count = feed.PointerCount;
            for (int i = 0; i < count; i++)
            {
                feed.GetPointer(i, out int id, out Vector2 position, out bool down);
                SubmitPointer(id, position, down);
            }

            // A pointer that vanished (a touch lifted between frames) counts as released where it was last seen.
            releasedIds.Clear();
            foreach (KeyValuePair<int, PointerEventData> pair in pointers)
            {
                if (!pair.Value.SeenThisFrame && pair.Value.IsDown)
                {
                    releasedIds.Add(pair.Key);
                }
            }

            for (int i = 0; i < releasedIds.Count; i++)
            {
                PointerEventData data = pointers[releasedIds[i]];
                SubmitPointer(releasedIds[i], data.Position, false);
            }
        }
    }

    private void Press(PointerEventData data)
    {
        data.IsDown = true;
        data.Dragging = false;
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        GameObject? hit = Raycast(data.Position);
        data.PointerCurrentRaycast = hit;
        GameObject? down = FindHandler<IPointerDownHandler>(hit, out IPointerDownHandler? downHandler);
        data.ClickTarget = FindHandler<IPointerClickHandler>(hit, out _);
        data.DragTarget = FindHandler<IDragHandler>(hit, out _);
        data.PointerPress = down ?? data.ClickTarget;
        data.EligibleForClick = true;
        downHandler?.OnPointerDown(data);
    }

    private void Hold(PointerEventData data)
    {
        if (data.DragTarget is null)
        {
            return;
        }

        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            if (data.PointerPress is not null && data.PointerPress != data.DragTarget)
            {
                // The press goes to the drag: a button under a dragged panel gets its release and no click.
                SendUp(data);
                data.PointerPress = null;
                data.EligibleForClick = false;
            }

            FindHandler<IBeginDragHandler>(data.DragTarget, out IBeginDragHandler? begin);
            begin?.OnBeginDrag(data);
        }

        if (data.Dragging && data.Delta != Vector2.Zero)
        {
            FindHandler<IDragHandler>(data.DragTarget, out IDragHandler? drag);
            drag?.OnDrag(data);
        }
    }

    private void Release(PointerEventData data)
    {
        data.IsDown = false;
        GameObject? hit = Raycast(data.Position);
        data.PointerCurrentRaycast = hit;
        SendUp(data);
        if (data.EligibleForClick && data.ClickTarget is not null)
        {
            GameObject? under = FindHandler<IPointerClickHandler>(hit, out IPointerClickHandler? click);
            if (under == data.ClickTarget)
            {
                click!.OnPointerClick(data);
            }
        }

        if (data.Dragging && data.DragTarget is not null)
        {
            FindHandler<IEndDragHandler>(data.DragTarget, out IEndDragHandler? end);
            end?.OnEndDrag(data);
        }

        data.Dragging = false;
        data.PointerPress = null;
        data.ClickTarget = null;
        data.DragTarget = null;
    }

    private static void SendUp(PointerEventData data)
    {
        if (data.PointerPress is null)
        {
            return;
        }

        FindHandler<IPointerUpHandler>(data.PointerPress, out IPointerUpHandler? up);
        up?.OnPointerUp(data);
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled component of type T.</summary>
    private static GameObject? FindHandler<T>(GameObject? start, out T? handler)
        where T : class
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && components[i].IsActiveAndEnabled)
                {
                    handler = match;
                    return t.GameObject;
                }
            }

            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        handler = null;
        return null;
    }

    private static GameObject? RaycastCanvas(Transform canvas, Vector2 point)
    {
        for (int i = canvas.ChildCount - 1; i >= 0; i--)
        {
            GameObject? hit = RaycastTree(canvas.GetChild(i), point);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Reverse drawing order: later siblings first, children before their parent; inner canvases apart.</summary>
    private static GameObject? RaycastTree(Transform node, Vector2 point)
    {
        GameObject go = node.GameObject;
        if (!go.ActiveInHierarchy || go.GetComponent<Canvas>() is not null)
        {
            return null;
        }

        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            GameObject? hit = RaycastTree(node.GetChild(i), point);
            if (hit is not null)
            {
                return hit;
            }
        }

        Graphic? graphic = go.GetComponent<Graphic>();
        if (graphic is null || !graphic.RaycastTarget || !graphic.IsActiveAndEnabled)
        {
            return null;
        }

        RectTransform rt = graphic.RectTransform;
        return rt.BlocksRaycasts && rt.ContainsScreenPoint(point) ? go : null;
    }
}
