namespace ChocoFactory.Engine;

public enum ImageType
{
    /// <summary>The sprite stretched over the box.</summary>
    Simple,

    /// <summary>Only a share (<see cref="Image.FillAmount"/>) of the sprite is shown, by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
