using ChocoFactory.Engine;

namespace ChocoFactory;

/// <summary>The only code that names the preference keys: money, level, switches, first-start money, tutorial, bypass.</summary>
/// <remarks>
/// Values live in the preference store of <see cref="Preferences"/>; a missing key reads as its default. A flag is 1 or 0
/// and reads true only when it equals 1.
/// </remarks>
public static class PrefManager
{
    public const string PKEY_TUTORIAL_INDEX = "tutorial_index";
    public const string RATE_US_REQUEST_PREF = "rate_us_request_pref";

    public static readonly string PKEY_MUSIC;

    static PrefManager()
    {
        PKEY_MUSIC = "Music";
    }

    public static int GetMoney => Preferences.Get(KestroUtil.PKEY_MONEY, 0);

    public static int GetLevel => Preferences.Get(KestroUtil.PKEY_LEVEL, 1);

    public static int GetSound => Preferences.Get(KestroUtil.PKEY_SOUND, 1);

    public static int GetMusic => Preferences.Get(PKEY_MUSIC, 1);

    public static int GetVibration => Preferences.Get(KestroUtil.PKEY_VIBRATION, 1);

    public static int GetGiveMoney => Preferences.Get(KestroUtil.PKEY_GIVE_MONEY, 1);

    public static bool IsGiveMoney => GetGiveMoney == 1;

    public static int GetHasTutorial => Preferences.Get(KestroUtil.PKEY_HAS_TUTORIAL, 1);

    public static bool HasTutorial => GetHasTutorial == 1;

    public static int GetTutorialIndex => Preferences.Get(PKEY_TUTORIAL_INDEX, 0);

    /// <summary>Graphics quality: 0 low, 1 high (the default); any other stored number reads as high.</summary>
    public const string PKEY_GRAPHICS_QUALITY = "GraphicsQuality";

    public static GraphicsQuality GraphicsQuality => Preferences.Get(PKEY_GRAPHICS_QUALITY, (int)GraphicsQuality.High) == (int)GraphicsQuality.Low ? GraphicsQuality.Low : GraphicsQuality.High;

    public static bool IsByPass => Preferences.Get(KestroUtil.PKEY_BYPASS, 0) == 1;

    public static void SetMoney(int value)
    {
        Preferences.Set(KestroUtil.PKEY_MONEY, value);
    }

    /// <summary>Adds a signed amount to the balance, clamped to [0, int.MaxValue], then announces the change.</summary>
    /// <remarks>The sum is taken in 64 bits: a 32-bit sum near the top would wrap negative and clamp to 0.</remarks>
    public static void ChangeMoney(int value)
    {
        var sum = (long)GetMoney + value;
        SetMoney((int)Math.Clamp(sum, 0L, int.MaxValue));
        ActionManager.OnMoneyChanged?.Invoke();
    }

    public static void SetLevel(int value)
    {
        Preferences.Set(KestroUtil.PKEY_LEVEL, value);
    }

    public static void ResetLevel()
    {
        SetLevel(1);
    }

    public static void IncrementLevel()
    {
        SetLevel(GetLevel + 1);
    }

    public static void DecrementLevel()
    {
        SetLevel(GetLevel - 1);
    }

    public static void SetSound(int value)
    {
        Preferences.Set(KestroUtil.PKEY_SOUND, value);
    }

    public static void SetMusic(int value)
    {
        Preferences.Set(PKEY_MUSIC, value);
    }

    public static void SetVibration(int value)
    {
        Preferences.Set(KestroUtil.PKEY_VIBRATION, value);
    }

    public static void SetGiveMoney(int value)
    {
        Preferences.Set(KestroUtil.PKEY_GIVE_MONEY, value);
    }

    public static void SetHasTutorial(int value)
    {
        Preferences.Set(KestroUtil.PKEY_HAS_TUTORIAL, value);
    }

    public static void SetTutorialIndex(int value)
    {
        Preferences.Set(PKEY_TUTORIAL_INDEX, value);
    }

    public static void ChangeTutorialIndex(int delta)
    {
        SetTutorialIndex(GetTutorialIndex + delta);
    }

    public static bool IsRateUsRequested()
    {
        return Preferences.Get(RATE_US_REQUEST_PREF, 0) == 1;
    }

    public static void SetRateUsRequested(bool value)
    {
        Preferences.Set(RATE_US_REQUEST_PREF, value ? 1 : 0);
    }

    public static void SetByPass(bool value)
    {
        Preferences.Set(KestroUtil.PKEY_BYPASS, value ? 1 : 0);
    }
}
