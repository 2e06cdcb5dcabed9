namespace Tundra.Engine;

/// <summary>Text drawn in the 3D scene at its object's position, facing the camera (floating income texts, numerals).</summary>
public sealed class TextMesh : Behaviour
{
    public string text = "";
    public Color color = Color.white;
    /// <summary>Character height in world units.</summary>
    public float characterSize = 0.5f;
    public Color outlineColor = new(0f, 0f, 0f, 0.6f);
    public bool outline = true;
}
