using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.UI;

namespace Tundra;

/// <summary>Where an earned text reports back when it is done.</summary>
public interface IFlyTxtParent
{
    void HideEarn(FxEarnProxy proxy);
}

public enum FxEarnType
{
    Default = 0,
    Gold = 1,
    Silver = 2,
    Damage = 3,
    HP = 4,
}

/// <summary>
/// A pooled floating number ("+1.2K") over the scene. It shows for two seconds, rising a little, then goes
/// back to the pool and tells its parent.
/// </summary>
public class FxEarnProxy : Behaviour
{
    public const float ShowSeconds = 2f;

    public string mPreStr = "+";
    /// <summary>Optional currency mark next to the number: the coin or silver sprite for those kinds.</summary>
    public Image? mImg;
    public TextMesh? txtEarn;
    public IFlyTxtParent? OnClear;
    /// <summary>World units per second the text rises while it shows.</summary>
    public float mRiseSpeed = 0.6f;

    private float m_ClearIn = -1f;

    protected override void Awake()
    {
        txtEarn ??= gameObject.GetComponentInChildren<TextMesh>(true);
    }

    public void SetData(double gain, IFlyTxtParent parent) =>
        SetData(gain, parent, FxEarnType.Default, DataMgr.Instance?.mShowDecimal ?? false);

    public void SetData(double gain, IFlyTxtParent parent, FxEarnType type, bool showDecimal)
    {
        txtEarn ??= gameObject.GetComponentInChildren<TextMesh>(true);
        string prefix = mPreStr;
        switch (type)
        {
            case FxEarnType.Gold:
                ShowMark(DataMgr.Instance?.Sprite_Coin);
                break;
            case FxEarnType.Silver:
                ShowMark(DataMgr.Instance?.Sprite_Silver);
                break;
            case FxEarnType.Damage:
                mImg?.gameObject.SetActive(false);
                prefix = "-";
                break;
            case FxEarnType.HP:
                mImg?.gameObject.SetActive(false);
                prefix = "+";
                showDecimal = true;
                break;
        }
        txtEarn.SetShort(gain, showDecimal, false, prefix);
        OnClear = parent;
        gameObject.SetActive(true);
        m_ClearIn = ShowSeconds;
    }

    private void ShowMark(Sprite? sprite)
    {
        if (mImg == null) return;
        mImg.sprite = sprite;
        mImg.gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (m_ClearIn < 0f) return;
        float dt = Time.deltaTime;
        transform.position += new System.Numerics.Vector3(0f, mRiseSpeed * dt, 0f);
        m_ClearIn -= dt;
        if (m_ClearIn <= 0f) ClearData();
    }

    /// <summary>Back to the pool; the parent forgets it.</summary>
    public void ClearData()
    {
        m_ClearIn = -1f;
        var parent = OnClear;
        OnClear = null;
        if (EngineObject.IsAlive(gameObject) && gameObject.activeSelf) ObjectPool.Instance.Recycle(gameObject);
        parent?.HideEarn(this);
    }
}
