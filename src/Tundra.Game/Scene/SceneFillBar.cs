using System.Numerics;
using Tundra.Engine;

namespace Tundra;

/// <summary>A progress bar in the scene: a coloured bar whose length follows <see cref="fillAmount"/>.</summary>
public class SceneFillBar : Behaviour
{
    /// <summary>The bar that grows (scaled on x from its left end).</summary>
    public SceneObject? mFill;
    public float mWidth = 1f;
    private float m_Fill = -1f;

    public float fillAmount
    {
        get => m_Fill < 0f ? 0f : m_Fill;
        set
        {
            float v = MathUtil.Clamp01(value);
            if (v == m_Fill) return;
            m_Fill = v;
            if (mFill == null) return;
            mFill.localScale = new Vector3(MathF.Max(v, 0.0001f), 1f, 1f);
            mFill.localPosition = new Vector3(-mWidth * 0.5f * (1f - v), mFill.localPosition.Y, mFill.localPosition.Z);
        }
    }
}
