using PivotBlocks.Ads;
using PivotBlocks.Hosting;
using PivotBlocks.Platform;

namespace PivotBlocks.Scene;

/// <summary>The ad facade with its settings, and the menu's two store links.</summary>
internal static class AdsScene
{
    public static API Build(World world, ScreenRefs screens, GameHostOptions options)
    {
        // A copy of the settings per host: the facade writes Android's app link into them, and --no-ads turns them off.
        ApiData data = options.AdsData is { } given ? ApiData.Copy(given) : ApiData.CreateDefault();
        if (options.NoAds)
        {
            data.TurnOffAds();
        }
        API api = world.CreateObject("API").AddComponent<API>();
        api.Data = data;
        api.IsDevelopmentEditor = options.AdsEditor;
        screens.Home.MoregameLink = data.HomeMoregameLink;
        screens.Home.RateLink = data.AppDetailsLink(world.Services.ApplicationIdentifier);
        return api;
    }
}
