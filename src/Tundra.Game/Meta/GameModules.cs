using System.Collections;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.UI;

namespace Tundra.Meta;

/// <summary>
/// The switched-off modules, declared once, in the launcher's order. The launcher loads their tables, creates their
/// managers and ticks them from here; --modules switches them on by name; the main screen's module column and the
/// debug menu list them from here.
/// </summary>
public static class GameModules
{
    public static readonly IReadOnlyList<ModuleSlot> All = new ModuleSlot[]
    {
        new()
        {
            Name = "report", TitleTerm = "Module_Report",
            IsOn = () => ReportMgr.IsEnabled, SetOn = v => ReportMgr.IsEnabled = v,
            Create = () => ReportMgr.Create(), DebugOnly = true, BeforeCoreManagers = true,
        },
        new()
        {
            Name = "research", TitleTerm = "Module_Research",
            IsOn = () => UpgradeMgr.IsEnabled, SetOn = v => UpgradeMgr.IsEnabled = v,
            TableLoads = () => new[] { RefUpgrade.Co_Load() },
            Create = () =>
            {
                UpgradeMgr.Create();
                // Epic research costs diamonds: the coin bar shows the player's diamonds.
                ShowDiamonds();
            },
            OpenWindow = () => WindowMgr.Instance.OpenWindow<UpgradeV2Window>(), Icon = SpriteNames.Arrow,
        },
        new()
        {
            // No window of its own: its tips appear as buttons beside the factory, each opening its tip window.
            Name = "tips", TitleTerm = "Module_Tips",
            IsOn = () => TipMgr.IsEnabled, SetOn = v => TipMgr.IsEnabled = v,
            TableLoads = () => new[] { RefTipGift.Co_Load(), RefTipGuide.Co_Load(), RefTipNew.Co_Load() },
            Create = () =>
            {
                TipMgr.Create();
                TipMgr.ApplyGameGiftSeconds();
                TipBarWindow.ListenForTips();
            },
            Tick = () => TipMgr.Instance.LogicUpdate(), Icon = SpriteNames.Coin,
        },
        new()
        {
            Name = "missions", TitleTerm = "Module_Missions",
            IsOn = () => MissionMgr.IsEnabled, SetOn = v => MissionMgr.IsEnabled = v,
            TableLoads = () => new[] { RefMission.Co_Load() },
            Create = () =>
            {
                MissionMgr.Create();
                // Missions pay diamonds: the coin bar shows the player's diamonds.
                ShowDiamonds();
            },
            OpenWindow = () => WindowMgr.Instance.OpenWindow<MissionV2Window>(), Icon = SpriteNames.Check,
        },
        new()
        {
            Name = "achievements", TitleTerm = "Module_Achievements",
            IsOn = () => AchievementMgr.IsEnabled, SetOn = v => AchievementMgr.IsEnabled = v,
            TableLoads = () => new[] { RefAchievement.Co_Load() },
            Create = () => AchievementMgr.Create(),
            OpenWindow = () => WindowMgr.Instance.OpenWindow<AchievementV2Window>(), Icon = SpriteNames.Star,
            HasMark = () => AchievementMgr.Instance.GetCanCompleteCount(Tundra.Model.FactoryDataMgr.Instance.mCurFacID) > 0,
        },
        new()
        {
            Name = "shop", TitleTerm = "Module_Shop",
            IsOn = () => ShopMgr.IsEnabled, SetOn = v => ShopMgr.IsEnabled = v,
            TableLoads = () => new[] { RefShop.Co_Load() },
            Create = () =>
            {
                ShopMgr.Create();
                // The items name their stretch of income or boost ("10m", "4h").
                ShopMgr.Instance.mShopDescCb = ShopItemInfo.DurationDesc;
                // Items cost and pay diamonds: the coin bar shows the player's diamonds.
                if (DataMgr.IsEnabled) DataMgr.Instance!.mEnableDiamond = true;
            },
            OpenWindow = () => WindowMgr.Instance.OpenWindow<ShopV2Window>(), Icon = SpriteNames.Coin,
            HasMark = () => ShopMgr.Instance.HasFreeItem(),
        },
        new()
        {
            Name = "spin", TitleTerm = "Module_Spin",
            IsOn = () => SpinMgr.IsEnabled, SetOn = v => SpinMgr.IsEnabled = v,
            TableLoads = () => new[] { RefSpin.Co_Load() },
            Create = () =>
            {
                SpinMgr.Create();
                // This game gives one free spin a day; after it, spins cost an advertisement.
                SpinMgr.Instance.EnableDayNum(SpinMgr.FreeSpinsPerDay);
                // Prizes pay diamonds: the coin bar shows the player's diamonds.
                if (DataMgr.IsEnabled) DataMgr.Instance!.mEnableDiamond = true;
            },
            OpenWindow = () => WindowMgr.Instance.OpenWindow<SpinWindow>(), Icon = SpriteNames.Globe,
            HasMark = () => SpinMgr.Instance.mSpinNum > 0,
        },
        new()
        {
            Name = "vault", TitleTerm = "Module_Vault",
            IsOn = () => VaultMgr.IsEnabled, SetOn = v => VaultMgr.IsEnabled = v,
            TableLoads = () => new[] { RefVault.Co_Load() },
            Create = () =>
            {
                VaultMgr.Create();
                // Vault entries cost diamonds: the coin bar shows the player's diamonds.
                ShowDiamonds();
            },
            OpenWindow = () => WindowMgr.Instance.OpenWindow<VaultWindow>(), Icon = SpriteNames.Diamond,
        },
    };

