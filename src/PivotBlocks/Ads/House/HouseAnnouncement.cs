namespace PivotBlocks.Ads.House;

/// <summary>
/// One of the house ads' announcements: its headline picture (an index into the ads' headline words), the
/// lines of text on the banner and the card, the scene it plays, and its part of the game's site (added
/// to <see cref="HouseAdSettings.Site"/>), which a click on it opens.
/// </summary>
public sealed record HouseAnnouncement(int Headline, string Title, string Caption, HouseScene Scene, string Page);
