namespace Tundra.Desktop.Rendering.UI;

/// <summary>
/// Where <see cref="PictureCache{TKey}"/> keeps its pictures: textures in the window (<see cref="GlPictureTargets"/>),
/// or anything that counts them in a headless test.
/// </summary>
public interface IPictureTargets
{
    /// <summary>Makes the picture of a box, painted with its top left corner at (pad + fx, pad + fy); null when no
    /// off-screen target can be made here.</summary>
    PictureTarget? Make(IPicturePainter painter, float w, float h, float unit, float fx, float fy);

    /// <summary>Lays the picture with its box's top left corner on the whole pixel (x, y).</summary>
    void Draw(PictureTarget picture, float x, float y);

    void Release(PictureTarget picture);
}
