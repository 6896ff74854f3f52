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
/// when it did not make the list, the line under the list gives its score instead. Under the list stand the
/// player's statistics and a chart of the last games' scores, the best of them in gold; all of it is set
/// when the page opens, so that nothing is made while it stays open.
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

    /// <summary>The statistics: games played, average score, best score, lines, biggest clear, longest game.</summary>
    public Label TxtGames = null!, TxtAverage = null!, TxtBest = null!, TxtLines = null!, TxtBiggestClear = null!, TxtLongestGame = null!;

    /// <summary>The chart's bars, one a game of the last ones played, oldest on the left; made once, set on opening.</summary>
    public List<Image> ChartBars = new();

    /// <summary>Over the chart: how many games it shows, and the best of them.</summary>
    public Label TxtChartCaption = null!, TxtChartBest = null!;

    /// <summary>The chart's height for the best score, in the page's units.</summary>
    public const float ChartHeight = 78f;

    /// <summary>The chart's width, in the page's units: the bars share it.</summary>
    public const float ChartWidth = 400f;

    /// <summary>Where the chart's bars stand, in the panel's units.</summary>
    public const float ChartBottom = -320f;

    public Color BarColor = Color.White;

    public Color BestBarColor = Color.White;

    /// <summary>The scores the chart shows, oldest first, and the bar marked as the best (-1 with none).</summary>
    public IReadOnlyList<int> ChartScores { get; private set; } = Array.Empty<int>();

    public int ChartBest { get; private set; } = -1;

    protected override void OnEnable()
    {
        ShowList();
        ShowStatistics();
    }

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

    /// <summary>Fills the statistics and lays the chart's bars out from the stored record.</summary>
    public void ShowStatistics()
    {
        PlayerStatistics.Figures f = PlayerStatistics.Read(World.Settings);
        TxtGames.Text = f.Games.ToString(CultureInfo.InvariantCulture);
        TxtAverage.Text = f.AverageScore.ToString(CultureInfo.InvariantCulture);
        // The menu's best score may come from games before the record was kept: the page never shows less.
        TxtBest.Text = Math.Max(f.BestScore, World.Settings.GetInt("best_score", 0)).ToString(CultureInfo.InvariantCulture);
        TxtLines.Text = f.Lines.ToString(CultureInfo.InvariantCulture);
        TxtBiggestClear.Text = f.BiggestClear == 1 ? "1 line" : f.BiggestClear.ToString(CultureInfo.InvariantCulture) + " lines";
        TxtLongestGame.Text = f.LongestGame == 1 ? "1 piece" : f.LongestGame.ToString(CultureInfo.InvariantCulture) + " pieces";
        ChartScores = f.Recent;
        ChartBest = f.RecentBest;
        int count = f.Recent.Count;
        int top = ChartBest >= 0 ? Math.Max(f.Recent[ChartBest], 1) : 1;
        // A short record gets wider bars, so that a few games do not huddle at the left.
        float pitch = ChartWidth / Math.Max(count, 16);
        float width = MathF.Max(pitch * 0.72f, 3f);
        for (int i = 0; i < ChartBars.Count; i++)
        {
            Image bar = ChartBars[i];
            bool shown = i < count;
            bar.GameObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            // A game of no points still stands as a stub, so that it reads as a game played.
            float height = MathF.Max(ChartHeight * f.Recent[i] / top, 4f);
            bar.RectTransform.SizeDelta = new Vector2(width, height);
            bar.RectTransform.AnchoredPosition = new Vector2(-ChartWidth / 2f + pitch * (i + 0.5f), ChartBottom + height / 2f);
            bar.Color = i == ChartBest ? BestBarColor : BarColor;
        }
        // With no game at all the well holds the line that says so; a record begun after the ten best
        // (or kept from before it) still names its chart.
        TxtChartCaption.GameObject.SetActive(!TxtEmpty.GameObject.ActiveSelf);
        TxtChartCaption.Text = count switch
        {
            0 => "Your last 50 games show here",
            1 => "Last game",
            _ => string.Format(CultureInfo.InvariantCulture, "Last {0} games", count),
        };
        TxtChartBest.GameObject.SetActive(ChartBest >= 0);
        if (ChartBest >= 0)
        {
            TxtChartBest.Text = string.Format(CultureInfo.InvariantCulture, "best {0}", f.Recent[ChartBest]);
        }
    }

    /// <summary>Esc goes back to the menu.</summary>
    public override void Back() => Hide();

    static Func<Sprite>[] IBuiltScreen.Pictures() =>
    [
        () => ScreenPainter.Heading("heading.bestscores", "BEST SCORES"),
        () => ScreenPainter.LatestRow(),
        () => ScreenPainter.ChartWell(),
        () => ScreenPainter.ChartBar(),
    ];

    /// <summary>
    /// The best games on this machine, over the menu: ten rows, the latest game's mark, the line under them,
    /// the statistics in two rows of three, the chart in its well and back; the panel stands a little high,
    /// so that the banner at the foot of the window leaves the back button clear.
    /// </summary>
    static PageBase IBuiltScreen.Build(ScreenBuild b)
    {
        ScreenArt a = b.Shared;
        HomePage home = b.Page<HomePage>();
        RectTransform bestLayer = Stretched("BestScores", home.Transform);
        b.Dim(bestLayer.Transform);
        RectTransform bestPanel = b.Panel("Panel", bestLayer.Transform, new Vector2(480f, 860f), b.Picture(0));
        bestPanel.AnchoredPosition = new Vector2(0f, 14f);
        BestScoresPage bestPage = bestLayer.GameObject.AddComponent<BestScoresPage>();
        bestPage.RankColor = GoldText;
        bestPage.EmptyRankColor = GoldText.WithAlpha(0.38f);
        // Under the rows, so that it lies behind the latest game's text; the page moves it to that row.
        RectTransform latestMark = Rect("LatestMark", bestPanel.Transform, Centre, new Vector2(0f, 0f), new Vector2(420f, 42f));
        Image(latestMark, b.Picture(1));
        Label("LatestTag", latestMark.Transform, "latest", 16f, Centre, new Vector2(172f, 0f), new Vector2(56f, 24f), GoldText);
        latestMark.GameObject.SetActive(false);
        bestPage.LatestMark = latestMark;
        for (int i = 0; i < BestGames.Capacity; i++)
        {
            float y = 306f - i * 38f;
            Color ink = i == 0 ? GoldText : Color.White;
            bestPage.TxtRanks.Add(Label("Rank" + i, bestPanel.Transform, "", 24f, Centre, new Vector2(-166f, y), new Vector2(56f, 34f), GoldText, TextAnchor.MiddleRight));
            bestPage.TxtScores.Add(Label("Score" + i, bestPanel.Transform, "", i == 0 ? 32f : 28f, Centre, new Vector2(-93f, y), new Vector2(130f, 38f), ink, TextAnchor.MiddleRight));
            bestPage.TxtDays.Add(Label("Day" + i, bestPanel.Transform, "", 20f, Centre, new Vector2(72f, y), new Vector2(144f, 30f), DimText, TextAnchor.MiddleLeft));
            // A place no game holds yet: a dim dash where its score would stand.
            Image dash = Image("Dash" + i, bestPanel.Transform, a.White, Centre, new Vector2(-46f, y), new Vector2(36f, 4f));
            dash.Color = Color.White.WithAlpha(0.22f);
            bestPage.Dashes.Add(dash.GameObject);
        }

        bestPage.TxtLatest = Label("Latest", bestPanel.Transform, "", 20f, Centre, new Vector2(0f, -64f), new Vector2(400f, 28f), DimText);
        // A faint rule between the list and the record under it.
        Image rule = Image("StatRule", bestPanel.Transform, a.White, Centre, new Vector2(0f, -88f), new Vector2(400f, 2f));
        rule.Color = Color.White.WithAlpha(0.14f);
        // The statistics: a figure over its name, three to a row.
        Label Figure(string name, string caption, int column, int row, Color ink)
        {
            var at = new Vector2((column - 1) * 146f, -114f - row * 58f);
            Label(name + "Caption", bestPanel.Transform, caption, 16f, Centre, at + new Vector2(0f, -22f), new Vector2(146f, 22f), DimText);
            return Label(name, bestPanel.Transform, "", 24f, Centre, at, new Vector2(146f, 32f), ink);
        }
        bestPage.TxtGames = Figure("StatGames", "games", 0, 0, Color.White);
        bestPage.TxtAverage = Figure("StatAverage", "average", 1, 0, Color.White);
        bestPage.TxtBest = Figure("StatBest", "best", 2, 0, GoldText);
        bestPage.TxtLines = Figure("StatLines", "lines", 0, 1, Color.White);
        bestPage.TxtBiggestClear = Figure("StatBiggestClear", "biggest clear", 1, 1, Color.White);
        bestPage.TxtLongestGame = Figure("StatLongestGame", "longest game", 2, 1, Color.White);
        // The chart, in a well of its own: the bars stand on a faint base line, the best in gold.
        RectTransform well = Rect("ChartWell", bestPanel.Transform, Centre, new Vector2(0f, -276f), new Vector2(424f, 124f));
        Image(well, b.Picture(2));
        bestPage.TxtChartCaption = Label("ChartCaption", bestPanel.Transform, "", 16f, Centre, new Vector2(-96f, -227f), new Vector2(200f, 22f), DimText, TextAnchor.MiddleLeft);
        bestPage.TxtChartBest = Label("ChartBest", bestPanel.Transform, "", 16f, Centre, new Vector2(96f, -227f), new Vector2(200f, 22f), GoldText, TextAnchor.MiddleRight);
        // Before any game, the chart's well says so in place of the bars.
        bestPage.TxtEmpty = Label("Empty", bestPanel.Transform, "No games yet.\nPlay one, and it shows here.", 20f, Centre, new Vector2(0f, -280f), new Vector2(400f, 52f), DimText);
        Image baseLine = Image("ChartBase", bestPanel.Transform, a.White, Centre, new Vector2(0f, ChartBottom - 1f), new Vector2(ChartWidth + 4f, 2f));
        baseLine.Color = Color.White.WithAlpha(0.25f);
        bestPage.BarColor = ScreenPainter.Indigo.Top;
        bestPage.BestBarColor = GoldText;
        for (int i = 0; i < PlayerStatistics.RecentCapacity; i++)
        {
            Image bar = Image("Bar" + i, bestPanel.Transform, b.Picture(3), Centre, new Vector2(0f, ChartBottom), new Vector2(4f, 4f));
            bar.GameObject.SetActive(false);
            bestPage.ChartBars.Add(bar);
        }
        Pill("ButtonBack", bestPanel.Transform, a.IndigoButton, "BACK", 30f, new Vector2(0f, -378f), 240f, bestPage.ButtonBackClick, a.HomeIcon);
        bestLayer.GameObject.AddComponent<Animator>().AddState("Show", ScreenAnimations.PopUp(bestPanel.GameObject.RequireComponent<CanvasGroup>(), bestPanel.Transform));
        bestLayer.GameObject.SetActive(false);
        home.BestScores = bestPage;
        return bestPage;
    }
}
