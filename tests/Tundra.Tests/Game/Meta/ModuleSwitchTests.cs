/*
 * Plays the same short game with the optional modules off and on, and compares the keys the two
 * saves hold. KeysOfRun does the playing: it runs a ModuleSession over a save folder, quits, then
 * reads the prefs table through its own SQLite connection, and IsModuleKey tells module keys from
 * the rest. The remaining tests check the tables, managers and bar buttons that switched-on
 * modules bring, the parsing of module names, the command line's refusal of unknown ones, and the
 * report's need of a developer build. Managers and tables are reached through statics, so one
 * session ends before another starts.
 */
using Microsoft.Data.Sqlite;
using Pinecone;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.UI;

namespace Tundra.Tests.Game.Meta;

/// <summary>The module table: switches off by default, --modules names, what the launcher does with a switched-on module.</summary>
[Collection("Engine")]
public class ModuleSwitchTests
{
    /// <summary>Key prefixes of the modules' saved state.</summary>
    private static readonly string[] ModuleKeyPrefixes =
    {
        "Upgrade_", "Vault_", "MissionData_", "MissionInfo_", "MissionMgr_", "ReportMgr_", "Achievement_", "Shop_", "Fac_SpinADFreeNum",
    };

    /// <summary>
    /// The last prefix is a whole key name because other keys starting with "Fac_" belong to the
    /// base game: "Fac_SpinADFreeNum" counts as a module key, "Fac_1_Coin" does not.
    /// </summary>
    private static bool IsModuleKey(string key) => ModuleKeyPrefixes.Any(p => key.StartsWith(p, StringComparison.Ordinal));

