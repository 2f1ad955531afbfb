using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Puts a model from <see cref="GameModels"/> on a shape object of a template, or blanks one a model replaces.</summary>
/// <remarks>Only the drawing changes: colliders and anchors sit on parents, which keep their transforms.</remarks>
public static class Looks
{
    /// <summary>Draws <paramref name="model"/> in place of the object's shape, at unit scale (models carry their own sizes).</summary>
    public static GameObject Use(GameObject shape, string model)
    {
        MeshRenderer? renderer = shape.GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            GameModels.EnsureRegistered();
            renderer.Model = model;
            shape.Transform.LocalScale = System.Numerics.Vector3.One;
        }

        return shape;
    }

    /// <summary>Draws nothing for the object (its look is now part of a neighbour's model).</summary>
    public static void Blank(GameObject shape)
    {
        MeshRenderer? renderer = shape.GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            GameModels.EnsureRegistered();
            renderer.Model = GameModels.Empty;
        }
    }

    /// <summary>The object's drawn child (a solid box draws on its child "Mesh").</summary>
    public static GameObject MeshOf(GameObject solid) => solid.Transform.Find("Mesh")?.GameObject ?? solid;

    /// <summary>Gives a floor tile the tiled floor shading.</summary>
    public static void Tiled(GameObject tile)
    {
        Material? m = tile.GetComponent<MeshRenderer>()?.SharedMaterial;
        if (m is not null)
        {
            m.Shader = Material.TiledShader;
        }
    }
}
