/*
 * Runs whole game sessions on a temporary data folder and checks the notice window that opens when
 * the save or the folder is in trouble. Most tests call PlayOnce to leave a save with a known coin
 * count, alter the file, then call Start and keep the session in m_Session so that Dispose ends
 * it. The game is reached through static instances, so one session must end before the next
 * starts, and Dispose resets the engine and the log sinks. The last test starts no session and
 * only checks the table of texts.
 */
using Microsoft.Data.Sqlite;
using Tundra.Content;
using Tundra.Content.Terms;
using Tundra.Content.Windows;
using Tundra.Engine;
using Tundra.Localisation;
using Tundra.Model;
using Tundra.UI;
using Xunit.Abstractions;

namespace Tundra.Tests.Content.Windows;

/// <summary>The game tells the player on screen what happened to their save, and the notice stays until dismissed.</summary>
[Collection("Engine")]
public sealed class SaveNoticeTests : IDisposable
{
    private readonly ITestOutputHelper m_Out;
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tundra-notice-" + Guid.NewGuid().ToString("N"));
    private GameSession? m_Session;
    /// <summary>
    /// Read from the manager after the coins are added, so a later session can be compared with it
    /// whatever the starting balance was.
    /// </summary>
    private double m_Coins;

    public SaveNoticeTests(ITestOutputHelper output)
    {
        m_Out = output;
        Directory.CreateDirectory(m_Dir);
    }

    private string DbPath => Path.Combine(m_Dir, "save.db");

    public void Dispose()
    {
        // Comes first because an immutable file cannot be deleted: the folder removal below would
        // fail and its catch would hide that.
        SaveFaults.ClearImmutable(DbPath);
        m_Session?.Dispose();
        EngineHost.Reset();
        Log.ClearSinks();
        try { Directory.Delete(m_Dir, true); } catch { /* temp folder */ }
    }

    /// <summary>Plays a first session on the data folder and quits (the quit save).</summary>
    private void PlayOnce()
    {
        // Disposed on return, so callers alter the file only once this session has ended.
        using var s = Start();
        CoinMgr.Instance.AddCoin(1234);
        m_Coins = CoinMgr.Instance.mCoin;
        s.Quit();
    }

    private GameSession Start()
    {
        var s = GameSession.Start(new GameSessionOptions { DataDir = m_Dir, Clock = new FakeClock() });
        // Gives start-up at most 120 frames, 2 s of game time, so a stalled launcher ends in the
        // assertion below and not in an endless loop.
        for (int i = 0; i < 120 && !s.Launcher.Inited; i++) s.Step(1f / 60f);
        Assert.True(s.Launcher.Inited, "start-up did not finish");
        s.Frames(5, 1f / 60f);
        return s;
    }

    [Fact]
    public void A_read_only_save_loads_and_a_notice_says_where_it_is_and_that_progress_is_not_saved_until_dismissed()
    {
        PlayOnce();
        // Null means the file is now immutable; otherwise the text says why it could not be done,
        // and the test logs it and returns early.
        var why = SaveFaults.MakeImmutable(DbPath);
        if (why != null)
        {
            m_Out.WriteLine("Skipped: " + why);
            return;
        }
        m_Session = Start();
        Assert.Equal(m_Coins, CoinMgr.Instance.mCoin);
        var win = SaveNoticeWindow.Instance!;
        Assert.True(win.HasOpen);
        Assert.Equal(LocalizeText.Display(SaveTerms.TitleNotSaving), win.Title);
        Assert.Contains(LocalizeText.Display(SaveTerms.ReadOnly), win.Body);
        Assert.Contains(DbPath, win.Body);

        // A tip would have gone by now; the notice waits for the player.
        m_Session.Frames(600, 1f / 60f);
        Assert.True(win.HasOpen);
        // Escape is the dismissal; the 30 frames after it, half a second, let the window close
        // before HasOpen is read.
        Assert.True(WindowMgr.Instance.PressEscape());
        m_Session.Frames(30, 1f / 60f);
        Assert.False(win.HasOpen);
    }

