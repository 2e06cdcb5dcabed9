using System.Numerics;
using Tundra.Engine;
using EColor = Tundra.Engine.Color;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// Everything the scene's still picture depends on besides the objects in it and the camera's place (which may drift a
/// little, see <see cref="CameraDrift"/>): screen, clip planes and light. Fog is taken at the camera's place, so
/// with fog on the place is part of the key.
/// </summary>
public readonly record struct StillPictureKey(int Width, int Height, float Near, float Far, Vector3 FoggedAt, EColor SkyTop,
    EColor SkyBottom, Vector3 Sun, EColor SunColor, EColor Ambient, EColor Fog, float FogDensity, int CullingMask, float Detail)
{
    public static StillPictureKey Of(Camera cam, int w, int h, float detail) => new(w, h, cam.nearClipPlane, cam.farClipPlane,
        RenderSettings.fogDensity > 0f ? cam.transform.position : Vector3.Zero, RenderSettings.skyTop,
        RenderSettings.skyBottom, RenderSettings.sunDirection, RenderSettings.sunColor, RenderSettings.ambientLight,
        RenderSettings.fogColor, RenderSettings.fogDensity, cam.cullingMask, detail);
}
