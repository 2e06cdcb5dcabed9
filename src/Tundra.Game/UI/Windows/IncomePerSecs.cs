/*
 * Gathers the icons and labels under a container once, in child order; SetData then pairs icons
 * with ids by position.
 */
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>A row of income icons: image j shows for each id, enabled only for the current one.</summary>
public class IncomePerSecs
{
    public readonly List<Image> mImages = new();
    public readonly List<Text> mTexts = new();
    public List<int> mIDs = new();

    public IncomePerSecs(SceneObject container)
    {
        foreach (var child in container.children)
        {
            // Children without an image are skipped, so an index in mImages can differ from the
            // child's index.
            var img = child.GetComponent<Image>();
            if (img != null) mImages.Add(img);
            if (child.children.Count > 0)
            {
                var txt = child.children[0].GetComponent<Text>();
                if (txt != null) mTexts.Add(txt);
            }
        }
        Log.Info(string.Format("IncomePerSecs mImages:{0}, mTexts:{1},", mImages.Count, mTexts.Count));
    }

    public void SetData(int id, List<int> ids)
    {
        mIDs = ids ?? new List<int>();
        foreach (var img in mImages) img.gameObject.SetActive(false);
        // Surplus ids or images are ignored. With ids 4, 7, 9 and id 7, three objects are active
        // but only the second image is enabled.
        for (int j = 0; j < mIDs.Count && j < mImages.Count; j++)
        {
            mImages[j].gameObject.SetActive(true);
            mImages[j].enabled = mIDs[j] == id;
        }
    }
}
