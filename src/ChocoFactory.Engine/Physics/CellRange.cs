namespace ChocoFactory.Engine;

/// <summary>An inclusive rectangle of spatial-hash cells on the x-z plane.</summary>
internal readonly record struct CellRange(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public long CellCount => ((long)MaxX - MinX + 1) * ((long)MaxZ - MinZ + 1);
}
