/*
 * Tracks tutorial progress in one of two modes, chosen by InitMode, which must run before progress
 * can be stepped or entered. Single mode stores one step index, looks up its record and broadcasts
 * each change. Line mode groups the ordered guide table into lines, each an entry record followed
 * by its steps; EnterLineGuide starts one, StepGuideWithCur walks it by consecutive index, and
 * ExitLineGuide records it as finished and clears the current line. The stored keys and the
 * current line and step fields describe the same position, so they have to change together.
 */
using System.Globalization;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Meta;

/// <summary>One guide line of line mode: its entry record and its steps in order.</summary>
public class LineGuideInfo
{
    public RefGuide mGuideEntry;
    public readonly List<RefGuide> mRefGuides = new();

    public LineGuideInfo(RefGuide entry)
    {
        mGuideEntry = entry;
    }

    /// <summary>
    /// The entry is not held in mRefGuides, so its own index gives null, as does an index past the
    /// last step.
    /// </summary>
    public RefGuide? StepOfIndex(int index)
    {
        foreach (var r in mRefGuides) if (r.Index == index) return r;
        return null;
    }
}

/// <summary>
/// The tutorial's progress. Single-step mode keeps one persisted step index that the scene reads and advances;
/// line mode runs several independent guide lines read from the guide table.
/// </summary>
public class GuideMgr : LogicSingleton<GuideMgr>
{
    public const string SingleGuideIndexKey = "GuildeMgr_SingleGuideIndex";
    public const string CurLineGuideKey = "GuildeMgr_CurLineGuide";
    public const string CurLineGuideStepKey = "GuildeMgr_CurLineGuideStep";
    public const string FinishedLineGuidesKey = "GuildeMgr_FinishedLineGuides";
    public const double LineCheckPauseSecs = 5;

    public static bool IsEnabled;

    static GuideMgr()
    {
        EngineHost.OnReset(() => IsEnabled = false);
    }

    public bool mIsMultiLine;

    // single-step mode
    public IntCfgKey? mKeySingleGuideIndex;
    public RefGuide? mSingleGuide;

    // line mode
    public IntCfgKey? mKeyCurLineGuide;
    public IntCfgKey? mKeyCurLineGuideStep;
    public IntListCfgKey? mKeyFinishedLineGuides;
    public readonly List<LineGuideInfo> mLineGuideInfos = new();
    public LineGuideInfo? mCurLineGuide;
    public RefGuide? mCurLineGuideStep;
    /// <summary>
    /// Set when a line is left and not stored; 0 means no line was left yet, which mCanCheckGuide
    /// takes as no pause.
    /// </summary>
    public double mLastLineCheckTime;

    public override void Init()
    {
        IsEnabled = true;
    }

    public void Clear()
    {
    }

    public void InitMode(bool multiLine)
    {
        mIsMultiLine = multiLine;
        if (!multiLine)
        {
            mKeySingleGuideIndex = new IntCfgKey(SingleGuideIndexKey, 1);
            ReloadSingle();
            return;
        }
        mKeyCurLineGuide = new IntCfgKey(CurLineGuideKey, 0);
        mKeyCurLineGuideStep = new IntCfgKey(CurLineGuideStepKey, 0);
        mKeyFinishedLineGuides = new IntListCfgKey(FinishedLineGuidesKey, new List<int>());
        BuildLines();
        LoadLineGuide();
    }

    /// <summary>
    /// InitMode creates the keys of the chosen mode together, so testing one key is enough for
    /// callers to use the others.
    /// </summary>
    private bool Ready(string op)
    {
        if (mIsMultiLine ? mKeyCurLineGuide != null : mKeySingleGuideIndex != null) return true;
        Log.Error("GuideMgr " + op + " before InitMode");
        return false;
    }

    public int mCurGuideIndex
    {
        get
        {
            if (mIsMultiLine) return mKeyCurLineGuideStep?.Val ?? 0;
            return mKeySingleGuideIndex?.Val ?? 0;
        }
    }

    public RefGuide? mCurGuide => mIsMultiLine ? mCurLineGuideStep : mSingleGuide;

    /// <summary>In line mode false for a few seconds after a line was left (a clock set back does not extend the pause).</summary>
    public bool mCanCheckGuide
    {
        get
        {
            if (!mIsMultiLine || mLastLineCheckTime <= 0) return true;
            double since = Util.CurrentSecondsOfDouble() - mLastLineCheckTime;
            return since >= LineCheckPauseSecs || since < 0;
        }
    }

