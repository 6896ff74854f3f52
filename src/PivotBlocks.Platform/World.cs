using System;
using System.Collections.Generic;
using System.Reflection;
using PivotBlocks.Platform.Ads;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.Physics;
using PivotBlocks.Platform.Routines;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Timing;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Platform;

/// <summary>
/// One running scene with its facilities: clocks, input, physics, tweens, routines, random numbers,
/// stored settings, the debug log and what is drawn. A host builds the scene while the world is
/// <see cref="IsLoading"/>, calls <see cref="FinishLoading"/>, and then steps frames with <see cref="Step"/>.
/// </summary>
public sealed class World
{
    // NOTE: the frame order matters to the game: pending first frames, updates, tweens and delayed
    // calls (game and real time), routines, late updates, end-of-frame routines, then deferred destroys.
    // A component enabled during a frame gets its first frame at the start of the next one.
    private static readonly Dictionary<Type, (bool Update, bool Late)> OverrideCache = new();

    private readonly List<Transform> _roots = new();
    private readonly List<GameObject> _loadingObjects = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _updateList = new();
    private readonly List<Component> _lateList = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Drawable> _drawables = new();
    private readonly List<IFrameService> _frameServices = new();
    private int _nextObjectId;
    private bool _listsNeedCompaction;

    /// <param name="settings">The stored settings.</param>
    /// <param name="random">The generator of the draws that decide a run: the seed decides what is dealt.</param>
    /// <param name="log">The debug log.</param>
    /// <param name="input">The pointer and key device.</param>
    /// <param name="effectRandom">The generator of looks only (particles, shakes); by default one of a fixed seed.</param>
    /// <param name="audio">Where the sources play; by default a <see cref="HeadlessAudioDevice"/> that records nothing.</param>
    /// <param name="localClock">The calendar; by default one fixed on <see cref="FixedLocalClock.DefaultDate"/>.</param>
    public World(ISettingsStore settings, GameRandom random, DebugLog log, IInputDevice input, GameRandom? effectRandom = null, IAudioDevice? audio = null, ILocalClock? localClock = null)
    {
        Audio = audio ?? new HeadlessAudioDevice(recordPlays: false);
        LocalClock = localClock ?? new FixedLocalClock();
        EffectRandom = effectRandom ?? new GameRandom(0x5EEDEFFEC7UL);
        Settings = settings;
        Random = random;
        Log = log;
        Input = new InputState(input);
        Physics = new Physics2D();
        Tweens = new TweenEngine(this);
        Routines = new RoutineRunner(this);
        Frames = new FrameDemand(this);
    }

    /// <summary>Whether a new frame is needed: what is drawn changed, or something will act by itself soon.</summary>
    public FrameDemand Frames { get; }

    public GameTime Time { get; } = new();

    /// <summary>The device that the world's <see cref="AudioSource"/>s play on.</summary>
    public IAudioDevice Audio { get; }

    public InputState Input { get; }

    /// <summary>The user interface's canvases and pointer events; it takes presses that land on it before the world sees them.</summary>
    public UiSystem Ui { get; } = new();

    public Physics2D Physics { get; }

    public TweenEngine Tweens { get; }

    public RoutineRunner Routines { get; }

    public ISettingsStore Settings { get; }

    public GameRandom Random { get; }

    /// <summary>
    /// The generator of what only changes the look (particles, shakes), apart from <see cref="Random"/>, so
    /// that tuning an effect never changes what a seed deals.
    /// </summary>
    public GameRandom EffectRandom { get; }

    /// <summary>
    /// The share of the particles asked for that emitters make (0 to 1): a player who wants less on the
    /// screen gets thinner bursts and streams. The fractions are carried over per emitter, so a stream of
    /// single particles thins as well.
    /// </summary>
    public float ParticleShare { get; set; } = 1f;

    /// <summary>What every new particle's lifetime is multiplied by: below 1 the effects are over sooner.</summary>
    public float ParticleLifetimeScale { get; set; } = 1f;

    public DebugLog Log { get; }

    /// <summary>
    /// The ad network that ads are asked of. It runs only once the host registers it with
    /// <see cref="AddFrameService"/>. By default one that never fills.
    /// </summary>
    public IAdNetwork AdNetwork { get; init; } = new NoFillAdNetwork();

