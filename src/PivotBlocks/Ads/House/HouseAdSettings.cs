namespace PivotBlocks.Ads.House;

/// <summary>
/// How the game's own ad network behaves: how long a load takes, whether it fills at all, how long an
/// interstitial keeps its close button back and how long the rewarded video runs. Every time is real
/// time: ads run on while the game is paused.
/// </summary>
public sealed record HouseAdSettings
{
    /// <summary>Seconds from a load request to its answer (loaded, or failed when there is no fill).</summary>
    public float LoadDelay { get; init; } = 1.5f;

    /// <summary>Every load fails with <see cref="HouseAdNetwork.NoFillMessage"/>, as a network with nothing to show does.</summary>
    public bool NoFill { get; init; }

    /// <summary>Seconds an interstitial counts down before its close button shows.</summary>
    public float CloseDelay { get; init; } = 3f;

    /// <summary>Seconds of the rewarded video's clip: the reward is earned when it has played to its end.</summary>
    public float VideoLength { get; init; } = 8f;
}
