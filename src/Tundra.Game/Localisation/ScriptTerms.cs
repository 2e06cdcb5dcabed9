/*
 * Holds the term keys as constants, which ScriptLocalization looks up and which can equally be
 * given to LocalizeText.Bind or Display. The value, not the name, reaches the lookup, so changing
 * a value asks for a different term, while renaming a constant only affects the code that uses it.
 * Being const, a value is copied into the assemblies that use it, so those must be rebuilt after a
 * change.
 */
namespace Tundra.Localisation;

/// <summary>The key of every translatable term the code names; a constant's name is its key with every character
/// other than a letter, a digit or "_" replaced by "_".</summary>
public static class ScriptTerms
{
    public const string Add = "Add";
    /// <summary>
    /// The naming rule at work: the space and "{" before 0 give two underscores, "}" and the space
    /// after it two more, and "!" the last one.
    /// </summary>
    public const string Add__0__Level_Ball_ = "Add {0} Level Ball!";
    /// <summary>
    /// The underscore here belongs to the key, whereas in Auto_Collect below it replaces a space,
    /// so a key cannot be worked back from its name.
    /// </summary>
    public const string App_Name = "App_Name";
    public const string Auto_Collect = "Auto Collect";
    public const string Auto_Collect_For__0__Secs_ = "Auto Collect For {0} Secs!";
    public const string BALL = "BALL";
    public const string Ball = "Ball";
    public const string Boost = "Boost";
    public const string Capacity = "Capacity";
    public const string Cash = "Cash";
    public const string Claim = "Claim";
    public const string Collect_Coins = "Collect Coins";
    public const string Do_you_like_this_game_ = "Do you like this game?";
    public const string ENTER_NEXT_WORLD_ = "ENTER NEXT WORLD!";
    public const string FREE = "FREE";
    public const string Free_Cash = "Free Cash";
    public const string INCOME = "INCOME";
    public const string Income = "Income";
    public const string Language = "Language";
    public const string Legend = "Legend";
    public const string MERGE = "MERGE";
    public const string Msg_AdIsComing = "Msg_AdIsComing";
    public const string Msg_AdNotLoadedd = "Msg_AdNotLoadedd";
    public const string Msg_CheckFailed = "Msg_CheckFailed";
    public const string Msg_ClickToSpeedUp = "Msg_ClickToSpeedUp";
    public const string Msg_NoEnoughtDiamond = "Msg_NoEnoughtDiamond";
    public const string Msg_NoEnoughtGold = "Msg_NoEnoughtGold";
    public const string No = "No";
    public const string Normal = "Normal";
    public const string O_K = "O K";
    public const string OfflineTitle = "OfflineTitle";
    public const string PROFIT = "PROFIT";
    public const string PROFIT_X2_For__0__SEC_ = "PROFIT X2 For {0} SEC!";
    public const string PickAgain = "PickAgain";
    public const string Rare = "Rare";
    public const string SIZE = "SIZE";
    public const string SPEED_UP_FOR__0__SEC_ = "SPEED UP FOR {0} SEC!";
    public const string Settings = "Settings";
    public const string Speed = "Speed";
    public const string UNLOCK_ = "UNLOCK!";
    public const string Yes = "Yes";
}
