/*
 * Checks that ResUsed takes its asset from Resources and then keeps it, and that a missing asset
 * yields null lists with a single warning.
 */
using Pinecone;
using Tundra.Engine;

namespace Tundra.Tests.Game.Framework;

[Collection("Engine")]
public sealed class ResUsedTests : IDisposable
{
    private readonly EngineFixture m_Engine = new();

    public void Dispose()
    {
        Resources.Unregister(ResUsed.ResourcePath);
        m_Engine.Dispose();
    }

    [Fact]
    public void Absent_asset_gives_empty_lists_and_one_warning()
    {
        Resources.Unregister(ResUsed.ResourcePath);
        // With no asset registered the lists are null, not empty, so code that reads them needs a
        // null check.
        Assert.Null(ResUsed.Instance.mWindows);
        Assert.Null(ResUsed.Instance.mParticles);
        Assert.Single(m_Engine.LogSink.OfLevel(LogLevel.Warning));
    }

    [Fact]
    public void Asset_is_loaded_once_and_kept()
    {
        var fx = new Template("FxStar", () => new SceneObject("FxStar"));
        var asset = new ResUsed(null, new[] { fx });
        Resources.Register(ResUsed.ResourcePath, asset);
        Assert.Same(asset, ResUsed.Instance);
        // Removing the registration shows that the next read uses the kept instance instead of
        // asking Resources again.
        Resources.Unregister(ResUsed.ResourcePath);
        Assert.Same(asset, ResUsed.Instance);
        Assert.Same(fx, ResUsed.Instance.mParticles![0]);
    }
}
