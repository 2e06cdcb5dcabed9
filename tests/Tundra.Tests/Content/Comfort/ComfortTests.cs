/*
 * Plays the running game through simulated keys and frames, then reads the effect from the scaler,
 * the save, the log or the open windows. The session m supplies the store, the log and the frame
 * stepping, and its Restart starts the game again so that a test can tell a remembered setting
 * from one only held in memory. Screen size, interface scale and reduced motion are static, so
 * tests set them before opening or starting what should obey them.
 */
using System.Numerics;
using Pinecone;
using Tundra.Content.Comfort;
using Tundra.Content.Windows;
using Tundra.Desktop.Cli;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Meta;
using Tundra.UI;

namespace Tundra.Tests.Content.Comfort;

/// <summary>The desktop's comfort settings over the running game: sound on M, the interface scale, reduced motion.</summary>
[Collection("Engine")]
public class ComfortTests : IDisposable
{
    private readonly WindowSession m = new();

    /// <summary>
    /// The screen size is static and some tests change it, while others count on 540 × 960 without
    /// setting it.
    /// </summary>
    public void Dispose()
    {
        Screen.width = 540;
        Screen.height = 960;
        m.Dispose();
    }

    /// <summary>
    /// Ctrl goes down before the key so that both are held in the frame that sees the press. The
    /// second frame runs with everything released, which lets a repeated Press of the same key
    /// count as a new one.
    /// </summary>
    private void Press(KeyCode key, bool ctrl = false)
    {
        if (ctrl) Input.SetKey(KeyCode.LeftControl, true);
        Input.SetKey(key, true);
        m.Frames(1);
        Input.SetKey(key, false);
        Input.SetKey(KeyCode.LeftControl, false);
        m.Frames(1);
    }

    /// <summary>
    /// M turns both on only when both are off; if either is on, both go off.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void M_switches_sound_and_music_together_and_the_choice_holds_after_a_restart(bool sound, bool music, bool expected)
    {
        var data = DataMgr.Instance!;
        // There are only toggles, so each is used just when the current state differs from the
        // wanted one.
        if (data.mSound != sound) data.ToggleSound();
        if (data.mMusic != music) data.ToggleMusic();

        Press(KeyCode.M);

        Assert.Equal((expected, expected), (data.mSound, data.mMusic));
        Assert.Equal((expected ? 1 : 0, expected ? 1 : 0), (m.Store.GetInt("Global_Sound"), m.Store.GetInt("Global_Music")));
        Assert.True(WindowSession.IsOpen<MsgTipWindow>());
        Assert.Equal(expected ? "Sound and music on" : "Sound and music off", MsgTipWindow.Instance!.CurrentText);

        m.Restart();
        Assert.Equal((expected, expected), (DataMgr.Instance!.mSound, DataMgr.Instance!.mMusic));
        // Pressing once more after the restart shows that the loaded state is what M acts on. Both
        // values are equal by now, so the press simply flips them.
        Press(KeyCode.M);
        Assert.Equal((!expected, !expected), (DataMgr.Instance!.mSound, DataMgr.Instance!.mMusic));
    }

