using System.Numerics;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Localisation;
using Tundra.UI;
using static Tundra.Content.Windows.UIBuild;

namespace Tundra.Content.Windows;

/// <summary>
/// The main screen, portrait: settings and world buttons in the top corners (the coin bar sits between them in
/// its own layer), the boost bars in a row below, the time-limited reward buttons in two side columns, the scene
/// free in the middle, the captain's load bar and income above the bottom, and the four upgrade buttons in one
/// row at the bottom, each with its label, icon and cost (or an advertisement offer). The next-world button
/// appears above them when the world is done. The root takes no taps, so the scene under it stays playable.
/// </summary>
internal static class MainTemplate
{
    private const float SideX = 68f;
    private const float SideBtn = 104f;

    public static SceneObject Build()
    {
        var root = WindowRoot<MainWindow>(WindowType.Normal, blockCtrl: false);
        var art = root.AddComponent<MergeMainArtWin>();

        // Top corners.
        art.btnSttings = IconBtn(root, "btnSttings", Art.ButtonBlue, Art.Gear, TopLeft, new Vector2(SideX, -64f), 100f);
        art.btnWorldInfo = IconBtn(root, "btnWorldInfo", Art.ButtonBlue, Art.Globe, TopRight, new Vector2(-SideX, -64f), 100f);
        art.btnRefresh = IconBtn(root, "btnRefresh", Art.ButtonGrey, Art.Arrow, TopRight, new Vector2(-SideX - 110f, -64f), 80f);

        // Boost bars. Each bar's icon sticks out 24 units on its left, so the row sits 12 units right of the centre:
        // bars and icons together span −366 … 366 and stay on a 750-unit-wide screen.
        art.mSpeedTopBuffView = BuffBar(root, "mSpeedTopBuffView", Art.BoostSpeed, new Color(0.3f, 0.75f, 1f), -258f);
        art.mProfitTopBuffView = BuffBar(root, "mProfitTopBuffView", Art.BoostProfit, new Color(1f, 0.8f, 0.2f), -78f);
        art.mAttackTopBuffView = BuffBar(root, "mAttackTopBuffView", Art.BoostAttack, new Color(1f, 0.4f, 0.35f), 102f);
        art.mCapacityTopBuffView = BuffBar(root, "mCapacityTopBuffView", Art.BoostCapacity, new Color(0.5f, 0.9f, 0.45f), 282f);

        // Side columns of time-limited offers (all for an advertisement).
        art.btnCoins = TimeBtn(root, "btnCoins", Art.Coin, TopLeft, new Vector2(SideX, -300f));
        art.btnBoost = TimeBtn(root, "btnBoost", Art.BoostSpeed, TopLeft, new Vector2(SideX, -440f));
        art.btnAddHero = TimeBtn(root, "btnAddHero", Art.Hero, TopLeft, new Vector2(SideX, -580f));
        art.btnProfit = TimeBtn(root, "btnProfit", Art.BoostProfit, TopLeft, new Vector2(SideX, -720f));
        art.btnBalls = IconBtn(root, "btnBalls", Art.ButtonBlue, Art.Hero, TopRight, new Vector2(-SideX, -300f), SideBtn);
        art.btnCapacityBoost = TimeBtn(root, "btnCapacityBoost", Art.BoostCapacity, TopRight, new Vector2(-SideX, -440f));
        art.btnAttackBoost = TimeBtn(root, "btnAttackBoost", Art.BoostAttack, TopRight, new Vector2(-SideX, -580f));
        art.btnAddHeroes = TimeBtn(root, "btnAddHeroes", Art.Hero, TopRight, new Vector2(-SideX, -720f));
        Txt(art.btnAddHeroes.btnMain.gameObject, "x5", "x5", 26, Art.Gold, BottomRight, new Vector2(-16f, 16f), new Vector2(50f, 30f));
        // The two hero offers show their hero turning on the button instead of the badge.
        art.mContainerOfHeroModel = HeroModelContainer(art.btnAddHero, "mContainerOfHeroModel");
        art.mContainerOfHeroLv1Model = HeroModelContainer(art.btnAddHeroes, "mContainerOfHeroLv1Model");

        // World switching (hidden in this game) and the next world.
        art.btnPre = IconBtn(root, "btnPre", Art.ButtonGrey, Art.Arrow, Left, new Vector2(50f, 0f), 80f);
        art.btnPre.gameObject.Find("Icon")!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        art.btnNext = IconBtn(root, "btnNext", Art.ButtonGrey, Art.Arrow, Right, new Vector2(-50f, 0f), 80f);
        art.btnNext.gameObject.Find("Icon")!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        art.NextRedPoint = Img(art.btnNext.gameObject, "NextRedPoint", Art.Circle, new Color(1f, 0.2f, 0.2f), TopRight, new Vector2(-8f, -8f), new Vector2(22f, 22f)).gameObject;
        art.mBtnUnlock = Btn(root, "mBtnUnlock", Art.ButtonGreen, Color.white, Bottom, new Vector2(0f, 470f), new Vector2(480f, 128f));
        Term(art.mBtnUnlock.gameObject, "txtTitle", ScriptTerms.ENTER_NEXT_WORLD_, 46, Color.white, Center, new Vector2(0f, 12f), new Vector2(440f, 64f));
        art.mTxtUnlockCost = Txt(art.mBtnUnlock.gameObject, "mTxtUnlockCost", "", 30, Art.Gold, Center, new Vector2(0f, -34f), new Vector2(300f, 40f));

        // The captain's load and the income.
        var loadBg = Img(root, "LoadBar", Art.BarBackground, new Color(0.1f, 0.12f, 0.2f, 0.8f), Bottom, new Vector2(-80f, 318f), new Vector2(440f, 50f));
        Img(loadBg.gameObject, "Icon", Art.Hero, new Color(1f, 0.75f, 0.25f), Left, new Vector2(-4f, 0f), new Vector2(58f, 58f));
        art.mProgressImg = Bar(loadBg.gameObject, "mProgressImg", new Color(0.35f, 0.85f, 0.4f), Center, new Vector2(14f, 0f), new Vector2(384f, 34f));
        art.mCapacityTxt = Txt(loadBg.gameObject, "mCapacityTxt", "0/0", 32, Color.white, Center, new Vector2(14f, 0f), new Vector2(300f, 44f));
        var income = Img(root, "Income", Art.Rounded, Art.Shade, Bottom, new Vector2(240f, 318f), new Vector2(200f, 50f));
        Img(income.gameObject, "Icon", Art.Coin, Color.white, Left, new Vector2(26f, 0f), new Vector2(38f, 38f));
        art.txtIncomePerSec = Txt(income.gameObject, "txtIncomePerSec", "0/s", 30, Art.Gold, Center, new Vector2(18f, 0f), new Vector2(150f, 44f));

        // The four upgrade buttons, centred as a row (the merge button shows only when a merge is possible).
        var row = Node(root, "UpgradeRow", Bottom, new Vector2(0f, 128f), new Vector2(740f, 212f), new Vector2(0.5f, 0.5f)).gameObject;
        var rowLayout = row.AddComponent<HorizontalLayoutGroup>();
        rowLayout.spacing = 10f;
        rowLayout.childAlignment = TextAnchor.MiddleCenter;
        rowLayout.childForceExpandWidth = false;
        rowLayout.childForceExpandHeight = false;
        art.mFreeIncome = UpgradeBtn(row, "mFreeIncome", ScriptTerms.INCOME, Art.ButtonGreen, Color.white, Art.BoostProfit);
        art.mFreeCapacity = UpgradeBtn(row, "mFreeCapacity", ScriptTerms.SIZE, Art.ButtonBlue, Color.white, Art.BoostCapacity);
        art.mFreeRunner = UpgradeBtn(row, "mFreeRunner", PlayTermKeys.SummonHero, Art.ButtonOrange, Color.white, Art.Hero);
        art.mFreeMerge = UpgradeBtn(row, "mFreeMerge", ScriptTerms.MERGE, Art.Rounded, new Color(0.62f, 0.4f, 0.95f), Art.Star);

        // The tutorial hint: hold the scene to build.
        var guide = Img(root, "mGuide", Art.Rounded, new Color(0f, 0f, 0f, 0.5f), Center, new Vector2(0f, -120f), new Vector2(420f, 90f));
        Term(guide.gameObject, "txt", ScriptTerms.Msg_ClickToSpeedUp, 36, Color.white, Center, new Vector2(0f, 0f), new Vector2(400f, 70f));
        var arrow = Img(guide.gameObject, "Arrow", Art.Arrow, Art.Gold, Bottom, new Vector2(0f, -50f), new Vector2(60f, 60f));
        arrow.gameObject.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        art.mGuide = guide.gameObject;

        StatsWindows.AddToMainScreen(root);
        root.AddComponent<MainWindow>();
        return root;
    }