    /// <summary>The diamond counter beside the coins, for every module that pays or costs diamonds.</summary>
    private static void ShowDiamonds()
    {
        if (DataMgr.IsEnabled) DataMgr.Instance!.mEnableDiamond = true;
    }

    /// <summary>The modules asked for on the command line; the launcher switches them on before start-up.</summary>
    public static IReadOnlyList<ModuleSlot> Requested { get; set; } = Array.Empty<ModuleSlot>();

    static GameModules()
    {
        EngineHost.OnReset(() => Requested = Array.Empty<ModuleSlot>());
    }

    public static ModuleSlot? Find(string name) =>
        All.FirstOrDefault(m => string.Equals(m.Name, name.Trim(), StringComparison.OrdinalIgnoreCase));

    public static string Names => string.Join(", ", All.Where(m => m.Built).Select(m => m.Name));

    /// <summary>
    /// Reads a comma-separated list of module names. An unknown name, or a module that is not built yet, is refused
    /// with a message; an empty list switches nothing on.
    /// </summary>
    public static bool TryParse(string? text, out List<ModuleSlot> modules, out string error)
    {
        modules = new List<ModuleSlot>();
        error = "";
        if (string.IsNullOrWhiteSpace(text)) return true;
        foreach (var raw in text.Split(','))
        {
            var name = raw.Trim();
            if (name.Length == 0) continue;
            var slot = Find(name);
            if (slot == null)
            {
                error = "unknown module '" + name + "' (known: " + Names + ")";
                modules.Clear();
                return false;
            }
            if (!slot.Built)
            {
                error = "module '" + slot.Name + "' is not built yet (built: " + Names + ")";
                modules.Clear();
                return false;
            }
            if (!modules.Contains(slot)) modules.Add(slot);
        }
        // Keep the launcher's order whatever order the names came in.
        modules.Sort((a, b) => IndexOf(a).CompareTo(IndexOf(b)));
        return true;
    }

    private static int IndexOf(ModuleSlot slot)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (ReferenceEquals(All[i], slot)) return i;
        }
        return -1;
    }

    /// <summary>Switches the requested modules on (the game launcher, before start-up).</summary>
    public static void SwitchOnRequested()
    {
        foreach (var m in Requested)
        {
            if (m.DebugOnly && !DebugMgr.IsDebug)
            {
                Log.Warning("Module " + m.Name + " is recorded only in a developer build; left off");
                continue;
            }
            Log.Info("Module {0} switched on", m.Name);
            m.SetOn(true);
        }
    }

    /// <summary>The table loads of every switched-on module, in the launcher's order.</summary>
    public static IEnumerable<IEnumerator> TableLoadsOfSwitchedOn()
    {
        foreach (var m in All)
        {
            if (!m.IsOn()) continue;
            foreach (var co in m.TableLoads()) yield return co;
        }
    }

    /// <summary>Creates the managers of the switched-on modules of one phase of the launcher's start-up.</summary>
    public static void CreateSwitchedOn(bool beforeCoreManagers)
    {
        foreach (var m in All)
        {
            if (m.BeforeCoreManagers != beforeCoreManagers || !m.IsOn() || m.Create == null) continue;
            if (m.DebugOnly && !DebugMgr.IsDebug) continue;
            m.Create();
        }
    }

    /// <summary>The per-frame work of the switched-on modules.</summary>
    public static void TickSwitchedOn()
    {
        // By index: an enumerator of the list would be allocated every frame.
        for (int i = 0; i < All.Count; i++)
        {
            var m = All[i];
            if (m.Tick != null && m.IsOn()) m.Tick();
        }
    }

    /// <summary>Switched-on modules with a window, for the main screen's column, in table order.</summary>
    public static List<ModuleSlot> WithButtons() => All.Where(m => m.IsOn() && m.OpenWindow != null).ToList();

    /// <summary>One line for the debug menu: every module and whether it is on.</summary>
    public static string StatusLine() =>
        "modules: " + string.Join(" ", All.Select(m => m.Name + (m.IsOn() ? "+" : m.Built ? "-" : "·")));
}
