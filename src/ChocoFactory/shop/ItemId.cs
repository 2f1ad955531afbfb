namespace ChocoFactory;

/// <summary>The tween id of an item's motions, shared by every place that moves or cancels them.</summary>
internal static class ItemId
{
    public static int Of(Chocolate chocolate) => chocolate.TweenId;
}
