/*
 * Turns the Animator's state into movement of the body, once per LateUpdate. The atk and atked
 * triggers are reset here as they are read, and each starts a countdown; walk and die are read as
 * plain bools. The sum is written over the body's local position and rotation, and OnEnable clears
 * the timers so a re-enabled enemy starts upright.
 */
using System.Numerics;
using Tundra.Engine;

namespace Tundra.Content.Scenes;

/// <summary>
/// Shows an enemy's animation parameters on its body: a bob while walking, a lunge on attack, a flinch on a hit
/// and a fall on death.
/// </summary>
public sealed class EnemyPose : Behaviour
{
    public Animator? mAnimator;
    public SceneObject? mBody;
    private float m_Time;
    private float m_Lunge;
    private float m_Flinch;
    private float m_Fall;

    protected override void OnEnable()
    {
        m_Time = 0f;
        m_Lunge = 0f;
        m_Flinch = 0f;
        m_Fall = 0f;
    }

    protected override void LateUpdate()
    {
        if (mAnimator == null || mBody == null) return;
        float dt = Time.deltaTime;
        m_Time += dt;
        if (mAnimator.IsTriggerSet("atk"))
        {
            mAnimator.ResetTrigger("atk");
            m_Lunge = 0.4f;
        }
        if (mAnimator.IsTriggerSet("atked"))
        {
            mAnimator.ResetTrigger("atked");
            m_Flinch = 0.2f;
        }
        m_Lunge = MathF.Max(0f, m_Lunge - dt);
        m_Flinch = MathF.Max(0f, m_Flinch - dt);
        bool dead = mAnimator.GetBool("die");
        // Reaches 1 after 0.4 s of die (2.5 per second); clearing die stands the body up at once.
        m_Fall = dead ? MathF.Min(1f, m_Fall + dt * 2.5f) : 0f;

        float bob = mAnimator.GetBool("walk") ? MathF.Abs(MathF.Sin(m_Time * 10f)) * 0.12f : 0f;
        // Half a sine wave: 0 with 0.4 s left, the full 0.35 at 0.2 s, 0 again at the end.
        float lunge = m_Lunge > 0f ? MathF.Sin(m_Lunge / 0.4f * MathF.PI) * 0.35f : 0f;
        float flinch = m_Flinch > 0f ? -m_Flinch : 0f;
        mBody.localPosition = new Vector3(0f, bob - m_Fall * 0.3f, lunge + flinch);
        mBody.localEulerAngles = new Vector3(-90f * m_Fall + flinch * 60f, 0f, 0f);
    }
}
