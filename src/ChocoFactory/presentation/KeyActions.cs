using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The keys the player put on each action, kept in the preferences: a rebinding that would put two actions on one key
/// is refused, and a reset brings back the defaults of the desktop options.
/// </summary>
public static class KeyActions
{
    /// <summary>Keys no action may take: the arrows walk as well, Enter and the F keys of the window have their use.</summary>
    private static readonly Key[] Reserved = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.F3, Key.F11];

    /// <summary>Every action, in the order the settings panel lists them.</summary>
    public static readonly KeyAction[] All = Enum.GetValues<KeyAction>();

    // Made once: the keys are read every frame.
    private static readonly string[] PreferenceKeys = All.Select(a => "Key" + a).ToArray();

    /// <summary>The preference key of an action's binding.</summary>
    public static string PreferenceKey(KeyAction action) => PreferenceKeys[(int)action];

    /// <summary>The built-in key of an action, for options that leave it out.</summary>
    public static Key FallbackKey(KeyAction action) => action switch
    {
        KeyAction.Forward => Key.W,
        KeyAction.Left => Key.A,
        KeyAction.Back => Key.S,
        KeyAction.Right => Key.D,
        KeyAction.Settings => Key.Escape,
        _ => Key.F12,
    };

    /// <summary>The key of an action: the player's choice, else the default.</summary>
    public static Key Get(KeyAction action)
    {
        Key fallback = DesktopOptions.Current.DefaultKey(action);
        int stored = Preferences.Get(PreferenceKey(action), (int)fallback);
        return stored > (int)Key.None && stored < (int)Key.Count ? (Key)stored : fallback;
    }

    /// <summary>The action on <paramref name="key"/>, or null.</summary>
    public static KeyAction? ActionOn(Key key)
    {
        foreach (KeyAction action in All)
        {
            if (Get(action) == key)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>
    /// Puts <paramref name="action"/> on <paramref name="key"/>; false (and nothing changes) when another action has the
    /// key or the key is reserved. Binding an action to its own key again is allowed.
    /// </summary>
    public static bool TryBind(KeyAction action, Key key, out KeyAction? conflict)
    {
        conflict = null;
        if (key == Key.None || Array.IndexOf(Reserved, key) >= 0)
        {
            return false;
        }

        KeyAction? holder = ActionOn(key);
        if (holder is { } other && other != action)
        {
            conflict = other;
            return false;
        }

        Preferences.Set(PreferenceKey(action), (int)key);
        Apply(World.Current);
        return true;
    }

    /// <summary>Every action back on its default key.</summary>
    public static void ResetToDefaults()
    {
        foreach (KeyAction action in All)
        {
            Preferences.Set(PreferenceKey(action), (int)DesktopOptions.Current.DefaultKey(action));
        }

        Apply(World.Current);
    }

    /// <summary>Gives the world's joystick the walking keys and the stick's dead zone.</summary>
    public static void Apply(World world)
    {
        world.Joystick.WalkKeys = new WalkKeys(Get(KeyAction.Forward), Get(KeyAction.Left), Get(KeyAction.Back), Get(KeyAction.Right));
        world.Joystick.StickDeadZone = DesktopOptions.Current.stickDeadZone;
    }

    /// <summary>True in the frame the action's key went down.</summary>
    public static bool Pressed(KeyAction action) => Input.GetKeyDown(Get(action));
}
