using System.Globalization;
using Pinecone;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;

namespace Tundra.Tests.Game.Scene;

/// <summary>Which enemies a layout level brings, which scene a world uses, and the enemies' door.</summary>
[Collection("Engine")]
public class EnemyAndDoorTests : IDisposable
{
    private readonly LiveSceneSession m_S = new();

    public void Dispose() => m_S.Dispose();

    [Theory]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(8, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    public void The_layout_level_brings_enemy_kinds_one_to_itself(int layoutLevel, int[] kinds)
    {
        var info = m_S.Info;
        while (info.mLayoutLevel < layoutLevel) info.OnSuccessUpLayout();
        var view = m_S.View;
        m_S.NoEnemies();
        var seen = new SortedSet<int>();
        for (int i = 0; i < 40 * layoutLevel; i++)
        {
            view.GenEnemy();
            var enemy = view.mEnemyList[^1];
            var name = enemy.gameObject.name;
            Assert.StartsWith("Enemy_", name);
            seen.Add(int.Parse(name.AsSpan(6, name.IndexOf('(') - 6), CultureInfo.InvariantCulture));
            view.RemoveEnemy(enemy, enemy.mPosIndex);
            enemy.ClearData();
        }
        Assert.Equal(kinds, seen);
    }

    [Fact]
    public void Worlds_beyond_the_table_reuse_the_scenes_of_its_rows_in_turn()
    {
        var mgr = FactoryDataMgr.Instance;
        int rows = RefFactory.cacheMap.Count;
        Assert.Equal(3, rows);
        string[] templates = { "Factory_A", "Factory_B", "Factory_C" };
        var byRow = new Factory[rows];
        byRow[0] = m_S.View;
        for (int world = 2; world <= 2 * rows + 1; world++)
        {
            Assert.True(mgr.UnlockAndEnter(world), "world " + world + " did not open");
            var view = m_S.View;
            int row = (world - 1) % rows;
            Assert.Equal(world, view.mFacInfo!.mRefFactoryID);
            Assert.Equal(templates[row] + "(Clone)", view.gameObject.name);
            Assert.Same(GameViewMgr.Instance!.gameObject.GetChild(row), view.gameObject.parent);
            if (byRow[row] == null) byRow[row] = view;
            else Assert.Same(byRow[row], view); // the row's scene is built once and reused
            var slots = GameViewMgr.Instance.gameObject;
            Assert.Equal(1, Enumerable.Range(0, slots.childCount).Count(k => slots.GetChild(k).childCount > 0 && slots.GetChild(k).GetChild(0).activeSelf));
        }
        Assert.Empty(m_S.Log.OfLevel(LogLevel.Error));
    }

    /// <summary>Frames until the door's animation time satisfies the condition (the door runs in the site's update).</summary>
    private int FramesUntil(Func<bool> condition)
    {
        int n = 0;
        while (!condition() && n < 600)
        {
            m_S.Frames(1);
            n++;
        }
        return n;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_door_opens_while_an_enemy_stands_in_its_box_and_plays_its_closing_half_after(bool boost)
    {
        m_S.NoEnemies();
        if (boost) BufferMgr.Instance.OpenBoost();
        float s = boost ? BufferMgr.BoostSpeedMul : 1f;
        var door = m_S.View.mDoor!;
        m_S.Frames(2);
        Assert.Equal(0f, door.mAniTime);

        var obj = ObjectPool.Instance.Get(Factory.EnemyPath(1), m_S.View.mEnemyContainer)!;
        obj.position = door.mCheckCube!.position;
        // Half a second of animation to open, at the boosted speed.
        int opening = FramesUntil(() => door.mAniTime >= door.mOpenMaxTime);
        Assert.InRange(opening * LiveSceneSession.Dt * s, 0.5f - 2 * LiveSceneSession.Dt, 0.5f + 2 * LiveSceneSession.Dt);
        m_S.Seconds(2);
        Assert.Equal(door.mOpenMaxTime, door.mAniTime);
        Assert.False(door.mIsClosing);
        Assert.Equal(door.mOpenMaxTime, door.mAnim!.poseTime, 3);

        // The enemy leaves: the closing half plays, one second of animation, and the door rests shut.
        obj.position = door.mCheckCube.position + new System.Numerics.Vector3(0f, 0f, 20f);
        m_S.Frames(1);
        Assert.True(door.mIsClosing);
        int closing = 1 + FramesUntil(() => door.mAniTime >= door.mEndTime);
        Assert.InRange(closing * LiveSceneSession.Dt * s, 1f - 2 * LiveSceneSession.Dt, 1f + 2 * LiveSceneSession.Dt);
        m_S.Frames(1);
        Assert.Equal(0f, door.mAniTime);
        Assert.False(door.mIsClosing);

        // Back while closing: it runs back to fully open and stays there.
        obj.position = door.mCheckCube.position;
        m_S.Frames(1);
        Assert.False(door.mIsClosing);
        FramesUntil(() => door.mAniTime >= door.mOpenMaxTime);
        obj.position += new System.Numerics.Vector3(0f, 0f, 20f);
        m_S.Seconds(0.4f);
        Assert.True(door.mIsClosing && door.mAniTime > 0.7f);
        obj.position = door.mCheckCube.position;
        m_S.Seconds(1f);
        Assert.Equal(door.mOpenMaxTime, door.mAniTime);
        ObjectPool.Instance.Recycle(obj);
    }
    [Fact]
    public void A_door_that_turns_back_below_its_open_pose_shows_the_open_pose()
    {
        m_S.NoEnemies();
        var door = m_S.View.mDoor!;
        m_S.Frames(1);
        // Opening, then the box empties for one frame: the door plays on from below the open pose as closing.
        door.mAniTime = 0.3f;
        door.UpdateDoorState(false);
        Assert.True(door.mIsClosing);
        Assert.Equal(door.mAniTime, door.mAnim!.poseTime, 3);
        // Something is back in the box: the door holds open, and shows it.
        door.UpdateDoorState(true);
        Assert.Equal(door.mOpenMaxTime, door.mAniTime);
        Assert.Equal(door.mOpenMaxTime, door.mAnim.poseTime, 3);
    }
}
