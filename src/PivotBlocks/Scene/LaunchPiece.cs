using System.Numerics;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene;

/// <summary>One picture of the launch picture: a sprite over a screen rectangle (pixels from the top-left corner), in a tint.</summary>
public readonly record struct LaunchPiece(Sprite Sprite, Vector2 Min, Vector2 Size, Color Tint);
