using System.Collections.Generic;
using System.Numerics;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// One letter of the stroke font: centre lines of round-ended strokes in cap heights (baseline at y 0,
/// cap line at y 1, y up), drawn <see cref="StrokeFont.HalfWeight"/> thick either side. The ink spans
/// x from 0 to <see cref="Width"/>.
/// </summary>
internal sealed record Glyph(float Width, IReadOnlyList<Vector2[]> Strokes);
