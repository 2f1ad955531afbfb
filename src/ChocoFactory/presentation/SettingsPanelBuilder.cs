/*
 * Builds the object tree of the settings panel in one pass and wires it to two components:
 * SettingPanelController, which carries out the commands, and SettingsMenu, which handles focus
 * and input. Build creates the components first, because the rows and buttons take their methods
 * as callbacks. Two Column helpers then stack the rows, and each row is both drawn in the box and
 * appended to the menu's list. Rows hold delegates that read the preferences, so their texts are
 * filled when the menu refreshes, not while building. The panel is left inactive at the end.
 */
using System.Globalization;
using System.Numerics;
using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// Builds the settings panel: volumes and the three switches on the left; screen, graphics, language and keys on the
/// right; RESTART, EXIT and QUIT at the foot. Every line is a row of <see cref="SettingsMenu"/>, so the keyboard and a
/// controller reach all of it.
/// </summary>
internal static class SettingsPanelBuilder
{
    private const float RowHeight = 46f;
    /// <summary>
    /// Two widths of 520 plus the two side margins of 24 take 1088 of the box's 1100 units, which
    /// leaves 12 between the columns.
    /// </summary>
    private const float RowWidth = 520f;
    private const float FirstRowY = -86f;
    private const float CaptionSize = 24f;

