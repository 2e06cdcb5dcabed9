/*
 * Checks that FactoryMgr answers by passing calls on to registered providers for income, factory
 * and heroes. Without them it gives neutral answers and logs an error instead of throwing.
 * Providers are registered on the shared Instance, and EngineFixture is built and disposed around
 * each test.
 */
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Tests.Game.Model;

[Collection("Engine")]
public sealed class FactoryMgrTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    /// <summary>
    /// One class fills all three roles, with a different value for each member so that a mixed-up
    /// forward would show. Unlocks counts the calls, since the returned true alone would not prove
    /// that the provider was reached.
    /// </summary>
    private sealed class Provider : IModeIncome, IModeFacory, IModeHero
    {
        public int Unlocks;
        public double IncomeBasePerSec => 12.5;
        public int mCurFacID => 3;
        public bool mCanUnlock => true;
        public bool UnlockCurWorld() { Unlocks++; return true; }
        public int CurMaxHeroLevel => 6;
        public string CurMaxHeroShowPrefab => "P/ShowHero/ShowHero_6";
        public string Lv1HeroShowPrefab => "P/ShowHero/ShowHero_1";
    }

    [Fact]
    public void Forwards_every_member_to_its_provider()
    {
        var p = new Provider();
        var mgr = FactoryMgr.Instance;
        mgr.RegIncome(p);
        mgr.RegFactory(p);
        mgr.RegHero(p);
        Assert.Equal(12.5, mgr.IncomeBasePerSec);
        Assert.Equal(3, mgr.CurFacID);
        Assert.True(mgr.mCanUnlock);
        Assert.True(mgr.UnlockCurWorld());
        Assert.Equal(1, p.Unlocks);
        Assert.Equal(6, mgr.CurMaxHeroLevel);
        Assert.Equal("P/ShowHero/ShowHero_6", mgr.CurMaxHeroShowPrefab);
        Assert.Equal("P/ShowHero/ShowHero_1", mgr.Lv1HeroShowPrefab);
    }

    [Fact]
    public void Without_providers_answers_are_neutral_and_logged()
    {
        // Depends on no provider being registered, so registrations made by another test must not
        // last into this one.
        var mgr = FactoryMgr.Instance;
        Assert.Equal(0, mgr.IncomeBasePerSec);
        Assert.False(mgr.mCanUnlock);
        Assert.False(mgr.UnlockCurWorld());
        Assert.Equal("", mgr.CurMaxHeroShowPrefab);
        Assert.True(m_Engine.LogSink.Contains(LogLevel.Error, "FactoryMgr has no income provider"));
        Assert.True(m_Engine.LogSink.Contains(LogLevel.Error, "FactoryMgr has no factory provider"));
    }
}
