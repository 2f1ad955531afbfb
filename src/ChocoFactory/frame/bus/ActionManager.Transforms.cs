using ChocoFactory.Engine;

namespace ChocoFactory;

public static partial class ActionManager
{
    /// <summary>A product made during the "go to the machine" tutorial step landed and can be collected.</summary>
    public static Action<Transform>? CreateChocolate
    {
        get => Slots.createChocolate;
        set => Slots.createChocolate = value;
    }

    /// <summary>The position object of the office room.</summary>
    public static Func<Transform>? GetRoomManager
    {
        get => Slots.getRoomManager;
        set => Slots.getRoomManager = value;
    }
}