    private static TopBuffArtView BuffBar(SceneObject root, string name, string icon, Color color, float x)
    {
        var bg = Img(root, name, Art.BarBackground, new Color(0.1f, 0.12f, 0.2f, 0.8f), Top, new Vector2(x, -160f), new Vector2(168f, 52f));
        var view = bg.gameObject.AddComponent<TopBuffArtView>();
        Img(bg.gameObject, "Icon", icon, Color.white, Left, new Vector2(4f, 0f), new Vector2(56f, 56f));
        view.imgProgress = Bar(bg.gameObject, "imgProgress", color, Center, new Vector2(20f, 0f), new Vector2(112f, 30f));
        view.txtLeftTime = Txt(bg.gameObject, "txtLeftTime", "", 26, Color.white, Center, new Vector2(20f, 0f), new Vector2(112f, 40f));
        return view;
    }

    private static TimeBtnArtView TimeBtn(SceneObject root, string name, string icon, Vector2 anchor, Vector2 pos)
    {
        var holder = Node(root, name, anchor, pos, new Vector2(SideBtn, SideBtn + 40f), new Vector2(0.5f, 0.5f));
        var view = holder.gameObject.AddComponent<TimeBtnArtView>();
        view.btnMain = IconBtn(holder.gameObject, "btnMain", Art.ButtonOrange, icon, Top, new Vector2(0f, -SideBtn / 2f), SideBtn);
        // Every side offer is for an advertisement: the play badge says so.
        Img(view.btnMain.gameObject, "AdMark", Art.Ad, Color.white, TopRight, new Vector2(-6f, -6f), new Vector2(40f, 40f));
        var pill = Img(holder.gameObject, "TimeBg", Art.Rounded, Art.Shade, Bottom, new Vector2(0f, 18f), new Vector2(SideBtn, 34f));
        view.txtLeftTime = Txt(pill.gameObject, "txtLeftTime", "", 24, Color.white, Center, Vector2.Zero, new Vector2(SideBtn - 6f, 30f));
        return view;
    }

