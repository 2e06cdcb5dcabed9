using System.Numerics;
using Tundra.Engine;

namespace Tundra.Tests.Engine;

/// <summary>
/// Presses and releases handed over between two frames: each frame takes at most one change from them, in order, so
/// a press and release that both fell between two frames still make a press and a release.
/// </summary>
[Collection("Engine")]
public class InputEdgeTests : EngineFixture
{
    /// <summary>What one frame saw of the pointer: "down" (pressed this frame), "up" (released), "held" or "-".</summary>
    private static string Pointer() =>
        Input.GetMouseButtonDown(0) ? "down" : Input.GetMouseButtonUp(0) ? "up" : Input.GetMouseButton(0) ? "held" : "-";

    private static string Key(KeyCode k) =>
        Input.GetKeyDown(k) ? "down" : Input.GetKeyUp(k) ? "up" : Input.GetKey(k) ? "held" : "-";

    [Theory]
    // held before, edges between the frames ('+' press, '-' release), the raw state at the frame, what each frame sees
    [InlineData(false, "+-", false, "down up -")]          // a tap shorter than a frame
    [InlineData(true, "-+", true, "up down held")]        // released and pressed again between two frames
    [InlineData(false, "+-+-", false, "down up down up -")] // a double tap within one frame: two clicks
    [InlineData(false, "+", true, "down held held")]      // an ordinary press: no delay, no second press
    [InlineData(true, "-", false, "up - -")]              // an ordinary release
    [InlineData(false, "-", false, "- - -")]              // a stray release changes nothing
    [InlineData(false, "", true, "down held")]            // no edges: the raw state, as before
    public void The_pointer_takes_one_change_a_frame_from_the_edges_in_order(bool heldBefore, string edges, bool raw, string frames)
    {
        var at = new Vector2(10, 20);
        Input.SetPointer(at, heldBefore);
        Frames(1);
        foreach (var e in edges) Input.AddPointerEdge(e == '+');
        Input.SetPointer(at, raw);
        var seen = new List<string>();
        foreach (var _ in frames.Split(' '))
        {
            Frames(1);
            seen.Add(Pointer());
        }
        Assert.Equal(frames, string.Join(' ', seen));
        Assert.Equal(0, Input.pendingEdgeCount);
    }

    [Fact]
    public void Keys_tapped_between_two_frames_each_press_and_release_in_order_without_holding_up_the_others()
    {
        Input.SetKey(KeyCode.Space, true); // held all along, no edges: follows its raw state
        Frames(1);
        Input.AddKeyEdge(KeyCode.Alpha1, true);
        Input.AddKeyEdge(KeyCode.Escape, true);
        Input.AddKeyEdge(KeyCode.Alpha1, false);
        Input.AddKeyEdge(KeyCode.Escape, false);
        Input.AddKeyEdge(KeyCode.Alpha1, true);
        Input.AddKeyEdge(KeyCode.Alpha1, false);
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            if (i == 1) Input.SetKey(KeyCode.Space, false);
            Frames(1);
            seen.Add($"{Key(KeyCode.Alpha1)}/{Key(KeyCode.Escape)}/{Key(KeyCode.Space)}");
        }
        Assert.Equal(new[] { "down/down/held", "up/up/up", "down/-/-", "up/-/-", "-/-/-" }, seen);
    }

    [Fact]
    public void A_host_that_hands_over_edges_without_frames_keeps_only_the_latest()
    {
        for (int i = 0; i < Input.MaxPendingEdges * 3; i++) Input.AddPointerEdge(i % 2 == 0);
        Assert.Equal(Input.MaxPendingEdges, Input.pendingEdgeCount);
        Frames(Input.MaxPendingEdges + 1);
        Assert.Equal(0, Input.pendingEdgeCount);
        Assert.False(Input.GetMouseButton(0));
    }
}
