/*
 * Drives the scene camera rig through engine frames and simulated pointer input, and checks its
 * framing, following, dragging and zooming. NewRig configures a rig by hand, while ContentRig uses
 * the game's registered framing; both set the screen size before calling Init. Run then pairs each
 * engine frame with the rig's LogicUpdate, which the tests must call themselves. Screen, Input,
 * Resources and FrameworkHooks are static state shared with the rig, so the order of setting them
 * and calling Init matters.
 */
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.Tests.Game.Scene;

[Collection("Engine")]
public class CameraTests : IDisposable
{
    private readonly EngineFixture m_Host = new();

    public CameraTests()
    {
        // These rigs are configured by hand, not by the content's framing.
        Resources.Unregister(CameraMgr.SettingsPath);
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>Frames with the rig's update, as the launcher runs it.</summary>
    private void Run(CameraMgr rig, int n, float dt = 1f / 60f)
    {
        // LogicUpdate follows the engine frame. Calling m_Host.Frames alone leaves it out, which
        // the aspect test does on purpose.
        for (int i = 0; i < n; i++)
        {
            m_Host.Frames(1, dt);
            rig.LogicUpdate();
        }
    }

    private static CameraMgr NewRig(int width = 540, int height = 960, float fov = 60f, CtrlMode mode = CtrlMode.None)
    {
        // Size and fields must be in place before Init, because the field of view is already
        // fitted to the screen when Init returns. The default 540 by 960 has the 9:16 reference
        // ratio, so it leaves the 60 degrees alone.
        Screen.width = width;
        Screen.height = height;
        var rig = new SceneObject("Camera").AddComponent<CameraMgr>();
        rig.mFieldOfView = fov;
        rig.mCameraDis = 20f;
        rig.mCameraEuler = new Vector3(50f, 0f, 0f);
        rig.mCtrlMode = mode;
        rig.Init();
        return rig;
    }

    [Theory]
    [InlineData(1080, 2340, 70.2)] // tall phone: the horizontal view is kept
    [InlineData(1080, 1920, 60.0)] // exactly the reference ratio
    [InlineData(1280, 1024, 60.0)] // wider than tall
    public void Tall_screens_widen_the_field_of_view_of_both_cameras(int w, int h, double expected)
    {
        var rig = NewRig(w, h);
        // At 1080 by 2340 the height is about 2.17 times the width, against 1.78 for the
        // reference, and 60 degrees grows to about 70.2. Screens at or below the reference ratio
        // keep 60.
        Assert.Equal(expected, rig.Camera!.fieldOfView, 1);
        Assert.Equal(rig.Camera.fieldOfView, rig.SceneUICamera!.fieldOfView);
    }

    [Fact]
    public void Aspect_is_rechecked_once_a_second_after_the_window_changes()
    {
        var rig = NewRig(1080, 1920);
        Screen.height = 2340;
        // 30 frames are half a second, too early for the check. The 40 further frames bring the
        // total to about 1.17 seconds, just past it.
        m_Host.Frames(30, 1f / 60f);
        Assert.Equal(60f, rig.Camera!.fieldOfView, 3);
        m_Host.Frames(40, 1f / 60f);
        Assert.Equal(70.2f, rig.Camera.fieldOfView, 1);
    }

    [Fact]
    public void Follow_is_damped_toward_the_follow_point_and_keeps_the_distance()
    {
        var rig = NewRig();
        var cam = rig.Camera!.transform;
        rig.ChangePos(new Vector3(4f, 0f, 2f), true);
        Run(rig, 1);
        // The resting place lies 20 units behind the follow point along the view direction.
        var wanted = new Vector3(4f, 0f, 2f) - cam.forward * 20f;
        float first = Vector3.Distance(cam.position, wanted);
        Assert.True(first > 0.5f, "the camera must not jump to the new point in one frame");
        // Two more seconds of frames give the damping time to close the gap to under 0.02.
        Run(rig, 120);
        Assert.True(Vector3.Distance(cam.position, wanted) < 0.02f);
        Assert.Equal(20f, rig.mCameraDis, 3);
    }

    [Fact]
    public void In_mode_none_a_drag_does_not_move_the_follow_point()
    {
        var rig = NewRig(mode: CtrlMode.None);
        // A drag takes two pointer states with a frame after each: the press sets the starting
        // point, and the next position gives the movement.
        Input.SetPointer(new Vector2(100, 100), true);
        Run(rig, 1);
        Input.SetPointer(new Vector2(300, 400), true);
        Run(rig, 5);
        Assert.Equal(Vector3.Zero, rig.mCameraFollow!.localPosition);
    }

    [Fact]
    public void Plane_drag_moves_within_bounds_and_coasts_after_release()
    {
        var rig = NewRig(mode: CtrlMode.PlaneXZ);
        // The bounds limit the follow point, not the camera, so the final assert reads
        // mCameraFollow.
        rig.CameraHighest = new Vector3(3f, 0f, 3f);
        rig.CameraLowest = new Vector3(-3f, 0f, -3f);
        Input.SetPointer(new Vector2(270, 480), true);
        Run(rig, 1);
        Input.SetPointer(new Vector2(250, 480), true); // drag left: the view moves right
        Run(rig, 1);
        float afterDrag = rig.mCameraFollow!.localPosition.X;
        Assert.True(afterDrag > 0f);
        Input.SetPointer(new Vector2(250, 480), false);
        Run(rig, 1);
        // The pointer is up in these frames, so further movement can only come from inertia.
        Run(rig, 3);
        Assert.True(rig.mCameraFollow.localPosition.X > afterDrag, "inertia keeps the view moving after release");
        // A fresh press starts a new drag. The following jump of 5270 pixels would carry the view
        // far outside, so landing on 3 shows the clamp.
        Input.SetPointer(new Vector2(270, 480), true);
        Run(rig, 1);
        Input.SetPointer(new Vector2(-5000, 480), true);
        Run(rig, 1);
        Assert.Equal(3f, rig.mCameraFollow.localPosition.X, 3);
    }

    [Fact]
    public void ScaleScene_with_the_current_value_changes_nothing_and_the_hook_zooms()
    {
        var rig = NewRig();
        rig.mCameraDisScale = 0.7f; // left by hand: an unchanged scale must not overwrite it
        rig.ScaleScene(1f);
        Assert.Equal(0.7f, rig.mCameraDisScale);
        FrameworkHooks.ScaleScene!(1.05f);
        Assert.Equal(1.05f, rig.mCameraDisScale);
        Run(rig, 200);
        // The scale multiplies the base distance, giving 20 * 1.05 = 21, and 200 frames leave time
        // to reach it.
        Assert.Equal(20f * 1.05f, rig.mCameraDis, 2);
    }

    [Fact]
    public void The_content_framing_is_used_when_registered()
    {
        Screen.width = 540;
        Screen.height = 960;
        // Registered before Init so that the rig picks it up; the constructor had removed any
        // framing under this path.
        Resources.Register(CameraMgr.SettingsPath, new CameraRigSettings { Distance = 12f, Euler = new Vector3(50f, 0f, 0f), FollowRootScale = 0.5f });
        var rig = new SceneObject("Camera").AddComponent<CameraMgr>();
        rig.Init();
        Assert.True(rig.UsesContentSettings);
        rig.ChangePos(new Vector3(4f, 0f, 0f), true);
        Run(rig, 200);
        // Half of the followed object's way, seen from the configured distance.
        var wanted = new Vector3(2f, 0f, 0f) - rig.Camera!.transform.forward * 12f;
        Assert.True(System.Numerics.Vector3.Distance(rig.Camera.transform.position, wanted) < 0.02f);
    }

    /// <summary>A rig with the game's own framing, optionally without its landscape zoom, run until it has settled.</summary>
    private CameraMgr ContentRig(int width, int height, bool fillHeight = true)
    {
        Screen.width = width;
        Screen.height = height;
        var framing = Tundra.Content.Scenes.BuildingSite.CameraFraming();
        // A zoom of 1 switches the landscape narrowing off, which gives the baseline that the
        // other rig is compared with.
        if (!fillHeight) framing.FillHeightZoom = 1f;
        Resources.Register(CameraMgr.SettingsPath, framing);
        var rig = new SceneObject("Camera").AddComponent<CameraMgr>();
        rig.Init();
        // One second of frames lets the damped camera come to rest before positions are measured.
        Run(rig, 60);
        return rig;
    }

    /// <summary>Where a point on the ground lies on screen, as a share of the height from the top.</summary>
    private static float ShareFromTop(CameraMgr rig, Vector3 ground) => 1f - rig.Camera!.WorldToScreenPoint(ground).Y / Screen.height;

    [Fact]
    public void A_landscape_window_narrows_the_view_so_the_loop_fills_the_height_keeping_its_near_edge_above_the_load_bar()
    {
        var flat = ContentRig(1280, 720, fillHeight: false);
        // The loop's near and far sides on the ground, as the portrait framing shows them on a landscape screen.
        var near = new Vector3(0f, 0f, -9f);
        var far = new Vector3(0f, 0f, 9f);
        // Shares grow downwards, so the near side has the larger value and near minus far is the
        // height of the loop on screen.
        float flatNear = ShareFromTop(flat, near), flatFar = ShareFromTop(flat, far);
        Assert.Equal(60f, flat.Camera!.fieldOfView, 2);
        // The baseline's shares have been read by now, since its camera cannot be used afterwards.
        SceneObject.Destroy(flat.gameObject);

        var rig = ContentRig(1280, 720);
        Assert.True(rig.Camera!.fieldOfView < 50f, "the view narrows: " + rig.Camera.fieldOfView);
        float zoomedNear = ShareFromTop(rig, near), zoomedFar = ShareFromTop(rig, far);
        // If the loop took 0.4 of the height before, it must now take between 0.52 and 0.64.
        Assert.InRange((zoomedNear - zoomedFar) / (flatNear - flatFar), 1.3f, 1.6f); // the loop grows in height
        Assert.InRange(zoomedNear, flatNear - 0.03f, flatNear + 0.03f);              // its near edge stays put
        Assert.InRange(zoomedFar, 0.08f, 0.5f);                                      // and its far side stays on screen
    }

    [Theory]
    [InlineData(540, 960)]   // the default portrait window
    [InlineData(1080, 2340)] // a tall phone keeps the horizontal view instead
    public void Portrait_screens_keep_their_framing(int width, int height)
    {
        var plain = ContentRig(width, height, fillHeight: false);
        // Field of view and position are kept as plain values because the baseline rig is
        // destroyed before the comparison.
        float fov = plain.Camera!.fieldOfView;
        var pos = plain.Camera.transform.position;
        SceneObject.Destroy(plain.gameObject);
        var rig = ContentRig(width, height);
        Assert.Equal(fov, rig.Camera!.fieldOfView, 1);
        Assert.True(Vector3.Distance(pos, rig.Camera.transform.position) < 0.05f);
    }

    [Fact]
    public void Without_a_follow_point_ChangePos_does_nothing()
    {
        Screen.width = 540;
        Screen.height = 960;
        var rig = new SceneObject("Camera").AddComponent<CameraMgr>();
        rig.ChangePos(new Vector3(1, 2, 3), true); // before Init there is no follow point
        Assert.Null(rig.mCameraFollow);
        rig.Init();
        // The earlier request is not remembered: Init starts the follow point at zero.
        Assert.Equal(Vector3.Zero, rig.mCameraFollow!.localPosition);
    }

    [Fact]
    public void LookCamera_and_the_scene_projector_use_the_scene_camera()
    {
        var rig = NewRig();
        Run(rig, 1);
        var board = new SceneObject("bar");
        rig.LookCamera(board);
        // The board takes the camera's own direction instead of turning to point at it. A dot
        // product above 0.999 allows a deviation of about 2.5 degrees.
        Assert.True(Vector3.Dot(board.forward, rig.Camera!.transform.forward) > 0.999f);
        Assert.True(Vector3.Dot(board.up, rig.Camera.transform.up) > 0.999f);
        Assert.True(UIUtil.SceneToScreen(Vector3.Zero, out var centre));
        // The follow point rests at the origin, so the origin appears in the middle of the screen:
        // 540 / 2 and 960 / 2.
        Assert.Equal(270f, centre.X, 1);
        Assert.Equal(480f, centre.Y, 1);
        // The reverse trip: the middle of the screen must lead back to the origin in the scene.
        var back = rig.ScreenToWorldPoint(270f, 480f);
        Assert.True(back.Length() < 0.01f);
    }
}