    /// <summary>
    /// Null for modules means a run with nothing switched on, and it also turns on the block of
    /// off-state checks. The play is the same either way, so the returned key sets can be compared.
    /// Each run needs its own folder, or the second would start from the save of the first.
    /// </summary>
    private static HashSet<string> KeysOfRun(string? modules, string dir)
    {
        Directory.CreateDirectory(dir);
        using (var s = new ModuleSession(modules, SqlitePreferenceStore.OpenInFolder(dir)))
        {
            Tundra.Model.CoinMgr.Instance.AddCoin(100);
            s.Fac.UpSummon();
            s.Frames(700); // past the first play-time step and a few kills
            if (modules == null)
            {
                Assert.False(UpgradeMgr.IsEnabled || VaultMgr.IsEnabled || MissionMgr.IsEnabled || ReportMgr.IsEnabled);
                Assert.False(UpgradeMgr.HasInstance || VaultMgr.HasInstance || MissionMgr.HasInstance || ReportMgr.HasInstance);
                Assert.Empty(RefUpgrade.cacheMap);
                Assert.Empty(RefMission.cacheMap);
                Assert.Empty(RefVault.cacheMap);
                Assert.False(TipMgr.IsEnabled || AchievementMgr.IsEnabled || ShopMgr.IsEnabled || SpinMgr.IsEnabled);
                Assert.False(TipMgr.HasInstance || AchievementMgr.HasInstance || ShopMgr.HasInstance || SpinMgr.HasInstance);
                Assert.Empty(RefShop.cacheMap);
                Assert.Empty(RefSpin.cacheMap);
                Assert.Empty(RefAchievement.cacheMap);
                Assert.Empty(RefTipGift.cacheMap);
                Assert.False(WindowMgr.Instance.IsOpen(typeof(ModuleBarWindow)));
                Assert.DoesNotContain(CfgPublicData.mCfgKeys, IsModuleKey);
                // A run with everything off must not even mention a module in its log.
                Assert.DoesNotContain(s.Log.Messages, m => m.StartsWith("Module ", StringComparison.Ordinal));
            }
            // The game is quit and disposed before the database is opened below, so the keys are
            // read from the file as the finished game left it.
            s.Session.Quit();
            s.Session.Dispose();
        }
        // Without pooling the file handle is released when this connection is disposed; a pooled
        // one could keep the file open and block the removal of the folder.
        using var db = new SqliteConnection("Data Source=" + Path.Combine(dir, SqlitePreferenceStore.DefaultFileName) + ";Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key FROM prefs";
        using var reader = cmd.ExecuteReader();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys;
    }

    [Fact]
    public void All_off_writes_no_module_key_and_switched_on_modules_add_only_their_own()
    {
        // The random folder name keeps this run apart from earlier or simultaneous ones, whose
        // saves would otherwise add keys.
        var root = Path.Combine(Path.GetTempPath(), "tundra-modules-" + Guid.NewGuid().ToString("N"));
        try
        {
            var off = KeysOfRun(null, Path.Combine(root, "off"));
            var on = KeysOfRun("research,vault,missions,achievements,shop,spin,tips", Path.Combine(root, "on"));
            Assert.DoesNotContain(off, IsModuleKey);
            // Guards the check above, which would also pass on a save holding no keys at all.
            Assert.Contains("Fac_1_Coin", off);
            // Same play: the save of the all-off game is the modules' save without the modules' keys.
            Assert.Equal(off.OrderBy(k => k, StringComparer.Ordinal), on.Where(k => !IsModuleKey(k)).OrderBy(k => k, StringComparer.Ordinal));
            // Cells are written when set: the filled mission slots and the counters of what happened.
            Assert.Contains("MissionInfo_0_Type", on);
            // On failure the message lists the module keys that were written, as the set alone
            // would be hard to read.
            Assert.True(on.Contains("MissionMgr_SummonHeroTimes"), string.Join(" ", on.Where(IsModuleKey)));
        }
        finally
        {
            // Pooled connections can hold the save files open, which on Windows makes the
            // recursive delete fail, so the pools are emptied first.
            SqliteConnection.ClearAllPools();
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Switched_on_modules_load_their_tables_create_their_managers_and_get_buttons_in_table_order()
    {
        // The names are given out of table order on purpose: the bar must still show research,
        // missions, vault.
        using var s = new ModuleSession("vault,missions,research");
        Assert.True(UpgradeMgr.HasInstance && VaultMgr.HasInstance && MissionMgr.HasInstance);
        Assert.NotEmpty(RefUpgrade.cacheMap);
        Assert.NotEmpty(RefVault.cacheMap);
        Assert.NotEmpty(RefMission.cacheMap);
        Assert.Empty(RefShop.cacheMap);
        // Not asked for: the report stays off even in a developer build's absence of it.
        Assert.False(ReportMgr.HasInstance);
        Assert.True(WindowMgr.Instance.IsOpen(typeof(ModuleBarWindow)));
        var bar = ModuleBarWindow.Instance!;
        Assert.Equal(new[] { "research", "missions", "vault" }, bar.mButtons.Select(b => b.slot.Name));
        bar.mButtons[0].view.btnMain.onClick.Invoke();
        Assert.True(WindowMgr.Instance.IsOpen(typeof(UpgradeV2Window)));
        // The missions button shows a mark while a mission can be claimed.
        var missionsMark = bar.mButtons[1].view.goRedPoint!;
        Assert.False(missionsMark.activeSelf);
        var slot = MissionMgr.Instance.mCurMissionList[0];
        // Handing the slot its own target is what makes the mission claimable here; the tip is
        // then refreshed before the mark is read.
        slot.ResetData(slot.mTarget);
        MissionMgr.Instance.RefreshMissionTip();
        Assert.True(missionsMark.activeSelf);
        MissionMgr.Instance.OnCompleteMission(slot);
        // Claiming may leave another completed mission behind, so the expected mark follows
        // CompleteCount and is not simply false.
        Assert.Equal(MissionMgr.Instance.CompleteCount > 0, missionsMark.activeSelf);
        Assert.Contains("modules: report- research+ tips- missions+ achievements- shop- spin- vault+", GameModules.StatusLine());
    }

    /// <summary>
    /// The cases cover blanks and letter case, a repeated name, an empty text, an unknown name and
    /// a shuffled list. One bad name refuses the whole text: "research,bogus" yields no modules,
    /// not research alone.
    /// </summary>
    [Theory]
    [InlineData("research, Vault", true, "research,vault", "")]
    [InlineData("missions,research,missions", true, "research,missions", "")]
    [InlineData("", true, "", "")]
    [InlineData("research,bogus", false, "", "unknown module 'bogus' (known: report, research, tips, missions, achievements, shop, spin, vault)")]
    [InlineData("spin,shop,tips,achievements", true, "tips,achievements,shop,spin", "")]
    public void Module_names_are_read_in_table_order_and_bad_names_refused(string text, bool ok, string expected, string error)
    {
        Assert.Equal(ok, GameModules.TryParse(text, out var modules, out var message));
        Assert.Equal(expected, string.Join(",", modules.Select(m => m.Name)));
        Assert.Equal(error, message);
    }

    [Fact]
    public void The_command_line_refuses_an_unknown_module_for_the_window_and_the_sim()
    {
        // Answers null for every variable name, so the environment of the machine running the test
        // cannot change the parse.
        var env = (Func<string, string?>)(_ => null);
        var window = Tundra.Desktop.Cli.TundraCli.Parse(new[] { "--modules", "research,nope" }, env);
        Assert.Equal(Tundra.Desktop.Cli.CliVerb.Usage, window.Verb);
        Assert.Contains(window.Errors, e => e.StartsWith("--modules: unknown module 'nope'", StringComparison.Ordinal));
        var sim = Tundra.Desktop.Cli.TundraCli.Parse(new[] { "sim", "--modules", "nope" }, env);
        Assert.Equal(Tundra.Desktop.Cli.CliVerb.Usage, sim.Verb);
        var good = Tundra.Desktop.Cli.TundraCli.Parse(new[] { "sim", "--modules", "research,missions" }, env);
        Assert.Equal("research,missions", good.Sim!.Modules);
        // Without a verb the names land in Options, while the sim verb puts them in Sim.
        Assert.Equal("vault", Tundra.Desktop.Cli.TundraCli.Parse(new[] { "--modules", "vault" }, env).Options!.Modules);
    }

    [Fact]
    public void The_report_is_created_only_in_a_developer_build()
    {
        using (var s = new ModuleSession("report"))
        {
            Assert.False(ReportMgr.IsEnabled);
            Assert.False(ReportMgr.HasInstance);
            Assert.Contains("Module report is recorded only in a developer build; left off", s.Log.Messages);
        }
        // The flag is static and is read for a session created after it, so it is set before the
        // constructor runs and after the first session's block has closed.
        ModuleSession.NextIsDeveloper = true;
        using var d = new ModuleSession("report");
        Assert.True(ReportMgr.HasInstance);
    }
}