    [Fact]
    public void Ctrl_plus_minus_and_0_step_the_interface_scale_within_its_range_and_the_save_remembers_it()
    {
        Assert.Equal(1f, CanvasScaler.interfaceScale);
        Press(KeyCode.Equals, ctrl: true);
        Assert.Equal(1.25f, CanvasScaler.interfaceScale);
        // The main screen fills a 540 × 960 window already: the tip says why it does not grow.
        Assert.Equal("Interface size 125 %: the main screen already fills the window and stays at 100 % (windows and panels grow)",
            MsgTipWindow.Instance!.CurrentText);
        // Eight presses from 1.25 have to stop at the maximum of 2, and the keypad's plus must
        // work like the main one.
        for (int i = 0; i < 8; i++) Press(KeyCode.KeypadPlus, ctrl: true);
        Assert.Equal(CanvasScaler.MaxInterfaceScale, CanvasScaler.interfaceScale);
        Assert.Equal(2f, m.Store.GetFloat(InterfaceScaleSetting.Key));

        m.Restart();
        Assert.Equal(2f, CanvasScaler.interfaceScale);
        // Starts from the reloaded 2, so the way down also proves that stepping works on a
        // remembered scale.
        for (int i = 0; i < 8; i++) Press(KeyCode.Minus, ctrl: true);
        Assert.Equal(CanvasScaler.MinInterfaceScale, CanvasScaler.interfaceScale);
        Press(KeyCode.Alpha0, ctrl: true);
        Assert.Equal(1f, CanvasScaler.interfaceScale);
        Assert.Equal(1f, m.Store.GetFloat(InterfaceScaleSetting.Key));

        // Without Ctrl the same keys do nothing to the scale.
        Press(KeyCode.Equals);
        Assert.Equal(1f, CanvasScaler.interfaceScale);
        Press(KeyCode.Minus, ctrl: true);
        Assert.Equal("Interface size 75 %", MsgTipWindow.Instance!.CurrentText);
    }

    [Fact]
    public void A_quick_ctrl_plus_counts_though_ctrl_is_up_again_when_the_frame_sees_the_plus()
    {
        // The window's events in order: Ctrl down (one frame), then plus down, Ctrl up and plus up before the next.
        Tundra.Desktop.Window.InputFeed.FeedEvents(new[] { new Tundra.Desktop.Window.KeyEvent(Raylib_cs.KeyboardKey.LeftControl, true, false) });
        // Ctrl gets a frame of its own, so it is already held when the next batch brings both the
        // plus and Ctrl's release.
        m.Frames(1);
        Tundra.Desktop.Window.InputFeed.FeedEvents(new[]
        {
            new Tundra.Desktop.Window.KeyEvent(Raylib_cs.KeyboardKey.Equal, true, false),
            new Tundra.Desktop.Window.KeyEvent(Raylib_cs.KeyboardKey.LeftControl, false, false),
            new Tundra.Desktop.Window.KeyEvent(Raylib_cs.KeyboardKey.Equal, false, false),
        });
        m.Frames(2);
        Assert.Equal(1.25f, CanvasScaler.interfaceScale);

        // The window's own word that Ctrl was held counts as well.
        Tundra.Desktop.Window.InputFeed.FeedEvents(new[]
        {
            new Tundra.Desktop.Window.KeyEvent(Raylib_cs.KeyboardKey.Minus, true, true),
            new Tundra.Desktop.Window.KeyEvent(Raylib_cs.KeyboardKey.Minus, false, true),
        });
        m.Frames(2);
        // Back down one step from 1.25. Ctrl was released earlier and no new Ctrl event was fed,
        // so only the flag on the key event can have made the minus count.
        Assert.Equal(1f, CanvasScaler.interfaceScale);
    }

    [Theory]
    [InlineData(540, 960, 2f, 1f)]      // the designed shape: the main screen fills it at scale 1
    [InlineData(1100, 960, 1.5f, 1f)]   // wider: still as tall as the layout
    [InlineData(540, 960, 0.75f, 0.75f)] // smaller: the main screen shrinks with it
    [InlineData(540, 960, 1f, 1f)]
    public void The_main_screen_follows_the_scale_only_as_far_as_the_window_has_room(int w, int h, float scale, float main)
    {
        // In these rows the result is the smaller of the requested scale and 1: asking for 1.5
        // gives 1, asking for 0.75 gives 0.75.
        Assert.Equal(main, InterfaceScaleSetting.MainScreenScale(scale, new Vector2(w, h)), 3);
    }

