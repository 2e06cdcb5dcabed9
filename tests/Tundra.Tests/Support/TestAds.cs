using Tundra.Ads;
using Tundra.Content;
using Tundra.Engine;
using Tundra.Meta;
using Tundra.Model;
using Tundra.Platform;
using Tundra.UI;

namespace Tundra.Tests.Support;

/// <summary>The shared advertisement fake, installed over the running game.</summary>
internal static class TestAds
{
    public static FakeAds Install(bool canShow = true)
    {
        var ads = new FakeAds { CanShow = canShow };
        ads.Install();
        return ads;
    }
}
