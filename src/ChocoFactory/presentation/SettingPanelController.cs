using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The in-game settings panel: it holds the game's pause while open and switches sound, music and vibration (stored in
/// the preferences); it sets the volumes, the screen, the graphics quality, the language and the keys; it restarts
/// straight into play, leaves to the play button, or quits. The settings key (Esc unless rebound) or a controller's
/// Start opens and closes it.
/// </summary>
public sealed class SettingPanelController : Singleton<SettingPanelController>
{
    public static readonly string ON_TEXT = "ON";
    public static readonly string OFF_TEXT = "OFF";

    /// <summary>The object hidden by closing.</summary>
    public GameObject? settingMenuPanel;

    /// <summary>The object shown by opening.</summary>
    public GameObject? settingPanel;

    public GameObject? soundButton;
    public GameObject? musicButton;
    public GameObject? vibrateButton;

    public Sprite? soundOnSprite;
    public Sprite? soundOffSprite;
    public Sprite? musicOnSprite;
    public Sprite? musicOffSprite;
    public Sprite? vibrateOnSprite;
    public Sprite? vibrateOffSprite;

    public Text? soundText;
    public Text? musicText;
    public Text? vibrationText;

    /// <summary>The dimmed background; a click closes the panel.</summary>
    public Button? settingBackGround;

    public string appStoreAppID = string.Empty;
    public string googleAppID = string.Empty;
    public string appStoreURL = string.Empty;
    public string googlePlayURL = string.Empty;

    /// <summary>The sound-effects switch as last shown (it tracks sound, not music).</summary>
    public bool isMusicActive = true;

    /// <summary>The vibration switch as last shown.</summary>
    public bool isHapticActive = true;

    public GameObject? exitButton;

    /// <summary>The time scale the game resumes at once every pause (this panel's and any other) has ended.</summary>
    public float timeScale = 1f;

    /// <summary>The keyboard and controller navigation of the panel's rows.</summary>
    public SettingsMenu? menu;

    private bool isOpen;
    private bool backgroundHooked;
    private int languageOnOpen;

    /// <summary>True while the panel is open (the game is paused by it).</summary>
    public bool IsOpen => isOpen;

    /// <summary>Where the rate button's link went last (a desktop opens no store; kept for the log and tests).</summary>
    public string? LastOpenedUrl { get; private set; }

    /// <summary>Saves the time scale, pauses the game and shows the panel.</summary>
    public void ActivateSettingPanel()
    {
        if (isOpen)
        {
            // A second open would save the panel's own pause as the scale to restore and freeze the game for good.
            return;
        }

        GamePause.Hold(this);
        timeScale = GamePause.ResumeScale;
        isOpen = true;
        languageOnOpen = DesktopPreferences.Language;
        settingPanel?.SetActive(true);
        UpdatePanelInfo();
        menu?.RefreshAll();
    }

    /// <summary>Switches full screen and keeps the choice.</summary>
    public void SetFullscreen(bool on)
    {
        DesktopPreferences.SetFullscreen(on);
        DesktopPreferences.Apply(GameObject.World, window: !on);
    }

    /// <summary>The next or previous window size; the window takes it at once.</summary>
    public void StepWindowSize(int direction)
    {
        int count = DesktopOptions.Current.windowSizes.Length;
        DesktopPreferences.SetWindowSize(((DesktopPreferences.WindowSize + direction) % count + count) % count);
        DesktopPreferences.Apply(GameObject.World, window: true);
    }

    /// <summary>Keeps the graphics quality (0 low, 1 high); the renderer reads the preference.</summary>
    public void SetGraphicsQuality(int quality) => DesktopPreferences.SetGraphicsQuality(quality);

    /// <summary>The next or previous language among the device's choice and every shipped one; it applies on closing.</summary>
    public void StepLanguage(int direction)
    {
        LocalizationBase[] languages = LanguageInitializer.Instance.Languages;
        int current = -1;
        for (int i = 0; i < languages.Length; i++)
        {
            if ((int)languages[i].language == DesktopPreferences.Language)
            {
                current = i;
            }
        }

        // Index -1 is "follow the device".
        int count = languages.Length + 1;
        int next = ((current + 1 + direction) % count + count) % count - 1;
        DesktopPreferences.SetLanguage(next < 0 ? -1 : (int)languages[next].language);
    }

    /// <summary>Every key back on its default.</summary>
    public void ResetKeys() => KeyActions.ResetToDefaults();

    /// <summary>Leaves the game the normal way: progress and preferences are saved as the window closes.</summary>
    public void QuitButton()
    {
        if (isOpen)
        {
            GamePause.Release(this);
            isOpen = false;
        }

        Preferences.Commit();
        GameObject.World.RequestQuit();
    }

    /// <summary>Shows every switch's face and caption from the preferences and sets haptics to match.</summary>
    public void UpdatePanelInfo()
    {
        bool sound = PrefManager.GetSound == 1;
        bool vibration = PrefManager.GetVibration == 1;
        bool music = PrefManager.GetMusic == 1;
        SetFace(soundButton, sound ? soundOnSprite : soundOffSprite, soundText, sound);
        SetFace(vibrateButton, vibration ? vibrateOnSprite : vibrateOffSprite, vibrationText, vibration);
        SetFace(musicButton, music ? musicOnSprite : musicOffSprite, musicText, music);
        isMusicActive = sound;
        isHapticActive = vibration;
        Haptics.Enabled = vibration;
    }

