using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Places of the built level found by its structure: open producers of a group, the player's office desk.</summary>
public static class LevelPlaces
{
    /// <summary>A uniformly chosen open shelf, or nothing.</summary>
    public static Transform? OpenedShelf() => RandomOpenChild(LevelBuilder.ShelfParentName);

    /// <summary>The first open cash register, or nothing.</summary>
    public static Transform? OpenedCashRegister()
    {
        Transform? group = GameObject.Find(LevelBuilder.CashRegisterParentName)?.Transform;
        if (group is null)
        {
            return null;
        }

        foreach (var child in group.Children)
        {
            if (IsOpen(child))
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>The player's desk in the upgrade room, or nothing.</summary>
    public static Transform? RoomManager() => GameObject.Find("Desk " + OfficeManagerType.Player)?.Transform;

    private static Transform? RandomOpenChild(string groupName)
    {
        Transform? group = GameObject.Find(groupName)?.Transform;
        if (group is null)
        {
            return null;
        }

        var open = new List<Transform>();
        foreach (var child in group.Children)
        {
            if (IsOpen(child))
            {
                open.Add(child);
            }
        }

        return open.Count == 0 ? null : open[Rng.Range(0, open.Count)];
    }

    private static bool IsOpen(Transform producer)
    {
        OpenProductArea? area = producer.GameObject.GetComponentInChildren<OpenProductArea>(true);
        return area is not null && area.IsOpen();
    }
}
