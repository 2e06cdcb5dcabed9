using Tundra.Ads;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>
/// The advertisement mark of an offer. Once the player owns the ad-free grant (or plays a run without ads) an offer
/// pays at once, so its mark turns into a check instead of promising a break that will not come.
/// </summary>
public class AdOfferMark : Behaviour
{
    private static readonly Sprite s_Free = new(SpriteNames.Check);
    /// <summary>The mark names ads themselves (the break, removing them), so it stays as it is.</summary>
    public bool mNotAnOffer;
    private Image? m_Image;
    private Sprite? m_AdSprite;
    private bool m_Free;

    protected override void Awake()
    {
        m_Image = GetComponent<Image>();
        m_AdSprite = m_Image?.sprite;
        Apply();
    }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    /// <summary>Offers pay without a break: the ad-free grant is owned, or this run plays without ads.</summary>
    public static bool OffersAreFree => NoAdMgr.HasInstance && NoAdMgr.Instance.IsNoAdForever;

    private void Apply()
    {
        if (m_Image == null || mNotAnOffer) return;
        bool free = OffersAreFree;
        if (free == m_Free && m_Image.sprite == (free ? s_Free : m_AdSprite)) return;
        m_Free = free;
        m_Image.sprite = free ? s_Free : m_AdSprite;
    }
}
