using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Hosting;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// Where the board's cells are on the canvas, taken from the same scene run headless, and a check that a
/// screenshot shows them there: a regular 10 by 10 grid that stands out from the background.
/// </summary>
public sealed class BoardPicture
{
    public const int Size = 10;

    /// <summary>Colours at least this far apart (RGB distance) count as different.</summary>
    private const float Distinct = 14f;

    /// <summary>A cell centre and a gap differ at least this much in brightness (R + G + B) to count.</summary>
    private const float MinContrast = 6f;

    private BoardPicture(Vector2[,] centres, float pitch)
    {
        Centres = centres;
        Pitch = pitch;
    }

    /// <summary>Canvas pixel of each cell's centre, by row and column.</summary>
    public Vector2[,] Centres { get; }

    /// <summary>Canvas pixels from one cell's centre to the next.</summary>
    public float Pitch { get; }

    /// <summary>The board as the game lays it out once its entry wave is over.</summary>
    public static BoardPicture FromHeadlessGame()
    {
        var host = new GameHost(new GameHostOptions { StartGameAtLaunch = true });
        host.Run(2.5f);
        var cells = host.Scene.Controller.BoardItemMaxtrix;
        var centres = new Vector2[Size, Size];
        for (int r = 0; r < Size; r++)
        {
            for (int c = 0; c < Size; c++)
            {
                centres[r, c] = host.ToScreen(cells[r][c].Position);
            }
        }
        return new BoardPicture(centres, Vector2.Distance(centres[0, 0], centres[0, 1]));
    }

    /// <summary>Problems found in <paramref name="image"/>; none when it shows the board where the scene puts it.</summary>
    /// <param name="image">A screenshot of the window.</param>
    /// <param name="toImage">Maps a canvas pixel to the image's pixel (the letterbox of the window).</param>
    /// <remarks>
    /// The art is free to change, so the check looks for structure, not colours: brightness averaged
    /// across the board's whole height (and width) must rise or fall the same way from every gap between
    /// two cells to both cells' centres, and stay level around each centre. A board drawn shifted by half
    /// a cell, flipped, or at the wrong scale puts centres on gaps and fails; floating decorations,
    /// averaged over the board, do not.
    /// </remarks>
    public List<string> Check(PngImage image, Func<Vector2, Vector2> toImage)
    {
        var problems = new List<string>();
        float top = Centres[0, 0].Y, bottom = Centres[Size - 1, 0].Y;
        float left = Centres[0, 0].X, right = Centres[0, Size - 1].X;
        var acrossX = new float[Size];
        var acrossY = new float[Size];
        for (int i = 0; i < Size; i++)
        {
            acrossX[i] = Centres[0, i].X;
            acrossY[i] = Centres[i, 0].Y;
        }
        CheckAxis(problems, "columns", acrossX, x => ColumnBrightness(image, toImage, x, top, bottom));
        CheckAxis(problems, "rows", acrossY, y => RowBrightness(image, toImage, y, left, right));

        Vector3 cells = Vector3.Zero;
        foreach (Vector2 c in Centres)
        {
            cells += Sample(image, toImage(c));
        }
        cells /= Size * Size;
        Vector3 background = Sample(image, toImage(new Vector2(12f, 12f)));
        if (Vector3.Distance(background, cells) < Distinct)
        {
            problems.Add($"the background ({background}) looks like the board's cells ({cells})");
        }
        return problems;
    }

