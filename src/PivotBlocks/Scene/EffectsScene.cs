using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using PivotBlocks.Clearing;
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Preview;
using PivotBlocks.Scene.Art;
using PivotBlocks.Util;
using static PivotBlocks.Scene.UiParts;

namespace PivotBlocks.Scene;

/// <summary>
/// The effects stage: every effect of the game on a card of its own, built from the same templates and
/// values the game plays them with, each fired (or switched, for a stream) by a key named under it; the
/// five bonus pictures share the wide card at the top. The cards' grid scrolls through one shared
/// material; the frame rate shows at the top right; K switches between the painted sky and a plain
/// background, Esc closes the stage.
/// </summary>
public static class EffectsScene
{
    public const string QuitKey = "Escape";
    public const string SkyKey = "K";

    /// <summary>The plain background behind the stage when the sky is off.</summary>
    public static readonly Color SolidBackground = Color.FromHex(0x1A1F2E);

    /// <summary>Texture units a second the cards' grid drifts by: a tile every four seconds across, every eight up.</summary>
    public static readonly Vector2 GridDrift = new(0.25f, 0.125f);

    /// <summary>Reference units of the user interface per world unit.</summary>
    private const float UiPerUnit = 960f / (2f * SceneLayout.CameraSize);

    private const float PadWidth = 3.1f;
    private const float PadHeight = 3.3f;
    private static ReadOnlySpan<float> Columns => new[] { -3.25f, 0f, 3.25f };
    private static ReadOnlySpan<float> Rows => new[] { 1.3f, -2.15f, -5.6f };

    private static readonly Vector3 Showcase = new(0f, 5.25f, 0f);
    private const float ShowcaseWidth = 9.7f;
    private const float ShowcaseHeight = 3.9f;

