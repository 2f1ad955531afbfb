namespace ChocoFactory;

/// <summary>The opening rule of producers bought strictly in child order.</summary>
internal static class ProducerGroup
{
    /// <summary>Members 0 to n - 1 open, member n for sale ("No Index" when there is none), the rest locked.</summary>
    public static void Apply<T>(List<T> members, int openedCount, Action<T, ProductStatus> setStatus)
    {
        for (int i = 0; i < members.Count; i++)
        {
            ProductStatus status = i < openedCount ? ProductStatus.Opened : i == openedCount ? ProductStatus.Buyable : ProductStatus.Lock;
            setStatus(members[i], status);
        }

        if (openedCount >= members.Count)
        {
            Log.Message("No Index", Colors.aqua);
        }
    }
}
