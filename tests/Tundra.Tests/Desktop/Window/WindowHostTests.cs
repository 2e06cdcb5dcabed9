/*
 * Builds small scenes in a headless engine and checks what WindowHost.SceneInputsNow gathers from
 * them for one picture. Each test adds components, runs a frame through the fixture so that they
 * take part, and then reads the inputs. It then changes or removes them and reads again, because
 * the inputs must follow the game's present state. The debug menu is handed over differently: it
 * is copied into an overlay that the caller passes in and keeps.
 */
using System.Numerics;
using Pinecone;
using Tundra.Desktop.Rendering;
using Tundra.Desktop.Window;
using Tundra.Engine;

namespace Tundra.Tests.Desktop.Window;

/// <summary>What the window reads of the game for each frame's picture (the renderer reads no game manager itself).</summary>
[Collection("Engine")]
public sealed class WindowHostTests : IDisposable
{
    /// <summary>
    /// A fresh engine for every test, since xUnit makes a new instance of the class for each one.
    /// </summary>
    private readonly EngineFixture m_Engine = new();

    public void Dispose() => m_Engine.Dispose();

    [Theory]
    [InlineData(DynamicType.None, false)]
    [InlineData(DynamicType.High, false)]
    [InlineData(DynamicType.Normal, false)]
    [InlineData(DynamicType.Low, true)]
    public void Only_the_low_level_asks_for_less_detail(DynamicType level, bool low)
    {
        Assert.False(WindowHost.SceneInputsNow(720, null).LowDetail); // no quality manager yet
        var mgr = new SceneObject("Dynamic").AddComponent<DynamicFrameMgr>();
        m_Engine.Frames(1);
        // Set after the frame and read with no further frame, so the inputs must take the level as
        // it stands at the call.
        mgr.mDynamicType = level;
        Assert.Equal(low, WindowHost.SceneInputsNow(720, null).LowDetail);
        SceneObject.Destroy(mgr.gameObject);
        // A frame is run after Destroy, so that the manager is gone before the inputs are read
        // again.
        m_Engine.Frames(1);
        Assert.False(WindowHost.SceneInputsNow(720, null).LowDetail);
    }

    [Fact]
    public void The_shadow_projector_is_handed_on_while_it_casts_and_not_when_it_is_off()
    {
        Assert.Null(WindowHost.SceneInputsNow(720, null).Shadow);
        new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var shadow = new SceneObject("Shadow").AddComponent<ProjectorShadow>();
        shadow.mRenderTexSize = 512;
        shadow.transform.position = new Vector3(3f, 20f, -4f);
        m_Engine.Frames(1);

        var p = WindowHost.SceneInputsNow(720, null).Shadow;
        Assert.NotNull(p);
        var t = shadow.transform;
        Assert.Equal((t.position, t.forward, t.rotation), (p.Value.Position, p.Value.Forward, p.Value.Rotation));
        // The size of 23 is pinned as a number, while the clip planes are compared with the
        // projector's own values.
        Assert.Equal((23f, shadow.mProjector!.nearClipPlane, shadow.mProjector.farClipPlane, 512),
            (p.Value.OrthographicSize, p.Value.NearClip, p.Value.FarClip, p.Value.TextureSize));
        Assert.Equal((shadow.mUseCommandBuf, shadow.mLayerCaster), (p.Value.UsesCasterList, p.Value.CasterLayers));
        // The caster list is the command buffer's own list and not a copy, so later changes to it
        // are seen through both.
        Assert.Same(shadow.mCommandBuf!.draws, p.Value.CasterList);

        shadow.UseShadow = false;
        m_Engine.Frames(1);
        Assert.Null(WindowHost.SceneInputsNow(720, null).Shadow);
    }

    [Fact]
    public void The_debug_menu_is_laid_out_for_the_width_and_copied_only_in_a_developer_window()
    {
        var debug = new SceneObject("DebugMgr").AddComponent<DebugMgr>();
        m_Engine.Frames(1);
        var overlay = new DebugOverlay();
        // Two conditions must hold for a menu: a developer build and an overlay to fill. This call
        // lacks the first and the one after lacks the second.
        Assert.Null(WindowHost.SceneInputsNow(720, overlay).Debug); // a shipped build shows no menu
        DebugMgr.DeveloperBuild = true;
        Assert.Null(WindowHost.SceneInputsNow(720, null).Debug); // a window without the menu's pass

        var closed = WindowHost.SceneInputsNow(720, overlay).Debug;
        // The overlay passed in is filled in place and returned, so its contents can be read from
        // either reference.
        Assert.Same(overlay, closed);
        Assert.Equal(new[] { "Debug (F1)" }, overlay.Buttons.Select(b => b.Name));
        // While the menu is closed the lines start 4 beyond its bottom edge and there is no menu
        // text.
        Assert.Equal((debug.initPosX, debug.MenuBottom + 4f, null), (overlay.LinesX, overlay.LinesY, overlay.MenuLines));

        debug.isOpen = true;
        var test = new SceneObject("ResTest").AddComponent<DynamicResolutionTest>();
        m_Engine.Frames(1);
        foreach (int width in new[] { 720, 1600 })
        {
            WindowHost.SceneInputsNow(width, overlay);
            // The menu's buttons are read after the call above, which has just laid them out for
            // this width; read before it, they could still have the places of the other width.
            Assert.Equal(debug.Buttons.Select(b => new DebugOverlayButton(b.name, b.x, b.y, b.width, b.height)), overlay.Buttons);
            Assert.Contains(overlay.Buttons, b => b.Name == "Close (F1)");
            Assert.Equal(debug.MenuBottom + 4f, overlay.LinesY);
            Assert.Equal(debug.MenuLines(), overlay.MenuLines);
            Assert.Equal(test.screenText.Split('\n'), overlay.TestLines);
        }
        // The loop ended with 1600, so the overlay still holds that layout.
        Assert.True(overlay.Buttons.Max(b => b.X) > 720); // the wider window lays more buttons to a row

        debug.Hide();
        // No frame is run after Hide: the next call must already drop the buttons and move the
        // lines up to the menu's starting height.
        WindowHost.SceneInputsNow(720, overlay);
        Assert.Empty(overlay.Buttons);
        Assert.Equal(debug.initPosY + 4f, overlay.LinesY);
    }
}
