using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Engine.UI;

namespace Tundra.UI;

/// <summary>A flying currency icon: bursts out from its spawn point, then flies into its counter and goes back to the pool.</summary>
public class FxCoinProxy : Behaviour, IPointerEnterHandler
{
    public Image? imgCoin;
    public Vector3 spawnPos;
    public Vector3 flyPos;
    public Vector3 targetPos;
    public Tween? tweener;
    public bool canCollect;
    public float speed = 5f;

    protected override void Awake() => imgCoin ??= gameObject.Find("imgIcon")?.GetComponent<Image>();

    public void SetData(Sprite? icon)
    {
        imgCoin ??= gameObject.Find("imgIcon")?.GetComponent<Image>();
        // Without an icon the template's own picture stays: an image without a sprite is a plain square.
        if (imgCoin != null && icon != null) imgCoin.sprite = icon;
        canCollect = false;
        gameObject.SetActive(true);
    }

    public void Spawn(Vector3 spawn, Vector3 target, float radius, float size)
    {
        spawnPos = spawn;
        targetPos = target;
        gameObject.position = spawn;
        gameObject.localScale = new Vector3(size, size, size);
        tweener?.Kill(false);
        if (ReducedMotion.On)
        {
            // No burst: the icon flies straight into its counter.
            tweener = null;
            Collect();
            return;
        }
        float angle = GameRandom.Range(0, 361) * MathF.PI / 180f;
        flyPos = spawn + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * radius;
        float t = Vector3.Distance(spawn, flyPos) * 0.5f;
        tweener?.Kill(false);
        tweener = gameObject.DoMove(flyPos, t).OnComplete(() =>
        {
            tweener = null;
            canCollect = true;
            Collect();
        });
    }

    public void Collect()
    {
        canCollect = false;
        tweener?.Kill(false);
        float t = Vector3.Distance(gameObject.position, targetPos) / speed;
        tweener = gameObject.DoMove(targetPos, t).OnComplete(() =>
        {
            tweener = null;
            Sounds.Play(Sounds.CoinArrive);
            ClearData();
        });
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (canCollect) Collect();
    }

    public void ClearData()
    {
        tweener?.Kill(false);
        tweener = null;
        canCollect = false;
        if (!destroyed) ObjectPool.Instance.Recycle(gameObject);
    }
}
