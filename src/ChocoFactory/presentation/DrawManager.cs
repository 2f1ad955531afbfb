using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Lets the player draw a line with the pointer on the surfaces of <see cref="layerMask"/>.</summary>
public sealed class DrawManager : Singleton<DrawManager>
{
    /// <summary>Tween id of the line's fade.</summary>
    public const string DRAW_FADE = "DrawFade";

    /// <summary>Longest pointer ray, in units.</summary>
    public const float RayLength = 1000f;

    public bool canDraw = true;

    /// <summary>The stroke's points in the line's local space.</summary>
    public List<Vector3> points = [];

    /// <summary>The smallest step between points.</summary>
    public float sensitivity = 0.1f;

    public LineRenderer? line;

    /// <summary>The surfaces that can be drawn on.</summary>
    public int layerMask = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>True while a stroke runs.</summary>
    public bool drawStart;

    public int edgeIndex;
    public Vector3 currentPosition;
    public Vector3 startPosition;
    public Vector3 localHitPoint;
    public Camera? mainCamera;

    public bool CanDraw
    {
        get => canDraw;
        set => canDraw = value;
    }

    public List<Vector3> Points => points;

    /// <summary>Allows drawing again from the first edge.</summary>
    public void InitDraw()
    {
        edgeIndex = 0;
        canDraw = true;
    }

    /// <summary>The sum of the distances between consecutive points of the line.</summary>
    public float GetLineLenght()
    {
        if (line is null)
        {
            return 0f;
        }

        ReadOnlySpan<Vector3> positions = line.Positions;
        float length = 0f;
        for (int i = 1; i < positions.Length; i++)
        {
            length += Vector3.Distance(positions[i - 1], positions[i]);
        }

        return length;
    }

    /// <summary>Empties the line and its points and makes it opaque again.</summary>
    public void ClearLine()
    {
        if (line is null)
        {
            points.Clear();
            return;
        }

        Transform lineTransform = line.Transform;
        for (int i = lineTransform.ChildCount - 1; i >= 0; i--)
        {
            GameObject.Destroy(lineTransform.GetChild(i).GameObject);
        }

        points.Clear();
        line.PositionCount = 0;
        drawStart = true;
        Tween.Kill(DRAW_FADE);
        line.StartColor = line.StartColor with { A = 1f };
        line.EndColor = line.EndColor with { A = 1f };
    }

    protected override void Awake()
    {
        canDraw = true;
        mainCamera = Camera.Main;
    }

    protected override void Update()
    {
        if (!canDraw || line is null)
        {
            return;
        }

        if (Input.PointerHeld)
        {
            Stroke();
        }
        else if (Input.PointerReleased && points.Count > 0)
        {
            ClearLine();
            drawStart = false;
        }

        // The line's pattern repeats along it instead of stretching.
        line.Material.MainTextureScale = new Vector2(GetLineLenght() / 5f, 0.1f);
    }

    private void Stroke()
    {
        mainCamera ??= Camera.Main;
        if (mainCamera is null)
        {
            return;
        }

        // Pointer positions count from the top; the camera counts from the bottom.
        Vector2 pointer = Input.PointerPosition;
        Vector2 screen = new(pointer.X, mainCamera.PixelHeight - pointer.Y);
        Ray ray = mainCamera.ScreenPointToRay(screen);
        if (!GameObject.World.Physics.Raycast(ray.Origin, ray.Direction, RayLength, layerMask, out RaycastHit hit))
        {
            return;
        }

        localHitPoint = line!.Transform.InverseTransformPoint(hit.Point);
        if (!drawStart)
        {
            ClearLine();
            startPosition = localHitPoint;
            AddPoint(localHitPoint);
            return;
        }

        if (points.Count == 0 || Vector3.Distance(localHitPoint, currentPosition) >= sensitivity)
        {
            AddPoint(localHitPoint);
        }
    }

    private void AddPoint(Vector3 point)
    {
        points.Add(point);
        int index = line!.PositionCount;
        line.PositionCount = index + 1;
        line.SetPosition(index, point);
        currentPosition = point;
    }
}
