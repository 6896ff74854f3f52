using System.Linq;
using System.Numerics;
using PivotBlocks.Ads;
using PivotBlocks.Ads.House;
using PivotBlocks.Hosting;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Tests.Support;

namespace PivotBlocks.Tests.Ads;

/// <summary>A game whose ads come from the house network, with its pictures on screen, stepped at fixed frames.</summary>
internal sealed class HouseAdsGame
{
    private HouseAdsGame(GameHost host)
    {
        Host = host;
        Player = new Player(host);
        Network = (HouseAdNetwork)host.World.AdNetwork;
        Views = host.World.Roots.Select(r => r.GameObject.GetComponent<HouseAdViews>()).Single(v => v is not null)!;
    }

    public GameHost Host { get; }

    public Player Player { get; }

    public HouseAdNetwork Network { get; }

    public HouseAdViews Views { get; }

    public API Api => API.Instance;

    public AdmobManager Admob => API.Instance.Admob!;

    public HeadlessPlatformServices Services => Host.HeadlessServices!;

    /// <summary>A host on the menu (or, with <paramref name="playing"/>, in a game) after its first frame: nothing has loaded yet.</summary>
    public static HouseAdsGame Start(HouseAdSettings? settings = null, bool playing = true, ulong seed = 1, ApiData? data = null)
    {
        var host = new GameHost(new GameHostOptions
        {
            Seed = seed,
            StartGameAtLaunch = playing,
            Settings = new MemorySettingsStore(),
            AdNetwork = new HouseAdNetwork(settings ?? new HouseAdSettings()),
            AdsData = data,
        });
        host.Step();
        return new HouseAdsGame(host);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
        }
    }

    public void Run(float seconds) => Host.Run(seconds);

    /// <summary>Frames until the loads asked for at start are answered.</summary>
    public void WaitForLoads() => Run(Network.Settings.LoadDelay + 0.1f);

    public int LogCount(string line) => Host.LogLines.Count(l => l == line);

    public void Click(Vector2 screen)
    {
        Player.PressAt(screen);
        Player.ReleaseAt(screen);
    }

    public void PressKey(string key)
    {
        Host.Pointer!.PressKey(key);
        Step();
    }

    /// <summary>The pause popup, shown by its button and waited for.</summary>
    public void Pause()
    {
        Player.Click(Host.Scene.Screens.PauseButton);
        Run(0.6f);
    }
}
