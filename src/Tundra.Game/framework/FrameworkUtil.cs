using Tundra.Engine;

namespace Pinecone;

/// <summary>The game's number formatting with the player's decimal setting.</summary>
public static class FrameworkUtil
{
    private static readonly Func<bool> s_NoDecimals = () => false;

    static FrameworkUtil()
    {
        EngineHost.OnReset(() => ShowDecimal = s_NoDecimals);
    }

    /// <summary>
    /// Reads the player's decimal setting (the data manager's mShowDecimal). The data manager installs it when it
    /// initialises; until then numbers are shown without decimals.
    /// </summary>
    public static Func<bool> ShowDecimal
    {
        get => s_ShowDecimal;
        set => s_ShowDecimal = value ?? s_NoDecimals;
    }

    private static Func<bool> s_ShowDecimal = s_NoDecimals;

    public static string ShortStr(double num) => Util.ShortStr(num, ShowDecimal(), false);

    public static string ShortStr(float num) => Util.ShortStr(num, ShowDecimal(), false);
}
