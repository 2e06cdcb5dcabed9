using System.Numerics;
using Raylib_cs;
using Tundra.Engine.UI;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// Scene objects placed in the interface (a model on a window), drawn at their place on screen with the scene pass's
/// batches, lit by a studio light, in front of everything the scene drew (their depths lie at the very front of the
/// depth range). The first model of a frame clears the window's depth. The scene pass owns one and lends it its
/// batches, its plain program and its text pictures; the interface pass is handed it as its <see cref="IWindowModelDrawer"/>.
/// </summary>
public sealed class WindowModelDrawer : IWindowModelDrawer
{
    private readonly ScenePass m_Pass;
    private readonly SceneTextDrawer m_Texts;

    public WindowModelDrawer(ScenePass pass, SceneTextDrawer texts)
    {
        m_Pass = pass;
        m_Texts = texts;
    }

    /// <summary>Set once a frame by the first model drawn, which clears the window's depth for them.</summary>
    private bool m_UiDepthCleared;

    /// <summary>A new frame: its first model clears the depth again.</summary>
    public void NewFrame() => m_UiDepthCleared = false;

    private readonly SceneCollector m_UiCollector = new();

    /// <summary>
    /// Draws a scene object placed in the interface (a model on a window) at its place on screen, lit like the
    /// scene, in front of everything the scene drew (its depths lie at the very front of the depth range). Nothing
    /// when the scene's shaders could not be built. Its draw calls count as the scene pass's.
    /// </summary>
    public void Draw(in UIDrawItem item, TextFont font)
    {
        if (!m_Pass.ReadyForModels()) return;
        m_Pass.AddModelCalls(DrawModel(item, font, m_Pass, m_Pass.PlainProgram, m_Texts));
    }

    /// <returns>The draw calls made.</returns>
    private int DrawModel(in UIDrawItem item, TextFont font, ScenePass pass, in SceneProgram plain, SceneTextDrawer texts)
    {
        var o = item.gameObject;
        if (o == null || o.destroyed) return 0;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w <= 0 || h <= 0) return 0;
        var s = o.localScale;
        // Pixels per unit of the object's parent: the item's scale holds the object's own scale as well.
        float ppx = MathF.Abs(s.X) > 1e-6f ? item.scale.X / MathF.Abs(s.X) : item.scale.X;
        float ppy = MathF.Abs(s.Y) > 1e-6f ? item.scale.Y / MathF.Abs(s.Y) : item.scale.Y;
        float pp = (ppx + ppy) * 0.5f;
        var pivot = item.rect.center;
        var lp = o.localPosition;
        var parent = Matrix4x4.CreateScale(pp) * Matrix4x4.CreateTranslation(pivot.X - lp.X * pp, pivot.Y - lp.Y * pp, 0f);
        m_UiCollector.CollectObject(o, parent);
        if (m_UiCollector.VisualCount == 0 && m_UiCollector.Texts.Count == 0) return 0;

        Rlgl.DrawRenderBatchActive();
        if (!m_UiDepthCleared)
        {
            // The models test depth against a clean buffer: the scene leaves the still picture's depth only where it drew
            // over it (and a scene drawn smaller leaves the window's depth as it was).
            m_UiDepthCleared = true;
            if (item.clipped) Rlgl.DisableScissorTest();
            Rlgl.EnableDepthMask();
            if (!GlCalls.ClearDepth()) Rlgl.ClearScreenBuffers(); // no depth-only clear here: the models' own background goes too
            if (item.clipped) Rlgl.EnableScissorTest();
        }
        const float depthRange = 4000f, front = 0.002f;
        var viewProj = new Matrix4x4(
            2f / w, 0f, 0f, 0f,
            0f, 2f / h, 0f, 0f,
            0f, 0f, -front / depthRange, 0f,
            -1f, -1f, -1f + front * 0.5f, 1f);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        SetUiUniforms(plain, viewProj);
        int calls = 0;
        calls += pass.DrawModelLayer(DrawBucket.Ground, m_UiCollector);
        calls += pass.DrawModelLayer(DrawBucket.Opaque, m_UiCollector);
        Rlgl.DisableDepthMask();
        calls += pass.DrawModelLayer(DrawBucket.Translucent, m_UiCollector);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableShader();
        calls += texts.DrawOnModel(m_UiCollector.Texts, font, h, pp, MathF.Max(1e-6f, MathF.Abs(o.parent?.lossyScale.Y ?? 1f)), item.clipped);
        return calls;
    }

    private static void SetUiUniforms(in SceneProgram program, in Matrix4x4 viewProj)
    {
        // A studio light from the upper left front, whatever the world's sun does.
        program.Set(viewProj, Vector3.Normalize(new Vector3(0.45f, -0.7f, -0.55f)), new Vector3(0.62f, 0.6f, 0.56f),
            new Vector3(0.62f, 0.64f, 0.7f), new Vector3(0f, 0f, 1e4f), Vector4.Zero);
    }
}
