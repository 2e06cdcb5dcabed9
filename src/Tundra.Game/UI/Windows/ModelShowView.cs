using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>The widgets of one display slot: the rotating container of its model and its selection marks.</summary>
public class ModelShowArtView : BaseArtView
{
    public ZPButton? mMainBtn;
    [CheckNull] public SceneObject mModelRotateContainer = null!;
    public SceneObject? mSelectedEffect;
    public SceneObject? mFinalSelectEffect;
    public bool mIsRotate = true;
    public float mStartAngleY;
    public float mEndAngleY = 360f;
    public float mRotateTime = 6f;
    /// <summary>The layer a model goes back to when the slot lets it go.</summary>
    public int mModelLayer;
    /// <summary>Pictures shown instead of a model (one child per picture), when the slot has them.</summary>
    public SceneObject? mBuildImgContainer;
}

/// <summary>
/// A display slot for a 3D model on a window: takes the model from the pool, turns it slowly while the slot is
/// finally selected, and shows the selection marks. Used by the hero-type lottery and the new-level windows.
/// </summary>
public class ModelShowView
{
    public readonly ModelShowArtView mModelShowArtView;
    public SceneObject? mModel;
    /// <summary>Fired with the slot index when the slot is tapped.</summary>
    public readonly UIEvent<int> mOnSelected = new();
    public bool mSelected;
    public bool mFinalSelected;
    public int mIndex;

    public ModelShowView(ModelShowArtView view)
    {
        mModelShowArtView = view;
        view.mMainBtn?.onClick.AddListener(OnClick);
    }

    private SceneObject Container => mModelShowArtView.mModelRotateContainer;

    public bool mIsSelected
    {
        get => mSelected;
        set
        {
            mSelected = value;
            mModelShowArtView.mSelectedEffect?.SetActive(value);
        }
    }

    public bool mIsFinalSelected
    {
        get => mFinalSelected;
        set
        {
            mFinalSelected = value;
            mModelShowArtView.mFinalSelectEffect?.SetActive(value);
            if (value)
            {
                Tweens.Play(Container);
            }
            else
            {
                Tweens.Rewind(Container);
                Tweens.Pause(Container);
            }
        }
    }

    /// <summary>Shows the model at prefabPath (a pooled resource) in this slot.</summary>
    public void SetData(string prefabPath, int index)
    {
        ClearData();
        mIndex = index;
        var art = mModelShowArtView;
        var model = ObjectPool.Instance.Get(prefabPath, Container);
        if (model != null)
        {
            model.localPosition = Vector3.Zero;
            model.localRotation = Quaternion.Identity;
            model.localScale = Vector3.One;
            SetLayer(model, UIUtil.UILayer);
            mModel = model;
        }
        Tweens.Kill(Container);
        if (art.mIsRotate)
        {
            Container.localEulerAngles = new Vector3(0f, art.mStartAngleY, 0f);
            Container.DoLocalRotate(new Vector3(0f, art.mEndAngleY, 0f), art.mRotateTime, RotateMode.FastBeyond360)
                .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
        mIsSelected = false;
        mIsFinalSelected = false;
        art.mBuildImgContainer?.SetActive(false);
    }

    /// <summary>Shows picture imgIndex of the slot's pictures instead of a model.</summary>
    public void SetData(int imgIndex, int index)
    {
        ClearData();
        mIndex = index;
        var imgs = mModelShowArtView.mBuildImgContainer;
        if (imgs != null)
        {
            imgs.SetActive(true);
            for (int i = 0; i < imgs.childCount; i++) imgs.GetChild(i).SetActive(i == imgIndex);
            if (imgIndex < 0 || imgIndex >= imgs.childCount) Log.Warning("ModelShowView picture " + imgIndex + " out of " + imgs.childCount);
        }
        mIsSelected = false;
        mIsFinalSelected = false;
    }

    /// <summary>Stops the turning and gives the model back to the pool.</summary>
    public void ClearData()
    {
        Tweens.Kill(Container);
        if (mModel == null) return;
        var model = mModel;
        mModel = null;
        if (!EngineObject.IsAlive(model)) return;
        SetLayer(model, mModelShowArtView.mModelLayer);
        ObjectPool.Instance.Recycle(model);
        model.localScale = Vector3.One;
    }

    public void OnClick() => mOnSelected.Invoke(mIndex);

    internal static void SetLayer(SceneObject o, int layer)
    {
        o.layer = layer;
        for (int i = 0; i < o.childCount; i++) SetLayer(o.GetChild(i), layer);
    }
}
