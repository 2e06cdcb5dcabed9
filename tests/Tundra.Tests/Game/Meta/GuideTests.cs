/*
 * Checks GuideMgr in its two modes: a single run of numbered steps, and separate guide lines that
 * are entered, stepped through and finished for good. A test loads a step table if it needs one,
 * calls Start, moves the guide on and compares the events collected in m_Events. Progress lives in
 * PlayerPrefs, so m_Engine.Restart followed by another Start shows what is resumed. The table must
 * be loaded before Start, and again after a restart.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Meta;

namespace Tundra.Tests.Game.Meta;

/// <summary>
/// Shares the "Engine" collection because the managers, events and preferences are static; xUnit
/// does not run classes of one collection in parallel.
/// </summary>
[Collection("Engine")]
public sealed class GuideTests : IDisposable
{
    private readonly MetaFixture m_Engine = new();
    /// <summary>
    /// Level changes and exits in the order they were raised, as "lv n" and "exit n", so one
    /// comparison covers both content and sequence.
    /// </summary>
    private readonly List<string> m_Events = new();

    public void Dispose() => m_Engine.Dispose();

    /// <summary>
    /// The names have to match the ActType texts in the tables, except CheckA in the single-step
    /// test, which is left out of that table on purpose.
    /// </summary>
    private enum Act { PressScreen, FollowWorker, CheckA, CheckB, StepA1, StepA2, StepB1 }

    /// <summary>
    /// Listens before the manager is created, so events raised during InitMode are recorded too. It
    /// is called again after each restart; the expected lists hold each event once, so earlier
    /// listeners must not survive a restart.
    /// </summary>
    private GuideMgr Start(bool lines)
    {
        EventManager.AddListener<LGEventGuideLVChange>(e => m_Events.Add("lv " + e.mGuideLevel));
        EventManager.AddListener<LGEventGuideExit>(e => m_Events.Add("exit " + e.mGuideLevel));
        var mgr = GuideMgr.Create();
        mgr.InitMode(lines);
        return mgr;
    }

    /// <summary>
    /// Builds the text form of a reference table: a title line, a line of column names, then
    /// tab-separated rows.
    /// </summary>
    private static void Table(params string[] rows)
    {
        var lines = new List<string> { "guide", "Index\tActType\tDesc" };
        lines.AddRange(rows);
        BaseRefDataMgr.LoadText(RefGuide.cacheMap, "RefGuide", string.Join("\n", lines));
    }

    [Fact]
    public void Single_steps_advance_only_from_their_own_step_and_resume_after_a_restart()
    {
        var mgr = Start(false);
        Assert.True(GuideMgr.IsEnabled);
        Assert.Equal(1, mgr.mCurGuideIndex);
        Assert.Null(mgr.mCurGuide); // no table: the index alone runs the tutorial
        Assert.True(mgr.mCanCheckGuide);

        mgr.TriggerGuide(1, false);
        mgr.TriggerGuide(1, false); // a finished step again: nothing
        Assert.Equal(2, mgr.mCurGuideIndex);
        Assert.Equal(new[] { "lv 2" }, m_Events);

        m_Engine.Restart();
        m_Events.Clear();
        mgr = Start(false);
        Assert.Equal(2, mgr.mCurGuideIndex);
        // The game resumed at step 2, so finishing step 1 again must neither move the index nor
        // raise an event.
        mgr.TriggerGuide(1, false);
        Assert.Empty(m_Events);
        mgr.TriggerGuide(2, false);
        Assert.Equal(3, PlayerPrefs.GetInt("GuildeMgr_SingleGuideIndex", 0));
        // Forcing sets the step after the given one even backwards: 3 becomes 2. The next call
        // moves to 3 in spite of its 99, and the last jumps to 7, which gives the four events
        // below.
        mgr.TriggerGuide(1, true);   // forced
        mgr.StepGuideWithCur(99);    // single mode ignores the index
        mgr.ForceSetGuideLevel(7);
        Assert.Equal(new[] { "lv 3", "lv 2", "lv 3", "lv 7" }, m_Events);
    }

    [Fact]
    public void Single_mode_with_a_table_follows_the_step_record()
    {
        Table("1\tPressScreen\tpress", "2\tFollowWorker\tfollow");
        var mgr = Start(false);
        Assert.True(mgr.IsGuideByType(Act.PressScreen));
        Assert.False(mgr.IsGuideGreaterThan(Act.PressScreen));
        mgr.StepGuide();
        Assert.Equal("follow", mgr.mCurGuide!.Desc);
        Assert.True(mgr.IsGuideByType(Act.FollowWorker));
        Assert.True(mgr.IsGuideGreaterThan(Act.PressScreen));
        Assert.False(mgr.IsGuideGreaterThan(Act.CheckA)); // no such record
        mgr.StepGuide();
        Assert.Null(mgr.mCurGuide); // step 3: the tutorial is over
        mgr.StepGuide();            // nothing to step from
        Assert.Equal(3, mgr.mCurGuideIndex);
    }

    [Fact]
    public void Guide_lines_run_their_steps_finish_for_good_and_pause_checks_briefly()
    {
        // Lines start at 10, 20 and 30 and their steps follow by number. The None entry ends the
        // list, so row 31 is never part of a line.
        const string lines = "10\tCheckA\t|11\tStepA1\t|12\tStepA2\t|20\tCheckB\t|21\tStepB1\t|30\tNone\t|31\tStepB1\tafter the end";
        Table(lines.Split('|'));
        var mgr = Start(true);
        Assert.Equal(new[] { 10, 20 }, mgr.mLineGuideInfos.Select(l => l.mGuideEntry.Index));
        Assert.Single(mgr.mLineGuideInfos[1].mRefGuides);
        Assert.False(mgr.IsGuideGreaterThan(Act.CheckA));

        mgr.StepGuideWithCur(10); // no line yet: enter line 10
        Assert.True(mgr.IsGuideByType(Act.StepA1));
        Assert.True(mgr.IsGuideGreaterThan(Act.CheckA)); // it is the current line

        m_Engine.Restart();
        Table(lines.Split('|'));
        m_Events.Clear();
        mgr = Start(true);
        Assert.Equal(11, mgr.mCurGuideIndex); // resumed inside the line
        mgr.StepGuide();
        Assert.True(mgr.IsGuideByType(Act.StepA2));
        mgr.StepGuide(); // no step 13: the line is left and finished
        // Starting from step 11, the first StepGuide gives "exit 11" and "lv 12". The second finds
        // no step 13 and gives "exit 12" and "lv 0", where 0 means no current step.
        Assert.Equal(new[] { "exit 11", "lv 12", "exit 12", "lv 0" }, m_Events);
        Assert.Null(mgr.mCurGuide);
        Assert.False(mgr.mCanCheckGuide);
        // Checks stay off for a short while after a line ends; five seconds on the test clock is
        // enough to allow them again.
        m_Engine.Clock.AdvanceSeconds(5);
        Assert.True(mgr.mCanCheckGuide);
        Assert.Equal("10", PlayerPrefs.GetString("GuildeMgr_FinishedLineGuides", ""));

        m_Engine.Restart();
        Table(lines.Split('|'));
        m_Events.Clear();
        mgr = Start(true);
        Assert.Equal(new[] { 20 }, mgr.mLineGuideInfos.Select(l => l.mGuideEntry.Index));
        Assert.True(mgr.IsGuideGreaterThan(Act.CheckA)); // finished
        mgr.EnterLineGuide(10); // a finished line cannot be entered again
        mgr.TriggerGuide(20, true);
        // One "lv 0" is all that the start and the two refused calls raise together.
        Assert.Equal(new[] { "lv 0" }, m_Events);
        Assert.Contains("not supported", m_Engine.LogSink.Messages);
    }

    /// <summary>
    /// Without the clean-up the guide would point at a line it has no steps for.
    /// </summary>
    [Fact]
    public void A_stored_line_that_no_longer_exists_is_cleared()
    {
        Table("10\tCheckA\t", "11\tStepA1\t");
        PlayerPrefs.SetInt("GuildeMgr_CurLineGuide", 40);
        PlayerPrefs.SetInt("GuildeMgr_CurLineGuideStep", 41);
        var mgr = Start(true);
        Assert.True(m_Engine.LogSink.Contains(LogLevel.Error, "line 40 not existed"));
        Assert.Equal(0, mgr.mCurGuideIndex);
        // The default of -1 tells a stored 0 from a missing key, so the entry must have been
        // overwritten and not just deleted.
        Assert.Equal(0, PlayerPrefs.GetInt("GuildeMgr_CurLineGuide", -1));
    }
}
