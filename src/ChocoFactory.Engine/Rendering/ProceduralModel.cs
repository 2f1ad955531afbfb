using System.Numerics;

namespace ChocoFactory.Engine;

/// <summary>A model built in code from primitives; the backend draws each part instanced with the others of its shape.</summary>
public sealed class ProceduralModel
{
    private readonly List<ModelPart> parts = new();

    public ProceduralModel(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<ModelPart> Parts => parts;

    public int PartCount => parts.Count;

    /// <summary>Set when some parts move with the character's animator.</summary>
    public ModelRig? Rig { get; set; }

    /// <summary>Shows as a flat silhouette where walls or machines hide it (the player and the workers).</summary>
    public bool ShowsWhenHidden { get; set; }

    /// <summary>Casts no shadow (flat decals, floor patches).</summary>
    public bool NoShadow { get; set; }

    public ModelPart GetPart(int index) => parts[index];

    public ProceduralModel Add(ModelPart part)
    {
        parts.Add(part);
        return this;
    }

    /// <summary>Adds a part placed by position, scale, colour and optional Euler angles (degrees).</summary>
    public ProceduralModel Add(PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Vector3 euler = default, bool tint = false, PartMotion motion = PartMotion.None) =>
        Add(ModelPart.Create(shape, position, scale, color, euler, tint, motion));
}
