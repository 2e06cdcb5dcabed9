using System.Numerics;

namespace Tundra.Desktop.Rendering;

/// <summary>What <see cref="ViewHold.Next"/> decided for one frame.</summary>
/// <param name="Place">Where the scene is drawn from this frame (world).</param>
/// <param name="Held">False: drawn from the camera's own place (no place held: the camera moves too fast, or holding is off).</param>
/// <param name="NewPlace">A new place was taken this frame (the frames before were drawn from another one).</param>
/// <param name="ExpectedFrames">For a new place: how many frames it should serve at the camera's present pace (0 when unknown).</param>
public readonly record struct HoldDecision(Vector3 Place, bool Held, bool NewPlace, int ExpectedFrames);

/// <summary>
/// The place the scene is drawn from while the camera creeps along (it follows the captain at a fraction of a pixel a
/// frame). Every frame is drawn from one held place until the camera has gone <see cref="Pixels"/> past it (by the
/// <see cref="CameraDrift"/> bound, anywhere on the picture); then a new place is taken. A new place is taken ahead of
/// the camera along its last step, as far as the bound allows: the drawn view first leads the camera, then trails it,
/// by at most <see cref="Pixels"/> either way, so a place serves about twice as many frames as one taken where the
/// camera stands. The still picture of the scene is made once per place, so fewer places is fewer pictures.
/// </summary>
public sealed class ViewHold
{
    /// <summary>The most the drawn view may differ from the camera's own (pixels, anywhere on the picture).</summary>
    public float Pixels { get; set; } = 2f;

    /// <summary>How much of <see cref="Pixels"/> a new place may lie ahead (the rest is headroom for a camera that speeds up).</summary>
    public const float LeadShare = 0.9f;

    /// <summary>A new place lies at most this many of the camera's last steps ahead.</summary>
    public const int MaxLeadSteps = 60;

    private bool m_Holding, m_HasLast;
    private Vector3 m_Place, m_Last;

    /// <summary>The held place, if one is held.</summary>
    public Vector3? Place => m_Holding ? m_Place : null;

    /// <summary>Forgets the held place and the camera's last step (the next frame is drawn from the camera's place).</summary>
    public void Reset()
    {
        m_Holding = false;
        m_HasLast = false;
    }

    /// <summary>
    /// The place to draw this frame from, for a camera at <paramref name="real"/> (its position, rotation, field of view
    /// and screen) over still things up to <paramref name="stillTop"/> high and a sky <paramref name="skyDepth"/> away.
    /// </summary>
    public HoldDecision Next(in DriftView real, float stillTop, float skyDepth)
    {
        var now = real.Position;
        bool hadLast = m_HasLast;
        var last = m_Last;
        m_Last = now;
        m_HasLast = true;

        if (m_Holding && CameraDrift.MaxPixels(real with { Position = m_Place }, real, stillTop, skyDepth) <= Pixels)
            return new HoldDecision(m_Place, true, false, 0);

        // A new place. The camera's last step says where it is going and how fast (pixels a frame).
        m_Holding = true;
        m_Place = now;
        if (!hadLast) return new HoldDecision(now, true, true, 0);
        var step = now - last;
        float perFrame = CameraDrift.MaxPixels(real with { Position = now + step }, real, stillTop, skyDepth);
        if (!(perFrame > 1e-5f) || float.IsInfinity(perFrame))
            return new HoldDecision(now, true, true, perFrame == 0f ? int.MaxValue : 0);
        if (perFrame > Pixels)
        {
            // Faster than a place can serve: every frame is drawn from where the camera is.
            m_Holding = false;
            return new HoldDecision(now, false, true, 0);
        }
        int lead = Math.Min(MaxLeadSteps, (int)MathF.Floor(LeadShare * Pixels / perFrame));
        // The bound is first order in the step: take fewer steps ahead until the place is within it.
        while (lead > 0 && CameraDrift.MaxPixels(real with { Position = now + step * lead }, real, stillTop, skyDepth) > LeadShare * Pixels)
            lead--;
        m_Place = now + step * lead;
        int behind = (int)MathF.Floor(Pixels / perFrame);
        return new HoldDecision(m_Place, true, true, lead + behind);
    }
}
