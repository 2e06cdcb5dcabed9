/*
 * Fills the train through the factory's summon call, presses summon once more and checks that the
 * hero count stays the same and the tip shows the localised train-full message.
 */
using Tundra.Localisation;
using Tundra.Meta;
using Tundra.UI;

namespace Tundra.Tests.Game.UI.Windows;

/// <summary>The summon button on a full train says why nothing happens and what makes room.</summary>
[Collection("Engine")]
public sealed class FullTrainSummonTests : IDisposable
{
    private readonly WindowSession m = new();

    public void Dispose() => m.Dispose();

    [Fact]
    public void A_summon_on_a_full_train_tells_the_player_to_merge()
    {
        var f = m.Fac;
        // The limit of 200 ends the loop if summons stop adding heroes, so the next check fails
        // instead of the test hanging.
        for (int i = 0; i < 200 && f.mHeroNum < f.mHeroMaxNum; i++) f.OnSuccessUpSummon(0, false);
        Assert.Equal(f.mHeroMaxNum, f.mHeroNum);
        int heroes = f.mHeroNum;
        MainWindow.Instance!.OnHero(false);
        Assert.Equal(heroes, f.mHeroNum);
        Assert.Equal(LocalizeText.Display(FlyMgr.TrainFullMsg), MsgTipWindow.Instance!.CurrentText);
        Assert.StartsWith("The train is full", MsgTipWindow.Instance.CurrentText);
    }
}