    [Fact]
    public void Saving_again_takes_the_notice_back_and_says_so_in_a_tip()
    {
        PlayOnce();
        if (SaveFaults.MakeImmutable(DbPath) is { } why)
        {
            m_Out.WriteLine("Skipped: " + why);
            return;
        }
        m_Session = Start();
        Assert.True(SaveNoticeWindow.Instance!.HasOpen);
        SaveFaults.ClearImmutable(DbPath);
        // The file must be writable again before this call. The write may finish later than the
        // call, so the loop steps up to 600 frames until the store has nothing unsaved.
        PlayerPrefs.Save();
        var store = (SqlitePreferenceStore)PlayerPrefs.Store;
        for (int i = 0; i < 600 && store.HasUnsavedChanges; i++) m_Session.Step(1f / 60f);
        m_Session.Frames(30, 1f / 60f);
        Assert.False(store.HasUnsavedChanges);
        Assert.False(SaveNoticeWindow.Instance!.HasOpen);
        Assert.Equal(LocalizeText.Display(SaveTerms.SavingAgain), MsgTipWindow.Instance!.CurrentText);
    }

    [Fact]
    public void A_damaged_save_tells_the_player_what_was_recovered_and_where_the_damaged_file_is()
    {
        PlayOnce();
        using (var conn = new SqliteConnection(SaveFile.ConnectionString(DbPath, SqliteOpenMode.ReadWrite)))
        {
            conn.Open();
            using var cmd = conn.CreateCommand();
            // The table replaced by a view of it: every row still reads.
            cmd.CommandText = "CREATE TABLE old AS SELECT * FROM prefs; DROP TABLE prefs; CREATE VIEW prefs AS SELECT * FROM old;";
            // SQLite reads through a view but refuses inserts into one without an INSTEAD OF
            // trigger, so the rows survive while the file no longer works as a save.
            cmd.ExecuteNonQuery();
        }
        m_Session = Start();
        Assert.Equal(m_Coins, CoinMgr.Instance.mCoin);
        var store = (SqlitePreferenceStore)PlayerPrefs.Store;
        var win = SaveNoticeWindow.Instance!;
        Assert.True(win.HasOpen);
        Assert.Equal(LocalizeText.Display(SaveTerms.TitleRecovered), win.Title);
        Assert.Contains(store.MovedAsidePath!, win.Body);
        // Single demands exactly one such notice and returns it; its recovered count then fills
        // the localised pattern to build the expected text.
        var recovered = Assert.Single(store.Notices, n => n.Kind == SaveNoticeKind.Recovered).Recovered;
        Assert.Contains(Log.SafeFormat(LocalizeText.Display(SaveTerms.Recovered), recovered), win.Body);
        // Its play time was among the rows read back: nothing of the play is missing, and the player is told so.
        Assert.Contains(LocalizeText.Display(SaveTerms.MissingNone), win.Body);
    }

    [Fact]
    public void A_data_folder_the_host_could_not_use_is_named_on_screen_with_the_folder_in_use()
    {
        // Only a name passed in the host's notice: the folder is not created, and the session
        // itself runs in m_Dir.
        var unusable = Path.Combine(m_Dir, "read-only");
        var s = GameSession.Start(new GameSessionOptions
        {
            DataDir = m_Dir,
            Clock = new FakeClock(),
            HostNotices = new[] { new SaveNotice(SaveNoticeKind.FolderFallback, m_Dir, AsidePath: unusable) },
        });
        m_Session = s;
        for (int i = 0; i < 120 && !s.Launcher.Inited; i++) s.Step(1f / 60f);
        s.Frames(5, 1f / 60f);
        var win = SaveNoticeWindow.Instance!;
        Assert.True(win.HasOpen);
        Assert.Equal(LocalizeText.Display(SaveTerms.TitleFolder), win.Title);
        Assert.Equal(Log.SafeFormat(LocalizeText.Display(SaveTerms.Folder), unusable, m_Dir), win.Body);
    }

    [Fact]
    public void Every_save_notice_is_in_all_four_languages()
    {
        foreach (var row in SaveTerms.Rows)
        {
            Assert.False(string.IsNullOrWhiteSpace(row.de) || string.IsNullOrWhiteSpace(row.fr) || string.IsNullOrWhiteSpace(row.es), row.key);
            // Counts opening braces as placeholders: an English text with {0} and {1} gives 2, so
            // each translation must have 2 as well. Their numbers and order are not compared.
            int args = row.en.Count(c => c == '{');
            Assert.Equal(args, row.de.Count(c => c == '{'));
            Assert.Equal(args, row.fr.Count(c => c == '{'));
            Assert.Equal(args, row.es.Count(c => c == '{'));
        }
    }
}
