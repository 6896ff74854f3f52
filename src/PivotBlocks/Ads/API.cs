using System;
using PivotBlocks.Platform;

namespace PivotBlocks.Ads;

/// <summary>
/// The facade through which the game shows ads and opens store pages. For now it is the seam the ad
/// facade will fill: no interstitial is ever loaded, so <see cref="ShowFull"/> calls back at once, as
/// it does whenever none can be shown; the store links only say in the log that they were asked for.
/// </summary>
public sealed class API : Component
{
    /// <summary>The facade in the scene, set when it is created.</summary>
    public static API Instance { get; private set; } = null!;

    internal static void ResetClassWide() => Instance = null!;

    protected override void Awake() => Instance = this;

    /// <summary>
    /// Shows a full-screen interstitial and runs <paramref name="closedCallback"/> exactly once, after it
    /// has closed, or at once when none can be shown (always, until the ad network is wired in).
    /// </summary>
    public void ShowFull(Action closedCallback) => closedCallback();

    /// <summary>Opens this app's page in the store; until the store links are set, only says so in the log.</summary>
    public void RateApp() => World.Log.Write("Button rate click");

    /// <summary>Opens the publisher's page in the store; until the store links are set, only says so in the log.</summary>
    public void GotoStore() => World.Log.Write("Button moregame click");
}
