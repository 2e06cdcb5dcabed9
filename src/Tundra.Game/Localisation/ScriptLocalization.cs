/*
 * Gives code the current translation of each term named in ScriptTerms, without spelling out its
 * key. Every property passes its constant to Get, which asks LocalizationManager and returns the
 * answer unchanged. No state is kept here, so a string a caller has already read does not follow a
 * later language change; LocalizeText is what rewrites a label then. Callers must handle null, or
 * use LocalizeText.Display, which falls back to English and then to the key.
 */
using Tundra.Platform;

namespace Tundra.Localisation;

/// <summary>
/// The translation of each term in the current language, read afresh on every access. A term the current language
/// lacks yields what the localisation layer yields for it (null); nothing is substituted here.
/// </summary>
public static class ScriptLocalization
{
    /// <summary>The translation of any term in the current language.</summary>
    public static string? Get(string term) => LocalizationManager.GetTranslation(term);

    public static string? Add => Get(ScriptTerms.Add);
    /// <summary>
    /// Only the term goes to the lookup, so no number is filled in here: a {0} in the translation
    /// is still there for the caller to replace, for instance with string.Format, after checking
    /// for null.
    /// </summary>
    public static string? Add__0__Level_Ball_ => Get(ScriptTerms.Add__0__Level_Ball_);
    public static string? App_Name => Get(ScriptTerms.App_Name);
    public static string? Auto_Collect => Get(ScriptTerms.Auto_Collect);
    public static string? Auto_Collect_For__0__Secs_ => Get(ScriptTerms.Auto_Collect_For__0__Secs_);
    /// <summary>
    /// BALL and Ball are separate members that pass different keys, "BALL" and "Ball", so swapping
    /// one for the other asks for another term.
    /// </summary>
    public static string? BALL => Get(ScriptTerms.BALL);
    public static string? Ball => Get(ScriptTerms.Ball);
    public static string? Boost => Get(ScriptTerms.Boost);
    public static string? Capacity => Get(ScriptTerms.Capacity);
    public static string? Cash => Get(ScriptTerms.Cash);
    public static string? Claim => Get(ScriptTerms.Claim);
    public static string? Collect_Coins => Get(ScriptTerms.Collect_Coins);
    public static string? Do_you_like_this_game_ => Get(ScriptTerms.Do_you_like_this_game_);
    public static string? ENTER_NEXT_WORLD_ => Get(ScriptTerms.ENTER_NEXT_WORLD_);
    public static string? FREE => Get(ScriptTerms.FREE);
    public static string? Free_Cash => Get(ScriptTerms.Free_Cash);
    public static string? INCOME => Get(ScriptTerms.INCOME);
    public static string? Income => Get(ScriptTerms.Income);
    public static string? Language => Get(ScriptTerms.Language);
    public static string? Legend => Get(ScriptTerms.Legend);
    public static string? MERGE => Get(ScriptTerms.MERGE);
    public static string? Msg_AdIsComing => Get(ScriptTerms.Msg_AdIsComing);
    public static string? Msg_AdNotLoadedd => Get(ScriptTerms.Msg_AdNotLoadedd);
    public static string? Msg_CheckFailed => Get(ScriptTerms.Msg_CheckFailed);
    public static string? Msg_ClickToSpeedUp => Get(ScriptTerms.Msg_ClickToSpeedUp);
    public static string? Msg_NoEnoughtDiamond => Get(ScriptTerms.Msg_NoEnoughtDiamond);
    public static string? Msg_NoEnoughtGold => Get(ScriptTerms.Msg_NoEnoughtGold);
    public static string? No => Get(ScriptTerms.No);
    public static string? Normal => Get(ScriptTerms.Normal);
    /// <summary>
    /// The key passed is "O K", with a space, not the property's name.
    /// </summary>
    public static string? O_K => Get(ScriptTerms.O_K);
    public static string? OfflineTitle => Get(ScriptTerms.OfflineTitle);
    public static string? PROFIT => Get(ScriptTerms.PROFIT);
    public static string? PROFIT_X2_For__0__SEC_ => Get(ScriptTerms.PROFIT_X2_For__0__SEC_);
    public static string? PickAgain => Get(ScriptTerms.PickAgain);
    public static string? Rare => Get(ScriptTerms.Rare);
    public static string? SIZE => Get(ScriptTerms.SIZE);
    public static string? SPEED_UP_FOR__0__SEC_ => Get(ScriptTerms.SPEED_UP_FOR__0__SEC_);
    public static string? Settings => Get(ScriptTerms.Settings);
    public static string? Speed => Get(ScriptTerms.Speed);
    public static string? UNLOCK_ => Get(ScriptTerms.UNLOCK_);
    public static string? Yes => Get(ScriptTerms.Yes);
}
