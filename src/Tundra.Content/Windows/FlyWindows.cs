using System.Numerics;
using Pinecone;
using Tundra.Content.Art;
using Tundra.Content.Terms;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.UI;
using static Tundra.Content.Windows.UIBuild;
using UIArt = Tundra.Content.Windows.Art;

namespace Tundra.Content.Windows;

/// <summary>
/// The flying rewards' windows: the bubble (a balloon drifting over the scene, always open) and the reward offer
/// (a card with the reward's title, icon or turning hero model, text or amount, and the watch button), with the
/// hook through which the main screen opens the offer.
/// </summary>
public static class FlyWindows
{
    /// <summary>Canvas units per world unit of the bubble's model.</summary>
    public const float BubbleScale = 78f;
    /// <summary>Canvas units per world unit of the offer's hero model.</summary>
    public const float OfferModelScale = 66f;

    /// <summary>Where the bubble drifts (offsets from the interface plane's centre, world units; x alternates sides).</summary>
    public static readonly Vector3[] DriftTargets = { new(1.2f, 2.4f, 0f), new(0f, 0.5f, 0f), new(1.2f, -1.3f, 0f) };

    public static void Register()
    {
        FlyTerms.Register();
        Add<FlyWrapperWindow>(FlyWrapperTemplate);
        Add<FlyRewardWindow>(FlyRewardTemplate);
        UIHooks.OpenFlyReward = FlyRewardWindow.OpenWindow;
    }

    private static void Add<T>(Func<SceneObject> build) where T : BaseWindow =>
        Resources.RegisterTemplate("ui/Win_" + typeof(T).Name, build);

    // ---- the bubble ----

    private static SceneObject FlyWrapperTemplate()
    {
        var root = WindowRoot<FlyWrapperWindow>(WindowType.Normal, blockCtrl: false);
        var art = root.AddComponent<FlyWrapperArtWin>();
        // The bubble is its own tap area (clear; the model's halo shows where it is).
        var hit = Img(root, "mFlyRewardTrans", UIArt.Circle, new Color(1f, 1f, 1f, 0f), Center, Vector2.Zero, new Vector2(176f, 176f), raycast: true);
        var btn = hit.gameObject.AddComponent<ZPButton>();
        btn.targetGraphic = hit;
        btn._downScale = 0.92f;
        art.mFlyRewardTrans = hit.gameObject;
        art.btnReward = btn;
        art.imgHit = hit;

        var model = FlyBubbleArt.Build(hit.gameObject, out var container);
        model.localScale = new Vector3(BubbleScale);
        Util.SetLayerRecursively(model, UIUtil.UILayer);
        foreach (var badge in container.children) badge.SetActive(false);
        art.rewardModelContainer = container;
        art.mSwayModel = model;
        art.meshRenderers = model.GetComponentsInChildren<MeshVisual>(true).ToArray();
        var win = root.AddComponent<FlyWrapperWindow>();
        // The drift targets of this main screen: inside the free middle, between the side columns of timed buttons
        // (about 2.3 units out), under the boost bars and above the load bar, so the bubble never lies over a button.
        win.posList.Clear();
        win.posList.AddRange(DriftTargets);
        win.repePos = DriftTargets[0];
        return root;
    }

    // ---- the reward offer ----

    private static readonly Color Dim = new(0.03f, 0.05f, 0.12f, 0.62f);
    private static readonly Color PanelColor = new(0.93f, 0.96f, 1f);
    private static readonly Color Header = new(0.95f, 0.45f, 0.12f);

