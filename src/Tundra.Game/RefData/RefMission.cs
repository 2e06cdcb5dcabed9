/*
 * Holds the mission table in memory: LoadByLine turns one row of text cells into typed properties,
 * and GetRef finds a finished record by key in the cache that RefRecord keeps for this type.
 */
using Tundra.Meta;

namespace Pinecone;

/// <summary>One table mission: a target of a mission kind and its reward.</summary>
public sealed class RefMission : RefRecord<RefMission>
{
    public int MissionId { get; private set; }
    public int IsActive { get; private set; }
    public MissionType MissionType { get; private set; }
    public int Condition { get; private set; }
    public string Desc { get; private set; } = "";
    public RewardType RewardType { get; private set; }
    public int RewardValue { get; private set; }

    public override string GetFirstKeyName() => "MissionId";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        // The row is handed over only here, so this must run before the Get calls, which take just
        // a column name.
        base.LoadByLine(value, line);
        MissionId = GetInt("MissionId");
        IsActive = GetInt("IsActive");
        MissionType = GetEnum<MissionType>("MissionType");
        Condition = GetInt("Condition");
        Desc = GetString("Desc");
        RewardType = GetEnum<RewardType>("RewardType");
        RewardValue = GetInt("RewardValue");
    }

    /// <summary>
    /// An unknown id is logged and gives null. IsActive is not looked at, so a caller that cares
    /// must check it.
    /// </summary>
    public static RefMission? GetRef(int taskId) => GetRefOrLog(taskId);
}