    private void CheckAxis(List<string> problems, string axis, float[] centres, Func<float, float> brightness)
    {
        var atCentre = new float[Size];
        float plateau = 0f;
        for (int i = 0; i < Size; i++)
        {
            atCentre[i] = brightness(centres[i]);
            // Inside a cell, a third of a pitch either way from the centre, the picture is still the cell.
            plateau += Math.Abs(brightness(centres[i] - 0.3f * Pitch) - atCentre[i]) + Math.Abs(brightness(centres[i] + 0.3f * Pitch) - atCentre[i]);
        }
        plateau /= 2 * Size;
        int rising = 0, falling = 0;
        float contrast = 0f;
        for (int i = 0; i + 1 < Size; i++)
        {
            float gap = brightness((centres[i] + centres[i + 1]) * 0.5f);
            foreach (float cell in new[] { atCentre[i], atCentre[i + 1] })
            {
                contrast += Math.Abs(cell - gap);
                if (cell - gap >= MinContrast)
                {
                    rising++;
                }
                else if (gap - cell >= MinContrast)
                {
                    falling++;
                }
            }
        }
        int pairs = 2 * (Size - 1);
        contrast /= pairs;
        if (rising != pairs && falling != pairs)
        {
            problems.Add($"{axis}: of {pairs} cell centres beside a gap, {rising} are clearly brighter and {falling} clearly darker: no regular grid where the scene puts it");
        }
        else if (plateau > 0.5f * contrast)
        {
            // A grid drawn half a cell off would pass the test above with its gaps taken for cells.
            problems.Add($"{axis}: the picture changes by {plateau:0.0} within a third of a pitch of the cell centres, against {contrast:0.0} from centre to gap: the centres sit on gaps");
        }
    }

    /// <summary>Mean brightness (R + G + B) of the canvas column at <paramref name="x"/> from y0 to y1.</summary>
    private static float ColumnBrightness(PngImage image, Func<Vector2, Vector2> toImage, float x, float y0, float y1)
    {
        float sum = 0f;
        int n = 0;
        for (float y = y0; y <= y1; y += 1f, n++)
        {
            Vector3 c = Sample(image, toImage(new Vector2(x, y)));
            sum += c.X + c.Y + c.Z;
        }
        return sum / n;
    }

    private static float RowBrightness(PngImage image, Func<Vector2, Vector2> toImage, float y, float x0, float x1)
    {
        float sum = 0f;
        int n = 0;
        for (float x = x0; x <= x1; x += 1f, n++)
        {
            Vector3 c = Sample(image, toImage(new Vector2(x, y)));
            sum += c.X + c.Y + c.Z;
        }
        return sum / n;
    }

    /// <summary>Colours further than this (RGB distance) from the empty cells' mean count as a filled cell.</summary>
    public const float FilledDistance = 40f;

    /// <summary>The mean colour of the cells of <paramref name="filled"/> that are not filled.</summary>
    public Vector3 EmptyMean(PngImage image, bool[,] filled)
    {
        Vector3 sum = Vector3.Zero;
        int count = 0;
        for (int r = 0; r < Size; r++)
        {
            for (int c = 0; c < Size; c++)
            {
                if (!filled[r, c])
                {
                    sum += Sample(image, Centres[r, c]);
                    count++;
                }
            }
        }
        if (count == 0)
        {
            throw new ArgumentException("Every cell is filled: there is no empty cell to compare with.", nameof(filled));
        }
        return sum / count;
    }

    /// <summary>Each cell that does not look as <paramref name="filled"/> says: filled cells stand out from the empty ones, the others match them.</summary>
    public List<string> Mismatches(PngImage image, bool[,] filled, Vector3 emptyMean)
    {
        var problems = new List<string>();
        for (int r = 0; r < Size; r++)
        {
            for (int c = 0; c < Size; c++)
            {
                float distance = Vector3.Distance(Sample(image, Centres[r, c]), emptyMean);
                if (filled[r, c] != distance > FilledDistance)
                {
                    problems.Add($"({r}, {c}) should look {(filled[r, c] ? "filled" : "empty")} (distance {distance:0} from the empty cells)");
                }
            }
        }
        return problems;
    }

    /// <summary>The mean colour of the 3 by 3 pixels around <paramref name="at"/>.</summary>
    public static Vector3 Sample(PngImage image, Vector2 at)
    {
        int cx = (int)MathF.Floor(at.X), cy = (int)MathF.Floor(at.Y);
        Vector3 sum = Vector3.Zero;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int x = Math.Clamp(cx + dx, 0, image.Width - 1), y = Math.Clamp(cy + dy, 0, image.Height - 1);
                (byte r, byte g, byte b) = image[x, y];
                sum += new Vector3(r, g, b);
            }
        }
        return sum / 9f;
    }
}
