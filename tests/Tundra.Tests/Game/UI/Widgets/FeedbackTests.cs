/*
 * Drives the live main window, coin bar and announcement ribbon through a WindowSession and
 * samples scale, alpha, position, colour and shown amount as frames pass. A test reads the resting
 * look first, starts the motion by a press, a purchase, a coin gain or a broadcast, checks a
 * moment in mid-motion and then the settled end. The theories run once with ReducedMotion.On false
 * and once with it true, and set that flag before anything starts to move.
 */
using Pinecone;
using Tundra.Engine.UI;
using Tundra.Model;
using Tundra.UI;

namespace Tundra.Tests.Game.UI.Widgets;

/// <summary>What a player feels: buttons spring back, the coin counter rolls, purchases flash, the ribbon enters; and
/// with reduced motion all of it only fades.</summary>
[Collection("Engine")]
public class FeedbackTests : IDisposable
{
    private readonly WindowSession m = new();

    public void Dispose()
    {
        // The flag is static, so a value left true would carry over into the tests that run
        // afterwards. xUnit disposes the class after each case, failed ones included.
        ReducedMotion.On = false;
        m.Dispose();
    }

    [Fact]
    public void The_spring_passes_its_rest_once_and_settles_there()
    {
        Assert.Equal(0.9f, ZPButton.SpringValue(0.9f, 1f, 0f), 4);
        Assert.Equal(1f, ZPButton.SpringValue(0.9f, 1f, 1f));
        // Samples 101 points from 0.00 to 1.00. The travel is 0.1, so a peak between 1.01 and 1.05
        // means an overshoot of a tenth to a half of it.
        float most = Enumerable.Range(0, 101).Max(i => ZPButton.SpringValue(0.9f, 1f, i / 100f));
        Assert.InRange(most, 1.01f, 1.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pressed_button_goes_in_and_springs_back_or_with_reduced_motion_keeps_still(bool calm)
    {
        ReducedMotion.On = calm;
        var btn = MainWindow.Instance!.mMergeMainArtWin.btnSttings;
        btn.OnPointerDown(new PointerEventData());
        // Twenty frames let the press-in finish, so the scale read next is the resting pressed
        // one.
        m.Frames(20);
        float pressed = btn.gameObject.localScale.X;
        btn.OnPointerUp(new PointerEventData());
        var seen = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            m.Frames(1);
            seen.Add(btn.gameObject.localScale.X);
        }
        if (calm)
        {
            Assert.Equal(1f, pressed);
            Assert.All(seen, s => Assert.Equal(1f, s));
        }
        else
        {
            Assert.Equal(btn._downScale, pressed, 3);
            Assert.True(seen.Max() > 1.005f, "no spring past the rest");
            // The last of the 40 samples has to be exactly 1, with no tolerance, so the spring
            // must really end and not just come close.
            Assert.Equal(1f, seen[^1]);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_coin_counter_rolls_to_a_new_amount_or_with_reduced_motion_shows_it_at_once(bool calm)
    {
        ReducedMotion.On = calm;
        var bar = CoinWindow.Instance!;
        // Lets the bar catch up with the purse, so that the roll below starts from a known amount.
        m.Frames(40);
        double start = CoinMgr.Instance.mCoin;
        Assert.Equal(start, bar.mShownCoins);
        CoinMgr.Instance.AddCoin(900);
        // The purse tells the bar within its refresh; from then on the shown amount moves.
        var shown = new List<double>();
        // Stops at the first frame that moves the shown amount, or after 60. The first sample is
        // thus taken right after the change, and with reduced motion it must already be the full
        // start + 900.
        for (int i = 0; i < 60 && bar.mShownCoins == start; i++) m.Frames(1);
        for (int i = 0; i < 40; i++)
        {
            shown.Add(bar.mShownCoins);
            m.Frames(1);
        }
        if (calm) Assert.All(shown, v => Assert.Equal(start + 900, v));
        else
        {
            // One sample strictly inside the range proves a roll and not a jump; the loop after it
            // forbids any step backwards.
            Assert.Contains(shown, v => v > start + 100 && v < start + 800); // mid-roll
            for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] >= shown[i - 1]);
        }
        Assert.False(bar.IsRolling);
        Assert.Equal(start + 900, bar.mShownCoins);
        Assert.Equal(Util.ShortStr(start + 900, false, true), bar.Art.mTxtCoin.text);
    }

    [Fact]
    public void A_bought_step_flashes_what_it_raised_and_gives_it_back_its_look()
    {
        CoinMgr.Instance.AddCoin(1e12);
        m.Frames(40);
        var income = MainWindow.Instance!.mMergeMainArtWin.txtIncomePerSec!;
        // Taken before the press, because the flash itself changes income.color.
        var colour = income.color;
        Assert.True(MainWindow.Instance.PressUpgrade(0));
        m.Frames(10);
        var fx = income.gameObject.GetComponent<FlashFx>()!;
        Assert.True(fx.IsFlashing);
        Assert.NotEqual(colour, income.color);
        Assert.True(income.gameObject.localScale.X > 1f);
        m.Frames(40);
        Assert.False(fx.IsFlashing);
        Assert.Equal(colour, income.color);
        Assert.Equal(1f, income.gameObject.localScale.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_announcement_ribbon_drops_in_and_springs_or_with_reduced_motion_fades_in(bool calm)
    {
        ReducedMotion.On = calm;
        var win = FlashTxtWindow.Instance!;
        var ribbon = win.gameObject.GetComponent<FlashTxtArtWin>()!.mTxtParent;
        var rect = RectTransform.Get(ribbon);
        // The resting place has to be read before the broadcast, since the drop-in moves
        // anchoredPosition.
        var home = rect.anchoredPosition;
        var group = ribbon.GetComponent<CanvasGroup>()!;
        EventManager.Broadcast(new LGFlashTxt("BUILDING DONE!", true, 2.5f));
        m.Frames(2);
        Assert.True(group.alpha < 1f);
        if (calm)
        {
            Assert.Equal(1f, ribbon.localScale.X);
            Assert.Equal(home, rect.anchoredPosition);
        }
        else
        {
            Assert.True(ribbon.localScale.X < 1f);
            Assert.True(rect.anchoredPosition.Y > home.Y);
        }
        m.Frames(40);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(1f, ribbon.localScale.X, 2);
        Assert.Equal(home, rect.anchoredPosition);
        m.Frames(120); // it fades out at its end
        // The ribbon must end up inactive, not merely transparent.
        Assert.False(ribbon.activeSelf);
    }
}
