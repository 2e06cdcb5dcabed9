/*
 * Flies a homing shot from launch to impact. SetData binds it to a hero, an enemy and a price;
 * each LogicUpdate then closes in on the enemy's current HitPoint. A hit or a lost enemy hands the
 * missile back through the hero's ClearMissile. SetData must come first, since LogicUpdate does
 * nothing without a hero.
 */
using System.Numerics;
using Tundra.Engine;

namespace Tundra;

/// <summary>A homing missile: flies toward its enemy and hits it when it arrives.</summary>
public class Missile : Behaviour
{
    public const float HitDistance = 0.1f;

    public List<Trail> mTrailRenderer = new();
    public float mMoveSpeed = 12f;
    public Hero? mHero;
    public Factory? mFactory;
    public Enemy? mEnemy;
    public double mPrice;

    public void SetData(Hero hero, Enemy enemy, double price)
    {
        mHero = hero;
        mFactory = hero.mFactory;
        mEnemy = enemy;
        mPrice = price;
        for (int i = 0; i < mTrailRenderer.Count; i++) mTrailRenderer[i].Clear();
    }

    /// <summary>Called by its hero every frame.</summary>
    public void LogicUpdate()
    {
        var hero = mHero;
        if (hero == null) return;
        var enemy = mEnemy;
        if (enemy == null || !enemy.IsExist || !EngineObject.IsAlive(enemy.gameObject) || !enemy.gameObject.activeInHierarchy)
        {
            // A lost or inactive enemy ends the flight without a call to Attacked.
            hero.ClearMissile(this);
            return;
        }
        var target = enemy.HitPoint;
        SetOrientation(target);
        float speedMulti = mFactory?.mFacInfo?.mSpeedMulti ?? 1f;
        var pos = transform.position;
        var to = target - pos;
        float dist = to.Length();
        float step = mMoveSpeed * speedMulti * Time.deltaTime;
        // Landing exactly on the target once the step covers the distance prevents overshoot and a
        // division by zero. At speed 12, multiplier 1 and 0.02 s, the step is 0.24.
        pos = step >= dist ? target : pos + to / dist * step;
        transform.position = pos;
        if (Vector3.Distance(pos, target) < HitDistance)
        {
            // The hit comes before the hand-back because ClearData sets mPrice to 0.
            enemy.Attacked(mPrice);
            hero.ClearMissile(this);
        }
    }

    /// <summary>Faces the target (heading only).</summary>
    public void SetOrientation(Vector3 target)
    {
        var dir = target - transform.position;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-12f) return;
        transform.rotation = MathUtil.Euler(0f, Heading.YawOf(dir), 0f);
    }

    public void ClearData()
    {
        mHero = null;
        mFactory = null;
        mEnemy = null;
        mPrice = 0;
    }
}
