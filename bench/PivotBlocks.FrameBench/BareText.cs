using System.Numerics;
using Raylib_cs;

namespace PivotBlocks.FrameBench;

/// <summary>One line of text of the frame: where it starts in target pixels, its size and colour.</summary>
public readonly record struct BareText(string Text, Vector2 At, float Size, Color Tint);
