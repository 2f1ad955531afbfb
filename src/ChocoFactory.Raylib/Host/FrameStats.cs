namespace ChocoFactory.Raylib;

/// <summary>Counts of the last drawn frame, for the stats overlay and the run report.</summary>
public sealed class FrameStats
{
    public int DrawCalls { get; internal set; }

    public int Instances { get; internal set; }

    /// <summary>Triangles handed to the merged and instanced draws (each instance counted).</summary>
    public int Triangles { get; internal set; }

    /// <summary>Vertices those draws shade: the software rasteriser runs the vertex work for each one on the CPU.</summary>
    public int Vertices { get; internal set; }

    /// <summary>Of those, the merged fixed geometry's.</summary>
    public int StaticTriangles { get; internal set; }

    public int StaticVertices { get; internal set; }

    /// <summary>Objects skipped this frame because they were outside the view.</summary>
    public int Culled { get; internal set; }

    /// <summary>Shapes drawn again as the see-through silhouette of a character that something may hide.</summary>
    public int Silhouettes { get; internal set; }

    public int StaticCells { get; internal set; }

    public int StaticRebuilds { get; internal set; }

    public int Sprites { get; internal set; }

    public int Labels { get; internal set; }

    public int Particles { get; internal set; }

    public int UiElements { get; internal set; }

    /// <summary>Milliseconds spent building and submitting the frame's drawing (CPU side).</summary>
    public double DrawMs { get; internal set; }

    /// <summary>Milliseconds spent showing the frame (the rasteriser finishing and the buffer swap).</summary>
    public double PresentMs { get; internal set; }

    /// <summary>
    /// The drawing's milliseconds by pass, indexed by <see cref="DrawPass"/>: with the software GL a draw call does its
    /// vertex work and sets up its triangles on the calling thread, so each pass's time is mostly its triangles.
    /// </summary>
    public double[] PassMs { get; } = new double[(int)DrawPass.Count];
}
