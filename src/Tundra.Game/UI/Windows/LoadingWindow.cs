using Pinecone;
using Tundra.Engine.UI;

namespace Tundra.UI;

public class LoadingArtWin : BaseArtWin
{
    public Text? txtLoading;
}

/// <summary>The loading screen shown while the tables load; it listens to the loading-progress message while open.</summary>
public class LoadingWindow : BaseWindowWrapper<LoadingWindow>
{
    public override void InitMsg() => Listen(SendType.LoadingProgress, OnLoadingProgress);

    private void OnLoadingProgress(object[] objs)
    {
        // Nothing sends progress in this game; the screen shows a fixed loading look.
    }
}
