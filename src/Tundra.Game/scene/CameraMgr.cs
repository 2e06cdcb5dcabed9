using Tundra.Engine;

namespace Pinecone;

/// <summary>The camera rig: a scene camera looking at a follow point. The launcher initialises it and
/// gives it the predicate that says whether the player may control it now.</summary>
public class CameraMgr : ZPSceneSingleton<CameraMgr>
{
    /// <summary>May the player control the camera now.</summary>
    public Func<bool>? mCanCtrl;

    public bool IsInited { get; private set; }

    public void Init()
    {
        IsInited = true;
    }

    public bool CanCtrl => mCanCtrl?.Invoke() ?? true;

    public void LogicUpdate()
    {
    }

    /// <summary>Puts the follow point back where it started.</summary>
    public void ResetPos()
    {
    }
}
