namespace ChocoFactory;

/// <summary>The graphics quality choice, stored under "GraphicsQuality" (the numbers are stored: never renumber).</summary>
public enum GraphicsQuality
{
    /// <summary>Contact shadows only.</summary>
    Low = 0,

    /// <summary>Projected shadows of machines, shelves and props as well.</summary>
    High = 1,
}
