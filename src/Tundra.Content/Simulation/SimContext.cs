using System.Numerics;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Content.Simulation;

/// <summary>What a scripted player sees and how it acts: through the real input and the models' operations.</summary>
public sealed class SimContext
{
    internal SimContext(GameSession session) => Session = session;

    public GameSession Session { get; }
    public FactoryInfo? Factory => FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance.CurFactoryInfo : null;
    public Factory? View => GameViewMgr.Instance?.mCurFacView;
    public Captain? Captain => (View?.mTrain as HeroTrain)?.mCaptain;
    public double Coins => CoinMgr.HasInstance ? CoinMgr.Instance.mCoin : 0;

    /// <summary>Where the player presses: the middle of the scene, away from the interface's top and bottom bars.</summary>
    public static Vector2 HoldPoint => new(Screen.width * 0.5f, Screen.height * 0.5f);

    private bool m_Pressed;

    /// <summary>Presses or releases the pointer on the scene (the touch watcher turns it into the hold flag).</summary>
    public void Hold(bool down)
    {
        if (down == m_Pressed) return;
        m_Pressed = down;
        Input.SetPointer(HoldPoint, down);
    }

    public bool IsHolding => m_Pressed;
}