    /// <summary>Advances from the current guide record.</summary>
    public void StepGuide()
    {
        var cur = mCurGuide;
        if (cur == null)
        {
            Log.Warning("StepGuide without a current guide record");
            return;
        }
        StepGuideWithCur(cur.Index);
    }

    /// <summary>
    /// In single mode the index is ignored and the stored step goes up by one. In line mode without
    /// a current line it is taken as an entry index, otherwise as the step just done. With entry 10
    /// and steps 11 and 12, passing 11 moves to 12, and passing 12 finds no 13 and finishes the
    /// line.
    /// </summary>
    public void StepGuideWithCur(int index)
    {
        if (!Ready("StepGuideWithCur")) return;
        if (!mIsMultiLine)
        {
            SetSingle(mKeySingleGuideIndex!.Val + 1);
            return;
        }
        if (mCurLineGuide == null)
        {
            EnterLineGuide(index);
            return;
        }
        var next = mCurLineGuide.StepOfIndex(index + 1);
        EventManager.Broadcast(new LGEventGuideExit(mKeyCurLineGuideStep!.Val));
        if (next == null)
        {
            ExitLineGuide();
            return;
        }
        mKeyCurLineGuideStep.Val = index + 1;
        mCurLineGuideStep = next;
        EventManager.Broadcast(new LGEventGuideLVChange(index + 1));
    }

    /// <summary>Advances when the current step is conditionLevel (or always when forced).</summary>
    public void TriggerGuide(int conditionLevel, bool force)
    {
        if (mIsMultiLine)
        {
            Log.Error("not supported");
            return;
        }
        if (!Ready("TriggerGuide")) return;
        if (!force && mKeySingleGuideIndex!.Val != conditionLevel) return;
        // Forced, the result depends on conditionLevel alone: at step 7, a forced call with 3
        // stores 4.
        SetSingle(conditionLevel + 1);
    }

    public void ForceSetGuideLevel(int level)
    {
        if (mIsMultiLine)
        {
            EnterLineGuide(level);
            return;
        }
        if (!Ready("ForceSetGuideLevel")) return;
        SetSingle(level);
    }

    /// <summary>
    /// Matches by the enum member's name, so renaming a member without changing the table's ActType
    /// text breaks the match.
    /// </summary>
    public bool IsGuideByType(Enum actType)
    {
        var cur = mCurGuide;
        return cur != null && cur.ActType == actType.ToString();
    }

    /// <summary>
    /// Single mode is true once the stored step is past the record found for the type, and false
    /// for a type without one. Line mode is true when no listed line has that entry, as after
    /// finishing it; a listed line counts only while it is the current one.
    /// </summary>
    public bool IsGuideGreaterThan(Enum actType)
    {
        string name = actType.ToString();
        if (!mIsMultiLine)
        {
            var first = RefGuide.GetByActType(name);
            return first != null && first.Index < mCurGuideIndex;
        }
        foreach (var line in mLineGuideInfos)
        {
            if (line.mGuideEntry.ActType == name) return ReferenceEquals(line, mCurLineGuide);
        }
        return true;
    }

    private void SetSingle(int step)
    {
        mKeySingleGuideIndex!.Val = step;
        // The record is reloaded before the broadcast so that listeners reading mCurGuide get the
        // one for the new step.
        ReloadSingle();
        EventManager.Broadcast(new LGEventGuideLVChange(step));
    }

    private void ReloadSingle()
    {
        mSingleGuide = null;
        if (RefGuide.cacheMap.Count > 0 && mKeySingleGuideIndex != null)
            RefGuide.cacheMap.TryGetValue(mKeySingleGuideIndex.Val, out mSingleGuide);
    }

    // ---- line mode ----

