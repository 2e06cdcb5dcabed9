using System.Globalization;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra;

/// <summary>
/// The train of a scene without a lead car and captain: a lead point runs along the track at the factory's
/// train speed, figures queue behind it in arrival order one car gap apart, and a merge swaps the three cars
/// for the merged hero's car at once.
/// </summary>
public sealed class SimpleHeroTrain : IHeroTrain
{
    private Factory? m_Factory;
    private double m_LeadPos;

    public SceneObject? mHead => null;

    public float mSplinePos => (float)m_LeadPos;

    public Hero? mRearHero { get; set; }

    public void SetData(Factory factory)
    {
        m_Factory = factory;
        m_LeadPos = 0;
    }

    public void LogicUpdate()
    {
        var f = m_Factory;
        if (f?.mFacInfo == null || f.mSpline == null) return;
        bool holding = GameLaunch.IsEnabled && GameLaunch.Instance!.mIsClickScreen;
        if (holding) return;
        m_LeadPos = f.mSpline.TravelPercent(m_LeadPos, f.mFacInfo.mHeroSplineSpeed * Time.deltaTime);
    }

    public void SetFrontAndRear(Hero newHero)
    {
        newHero.mFrontHero = null;
        newHero.mRearHero = null;
        if (mRearHero == null)
        {
            mRearHero = newHero;
            return;
        }
        var last = mRearHero;
        while (last.mRearHero != null) last = last.mRearHero;
        last.mRearHero = newHero;
        newHero.mFrontHero = last;
    }

    public void SetSplinePos(Hero hero)
    {
        float gap = m_Factory?.mFacInfo?.mHeroSplineOffset ?? 0.03f;
        float front = hero.mFrontHero != null ? hero.mFrontHero.mSplinePos : mSplinePos;
        float pos = front - gap;
        if (pos < 0f) pos += 1f;
        hero.mTrackFollower?.SetPercent(pos);
    }

    public void UpdateCar(Hero hero)
    {
    }

    public void OnMergeHeroByChase(int newHeroID, List<int> dels)
    {
        var f = m_Factory;
        if (f == null) return;
        int found = 0;
        foreach (var id in dels)
        {
            if (f.GetHeroViewWithID(id) != null) found++;
        }
        if (found != 3 || dels.Count != 3)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "mergeHeros {0} dels {1}", found, string.Join(",", dels)));
            return;
        }
        foreach (var id in dels)
        {
            var h = f.GetHeroViewWithID(id);
            if (h != null) f.ClearHero(h);
        }
        f.AddHeroView(newHeroID);
    }

    public void ClearRear() => mRearHero = null;
}
