/*
 * Gathers the fixed strings that other code shares, so that both sides of a lookup use the same
 * text. All are compile-time constants except LEVELS_PATH, which is joined from two of them when
 * the type initializes.
 */
namespace ChocoFactory;

/// <summary>The game's fixed texts and keys.</summary>
public static partial class KestroUtil
{
    public const string PKEY_BYPASS = "Bypass";
    public const string PKEY_LEVEL = "Level";
    public const string PKEY_MONEY = "Money";
    public const string PKEY_VIBRATION = "Vibration";
    public const string PKEY_SOUND = "Sound";
    public const string PKEY_MUSIC = "Music";
    public const string PKEY_GIVE_MONEY = "GiveMoney";
    public const string PKEY_HAS_TUTORIAL = "HasTutorial";
    /// <summary>
    /// Same text as PKEY_LEVEL but a separate role: it ends LEVELS_PATH, so level 3 gives
    /// "Levels/Level3", which LevelRegistry.Load looks up as "Level3", case-sensitively.
    /// </summary>
    public const string LEVEL = "Level";
    /// <summary>
    /// LevelRegistry.Load strips this text plus "/" from a path and returns null when the path does
    /// not start with it.
    /// </summary>
    public const string LEVELS = "Levels";
    /// <summary>
    /// MainScene.Register files its builder under this name.
    /// </summary>
    public const string MAIN_SCENE = "Main";
    public const string ANIM_MODE = "AnimMode";
    public const string ANIM_VARIANT = "AnimVariant";
    public const string LAYER_UI = "UI";
    public const string LAYER_WALL = "Wall";
    public const string EXT_JSON = ".json";
    public const string TOAST_MESSAGE_AD = "Ad is not ready!";
    public const string TOAST_MESSAGE_AD_FAIL = "Ad is not completed!";
    public const string TOAST_MESSAGE_SAVE_FAILED = "Saving failed: nothing was bought or charged.";
    public const string INTERNET_CONNECTION_FAILED = "Internet connection failed!";
    public const string UI_OFF_TEXT = "Off";
    public const string UI_ON_TEXT = "On";
    public const string PROP_EMISSION_COLOR = "_EmissionColor";
    public const string PROP_MAIN_TEXTURE = "_MainTex";
    public const string PROP_COLOR = "_Color";
    public const string PROP_SMOOTHNESS = "_Glossiness";
    public const string PROP_METALLIC = "_Metallic";

    /// <summary>"Levels/Level": a level's resource path is this text followed by the level number.</summary>
    public static readonly string LEVELS_PATH = string.Join("/", LEVELS, LEVEL);
}
