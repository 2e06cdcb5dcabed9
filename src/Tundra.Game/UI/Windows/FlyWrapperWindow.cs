using System.Collections;
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;
using Tundra.Meta;

namespace Tundra.UI;

/// <summary>The bubble's widgets: the bubble that moves (its tap area is the button), its reward models and renderers.</summary>
public class FlyWrapperArtWin : BaseArtWin
{
    /// <summary>The bubble: moved by the tweens; carries the tap area.</summary>
    [CheckNull] public SceneObject mFlyRewardTrans = null!;
    [CheckNull] public ZPButton btnReward = null!;
    /// <summary>Parent of one model per reward type, each named exactly like its type ("Coin", "Boost", …).</summary>
    [CheckNull] public SceneObject rewardModelContainer = null!;
    public Trail? trailRenderer;
    public MeshVisual[] meshRenderers = Array.Empty<MeshVisual>();
    /// <summary>The tap area's image (the bubble's halo): drawn and tapped only while the bubble is out.</summary>
    public Image? imgHit;
    /// <summary>The model that sways gently while the bubble flies.</summary>
    public SceneObject? mSwayModel;
}

/// <summary>
/// The flying reward bubble. Opened once at start and left open: when the flying-reward manager sends a bubble, it
/// enters from the right in 2 s, drifts between three places (a 4 s move every 7 s, alternating sides), and after
/// 30 s flies off again. A tap hides it and opens the reward offer of the type chosen when it entered. Every
/// position is an offset from the interface plane's reference point; all timings run on game time.
/// </summary>
public class FlyWrapperWindow : BaseWindowWrapper<FlyWrapperWindow>
{
    public const float EnterSecs = 2f;
    public const float DriftSecs = 4f;
    public const float DriftEverySecs = 7f;
    public const float FlySecs = 30f;
    public const float LeaveSecs = 2f;
    public const int PathPoints = 5;
    /// <summary>
    /// Depth of the bubble in front of the interface plane. The models of the interface are drawn flat over the
    /// scene by the interface pass, so the bubble sits on the plane itself.
    /// </summary>
    public const float ReferenceDepth = 0f;
    /// <summary>How far past the canvas's side the bubble enters and leaves (world units).</summary>
    public const float OffscreenMargin = 1.2f;

    public FlyWrapperArtWin mArtWin = null!;
    public int dir = 1;
    public Vector3 hidenPos = new(4f, 0f, 0f);
    public Vector3 spawnPos = new(4f, 0f, 0f);
    public Vector3 repePos = new(2f, 3f, 0f);
    public readonly List<Vector3> posList = new() { new(2f, 3f, 0f), new(0f, 0f, 0f), new(2f, -3f, 0f) };
    public Tween? moveTW;
    public Tween? repeTW;
    public bool isRecycle = true;
    public Coroutine? coDelay;
    public float startTime;
    public FlyRewardType curRewardType = FlyRewardType.Coin;
    public readonly List<SceneObject> rewardModelList = new();

    /// <summary>The bubble is on screen (entering, drifting or leaving).</summary>
    public bool IsFlying => !isRecycle || repeTW != null;

    public override void InitCtrl()
    {
        mArtWin = GetArt<FlyWrapperArtWin>();
        rewardModelList.Clear();
        foreach (var child in mArtWin.rewardModelContainer.children) rewardModelList.Add(child);
    }

    public override void OnOpen()
    {
        mArtWin.btnReward.onClick.AddListener(OnRewardClick);
        EventManager.AddListener<LGEventShowFlyReward>(OnShowFlyReward);
        SetRenderers(false);
        mArtWin.mFlyRewardTrans.position = ToWorld(hidenPos);
    }

    public override void OnClose()
    {
        mArtWin.btnReward.onClick.RemoveListener(OnRewardClick);
        EventManager.RemoveListener<LGEventShowFlyReward>(OnShowFlyReward);
        base.OnClose();
    }

    // ---- the reference point ----

    private static Vector3 ReferencePoint
    {
        get
        {
            var canvas = UIRootTwoD.Instance?.normalCanvas;
            var origin = canvas == null || canvas.destroyed ? Vector3.Zero : canvas.gameObject.position;
            return origin + new Vector3(0f, 0f, ReferenceDepth);
        }
    }

    public static Vector3 ToWorld(Vector3 offset) => ReferencePoint + offset;

    public static Vector3 FromWorld(Vector3 world) => world - ReferencePoint;

    /// <summary>The bubble's place as an offset from the reference point.</summary>
    public Vector3 CurrentOffset => FromWorld(mArtWin.mFlyRewardTrans.position);

    /// <summary>
    /// Enters and leaves just past the canvas's right side: 4 world units on the reference screen, further out on a
    /// window wider than the portrait reference (so it never pops up in view).
    /// </summary>
    private void FitOffscreenX()
    {
        var canvas = UIRootTwoD.Instance?.normalCanvas;
        float x = 4f;
        if (canvas != null && !canvas.destroyed && canvas.size.Y > 0f)
            x = MathF.Max(x, canvas.worldHeight * canvas.size.X / canvas.size.Y * 0.5f + OffscreenMargin);
        spawnPos.X = hidenPos.X = x;
    }

    // ---- showing ----

    private void OnShowFlyReward(LGEventShowFlyReward _)
    {
        Log.Info("OnShowFlyReward");
        isRecycle = false;
        StopAllAnim();
        Show();
    }

