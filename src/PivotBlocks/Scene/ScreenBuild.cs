using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene.Art;
using PivotBlocks.Ui;
using static PivotBlocks.Scene.UiParts;

namespace PivotBlocks.Scene;

/// <summary>
/// What a screen's builder works with: the world, the canvas and its root, the pictures, the screens
/// built before it (a popup finds the page it opens over), and the parts every popup shares.
/// </summary>
internal sealed class ScreenBuild
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);

    private readonly List<PageBase> _built = new();
    private int _firstPicture, _pictureCount;

    public ScreenBuild(World world, UiCanvas canvas, GameArt art)
    {
        World = world;
        Canvas = canvas;
        Art = art;
    }

    public World World { get; }

    public UiCanvas Canvas { get; }

    public GameArt Art { get; }

    /// <summary>The pictures the screens share: panels, pill buttons, icons.</summary>
    public ScreenArt Shared => Art.Screens;

    /// <summary>The canvas's root: a top-level page's parent.</summary>
    public Transform Root => Canvas.Transform;

    /// <summary>Rectangles the notice keeps clear of, beside the buttons it finds itself.</summary>
    public List<RectTransform> KeepClear { get; } = new();

    /// <summary>The pages built so far, in the order of the list.</summary>
    public IReadOnlyList<PageBase> Built => _built;

    /// <summary>A page built before this one.</summary>
    public T Page<T>() where T : PageBase
    {
        foreach (PageBase page in _built)
        {
            if (page is T t)
            {
                return t;
            }
        }
        throw new KeyNotFoundException(typeof(T).Name + " is built after the screen that asks for it: list it earlier.");
    }

    /// <summary>The screen's own picture painted by the painter at <paramref name="index"/> of its <see cref="IBuiltScreen.Pictures"/>.</summary>
    public Sprite Picture(int index) =>
        (uint)index < (uint)_pictureCount
            ? Shared.PagePictures[_firstPicture + index]
            // Past its own list a screen would quietly take the next screen's picture.
            : throw new ArgumentOutOfRangeException(nameof(index), index, "The screen paints " + _pictureCount + " pictures of its own.");

    /// <summary>Builds one screen of the list, its pictures starting at <paramref name="firstPicture"/> among the pages' pictures.</summary>
    public PageBase Add(ScreenEntry entry, int firstPicture)
    {
        _firstPicture = firstPicture;
        _pictureCount = entry.Painters.Length;
        PageBase page = entry.Build(this);
        _built.Add(page);
        return page;
    }

    /// <summary>
    /// A question over the menu, titled with the screen's own heading (its picture 0): the
    /// <paramref name="warning"/>, then NO and YES, whose clicks <paramref name="no"/> and
    /// <paramref name="yes"/> take from the question's component. Hidden until shown.
    /// </summary>
    public T MenuQuestion<T>(string name, string warning, Func<T, Action> no, Func<T, Action> yes) where T : PageBase, new()
    {
        RectTransform layer = Stretched(name, Page<HomePage>().Transform);
        Dim(layer.Transform);
        RectTransform panel = Panel("Panel", layer.Transform, new Vector2(440f, 320f), Picture(0));
        T question = layer.GameObject.AddComponent<T>();
        Label("Warning", panel.Transform, warning, 22f, Centre, new Vector2(0f, 16f), new Vector2(400f, 60f));
        Pill("ButtonNo", panel.Transform, Shared.IndigoButton, "NO", 30f, new Vector2(-92f, -82f), 160f, no(question));
        Pill("ButtonYes", panel.Transform, Shared.RoseButton, "YES", 30f, new Vector2(92f, -82f), 160f, yes(question));
        layer.GameObject.AddComponent<Animator>().AddState("Show", ScreenAnimations.PopUp(panel.GameObject.RequireComponent<CanvasGroup>(), panel.Transform));
        layer.GameObject.SetActive(false);
        return question;
    }

    /// <summary>A dimmer over everything behind it, taking the presses that miss what lies over it.</summary>
    public Image Dim(Transform parent) => Image(Stretched("Dim", parent), Shared.White, takesPointer: true, Color.Black.WithAlpha(ScreenScene.DimAlpha));

    /// <summary>A popup's body: the gold-rimmed glass panel with its sheen and, when given, its title; it springs up when shown.</summary>
    public RectTransform Panel(string name, Transform parent, Vector2 size, Sprite? heading)
    {
        ScreenArt a = Shared;
        RectTransform rect = Rect(name, parent, Centre, Vector2.Zero, size);
        // The panel's picture takes presses that miss the buttons, so that nothing behind it gets them.
        Image(rect, a.Panel, takesPointer: true);
        // The glass's sheen, inside the rim and below the rounded corners.
        RectTransform sheen = Rect("Sheen", rect.Transform, Top, new Vector2(0f, -22f - size.Y * 0.18f), new Vector2(size.X - 12f, size.Y * 0.36f));
        Image(sheen, a.Sheen);
        if (heading is not null)
        {
            Image("Heading", rect.Transform, heading, Top, new Vector2(0f, -62f), new Vector2(360f, 86f));
        }
        CanvasGroup group = rect.GameObject.AddComponent<CanvasGroup>();
        Animator anim = rect.GameObject.AddComponent<Animator>();
        anim.RealTime = true;
        anim.AddState("Show", ScreenAnimations.PopUp(group));
        return rect;
    }

    /// <summary>
    /// The effects and music switches side by side, centred on <paramref name="at"/>, drawn
    /// <paramref name="size"/> units across. Their sound behaviour comes with the sound toggles, which show
    /// their pictures at the pictures' own size: the buttons are scaled to the size they are drawn at.
    /// </summary>
    public (Button Sound, Button Music) SoundSwitches(Transform parent, Vector2 at, float size)
    {
        GameArt a = Art;
        float half = size > 70f ? 50f : 44f;
        Vector2 native = new(a.SoundOn.Width, a.SoundOn.Height);
        Button sound = Button(SoundButtons.EffectsName, parent, a.SoundOn, Centre, at + new Vector2(-half, 0f), native, static () => { });
        Button music = Button(SoundButtons.MusicName, parent, a.MusicOn, Centre, at + new Vector2(half, 0f), native, static () => { });
        var scale = new Vector3(size / native.X, size / native.Y, 1f);
        sound.Transform.LocalScale = scale;
        music.Transform.LocalScale = scale;
        return (sound, music);
    }
}
