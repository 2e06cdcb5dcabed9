using Tundra.Engine;

namespace Tundra.UI;

/// <summary>A list binding: the column the rows go in and the row template.</summary>
public class RowListArtView : BaseArtView
{
    [CheckNull] public SceneObject mContent = null!;
    [CheckNull] public Template mItemTemplate = null!;
}
