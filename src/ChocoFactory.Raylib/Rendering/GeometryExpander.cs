using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory.Raylib;

/// <summary>Turns a mesh renderer into its shape parts with their matrices (Raylib space) and colours.</summary>
internal static class GeometryExpander
{
    /// <summary>Calls <paramref name="sink"/> for every shape of the renderer: its parts, its matrix and its colour.</summary>
    public static void Expand<TSink>(MeshRenderer renderer, ShapeLibrary shapes, in Matrix4x4 unityWorld, Engine.Color materialColor, ref TSink sink)
        where TSink : struct, IShapeSink => Expand(renderer, shapes, unityWorld, materialColor, ref sink, CharacterPose.Rest);

    /// <summary>As above, with the moving parts of a rigged model turned to <paramref name="pose"/>.</summary>
    public static void Expand<TSink>(MeshRenderer renderer, ShapeLibrary shapes, in Matrix4x4 unityWorld, Engine.Color materialColor, ref TSink sink, in CharacterPose pose)
        where TSink : struct, IShapeSink
    {
        string? modelName = renderer.Model;
        if (modelName is not null && ModelLibrary.TryGet(modelName, out ProceduralModel model))
        {
            Expand(model, shapes, unityWorld, materialColor, ref sink, pose);
            return;
        }

        sink.Shape(shapes.PartsOf(renderer.Shape), Space.ToRl(unityWorld), materialColor);
    }

    /// <summary>Every part of <paramref name="model"/>, its moving parts turned to <paramref name="pose"/>.</summary>
    public static void Expand<TSink>(ProceduralModel model, ShapeLibrary shapes, in Matrix4x4 unityWorld, Engine.Color materialColor, ref TSink sink, in CharacterPose pose)
        where TSink : struct, IShapeSink
    {
        for (int i = 0; i < model.PartCount; i++)
        {
            ModelPart part = model.GetPart(i);
            Engine.Color c = part.TintByMaterial ? part.Color * materialColor : part.Color with { A = part.Color.A * materialColor.A };
            Matrix4x4 local = part.Motion == PartMotion.None ? part.Local : pose.Apply(part);
            sink.Shape(shapes.PartsOf(part.Shape), Space.ToRl(local * unityWorld), c);
        }
    }
}

/// <summary>Receives expanded shapes (a struct, so expansion is inlined and allocation-free).</summary>
internal interface IShapeSink
{
    void Shape(ShapePart[] parts, in Matrix4x4 worldRl, Engine.Color color);
}
