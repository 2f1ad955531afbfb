using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>
/// The in-game settings panel: it holds the game's pause while open and switches sound, music and vibration (stored in the
/// preferences); it also restarts straight into play or leaves to the play button. Esc opens and closes it.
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

    private bool isOpen;
    private bool backgroundHooked;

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
        settingPanel?.SetActive(true);
        UpdatePanelInfo();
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
            AudioListener.Volume = 1f;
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
        AudioListener.Volume = sound ? 1f : 0f;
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
        // While another pauser holds the game (an advert, the offline panel), Esc is theirs.
        if (!Input.GetKeyDown(Key.Escape) || (GamePause.IsPaused && !GamePause.IsHeldBy(this)))
        {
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