    private static SceneObject FlyRewardTemplate()
    {
        // The dimmed backdrop fades in; the card itself pops (the window scales its card).
        var root = WindowRoot<FlyRewardWindow>(WindowType.Modal, blockCtrl: true, OpenAnimType.Alpha, OpenAnimType.Alpha);
        root.GetComponent<WindowInfo>()!.animTime = 0.2f;
        var art = root.AddComponent<FlyRewardArtWin>();
        var dim = Stretch(root, "Dim").gameObject.AddComponent<Image>();
        dim.color = Dim;
        dim.raycastTarget = true;

        var size = new Vector2(620f, 800f);
        var panel = Img(root, "bg", UIArt.Panel, PanelColor, Center, new Vector2(0f, 20f), size, raycast: true).gameObject;
        art.bg = panel;
        var head = Img(panel, "Header", UIArt.Rounded, Header, Top, new Vector2(0f, -10f), new Vector2(size.X - 20f, 96f));
        head.rectTransform.pivot = new Vector2(0.5f, 1f);
        art.txtTitle = Txt(head.gameObject, "txtTitle", "", 48, Color.white, Center, Vector2.Zero, new Vector2(size.X - 180f, 80f));
        art.btnClose = ClosesWith(root, IconBtn(panel, "btnClose", UIArt.ButtonOrange, UIArt.Close, TopRight, new Vector2(-20f, -20f), 84f));

        // The reward's picture: an icon on rays, or the turning hero model on its stand.
        Img(panel, "Rays", UIArt.Star, new Color(1f, 0.9f, 0.4f, 0.4f), Center, new Vector2(0f, 150f), new Vector2(360f, 360f));
        Img(panel, "Glow", UIArt.Circle, new Color(1f, 1f, 1f, 0.85f), Center, new Vector2(0f, 150f), new Vector2(240f, 240f));
        art.imgIcon = Img(panel, "imgIcon", UIArt.Coin, Color.white, Center, new Vector2(0f, 150f), new Vector2(200f, 200f));
        var stand = Node(panel, "HeroStand", Center, new Vector2(0f, 150f), new Vector2(240f, 240f), new Vector2(0.5f, 0.5f)).gameObject;
        var tilt = new SceneObject("ModelTilt", stand) { layer = UIUtil.UILayer };
        tilt.localPosition = new Vector3(0f, -90f, 0f);
        tilt.localRotation = MathUtil.Euler(14f, 0f, 0f);
        tilt.localScale = new Vector3(OfferModelScale);
        var spin = new SceneObject("mContainerOfHeroModel", tilt) { layer = UIUtil.UILayer };
        spin.SetActive(false);
        art.mContainerOfHeroModel = spin;

        art.txtDesc = Txt(panel, "txtDesc", "", 44, UIArt.TextDark, Center, new Vector2(0f, -50f), new Vector2(540f, 120f), outline: false);
        art.txtDesc.horizontalOverflow = HorizontalWrapMode.Wrap;
        var rewardRow = Node(panel, "RewardRow", Center, new Vector2(0f, -40f), new Vector2(420f, 90f), new Vector2(0.5f, 0.5f)).gameObject;
        art.txtReward = Txt(rewardRow, "txtReward", "0", 72, UIArt.Gold, Center, new Vector2(40f, 0f), new Vector2(260f, 90f));
        Img(art.txtReward.gameObject, "Coin", UIArt.Coin, Color.white, Center, new Vector2(-100f, 0f), new Vector2(70f, 70f));
        art.txtDiamondReward = Txt(panel, "txtDiamondReward", "", 48, new Color(0.35f, 0.75f, 1f), Center, new Vector2(20f, -130f), new Vector2(200f, 64f));
        Img(art.txtDiamondReward.gameObject, "Diamond", UIArt.Diamond, Color.white, Left, new Vector2(-10f, 0f), new Vector2(52f, 52f));

        art.btnSumit = Btn(panel, "btnSumit", UIArt.ButtonGreen, Color.white, Bottom, new Vector2(0f, 96f), new Vector2(400f, 124f));
        Img(art.btnSumit.gameObject, "Ad", UIArt.Ad, Color.white, Left, new Vector2(62f, 0f), new Vector2(70f, 70f));
        Term(art.btnSumit.gameObject, "txt", FlyTerms.Watch, 46, Color.white, Center, new Vector2(36f, 0f), new Vector2(260f, 80f));

        art.Sprite_FLY_Coin = UIArt.Sprite(UIArt.Coin);
        art.Sprite_FLY_AutoCollect = UIArt.Sprite(SpriteNames.AutoCollect);
        art.Sprite_FLY_Boost = UIArt.Sprite(UIArt.BoostSpeed);
        art.Sprite_FLY_AddRunner = UIArt.Sprite(UIArt.Hero);
        art.Sprite_FLY_profit = UIArt.Sprite(UIArt.BoostProfit);
        art.Sprite_FLY_Attack = UIArt.Sprite(UIArt.BoostAttack);
        art.Sprite_FLY_Capacity = UIArt.Sprite(UIArt.BoostCapacity);
        root.AddComponent<FlyRewardWindow>();
        return root;
    }
}
