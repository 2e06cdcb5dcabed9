using Tundra.Ads;
using Tundra.Content;
using Tundra.Engine;
using Tundra.Model;
using Tundra.Platform;
using Tundra.UI;

namespace Tundra.Tests.Support;

/// <summary>The whole game headless with no extra modules, with the windows of the gameplay and feature screens.</summary>
public sealed class WindowSession : ModuleSession
{
    public WindowSession() : base(null)
    {
    }

    public static bool IsOpen<T>() where T : BaseWindow => WindowMgr.Instance.IsOpen(typeof(T));

    /// <summary>Leaves the advertisement fake as it is; the reset switches rethrowing back off.</summary>
    public override void Dispose()
    {
        EngineHost.Reset();
        Tundra.Engine.Log.ClearSinks();
    }
}
