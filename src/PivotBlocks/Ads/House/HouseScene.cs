namespace PivotBlocks.Ads.House;

/// <summary>The little animated scenes the house ads play, each showing one of the game's features.</summary>
public enum HouseScene
{
    /// <summary>A waiting piece turns a quarter at every tap.</summary>
    Turn,

    /// <summary>A piece completes a row, the row clears, and its star flies to the rotate button.</summary>
    Clear,

    /// <summary>Stars fly into the rotate button's meter until it is full and a turn is added.</summary>
    Stars,
}
