namespace Tundra.Engine;

/// <summary>A tween that only waits and then completes (delayed calls).</summary>
public sealed class IntervalTween : Tween
{
    public IntervalTween(float duration) : base(duration) { }
    protected override void Capture() { }
    protected override void Apply(float eased) { }
}
