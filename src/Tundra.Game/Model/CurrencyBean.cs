using Pinecone;

namespace Tundra.Model;

/// <summary>A purse of any <see cref="CurrencyType"/>, kept under "Global_Currency_" and the type's name.</summary>
public class CurrencyBean : BaseMoney
{
    public const string KeyPrefix = "Global_Currency_";

    public readonly CurrencyType mCurrencyType;

    public CurrencyBean(CurrencyType type, double defaultVal)
        : base(KeyOf(type), defaultVal, new LGCurrencyChange(type, 0, 0, 0), new LGCurrencyOptChange(type))
    {
        mCurrencyType = type;
    }

    /// <summary>The stored key: the enumeration's name, not its number.</summary>
    public static string KeyOf(CurrencyType type) => KeyPrefix + (Enum.GetName(type) ?? ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture));
}
