namespace ChocoFactory;

/// <summary>How a walk joins its path's points.</summary>
internal enum ShopPathKind
{
    Linear,
    CatmullRom,
}
