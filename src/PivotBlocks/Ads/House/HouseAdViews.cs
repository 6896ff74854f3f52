/*
 * Keeps the ad canvas in step with a HouseAdNetwork by polling it: Start and Update both call
 * Refresh, which compares the network's shown banner and covering ad with the ones it applied
 * last. Titles, pictures and scenes are written when the ad changes, while the countdown or the
 * video's progress is posed on each refresh. Presses are handed to the ad itself, and a later
 * refresh shows the outcome.
 */
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Ads.House;

/// <summary>
/// Puts the house network's ads on the screen, on a canvas of their own over every page: the banner while
/// one is on screen, the interstitial's card with its countdown and close button, and the rewarded video
/// with its progress bar and close control. It only shows what the network says; presses on its controls
/// go back to the network's ads.
/// </summary>
public sealed class HouseAdViews : Component
{
    /// <summary>
    /// Ready-made texts for the countdown. The array's length also caps the number shown and sets
    /// how many video status lines are cached; ten entries cover HouseAdSettings.MaxCloseDelay.
    /// </summary>
    private static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    /// <summary>
    /// Must be set before Start runs, because Refresh reads it without a null check.
    /// </summary>
    public HouseAdNetwork Network = null!;

    public GameObject Banner = null!;
    public RectTransform BannerRect = null!;
    public Label BannerTitle = null!;

    /// <summary>The banner's small picture for each scene, in the order of <see cref="HouseScene"/>.</summary>
    public List<GameObject> BannerIcons = new();

    public GameObject Interstitial = null!;
    public Image FullHeadline = null!;
    public Label FullTitle = null!;
    public Label FullCaption = null!;

    /// <summary>The card's scenes, in the order of <see cref="HouseScene"/>.</summary>
    public List<HouseClip> FullClips = new();
    public GameObject Countdown = null!;
    public Image CountdownRing = null!;
    public Label CountdownNumber = null!;
    public GameObject FullClose = null!;

    public GameObject Video = null!;
    public Image VideoHeadline = null!;
    public Label VideoTitle = null!;
    public Label VideoCaption = null!;
    /// <summary>
    /// In the order of HouseScene, like FullClips: Refresh compares the list index with the scene's
    /// number.
    /// </summary>
    public List<HouseClip> VideoClips = new();
    public RectTransform VideoBarFill = null!;
    /// <summary>
    /// Width of the bar's fill at a progress of 1.
    /// </summary>
    public float VideoBarWidth;
    public Label VideoStatus = null!;

    /// <summary>Headline pictures by announcement, and last the one that ends a watched video.</summary>
    public List<Sprite> Headlines = new();

    [NotCopied] private HouseBanner? _bannerShown;
    [NotCopied] private HouseAd? _covering;
    /// <summary>
    /// -1 matches no digit, so the first pose of a new ad writes its text.
    /// </summary>
    [NotCopied] private int _shownNumber = -1;
    [NotCopied] private int _shownLeft = -1;
    [NotCopied] private bool _shownFinished;

    public const string RewardEarned = "Reward earned!";

    /// <summary>The status line of the video while it plays: the seconds left are put in.</summary>
    public const string RewardIn = "Reward in {0} s";

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>Brings the pictures in line with the network: which ad shows, and its countdown or progress.</summary>
    public void Refresh()
    {
        HouseBanner? banner = Network.ShownBanner;
        if (banner != _bannerShown)
        {
            _bannerShown = banner;
            Banner.SetActive(banner is not null);
            // With no banner the pattern fails and the old texts stay as they are on the hidden
            // object.
            if (banner?.Announcement is HouseAnnouncement a)
            {
                PlaceBanner(banner);
                BannerTitle.Text = a.Title;
                for (int i = 0; i < BannerIcons.Count; i++)
                {
                    BannerIcons[i].SetActive(i == (int)a.Scene);
                }
            }
        }

        HouseAd? covering = Network.Covering;
        if (covering != _covering)
        {
            _covering = covering;
            // Forgets the previous ad's state. A stale _shownFinished would keep a second video
            // from announcing its reward, and a stale _shownLeft could leave the old status line
            // standing.
            _shownNumber = -1;
            _shownLeft = -1;
            _shownFinished = false;
            Interstitial.SetActive(covering is HouseInterstitial);
            Video.SetActive(covering is HouseRewardedVideo);
            if (covering?.Announcement is HouseAnnouncement shown)
            {
                bool full = covering is HouseInterstitial;
                (full ? FullHeadline : VideoHeadline).Sprite = Headlines[shown.Headline];
                (full ? FullTitle : VideoTitle).Text = shown.Title;
                (full ? FullCaption : VideoCaption).Text = shown.Caption;
                List<HouseClip> clips = full ? FullClips : VideoClips;
                for (int i = 0; i < clips.Count; i++)
                {
                    // Leaves just the announced scene active; a clip that becomes enabled starts
                    // again from its beginning.
                    clips[i].GameObject.SetActive(i == (int)shown.Scene);
                }
            }
        }
        // Outside the change check, as the time left moves on while the ad stays the same, and
        // after it, so that the remembered values are already reset.
        if (covering is HouseInterstitial interstitial)
        {
            PoseCountdown(interstitial);
        }
        else if (covering is HouseRewardedVideo video)
        {
            PoseVideo(video);
        }
    }

