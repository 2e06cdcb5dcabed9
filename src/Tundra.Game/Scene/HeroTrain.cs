using System.Globalization;
using System.Numerics;
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra;

/// <summary>
/// The hero train of a factory scene: the lead car and the captain at its head, the order of the hero cars
/// (sorted by level, the strongest right behind the captain, equal levels in arrival order), their spacing and
/// the merge chase in which three cars race into one and give way to the merged hero's car.
/// </summary>
public class HeroTrain : Behaviour, IHeroTrain
{
    /// <summary>Spacing the cars keep, in world units (a car gap of 0.03 of a track about 44 long).</summary>
    public const float CarSpacing = 1.31f;

    public Headstock? mHeadstock;
    public Captain? mCaptain;
    public Factory? mFactory;

    /// <summary>The player holds the scene: the whole train stands still.</summary>
    public static bool IsHoldingScreen => GameLaunch.IsEnabled && GameLaunch.Instance!.mIsClickScreen;

    public SceneObject? mHead => mCaptain != null ? mCaptain.gameObject : mHeadstock?.gameObject;

    public float mSplinePos => mCaptain != null ? mCaptain.mSplinePos : mHeadstock?.mSplinePos ?? 0f;

    public Hero? mRearHero
    {
        get => mCaptain?.mRearHero ?? m_RearWithoutCaptain;
        set
        {
            if (mCaptain != null) mCaptain.mRearHero = value;
            else m_RearWithoutCaptain = value;
        }
    }

    private Hero? m_RearWithoutCaptain;

    public void SetData(Factory factory)
    {
        mFactory = factory;
        mHeadstock?.SetData(factory);
        mCaptain?.SetData(factory);
    }

    public void LogicUpdate()
    {
        mHeadstock?.LogicUpdate();
        mCaptain?.LogicUpdate();
    }

    public void ClearRear() => mRearHero = null;

    // ---- order ----

    public void SetFrontAndRear(Hero newHero)
    {
        newHero.mFrontHero = null;
        newHero.mRearHero = null;
        var first = mRearHero;
        if (first == null)
        {
            mRearHero = newHero;
            return;
        }
        int level = LevelOf(newHero);
        Hero? cur = first;
        Hero? last = null;
        while (cur != null && LevelOf(cur) >= level)
        {
            last = cur;
            cur = cur.mRearHero;
        }
        if (cur == null)
        {
            last!.mRearHero = newHero;
            newHero.mFrontHero = last;
            return;
        }
        var front = cur.mFrontHero;
        newHero.mFrontHero = front;
        newHero.mRearHero = cur;
        if (front != null) front.mRearHero = newHero;
        else mRearHero = newHero;
        cur.mFrontHero = newHero;
    }

    private static int LevelOf(Hero h) => h.mHeroInfo?.mLevel ?? 0;

    private float Gap => mFactory?.mFacInfo?.mHeroSplineOffset ?? 0.03f;

    public void SetSplinePos(Hero hero)
    {
        float front = hero.mFrontHero != null ? hero.mFrontHero.mSplinePos : mSplinePos;
        float pos = front - Gap;
        if (pos < 0f) pos += 1f;
        hero.mTrackFollower?.SetPercent(pos);
    }

    private Vector3 FrontPosition(Hero hero)
    {
        if (hero.mFrontHero != null) return hero.mFrontHero.transform.position;
        var head = mHead;
        return head != null ? head.position : hero.transform.position;
    }

    // ---- spacing and merge chase ----

    public void UpdateCar(Hero hero)
    {
        var info = hero.mHeroInfo;
        if (info == null) return;
        if (!hero.mIsMerging)
        {
            // A car that ended up ahead of its front car (two cars inserted before the first one moved apart)
            // counts as touching it, so it drops back behind; the straight distance alone would keep it there.
            float gap = (hero.mFrontHero != null ? hero.mFrontHero.mSplinePos : mSplinePos) - hero.mSplinePos;
            if (gap < 0f) gap += 1f;
            info.mFrontDistance = gap > 0.5f ? 0f : Vector3.Distance(hero.transform.position, FrontPosition(hero));
            return;
        }
        var target = hero.mFrontHeroInMerge;
        if (target == null || target.mHeroInfo == null)
        {
            // The car it chased is gone: nothing left to merge into.
            mFactory?.ClearHero(hero);
            return;
        }
        float speedMulti = mFactory?.mFacInfo?.mSpeedMulti ?? 1f;
        if (Vector3.Distance(hero.transform.position, target.transform.position) < speedMulti * 0.3f)
        {
            target.MergeHeroFinish();
            mFactory?.ClearHero(hero);
        }
    }

    public void OnMergeHeroByChase(int newHeroID, List<int> dels)
    {
        var factory = mFactory;
        if (factory == null) return;
        var found = new List<Hero>(3);
        foreach (var id in dels)
        {
            var h = factory.GetHeroViewWithID(id);
            if (h != null) found.Add(h);
        }
        var newInfo = factory.mFacInfo?.HeroOfID(newHeroID);
        if (found.Count != 3)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "mergeHeros {0} dels {1}", found.Count, string.Join(",", dels)));
            // The three heroes are gone from the model either way: drop the figures that are left and show the
            // merged hero as an ordinary car, so the train matches the model.
            foreach (var h in found) factory.ClearHero(h);
            if (newInfo != null && factory.GetHeroViewWithID(newHeroID) == null) factory.GenHero(newInfo, -1);
            return;
        }

        var first = found[0];
        var third = found[2];
        var rear = third.mRearHero;
        var front = first.mFrontHero;
        if (front != null) front.mRearHero = rear;
        else mRearHero = rear;
        if (rear != null) rear.mFrontHero = front;
        third.mRearHero = null;

        if (newInfo == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "mergeHeros new hero {0} not found", newHeroID));
            foreach (var h in found) factory.ClearHero(h);
            return;
        }
        var merged = factory.GenHero(newInfo, first.mSplinePos);
        first.OnMerge_Wait(merged);
        found[1].OnMerge_Chase(first);
        third.OnMerge_Chase(first);
    }
}
