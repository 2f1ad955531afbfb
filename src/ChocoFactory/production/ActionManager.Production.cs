using ChocoFactory.Engine;

namespace ChocoFactory;

public static partial class ActionManager
{
    [ThreadStatic]
    private static Action<Transform>? createChocolate;

    /// <summary>A product made during the machine tutorial step has landed; the camera shows it.</summary>
    public static Action<Transform>? CreateChocolate
    {
        get => createChocolate;
        set => createChocolate = value;
    }
}
