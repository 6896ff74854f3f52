/*
 * Builds the house ads' canvas and, under it, three roots that all start inactive: the banner, the
 * interstitial and the rewarded video. Build is the way in: it checks the world's network,
 * attaches it, and adds one HouseAdViews component before calling the three builders. That order
 * matters, because the builders hook their buttons to the component's handlers and store in it the
 * objects, labels and images that change while an ad runs. Nothing here shows an ad or moves its
 * clock; AdTag is the piece all three pictures share.
 */
using System;
using System.Numerics;
using PivotBlocks.Ads.House;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene.Art;
using static PivotBlocks.Scene.UiParts;

namespace PivotBlocks.Scene;

/// <summary>
/// The house ads' pictures, on a canvas of their own over every page and message: the banner (its size
/// and place come with each banner), the interstitial's card and the rewarded video. Built only when the
/// world's network is the house network.
/// </summary>
internal static class HouseAdScene
{
    /// <summary>Drawing order of the ads' canvas: over the pages (0) and the message line (10).</summary>
    public const int SortOrder = 20;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Anchors run from 0 to 1 with y upwards, so a part hung from a top corner needs a negative y
    /// offset to come down into its parent.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Color Navy = Color.FromHex(0x0B0A2E);

    /// <summary>
    /// Gives back the component that holds the built parts, or null when the world runs another
    /// network, so callers must allow for null.
    /// </summary>
    public static HouseAdViews? Build(World world, GameArt art)
    {
        // The match also fails on a null AdNetwork. It comes before any object is created, so a
        // world without house ads gets no ads' canvas at all.
        if (world.AdNetwork is not HouseAdNetwork network)
        {
            return null;
        }
        network.Attach(world);
        AdArt ads = art.Ads;
        ScreenArt a = art.Screens;
        // Same reference size and blend as the pages' canvas, so offsets here are in 540 by 960
        // units too. No CanvasFollowDevice is added here, so the blend starts at the 2/9 meant for
        // a 9:16 screen.
        UiCanvas canvas = UiCanvas.Create(world, "AdsCanvas", SceneCanvas.ReferenceResolution, SceneCanvas.MatchWidthOrHeight, SortOrder);
        HouseAdViews views = canvas.GameObject.AddComponent<HouseAdViews>();
        views.Network = network;
        // Copied in the order of ads.Headlines, so an index means the same headline in both lists.
        for (int i = 0; i < ads.Headlines.Count; i++)
        {
            views.Headlines.Add(ads.Headlines[i]);
        }
        BuildBanner(views, canvas.Transform, art);
        BuildInterstitial(views, canvas.Transform, art, a);
        BuildVideo(views, canvas.Transform, art, a);
        return views;
    }

    private static void BuildBanner(HouseAdViews views, Transform root, GameArt art)
    {
        AdArt ads = art.Ads;
        var bottom = new Vector2(0.5f, 0f);
        RectTransform rect = Rect("Banner", root, bottom, Vector2.Zero, new Vector2(320f, 50f));
        // With anchor and pivot both at the bottom centre, a height of 50 covers 0 to 50 above the
        // foot of the canvas, and a taller banner grows upwards. A centred pivot would sink half
        // of it below the edge.
        rect.Pivot = bottom;
        Image(rect, ads.BannerPlate, takesPointer: true);
        Button button = rect.GameObject.AddComponent<Button>();
        button.HoverScale = 1f;
        button.PressedScale = 0.97f;
        button.OnClick += views.OnBannerClick;
        // The arrows pass the banner by: it takes the ring only when nothing else lies that way.
        button.FocusLastResort = true;
        var left = new Vector2(0f, 0.5f);
        Image("Well", rect.Transform, ads.Well, left, new Vector2(27f, 0f), new Vector2(42f, 42f));
        // The three icons are stacked on one spot inside the well and none is hidden here; their
        // order in views.BannerIcons is the order of this array. CellSprites needs at least five
        // entries for index 4.
        Sprite[] icons = { art.RotateIcon, art.CellSprites[4], art.Star };
        for (int i = 0; i < icons.Length; i++)
        {
            Image icon = Image("Icon" + i, rect.Transform, icons[i], left, new Vector2(27f, 0f), new Vector2(28f, 28f));
            icon.PreserveAspect = true;
            views.BannerIcons.Add(icon.GameObject);
        }
        // The x offset is the text's left edge, 56, plus half its width of 220, so the box runs
        // from 56 to 276, clear of the well, which ends at 27 + 21 = 48.
        views.BannerTitle = Label("Title", rect.Transform, "", 17f, left, new Vector2(56f + 110f, 9f), new Vector2(220f, 22f), alignment: TextAnchor.MiddleLeft);
        Label("Line", rect.Transform, "New in Pivot Blocks: tap to see how", 12.5f, left, new Vector2(56f + 110f, -11f), new Vector2(220f, 18f), GoldText, TextAnchor.MiddleLeft);
        AdTag(rect.Transform, ads, TopRight, new Vector2(-17f, -12f), small: true);
        rect.GameObject.DecorationFrameRate = DecorationRates.OnTheSpot;
        rect.GameObject.SetActive(false);
        views.Banner = rect.GameObject;
        views.BannerRect = rect;
    }

