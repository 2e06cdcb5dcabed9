using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>
/// The game's button: shrinks while pressed, fires a long press (once, then ticks while held) and, in
/// double-click mode, only double clicks.
/// </summary>
public class ZPButton : Button
{
    public UIEvent m_onLongPress = new();
    public UIEvent m_onLongPressTick = new();
    public UIEvent m_onDoubleClick = new();

    /// <summary>Seconds between long-press ticks.</summary>
    public float mLongPresssInterval = 0.1f;
    public bool mEnableDoubleClick;
    /// <summary>Press time (game seconds) until a long press.</summary>
    public float my_longPressTime = 0.6f;
    public float _downScale = 0.9f;
    public float _downDuration = 0.2f;
    public float _upDuration = 0.15f;

    public bool my_isStartPress;
    public float my_curPointDownTime;
    public bool my_longPressTrigger;
    public float mLongProcessInvokeTime;

    // The release of a long press must not click as well: the click arrives after the release.
    private bool m_SuppressClick;

    private bool m_Scaling;
    private float m_ScaleBegin = 1f;
    private float m_ScaleEnd = 1f;
    private float m_ScaleTime;
    private float m_ScaleDuration;

    public UIEvent onLongPress { get => m_onLongPress; set => m_onLongPress = value; }
    public UIEvent onLongPressTick { get => m_onLongPressTick; set => m_onLongPressTick = value; }
    public UIEvent OnDoubleClick { get => m_onDoubleClick; set => m_onDoubleClick = value; }

    private bool Usable => IsActive() && IsInteractable();

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!Usable) return;
        my_curPointDownTime = Time.time;
        my_longPressTrigger = false;
        m_SuppressClick = false;
        my_isStartPress = true;
        StartScale(1f, _downScale, _downDuration);
        m_Spring = false;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        EndPress();
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        EndPress();
    }

    private void EndPress()
    {
        if (my_longPressTrigger) m_SuppressClick = true;
        bool wasPressed = my_isStartPress || my_longPressTrigger;
        my_isStartPress = false;
        my_longPressTrigger = false;
        if (wasPressed || m_Scaling || gameObject.localScale.X != 1f)
        {
            StartScale(gameObject.localScale.X, 1f, _upDuration);
            m_Spring = true; // it springs back, a little past its size and home
        }
    }

    private bool m_Spring;

    /// <summary>
    /// The spring back at x (0..1 of its time) from begin to end: a damped swing that passes end once and settles.
    /// </summary>
    public static float SpringValue(float begin, float end, float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        if (x >= 1f) return end;
        return end + (begin - end) * MathF.Exp(-5f * x) * MathF.Cos(3f * MathF.PI * x);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (!Usable) return;
        if (my_longPressTrigger || m_SuppressClick)
        {
            m_SuppressClick = false;
            return;
        }
        if (!mEnableDoubleClick)
        {
            Pinecone.Sounds.Play(Pinecone.Sounds.Tap);
            onClick.Invoke();
            return;
        }
        if (eventData.clickCount == 2)
        {
            Pinecone.Sounds.Play(Pinecone.Sounds.Tap);
            m_onDoubleClick.Invoke();
        }
    }

    public override void OnSubmit() => Press();

    /// <summary>A press from the keyboard or a controller.</summary>
    public void Press()
    {
        if (!Usable) return;
        Log.Info("OnPress");
        Pinecone.Sounds.Play(Pinecone.Sounds.Tap);
        onClick.Invoke();
        FlashPressed();
        // A key press shows as a tap does: in, then the spring back.
        if (_downScale != 1f)
        {
            SetScale(_downScale);
            StartScale(_downScale, 1f, _upDuration);
            m_Spring = true;
        }
    }

    private void StartScale(float begin, float end, float duration)
    {
        // Reduced motion: the button does not move; its pressed tint alone shows the press.
        if (Pinecone.ReducedMotion.On)
        {
            m_Scaling = false;
            SetScale(1f);
            return;
        }
        m_ScaleBegin = begin;
        m_ScaleEnd = end;
        m_ScaleTime = 0f;
        m_ScaleDuration = duration;
        m_Scaling = true;
    }

    protected override void Update()
    {
        if (m_Scaling)
        {
            if (m_ScaleTime >= m_ScaleDuration || m_ScaleDuration <= 0f)
            {
                SetScale(m_ScaleEnd);
                m_Scaling = false;
                m_Spring = false;
            }
            else
            {
                float x = m_ScaleTime / m_ScaleDuration;
                SetScale(m_Spring ? SpringValue(m_ScaleBegin, m_ScaleEnd, x) : MathUtil.Lerp(m_ScaleBegin, m_ScaleEnd, x));
                // The feedback advances by the physics step, as the art was tuned for.
                m_ScaleTime += Time.fixedDeltaTime;
            }
        }

        if (!Usable) return;
        if (my_isStartPress && !my_longPressTrigger && Time.time > my_curPointDownTime + my_longPressTime)
        {
            my_longPressTrigger = true;
            my_isStartPress = false;
            m_onLongPress.Invoke();
            mLongProcessInvokeTime = Time.time;
            m_onLongPressTick.Invoke();
        }
        else if (my_longPressTrigger && Time.time >= mLongProcessInvokeTime + mLongPresssInterval - 1e-5f)
        {
            mLongProcessInvokeTime += mLongPresssInterval;
            m_onLongPressTick.Invoke();
        }
    }

    private void SetScale(float s) => gameObject.localScale = new Vector3(s, s, s);

    protected override void OnDisable()
    {
        base.OnDisable();
        my_isStartPress = false;
        my_longPressTrigger = false;
        m_SuppressClick = false;
        m_Scaling = false;
        SetScale(1f);
    }
}
