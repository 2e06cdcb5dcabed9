using Tundra.Engine;

namespace MX;

public enum RequestType
{
    Inter = 0,
    Reward = 1,
    Banner = 2,
}

/// <summary>Throttles a repeated "ad not ready" event of one request type to one per <see cref="DELAY_TIME"/> seconds.</summary>
public sealed class WaitLogEvent
{
    public const float DELAY_TIME = 5f;

    public float waitTime;
    public RequestType m_requestType;

    public WaitLogEvent(RequestType type) => m_requestType = type;

    public RequestType CurType => m_requestType;

    public void Update() => Update(Time.deltaTime);

    /// <summary>The owner's frame time (the advertisement manager ticks it with its own).</summary>
    public void Update(float dt)
    {
        if (waitTime > 0f) waitTime -= dt;
    }

    public void AddDelayTime() => waitTime += DELAY_TIME;

    public void RemoveTime() => waitTime = 0f;

    public bool IsReadyLogEvent() => waitTime <= 0f;
}