    private void Show()
    {
        FitOffscreenX();
        PickNextPos();
        isRecycle = false;
        // Over the main screen's buttons while it flies (both lie on the lowest layer).
        gameObject.SetAsLastSibling();
        SetRenderers(true);
        Sounds.Play(Sounds.BubbleAppear);
        var bubble = mArtWin.mFlyRewardTrans;
        bubble.position = ToWorld(spawnPos);
        startTime = Time.time;
        dir = 1;
        moveTW = bubble.DoMove(ToWorld(repePos), EnterSecs).SetEase(Ease.InOutQuad).OnComplete(OnEntered);

        FlyRewardType? choice = FlyMgr.HasInstance ? FlyMgr.Instance.ChooseFlyReward() : null;
        if (choice == null)
        {
            // Nothing can be offered now: the bubble stays away until the next one is sent.
            Hide();
            return;
        }
        curRewardType = choice.Value;
        string name = curRewardType.ToString();
        foreach (var model in rewardModelList) model.SetActive(model.name == name);
    }

    private void OnEntered()
    {
        moveTW = null;
        Drift();
    }

    /// <summary>A new drift target, never the current one twice in a row.</summary>
    private void PickNextPos()
    {
        // Only draw while there is another place to go (a list of one place, or of copies, would never end).
        if (!posList.Exists(p => p != repePos))
        {
            if (posList.Count > 0) repePos = posList[0];
            return;
        }
        Vector3 next;
        do next = posList[GameRandom.Range(0, posList.Count)];
        while (next == repePos);
        repePos = next;
    }

    private void Drift()
    {
        // Reduced motion: the bubble stays where it came in (it still leaves when its time is up).
        if (ReducedMotion.On) return;
        PickNextPos();
        dir = -dir;
        var bubble = mArtWin.mFlyRewardTrans;
        var path = PathOf(CurrentOffset, new Vector3(repePos.X * dir, repePos.Y, repePos.Z), PathPoints);
        repeTW = bubble.DoPath(path, DriftSecs, PathType.CatmullRom, PathMode.Ignore, 10).SetEase(Ease.InOutQuad);
        StopDelay();
        coDelay = StartCoroutine(DelayDrift());
    }

    private IEnumerator DelayDrift()
    {
        yield return new WaitForSeconds(DriftEverySecs);
        coDelay = null;
        if (!isRecycle) Drift();
    }

    /// <summary>Degrees the model sways to each side, and its period in seconds.</summary>
    public const float SwayDegrees = 7f;
    public const float SwaySecs = 2.6f;

    public override void LogicUpdate()
    {
        var sway = mArtWin.mSwayModel;
        if (sway != null && IsFlying && !ReducedMotion.On)
            sway.localRotation = MathUtil.Euler(0f, 0f, SwayDegrees * MathF.Sin(Time.time * MathF.Tau / SwaySecs));
        if (isRecycle) return;
        if (Time.time - startTime >= FlySecs) Leave();
    }

    private void Leave()
    {
        isRecycle = true;
        StopAllAnim();
        var path = PathOf(CurrentOffset, new Vector3(spawnPos.X * dir, spawnPos.Y, spawnPos.Z), PathPoints);
        repeTW = mArtWin.mFlyRewardTrans.DoPath(path, LeaveSecs, PathType.CatmullRom, PathMode.Ignore, 10)
            .SetEase(Ease.InOutQuad).OnComplete(Hide);
    }

    /// <summary>Sends the bubble away at once.</summary>
    public void Recycle()
    {
        isRecycle = true;
        Hide();
    }

    private void Hide()
    {
        if (FlyMgr.HasInstance) FlyMgr.Instance.IsShowFly = false;
        StopAllAnim();
        SetRenderers(false);
        // The badges' labels are not mesh renderers: the badge goes with them.
        foreach (var model in rewardModelList) model.SetActive(false);
        mArtWin.mFlyRewardTrans.position = ToWorld(hidenPos);
    }

    private void OnRewardClick()
    {
        var type = curRewardType;
        Sounds.Play(Sounds.BubbleTake);
        isRecycle = true;
        Hide();
        // The reward was chosen when the bubble came in; the train may have filled since.
        if (!FlyMgr.CheckCanPay(type)) return;
        FlyRewardWindow.OpenWindow(type, true);
    }

    private void StopAllAnim()
    {
        moveTW?.Kill(false);
        moveTW = null;
        repeTW?.Kill(false);
        repeTW = null;
        StopDelay();
    }

    private void StopDelay()
    {
        if (coDelay != null) StopCoroutine(coDelay);
        coDelay = null;
    }

    private void SetRenderers(bool on)
    {
        var a = mArtWin;
        if (a.trailRenderer != null)
        {
            a.trailRenderer.enabled = on;
            a.trailRenderer.Clear();
        }
        foreach (var r in a.meshRenderers)
        {
            if (r != null && !r.destroyed) r.enabled = on;
        }
        if (a.imgHit != null) a.imgHit.enabled = on;
        a.btnReward.interactable = on;
    }

    /// <summary>
    /// A path of n points from offset s to offset e, as world points: it starts a little above s, steps evenly
    /// towards e with a small up-and-down wobble, and ends at e.
    /// </summary>
    public static List<Vector3> PathOf(Vector3 s, Vector3 e, int n)
    {
        var points = new List<Vector3>(n) { new(s.X, 1.2f * s.Y, s.Z) };
        for (int i = 1; i < n; i++)
        {
            float r = (i % 2 == 1) ? GameRandom.Range(0.05f, 0.15f) : GameRandom.Range(-0.15f, -0.05f);
            points.Add(new Vector3(points[i - 1].X + (e.X - s.X) / n, 1.2f * s.Y + r, 0f));
        }
        points[n - 1] = e;
        for (int i = 0; i < n; i++) points[i] = ToWorld(points[i]);
        return points;
    }
}