    [Theory]
    [InlineData("text")]
    [InlineData("9")]
    [InlineData("NaN")]
    public void A_stored_scale_that_is_no_usable_scale_reads_as_1_with_a_warning_and_stays_in_the_save(string stored)
    {
        // The three cases are a value of the wrong type, a number out of range and a number that
        // is not one. They are written before the restart because the setting is read when the
        // game starts.
        if (stored == "text") m.Store.SetString(InterfaceScaleSetting.Key, "big");
        else m.Store.SetFloat(InterfaceScaleSetting.Key, float.Parse(stored, System.Globalization.CultureInfo.InvariantCulture));
        m.Restart();
        Assert.Equal(1f, CanvasScaler.interfaceScale);
        // The unusable value is ignored but not deleted, and the log names its key.
        Assert.True(m.Store.HasKey(InterfaceScaleSetting.Key));
        Assert.Contains(m.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(InterfaceScaleSetting.Key));
    }

    /// <summary>The windows a player can meet, opened one at a time over the main screen.</summary>
    public static readonly string[] Windows =
    {
        nameof(MainWindow) + ":Offers", nameof(MainWindow) + ":Boosts", nameof(SettingsWindow), nameof(LanguagesWindow),
        nameof(WorldInfoWindow), nameof(BallsInfoWindow), nameof(OfflineWindow), nameof(NewFloorWindow),
        nameof(NewFloorGetMoreWindow), nameof(NewWorldWindow), nameof(HeroSelectWindow), nameof(HintWindow),
        nameof(RateWindow), nameof(RemoveAdsWindow), nameof(FlyRewardWindow), nameof(MsgTipWindow),
    };

    /// <summary>
    /// Small, wide and very tall screens are paired mostly with the largest scale, where windows
    /// are likeliest to run over an edge.
    /// </summary>
    [Theory]
    [InlineData(375, 667, 2f)]
    [InlineData(375, 667, 0.75f)]
    [InlineData(667, 375, 2f)]
    [InlineData(1280, 720, 2f)]
    [InlineData(540, 1400, 2f)]
    public void At_every_scale_every_window_stays_inside_the_screen(int width, int height, float scale)
    {
        Screen.width = width;
        Screen.height = height;
        CanvasScaler.interfaceScale = scale;
        var items = new List<UIDrawItem>();
        var outside = new List<string>();
        foreach (var name in Windows)
        {
            // The tip needs a text to show, so it is opened by its own call instead of through the
            // preview.
            if (name == nameof(MsgTipWindow)) MsgTipWindow.ShowTip("A tip of a fair length for the screen");
            else Assert.True(WindowPreview.Open(name), name);
            m.Frames(30); // open animations done
            UISystem.BuildDrawList(items);
            foreach (var it in items)
            {
                if (it.kind == UIDrawKind.Object) continue;
                // A clipped item is judged by the part that remains visible. A list row scrolled
                // wholly out of its clip area ends up with no width or height and is skipped.
                var r = it.clipped ? Rect.Intersect(it.clipRect, it.rect) : it.rect;
                if (r.width <= 0f || r.height <= 0f) continue;
                // Half a pixel of overhang is allowed, so rounding does not fail the test.
                if (r.x < -0.5f || r.y < -0.5f || r.xMax > width + 0.5f || r.yMax > height + 0.5f)
                    outside.Add($"{name}: {it.gameObject.name} {r}");
            }
            // Closing a window may change the list of open names, so the loop goes over a copy.
            // The main, coin and fly windows stay open for the next round.
            foreach (var w in WindowMgr.Instance.OpenWinNames.ToArray())
            {
                if (w is not (nameof(MainWindow) or nameof(CoinWindow) or nameof(FlyWrapperWindow))) WindowMgr.Instance.CloseWindow(w);
            }
            m.Frames(30);
        }
        // Offenders are collected over the whole run, so one failure names every window and item
        // at once.
        Assert.Empty(outside);
    }

