/*
 * Holds one language's texts as plain string slots beside the system language they belong to.
 * NextObjective picks slots through selectors such as l => l.NEXT_TEXT and passes an English
 * fallback with each. A slot left unfilled therefore shows up as the fallback that Or returns, not
 * as an error, and a renamed slot needs its selectors renamed too.
 */
namespace ChocoFactory;

/// <summary>The interface texts of one language, loaded from the content folder "Languages".</summary>
public sealed class LocalizationBase : ScriptableBase
{
    /// <summary>The system language this asset serves.</summary>
    public SystemLanguage language;

    /// <summary>
    /// Slots start empty rather than null, and Or treats both as having no translation.
    /// </summary>
    public string TOAST_MESSAGE_AD = string.Empty;
    public string HIGH_SCORE = string.Empty;
    public string CLAIM = string.Empty;
    public string FAIL = string.Empty;
    public string YOU_NEED_MORE_DIAMOND = string.Empty;
    public string SWIPE_TO_PLAY = string.Empty;
    public string LVL_TEXT = string.Empty;
    public string RATE = string.Empty;
    public string SOUND = string.Empty;
    public string VIBRATION = string.Empty;
    public string RESTART = string.Empty;
    public string EXIT = string.Empty;
    public string RESUME = string.Empty;
    public string GET = string.Empty;
    public string SHOP = string.Empty;
    public string TAP_AND_HOLD = string.Empty;
    public string GET_FREE_TEXT = string.Empty;
    public string UNLOCK_RANDOM_TEXT = string.Empty;
    public string SUCCESS_TEXT = string.Empty;
    public string YOU_FAILED_TEXT = string.Empty;
    public string RETRY_TEXT = string.Empty;
    public string SECOND_CHANCE_TEXT = string.Empty;
    public string OPEN_ALL_TEXT = string.Empty;
    public string CONTINUE_TEXT = string.Empty;
    public string ON_TEXT = string.Empty;
    public string OFF_TEXT = string.Empty;
    public string SHOWROOM_CLAIM_TEXT = string.Empty;
    public string MUSIC_TEXT = string.Empty;

    // The next-objective line of the HUD.
    public string NEXT_TEXT = string.Empty;
    /// <summary>
    /// NextObjective.KindName picks one of these names for the chosen offer. WriteLine puts it
    /// after NEXT_TEXT with a single space and before two spaces and the price, as in "Next: Shelf
    /// $", so translations need no spacing of their own.
    /// </summary>
    public string SPAWNER_TEXT = string.Empty;
    public string MACHINE_TEXT = string.Empty;
    public string SHELF_TEXT = string.Empty;
    public string CASH_REGISTER_TEXT = string.Empty;
    public string TRUCK_TEXT = string.Empty;
    public string SPAWNER_UPGRADE_TEXT = string.Empty;
    public string MACHINE_UPGRADE_TEXT = string.Empty;
    public string CASHIER_TEXT = string.Empty;
    public string CANDY_ZONE_TEXT = string.Empty;

    /// <summary>
    /// Reads the public field on each call, so it follows a later change to it.
    /// </summary>
    public SystemLanguage Language => language;

    /// <summary>The slot's text, or <paramref name="fallback"/> when the asset leaves it empty.</summary>
    public static string Or(string? slot, string fallback) => string.IsNullOrEmpty(slot) ? fallback : slot;
}
