/*
 * Pairs a mission table record with a stored state whose key holds the MissionId, so record 7
 * keeps its state under MissionData_7_State, Idle at first.
 */
using System.Globalization;
using Pinecone;

namespace Tundra.Meta;

/// <summary>One active table mission and its persisted state.</summary>
public class MissionData
{
    public readonly RefMission refMission;
    public readonly EnumCfgKey<MissionState> mState;

    public MissionData(RefMission refMission)
    {
        this.refMission = refMission;
        mState = new EnumCfgKey<MissionState>(string.Format(CultureInfo.InvariantCulture, "MissionData_{0}_State", refMission.MissionId), MissionState.Idle);
    }
}
