namespace PivotBlocks.Scene;

/// <summary>
/// How often what only adorns a resting screen is drawn (<see cref="PivotBlocks.Platform.SceneGraph.GameObject.DecorationFrameRate"/>):
/// the player's own moves and the effects of play are drawn at the full rate, these no more often than
/// they need to look smooth, so that a screen waiting for the player costs little.
/// </summary>
public static class DecorationRates
{
    /// <summary>
    /// A large picture turning or swaying slowly behind text, where each frame redraws much of the screen:
    /// the new best score's sunburst and ribbon.
    /// </summary>
    public const int Large = 12;

    /// <summary>Slow motion on the spot: a button that breathes, a ring filling, an ad's clip.</summary>
    public const int OnTheSpot = 30;

    /// <summary>Something crossing the screen, where a low rate would show as steps: a notice sliding in.</summary>
    public const int Crossing = 45;
}