    public static EffectsStageRefs Build(World world, GameArt art)
    {
        if (!world.IsLoading)
        {
            throw new InvalidOperationException("The stage is built into a world that is still loading.");
        }
        GameObject cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = SceneLayout.CameraSize;
        camera.BackgroundColor = SolidBackground;
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.Skybox = art.Background;

        Transform stage = Stage(world);
        var material = new Material("StageGrid");
        Texture gridTexture = StagePainter.GridTexture();
        var gridRenderers = new List<SpriteRenderer>();
        UiCanvas canvas = SceneCanvas.Build(world);
        var keyLabels = new List<Label>();
        var entries = new List<StageEntry>();
        Sprite keyCap = StagePainter.KeyCap();

        // The bonus pictures, one over the other on the wide card; the sounds come with the sound controller.
        Sprite showcaseCard = StagePainter.Card("stage.showcase", ShowcaseWidth, ShowcaseHeight);
        Card(world, "Showcase", Showcase, showcaseCard, gridTexture, material, gridRenderers);
        var bonuses = new List<BonusEffect>();
        for (int i = 0; i < art.BonusPictures.Count; i++)
        {
            GameObject bonus = EffectTemplates.Bonus(world, stage, art);
            bonus.Name = "Bonus" + i.ToString(CultureInfo.InvariantCulture);
            bonus.Transform.LocalPosition = Showcase + new Vector3(0f, 0.15f, 0f);
            bonus.RequireComponent<AutoDestroyEffect>().Enabled = false;
            BonusEffect effect = bonus.RequireComponent<BonusEffect>();
            bonuses.Add(effect);
            BonusPreview preview = bonus.AddComponent<BonusPreview>();
            preview.Index = i;
            preview._bonus = effect;
            preview._ani = bonus.RequireComponent<Animator>();
            preview._render = bonus.RequireComponent<SpriteRenderer>();
            string key = (i + 1).ToString(CultureInfo.InvariantCulture);
            entries.Add(Fired(bonus, key, Titled(BonusPainter.Words[i])));
            bonus.SetActive(true);
        }
        SoundSetup.Build(world, Sounds.SoundGenerator.Shared, bonuses[0].GameObject);
        for (int i = 1; i < bonuses.Count; i++)
        {
            for (int k = 0; k < bonuses[i].Sounds.Count && k < bonuses[0].Sounds.Count; k++)
            {
                bonuses[i].Sounds[k] = bonuses[0].Sounds[k];
            }
        }
        // The five captions along the card's foot, spaced by their widths.
        const float bonusFont = 16f;
        float showcaseCaptionY = Showcase.Y - ShowcaseHeight * 0.5f + 0.32f;
        var widths = new float[bonuses.Count];
        float sum = 0f;
        for (int i = 0; i < bonuses.Count; i++)
        {
            widths[i] = CaptionWidth(entries[i].Key, entries[i].Name, bonusFont) / UiPerUnit;
            sum += widths[i];
        }
        float spacing = (ShowcaseWidth - 0.5f - sum) / (bonuses.Count - 1);
        float x = -(ShowcaseWidth - 0.5f) * 0.5f;
        for (int i = 0; i < bonuses.Count; i++)
        {
            Caption(canvas.Transform, keyCap, entries[i].Key, entries[i].Name, new Vector2(x + widths[i] * 0.5f, showcaseCaptionY), bonusFont, keyLabels);
            x += widths[i] + spacing;
        }

        Sprite padCard = StagePainter.Card("stage.card", PadWidth, PadHeight);
        Vector3 Pad(int column, int row) => new(Columns[column], Rows[row], 0f);

        entries.Add(BreakBurst(world, art, Pad(0, 0)));
        entries.Add(ScoreText(world, Pad(1, 0)));
        entries.Add(LeafBurst(world, art, Pad(2, 0)));
        (StageEntry stream, Toggle streamToggle) = LeafStream(world, art, canvas.Transform, Pad(0, 1));
        entries.Add(stream);
        entries.Add(SparkFan(world, art, Pad(1, 1)));
        entries.Add(BoardShake(world, art, Pad(2, 1)));
        entries.Add(Placement(world, art, Pad(0, 2)));
        entries.Add(GameOverGrey(world, art, Pad(1, 2)));
        entries.Add(LineClear(world, art, Pad(2, 2), out StageEntry starFlight));
        int pad = 0;
        for (int row = 0; row < Rows.Length; row++)
        {
            for (int column = 0; column < Columns.Length; column++, pad++)
            {
                Vector3 centre = Pad(column, row);
                Card(world, "Card" + pad.ToString(CultureInfo.InvariantCulture), centre, padCard, gridTexture, material, gridRenderers);
                StageEntry entry = entries[bonuses.Count + pad];
                Caption(canvas.Transform, keyCap, entry.Key, entry.Name, new Vector2(centre.X, centre.Y - PadHeight * 0.5f + 0.33f), 19f, keyLabels);
            }
        }

        // The star flight shares the line clear's card: its key at the card's top left, the button at its top right.
        entries.Add(starFlight);
        Vector3 lineCard = Pad(2, 2);
        Caption(canvas.Transform, keyCap, starFlight.Key, starFlight.Name, new Vector2(lineCard.X - 0.45f, lineCard.Y + PadHeight * 0.5f - 0.36f), 16f, keyLabels);

        // One scroller moves the grid of every card: they share its material.
        QEL_ScrollingUVs scroller = gridRenderers[0].GameObject.AddComponent<QEL_ScrollingUVs>();
        scroller.textureName = material.MainTextureName;
        scroller.uvAnimationRate = GridDrift;

        // The title and the frame rate above the stage's own strip, however wide the window.
        var topCentre = new Vector2(0.5f, 1f);
        Label("Title", canvas.Transform, "Effects", 34f, topCentre, new Vector2(-270f + 24f + 80f, -34f), new Vector2(160f, 44f), GoldText, TextAnchor.MiddleLeft);
        Label fpsLabel = Label("FPS", canvas.Transform, "", 24f, topCentre, new Vector2(270f - 24f - 90f, -34f), new Vector2(180f, 34f), Color.White, TextAnchor.MiddleRight);
        QEL_FPS fps = fpsLabel.GameObject.AddComponent<QEL_FPS>();

        (skyboxSwitch sky, Toggle skyToggle) = SkyControl(canvas.Transform, camera, keyCap, keyLabels);
        quitButton quit = QuitControl(canvas.Transform, keyCap, keyLabels);

        // The stage plays effects only: the menu's track that the sound controller starts is stopped again.
        world.CreateObject("StageQuiet").AddComponent<StageQuiet>();

        return new EffectsStageRefs
        {
            Camera = camera,
            Entries = entries,
            Fps = fps,
            FpsLabel = fpsLabel,
            Scroller = scroller,
            GridMaterial = material,
            GridRenderers = gridRenderers,
            Sky = sky,
            SkyToggle = skyToggle,
            Quit = quit,
            QuitKey = QuitKey,
            SkyKey = SkyKey,
            KeyLabels = keyLabels,
            StreamToggle = streamToggle,
        };
    }

