using Tundra.UI;

namespace Tundra;

/// <summary>The current factory view as the main screen reads it (handed out by <see cref="GameViewMgr"/> through <c>UIHooks.Scene</c>).</summary>
internal sealed class FactoryHudScene : IHudScene
{
    private static readonly FactoryHudScene s_Shared = new();
    private Factory m_View = null!;

    public static FactoryHudScene Of(Factory view)
    {
        s_Shared.m_View = view;
        return s_Shared;
    }

    public int CaptainCarried => (m_View.mTrain as HeroTrain)?.mCaptain?.mCurSpoilNum ?? 0;

    public bool mIsFocusLayoutBuild => m_View.mIsFocusLayoutBuild;
}