    /// <summary>Flips the sound-effects switch; effects read the preference each time they play.</summary>
    /// <remarks>
    /// Switching on also opens the listener: a scene that started with sound off muted it, and the switch would otherwise
    /// stay silent until the next reload.
    /// </remarks>
    public void SoundButton()
    {
        if (isMusicActive)
        {
            SetFace(soundButton, soundOffSprite, soundText, false);
            PrefManager.SetSound(0);
        }
        else
        {
            SetFace(soundButton, soundOnSprite, soundText, true);
            PrefManager.SetSound(1);
            AudioListener.Volume = DesktopPreferences.ListenerVolume;
        }

        isMusicActive = !isMusicActive;
    }

    /// <summary>Flips the music switch.</summary>
    public void MusicButton()
    {
        if (PrefManager.GetMusic == 1)
        {
            SetFace(musicButton, musicOffSprite, musicText, false);
            PrefManager.SetMusic(0);
        }
        else
        {
            SetFace(musicButton, musicOnSprite, musicText, true);
            PrefManager.SetMusic(1);
        }
    }

    /// <summary>Flips the vibration switch and the haptics with it.</summary>
    public void VibrateButton()
    {
        if (isHapticActive)
        {
            SetFace(vibrateButton, vibrateOffSprite, vibrationText, false);
            Haptics.Enabled = false;
            PrefManager.SetVibration(0);
        }
        else
        {
            SetFace(vibrateButton, vibrateOnSprite, vibrationText, true);
            Haptics.Enabled = true;
            PrefManager.SetVibration(1);
        }

        isHapticActive = !isHapticActive;
    }

    /// <summary>Opens the store page; only a well-formed https link is accepted.</summary>
    public void RateButton()
    {
        if (!Uri.TryCreate(googlePlayURL, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.WarningMessage("No store link to open", Colors.yellow);
            return;
        }

        LastOpenedUrl = uri.AbsoluteUri;
        Log.Message("Store page: " + LastOpenedUrl, Colors.cyan);
    }

    /// <summary>Reloads the scene straight into play.</summary>
    public void RestartButton()
    {
        PrefManager.SetByPass(true);
        Reload();
    }

    /// <summary>Closes the panel and restores the time scale saved on opening.</summary>
    public void ClosePopUpButton()
    {
        if (isOpen)
        {
            // Closing a panel that never opened must not resume a pause someone else holds.
            GamePause.Release(this);
            isOpen = false;
            if (DesktopPreferences.Language != languageOnOpen)
            {
                // Every label is written when the scene is built: a new language takes a rebuild (progress is kept).
                settingMenuPanel?.SetActive(false);
                RestartButton();
                return;
            }
        }

        settingMenuPanel?.SetActive(false);
    }

    /// <summary>Reloads the scene to the play button.</summary>
    public void ExitButton()
    {
        Reload();
    }

    protected override void OnEnable()
    {
        bool sound = PrefManager.GetSound == 1;
        AudioListener.Volume = DesktopPreferences.ListenerVolume;
        SetFace(soundButton, sound ? soundOnSprite : soundOffSprite, soundText, sound);
        isMusicActive = sound;
        bool music = PrefManager.GetMusic == 1;
        SetFace(musicButton, music ? musicOnSprite : musicOffSprite, musicText, music);
        bool vibration = PrefManager.GetVibration == 1;
        SetFace(vibrateButton, vibration ? vibrateOnSprite : vibrateOffSprite, vibrationText, vibration);
        isHapticActive = vibration;
        Haptics.Enabled = vibration;
        if (settingBackGround is not null && !backgroundHooked)
        {
            settingBackGround.OnClick.AddListener(ClosePopUpButton);
            backgroundHooked = true;
        }
    }

    protected override void Update()
    {
        if (menu is not null && (menu.Rebinding is not null || menu.BoundThisFrame))
        {
            // The key pressed now is the new binding, not a command.
            return;
        }

        // While another pauser holds the game (an advert, the welcome-back panel), the keys are theirs.
        if (GamePause.IsPaused && !GamePause.IsHeldBy(this))
        {
            return;
        }

        bool toggle = KeyActions.Pressed(KeyAction.Settings) || Input.GetButtonDown(GamepadButton.Start);
        if (!toggle || (isOpen && Input.GetKeyDown(Key.Escape) && menu is not null))
        {
            // With the panel open, Esc is the menu's own close.
            return;
        }

        if (isOpen)
        {
            ClosePopUpButton();
        }
        else
        {
            ActivateSettingPanel();
        }
    }

    private static void SetFace(GameObject? button, Sprite? face, Text? caption, bool on)
    {
        Image? image = button?.GetComponent<Image>();
        if (image is not null && face is not null)
        {
            image.Sprite = face;
        }

        if (caption is not null)
        {
            caption.Value = on ? ON_TEXT : OFF_TEXT;
        }
    }

    private void Reload()
    {
        // The new scene starts at normal speed unless another pauser (an advert) still holds the game.
        isOpen = false;
        GamePause.Release(this);
        if (!GamePause.IsPaused)
        {
            Time.TimeScale = 1f;
        }

        // The bus outlives the scene: the old scene's handlers must go before the new scene adds its own.
        ActionManager.ClearActionManagerData();
        GameObject.World.Scenes.LoadScene(KestroUtil.MAIN_SCENE);
    }
}
