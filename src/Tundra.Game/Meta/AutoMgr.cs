using Pinecone;
using Tundra.Engine;

namespace Tundra.Meta;

public delegate bool DelegateCanRun();
public delegate void DelegateRun();

public class AutoActionItem
{
    public DelegateCanRun mCanRun;
    public DelegateRun mRun;

    public AutoActionItem(DelegateCanRun canRun, DelegateRun run)
    {
        mCanRun = canRun;
        mRun = run;
    }
}

/// <summary>A small automatic player: while running, once per second of frame time it runs every action whose condition holds.</summary>
public class AutoMgr : LogicSingleton<AutoMgr>
{
    public static bool IsEnabled;

    static AutoMgr()
    {
        EngineHost.OnReset(() => IsEnabled = false);
    }

    public readonly List<AutoActionItem> mAutoActionItems = new();
    public bool mIsRunning;
    public CountDown mRunProcess = null!;

    public override void Init()
    {
        mIsRunning = false;
        mRunProcess = new CountDown(1f, FixedLogicUpdate, "AutoMgr");
        IsEnabled = true;
    }

    public void Clear() => mAutoActionItems.Clear();

    public void AddAction(DelegateCanRun canRun, DelegateRun run)
    {
        if (canRun == null || run == null)
        {
            Log.Error("AutoMgr AddAction needs a condition and an action");
            return;
        }
        mAutoActionItems.Add(new AutoActionItem(canRun, run));
    }

    public void ToggleRunning() => mIsRunning = !mIsRunning;

    public void LogicUpdate()
    {
        if (mIsRunning) mRunProcess.Tick();
    }

    public void FixedLogicUpdate()
    {
        // A copy, so an action may register further pairs without disturbing this pass.
        var items = mAutoActionItems.ToArray();
        foreach (var item in items)
        {
            if (item.mCanRun()) item.mRun();
        }
    }
}
