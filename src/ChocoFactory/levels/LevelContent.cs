using System.Runtime.CompilerServices;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>Registers the level content with the frame when the game's code loads: the item pools of the layout's kinds.</summary>
/// <remarks>The pool manager of "Main" is set up from the pool catalogue before any level exists, so this runs first.</remarks>
public static class LevelContent
{
    /// <summary>The layout whose item table fills the pools (every level shares the item kinds).</summary>
    public const string ItemSource = "Level1";

    private static int registered;

    [ModuleInitializer]
    internal static void RegisterAtLoad() => Register();

    /// <summary>Registers one pool per item kind of the layout; later calls do nothing.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1)
        {
            return;
        }

        LevelLayout? layout = LevelLayoutLoader.Load(ItemSource);
        if (layout is null)
        {
            return;
        }

        foreach (var item in layout.items)
        {
            Template template = ItemTemplates.Create(item);
            PoolCatalog.Register(item.type, template, item.poolSize, item.maxPoolSize > 0, item.maxPoolSize);
        }
    }
}