    [Fact]
    public void A_larger_scale_grows_a_dialog_only_as_far_as_the_screen_has_room()
    {
        Screen.width = 540;
        Screen.height = 960;
        Assert.True(WindowPreview.Open(nameof(SettingsWindow)));
        m.Frames(30);
        var panel = SettingsWindow.Instance!.gameObject.Find("Panel")!;
        // Brings the layout up to date first, then multiplies the panel's own width by the
        // horizontal scale of its screen matrix. That gives the width in screen pixels, which can
        // be compared with 540.
        float Width() { UISystem.UpdateLayout(); UISystem.Resolve(panel, out var r, out var toScreen, out _); return r.width * toScreen.M11; }
        float at1 = Width();
        CanvasScaler.interfaceScale = 2f;
        float at2 = Width();
        // Doubling the scale must show as more than 5 % growth, yet the panel may not become wider
        // than the screen.
        Assert.True(at2 > at1 * 1.05f, $"{at1} -> {at2}");
        Assert.True(at2 <= 540f, $"{at2}");
    }

    [Theory]
    [InlineData(540, 960, 0.75f, 0.54f)]   // room to shrink: three quarters of 0.72
    [InlineData(375, 667, 0.75f, 0.5f)]    // the smallest window: no smaller than readable
    [InlineData(300, 534, 0.75f, 0.4f)]    // a screen below readable alone keeps what it gives
    [InlineData(375, 667, 2f, 1f)]         // larger scales are not held by the floor
    public void A_smaller_interface_stops_where_its_smallest_text_would_be_unreadable(int w, int h, float scale, float factor)
    {
        CanvasScaler.minScaleFactor = Tundra.Desktop.Window.WindowFit.MinInterfaceScale;
        CanvasScaler.interfaceScale = scale;
        float screen = CanvasScaler.ComputeScaleFactor(new Vector2(w, h), CanvasScaler.DefaultReferenceResolution, CanvasScaler.ScreenMatchMode.Expand, 0f);
        // The screen's own factor comes first, then the scale with its floor. At 375 × 667 the
        // factor is 0.5 and three quarters of it would be 0.375, but the result is held at 0.5. At
        // 300 × 534 the factor of 0.4 is kept, so the floor never enlarges what the screen gives.
        Assert.Equal(factor, CanvasScaler.WithInterfaceScale(screen), 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_keeps_the_camera_still_when_a_shake_is_asked_for(bool reduced)
    {
        ReducedMotion.On = reduced;
        var follow = CameraMgr.Instance!.mCameraFollow!;
        CameraMgr.Instance.Shake(1f, 2f);
        // A shake runs as a tween on the camera follower, so having no tween there means the
        // camera stays still.
        Assert.Equal(!reduced, Tweens.IsTweening(follow));
    }

    [Fact]
    public void Reduced_motion_keeps_the_reward_bubble_where_it_came_in_and_it_can_still_be_tapped()
    {
        ReducedMotion.On = true;
        // Leaves coins as the only reward, so the bubble's kind is known.
        DataMgr.Instance!.FlyRewardTypes = new[] { FlyRewardType.Coin };
        FlyMgr.Instance.SendFlyNow();
        m.Frames(1);
        var bubble = FlyWrapperWindow.Instance!;
        var trans = bubble.mArtWin.mFlyRewardTrans;
        // Turns seconds into frames. The extra tenth of a second makes up for the cast cutting off
        // a fraction and lets the entry finish before the position is noted.
        m.Frames((int)((FlyWrapperWindow.EnterSecs + 0.1f) / WindowSession.Dt));
        var arrived = trans.position;
        var sway = bubble.mArtWin.mSwayModel?.localRotation;
        // Two whole drift intervals pass, long enough for a drifting bubble to have moved.
        m.Frames((int)(2f * FlyWrapperWindow.DriftEverySecs / WindowSession.Dt));
        Assert.Equal(arrived, trans.position);
        Assert.Equal(sway, bubble.mArtWin.mSwayModel?.localRotation);
        Assert.True(bubble.IsFlying);
        Assert.True(bubble.mArtWin.imgHit!.enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_sends_a_coin_icon_straight_to_its_counter_without_the_burst(bool reduced)
    {
        ReducedMotion.On = reduced;
        var fx = new SceneObject("fx").AddComponent<FxCoinProxy>();
        Vector3 start = Vector3.Zero, target = new(3f, 4f, 0f);
        fx.Spawn(start, target, 1.5f, 1f);
        m.Frames(10);
        var p = fx.gameObject.position;
        // The cross product is near zero when the icon lies on the line from start to target, but
        // also when it has not moved at all. The positive dot product rules that out: (1.5, 2, 0)
        // gives 0 and 12.5, while the start gives 0 and 0.
        bool onTheLine = Vector3.Cross(p - start, target - start).Length() < 1e-3f && Vector3.Dot(p - start, target - start) > 0f;
        Assert.Equal(reduced, onTheLine);
    }

    [Fact]
    public void Reduced_motion_opens_a_window_with_a_fade_instead_of_growing_it_out_of_nothing()
    {
        ReducedMotion.On = true;
        Assert.True(WindowPreview.Open(nameof(SettingsWindow)));
        var panel = SettingsWindow.Instance!.gameObject.Find("Panel")!;
        // Checked before any frame runs: the panel has its full size at once and only the alpha is
        // still on its way to 1.
        Assert.Equal(Vector3.One, panel.localScale);
        Assert.True(SettingsWindow.Instance.CanvasGroup.alpha < 1f);
        m.Frames(30);
        Assert.Equal(1f, SettingsWindow.Instance.CanvasGroup.alpha);
    }

    [Fact]
    public void The_command_line_reads_the_scale_and_reduced_motion_and_refuses_what_is_not_one()
    {
        // The second argument answers null to every question, so the given arguments alone decide
        // the result.
        static CliParse Parse(params string[] args) => TundraCli.Parse(args, _ => null);
        Assert.Equal(1.5f, Parse("--ui-scale", "1.5").Options!.UiScale);
        // Null means the option was not given, which is different from 1 or from off.
        Assert.Null(Parse().Options!.UiScale);
        Assert.Null(Parse().Options!.ReducedMotion);
        Assert.True(Parse("--reduced-motion").Options!.ReducedMotion);
        Assert.False(Parse("--reduced-motion", "off").Options!.ReducedMotion);
        // Covers a word, values above and below the range, a negative number that could look like
        // another option, and a decimal comma.
        foreach (var bad in new[] { "abc", "9", "0.5", "-1", "1,5" })
        {
            var p = Parse("--ui-scale", bad);
            Assert.Equal(CliVerb.Usage, p.Verb);
            Assert.StartsWith("--ui-scale: ", p.Errors[0]);
        }
        Assert.Equal(CliVerb.Usage, Parse("--reduced-motion", "maybe").Verb);
    }

    [Fact]
    public void Options_given_at_start_are_remembered_for_the_next_start()
    {
        // The session has to end and the engine be reset before another start. The store object
        // lives on and carries the settings across.
        m.Session.Quit();
        EngineHost.Reset();
        var s = Tundra.Content.GameSession.Start(new Tundra.Content.GameSessionOptions { Store = m.Store, InterfaceScale = 1.5f, ReducedMotion = true });
        Assert.Equal((1.5f, true), (CanvasScaler.interfaceScale, ReducedMotion.On));
        s.Quit();
        EngineHost.Reset();
        // No scale or motion option is passed this time, so the values expected below have to come
        // from the store.
        Tundra.Content.GameSession.Start(new Tundra.Content.GameSessionOptions { Store = m.Store });
        Assert.Equal((1.5f, true), (CanvasScaler.interfaceScale, ReducedMotion.On));
    }
}
