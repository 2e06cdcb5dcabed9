namespace Tundra.Engine;

/// <summary>The playback state of one clip on one object: time, speed, whether it plays.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip) { this.clip = clip; wrapMode = clip.wrapMode; }

    public AnimationClip clip { get; }
    public string name => clip.name;
    public float length => clip.length;

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }
    public float speed { get; set; } = 1f;
    public WrapMode wrapMode { get; set; }
    public bool enabled { get; set; }

    public float normalizedTime
    {
        get => length <= 0f ? 0f : time / length;
        set => time = value * length;
    }

    /// <summary>The time within the clip after wrapping (what gets sampled).</summary>
    public float WrappedTime()
    {
        float len = length;
        if (len <= 0f) return 0f;
        switch (wrapMode)
        {
            case WrapMode.Loop:
                {
                    float t = time % len;
                    return t < 0f ? t + len : t;
                }
            case WrapMode.PingPong:
                {
                    float t = time % (2f * len);
                    if (t < 0f) t += 2f * len;
                    return t > len ? 2f * len - t : t;
                }
            default:
                return Math.Clamp(time, 0f, len);
        }
    }
}
