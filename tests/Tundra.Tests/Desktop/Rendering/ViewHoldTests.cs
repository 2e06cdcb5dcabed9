/*
 * Drives a ViewHold frame by frame with made-up camera paths and checks the place it says to draw
 * from. The same hold must see the frames in order, because it learns the camera's step from one
 * call to the next. After each call CameraDrift.MaxPixels measures how far the picture from that
 * place is off the real camera, and this may not exceed the hold's Pixels. The tests also count
 * how often a new place is taken, and check that Reset brings back the behaviour of a first frame.
 */
using System.Numerics;
using Tundra.Desktop.Rendering;
using Tundra.Engine;

namespace Tundra.Tests.Desktop.Rendering;

/// <summary>The place the scene is drawn from while the camera creeps after the captain.</summary>
public class ViewHoldTests
{
    private const int W = 720, H = 1280;
    private const float Top = 4f, Sky = 400f;
    private static readonly DriftView Game = new(new Vector3(-0.5f, 20.7f, -18.4f), MathUtil.Euler(50f, 0f, 0f), 60f, W, H, false);

    /// <summary>The game's follow step (about a third of a pixel a frame), a camera too fast to hold, and a still one.</summary>
    public static TheoryData<string, Vector3> Paces => new()
    {
        { "creeping", new Vector3(0.0011f, 0f, 0.0058f) },
        { "creeping sideways", new Vector3(0.004f, 0f, 0f) },
        { "too fast to hold", new Vector3(0.2f, 0f, 0.3f) },
        { "still", Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void Every_frame_is_drawn_within_the_bound_and_a_place_leads_the_camera(string pace, Vector3 step)
    {
        var hold = new ViewHold { Pixels = 2f };
        // The pace in pixels, from one step at the start of the path; it decides below which of
        // the three outcomes is expected.
        float perFrame = CameraDrift.MaxPixels(Game, Game with { Position = Game.Position + step }, Top, Sky);
        int frames = 600, places = 0, held = 0;
        for (int i = 0; i < frames; i++)
        {
            // Worked out from the start each time, not summed up, so rounding does not build up
            // over 600 frames.
            var real = Game with { Position = Game.Position + step * i };
            var d = hold.Next(real, Top, Sky);
            float off = CameraDrift.MaxPixels(real with { Position = d.Place }, real, Top, Sky);
            Assert.True(off <= hold.Pixels, $"{pace}: frame {i} drawn {off} px from the camera");
            if (d.Held) held++;
            if (!d.NewPlace) continue;
            places++;
            // Left out are the first frame, which has no step to predict from, frames that are not
            // held, and a still camera.
            if (i > 0 && d.Held && perFrame > 0f) Assert.True(d.ExpectedFrames >= ScenePass.BuildOnNewPlaceFrames, $"{pace}: a new place expected to serve {d.ExpectedFrames} frames");
        }
        if (perFrame == 0f)
        {
            Assert.Equal(1, places);
            Assert.Equal(frames, held);
        }
        else if (perFrame > hold.Pixels)
        {
            Assert.Equal(1, held); // only the first frame, with no step known yet
            Assert.Equal(frames, places);
        }
        else
        {
            // Taken where the camera stands, a place serves Pixels / perFrame frames; taken ahead, about twice that.
            double atCamera = frames / Math.Floor(hold.Pixels / perFrame);
            // At 0.3 pixels a frame a place taken at the camera would serve floor(2 / 0.3) = 6
            // frames, so 100 places in 600 frames; leading the camera must get by with 60 at most.
            Assert.True(places <= atCamera * 0.6, $"{pace}: {places} places in {frames} frames (at the camera: {atCamera:0})");
            Assert.Equal(frames, held);
        }
    }

    [Fact]
    public void A_camera_that_turns_back_or_jumps_is_never_drawn_beyond_the_bound()
    {
        var hold = new ViewHold { Pixels = 2f };
        var pos = Game.Position;
        // Each step lasts 100 frames: sideways, straight back, off along another axis, 3 units a
        // frame, then a stop. The changes at frames 100, 200, 300 and 400 are where a prediction
        // from the last step goes wrong.
        var steps = new[] { new Vector3(0.004f, 0, 0), new Vector3(-0.004f, 0, 0), new Vector3(0, 0, 0.01f), new Vector3(3f, 0, 0), Vector3.Zero };
        for (int i = 0; i < 500; i++)
        {
            pos += steps[i / 100];
            var real = Game with { Position = pos };
            var d = hold.Next(real, Top, Sky);
            Assert.True(CameraDrift.MaxPixels(real with { Position = d.Place }, real, Top, Sky) <= hold.Pixels, $"frame {i}");
        }
    }

    [Fact]
    public void After_a_reset_the_next_frame_is_drawn_from_the_camera()
    {
        var hold = new ViewHold { Pixels = 2f };
        var step = new Vector3(0.004f, 0, 0);
        // Ten frames give the hold both a place and a known step, so Reset has something to
        // forget.
        for (int i = 0; i < 10; i++) hold.Next(Game with { Position = Game.Position + step * i }, Top, Sky);
        Assert.NotNull(hold.Place);
        hold.Reset();
        Assert.Null(hold.Place);
        var real = Game with { Position = Game.Position + new Vector3(5f, 0, 0) };
        var d = hold.Next(real, Top, Sky);
        Assert.True(d.NewPlace && d.Held);
        Assert.Equal(real.Position, d.Place);
        // With the earlier step forgotten there is nothing to predict from, so the expected
        // service is 0 frames, and the place is exactly the camera's.
        Assert.Equal(0, d.ExpectedFrames);
    }
}
