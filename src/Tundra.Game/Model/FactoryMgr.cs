using Pinecone;
using Tundra.Engine;

namespace Tundra.Model;

/// <summary>Income rate of the current factory.</summary>
public interface IModeIncome
{
    double IncomeBasePerSec { get; }
}

/// <summary>The current factory and opening the next world.</summary>
public interface IModeFacory
{
    int mCurFacID { get; }
    bool mCanUnlock { get; }
    bool UnlockCurWorld();
}

/// <summary>Highest hero of the current factory and the display models.</summary>
public interface IModeHero
{
    int CurMaxHeroLevel { get; }
    string CurMaxHeroShowPrefab { get; }
    string Lv1HeroShowPrefab { get; }
}

/// <summary>
/// Answers questions about the current factory for the rest of the game by forwarding to the registered providers.
/// Before a provider is registered the answers are neutral defaults and an error is logged.
/// </summary>
public class FactoryMgr : ZPSingleton<FactoryMgr>
{
    static FactoryMgr()
    {
        EngineHost.OnReset(DestroyInstance);
    }

    public IModeIncome? mIModeIncome;
    public IModeFacory? mIModeFacory;
    public IModeHero? mIModeHero;

    public void RegIncome(IModeIncome income) => mIModeIncome = income;
    public void RegFactory(IModeFacory factory) => mIModeFacory = factory;
    public void RegHero(IModeHero hero) => mIModeHero = hero;

    private static void Missing(string what) => Log.Error("FactoryMgr has no " + what + " provider");

    public double IncomeBasePerSec
    {
        get
        {
            if (mIModeIncome == null) { Missing("income"); return 0; }
            return mIModeIncome.IncomeBasePerSec;
        }
    }

    public int CurFacID
    {
        get
        {
            if (mIModeFacory == null) { Missing("factory"); return 1; }
            return mIModeFacory.mCurFacID;
        }
    }

    public bool mCanUnlock
    {
        get
        {
            if (mIModeFacory == null) { Missing("factory"); return false; }
            return mIModeFacory.mCanUnlock;
        }
    }

    public bool UnlockCurWorld()
    {
        if (mIModeFacory == null) { Missing("factory"); return false; }
        return mIModeFacory.UnlockCurWorld();
    }

    public int CurMaxHeroLevel
    {
        get
        {
            if (mIModeHero == null) { Missing("hero"); return 1; }
            return mIModeHero.CurMaxHeroLevel;
        }
    }

    public string CurMaxHeroShowPrefab
    {
        get
        {
            if (mIModeHero == null) { Missing("hero"); return ""; }
            return mIModeHero.CurMaxHeroShowPrefab;
        }
    }

    public string Lv1HeroShowPrefab
    {
        get
        {
            if (mIModeHero == null) { Missing("hero"); return ""; }
            return mIModeHero.Lv1HeroShowPrefab;
        }
    }
}
