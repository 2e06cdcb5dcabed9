using System.Globalization;
using System.Text;
using Tundra.Engine;

namespace Pinecone;

/// <summary>
/// String entry of the items joined by ",". An empty or blank text reads as the default list; otherwise items
/// that do not read back are skipped, and the entry is kept aside with a notice. Subclasses fix how one item is
/// written and read.
/// </summary>
public abstract class ListCfgKey<T> : CfgKey<List<T>>
{
    protected ListCfgKey(List<T> defalutVal) : base(defalutVal) { }
    protected ListCfgKey(string key, List<T> defalutVal) : base(key, defalutVal) { }

    protected override PrefKind? EntryKind => PrefKind.String;

    /// <summary>The stored text of one item.</summary>
    protected abstract string FormatItem(T item);

    /// <summary>Reads one item back; false when the text is not one.</summary>
    protected abstract bool TryParseItem(string text, out T item);

    /// <summary>What the notice says of an entry with items that do not read back.</summary>
    protected abstract string SkippedItemsNotice { get; }

    public override void SaveVal(string key, List<T> val) => PlayerPrefs.SetString(key, Format(val));

    public override List<T> LoadVal(string key, List<T> defaultVal)
    {
        string text = PlayerPrefs.GetString(key, "");
        if (string.IsNullOrWhiteSpace(text)) return ListCopy.Of(defaultVal);
        var list = new List<T>();
        bool skipped = false;
        foreach (var item in text.Split(','))
        {
            if (TryParseItem(item, out var v)) list.Add(v);
            else skipped = true;
        }
        if (skipped) StoredEntries.KeepAside(key, SkippedItemsNotice);
        return list;
    }

    /// <summary>The stored text of a list: its items joined by ","; empty for a null or empty list.</summary>
    public string Format(List<T>? val)
    {
        if (val == null || val.Count == 0) return "";
        var sb = new StringBuilder();
        for (int i = 0; i < val.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(FormatItem(val[i]));
        }
        return sb.ToString();
    }
}

/// <summary>A list of whole numbers, each item in decimal digits.</summary>
public class IntListCfgKey : ListCfgKey<int>
{
    public IntListCfgKey(List<int> defalutVal) : base(defalutVal) { }
    public IntListCfgKey(string key, List<int> defalutVal) : base(key, defalutVal) { }

    protected override string FormatItem(int item) => item.ToString(CultureInfo.InvariantCulture);
    protected override bool TryParseItem(string text, out int item) => LocalSave.TryParseInt(text, out item);
    protected override string SkippedItemsNotice => "holds items that are not whole numbers, skipping them";
}

/// <summary>A list of numbers, each item in the 15-digit general format.</summary>
public class DoubleListCfgKey : ListCfgKey<double>
{
    public DoubleListCfgKey(List<double> defalutVal) : base(defalutVal) { }
    public DoubleListCfgKey(string key, List<double> defalutVal) : base(key, defalutVal) { }

    protected override string FormatItem(double item) => LocalSave.FormatDouble(item);
    protected override bool TryParseItem(string text, out double item) => LocalSave.TryParseDouble(text, out item);
    protected override string SkippedItemsNotice => "holds items that are not numbers, skipping them";
}