    private static void BuildInterstitial(HouseAdViews views, Transform root, GameArt art, ScreenArt a)
    {
        AdArt ads = art.Ads;
        RectTransform layer = Stretched("Interstitial", root);
        // The backdrop takes every press that misses the card: nothing behind the ad can be reached.
        Image(Stretched("Backdrop", layer.Transform), a.White, takesPointer: true, Navy.WithAlpha(0.9f));
        RectTransform card = Rect("Card", layer.Transform, Centre, new Vector2(0f, -6f), new Vector2(480f, 820f));
        Image(card, ads.Card, takesPointer: true);
        Button cardButton = card.GameObject.AddComponent<Button>();
        cardButton.HoverScale = 1f;
        cardButton.PressedScale = 0.99f;
        cardButton.OnClick += views.OnFullClick;
        cardButton.FocusLastResort = true;
        AdTag(card.Transform, ads, TopLeft, new Vector2(52f, -44f), small: false);
        // Starts on the first headline, so the list must not be empty: index 0 would throw. The
        // image is kept in views so that its picture can be changed.
        views.FullHeadline = Image("Headline", card.Transform, ads.Headlines[0], new Vector2(0.5f, 1f), new Vector2(0f, -128f), new Vector2(440f, 100f));
        Image(Rect("Glow", card.Transform, Centre, new Vector2(0f, 70f), new Vector2(420f, 420f)), ads.Glow, color: Color.FromHex(0x8C7CFF).WithAlpha(0.35f));
        // One hidden clip for each scene, in the order of the enum's values. The video's loop does
        // the same, so one index picks the same scene in FullClips and VideoClips.
        foreach (HouseScene scene in Enum.GetValues<HouseScene>())
        {
            HouseClip clip = HouseClip.Build(card.Transform, scene, new Vector2(0f, 64f), 1.05f, art, ads);
            clip.GameObject.SetActive(false);
            views.FullClips.Add(clip);
        }
        views.FullTitle = Label("Title", card.Transform, "", 32f, Centre, new Vector2(0f, -150f), new Vector2(440f, 40f), GoldText);
        views.FullCaption = Label("Caption", card.Transform, "", 22f, Centre, new Vector2(0f, -212f), new Vector2(440f, 60f));
        // A picture of a button only: it gets no handler, and the click belongs to the card round
        // it. The height comes from the sprite, and the text is raised by 4% of it.
        RectTransform cta = Rect("LearnMore", card.Transform, Centre, new Vector2(0f, -318f), new Vector2(300f, a.GreenButton.Height));
        Image(cta, a.GreenButton);
        Label("LearnMoreText", cta.Transform, "LEARN MORE", 30f, Centre, new Vector2(0f, a.GreenButton.Height * 0.04f), new Vector2(300f, 36f));

        // The countdown and the close button sit on the card's corner, outside the card's own control,
        // so that a press on them is never a click on the ad.
        Vector2 corner = new(194f, 360f);
        RectTransform countdown = Rect("Countdown", layer.Transform, Centre, corner, new Vector2(52f, 52f));
        Image(countdown, ads.Disc, takesPointer: true);
        Image ring = Image(Rect("Ring", countdown.Transform, Centre, Vector2.Zero, new Vector2(52f, 52f)), ads.Ring, color: Color.FromHex(0xFFC928));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        views.CountdownRing = ring;
        views.CountdownNumber = Label("Number", countdown.Transform, "3", 22f, Centre, new Vector2(0f, 1f), new Vector2(52f, 28f));
        views.Countdown = countdown.GameObject;
        // Shares the countdown's place and size and starts hidden, so the two can change places
        // without a jump. Showing it is left to whoever holds views.FullClose.
        Button close = Button("Close", layer.Transform, ads.CloseButton, Centre, corner, new Vector2(52f, 52f), views.OnFullClose);
        close.GameObject.SetActive(false);
        views.FullClose = close.GameObject;
        layer.GameObject.DecorationFrameRate = DecorationRates.OnTheSpot;
        layer.GameObject.SetActive(false);
        views.Interstitial = layer.GameObject;
    }

