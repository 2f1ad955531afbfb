using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Finds the upgrade room's things in the current scene by kind: the panel triggers to walk onto, the panels, their
/// buttons with their screen boxes, and the candy zone door. For scripted play and tests.
/// </summary>
/// <remarks>
/// Lookups are cached per world and checked per scene; reading an upgrade button's box does not allocate once it was
/// found. "None found" is remembered too, until the next scene load or until one of these things is enabled (see
/// <see cref="Forget"/>): a search of the whole scene never runs on every call.
/// </remarks>
public static class UpgradeRoomQuery
{
    /// <summary>The panels' owner, or nothing when the level has no upgrade room.</summary>
    public static DoorUpgradePanel? Panel
    {
        get
        {
            Lookups found = Found;
            if (!SceneRef.IsLive(found.panel) && found.SearchDue(found.noPanel))
            {
                found.panel = GameObject.FindObjectOfType<DoorUpgradePanel>();
                found.noPanel = found.panel is null ? found.Stamp : -1;
                found.buttons = null;
                found.closeButtons = null;
            }

            return found.panel;
        }
    }

    /// <summary>The candy zone door while it stands (bought and gone: nothing).</summary>
    public static DoorController? CandyZoneDoor
    {
        get
        {
            Lookups found = Found;
            if (!SceneRef.IsLive(found.door) && found.SearchDue(found.noDoor))
            {
                found.door = GameObject.FindObjectOfType<DoorController>();
                found.noDoor = found.door is null ? found.Stamp : -1;
            }

            return found.door is not null && found.door.GameObject.ActiveInHierarchy ? found.door : null;
        }
    }

    /// <summary>Whether the panel of the kind is open.</summary>
    public static bool IsOpen(DoorUpgradeType type) => Panel?.IsOpen(type) ?? false;

    /// <summary>Whether either panel is open.</summary>
    public static bool AnyOpen => IsOpen(DoorUpgradeType.Player) || IsOpen(DoorUpgradeType.Worker);

    /// <summary>The floor trigger that opens the panel of the kind.</summary>
    public static UpgradePanelTrigger? Trigger(DoorUpgradeType type)
    {
        Lookups found = Found;
        bool known = found.triggers is not null && (found.triggers.Count == 0 || SceneRef.IsLive(found.triggers[0]));
        if (!known || (found.triggers!.Count == 0 && found.SearchDue(found.noTriggers)))
        {
            found.triggers = GameObject.FindObjectsOfType<UpgradePanelTrigger>();
            found.noTriggers = found.triggers.Count == 0 ? found.Stamp : -1;
        }

        foreach (UpgradePanelTrigger trigger in found.triggers)
        {
            if (trigger.upgradeType == type)
            {
                return trigger;
            }
        }

        return null;
    }

    /// <summary>The button of an upgrade kind (also while its panel is hidden).</summary>
    public static PlayerUpgradeButton? Button(UpgradeType type)
    {
        DoorUpgradePanel? owner = Panel;
        if (owner is null)
        {
            return null;
        }

        Found.buttons ??= owner.GameObject.GetComponentsInChildren<PlayerUpgradeButton>(true);
        foreach (PlayerUpgradeButton button in Found.buttons)
        {
            if (button.upgradeType == type)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>The close button of the panel of the kind.</summary>
    public static Button? CloseButton(DoorUpgradeType type)
    {
        GameObject? owner = Panel?.PanelOf(type);
        if (owner is null)
        {
            return null;
        }

        Found.closeButtons ??= Panel!.GameObject.GetComponentsInChildren<DoorPanelCloseButton>(true);
        foreach (DoorPanelCloseButton close in Found.closeButtons)
        {
            if (close.doorUpgrade == type)
            {
                return close.GetComponent<Button>();
            }
        }

        return null;
    }

    /// <summary>
    /// The screen box (pixels, y down) to press for an upgrade, when its panel is open and laid out and the button
    /// responds; otherwise nothing.
    /// </summary>
    public static Rect? ScreenRect(UpgradeType type)
    {
        PlayerUpgradeButton? button = Button(type);
        if (button is null || !button.GameObject.ActiveInHierarchy || button.button is not { Interactable: true })
        {
            return null;
        }

        RectTransform? rect = button.GetComponent<RectTransform>();
        return BoxOf(rect);
    }

    /// <summary>The screen box of a panel's close button while the panel is open.</summary>
    public static Rect? CloseScreenRect(DoorUpgradeType type)
    {
        Button? button = CloseButton(type);
        return button is null || !button.GameObject.ActiveInHierarchy ? null : BoxOf(button.GetComponent<RectTransform>());
    }

    private static Rect? BoxOf(RectTransform? rect) => UiKit.ScreenBox(rect);

    /// <summary>
    /// Drops the remembered "none found" answers of the current world: a door, panel or trigger was enabled, so a
    /// search may now find one.
    /// </summary>
    internal static void Forget()
    {
        if (World.HasCurrent)
        {
            Found.forgotten++;
        }
    }

    private static Lookups Found => GameContext.Current.Caches.GetOrAdd<Lookups>();

    /// <summary>What was found in the current world's scene; checked for life before each use.</summary>
    private sealed class Lookups
    {
        public DoorUpgradePanel? panel;
        public List<PlayerUpgradeButton>? buttons;
        public List<DoorPanelCloseButton>? closeButtons;
        public List<UpgradePanelTrigger>? triggers;
        public DoorController? door;
        public int forgotten;

        // The stamp of the search that found none, or -1.
        public long noPanel = -1;
        public long noDoor = -1;
        public long noTriggers = -1;

        /// <summary>Which scene and which round of <see cref="Forget"/> an answer belongs to.</summary>
        public long Stamp => ((long)World.Current.Scenes.LoadCount << 32) | (uint)forgotten;

        /// <summary>Whether to search: no "none found" is remembered for this scene and round.</summary>
        public bool SearchDue(long none) => none != Stamp;
    }
}
