using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Rotation;
using PivotBlocks.Scene.Art;
using static PivotBlocks.Scene.UiParts;

namespace PivotBlocks.Scene;

/// <summary>
/// The rotation budget's parts of the scene: the star meter round the rotate button and the
/// get-more-rotations button on the in-game page (laid over the world's rotate button, whose counter
/// stays in the world), and the flying star's template.
/// </summary>
internal static class RotationScene
{
    /// <summary>Stars that make one rotation. See the README's note on the rotation budget for the choice.</summary>
    public const float MeterUnits = 5f;

    /// <summary>Reference units across the meter's ring.</summary>
    public const float MeterSize = 80f;

    /// <summary>Reference units across the get-more-rotations button.</summary>
    public const float GetMoreSize = 70f;

    /// <summary>
    /// Reference units per world unit. The camera shows 17.8 units over the canvas's 960, and its centre
    /// is the world's origin, so a point of the world and of the centred canvas line up through this.
    /// </summary>
    public static readonly float UnitsPerWorldUnit = SceneCanvas.ReferenceResolution.Y / (2f * SceneLayout.CameraSize);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Where a world position lies on the centred canvas, in reference units.</summary>
    public static Vector2 OnCanvas(Vector3 world) => new Vector2(world.X, world.Y) * UnitsPerWorldUnit;

    /// <summary>The meter on <paramref name="rotateButton"/>, drawn on <paramref name="page"/> over the button.</summary>
    public static ButtonRotateProgress Meter(Transform page, GameObject rotateButton, TextMesh counter, GameArt art)
    {
        RectTransform ring = Rect("RotateMeter", page, Centre, OnCanvas(rotateButton.Transform.Position), new Vector2(MeterSize));
        Image(ring, art.MeterTrack);
        RectTransform bandRect = Stretched("Progress", ring.Transform);
        Image band = Image(bandRect, art.MeterBand);
        band.Type = ImageType.Filled;
        band.FillMethod = FillMethod.Radial360;
        band.FillOrigin = 2;
        band.FillClockwise = true;
        ButtonRotateProgress meter = rotateButton.AddComponent<ButtonRotateProgress>();
        meter.MaxValue = MeterUnits;
        meter.ImgProgress = band;
        meter._txtNumberRotate = counter.Transform;
        return meter;
    }

    /// <summary>The get-more-rotations button on <paramref name="page"/> at the world position <paramref name="at"/>; hidden until the budget runs out.</summary>
    public static (GameObject Button, Animator Animator) GetMoreButton(Transform page, Vector3 at, GameArt art)
    {
        Button button = Button("GetMoreRotate", page, art.GetMoreButton, Centre, OnCanvas(at), new Vector2(GetMoreSize), static () => { });
        button.GameObject.AddComponent<ButtonGetMoreRotate>();
        Animator anim = button.GameObject.AddComponent<Animator>();
        anim.AddState("Show", SceneAnimations.Nudge(1f));
        anim.AddState("Start", SceneAnimations.PopIn(1f));
        anim.AddState("Idle", SceneAnimations.Breathe(1f));
        button.GameObject.DecorationFrameRate = DecorationRates.OnTheSpot;
        button.GameObject.SetActive(false);
        return (button.GameObject, anim);
    }

    /// <summary>
    /// The flying star: the cell's star a size larger over a soft gold glow, turning as it flies and
    /// leaving a trail of sparks; it bursts into glints when it reaches the button.
    /// </summary>
    public static GameObject StarTemplate(World world, Transform parent, GameArt art)
    {
        GameObject root = world.CreateObject("StarFlyEffect", parent);
        root.SetActive(false);
        GameObject glow = GameScene.Sprite(world, "Glow", root.Transform, art.Spark, SortingOrders.FlyingStar, Vector3.Zero).GameObject;
        SpriteRenderer glowRender = glow.RequireComponent<SpriteRenderer>();
        glowRender.Color = Color.FromHex(0xFFC928).WithAlpha(0.8f);
        glow.Transform.LocalScale = new Vector3(3.4f, 3.4f, 1f);
        GameObject star = GameScene.Sprite(world, "Star", root.Transform, art.Star, SortingOrders.FlyingStar + 1, Vector3.Zero).GameObject;
        star.Transform.LocalScale = new Vector3(1.35f, 1.35f, 1f);

        ParticleEmitter trail = root.AddComponent<ParticleEmitter>();
        trail.Sprite = art.Spark;
        trail.Additive = true;
        trail.StartColor = Color.FromHex(0xFFE27A);
        trail.SortingOrder = SortingOrders.FlyingStar - 1;
        trail.LifetimeMin = 0.18f;
        trail.LifetimeMax = 0.3f;
        trail.SpeedMin = 0.1f;
        trail.SpeedMax = 0.8f;
        trail.Spread = 360f;
        trail.SizeMin = 0.14f;
        trail.SizeMax = 0.3f;
        trail.EndSizeFactor = 0.1f;
        trail.SpawnRadius = 0.12f;
        trail.MaxParticles = 24;
        StarTrail trailer = root.AddComponent<StarTrail>();
        trailer.Emitter = trail;

        root.AddComponent<StarFlyEffect>();
        Animator anim = root.AddComponent<Animator>();
        anim.AddState("Fly", SceneAnimations.StarFly());
        anim.DefaultState = "Fly";
        return root;
    }
}
