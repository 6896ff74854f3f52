using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using System;
using PivotBlocks.Scene;
using PivotBlocks.Scene.Art;
using static PivotBlocks.Scene.ScreenBuild;
using static PivotBlocks.Scene.UiParts;

namespace PivotBlocks.Ui;

/// <summary>
/// The menu's list of the ten best games on this machine, with the day of each; read afresh every time it
/// opens. All ten places are always there, the ones no game has reached yet as a dim place number and a
/// dash, so that the list reads as a table to climb. The latest game played wears the mark on its row;
/// when it did not make the list, the line under the list gives its score instead.
/// </summary>
public sealed class BestScoresPage : PageBase, IBuiltScreen
{
    /// <summary>One row a place: the place, the score, the day.</summary>
    public List<Label> TxtRanks = new();

    public List<Label> TxtScores = new();

    public List<Label> TxtDays = new();

    /// <summary>Each place's dash, shown while no game holds it.</summary>
    public List<GameObject> Dashes = new();

    /// <summary>The latest game's mark, laid over the row of that game.</summary>
    public RectTransform LatestMark = null!;

    /// <summary>Under the list while no game has been played.</summary>
    public Label TxtEmpty = null!;

    /// <summary>Under the list when the latest game did not make it: its score.</summary>
    public Label TxtLatest = null!;

    /// <summary>A place's number: bright where a game holds it, dim where none does yet.</summary>
    public Color RankColor = Color.White;

    public Color EmptyRankColor = Color.White;

    protected override void OnEnable() => ShowList();

    public void ButtonBackClick() => Hide();

    /// <summary>The row the mark is on, or -1 when it is on none.</summary>
    public int MarkedRow { get; private set; } = -1;

    public void ShowList()
    {
        List<BestGames.Entry> games = BestGames.Read(World.Settings);
        (int Score, int Row)? latest = BestGames.ReadLatest(World.Settings, games);
        for (int i = 0; i < TxtScores.Count; i++)
        {
            bool held = i < games.Count;
            TxtRanks[i].Text = (i + 1).ToString(CultureInfo.InvariantCulture) + ".";
            TxtRanks[i].Color = held ? RankColor : EmptyRankColor;
            TxtScores[i].GameObject.SetActive(held);
            TxtDays[i].GameObject.SetActive(held);
            Dashes[i].SetActive(!held);
            if (held)
            {
                TxtScores[i].Text = games[i].Score.ToString(CultureInfo.InvariantCulture);
                TxtDays[i].Text = games[i].Day.ToString("d MMM yyyy", CultureInfo.InvariantCulture);
            }
        }
        MarkedRow = latest is { Row: >= 0 } on && on.Row < TxtScores.Count ? on.Row : -1;
        LatestMark.GameObject.SetActive(MarkedRow >= 0);
        if (MarkedRow >= 0)
        {
            LatestMark.AnchoredPosition = new Vector2(LatestMark.AnchoredPosition.X, TxtScores[MarkedRow].RectTransform.AnchoredPosition.Y);
        }
        TxtEmpty.GameObject.SetActive(games.Count == 0 && latest is null);
        TxtLatest.GameObject.SetActive(latest is { Row: < 0 });
        if (latest is { Row: < 0 } off)
        {
            TxtLatest.Text = string.Format(CultureInfo.InvariantCulture, "Latest game: {0}", off.Score);
        }
    }

    /// <summary>Esc goes back to the menu.</summary>
    public override void Back() => Hide();

    static Func<Sprite>[] IBuiltScreen.Pictures() =>
    [
        () => ScreenPainter.Heading("heading.bestscores", "BEST SCORES"),
        () => ScreenPainter.LatestRow(),
    ];

    /// <summary>The best games on this machine, over the menu: ten rows, the latest game's mark, the line under them and back.</summary>
    static PageBase IBuiltScreen.Build(ScreenBuild b)
    {
        ScreenArt a = b.Shared;
        HomePage home = b.Page<HomePage>();
        RectTransform bestLayer = Stretched("BestScores", home.Transform);
        b.Dim(bestLayer.Transform);
        RectTransform bestPanel = b.Panel("Panel", bestLayer.Transform, new Vector2(460f, 740f), b.Picture(0));
        BestScoresPage bestPage = bestLayer.GameObject.AddComponent<BestScoresPage>();
        bestPage.RankColor = GoldText;
        bestPage.EmptyRankColor = GoldText.WithAlpha(0.38f);
        // Under the rows, so that it lies behind the latest game's text; the page moves it to that row.
        RectTransform latestMark = Rect("LatestMark", bestPanel.Transform, Centre, new Vector2(0f, 0f), new Vector2(404f, 42f));
        Image(latestMark, b.Picture(1));
        Label("LatestTag", latestMark.Transform, "latest", 16f, Centre, new Vector2(165f, 0f), new Vector2(56f, 24f), GoldText);
        latestMark.GameObject.SetActive(false);
        bestPage.LatestMark = latestMark;
        for (int i = 0; i < BestGames.Capacity; i++)
        {
            float y = 232f - i * 44f;
            Color ink = i == 0 ? GoldText : Color.White;
            bestPage.TxtRanks.Add(Label("Rank" + i, bestPanel.Transform, "", 24f, Centre, new Vector2(-166f, y), new Vector2(56f, 34f), GoldText, TextAnchor.MiddleRight));
            bestPage.TxtScores.Add(Label("Score" + i, bestPanel.Transform, "", i == 0 ? 32f : 28f, Centre, new Vector2(-93f, y), new Vector2(130f, 38f), ink, TextAnchor.MiddleRight));
            bestPage.TxtDays.Add(Label("Day" + i, bestPanel.Transform, "", 20f, Centre, new Vector2(72f, y), new Vector2(144f, 30f), DimText, TextAnchor.MiddleLeft));
            // A place no game holds yet: a dim dash where its score would stand.
            Image dash = Image("Dash" + i, bestPanel.Transform, a.White, Centre, new Vector2(-46f, y), new Vector2(36f, 4f));
            dash.Color = Color.White.WithAlpha(0.22f);
            bestPage.Dashes.Add(dash.GameObject);
        }
        bestPage.TxtEmpty = Label("Empty", bestPanel.Transform, "No games yet.\nPlay one, and it shows here.", 20f, Centre, new Vector2(0f, -220f), new Vector2(400f, 52f), DimText);
        bestPage.TxtLatest = Label("Latest", bestPanel.Transform, "", 20f, Centre, new Vector2(0f, -220f), new Vector2(400f, 28f), DimText);
        Pill("ButtonBack", bestPanel.Transform, a.IndigoButton, "BACK", 30f, new Vector2(0f, -300f), 240f, bestPage.ButtonBackClick, a.HomeIcon);
        bestLayer.GameObject.AddComponent<Animator>().AddState("Show", ScreenAnimations.PopUp(bestPanel.GameObject.RequireComponent<CanvasGroup>(), bestPanel.Transform));
        bestLayer.GameObject.SetActive(false);
        home.BestScores = bestPage;
        return bestPage;
    }
}
