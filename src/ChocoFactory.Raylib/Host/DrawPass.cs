namespace ChocoFactory.Raylib;

/// <summary>The parts of a frame's drawing that <see cref="FrameStats.PassMs"/> times, in the order they run.</summary>
public enum DrawPass
{
    /// <summary>Layout, camera, light, bringing the merged geometry up to date and culling it.</summary>
    Setup,

    /// <summary>Walking the renderers: culling, posing and placing every shape.</summary>
    Gather,

    /// <summary>The merged fixed geometry.</summary>
    Fixed,

    /// <summary>The instanced opaque shapes.</summary>
    Shapes,

    /// <summary>The floor's baked shadows and the contact shadows under characters.</summary>
    Shadows,

    /// <summary>Characters that show when hidden, and their silhouettes.</summary>
    Characters,

    /// <summary>Transparent shapes, sprites, lines, particles and world labels.</summary>
    Labels,

    /// <summary>The screen interface (its batch is sent with the frame, so part of it counts as showing the frame).</summary>
    Interface,

    /// <summary>How many passes there are.</summary>
    Count,
}