    private static readonly Color PanelColor = new(0.16f, 0.1f, 0.07f, 0.94f);
    private static readonly Color RowColor = new(1f, 1f, 1f, 0.06f);
    private static readonly Color FocusColor = new(0.93f, 0.45f, 0.2f, 0.45f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Accent = new(0.93f, 0.45f, 0.2f);
    private static readonly Color Calm = new(0.3f, 0.62f, 0.85f);
    private static readonly Color Stop = new(0.75f, 0.25f, 0.25f);
    private static readonly Color BarColor = new(0.3f, 0.25f, 0.22f);

    /// <summary>
    /// Both components must exist before the first row is made, since callbacks are bound to them
    /// on the spot. Calling this twice would add a second button and a second panel under the same
    /// parent.
    /// </summary>
    public static void Build(Transform t, Func<Func<LocalizationBase, string>, string, string> text)
    {
        RectTransform holder = UiKit.Fill(t, "Settings");
        SettingPanelController settings = holder.GameObject.AddComponent<SettingPanelController>();
        Button open = UiKit.IconButton(t, "SettingsButton", new Vector2(1f, 1f), new Vector2(60f, 60f), new Vector2(-20f, -18f), GameSprites.Settings, Color.White, settings.ActivateSettingPanel, new Vector2(1f, 1f));

        // Drawn before the panel, so the open panel's dimmed background covers it.
        open.Transform.SetSiblingIndex(holder.Transform.GetSiblingIndex());

        RectTransform panel = UiKit.Fill(holder.Transform, "SettingPanel");
        RectTransform background = UiKit.Fill(panel.Transform, "Background");
        UiKit.Picture(background, null, Dim, true);
        settings.settingBackGround = background.GameObject.AddComponent<Button>();
        settings.settingBackGround.PressedColor = Color.White;

        // Held clear of the banner strip at the foot of the screen.
        RectTransform box = UiKit.Box(panel.Transform, "Box", new Vector2(0.5f, 0.5f), new Vector2(1100f, 600f), new Vector2(0f, 40f));
        UiKit.Picture(box, SpriteNames.RoundedRect, PanelColor, true);
        UiKit.Label(UiKit.Box(box.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(500f, 60f), new Vector2(0f, -14f)), "SETTINGS", 42f, PresentationScene.MoneyColor).Bold = true;

        // The menu sits on the panel object itself, so showing the panel runs its OnEnable, which
        // drops a pending rebind and refreshes the rows, and hiding the panel stops its key
        // handling.
        SettingsMenu menu = panel.GameObject.AddComponent<SettingsMenu>();
        // The box is just the frame's first parent: the menu moves it into the focused row as
        // first sibling, behind the caption and value.
        menu.focusFrame = UiKit.Fill(box.Transform, "Focus");
        UiKit.Picture(menu.focusFrame, SpriteNames.RoundedRect, FocusColor);
        // The menu merely raises this on Esc or B; the controller does the closing.
        menu.CloseRequested = settings.ClosePopUpButton;
        settings.menu = menu;

        settings.soundOnSprite = Sprite.Named(GameSprites.SoundOn);
        settings.soundOffSprite = Sprite.Named(GameSprites.SoundOff);
        settings.musicOnSprite = Sprite.Named(GameSprites.MusicOn);
        settings.musicOffSprite = Sprite.Named(GameSprites.MusicOff);
        settings.vibrateOnSprite = Sprite.Named(GameSprites.VibrateOn);
        settings.vibrateOffSprite = Sprite.Named(GameSprites.VibrateOff);

        // The order of adding is the focus order, as MoveFocus walks the menu's list by index.
        // Down from the last left row goes to the top of the right column, and down from QUIT
        // wraps to MASTER VOLUME.
        var left = new Column(box.Transform, menu, new Vector2(0f, 1f), 24f);
        // The key and the reader must name the same volume: a step reads through one and writes
        // through the other, so a mismatched pair would set one volume from another's value.
        left.Slider("MasterVolume", "MASTER VOLUME", DesktopPreferences.MasterVolumeKey, () => DesktopPreferences.MasterVolume);
        left.Slider("SoundVolume", "SOUND VOLUME", DesktopPreferences.SoundVolumeKey, () => DesktopPreferences.SoundVolume);
        left.Slider("MusicVolume", "MUSIC VOLUME", DesktopPreferences.MusicVolumeKey, () => DesktopPreferences.MusicVolume);
        settings.soundButton = left.Switch("Sound", text(l => l.SOUND, "SOUND"), GameSprites.SoundOn, settings.SoundButton, out settings.soundText);
        settings.musicButton = left.Switch("Music", text(l => l.MUSIC_TEXT, "MUSIC"), GameSprites.MusicOn, settings.MusicButton, out settings.musicText);
        settings.vibrateButton = left.Switch("Vibration", text(l => l.VIBRATION, "VIBRATION"), GameSprites.VibrateOn, settings.VibrateButton, out settings.vibrationText);
        // The direction is ignored because there are two states: left, right and a press all flip
        // the setting.
        left.Choice("Fullscreen", "FULL SCREEN", () => DesktopPreferences.Fullscreen ? "ON" : "OFF", _ => settings.SetFullscreen(!DesktopPreferences.Fullscreen));
        left.Choice("WindowSize", "WINDOW SIZE", WindowSizeText, settings.StepWindowSize);

        var right = new Column(box.Transform, menu, new Vector2(1f, 1f), -24f);
        // Subtracting from 1 swaps the two levels: 0 (LOW) becomes 1 (HIGH), and 1 becomes 0.
        right.Choice("GraphicsQuality", "GRAPHICS", () => DesktopPreferences.GraphicsQuality == 0 ? "LOW" : "HIGH", _ => settings.SetGraphicsQuality(1 - DesktopPreferences.GraphicsQuality));
        right.Choice("Language", "LANGUAGE", () => LanguageText(), settings.StepLanguage);
        // One row per action, so a new entry in KeyActions.All makes this column 46 units longer
        // and moves RESET KEYS down towards the foot buttons.
        foreach (KeyAction action in KeyActions.All)
        {
            right.Binding(action);
        }

        right.Action("ResetKeys", "RESET KEYS", settings.ResetKeys);

        Button restart = UiKit.TextButton(box.Transform, "Restart", new Vector2(0.5f, 0f), new Vector2(230f, 62f), new Vector2(-250f, 44f), text(l => l.RESTART, "RESTART"), Accent, settings.RestartButton);
        Button exit = UiKit.TextButton(box.Transform, "Exit", new Vector2(0.5f, 0f), new Vector2(230f, 62f), new Vector2(0f, 44f), text(l => l.EXIT, "EXIT"), Calm, settings.ExitButton);
        Button quit = UiKit.TextButton(box.Transform, "Quit", new Vector2(0.5f, 0f), new Vector2(230f, 62f), new Vector2(250f, 44f), "QUIT", Stop, settings.QuitButton);
        settings.exitButton = exit.GameObject;
        foreach (Button b in (Button[])[restart, exit, quit])
        {
            Button button = b;
            // These buttons are already clickable, so they join the list directly and not through
            // Column.Add, which would put a second Button on them. With no step, left and right do
            // nothing here; Enter runs the same Click as the pointer.
            menu.rows.Add(new SettingsRow(button.GameObject.Name, button.GameObject.GetComponent<RectTransform>()!, null, null, button.Click, null));
        }

        settings.settingPanel = panel.GameObject;
        settings.settingMenuPanel = panel.GameObject;
        // Comes last, so that the next activation finds the complete row list and fills in every
        // value that was built empty.
        panel.GameObject.SetActive(false);
    }

    private static string WindowSizeText()
    {
        // The stored preference is an index into windowSizes and must lie within it, and each
        // entry needs a width and a height: { 1280, 720 } reads "1280 x 720".
        int[] size = DesktopOptions.Current.windowSizes[DesktopPreferences.WindowSize];
        return size[0].ToString(CultureInfo.InvariantCulture) + " x " + size[1].ToString(CultureInfo.InvariantCulture);
    }

    private static string LanguageText()
    {
        // Null means that no language was chosen, and the row then says DEVICE.
        LocalizationBase? chosen = DesktopPreferences.ChosenLanguage(LanguageInitializer.Instance.Languages);
        return chosen is null ? "DEVICE" : chosen.language.ToString().ToUpperInvariant();
    }

    /// <summary>One column of rows, placed one under another.</summary>
    private sealed class Column(Transform box, SettingsMenu menu, Vector2 anchor, float x)
    {
        /// <summary>
        /// Offset of the next row; Row lowers it after each use.
        /// </summary>
        private float y = FirstRowY;

        public void Slider(string name, string caption, string key, Func<int> read)
        {
            RectTransform row = Row(name, caption);
            RectTransform bar = UiKit.Box(row.Transform, "Bar", new Vector2(1f, 0.5f), new Vector2(150f, 14f), new Vector2(-110f, 0f), new Vector2(1f, 0.5f));
            UiKit.Picture(bar, null, BarColor);
            RectTransform fillBox = UiKit.Fill(bar.Transform, "Fill");
            Image fill = UiKit.Picture(fillBox, null, Accent);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            Text value = Value(row, new Vector2(60f, 40f), new Vector2(-42f, 0f));
            // Read once while building, so a later change of the option does not reach this row.
            int step = DesktopOptions.Current.volumeStep;
            // Works from the current value, not a cached one: at 50 with a step of 10, right asks
            // for 60 and left for 40. Apply gets window: false, as a volume step changes no window
            // setting.
            void Step(int direction)
            {
                DesktopPreferences.SetVolume(key, read() + (direction * step));
                DesktopPreferences.Apply(World.Current, window: false);
            }

            // The bar ends at -110 and is 150 wide, so its left edge is at -260; -280 puts the
            // left arrow beyond it.
            Arrows(row, Step, -280f);
            // Press is null, so Enter leaves a slider unchanged and a click on the row just
            // focuses it.
            Add(new SettingsRow(name, row, value, () => read().ToString(CultureInfo.InvariantCulture) + "%", null, Step)
            {
                Fill = fill,
                Fraction = () => read() / (float)DesktopPreferences.FullVolume,
            });
        }

        public GameObject Switch(string name, string caption, string sprite, Action onClick, out Text state)
        {
            RectTransform row = Row(name, caption);
            Button icon = UiKit.IconButton(row.Transform, name + "Button", new Vector2(1f, 0.5f), new Vector2(40f, 40f), new Vector2(-110f, 0f), sprite, Color.White, onClick);
            state = Value(row, new Vector2(80f, 40f), new Vector2(-6f, 0f));
            state.Value = SettingPanelController.ON_TEXT;
            // The row gets no value or reader, so Refresh leaves the state text alone; the caller
            // receives that text through the out parameter and has to keep it current. Stepping
            // either way acts as a press.
            Add(new SettingsRow(name, row, null, null, onClick, _ => onClick()));
            return icon.GameObject;
        }

        public void Choice(string name, string caption, Func<string> read, Action<int> step)
        {
            RectTransform row = Row(name, caption);
            Text value = Value(row, new Vector2(150f, 40f), new Vector2(-40f, 0f));
            value.Alignment = TextAnchor.MiddleCenter;
            Arrows(row, step, -215f);
            // A press counts as one step forward, so Enter alone can move through the choices.
            Add(new SettingsRow(name, row, value, read, () => step(1), step));
        }

        public void Binding(KeyAction action)
        {
            string name = "Key" + action;
            RectTransform row = Row(name, "KEY: " + action.ToString().ToUpperInvariant());
            Text value = Value(row, new Vector2(150f, 40f), new Vector2(-40f, 0f));
            value.Alignment = TextAnchor.MiddleCenter;
            // Pressing sets the menu's Rebinding and refreshes, which turns this text into PRESS A
            // KEY; CompleteRebind clears it and refreshes again, bringing back the bound key, new
            // or unchanged. The null step means left and right do nothing.
            Add(new SettingsRow(name, row, value, () => menu.Rebinding == action ? "PRESS A KEY" : KeyActions.Get(action).ToString(), () => menu.BeginRebind(action), null));
        }

        public void Action(string name, string caption, Action press)
        {
            RectTransform row = Row(name, caption);
            Add(new SettingsRow(name, row, null, null, press, null));
        }

        private RectTransform Row(string name, string caption)
        {
            RectTransform row = UiKit.Box(box, name, anchor, new Vector2(RowWidth, RowHeight - 6f), new Vector2(x, y), anchor);
            // Lowered after placing, so rows land at -86, -132, -178 and so on, each 40 high with
            // a gap of 6.
            y -= RowHeight;
            UiKit.Picture(row, SpriteNames.RoundedRect, RowColor, true);
            UiKit.Label(UiKit.Box(row.Transform, "Caption", new Vector2(0f, 0.5f), new Vector2(230f, 40f), new Vector2(14f, 0f), new Vector2(0f, 0.5f)), caption, CaptionSize, Color.White, TextAnchor.MiddleLeft);
            return row;
        }

        private static Text Value(RectTransform row, Vector2 size, Vector2 offset)
        {
            Text value = UiKit.Label(UiKit.Box(row.Transform, "Value", new Vector2(1f, 0.5f), size, offset, new Vector2(1f, 0.5f)), string.Empty, CaptionSize, PresentationScene.MoneyColor, TextAnchor.MiddleRight);
            value.Bold = true;
            return value;
        }

        /// <summary>
        /// Passes -1 for "&lt;" and 1 for "&gt;", the same signs the menu passes for the left and
        /// right keys.
        /// </summary>
        private static void Arrows(RectTransform row, Action<int> step, float leftX)
        {
            UiKit.TextButton(row.Transform, "Less", new Vector2(1f, 0.5f), new Vector2(34f, 34f), new Vector2(leftX, 0f), "<", Calm, () => step(-1));
            UiKit.TextButton(row.Transform, "More", new Vector2(1f, 0.5f), new Vector2(34f, 34f), new Vector2(-20f, 0f), ">", Calm, () => step(1));
        }

        private void Add(SettingsRow row)
        {
            menu.rows.Add(row);

            // A click on the row itself focuses and presses it, as Enter would.
            Button button = row.Box.GameObject.AddComponent<Button>();
            button.PressedColor = Color.White;
            // Focus has to move first, because PressFocused acts on whichever row has it. The row
            // is found by name and the first match wins, so names must be unique across both
            // columns and the foot buttons.
            button.OnClick.AddListener(() =>
            {
                menu.FocusRow(row.Name);
                menu.PressFocused();
            });
        }
    }
}
