using System.Numerics;
using Tundra.Engine;

namespace Tundra.Desktop.Rendering;

/// <summary>
/// The projector of the real-time shadow as it stands this frame: where it is and looks, its orthographic box, the
/// size of its texture, and which casters it takes (the renderers it lists, or the layers it sees).
/// </summary>
/// <param name="Position">The projector's place (world).</param>
/// <param name="Forward">The way it looks (world, not necessarily of unit length).</param>
/// <param name="Rotation">Its rotation (world): the casters' collector views from it.</param>
/// <param name="OrthographicSize">Half the height of its box (world units).</param>
/// <param name="NearClip">The near end of its box along <paramref name="Forward"/>.</param>
/// <param name="FarClip">The far end of its box.</param>
/// <param name="TextureSize">Pixels across the shadow texture.</param>
/// <param name="UsesCasterList">The casters are the renderers it lists; their own marked shadows are not drawn.</param>
/// <param name="CasterList">The renderers it lists (null when it lists none).</param>
/// <param name="CasterLayers">The layers whose objects cast, when it does not list its casters.</param>
public readonly record struct ShadowProjection(
    Vector3 Position, Vector3 Forward, Quaternion Rotation, float OrthographicSize, float NearClip, float FarClip,
    int TextureSize, bool UsesCasterList, IReadOnlyList<RendererDraw>? CasterList, int CasterLayers);
