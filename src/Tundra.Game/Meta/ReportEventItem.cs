using Pinecone;

namespace Tundra.Meta;

/// <summary>The history of one kind of progress event: the whole seconds of play time at which it happened.</summary>
public class ReportEventItem
{
    public readonly string mEventType;
    public readonly IntListCfgKey mDatas;

    public ReportEventItem(string eventType)
    {
        mEventType = eventType;
        mDatas = new IntListCfgKey("ReportMgr_Dynamic_" + eventType, new List<int>());
    }

    public void AddRecordTime(int secs)
    {
        mDatas.Val.Add(secs);
        mDatas.Save();
    }

    /// <summary>The 1-based position of the first record in the same interval as secs, or 0.</summary>
    public int Playtime2Val(int eventInterval, float secs)
    {
        if (eventInterval <= 0) return 0;
        int slot = (int)(secs / eventInterval);
        var list = mDatas.Val;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] / eventInterval == slot) return i + 1;
        }
        return 0;
    }
}
