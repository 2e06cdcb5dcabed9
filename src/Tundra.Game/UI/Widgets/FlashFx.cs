using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>
/// A short flash on what a purchase raised (the income text, the load bar's count, the bought button): its colour
/// glows gold and back, and it swells a little and settles. With reduced motion only the colour fades in and out.
/// </summary>
public class FlashFx : Behaviour
{
    public const float Secs = 0.5f;
    public const float Swell = 0.18f;
    public static readonly Color Glow = new(1f, 0.86f, 0.25f);

    private Graphic? m_Target;
    private Color m_BaseColor;
    private Vector3 m_BaseScale;
    private float m_Time = -1f;

    public bool IsFlashing => m_Time >= 0f;

    /// <summary>Flashes obj (nothing when absent).</summary>
    /// <param name="swell">False for an object that moves by itself (a button springing back): colour only.</param>
    public static void Flash(SceneObject? obj, bool swell = true)
    {
        if (obj == null || obj.destroyed) return;
        (obj.GetComponent<FlashFx>() ?? obj.AddComponent<FlashFx>()).Begin(swell);
    }

    private bool m_Swell;

    public void Begin(bool swell = true)
    {
        m_Swell = swell;
        if (IsFlashing) Restore();
        m_Target = GetComponent<Graphic>();
        m_BaseColor = m_Target?.color ?? Color.white;
        m_BaseScale = gameObject.localScale;
        m_Time = 0f;
    }

    protected override void Update()
    {
        if (!IsFlashing) return;
        m_Time += Time.unscaledDeltaTime;
        float x = m_Time / Secs;
        if (x >= 1f)
        {
            Restore();
            return;
        }
        float k = MathF.Sin(MathF.PI * x);
        if (m_Target != null)
        {
            var c = m_BaseColor;
            m_Target.color = new Color(c.r + (Glow.r - c.r) * k, c.g + (Glow.g - c.g) * k, c.b + (Glow.b - c.b) * k, c.a);
        }
        if (m_Swell && !ReducedMotion.On) gameObject.localScale = m_BaseScale * (1f + Swell * k);
    }

    private void Restore()
    {
        if (m_Target != null) m_Target.color = m_BaseColor;
        if (m_Swell) gameObject.localScale = m_BaseScale;
        m_Time = -1f;
    }

    protected override void OnDisable()
    {
        if (IsFlashing) Restore();
    }
}
