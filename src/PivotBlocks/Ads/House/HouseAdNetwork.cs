using System.Collections.Generic;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ads;

namespace PivotBlocks.Ads.House;

/// <summary>
/// The game's own ad network: every ad announces one of the game's features, painted by the game. A load
/// is answered <see cref="HouseAdSettings.LoadDelay"/> s of real time after it was asked for, with an
/// announcement (the next in turn) or, when <see cref="HouseAdSettings.NoFill"/> is set, with a failure.
/// A loaded banner stays on screen; an interstitial or the rewarded video covers the whole canvas while it
/// shows, and takes every press and key (Escape, or a gamepad's back button, closes it once it may be closed). The scene puts the ads'
/// pictures on screen (<see cref="Attach"/>); without them the network keeps the same time and events.
/// Interstitials are spaced as a real network spaces them on its side: after a card closes the network has
/// none to show for <see cref="HouseAdSettings.FullInterval"/> s of game time, and after the card of a
/// return to the application none until the game has run again; meanwhile a card loads no sooner and a
/// loaded one does not count as loaded. The banner and the video are not limited.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    /// <summary>The failure of a load when there is nothing to show.</summary>
    public const string NoFillMessage = "No fill";

    /// <summary>The key that closes an interstitial (once its close button shows) or the video.</summary>
    public const string CloseKey = "Escape";

    private readonly List<HouseAd> _loading = new();
    private readonly List<HouseAd> _answering = new();
    private readonly List<HouseBanner> _banners = new();
    private readonly HouseRewardedVideo _video;
    private World? _world;
    private int _nextAnnouncement;
    private bool _isAway;
    private float _returnedAt = float.NegativeInfinity;
    private bool _cardIsReturn;
    private bool _hasClosedCard;
    private float _cardClosedAt;
    private bool _lastCardWasReturn;

    public HouseAdNetwork(HouseAdSettings? settings = null)
    {
        Settings = settings ?? new HouseAdSettings();
        _video = new HouseRewardedVideo(this);
    }

    public HouseAdSettings Settings { get; }

    /// <summary>Real seconds the world has stepped the network.</summary>
    public float Now { get; private set; }

    public IRewardedVideoAd RewardedVideo => _video;

    public HouseRewardedVideo Video => _video;

    /// <summary>The interstitial or the video that covers the canvas now, if any.</summary>
    public HouseAd? Covering { get; private set; }

    /// <summary>The newest banner that is on screen, if any.</summary>
    public HouseBanner? ShownBanner
    {
        get
        {
            for (int i = _banners.Count - 1; i >= 0; i--)
            {
                if (_banners[i].IsOnScreen)
                {
                    return _banners[i];
                }
            }
            return null;
        }
    }

    /// <summary>Pages that clicks on the ads have opened (each one handed to the world's opener).</summary>
    public int AddressesOpened { get; private set; }

    /// <summary>
    /// The world whose opener a click uses, whose keys a covering ad takes, whose game clock spaces the
    /// interstitials and whose returns from the background it watches; the scene sets it.
    /// </summary>
    public void Attach(World world)
    {
        if (_world == world)
        {
            return;
        }
        if (_world is not null)
        {
            _world.ApplicationPaused -= OnApplicationPaused;
        }
        _world = world;
        world.ApplicationPaused += OnApplicationPaused;
    }

    /// <summary>The clock that spaces interstitials: the world's game time, or the network's own without a world.</summary>
    public float PlayClock => _world?.Time.Time ?? Now;

    /// <summary>
    /// The network has an interstitial to show now: none has closed yet, or <see cref="HouseAdSettings.FullInterval"/>
    /// s of game time have passed since the last one closed and, if that one came with a return to the
    /// application, the game has run since.
    /// </summary>
    public bool HasFullToShow
    {
        get
        {
            if (!_hasClosedCard)
            {
                return true;
            }
            float since = PlayClock - _cardClosedAt;
            return since >= Settings.FullInterval && !(_lastCardWasReturn && since <= 0f);
        }
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        // Banners that were taken down are forgotten: only the live ones can be on screen.
        _banners.RemoveAll(static b => b.IsDestroyed);
        var banner = new HouseBanner(this, adUnitId, size, position);
        _banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitial(this, adUnitId);

    public void Update(float realDelta)
    {
        Now += realDelta;
        if (Covering is HouseInterstitial full)
        {
            full.Advance(realDelta);
        }
        else if (Covering is HouseRewardedVideo video)
        {
            video.Advance(realDelta);
        }
        AnswerLoads();
        if (Covering is not null && _world is not null)
        {
            bool close = _world.Input.GetKeyDown(CloseKey) || _world.Input.Gamepad.GetButtonDown(Ui.UiManager.PadBack);
            _world.Input.TakeKeys();
            if (close)
            {
                CloseCovering();
            }
        }
    }

    /// <summary>Closes the covering ad as its close control would: an interstitial only once the control shows.</summary>
    public void CloseCovering()
    {
        if (Covering is HouseInterstitial full)
        {
            full.Close();
        }
        else if (Covering is HouseRewardedVideo video)
        {
            video.Close();
        }
    }

    internal void Schedule(HouseAd ad)
    {
        // A second load while one is in flight is answered once, at the first one's time.
        if (ad.IsLoading)
        {
            return;
        }
        ad.IsLoading = true;
        ad.AnswerAt = Now + Settings.LoadDelay;
        _loading.Add(ad);
    }

    internal HouseAnnouncement NextAnnouncement()
    {
        IReadOnlyList<HouseAnnouncement> all = HouseAnnouncements.All;
        HouseAnnouncement a = all[_nextAnnouncement % all.Count];
        _nextAnnouncement++;
        return a;
    }

    internal void Cover(HouseAd ad)
    {
        Covering = ad;
        if (ad is HouseInterstitial)
        {
            // The card of a return: shown while the application is coming back (the facade heard of it
            // before the network) or at the moment it came back, before the network's next frame.
            _cardIsReturn = _isAway || _returnedAt == Now;
        }
    }

    internal void Uncover(HouseAd ad)
    {
        if (Covering != ad)
        {
            return;
        }
        Covering = null;
        if (ad is HouseInterstitial)
        {
            _hasClosedCard = true;
            _cardClosedAt = PlayClock;
            _lastCardWasReturn = _cardIsReturn;
        }
    }

    private void OnApplicationPaused(bool paused)
    {
        _isAway = paused;
        if (!paused)
        {
            _returnedAt = Now;
        }
    }

    internal void OpenAddress(string address)
    {
        AddressesOpened++;
        _world?.OpenUrl(address);
    }

    private void AnswerLoads()
    {
        if (_loading.Count == 0)
        {
            return;
        }
        // Answered in the order asked; a handler may ask for a new load, which waits its own delay.
        int kept = 0;
        for (int i = 0; i < _loading.Count; i++)
        {
            HouseAd ad = _loading[i];
            // An interstitial's load is answered no sooner than the network has a card to show.
            if (ad.AnswerAt <= Now + 1e-5f && (ad is not HouseInterstitial || HasFullToShow))
            {
                _answering.Add(ad);
            }
            else
            {
                _loading[kept++] = ad;
            }
        }
        _loading.RemoveRange(kept, _loading.Count - kept);
        for (int i = 0; i < _answering.Count; i++)
        {
            _answering[i].Answer();
        }
        _answering.Clear();
    }
}
