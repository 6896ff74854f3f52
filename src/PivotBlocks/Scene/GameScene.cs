/*
 * Builds the game's scene in code, by creating objects in a world that is still loading and
 * setting the fields their components will read. Build is the way in and the private methods below
 * each make one template or fixed object for it. Templates hang under one inactive parent and are
 * handed to the GameController by reference, together with the slots, hints, effects and markers.
 * The order matters: templates and effects come before the fields that take them, the canvas
 * before the pages, and the pages before the code that adds to them. Nothing here starts a game;
 * the result is a GameSceneRefs holding the same instances that were wired together.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Clearing;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Physics;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene.Art;
using PivotBlocks.Hosting;
using PivotBlocks.Ui;

namespace PivotBlocks.Scene;

/// <summary>
/// Builds the game's one scene: every object, component and template with the values a scene file would
/// carry. The world must still be loading; the host wakes it afterwards.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// The steps run top to bottom, and later ones use what earlier ones made, so a block moved up
    /// may find its inputs missing. The options are used in two places only: the adverts, and
    /// whether a launch starter is created.
    /// </summary>
    public static GameSceneRefs Build(World world, GameArt art, GameHostOptions options)
    {
        // Checked before anything is created, so a refused call leaves the world as it was.
        // Components added here get their fields a few lines later, which works only while the
        // world has not yet woken them.
        if (!world.IsLoading)
        {
            throw new InvalidOperationException("The scene is built into a world that is still loading.");
        }
        GameObject cameraObject = world.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = SceneLayout.CameraSize;
        camera.BackgroundColor = Color.FromHex(0x141A33);

        SkyBackdrop sky = world.CreateObject("Background").AddComponent<SkyBackdrop>();
        sky.Band = art.Background;
        sky.Above = art.SkyAbove;
        sky.Below = art.SkyBelow;
        sky.Glow = art.SkyGlow;
        sky.SortingOrder = SortingOrders.Background;

        GameObject templates = world.CreateObject("Templates");
        templates.Transform.LocalPosition = SceneLayout.Offstage;
        // Being inactive here keeps everything below it inactive too. The shape templates and the
        // probe depend on this, since they are not switched off themselves; the board cell, the
        // piece and the piece cell also carry their own inactive flag.
        templates.SetActive(false);

        // The pools are roots of their own and not children of Templates, whose inactive state
        // would reach them.
        world.CreateObject("BlockPool").AddComponent<BlockPool>();
        world.CreateObject("BoardItemPool").AddComponent<BoardItemPool>();
        world.CreateObject("EffectPool").AddComponent<EffectPool>();

        GameObject board = world.CreateObject("Board");
        board.Transform.LocalPosition = SceneLayout.Board;
        // The panel lies 0.1 behind the board's own plane, away from the camera at z -10.
        Sprite(world, "Panel", board.Transform, art.BoardPanel, SortingOrders.BoardPanel, new Vector3(0f, 0f, 0.1f));

        var slots = new List<Transform>();
        // Three slots, so SpawnX needs at least three entries. Slot and pad are both roots: the
        // pad takes the slot's position plus 0.1 in depth, and moving a slot later does not move
        // its pad.
        for (int i = 0; i < 3; i++)
        {
            GameObject slot = world.CreateObject("SpawnSlot" + i);
            slot.Layer = SceneLayers.SpawnSlot;
            slot.Transform.LocalPosition = new Vector3(SceneLayout.SpawnX[i], SceneLayout.SpawnY, 0f);
            slot.AddComponent<BoxCollider2D>().Size = new Vector2(SceneLayout.SpawnSlotSize);
            slots.Add(slot.Transform);
            Sprite(world, "SpawnPad" + i, null, art.SpawnPad, SortingOrders.SpawnPad, slot.Transform.LocalPosition + new Vector3(0f, 0f, 0.1f));
        }

        // The board's own controls: the rotate button with its counter and the hints (the score, the best
        // score, the pause button, the star meter and the get-more button are on the in-game page).
        GameObject rotateButton = Sprite(world, "RotateButton", null, art.RotateButton, SortingOrders.Hud, SceneLayout.RotateButton).GameObject;
        // The counter is a child of the rotate button, so it moves and hides with it. The "10" is
        // only the text it begins with.
        TextMesh counter = Text(world, "NumberRotate", rotateButton.Transform, "10", 0.55f, new Vector3(0f, -0.95f, 0f));
        GameObject tapHint = Text(world, "TapTheBlockToRotate", null, "Tap a piece to turn it", 0.42f, SceneLayout.TapHint).GameObject;
        GameObject hiddenHint = Text(world, "TheHiddenBlockCanBeRotated", null, "Greyed pieces fit when turned", 0.42f, SceneLayout.HiddenPieceHint).GameObject;
        hiddenHint.RequireComponent<TextMesh>().Color = Color.FromHex(0xBFD4FF);

        GameObject boardCell = BoardCellTemplate(world, templates.Transform, art);
        GameObject probe = world.CreateObject("RaycasCheckFull", templates.Transform);
        RaycasCheckFull probeCheck = probe.AddComponent<RaycasCheckFull>();
        // The probe looks at the layer that BoardCellTemplate puts on its cells. The two must stay
        // the same, or the probe would meet no board cell.
        probeCheck.LayerCheck = LayerMask.Of(SceneLayers.BoardCell);
        GameObject cellTemplate = PieceCellTemplate(world, templates.Transform, art);
        GameObject pieceTemplate = PieceTemplate(world, templates.Transform, art, "Block");

        // Ordinary shapes are left as ShapeLibrary lays them out, uncentred and without filled
        // cell lists, in contrast to the hard ones below.
        var ordinary = new List<GameObject>();
        foreach (var (name, cells) in ShapeLibrary.Ordinary)
        {
            ordinary.Add(ShapeTemplate(world, templates.Transform, name, cells, hard: false));
        }
        var hard = new List<GameObject>();
        foreach (var (name, cells) in ShapeLibrary.Hard)
        {
            GameObject t = ShapeTemplate(world, templates.Transform, name, cells, hard: true);
            // Hard templates arrive prepared: centred, and their cell lists filled here, not by the controller.
            GameController.CenterOnOrigin(t);
            t.RequireComponent<Block>().InitItemPrefab();
            hard.Add(t);
        }

        GameObject leaves = world.CreateObject("LeafEffect");
        // Two units nearer the camera than the board, so the leaves are in front of it.
        leaves.Transform.LocalPosition = SceneLayout.Board + new Vector3(0f, 0f, -2f);
        ParticleEmitter leafEffect = leaves.AddComponent<ParticleEmitter>();
        EffectTemplates.ConfigureLeaves(leafEffect, art);

        GameObject controllerObject = world.CreateObject("GameController");
        world.CreateObject("RaycastContainer", controllerObject.Transform);
        GameController gc = controllerObject.AddComponent<GameController>();
        gc.LeafEffect = leafEffect;
        gc._bgItemIngamePrefab = boardCell;
        gc._bgItemInGameContainer = board.Transform;
        gc.BlockPrefab = pieceTemplate;
        gc.ItemBlockPrefab = cellTemplate;
        // Must be set before UpdateCenterOfAllBlock is called below, because that call takes no
        // arguments and finds the shapes through the controller.
        gc.BlocksPrefabs = ordinary;
        gc.HardBlockPrefabs = hard;
        // The shapes are laid out on their own grid; the controller's own preparation centres them.
        gc.UpdateCenterOfAllBlock();
        // The controller gets a list of its own, so replacing an entry in it leaves the art's set,
        // which the colour-blind look holds as Normal, unchanged.
        gc.BlockItemSprites = new List<Sprite>(art.CellSprites);
        gc.RaycasCheckFullPrefab = probe;
        gc._listSpawnPos = slots;
        gc._setPositionLayer = LayerMask.Of(SceneLayers.SpawnSlot);
        gc.Decos = new List<Sprite>(art.Decos);
        ColourBlindLook look = controllerObject.AddComponent<ColourBlindLook>();
        look.Normal = art.CellSprites;
        look.Safe = art.SafeCellSprites;
        gc._breakEffect = EffectTemplates.Break(world, templates.Transform, art);
        gc._scoreEffect = EffectTemplates.Score(world, templates.Transform);
        gc._bonusEffect = EffectTemplates.Bonus(world, templates.Transform, art);
        gc._tapTheBlockToRotate = tapHint;
        gc._theHiddenBlockCanBeRotated = hiddenHint;
        gc._txtNumberRotate = counter;
        gc._rotateButtonTransform = rotateButton.Transform;
        gc._keySelectionMarker = KeySelectionMarker(world, art);
        gc._starFlyEffect = RotationScene.StarTemplate(world, templates.Transform, art);
        // Needs the bonus effect, so it comes after the line that creates it.
        SoundController sound = SoundSetup.Build(world, Sounds.SoundGenerator.Shared, gc._bonusEffect);
        UiCanvas canvas = SceneCanvas.Build(world);
        ScreenRefs screens = ScreenScene.Build(world, canvas, art);
        // The settings popup's colour-blind switch redraws the pieces at once.
        PlayerOptions playerOptions = screens.Page<SettingsPopup>().Options;
        // The event does not say which option changed. Comparing with the look in use means that a
        // change to some other option does not redraw the pieces.
        playerOptions.Changed += () =>
        {
            if (look.IsOn != playerOptions.ColourBlind)
            {
                look.Apply(playerOptions.ColourBlind);
            }
        };
        Transform gamePage = screens.Game.Transform;
        RotationScene.Meter(gamePage, rotateButton, counter, art);
        (GameObject getMore, Animator getMoreAnim) = RotationScene.GetMoreButton(gamePage, SceneLayout.GetMoreButton, art);
        // The controller and the returned refs share this button and animator, which live on the
        // in-game page and so exist only after the pages are built.
        gc._getMoreRotateAnim = getMoreAnim;
        gc._btnGetMoveRotate = getMore;
        AdsScene.Build(world, canvas, art, screens, options);
        HouseAdScene.Build(world, art);
        // The component sits on the controller object and not on the label's, because the label
        // starts inactive and a component there would not be updated.
        controllerObject.AddComponent<SaveFailedNotice>()._panel = SaveFailedNoticeLabel(world, art).GameObject;

        // Build cannot start a game itself while the world is loading, so the start is left to a
        // component. Without the option the object is not created at all.
        if (options.StartGameAtLaunch)
        {
            world.CreateObject("LaunchStarter").AddComponent<LaunchStarter>();
        }

        // Last, once every page is placed: the toggle objects of the pages become sound toggles.
        SoundButtons.Attach(world, art);

        return new GameSceneRefs
        {
            Controller = gc,
            ColourBlindLook = look,
            Sound = sound,
            Camera = camera,
            BoardContainer = board.Transform,
            SpawnSlots = slots,
            TapHint = tapHint,
            HiddenPieceHint = hiddenHint,
            RotateCounter = counter,
            GetMoreRotateButton = getMore,
            GetMoreRotateAnimator = getMoreAnim,
            RotateButton = rotateButton.Transform,
            LeafEffect = leafEffect,
            Screens = screens,
            Canvas = canvas,
        };
    }

    /// <summary>The gold frame round the spawn slot whose piece the keys have chosen: the focus ring, drawn round a pad.</summary>
    private static Transform KeySelectionMarker(World world, GameArt art)
    {
        // The ring is shared with the screens, so a second sprite is made over the same texture
        // with its own scale instead of altering it.
        Sprite ring = art.Screens.FocusRing;
        // The ring's line runs 8 texels in from its edge: the frame sits just outside the pad.
        var frame = new Sprite("ring.slot", ring.Texture, ring.Width / (SceneLayout.SpawnSlotSize * 0.95f));
        // Depth 0.05 lies between the slot at 0 and its pad at 0.1, and the sorting order is one
        // above the pad's. The slots share one y, so moving the frame to another slot changes only
        // its x.
        SpriteRenderer r = Sprite(world, "KeySelection", null, frame, SortingOrders.SpawnPad + 1, new Vector3(0f, SceneLayout.SpawnY, 0.05f));
        r.GameObject.SetActive(false);
        return r.Transform;
    }

    /// <summary>The message that the progress cannot be saved, at the top edge of the screen on a canvas of its own over every page.</summary>
    private static Label SaveFailedNoticeLabel(World world, GameArt art)
    {
        _ = art;
        UiCanvas top = UiCanvas.Create(world, "MessageCanvas", SceneCanvas.ReferenceResolution, SceneCanvas.MatchWidthOrHeight, sortOrder: 10);
        RectTransform rect = RectTransform.Create("SaveFailedNotice", top.Transform);
        // Both anchors are the same point, the middle of the top edge. The size below is therefore
        // the label's real size, 520 by 28 reference units, and a negative y moves it down from
        // the edge.
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.AnchoredPosition = new Vector2(0f, -SceneLayout.SaveFailedNoticeFromTop);
        rect.SizeDelta = new Vector2(520f, 28f);
        Label label = rect.GameObject.AddComponent<Label>();
        label.Text = SaveFailedNotice.Message;
        label.FontSize = 21f;
        label.Color = Color.FromHex(0xFFC9A8);
        label.OutlineColor = Color.FromHex(0x2A0E05).WithAlpha(0.95f);
        label.OutlineWidth = 0.14f;
        // Hidden until there is something to report; the caller passes this object to
        // SaveFailedNotice as its panel.
        rect.GameObject.SetActive(false);
        return label;
    }

    /// <summary>
    /// Makes the template for one board cell: the root carries the collider, layer and
    /// BgItemIngame, while the children carry the pictures.
    /// </summary>
    private static GameObject BoardCellTemplate(World world, Transform parent, GameArt art)
    {
        GameObject cell = world.CreateObject("BgItemIngame", parent);
        cell.Layer = SceneLayers.BoardCell;
        cell.SetActive(false);
        // The collider is a full pitch wide, so cells laid one pitch apart meet edge to edge and
        // leave no gap between them.
        cell.AddComponent<BoxCollider2D>().Size = new Vector2(GameController.CellPitch);
        // The empty cell's picture has an object of its own, so that the board's entry wave can grow it
        // while the cell itself (its collider, its placed cell, its preview) keeps the board's layout.
        SpriteRenderer slot = Sprite(world, "Slot", cell.Transform, art.BoardCell, SortingOrders.BoardCell, Vector3.Zero);
        GameObject preview = world.CreateObject("Preview", cell.Transform);
        // No sprite is set, so the preview draws nothing until it is given one. The white tint
        // keeps that sprite's colours and only lowers its opacity to 45 percent.
        SpriteRenderer previewRenderer = preview.AddComponent<SpriteRenderer>();
        previewRenderer.SortingOrder = SortingOrders.BoardPreview;
        previewRenderer.Color = new Color(1f, 1f, 1f, 0.45f);
        // A cell picture is 0.7246 units; the preview fills one pitch like a placed cell.
        preview.Transform.LocalScale = new Vector3(1.38f * 0.84f);
        // The star is handed over as an object and not as a renderer, so it is shown or hidden as
        // a whole.
        GameObject star = Sprite(world, "Star", cell.Transform, art.Star, SortingOrders.BoardStar, Vector3.Zero).GameObject;
        BgItemIngame item = cell.AddComponent<BgItemIngame>();
        item.Picture = slot;
        item.Preview = previewRenderer;
        item._star = star;
        return cell;
    }

    /// <summary>
    /// Makes the template for one visible cell of a piece. Picture, decoration and star have
    /// separate sorting orders, so their stacking does not depend on depth.
    /// </summary>
    private static GameObject PieceCellTemplate(World world, Transform parent, GameArt art)
    {
        GameObject cell = world.CreateObject("BlockItem", parent);
        cell.SetActive(false);
        SpriteRenderer render = cell.AddComponent<SpriteRenderer>();
        // Takes the first cell sprite, so the art must supply at least one.
        render.Sprite = art.CellSprites[0];
        render.SortingOrder = SortingOrders.Cell;
        GameObject deco = world.CreateObject("Deco", cell.Transform);
        deco.AddComponent<SpriteRenderer>().SortingOrder = SortingOrders.CellDeco;
        GameObject star = Sprite(world, "Star", cell.Transform, art.Star, SortingOrders.CellStar, Vector3.Zero).GameObject;
        ShineEffect shine = cell.AddComponent<ShineEffect>();
        GrayscaleEffect grey = cell.AddComponent<GrayscaleEffect>();
        BlockItem item = cell.AddComponent<BlockItem>();
        item.Render = render;
        item.Effect = shine;
        item.GrayScale = grey;
        item._star = star;
        return cell;
    }

    /// <summary>
    /// Makes the piece that is shown in play. Its "Items" container stays empty here, whereas
    /// ShapeTemplate fills its own with cells.
    /// </summary>
    private static GameObject PieceTemplate(World world, Transform parent, GameArt art, string name)
    {
        (GameObject root, Block block) = BlockRoot(world, parent, name);
        root.SetActive(false);
        // Under the waiting scale of 0.3 the marker shows at about half a unit, below the piece.
        GameObject icon = Sprite(world, "RotateIcon", root.Transform, art.RotateIcon, SortingOrders.CellStar, new Vector3(0f, -3.6f, 0f)).GameObject;
        // At the waiting scale, 3.3 × 0.3 = 0.99, so the icon shows at nearly its sprite's own
        // size, and its offset of -3.6 becomes -1.08.
        icon.Transform.LocalScale = new Vector3(3.3f, 3.3f, 1f);
        block.RotateIcon = icon;
        return root;
    }

    /// <summary>
    /// Makes a shape as bare layout: each grid coordinate becomes a "Cell" with a BlockItem but no
    /// renderer. A cell at (1, 2) lands at (1, 2, 0) inside "Items", and centring is done later by
    /// the caller's side.
    /// </summary>
    private static GameObject ShapeTemplate(World world, Transform parent, string name, Vector2[] cells, bool hard)
    {
        (GameObject root, Block block) = BlockRoot(world, parent, name);
        foreach (Vector2 c in cells)
        {
            GameObject cell = world.CreateObject("Cell", block.BlocksContain);
            cell.Transform.LocalPosition = new Vector3(c.X, c.Y, 0f);
            cell.AddComponent<BlockItem>();
        }
        // An empty object with nothing to draw. It gives the block a RotateIcon to switch on or
        // off, as the visible piece has, instead of null.
        GameObject icon = world.CreateObject("RotateIcon", root.Transform);
        icon.SetActive(false);
        block.RotateIcon = icon;
        block.IsHard = hard;
        return root;
    }

    /// <summary>A piece root with its cell container "Items" and its <see cref="Block"/> looking at the board cells.</summary>
    private static (GameObject Root, Block Block) BlockRoot(World world, Transform parent, string name)
    {
        GameObject root = world.CreateObject(name, parent);
        GameObject items = world.CreateObject("Items", root.Transform);
        Block block = root.AddComponent<Block>();
        block.BlocksContain = items.Transform;
        // The same layer as the board cell template's collider; a change to one has to be made in
        // the other.
        block._layerCheck = LayerMask.Of(SceneLayers.BoardCell);
        return (root, block);
    }

    /// <summary>
    /// Creates an object with a sprite on it. With a null parent it becomes a root, and the local
    /// position is then its place in the world.
    /// </summary>
    internal static SpriteRenderer Sprite(World world, string name, Transform? parent, Sprite sprite, int order, Vector3 localPosition)
    {
        GameObject go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Creates outlined world text at the Hud sorting order. The text colour is left at the
    /// component's default, so a caller wanting another sets it afterwards, as the hidden-piece
    /// hint does.
    /// </summary>
    internal static TextMesh Text(World world, string name, Transform? parent, string text, float size, Vector3 localPosition)
    {
        GameObject go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        TextMesh t = go.AddComponent<TextMesh>();
        t.Text = text;
        t.CharacterSize = size;
        t.SortingOrder = SortingOrders.Hud;
        t.OutlineColor = new Color(0f, 0f, 0f, 0.55f);
        return t;
    }
}
