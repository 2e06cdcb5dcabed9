namespace Pinecone;

/// <summary>The game's number formatting with the player's decimal setting.</summary>
public static class FrameworkUtil
{
    /// <summary>The player's decimal setting (<see cref="FrameworkHooks.ShowDecimal"/>); no decimals until it is installed.</summary>
    private static bool ShowDecimal => FrameworkHooks.ShowDecimal?.Invoke() ?? false;

    public static string ShortStr(double num) => Util.ShortStr(num, ShowDecimal, false);

    public static string ShortStr(float num) => Util.ShortStr(num, ShowDecimal, false);
}
