/*
 * Starts a session and checks that the view of the current factory is bound to its model, active
 * and complete, with no errors logged.
 */
using Pinecone;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra.Tests.Scene;

[Collection("Engine")]
public class SceneControllerTests : IDisposable
{
    private readonly SceneSession s = new();

    public void Dispose() => s.Dispose();

    [Fact]
    public void The_scene_of_the_current_factory_is_built_when_the_game_is_ready()
    {
        var view = s.View;
        Assert.Same(s.Info, view.mFacInfo);
        Assert.True(view.gameObject.activeInHierarchy);
        Assert.Equal("Factory_A(Clone)", view.gameObject.name);
        // Each child of mEnemyPos gives one battle position.
        Assert.Equal(view.mEnemyPos!.childCount, view.mEnemyBattlePosList.Count);
        Assert.Single(view.mHeros);
        Assert.Empty(s.Log.OfLevel(LogLevel.Error));
    }
}
