namespace Pinecone;

/// <summary>The quality levels of the dynamic frame-rate control (None: not decided yet; Disable: no control).</summary>
public enum DynamicType
{
    None = 0,
    High = 1,
    Normal = 2,
    Low = 3,
    Disable = 4,
}
