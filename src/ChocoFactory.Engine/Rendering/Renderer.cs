namespace ChocoFactory.Engine;

/// <summary>
/// Base of everything drawn in the 3D scene. Holds the materials: <see cref="SharedMaterials"/> as assigned, and
/// <see cref="Material"/>/<see cref="Materials"/>, which give this renderer its own copies on first use.
/// </summary>
/// <remarks>Enabled renderers on active objects are listed in the world's <see cref="RenderModule"/>.</remarks>
public abstract class Renderer : Component, IRegistrySlot
{
    private Material[] materials = [];
    private bool[] owned = [];
    private bool visible = true;

    int IRegistrySlot.RegistrySlot { get; set; } = -1;

    /// <summary>Skips drawing without disabling the component.</summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (visible != value)
            {
                visible = value;
                DrawStateChanged();
            }
        }
    }

    /// <summary>Order among renderers of the same queue; higher draws later (in front for transparent ones).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Number of material slots.</summary>
    public int MaterialCount => materials.Length;

    /// <summary>The first material as assigned (shared with other renderers), or null.</summary>
    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value is null)
            {
                materials = [];
                owned = [];
                return;
            }

            if (materials.Length == 0)
            {
                materials = new Material[1];
                owned = new bool[1];
            }

            materials[0] = value;
            owned[0] = false;
            DrawStateChanged();
        }
    }

    /// <summary>A copy of the assigned materials; assigning replaces them all.</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            materials = (Material[])value.Clone();
            owned = new bool[materials.Length];
            DrawStateChanged();
        }
    }

    /// <summary>
    /// This renderer's own first material: on first use the shared one is copied, so that changes affect this renderer
    /// only. A renderer without materials gets a new default one.
    /// </summary>
    public Material Material
    {
        get
        {
            if (materials.Length == 0)
            {
                materials = [new Material(Name)];
                owned = [true];
            }

            return Own(0);
        }

        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials (a new array; the materials are kept).</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[materials.Length];
            for (int i = 0; i < materials.Length; i++)
            {
                result[i] = Own(i);
            }

            return result;
        }

        set => SharedMaterials = value;
    }

    /// <summary>This renderer's own copy of the material in slot <paramref name="index"/>, as
    /// <see cref="Materials"/> gives it, without making a new array.</summary>
    public Material OwnMaterialAt(int index) => Own(index);

    /// <summary>
    /// Puts <paramref name="material"/> in slot <paramref name="index"/>, shared as given: what setting
    /// <see cref="SharedMaterials"/> to the current materials with that slot replaced does, without copying arrays.
    /// </summary>
    public void ReplaceSharedMaterial(int index, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)materials.Length, nameof(index));
        materials[index] = material;

        // As after setting the whole list: no slot holds an own copy any more.
        Array.Clear(owned);
        DrawStateChanged();
    }

    /// <summary>The material in slot <paramref name="index"/> as it stands, without copying (for drawing).</summary>
    public Material? GetMaterialAt(int index) => index < materials.Length ? materials[index] : null;

    /// <summary>The effective main colour for drawing: the first material's colour, or white.</summary>
    public Color DrawColor => materials.Length > 0 ? materials[0].Color : Color.White;

    /// <summary>Called when visibility or a material reference changed (static renderers report it to the backend).</summary>
    private protected virtual void DrawStateChanged()
    {
    }

    protected internal override void OnEnable() => RenderModule.Of(GameObject.World).Register(this);

    protected internal override void OnDisable() => RenderModule.Of(GameObject.World).Unregister(this);

    protected internal override void OnDestroy() => RenderModule.Of(GameObject.World).Unregister(this);

    private Material Own(int index)
    {
        if (!owned[index])
        {
            Material shared = materials[index];
            materials[index] = new Material(shared) { Name = shared.Name + " (Instance)" };
            owned[index] = true;
            DrawStateChanged();
        }

        return materials[index];
    }
}