    private static void BuildVideo(HouseAdViews views, Transform root, GameArt art, ScreenArt a)
    {
        AdArt ads = art.Ads;
        RectTransform layer = Stretched("RewardedVideo", root);
        layer.GameObject.DecorationFrameRate = DecorationRates.OnTheSpot;
        Image(Stretched("Backdrop", layer.Transform), a.White, takesPointer: true, Color.FromHex(0x07061C));
        Image(Stretched("Sky", layer.Transform), art.Background, color: Color.White.WithAlpha(0.55f));
        // The clip's picture, its headline and its words lead to the announcement's page.
        RectTransform creative = Rect("Creative", layer.Transform, Centre, new Vector2(0f, 40f), new Vector2(500f, 700f));
        // A fully clear image that still takes the pointer, so the whole 500 by 700 area can be
        // pressed, gaps between the pictures included.
        Image(creative, a.White, takesPointer: true, Color.Clear);
        Button creativeButton = creative.GameObject.AddComponent<Button>();
        // Both scales stay at 1, so the playing clip does not change size under the pointer or a
        // press.
        creativeButton.HoverScale = 1f;
        creativeButton.PressedScale = 1f;
        creativeButton.OnClick += views.OnVideoClick;
        views.VideoHeadline = Image("Headline", creative.Transform, ads.Headlines[0], Centre, new Vector2(0f, 272f), new Vector2(440f, 100f));
        Image(Rect("Glow", creative.Transform, Centre, new Vector2(0f, 10f), new Vector2(520f, 520f)), ads.Glow, color: Color.FromHex(0x8C7CFF).WithAlpha(0.4f));
        foreach (HouseScene scene in Enum.GetValues<HouseScene>())
        {
            HouseClip clip = HouseClip.Build(creative.Transform, scene, new Vector2(0f, 10f), 1.3f, art, ads);
            clip.GameObject.SetActive(false);
            views.VideoClips.Add(clip);
        }
        views.VideoTitle = Label("Title", creative.Transform, "", 32f, Centre, new Vector2(0f, -236f), new Vector2(460f, 40f), GoldText);
        views.VideoCaption = Label("Caption", creative.Transform, "", 22f, Centre, new Vector2(0f, -296f), new Vector2(460f, 60f));

        // The top line: the tag, what the viewer is waiting for, and the close control (always there:
        // closing before the end earns nothing).
        AdTag(layer.Transform, ads, TopLeft, new Vector2(44f, -44f), small: false);
        // Left edge 84 plus half the width of 300. The tag, 46 wide and centred at 44, ends at 67,
        // which leaves 17 units between them.
        views.VideoStatus = Label("Status", layer.Transform, "", 22f, TopLeft, new Vector2(84f + 150f, -44f), new Vector2(300f, 30f), alignment: TextAnchor.MiddleLeft);
        Button close = Button("Close", layer.Transform, ads.CloseButton, TopRight, new Vector2(-46f, -44f), new Vector2(52f, 52f), views.OnVideoClose);
        _ = close;

        // The progress bar across the foot.
        const float barWidth = 440f;
        RectTransform track = Rect("ProgressTrack", layer.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(barWidth, 16f));
        Image(track, ads.BarTrack);
        RectTransform fill = Rect("ProgressFill", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(16f, 16f));
        // Pinned by its left end, so a wider fill grows only to the right. With a centred pivot, a
        // width of 220 would reach 110 units out of the track on the left.
        fill.Pivot = new Vector2(0f, 0.5f);
        Image(fill, ads.BarFill);
        views.VideoBarFill = fill;
        // The fill starts 16 wide and cannot tell how far it may grow, so views gets the full
        // width from the same constant that sizes the track; half way is 220.
        views.VideoBarWidth = barWidth;
        layer.GameObject.SetActive(false);
        views.Video = layer.GameObject;
    }

    /// <summary>The small amber "AD" tag that marks a picture as an ad.</summary>
    private static void AdTag(Transform parent, AdArt ads, Vector2 anchor, Vector2 position, bool small)
    {
        Vector2 size = small ? new Vector2(26f, 15f) : new Vector2(46f, 26f);
        RectTransform tag = Rect("AdTag", parent, anchor, position, size);
        Image(tag, ads.Tag);
        Label label = Label("AdText", tag.Transform, "AD", small ? 10f : 17f, Centre, new Vector2(0f, 0.5f), size, Navy);
        label.OutlineColor = Color.Clear;
    }
}
