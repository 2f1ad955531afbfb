namespace ChocoFactory.Engine;

public enum FillMethod
{
    /// <summary>From the left edge (or the right, with origin 1).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top, with origin 1).</summary>
    Vertical,

    /// <summary>A pie from the top, clockwise unless <see cref="Image.FillClockwise"/> is off.</summary>
    Radial360,
}
