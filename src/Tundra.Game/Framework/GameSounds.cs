using Tundra.Engine;
using Tundra.Model;

namespace Pinecone;

/// <summary>
/// The sounds of the game's events that have no single place in the code of their own: windows opening and closing,
/// a merge, a new hero level, a finished building, entering a world, and the world's music, which follows the world
/// shown (and starts once the player switches music on).
/// </summary>
public class GameSounds : Behaviour
{
    /// <summary>Windows that are part of the screen, or have a sound of their own: no open or close sound.</summary>
    public static readonly HashSet<string> Quiet = new(StringComparer.Ordinal)
    {
        "MainWindow", "CoinWindow", "LoadingWindow", "FlashTxtWindow", "MsgTipWindow", "HintWindow", "FlyWrapperWindow",
        "AdBreakWindow", "AdBannerWindow", "TipBarWindow", "ModuleBarWindow", "NewFloorWindow", "NewFloorGetMoreWindow",
        "SaveNoticeWindow",
    };

    /// <summary>Windows that greet a new hero level.</summary>
    public static readonly HashSet<string> NewLevel = new(StringComparer.Ordinal) { "NewFloorWindow", "NewFloorGetMoreWindow" };

    /// <summary>The world whose music plays (0 before the first).</summary>
    public int mMusicFacID;
    public string? mMusicName;

    protected override void OnEnable()
    {
        EventManager.AddListener<LGEventOpenWindow>(OnOpenWindow);
        EventManager.AddListener<LGEventCloseWindow>(OnCloseWindow);
        EventManager.AddListener<LGEventMergeHero>(OnMerge);
        EventManager.AddListener<LGEventFloorUnlock>(OnBuildingDone);
    }

    protected override void OnDisable()
    {
        EventManager.RemoveListener<LGEventOpenWindow>(OnOpenWindow);
        EventManager.RemoveListener<LGEventCloseWindow>(OnCloseWindow);
        EventManager.RemoveListener<LGEventMergeHero>(OnMerge);
        EventManager.RemoveListener<LGEventFloorUnlock>(OnBuildingDone);
    }

    private static void OnOpenWindow(LGEventOpenWindow e)
    {
        if (NewLevel.Contains(e.mName)) Sounds.Play(Sounds.NewHeroLevel);
        else if (!Quiet.Contains(e.mName)) Sounds.Play(Sounds.WindowOpen);
    }

    private static void OnCloseWindow(LGEventCloseWindow e)
    {
        if (!Quiet.Contains(e.mName)) Sounds.Play(Sounds.WindowClose);
    }

    private static void OnMerge(LGEventMergeHero e) => Sounds.Play(Sounds.Merge);

    private static void OnBuildingDone(LGEventFloorUnlock e) => Sounds.Play(Sounds.BuildingDone);

    /// <summary>Each frame: the music of the world on screen; a change of world after the first sounds its entry.</summary>
    protected override void Update()
    {
        if (!FactoryDataMgr.HasInstance || !DataMgr.IsEnabled || DataMgr.Instance!.mKeyMusic == null) return;
        var info = FactoryDataMgr.Instance.CurFactoryInfo;
        if (info == null || info.mRefFactory == null) return;
        int id = info.mRefFactoryID;
        if (id != mMusicFacID)
        {
            if (mMusicFacID != 0) Sounds.Play(Sounds.WorldEnter);
            mMusicFacID = id;
        }
        var music = Sounds.MusicOf(info.mRefFactory.FactoryType);
        var sound = SoundMgr.Instance;
        bool playing = EngineObject.IsAlive(sound) && sound!.bgSource is { isPlaying: true } && mMusicName == music;
        if (playing || !DataMgr.Instance.mMusic) return;
        mMusicName = music;
        DataMgr.Instance.PlayMusic(music);
    }
}
