using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// The title frame shown while the game has no scene to draw: a night-to-ice sky, snowy hills, falling
/// snow, the game's name, the session's status and the frame count. All shapes come first and all text
/// last, so the whole frame is a handful of batched draw calls.
/// </summary>
public sealed class TitlePass : IRenderPass
{
    private const int Flakes = 48;
    private readonly Vector3[] m_Flakes = new Vector3[Flakes]; // x (0..1), y phase (0..1), radius factor
    private string m_FrameText = "";
    private long m_FrameTextFor = -1;

    public TitlePass()
    {
        // Fixed positions from a small hash: the picture is the same every run (the smoke screenshot too).
        uint h = 2166136261;
        for (int i = 0; i < Flakes; i++)
        {
            h = (h ^ (uint)i) * 16777619u; float a = (h >> 8) / 16777216f;
            h = (h ^ 0x9E37u) * 16777619u; float b = (h >> 8) / 16777216f;
            h = (h ^ 0x7F4Au) * 16777619u; float c = (h >> 8) / 16777216f;
            m_Flakes[i] = new Vector3(a, b, 0.5f + c);
        }
    }

    private static void DrawFactory(float x, float ground, float u, float t)
    {
        // A hall with a saw-tooth roof and two chimneys, smoke rising and fading.
        float hw = 70f * u, hh = 34f * u;
        Raylib.DrawRectangleRec(new Rectangle(x - hw, ground - hh, hw * 2f, hh + 12f * u), Palette.Factory);
        for (int i = 0; i < 4; i++)
        {
            float x0 = x - hw + i * hw / 2f;
            Raylib.DrawTriangle(new Vector2(x0, ground - hh), new Vector2(x0 + hw / 2f, ground - hh),
                new Vector2(x0 + hw / 2f, ground - hh - 16f * u), Palette.Factory);
        }
        for (int c = 0; c < 2; c++)
        {
            float cx = x - hw * 0.55f + c * hw * 0.5f;
            float top = ground - hh - 44f * u - c * 10f * u;
            Raylib.DrawRectangleRec(new Rectangle(cx, top, 10f * u, 44f * u + c * 10f * u), Palette.Factory);
            for (int k = 0; k < 4; k++)
            {
                float p = ((t * 0.35f + k * 0.25f + c * 0.13f) % 1f);
                var smoke = new Raylib_cs.Color((byte)235, (byte)242, (byte)250, (byte)(150 * (1f - p)));
                Raylib.DrawCircleV(new Vector2(cx + 5f * u + p * 26f * u, top - p * 60f * u), (5f + p * 9f) * u, smoke);
            }
        }
        // Lit windows.
        for (int i = 0; i < 5; i++)
            Raylib.DrawRectangleRec(new Rectangle(x - hw + 12f * u + i * 27f * u, ground - hh * 0.6f, 12f * u, 10f * u), Palette.Gold);
    }

    public void Draw(RenderContext ctx)
    {
        var f = ctx.Frame;
        int w = f.Width, h = f.Height;
        float u = MathF.Min(w, h * 0.5625f) / 540f; // one unit of the 540-wide portrait layout

        float horizon = MathF.Round(h * 0.72f);
        Raylib.DrawRectangleGradientV(0, 0, w, (int)horizon, Palette.Night, Palette.Dusk);

        // Far hills (their lower halves vanish under the ground), a small factory on the ridge, then the
        // snowfield and a drift in front.
        Raylib.DrawEllipse((int)(w * 0.15f), (int)horizon, w * 0.55f, h * 0.06f, Palette.FarHills);
        Raylib.DrawEllipse((int)(w * 0.85f), (int)horizon, w * 0.6f, h * 0.09f, Palette.FarHills);
        DrawFactory(w * 0.68f, horizon - h * 0.075f, u, f.Time);
        Raylib.DrawRectangleGradientV(0, (int)horizon, w, h - (int)horizon, Palette.NearHills, Palette.Ice);
        Raylib.DrawEllipse((int)(w * 0.3f), (int)(horizon + h * 0.05f), w * 0.55f, h * 0.035f, Palette.Drift);

        // Falling snow, drifting slowly.
        float t = f.Time;
        for (int i = 0; i < Flakes; i++)
        {
            var fl = m_Flakes[i];
            float y = ((fl.Y + t * 0.04f * fl.Z) % 1f) * h;
            float x = (fl.X + 0.015f * MathF.Sin(t * 0.8f + i)) * w;
            Raylib.DrawCircleV(new Vector2(x, y), 2.2f * u * fl.Z, Palette.Snow);
        }

        // Text, in one run over the font atlas.
        var font = ctx.Font;
        float titleSize = MathF.Round(64f * u);
        var titleWidth = font.Measure("Tundra Factory", titleSize).X;
        if (titleWidth > w * 0.9f) titleSize = MathF.Floor(titleSize * w * 0.9f / titleWidth);
        float titleTop = h * 0.28f;
        float shadow = MathF.Max(1f, MathF.Round(3f * u));
        font.DrawCentred("Tundra Factory", w / 2f + shadow, titleTop + shadow, titleSize, Palette.Shadow);
        font.DrawCentred("Tundra Factory", w / 2f, titleTop, titleSize, Palette.Snow);

        float small = MathF.Max(12f, MathF.Round(24f * u));
        font.DrawCentred("an idle merge game", w / 2f, titleTop + titleSize * 1.15f, small, Palette.Gold);

        if (f.StatusText.Length > 0)
            font.DrawCentred(f.StatusText, w / 2f, h * 0.5f, MathF.Round(small * 1.1f), Palette.Soft);

        if (m_FrameTextFor != f.FrameNumber)
        {
            m_FrameText = "frame " + f.FrameNumber.ToString(CultureInfo.InvariantCulture);
            m_FrameTextFor = f.FrameNumber;
        }
        font.DrawCentred(m_FrameText, w / 2f, h - small * 2.2f, MathF.Round(small * 0.8f), Palette.Night);
    }
}
