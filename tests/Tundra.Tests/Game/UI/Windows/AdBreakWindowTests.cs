using System.Globalization;
using Tundra.Localisation;
using Tundra.UI;

namespace Tundra.Tests.Game.UI.Windows;

/// <summary>The break's countdown says the seconds its bar shows.</summary>
[Collection("Engine")]
public sealed class AdBreakWindowTests : IDisposable
{
    private readonly WindowSession m = new();

    public void Dispose() => m.Dispose();

    [Theory]
    [InlineData(0.1f, 5)]
    [InlineData(1.7f, 3)] // a third of the bar gone: 3 s left is said, not 4
    [InlineData(2.0f, 3)]
    [InlineData(3.6f, 1)]
    [InlineData(4.9f, 1)]
    [InlineData(5.2f, 0)]
    public void The_countdown_matches_the_bar(float elapsed, int said)
    {
        Assert.True(AdBreakWindow.Play(true, 5f, _ => { }));
        m.Seconds(elapsed);
        var win = AdBreakWindow.Instance!;
        string text = said > 0
            ? string.Format(CultureInfo.InvariantCulture, LocalizeText.Display(AdBreakWindow.RewardInTerm), said)
            : LocalizeText.Display(AdBreakWindow.RewardEarnedTerm);
        Assert.Equal(text, win.mArtWin.mTxtCountdown.text);
    }
}
