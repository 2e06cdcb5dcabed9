namespace Tundra;

/// <summary>A hero car's part in a merge: the front car waits, the two others chase it.</summary>
public partial class Hero
{
    /// <summary>This car is the front one of a merge: it waits for the two chasers, then gives way to newHero.</summary>
    public void OnMerge_Wait(Hero? newHero)
    {
        mNewHeroInMerge = newHero;
        mNumOfMergeHeroFinish = 0;
    }

    /// <summary>This car races to front, the waiting car of its merge.</summary>
    public void OnMerge_Chase(Hero front)
    {
        mFrontHeroInMerge = front;
        mIsMerging = true;
        if (mHeroInfo != null)
        {
            mHeroInfo.mSpeedUpForMerge = true;
            mHeroInfo.mFrontDistance = HeroTrain.CarSpacing;
        }
    }

    /// <summary>A chaser arrived; when both have, the merged car appears and this one leaves.</summary>
    public void MergeHeroFinish()
    {
        mNumOfMergeHeroFinish += 1;
        if (mNumOfMergeHeroFinish <= 1) return;
        var merged = mNewHeroInMerge;
        mNewHeroInMerge = null;
        if (merged != null && merged.mHeroInfo != null) merged.Init();
        mFactory?.ClearHero(this);
    }
}
