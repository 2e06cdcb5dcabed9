/*
 * Switches its object's active state together with a shown flag; init hides the object, so it must
 * run before Show, or a later Start would hide it while mIsShow stays true.
 */
using Tundra.Engine;

namespace Pinecone;

/// <summary>A component that is hidden until shown, with show and hide hooks.</summary>
public class LifeCycleBehaviour : InitBehaviour
{
    protected bool mIsShow;

    public bool IsShow => mIsShow;

    protected override void OnInit() => gameObject.SetActive(false);

    public void Show()
    {
        if (mIsShow)
        {
            Log.Warning("LifeCycleBehaviour " + gameObject.name + " Show Again");
            return;
        }
        gameObject.SetActive(true);
        mIsShow = true;
        OnShow();
    }

    public void Hide()
    {
        // Unlike Show, this has no guard: a repeated Hide runs OnHide again.
        gameObject.SetActive(false);
        mIsShow = false;
        OnHide();
    }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }
}
