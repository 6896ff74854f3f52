/*
 * Plays a small looping animation, posed from a scene and a time. Build makes the square and has
 * the scene's builder create the pictures, keeping the moving ones in fields; fields the scene
 * does not use stay null or empty. Pose then sets places, sizes, colours and visibility from the
 * time alone, carrying nothing over from the frame before. Enabling the component restarts the
 * time, and Update poses the current moment. Builders and poses share layout numbers, which must
 * be changed together.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene.Art;
using static PivotBlocks.Scene.UiParts;

namespace PivotBlocks.Ads.House;

/// <summary>
/// One of the house ads' little scenes, made of the game's own pictures in a square of
/// <see cref="Size"/> reference units and posed every frame from the real time since it was shown, so that
/// it plays on while the game is paused and always looks the same at the same moment.
/// </summary>
public sealed class HouseClip : Component
{
    /// <summary>Side of the square the scene is laid out in.</summary>
    public const float Size = 300f;

    /// <summary>
    /// Anchor for the parts, so their positions are offsets from the parent's centre.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Chooses the pose, so it must name the scene whose parts were built; Build sets it before
    /// calling the builder.
    /// </summary>
    public HouseScene Scene;

    /// <summary>
    /// Real time at the last restart; PlayTime is measured from it.
    /// </summary>
    [NotCopied] private float _startedAt;

    // The turning piece.
    [NotCopied] private Transform? _piece;
    [NotCopied] private RectTransform? _ripple;
    [NotCopied] private Image? _rippleImage;

    // The board whose middle row is completed and cleared.
    [NotCopied] private readonly List<Image> _row = new();
    [NotCopied] private RectTransform? _drop;
    [NotCopied] private RectTransform? _flyingStar;
    [NotCopied] private RectTransform? _rowStar;

    // The rotate button and its meter.
    [NotCopied] private RectTransform? _button;
    [NotCopied] private Image? _meter;
    [NotCopied] private Label? _counter;
    [NotCopied] private Label? _plusOne;
    [NotCopied] private readonly List<RectTransform> _stars = new();

    /// <summary>Seconds the scene has been playing.</summary>
    public float PlayTime => World.Time.RealTime - _startedAt;

    /// <summary>Builds <paramref name="scene"/> in a square under <paramref name="parent"/>, centred at <paramref name="at"/> of its parent's centre.</summary>
    public static HouseClip Build(Transform parent, HouseScene scene, Vector2 at, float scale, GameArt art, AdArt ads)
    {
        RectTransform rect = Rect("Clip", parent, Centre, at, new Vector2(Size));
        rect.Transform.LocalScale = new Vector3(scale, scale, 1f);
        HouseClip clip = rect.GameObject.AddComponent<HouseClip>();
        clip.Scene = scene;
        Image(Rect("Glow", rect.Transform, Centre, Vector2.Zero, new Vector2(Size * 1.15f)), ads.Glow, color: Color.FromHex(0x7A6CFF).WithAlpha(0.45f));
        switch (scene)
        {
            // The same cases as in Pose, with any other value treated as the stars in both. A new
            // scene needs a case in each, or its pose would reach for parts that were not built.
            case HouseScene.Turn:
                clip.BuildTurn(rect.Transform, art, ads);
                break;
            case HouseScene.Clear:
                clip.BuildClear(rect.Transform, art, ads);
                break;
            default:
                clip.BuildStars(rect.Transform, art, ads);
                break;
        }
        // Comes after the builder because the poses use its parts without null checks.
        clip.Pose(0f);
        return clip;
    }

    /// <summary>Starts the scene from its beginning.</summary>
    public void Restart()
    {
        _startedAt = World.Time.RealTime;
        Pose(0f);
    }

    protected override void OnEnable() => Restart();

    protected override void Update() => Pose(PlayTime);

    private void BuildTurn(Transform root, GameArt art, AdArt ads)
    {
        Image("Pad", root, art.SpawnPad, Centre, new Vector2(0f, 0f), new Vector2(230f, 230f));
        // Serves as the turning point: the cells and star are its children, so rotating this one
        // transform turns the whole piece.
        RectTransform piece = Rect("Piece", root, Centre, new Vector2(0f, 0f), new Vector2(10f, 10f));
        _piece = piece.Transform;
        const float cell = 58f;
        // An L in units of one cell. The lift of 0.3 below moves the cells' mean height from -0.25
        // to 0.05, close to the turning point; the first cell lands at (-29, 75.4).
        Vector2[] cells = { new(-0.5f, 1f), new(-0.5f, 0f), new(-0.5f, -1f), new(0.5f, -1f) };
        foreach (Vector2 c in cells)
        {
            Image("Cell", piece.Transform, art.CellSprites[1], Centre, (c + new Vector2(0f, 0.3f)) * cell, new Vector2(cell * 1.04f));
        }
        Image("Star", piece.Transform, art.Star, Centre, (cells[1] + new Vector2(0f, 0.3f)) * cell, new Vector2(30f));
        // Placed under the root and not the piece, so the ring grows without turning.
        _ripple = Rect("Tap", root, Centre, new Vector2(0f, 0f), new Vector2(120f));
        _rippleImage = Image(_ripple, ads.Ring, color: Color.White);
        Image("Badge", root, art.RotateIcon, Centre, new Vector2(0f, -122f), new Vector2(44f));
    }

    private void BuildClear(Transform root, GameArt art, AdArt ads)
    {
        const int n = 5;
        const float pitch = 50f;
        // Centres the grid: with five columns 50 apart it gives -100, so columns run from -100 to
        // 100 and row 2 lies at height 0.
        float origin = -(n - 1) * pitch / 2f;
        // Rows from the top; -1 an empty slot. The middle row waits for its last two cells.
        int[,] colours =
        {
            { -1, -1, 5, -1, -1 },
            { 6, -1, 5, 3, -1 },
            { 0, 0, 2, -1, -1 },
            { 6, 4, 4, 3, -1 },
            { 6, 1, 1, 3, 7 },
        };
        // PoseClear repeats the offset (-20, -30) to find the star's place in root coordinates;
        // move the two together.
        RectTransform board = Rect("Board", root, Centre, new Vector2(-20f, -30f), new Vector2(n * pitch + 16f));
        Image(board, art.BoardPanel);
        for (int r = 0; r < n; r++)
        {
            for (int c = 0; c < n; c++)
            {
                var at = new Vector2(origin + c * pitch, -origin - r * pitch);
                Image("Slot", board.Transform, art.BoardCell, Centre, at, new Vector2(pitch - 2f));
                if (colours[r, c] >= 0)
                {
                    Image cellImage = Image("Cell", board.Transform, art.CellSprites[colours[r, c]], Centre, at, new Vector2(pitch * 1.02f));
                    // Collects the middle row's three standing cells from left to right as _row[0]
                    // to _row[2].
                    if (r == 2)
                    {
                        _row.Add(cellImage);
                    }
                }
            }
        }
        // A child of the row's second cell, so it shrinks and grows with that cell. It needs _row
        // filled, hence its place after the loops.
        _rowStar = Image("Star", _row[1].RectTransform.Transform, art.Star, Centre, Vector2.Zero, new Vector2(26f)).RectTransform;
        // The piece that completes the row: two cells side by side.
        _drop = Rect("Drop", board.Transform, Centre, Vector2.Zero, new Vector2(2f * pitch, pitch));
        for (int i = 0; i < 2; i++)
        {
            Image cellImage = Image("Cell", _drop.Transform, art.CellSprites[4], Centre, new Vector2((i - 0.5f) * pitch, 0f), new Vector2(pitch * 1.02f));
            // These become the last two entries of _row, which is how PoseClear tells the dropped
            // cells from the standing ones.
            _row.Add(cellImage);
        }
        BuildButton(root, art, ads, new Vector2(112f, 118f), 74f);
        _flyingStar = Image("FlyingStar", root, art.Star, Centre, Vector2.Zero, new Vector2(30f)).RectTransform;
    }

    private void BuildStars(Transform root, GameArt art, AdArt ads)
    {
        BuildButton(root, art, ads, new Vector2(0f, 40f), 150f);
        // PoseStars spaces its starting points and curves for five stars, while its timing follows
        // the list's count.
        for (int i = 0; i < 5; i++)
        {
            _stars.Add(Image("Star" + i, root, art.Star, Centre, Vector2.Zero, new Vector2(40f)).RectTransform);
        }
    }

    /// <summary>The rotate button with its meter round it, a counter in its middle and a "+1" over it.</summary>
    private void BuildButton(Transform root, GameArt art, AdArt ads, Vector2 at, float size)
    {
        // The dim ring lies at the same place and size as the meter, marking the part not yet
        // filled.
        RectTransform track = Rect("MeterTrack", root, Centre, at, new Vector2(size * 1.3f));
        Image(track, ads.Ring, color: Color.FromHex(0x05041A).WithAlpha(0.55f));
        RectTransform meterRect = Rect("Meter", root, Centre, at, new Vector2(size * 1.3f));
        _meter = Image(meterRect, ads.Ring, color: Color.FromHex(0xFFC928));
        // Makes the ring a partial fill, which the poses drive through FillAmount.
        _meter.Type = ImageType.Filled;
        _meter.FillMethod = FillMethod.Radial360;
        _meter.FillOrigin = 2;
        _button = Rect("RotateButton", root, Centre, at, new Vector2(size));
        Image(_button, art.RotateButton);
        // The counter belongs to the button and swells with it; the "+1" is placed under the root
        // and has its own scale.
        _counter = Label("Counter", _button.Transform, "10", size * 0.3f, Centre, new Vector2(0f, size * 0.02f), new Vector2(size, size * 0.4f));
        _plusOne = Label("PlusOne", root, "+1", size * 0.34f, Centre, at + new Vector2(0f, size * 0.78f), new Vector2(size, size * 0.45f), GoldText);
    }

    private void Pose(float t)
    {
        switch (Scene)
        {
            case HouseScene.Turn:
                PoseTurn(t);
                break;
            case HouseScene.Clear:
                PoseClear(t);
                break;
            default:
                PoseStars(t);
                break;
        }
    }

    private void PoseTurn(float t)
    {
        const float cycle = 1.5f, turn = 0.4f;
        // Counts the finished rounds. Adding it to the eased turn lets the angle run on without a
        // jump: at 1.6 s, k is 1 and the new turn has not begun, so the piece rests at -90
        // degrees.
        int k = (int)MathF.Floor(t / cycle);
        float u = t - k * cycle;
        // The tap comes first; the piece then turns a quarter clockwise, settling with a little overshoot.
        float turned = k + BackOut(Math.Clamp((u - 0.12f) / turn, 0f, 1f));
        _piece!.LocalEulerAngles = new Vector3(0f, 0f, -90f * turned);
        // The ring grows from 0.5 to 1.4 times its size in the first half second while it fades,
        // then stays invisible until the next round.
        float ripple = Math.Clamp(u / 0.5f, 0f, 1f);
        _ripple!.Transform.LocalScale = new Vector3(0.5f + 0.9f * ripple, 0.5f + 0.9f * ripple, 1f);
        _rippleImage!.Color = Color.White.WithAlpha(ripple >= 1f ? 0f : 0.85f * (1f - ripple));
    }

    private void PoseClear(float t)
    {
        const float cycle = 3.2f;
        // The fraction of the 3.2 s round that is over. The steps below are set in these
        // fractions: fall to 0.25, flash 0.3 to 0.42, shrink to 0.58, star's flight 0.48 to 0.7,
        // return from 0.86.
        float u = (t % cycle) / cycle;
        // The piece comes down into the row's gap.
        float fall = Smooth(Math.Clamp(u / 0.25f, 0f, 1f));
        // At x 75 the piece's two cells, 25 to either side, meet the columns at 50 and 100. It
        // starts 170 units higher.
        _drop!.AnchoredPosition = new Vector2(75f, -0f + (1f - fall) * 170f);
        // Hidden only after its cells have shrunk to nothing at 0.58.
        _drop.GameObject.SetActive(u < 0.62f);
        // The full row flashes, then its cells shrink away; it comes back for the next round.
        float flash = u < 0.3f ? 0f : u < 0.42f ? (u - 0.3f) / 0.12f : 1f;
        float shrink = Math.Clamp((u - 0.42f) / 0.16f, 0f, 1f);
        float back = Math.Clamp((u - 0.86f) / 0.14f, 0f, 1f);
        for (int i = 0; i < _row.Count; i++)
        {
            Image cell = _row[i];
            bool dropped = i >= _row.Count - 2;
            // Standing cells grow back from 0.86 on, but the dropped two stay at 0, leaving the
            // gap open for the next round.
            float s = u < 0.86f ? 1f - Smooth(shrink) : dropped ? 0f : Smooth(back);
            cell.Transform.LocalScale = new Vector3(s, s, 1f);
            // The sine is highest halfway through the flash and about 0 at both ends, so the tint
            // goes once flash stays at 1. At the peak the colour is about 1.33 times white.
            float white = 0.55f * MathF.Sin(MathF.PI * flash);
            cell.Color = Color.Lerp(Color.White, new Color(1.6f, 1.6f, 1.6f, 1f), white);
        }
        // The row's star flies to the rotate button, which takes it into its meter.
        float fly = Math.Clamp((u - 0.48f) / 0.22f, 0f, 1f);
        // The star's cell is at (-50, 0) on the board; adding the board's offset gives (-70, -30)
        // in the root, where the flying star and the button are placed.
        Vector2 from = _rowStar!.Transform.Parent!.GameObject.RequireComponent<RectTransform>().AnchoredPosition + new Vector2(-20f, -30f);
        Vector2 to = _button!.AnchoredPosition;
        Vector2 mid = (from + to) / 2f + new Vector2(-70f, 40f);
        float e = Smooth(fly);
        // A quadratic Bézier curve: e of 0 gives from, 1 gives to, and mid pulls the path up and
        // to the left without being touched.
        Vector2 p = (1f - e) * (1f - e) * from + 2f * (1f - e) * e * mid + e * e * to;
        _flyingStar!.AnchoredPosition = p;
        _flyingStar.GameObject.SetActive(fly > 0f && fly < 1f);
        // The star on the row gives way to the flying one when the flight begins, and comes back
        // with its cell after 0.86.
        _rowStar.GameObject.SetActive(fly <= 0f && u < 0.86f || back > 0f);
        // The landed star adds a fifth of the meter, which drops back when the row returns.
        float filled = fly >= 1f && u < 0.86f ? 0.8f : 0.6f;
        _meter!.FillAmount = filled;
        // Falls from 1 to 0 between 0.7 and 0.8 of the round; the button swells to 1.16 at the
        // middle of that span and is back at 1 by its end.
        float pulse = fly >= 1f ? MathF.Max(0f, 1f - (u - 0.7f) / 0.1f) : 0f;
        float bs = 1f + 0.16f * MathF.Sin(MathF.PI * Math.Clamp(1f - pulse, 0f, 1f)) * (pulse > 0f ? 1f : 0f);
        _button.Transform.LocalScale = new Vector3(bs, bs, 1f);
        // The meter does not fill up in this scene, so the counter stays put and the "+1" hidden.
        _counter!.Text = "10";
        FadePlusOne(0f);
    }

    private void PoseStars(float t)
    {
        const float each = 0.5f, rest = 1.3f;
        // Five stars give 5 * 0.5 + 1.3 = 3.8 s a round.
        float cycle = _stars.Count * each + rest;
        float u = t % cycle;
        Vector2 to = _button!.AnchoredPosition;
        int arrived = 0;
        for (int i = 0; i < _stars.Count; i++)
        {
            // Star i leaves at i * 0.5 s and flies for 0.6 s, so each sets off 0.1 s before the
            // one ahead lands; the last arrives at 2.6 s.
            float f = Math.Clamp((u - i * each) / (each * 1.2f), 0f, 1f);
            var from = new Vector2(-120f + i * 60f, -130f);
            float e = Smooth(f);
            // Bends the paths outward by the star's distance from the middle one: star 0 by -60,
            // star 2 by nothing, star 4 by 60.
            Vector2 mid = (from + to) / 2f + new Vector2((i - 2) * 30f, -20f);
            Vector2 p = (1f - e) * (1f - e) * from + 2f * (1f - e) * e * mid + e * e * to;
            RectTransform star = _stars[i];
            star.AnchoredPosition = p;
            float s = 1f - 0.5f * e;
            star.Transform.LocalScale = new Vector3(s, s, 1f);
            star.GameObject.SetActive(f < 1f);
            if (f >= 1f)
            {
                arrived++;
            }
        }
        bool full = arrived == _stars.Count;
        // Each landed star adds its share, so three of five fill 0.6.
        _meter!.FillAmount = full ? 1f : arrived / (float)_stars.Count;
        // Seconds since the last star landed. It is negative before that, so it is used only when
        // the meter is full.
        float since = u - (_stars.Count - 1) * each - each * 1.2f;
        float pop = full ? Math.Clamp(since / 0.35f, 0f, 1f) : 0f;
        _counter!.Text = full ? "11" : "10";
        // The "+1" stays solid for 0.6 s after the last landing and is gone at 1 s, before the
        // round ends 0.2 s later.
        FadePlusOne(full ? 1f - Math.Clamp((since - 0.6f) / 0.4f, 0f, 1f) : 0f);
        _plusOne!.Transform.LocalScale = new Vector3(0.6f + 0.4f * BackOut(pop), 0.6f + 0.4f * BackOut(pop), 1f);
        // One swell to 1.12 and back within 0.35 s, as pop runs from 0 to 1.
        float bs = full ? 1f + 0.12f * MathF.Sin(MathF.PI * pop) : 1f;
        _button.Transform.LocalScale = new Vector3(bs, bs, 1f);
    }

    /// <summary>The "+1" and its outline at <paramref name="alpha"/>: faded out, no dark ghost of its outline is left.</summary>
    private void FadePlusOne(float alpha)
    {
        _plusOne!.Color = GoldText.WithAlpha(alpha);
        // The outline has a colour of its own, so its alpha is scaled along with the text's.
        _plusOne.OutlineColor = Ink.WithAlpha(Ink.A * alpha);
    }

    /// <summary>
    /// Eases in and out with level ends: 0.25 gives about 0.16 and 0.5 gives 0.5. It expects 0 to
    /// 1, to which the callers clamp.
    /// </summary>
    private static float Smooth(float x) => x * x * (3f - 2f * x);

    /// <summary>
    /// Runs from 0 to 1 but passes its goal on the way: 0.5 already gives about 1.09 and the peak
    /// is about 1.1, so a quarter turn swings to some 99 degrees before settling at 90.
    /// </summary>
    private static float BackOut(float x)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float m = x - 1f;
        return 1f + c3 * m * m * m + c1 * m * m;
    }
}
