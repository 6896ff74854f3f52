using System.Collections.Generic;

namespace PivotBlocks.Ads.House;

/// <summary>What the house ads announce: the game's own features, in the order the ads take them in turn.</summary>
public static class HouseAnnouncements
{
    public static readonly IReadOnlyList<HouseAnnouncement> All = new[]
    {
        new HouseAnnouncement(0, "Turn pieces with a tap", "A quarter turn can make\nany piece fit the board", HouseScene.Turn, "#turn"),
        new HouseAnnouncement(1, "Clear rows and columns", "Fill a line to clear it:\nmore lines, bigger bonus", HouseScene.Clear, "#clear"),
        new HouseAnnouncement(2, "Stars fill the rotate meter", "Clear a starred cell and\na full meter is a free turn", HouseScene.Stars, "#stars"),
    };
}