    private void BuildLines()
    {
        mLineGuideInfos.Clear();
        var finished = mKeyFinishedLineGuides!.Val;
        LineGuideInfo? open = null;
        bool skipping = false;
        foreach (var r in RefGuide.cacheMap.Values.OrderBy(r => r.Index))
        {
            // Ends the whole scan, so records with a higher index are left out too.
            if (r.ActType.StartsWith("None", StringComparison.Ordinal)) break;
            if (r.ActType.StartsWith("Check", StringComparison.Ordinal))
            {
                if (finished.Contains(r.Index))
                {
                    skipping = true;
                    open = null;
                    continue;
                }
                skipping = false;
                open = new LineGuideInfo(r);
                mLineGuideInfos.Add(open);
                continue;
            }
            // Steps of a finished line are dropped silently here, ahead of the warning for steps
            // with no entry before them.
            if (skipping) continue;
            if (open == null)
            {
                Log.Warning("Guide step {0} has no line", r.Index);
                continue;
            }
            open.mRefGuides.Add(r);
        }
    }

    private LineGuideInfo? LineOfEntry(int index)
    {
        foreach (var l in mLineGuideInfos) if (l.mGuideEntry.Index == index) return l;
        return null;
    }

    public void LoadLineGuide()
    {
        if (!Ready("LoadLineGuide")) return;
        int lineIndex = mKeyCurLineGuide!.Val;
        if (lineIndex > 0)
        {
            var line = LineOfEntry(lineIndex);
            if (line != null)
            {
                mCurLineGuide = line;
                mCurLineGuideStep = line.StepOfIndex(mKeyCurLineGuideStep!.Val);
                if (mCurLineGuideStep == null)
                {
                    Log.Info("LoadLineGuide LineGuide:{0} has no child", lineIndex);
                    // Falls back to the entry, so that StepGuide passes the entry's index and
                    // looks for the step after it.
                    mCurLineGuideStep = line.mGuideEntry;
                }
                return;
            }
            Log.Error("line {0} not existed", lineIndex);
        }
        mKeyCurLineGuide.Val = 0;
        mKeyCurLineGuideStep!.Val = 0;
        mCurLineGuide = null;
        mCurLineGuideStep = null;
    }

    public void EnterLineGuide(int index)
    {
        if (!Ready("EnterLineGuide")) return;
        Log.Info("EnterLineGuide index:{0}, entries:{1}", index,
            string.Join(",", mLineGuideInfos.Select(l => l.mGuideEntry.Index.ToString(CultureInfo.InvariantCulture))));
        var line = LineOfEntry(index);
        if (line == null)
        {
            // An unknown index also drops a line in progress, without marking it finished.
            ClearLineGuide();
            return;
        }
        mKeyCurLineGuide!.Val = index;
        mKeyCurLineGuideStep!.Val = index + 1;
        // Must run before the test below, since ExitLineGuide marks a line finished only if
        // mCurLineGuide is set. A line without a step at index + 1 is thus finished at once.
        LoadLineGuide();
        if (line.StepOfIndex(index + 1) == null) ExitLineGuide();
        else EventManager.Broadcast(new LGEventGuideLVChange(index + 1));
    }

    public void ExitLineGuide()
    {
        if (!Ready("ExitLineGuide")) return;
        if (mCurLineGuide != null)
        {
            int entry = mCurLineGuide.mGuideEntry.Index;
            Log.Info("ExitLineGuide Index:{0}", entry);
            // Recorded first, because the removal below reads the finished list.
            AddFinished(entry);
            mLineGuideInfos.RemoveAll(l => mKeyFinishedLineGuides!.Val.Contains(l.mGuideEntry.Index));
        }
        ClearLineGuide();
        mLastLineCheckTime = Util.CurrentSecondsOfDouble();
    }

    public void ClearLineGuide()
    {
        if (!Ready("ClearLineGuide")) return;
        mKeyCurLineGuide!.Val = 0;
        mKeyCurLineGuideStep!.Val = 0;
        mCurLineGuide = null;
        mCurLineGuideStep = null;
        EventManager.Broadcast(new LGEventGuideLVChange(0));
    }

    /// <summary>
    /// Only the stored list changes here; a line already built stays in mLineGuideInfos until a
    /// later exit or rebuild removes it.
    /// </summary>
    public void ForceFinishMultiGuide(int guide)
    {
        if (!Ready("ForceFinishMultiGuide")) return;
        AddFinished(guide);
    }

    private void AddFinished(int entry)
    {
        var list = mKeyFinishedLineGuides!.Val;
        if (list.Contains(entry)) return;
        list.Add(entry);
        mKeyFinishedLineGuides.Val = list; // assign again to persist the change made in place
    }
}