    /// <summary>Canvas units per world unit of the hero models on the timed buttons.</summary>
    private const float ButtonModelScale = 28f;

    /// <summary>A turning container for a hero model on a timed button, standing on the button's lower part.</summary>
    private static SceneObject HeroModelContainer(TimeBtnArtView view, string name)
    {
        var b = view.btnMain.gameObject;
        b.Find("Icon")?.SetActive(false);
        var tilt = new SceneObject("ModelTilt", b) { layer = UIUtil.UILayer };
        tilt.localPosition = new Vector3(0f, -SideBtn * 0.34f, 0f);
        tilt.localRotation = MathUtil.Euler(14f, 0f, 0f);
        tilt.localScale = new Vector3(ButtonModelScale);
        return new SceneObject(name, tilt) { layer = UIUtil.UILayer };
    }

    private static FreeBtnArtView UpgradeBtn(SceneObject root, string name, string labelTerm, string bgSprite, Color bg, string icon)
    {
        var holder = Node(root, name, Center, Vector2.Zero, new Vector2(172f, 212f), new Vector2(0.5f, 0.5f));
        var view = holder.gameObject.AddComponent<FreeBtnArtView>();
        var btn = Btn(holder.gameObject, "btnMain", bgSprite, bg, Center, Vector2.Zero, new Vector2(172f, 212f));
        view.btnMain = btn;
        var b = btn.gameObject;
        var grey = b.AddComponent<DisabledLook>();
        grey.mDisabledSprite = Art.Sprite(Art.ButtonGrey);
        Term(b, "txtLabel", labelTerm, 34, Color.white, Top, new Vector2(0f, -30f), new Vector2(160f, 44f));
        Img(b, "Icon", icon, Color.white, Center, new Vector2(0f, 8f), new Vector2(84f, 84f));
        view.txtSubDesc = Txt(b, "txtSubDesc", "", 22, Color.white, Center, new Vector2(0f, -40f), new Vector2(160f, 28f));
        var cost = Img(b, "CostBg", Art.Rounded, new Color(0f, 0f, 0f, 0.35f), Bottom, new Vector2(0f, 34f), new Vector2(156f, 52f));
        Img(cost.gameObject, "CoinIcon", Art.Coin, Color.white, Left, new Vector2(26f, 0f), new Vector2(38f, 38f));
        view.txtCost = Txt(cost.gameObject, "txtCost", "", 32, Color.white, Center, new Vector2(18f, 0f), new Vector2(110f, 44f));
        // The advertisement offer lies over the cost strip: a bright strip with the play badge.
        var ad = Img(b, "goADInfo", Art.Rounded, Art.AdOrange, Bottom, new Vector2(0f, 34f), new Vector2(156f, 52f));
        Img(ad.gameObject, "AdIcon", Art.Ad, Color.white, Left, new Vector2(26f, 0f), new Vector2(40f, 40f));
        view.txtAdDesc = Term(ad.gameObject, "txtAdDesc", ScriptTerms.FREE, 30, Color.white, Center, new Vector2(18f, 0f), new Vector2(110f, 44f));
        ad.gameObject.SetActive(false);
        view.goADInfo = ad.gameObject;
        return view;
    }
}
