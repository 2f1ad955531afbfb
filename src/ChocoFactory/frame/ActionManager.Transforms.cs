using ChocoFactory.Engine;

namespace ChocoFactory;

public static partial class ActionManager
{
    [ThreadStatic]
    private static Action<Transform>? createChocolate;

    [ThreadStatic]
    private static Func<Transform>? getRoomManager;

    /// <summary>A product made during the "go to the machine" tutorial step landed and can be collected.</summary>
    public static Action<Transform>? CreateChocolate
    {
        get => createChocolate;
        set => createChocolate = value;
    }

    /// <summary>The position object of the office room.</summary>
    public static Func<Transform>? GetRoomManager
    {
        get => getRoomManager;
        set => getRoomManager = value;
    }
}
