using System.Numerics;

namespace Tundra.Engine;

/// <summary>Scene-wide light and sky settings the renderer reads.</summary>
public static class RenderSettings
{
    public static Color ambientLight = new(0.55f, 0.58f, 0.65f);
    public static Color sunColor = new(1f, 0.97f, 0.9f);
    /// <summary>Direction the sunlight travels (normalised).</summary>
    public static Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    public static Color fogColor = new(0.8f, 0.85f, 0.9f);
    public static float fogDensity;
    /// <summary>A backdrop colour for the top and bottom of the sky gradient.</summary>
    public static Color skyTop = new(0.45f, 0.62f, 0.85f);
    public static Color skyBottom = new(0.85f, 0.9f, 0.95f);

    static RenderSettings()
    {
        EngineHost.OnReset(Reset);
    }

    public static void Reset()
    {
        ambientLight = new Color(0.55f, 0.58f, 0.65f);
        sunColor = new Color(1f, 0.97f, 0.9f);
        sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
        fogColor = new Color(0.8f, 0.85f, 0.9f);
        fogDensity = 0f;
        skyTop = new Color(0.45f, 0.62f, 0.85f);
        skyBottom = new Color(0.85f, 0.9f, 0.95f);
    }
}
