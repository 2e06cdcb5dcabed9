using System.Numerics;

namespace Tundra.Engine;

/// <summary>
/// The tween engine: creates tweens and advances them once per frame, after every behaviour's LateUpdate
/// (the engine host calls <see cref="Tick"/>). A tween made during a frame's updates takes its first step
/// in the same frame.
/// </summary>
public static class Tweens
{
    private static readonly List<Tween> s_Tweens = new(128);
    private static bool s_Ticking;

    static Tweens()
    {
        EngineHost.OnReset(Reset);
    }

    /// <summary>The easing of tweens that set none (and of <see cref="Ease.Unset"/>).</summary>
    public static Ease defaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens alive (playing, paused or waiting).</summary>
    public static int activeCount
    {
        get
        {
            int n = 0;
            foreach (var t in s_Tweens) if (t.IsActive()) n++;
            return n;
        }
    }

    internal static T Add<T>(T tween) where T : Tween
    {
        s_Tweens.Add(tween);
        return tween;
    }

    /// <summary>Advances every tween by this frame's time (scaled, or unscaled for tweens that ask for it).</summary>
    public static void Tick()
    {
        if (s_Ticking) return;
        s_Ticking = true;
        try
        {
            float unscaled = Time.unscaledDeltaTime;
            float scaled = Time.deltaTime;
            int n = s_Tweens.Count;
            for (int i = 0; i < n; i++) s_Tweens[i].Step(unscaled, scaled);
            Compact();
        }
        finally
        {
            s_Ticking = false;
        }
    }

    private static void Compact()
    {
        int w = 0;
        for (int r = 0; r < s_Tweens.Count; r++)
        {
            var t = s_Tweens[r];
            if (!t.IsActive()) continue;
            s_Tweens[w++] = t;
        }
        if (w < s_Tweens.Count) s_Tweens.RemoveRange(w, s_Tweens.Count - w);
    }

    // ---- generic tweens ----

    public static ValueTween<float, FloatOps> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float, FloatOps>(getter, setter, end, duration));

    public static ValueTween<Vector2, Vector2Ops> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2, Vector2Ops>(getter, setter, end, duration));

    public static ValueTween<Vector3, Vector3Ops> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3, Vector3Ops>(getter, setter, end, duration));

    public static ValueTween<Color, ColorOps> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color, ColorOps>(getter, setter, end, duration));

    /// <summary>Fades an alpha value (a canvas group, a sprite's alpha) to end.</summary>
    public static ValueTween<float, FloatOps> DoFade(Func<float> getAlpha, Action<float> setAlpha, float end, float duration) =>
        To(getAlpha, setAlpha, end, duration);

    /// <summary>Fades the alpha of a colour to end, keeping its other channels as they are at each step.</summary>
    public static ValueTween<float, FloatOps> DoFade(Func<Color> getColor, Action<Color> setColor, float end, float duration) =>
        To(() => getColor().a, a => setColor(getColor().WithAlpha(a)), end, duration);

    /// <summary>Calls back after a delay (scaled game time unless unscaled).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool unscaled = false) =>
        Add(new IntervalTween(delay)).SetUpdate(unscaled).SetEase(Ease.Linear).OnComplete(callback);

    // ---- by target or id ----

    /// <summary>Kills every tween whose target or id is the given object; returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        if (targetOrId == null) return 0;
        int n = 0;
        for (int i = 0; i < s_Tweens.Count; i++)
        {
            var t = s_Tweens[i];
            if (!t.IsActive()) continue;
            if (!Equals(t.target, targetOrId) && !Equals(t.id, targetOrId)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Whether some live tween has that target or id.</summary>
    public static bool IsTweening(object targetOrId)
    {
        if (targetOrId == null) return false;
        foreach (var t in s_Tweens)
        {
            if (t.IsActive() && (Equals(t.target, targetOrId) || Equals(t.id, targetOrId))) return true;
        }
        return false;
    }

    public static int Pause(object targetOrId) => ForEach(targetOrId, t => t.Pause());
    public static int Play(object targetOrId) => ForEach(targetOrId, t => t.Play());
    public static int Rewind(object targetOrId) => ForEach(targetOrId, t => t.Rewind());
    public static int Restart(object targetOrId) => ForEach(targetOrId, t => t.Restart());

    private static int ForEach(object targetOrId, Action<Tween> action)
    {
        if (targetOrId == null) return 0;
        int n = 0;
        for (int i = 0; i < s_Tweens.Count; i++)
        {
            var t = s_Tweens[i];
            if (!t.IsActive() || (!Equals(t.target, targetOrId) && !Equals(t.id, targetOrId))) continue;
            action(t);
            n++;
        }
        return n;
    }

    internal static void Reset()
    {
        s_Tweens.Clear();
        s_Ticking = false;
        defaultEase = Ease.OutQuad;
    }
}