    /// <summary>Where the game in progress is kept between runs; in memory unless the host gives a file.</summary>
    public ISavedGameStore SavedGames { get; init; } = new MemorySavedGameStore();

    /// <summary>
    /// Steps <paramref name="service"/> every frame from the next one on, after the services registered
    /// before it; a service registered twice is stepped once. Call it between frames.
    /// </summary>
    public void AddFrameService(IFrameService service)
    {
        if (!_frameServices.Contains(service))
        {
            _frameServices.Add(service);
        }
    }

    /// <summary>Stops stepping <paramref name="service"/>; whether it was registered. Call it between frames.</summary>
    public bool RemoveFrameService(IFrameService service) => _frameServices.Remove(service);

    /// <summary>The device's services (platform, package identifier, opening addresses).</summary>
    public IPlatformServices Services { get; init; } = new HeadlessPlatformServices();

    /// <summary>The application is in the background (minimised or out of focus), as the host last reported.</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>
    /// Raised when the application goes to the background (true) or comes back (false); see
    /// <see cref="SetApplicationPaused"/>.
    /// </summary>
    public event Action<bool>? ApplicationPaused;

    /// <summary>The game asked to end (<see cref="Quit"/>); the host closes after the frame.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>Ends the application: the host stops stepping and closes once the current frame is done.</summary>
    public void Quit()
    {
        if (!IsQuitRequested)
        {
            IsQuitRequested = true;
            Log.Write("Quit");
        }
    }

    /// <summary>Today's local date, for what is kept per calendar day. Tests and headless runs give a fixed one.</summary>
    public ILocalClock LocalClock { get; }

    /// <summary>The camera that converts screen positions to world positions and frames what is drawn.</summary>
    public Camera? MainCamera { get; internal set; }

    private int _screenWidth = 540;
    private int _screenHeight = 960;
    private int _layoutWidth;

    /// <summary>Width of the screen in pixels: everything the camera and the canvases span.</summary>
    public int ScreenWidth
    {
        get => _screenWidth;
        set => Resize(value, _screenHeight, _layoutWidth);
    }

    /// <summary>Height of the screen in pixels.</summary>
    public int ScreenHeight
    {
        get => _screenHeight;
        set => Resize(_screenWidth, value, _layoutWidth);
    }

    /// <summary>
    /// Width of the part of the screen the game lays itself out on: a strip of the screen's full height,
    /// centred. The whole width unless a host narrows it; beyond it on either side there is room only for
    /// what fills the screen (a background, a dimmer). The user interface's scale and the camera's fit
    /// are worked out for this strip.
    /// </summary>
    public int LayoutWidth
    {
        get => _layoutWidth > 0 ? Math.Min(_layoutWidth, _screenWidth) : _screenWidth;
        set => Resize(_screenWidth, _screenHeight, value);
    }

    /// <summary>Raised, at once, whenever the screen's size or the layout strip's width changes.</summary>
    public event Action? ScreenChanged;

    /// <summary>Sets the screen's size and the layout strip's width (0 or more than the width: the whole width) together.</summary>
    public void Resize(int width, int height, int layoutWidth = 0)
    {
        if (width == _screenWidth && height == _screenHeight && layoutWidth == _layoutWidth)
        {
            return;
        }
        _screenWidth = width;
        _screenHeight = height;
        _layoutWidth = layoutWidth;
        ScreenChanged?.Invoke();
    }

    /// <summary>True while the scene is being built: components are created but not yet awake.</summary>
    public bool IsLoading { get; private set; } = true;

    /// <summary>Live drawables in no particular order; the backend sorts them.</summary>
    public IReadOnlyList<Drawable> Drawables => _drawables;

    public IReadOnlyList<Transform> Roots => _roots;

