/*
 * Holds the prizes of the lucky spin, filled from table rows by LoadByLine and fetched by key
 * through GetRef.
 */
using Tundra.Meta;

namespace Pinecone;

/// <summary>One prize of the lucky spin with its weight.</summary>
public sealed class RefSpin : RefRecord<RefSpin>
{
    public int Index { get; private set; }
    public RewardType RewardType { get; private set; }
    public int Value { get; private set; }
    public int Probability { get; private set; }

    public override string GetFirstKeyName() => "Index";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        Index = GetInt("Index");
        RewardType = GetEnum<RewardType>("RewardType");
        Value = GetInt("Value");
        // The weight is kept as read: no range or total is checked here, and GetRef takes no
        // account of it.
        Probability = GetInt("Probability");
    }

    public static RefSpin? GetRef(int index) => GetRefOrLog(index);
}