    private static StageEntry Fired(GameObject effect, string key, string name)
    {
        QEL_EffectButton button = effect.AddComponent<QEL_EffectButton>();
        button.button = key;
        return new StageEntry { Key = key, Name = name, Effect = effect, Button = button };
    }

    /// <summary>The burst of a cleared cell, in the next cell colour each time.</summary>
    private static StageEntry BreakBurst(World world, GameArt art, Vector3 at)
    {
        GameObject burst = EffectTemplates.Break(world, Stage(world), art);
        burst.Transform.LocalPosition = at + new Vector3(0f, 0.25f, 0f);
        burst.RequireComponent<AutoDestroyEffect>().Enabled = false;
        BurstColours colours = burst.AddComponent<BurstColours>();
        colours.Colors.AddRange(art.CellColors);
        colours.Emitters.Add(burst.RequireComponent<ParticleEmitter>());
        colours.Emitters.Add(burst.Transform.GetChild(0).GameObject.RequireComponent<ParticleEmitter>());
        burst.SetActive(true);
        return Fired(burst, "B", "Break burst");
    }

    /// <summary>The floating score of a line bonus: +50, +100, +150 in turn.</summary>
    private static StageEntry ScoreText(World world, Vector3 at)
    {
        GameObject score = EffectTemplates.Score(world, Stage(world));
        score.Transform.LocalPosition = at + new Vector3(0f, -0.3f, 0f);
        score.RequireComponent<AutoDestroyEffect>().Enabled = false;
        ScorePreview preview = score.AddComponent<ScorePreview>();
        preview.Texts.AddRange(new[] { "+50", "+100", "+150" });
        preview._score = score.RequireComponent<ScoreEffect>();
        preview._ani = score.RequireComponent<Animator>();
        score.SetActive(true);
        return Fired(score, "T", "Score text");
    }

    /// <summary>The leaves of every clear, as many as the game sends.</summary>
    private static StageEntry LeafBurst(World world, GameArt art, Vector3 at)
    {
        GameObject leaves = world.CreateObject("LeafBurst");
        leaves.Transform.LocalPosition = at + new Vector3(0f, 0.1f, -2f);
        ParticleEmitter emitter = leaves.AddComponent<ParticleEmitter>();
        EffectTemplates.ConfigureLeaves(emitter, art);
        emitter.BurstOnEnable = GameController.LeafBurst;
        return Fired(leaves, "L", "Leaf burst");
    }

    /// <summary>The clear's leaves as a stream, switched on and off by its toggle (or its key).</summary>
    private static (StageEntry Entry, Toggle Toggle) LeafStream(World world, GameArt art, Transform canvas, Vector3 at)
    {
        GameObject leaves = world.CreateObject("LeafStream");
        leaves.Transform.LocalPosition = at + new Vector3(0f, 0.2f, -2f);
        ParticleEmitter emitter = leaves.AddComponent<ParticleEmitter>();
        EffectTemplates.ConfigureLeaves(emitter, art);
        emitter.SpawnRadius = 1.1f;
        emitter.SpeedMin = 1f;
        emitter.SpeedMax = 2.6f;
        emitter.RateOverTime = 22f;

        // The switch in the card's top right corner: "ON" lit while the stream runs.
        Vector2 ui = ToUi(at + new Vector3(PadWidth * 0.5f - 0.62f, PadHeight * 0.5f - 0.38f, 0f));
        RectTransform rect = Rect("LeafStreamToggle", canvas, new Vector2(0.5f, 0.5f), ui, new Vector2(52f, 26f));
        Image back = Image(rect, StagePainter.KeyCap(), takesPointer: true, Color.FromHex(0x4A5580));
        Toggle toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        Label on = Label("On", rect.Transform, "ON", 15f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52f, 24f), Color.FromHex(0x7CFF8A));
        Label off = Label("Off", rect.Transform, "OFF", 15f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(52f, 24f), Color.FromHex(0xB8BED6));
        toggle.OnGraphic = on.GameObject;
        toggle.OffGraphic = off.GameObject;
        toggle.SetIsOnWithoutNotify(false);