    /// <summary>
    /// Goes to the banner last applied by Refresh, whereas the handlers below ask the network for
    /// its covering ad at the moment of the press and do nothing if that is of the other kind.
    /// </summary>
    public void OnBannerClick() => _bannerShown?.Click();

    public void OnFullClick() => (Network.Covering as HouseInterstitial)?.Click();

    public void OnFullClose() => (Network.Covering as HouseInterstitial)?.Close();

    public void OnVideoClick() => (Network.Covering as HouseRewardedVideo)?.Click();

    public void OnVideoClose() => (Network.Covering as HouseRewardedVideo)?.Close();

    private void PlaceBanner(HouseBanner banner)
    {
        // One point serves as both anchors and as pivot, so the banner's own corner lies on the
        // same corner of its parent: TopRight gives (1, 1) and the banner extends left and down
        // from there. Any position not listed goes to the bottom middle.
        Vector2 anchor = banner.Position switch
        {
            Platform.Ads.AdPosition.Top => new Vector2(0.5f, 1f),
            Platform.Ads.AdPosition.TopLeft => new Vector2(0f, 1f),
            Platform.Ads.AdPosition.TopRight => new Vector2(1f, 1f),
            Platform.Ads.AdPosition.BottomLeft => new Vector2(0f, 0f),
            Platform.Ads.AdPosition.BottomRight => new Vector2(1f, 0f),
            Platform.Ads.AdPosition.Center => new Vector2(0.5f, 0.5f),
            _ => new Vector2(0.5f, 0f),
        };
        BannerRect.SetAnchors(anchor, anchor);
        BannerRect.Pivot = anchor;
        BannerRect.AnchoredPosition = Vector2.Zero;
        BannerRect.SizeDelta = new Vector2(banner.Size.Width, banner.Size.Height);
    }

    private void PoseCountdown(HouseInterstitial ad)
    {
        bool canClose = ad.CanClose;
        Countdown.SetActive(!canClose);
        FullClose.SetActive(canClose);
        if (canClose)
        {
            return;
        }
        float delay = Network.Settings.CloseDelay;
        // The ring empties from 1 to 0; the check keeps a zero delay out of the division.
        CountdownRing.FillAmount = delay <= 0f ? 0f : ad.CountdownLeft / delay;
        // Rounds up, so 2.4 s left shows 3. The small margin keeps a float just above a whole
        // number, such as 2.00005, from showing as 3, and the clamp keeps the index inside Digits.
        int number = System.Math.Clamp((int)System.MathF.Ceiling(ad.CountdownLeft - 1e-4f), 0, Digits.Length - 1);
        if (number != _shownNumber)
        {
            _shownNumber = number;
            CountdownNumber.Text = Digits[number];
        }
    }

    private void PoseVideo(HouseRewardedVideo video)
    {
        // The fill is at least 16 units wide, so the next line hides it at zero progress, where
        // that minimum would look like a start already made.
        VideoBarFill.SizeDelta = new Vector2(System.MathF.Max(16f, VideoBarWidth * video.Progress), VideoBarFill.SizeDelta.Y);
        VideoBarFill.GameObject.SetActive(video.Progress > 0f);
        if (video.IsFinished)
        {
            // Done once per video. The headline swapped in here is replaced when the next video's
            // announcement is applied.
            if (!_shownFinished)
            {
                _shownFinished = true;
                VideoStatus.Text = RewardEarned;
                VideoHeadline.Sprite = Headlines[^1];
            }
            return;
        }
        int left = video.SecondsLeft;
        if (left != _shownLeft)
        {
            _shownLeft = left;
            // Counts below ten come from the cache; longer ones are formatted, once for each
            // change of the number.
            VideoStatus.Text = left < Digits.Length ? StatusText(left) : string.Format(System.Globalization.CultureInfo.InvariantCulture, RewardIn, left);
        }
    }

    /// <summary>
    /// Filled on first use and indexed by the seconds left, so a caller must keep within 0 to 9.
    /// </summary>
    [NotCopied] private readonly string[] _statusTexts = new string[Digits.Length];

    private string StatusText(int left) =>
        _statusTexts[left] ??= string.Format(System.Globalization.CultureInfo.InvariantCulture, RewardIn, left);
}
