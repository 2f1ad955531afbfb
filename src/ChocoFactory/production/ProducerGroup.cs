namespace ChocoFactory;

/// <summary>The opening rules of producer groups: bought strictly in child order, or bought by saved index.</summary>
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

    /// <summary>
    /// Members at the saved indices open (in the saved order; indices out of range are passed over), the first other
    /// member for sale, the rest locked. <paramref name="listed"/> is scratch space, one flag per member.
    /// </summary>
    public static void ApplyListed<T>(List<T> members, List<ProducerData> saved, bool[] listed, Action<T, ProductStatus> setStatus)
    {
        Array.Clear(listed);
        for (int i = 0; i < saved.Count; i++)
        {
            int index = saved[i].index;
            if (index >= 0 && index < members.Count)
            {
                setStatus(members[index], ProductStatus.Opened);
                listed[index] = true;
            }
        }

        bool offered = false;
        for (int i = 0; i < members.Count; i++)
        {
            if (listed[i])
            {
                continue;
            }

            setStatus(members[i], offered ? ProductStatus.Lock : ProductStatus.Buyable);
            offered = true;
        }
    }
}
