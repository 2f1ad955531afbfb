namespace ChocoFactory.Engine;

/// <summary>
/// Draws a built-in <see cref="Shape"/> or a named <see cref="Model"/> from the <see cref="ModelLibrary"/> with the
/// object's transform and the first material's colour.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private PrimitiveShape shape = PrimitiveShape.Cube;
    private string? model;
    private bool isStatic;

    /// <summary>The shape drawn when no <see cref="Model"/> is set.</summary>
    public PrimitiveShape Shape
    {
        get => shape;
        set
        {
            shape = value;
            GeometryVersion++;
            DrawStateChanged();
        }
    }

    /// <summary>Name of a procedural model in <see cref="ModelLibrary"/>; it replaces <see cref="Shape"/> when set.</summary>
    public string? Model
    {
        get => model;
        set
        {
            model = value;
            GeometryVersion++;
            DrawStateChanged();
        }
    }

    /// <summary>
    /// Never moves: the backend may merge it with other static geometry into a few large meshes. A change of transform,
    /// material or visibility is still picked up, at the cost of rebuilding its merged batch.
    /// </summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value)
            {
                return;
            }

            isStatic = value;
            GeometryVersion++;
            if (IsActiveAndEnabled)
            {
                RenderModule module = RenderModule.Of(GameObject.World);
                module.Unregister(this);
                module.Register(this);
            }
        }
    }

    /// <summary>A brief squash of the drawing alone (the transform keeps its scale); the plain size when none runs.</summary>
    public SquashPulse Squash { get; set; }

    /// <summary>Increases when shape, model or static flag change.</summary>
    public int GeometryVersion { get; private set; }

    /// <summary>Listed in the backend's change list and not yet taken.</summary>
    internal bool StaticQueued { get; set; }

    /// <summary>The change list it reports to while a backend keeps one (its transform then reports moves too).</summary>
    internal StaticMeshChanges? ChangeSink { get; set; }

    private protected override void DrawStateChanged()
    {
        ChangeSink?.Note(this);
    }

    /// <summary>Set up in one call: shape and a new material of the given colour.</summary>
    public MeshRenderer Setup(PrimitiveShape meshShape, Color color, bool staticGeometry = false)
    {
        Shape = meshShape;
        SharedMaterial = new Material(Name, color);
        IsStatic = staticGeometry;
        return this;
    }
}