        QEL_EffectButtonLoop loop = leaves.AddComponent<QEL_EffectButtonLoop>();
        loop.button = "D";
        loop.myToggle = toggle;
        loop.ps = emitter;
        toggle.OnValueChanged += _ => loop.offOnButton();
        return (new StageEntry { Key = "D", Name = "Leaf stream", Effect = leaves, Loop = loop }, toggle);
    }

    /// <summary>The burst's sparks in a narrow fan, turned at random before each burst.</summary>
    private static StageEntry SparkFan(World world, GameArt art, Vector3 at)
    {
        GameObject fan = EffectTemplates.Break(world, Stage(world), art);
        fan.Name = "SparkFan";
        fan.Transform.LocalPosition = at + new Vector3(0f, 0.2f, 0f);
        fan.RequireComponent<AutoDestroyEffect>().Enabled = false;
        ParticleEmitter sparks = fan.RequireComponent<ParticleEmitter>();
        sparks.Spread = 50f;
        sparks.SpeedMin = 3f;
        sparks.SpeedMax = 6f;
        sparks.Gravity = 0f;
        sparks.BurstOnEnable = 22;
        sparks.StartColor = art.CellColors[art.CellColors.Count > 3 ? 3 : 0];
        sparks.SpawnRadius = 0.1f;
        ParticleEmitter glints = fan.Transform.GetChild(0).GameObject.RequireComponent<ParticleEmitter>();
        glints.StartColor = sparks.StartColor;
        randomParticleRotation turn = fan.AddComponent<randomParticleRotation>();
        turn.z = true;
        fan.SetActive(true);
        return Fired(fan, "R", "Spark fan");
    }

    /// <summary>A small board that shakes as the game's board does after a clear.</summary>
    private static StageEntry BoardShake(World world, GameArt art, Vector3 at)
    {
        GameObject trigger = world.CreateObject("BoardShake");
        trigger.Transform.LocalPosition = at;
        GameObject board = world.CreateObject("MiniBoard", trigger.Transform);
        board.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        board.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        int[] placed = { 0, 1, 3, 4, 5, 7 };
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 3; c++)
            {
                var local = new Vector3((c - 1) * GameController.CellPitch, (1 - r) * GameController.CellPitch, 0f);
                GameScene.Sprite(world, "Slot", board.Transform, art.BoardCell, SortingOrders.BoardCell, local);
                int index = r * 3 + c;
                if (Array.IndexOf(placed, index) >= 0)
                {
                    Cell(world, art, board.Transform, local, index % art.CellSprites.Count);
                }
            }
        }
        ShakePreview shake = trigger.AddComponent<ShakePreview>();
        shake.Target = board.Transform;
        shake.ShakeTime = GameController.DefaultShakeTime;
        shake.ShakeLeng = GameController.DefaultShakeLeng;
        shake.ShakeVibrato = GameController.DefaultShakeVibrato;
        shake.ShakeRandomness = GameController.DefaultShakeRandomness;
        return Fired(trigger, "S", "Board shake");
    }

    /// <summary>A piece placed: its cells glide down onto their places with the shine.</summary>
    private static StageEntry Placement(World world, GameArt art, Vector3 at)
    {
        GameObject trigger = world.CreateObject("Placement");
        trigger.Transform.LocalPosition = at + new Vector3(0f, 0.1f, 0f);
        PlacementPreview preview = trigger.AddComponent<PlacementPreview>();
        Vector2[] shape = { new(-1f, 0.5f), new(-1f, -0.5f), new(0f, -0.5f), new(1f, -0.5f) };
        foreach (Vector2 c in shape)
        {
            SpriteRenderer cell = Cell(world, art, trigger.Transform, new Vector3(c.X, c.Y, 0f) * GameController.CellPitch * 0.85f, 1, scale: 0.85f);
            preview.Cells.Add(cell.GameObject.RequireComponent<ShineEffect>());
        }
        return Fired(trigger, "P", "Placement");
    }

    /// <summary>Placed cells turning grey, as they do at game over.</summary>
    private static StageEntry GameOverGrey(World world, GameArt art, Vector3 at)
    {
        GameObject trigger = world.CreateObject("GameOverGrey");
        trigger.Transform.LocalPosition = at + new Vector3(0f, 0.2f, 0f);
        GreyPreview preview = trigger.AddComponent<GreyPreview>();
        for (int i = 0; i < 4; i++)
        {
            var local = new Vector3((i % 2 - 0.5f) * GameController.CellPitch, (0.5f - i / 2) * GameController.CellPitch, 0f);
            SpriteRenderer cell = Cell(world, art, trigger.Transform, local, (i * 2 + 2) % art.CellSprites.Count);
            preview.Cells.Add(cell.GameObject.RequireComponent<GrayscaleEffect>());
        }
        return Fired(trigger, "G", "Game over");
    }

    /// <summary>A line of cells cleared in a wave from its middle, each fading with its burst, then set up again.</summary>
    private static StageEntry LineClear(World world, GameArt art, Vector3 at, out StageEntry starFlight)
    {
        GameObject trigger = world.CreateObject("LineClear");
        trigger.Transform.LocalPosition = at + new Vector3(0f, 0.25f, 0f);
        LineClearPreview preview = trigger.AddComponent<LineClearPreview>();
        const float scale = 0.62f;
        for (int i = 0; i < 5; i++)
        {
            var local = new Vector3((i - 2) * GameController.CellPitch * scale, 0f, 0f);
            GameScene.Sprite(world, "Slot", trigger.Transform, art.BoardCell, SortingOrders.BoardCell, local).Transform.LocalScale = new Vector3(scale, scale, 1f);
            preview.Cells.Add(Cell(world, art, trigger.Transform, local, (i + 3) % art.CellSprites.Count, scale));
            // The bursts wait beside the stage, not under it: switching the trigger on again must not fire them all.
            GameObject burst = EffectTemplates.Break(world, Stage(world), art);
            burst.Name = "LineClearBurst" + i.ToString(CultureInfo.InvariantCulture);
            burst.RequireComponent<AutoDestroyEffect>().Enabled = false;
            ParticleEmitter sparks = burst.RequireComponent<ParticleEmitter>();
            ParticleEmitter glints = burst.Transform.GetChild(0).GameObject.RequireComponent<ParticleEmitter>();
            preview.SparkCounts.Add(sparks.BurstOnEnable);
            preview.GlintCounts.Add(glints.BurstOnEnable);
            sparks.BurstOnEnable = 0;
            glints.BurstOnEnable = 0;
            preview.Sparks.Add(sparks);
            preview.Glints.Add(glints);
            burst.SetActive(true);
        }
        // The middle cell carries a star, which flies to the rotate button in the card's corner as it clears.
        const int starred = 2;
        SpriteRenderer starCell = preview.Cells[starred];
        GameScene.Sprite(world, "Star", starCell.Transform, art.Star, SortingOrders.CellStar, Vector3.Zero);
        GameObject button = GameScene.Sprite(world, "RotateButton", trigger.Transform, art.RotateButton, SortingOrders.Hud, new Vector3(PadWidth * 0.5f - 0.5f, PadHeight * 0.5f - 0.75f, 0f)).GameObject;
        button.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        GameObject flightObject = world.CreateObject("StarFlight", trigger.Transform.Parent);
        flightObject.Transform.LocalPosition = trigger.Transform.LocalPosition;
        StarFlightPreview flight = flightObject.AddComponent<StarFlightPreview>();
        GameObject star = RotationScene.StarTemplate(world, Stage(world), art);
        star.RequireComponent<Rotation.StarFlyEffect>().Enabled = false;
        flight.Star = star;
        flight.From = starCell.Transform;
        flight.To = button.Transform;
        preview.StarCell = starred;
        preview.Star = flight;
        starFlight = Fired(flightObject, "F", "Star flight");
        return Fired(trigger, "C", "Line clear");
    }

    /// <summary>A placed piece cell: its colour, its decoration, the shine and the greyscale blend, at the board's cell size times <paramref name="scale"/>.</summary>
    private static SpriteRenderer Cell(World world, GameArt art, Transform parent, Vector3 local, int colour, float scale = 1f)
    {
        SpriteRenderer cell = GameScene.Sprite(world, "Cell", parent, art.CellSprites[colour], SortingOrders.Cell, local);
        // A cell picture is 0.7246 units; placed, it fills one board pitch.
        cell.Transform.LocalScale = new Vector3(1.38f * 0.84f * scale, 1.38f * 0.84f * scale, 1f);
        GameScene.Sprite(world, "Deco", cell.Transform, art.Decos[colour % art.Decos.Count], SortingOrders.CellDeco, Vector3.Zero);
        cell.GameObject.AddComponent<ShineEffect>().Enabled = false;
        cell.GameObject.AddComponent<GrayscaleEffect>().Enabled = false;
        return cell;
    }

    /// <summary>A card with the scrolling grid over it, both at <paramref name="at"/>.</summary>
    private static void Card(World world, string name, Vector3 at, Sprite card, Texture grid, Material material, List<SpriteRenderer> gridRenderers)
    {
        GameScene.Sprite(world, name, null, card, SortingOrders.Background + 10, at + new Vector3(0f, 0f, 0.5f));
        // Inset by the card's corner radius, so the grid's square corners stay inside the rounded ones.
        Vector2 size = card.WorldSize - new Vector2(0.36f, 0.36f);
        SpriteRenderer r = GameScene.Sprite(world, name + "Grid", null, StagePainter.Grid(grid, size.X, size.Y), SortingOrders.Background + 11, at + new Vector3(0f, 0f, 0.4f));
        r.SharedMaterial = material;
        gridRenderers.Add(r);
    }

    /// <summary>Reference units a caption takes across.</summary>
    private static float CaptionWidth(string key, string name, float fontSize)
    {
        string shown = key == QuitKey ? "Esc" : key;
        float capWidth = MathF.Max(TextMetrics.Measure(shown, fontSize).X + fontSize * 0.8f, fontSize * 1.35f);
        return capWidth + fontSize * 0.35f + TextMetrics.Measure(name, fontSize).X;
    }

    /// <summary>The key in a gold cap, its name beside it, centred together on <paramref name="at"/> (world units).</summary>
    private static void Caption(Transform canvas, Sprite keyCap, string key, string name, Vector2 at, float fontSize, List<Label> into)
    {
        string shown = key == QuitKey ? "Esc" : key;
        float keyWidth = TextMetrics.Measure(shown, fontSize).X;
        float nameWidth = TextMetrics.Measure(name, fontSize).X;
        float capWidth = MathF.Max(keyWidth + fontSize * 0.8f, fontSize * 1.35f);
        float gap = fontSize * 0.35f;
        Vector2 centre = ToUi(new Vector3(at.X, at.Y, 0f));
        float left = centre.X - (capWidth + gap + nameWidth) * 0.5f;
        var mid = new Vector2(0.5f, 0.5f);
        RectTransform cap = Rect("KeyCap" + key, canvas, mid, new Vector2(left + capWidth * 0.5f, centre.Y), new Vector2(capWidth, fontSize * 1.35f));
        Image(cap, keyCap);
        Label keyLabel = Label("Key" + key, cap.Transform, shown, fontSize, mid, new Vector2(0f, 1f), new Vector2(capWidth, fontSize * 1.2f), Color.FromHex(0x2A1A05));
        keyLabel.OutlineColor = Color.Clear;
        Label nameLabel = Label("Name" + key, canvas, name, fontSize, mid, new Vector2(left + capWidth + gap + nameWidth * 0.5f, centre.Y), new Vector2(nameWidth + 4f, fontSize * 1.2f));
        into.Add(keyLabel);
        into.Add(nameLabel);
    }

    /// <summary>The sky switch at the foot of the stage: a toggle, and its key.</summary>
    private static (skyboxSwitch Sky, Toggle Toggle) SkyControl(Transform canvas, Camera camera, Sprite keyCap, List<Label> keyLabels)
    {
        var bottom = new Vector2(0.5f, 0f);
        RectTransform rect = Rect("SkyToggle", canvas, bottom, new Vector2(-92f, 30f), new Vector2(150f, 34f));
        Image back = Image(rect, keyCap, takesPointer: true, Color.FromHex(0x3A4470));
        Toggle toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        Label on = Label("Painted", rect.Transform, "Painted sky", 17f, new Vector2(0.5f, 0.5f), new Vector2(16f, 0f), new Vector2(120f, 24f));
        Label off = Label("Solid", rect.Transform, "Solid colour", 17f, new Vector2(0.5f, 0.5f), new Vector2(16f, 0f), new Vector2(120f, 24f), Color.FromHex(0xB8BED6));
        toggle.OnGraphic = on.GameObject;
        toggle.OffGraphic = off.GameObject;
        KeyBadge(rect.Transform, keyCap, SkyKey, keyLabels);
        skyboxSwitch sky = rect.GameObject.AddComponent<skyboxSwitch>();
        sky.toggleButton = toggle;
        sky.mainCam = camera;
        toggle.OnValueChanged += _ => sky.skyboxOrSolid();
        toggle.SetIsOnWithoutNotify(true);
        KeyShortcut shortcut = rect.GameObject.AddComponent<KeyShortcut>();
        shortcut.Key = SkyKey;
        shortcut.Pressed += () => toggle.IsOn = !toggle.IsOn;
        return (sky, toggle);
    }

    /// <summary>The quit button at the foot of the stage, and its key.</summary>
    private static quitButton QuitControl(Transform canvas, Sprite keyCap, List<Label> keyLabels)
    {
        var bottom = new Vector2(0.5f, 0f);
        Button button = Button("Quit", canvas, keyCap, bottom, new Vector2(102f, 30f), new Vector2(120f, 34f), () => { });
        button.GameObject.RequireComponent<Image>().Color = Color.FromHex(0x7A2E4A);
        Label("QuitText", button.Transform, "Quit", 17f, new Vector2(0.5f, 0.5f), new Vector2(18f, 0f), new Vector2(90f, 24f));
        KeyBadge(button.Transform, keyCap, QuitKey, keyLabels);
        quitButton quit = button.GameObject.AddComponent<quitButton>();
        button.OnClick += quit.quit;
        KeyShortcut shortcut = button.GameObject.AddComponent<KeyShortcut>();
        shortcut.Key = QuitKey;
        shortcut.Pressed += quit.quit;
        return quit;
    }

    /// <summary>The key's cap at the left end of a control.</summary>
    private static void KeyBadge(Transform control, Sprite keyCap, string key, List<Label> keyLabels)
    {
        string shown = key == QuitKey ? "Esc" : key;
        float width = MathF.Max(TextMetrics.Measure(shown, 16f).X + 12f, 24f);
        RectTransform cap = Rect("KeyCap" + key, control, new Vector2(0f, 0.5f), new Vector2(4f + width * 0.5f, 0f), new Vector2(width, 24f));
        Image(cap, keyCap);
        Label label = Label("Key" + key, cap.Transform, shown, 16f, new Vector2(0.5f, 0.5f), new Vector2(0f, 1f), new Vector2(width, 20f), Color.FromHex(0x2A1A05));
        label.OutlineColor = Color.Clear;
        keyLabels.Add(label);
    }

    /// <summary>The root the effects built from the game's templates hang under.</summary>
    private static Transform Stage(World world)
    {
        foreach (Transform root in world.Roots)
        {
            if (root.GameObject.Name == "Stage")
            {
                return root;
            }
        }
        return world.CreateObject("Stage").Transform;
    }

    /// <summary>A world position as reference units of the canvas from its centre.</summary>
    private static Vector2 ToUi(Vector3 world) => new(world.X * UiPerUnit, world.Y * UiPerUnit);

    /// <summary>"GOOD!" as "Good".</summary>
    private static string Titled(string word)
    {
        string w = word.TrimEnd('!');
        return w.Substring(0, 1) + w.Substring(1).ToLowerInvariant();
    }
}