    /// <summary>
    /// Writes everything that decides the picture into <paramref name="record"/>: the camera, every live
    /// drawable (in no particular order) and every canvas with its graphics, laid out as they stand now.
    /// </summary>
    public void RecordPicture(PictureRecord record)
    {
        record.BeginItem(this);
        record.Add(ScreenWidth);
        record.Add(ScreenHeight);
        if (MainCamera is Camera camera)
        {
            record.Add(camera);
            System.Numerics.Vector3 p = camera.Transform.Position;
            record.Add(p.X);
            record.Add(p.Y);
            record.Add(camera.OrthographicSize);
            record.Add(camera.BackgroundColor);
            record.Add((int)camera.ClearFlags);
            record.Add(camera.Skybox);
        }
        for (int i = 0; i < _drawables.Count; i++)
        {
            _drawables[i].Record(record);
        }
        Ui.RebuildAll();
        IReadOnlyList<UiCanvas> canvases = Ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            canvases[c].Record(record);
            IReadOnlyList<Graphic> graphics = canvases[c].Graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                graphics[i].Record(record);
            }
        }
    }

    /// <summary>Makes a scene object, active, as a root or under <paramref name="parent"/> (local placement at the origin).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        _roots.Add(go.Transform);
        if (IsLoading)
        {
            _loadingObjects.Add(go);
        }
        if (parent is not null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            go.RefreshHierarchy();
        }
        return go;
    }

    /// <summary>Copies a template: see <see cref="TemplateCopier"/>. The copy keeps the template's own active flag.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false) =>
        TemplateCopier.Copy(template, parent, worldPositionStays);

    /// <summary>Wakes every active component of the built scene (Awake, then OnEnable, in creation order).</summary>
    public void FinishLoading()
    {
        if (!IsLoading)
        {
            return;
        }
        IsLoading = false;
        foreach (GameObject go in _loadingObjects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy)
            {
                continue;
            }
            // Index loop: an Awake may add components to its own object.
            for (int i = 0; i < go.Components.Count; i++)
            {
                RefreshLive(go.Components[i]);
            }
        }
        _loadingObjects.Clear();
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        if (IsLoading)
        {
            FinishLoading();
        }
        Time.Advance(realDelta);
        Audio.Update(Time);
        Input.BeginFrame(this);
        for (int i = 0; i < _frameServices.Count; i++)
        {
            _frameServices[i].Update(realDelta);
        }

        RunStarts();

        for (int i = 0; i < _updateList.Count; i++)
        {
            Component c = _updateList[i];
            if (c.Live && c.Started)
            {
                c.Update();
            }
        }

        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        Routines.Resume(endOfFrame: false);

        for (int i = 0; i < _lateList.Count; i++)
        {
            Component c = _lateList[i];
            if (c.Live && c.Started)
            {
                c.LateUpdate();
            }
        }

        Routines.Resume(endOfFrame: true);
        ProcessDestroys();
        CompactLists();
    }

    /// <summary>
    /// The host reports that the application went to the background or came back. Only a change is passed
    /// on to <see cref="ApplicationPaused"/>; call it between frames.
    /// </summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == IsApplicationPaused)
        {
            return;
        }
        IsApplicationPaused = paused;
        ApplicationPaused?.Invoke(paused);
    }

    /// <summary>The window's focus and minimised state, as the desktop's window events left them.</summary>
    public WindowPresence Window { get; } = new();

    /// <summary>
    /// The desktop reports a change of the game's window. Minimised, or out of focus once it has had the
    /// focus, is the application in the background (<see cref="SetApplicationPaused"/>); restored with the
    /// focus, it is back. Call it between frames, as the events come: each one acts at once.
    /// </summary>
    public void ReceiveWindowEvent(WindowEvent e) => SetApplicationPaused(Window.Take(e));

    /// <summary>
    /// Opens a web address with the device's opener. Only http and https addresses go through
    /// (<see cref="WebAddress.IsOpenable"/>); any other is refused with a log line. Either way, when the
    /// address does not open, <see cref="UrlOpenFailed"/> says so, so that the player can be told.
    /// </summary>
    /// <returns>Whether the address was passed on and the opener started.</returns>
    public bool OpenUrl(string address)
    {
        bool opened;
        if (!WebAddress.IsOpenable(address))
        {
            Log.Write("Refused to open '" + address + "': only http and https addresses are opened");
            opened = false;
        }
        else
        {
            opened = Services.OpenUrl(address);
        }
        if (!opened)
        {
            UrlOpenFailed?.Invoke(address);
        }
        return opened;
    }

    /// <summary>An address given to <see cref="OpenUrl"/> did not open: refused, or no opener would start.</summary>
    public event Action<string>? UrlOpenFailed;

    /// <summary>Destroys the object and its subtree at the end of the current frame.</summary>
    public void Destroy(GameObject go)
    {
        if (!_destroyQueue.Contains(go))
        {
            _destroyQueue.Add(go);
        }
    }

    /// <summary>Destroys the object and its subtree at once.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        // Off first, then out: unparented first, an object under an inactive parent would wake on its way out.
        go.SetActive(false);
        go.Transform.SetParent(null, worldPositionStays: false);
        MarkDestroyed(go);
        _roots.Remove(go.Transform);
    }

    internal int NextObjectId() => _nextObjectId++;

    internal int RootIndexOf(Transform t) => _roots.IndexOf(t);

    internal void AddRoot(Transform t) => _roots.Add(t);

    internal void RemoveRoot(Transform t) => _roots.Remove(t);

    internal void OnComponentAdded(Component c)
    {
        if (!IsLoading && c.GameObject.ActiveInHierarchy)
        {
            RefreshLive(c);
        }
    }

    internal void OnBecameInactive(GameObject go) => Routines.StopAllOn(go);

    /// <summary>Brings a component's live state in line with its object and its own switch, with the calls that go with it.</summary>
    internal void RefreshLive(Component c)
    {
        if (IsLoading)
        {
            return;
        }
        bool shouldLive = c.Enabled && c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroyed;
        // Awake goes with the object, not with the component's own switch: a disabled component wakes too.
        if (!c.Awoken && c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroyed)
        {
            c.Awoken = true;
            c.Awake();
            // Awake may have deactivated the object or switched the component off.
            shouldLive = c.Enabled && c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroyed;
        }
        if (shouldLive == c.Live)
        {
            return;
        }
        c.Live = shouldLive;
        if (shouldLive)
        {
            Register(c);
            if (c is Drawable d)
            {
                d.DrawIndex = _drawables.Count;
                _drawables.Add(d);
            }
            c.OnEnable();
        }
        else
        {
            if (c is Drawable d && d.DrawIndex >= 0)
            {
                int last = _drawables.Count - 1;
                Drawable moved = _drawables[last];
                _drawables[d.DrawIndex] = moved;
                moved.DrawIndex = d.DrawIndex;
                _drawables.RemoveAt(last);
                d.DrawIndex = -1;
            }
            _listsNeedCompaction = true;
            c.OnDisable();
        }
    }

    private void Register(Component c)
    {
        if (!c.Started && !c.QueuedForStart)
        {
            c.QueuedForStart = true;
            _startQueue.Add(c);
        }
        (bool update, bool late) = Overrides(c.GetType());
        if (update && !c.InUpdateList)
        {
            c.InUpdateList = true;
            _updateList.Add(c);
        }
        if (late && !c.InLateUpdateList)
        {
            c.InLateUpdateList = true;
            _lateList.Add(c);
        }
    }

    private void RunStarts()
    {
        // Index loop: a first frame may enable further components, which start in this same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Component c = _startQueue[i];
            c.QueuedForStart = false;
            if (c.Live && !c.Started)
            {
                c.Started = true;
                c.Start();
            }
        }
        _startQueue.Clear();
    }

    private void ProcessDestroys()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyImmediate(_destroyQueue[i]);
        }
        _destroyQueue.Clear();
    }

    private void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        for (int i = 0; i < go.Components.Count; i++)
        {
            go.Components[i].OnDestroy();
        }
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            MarkDestroyed(go.Transform.GetChild(i).GameObject);
        }
    }

    private void CompactLists()
    {
        if (!_listsNeedCompaction)
        {
            return;
        }
        _listsNeedCompaction = false;
        _updateList.RemoveAll(static c =>
        {
            if (c.Live)
            {
                return false;
            }
            c.InUpdateList = false;
            return true;
        });
        _lateList.RemoveAll(static c =>
        {
            if (c.Live)
            {
                return false;
            }
            c.InLateUpdateList = false;
            return true;
        });
    }

    private static (bool Update, bool Late) Overrides(Type type)
    {
        lock (OverrideCache)
        {
            if (!OverrideCache.TryGetValue(type, out var result))
            {
                const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
                MethodInfo? update = type.GetMethod(nameof(Component.Update), flags, Type.EmptyTypes);
                MethodInfo? late = type.GetMethod(nameof(Component.LateUpdate), flags, Type.EmptyTypes);
                result = (update?.DeclaringType != typeof(Component), late?.DeclaringType != typeof(Component));
                OverrideCache[type] = result;
            }
            return result;
        }
    }
}
