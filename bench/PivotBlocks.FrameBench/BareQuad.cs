using System.Numerics;
using Raylib_cs;

namespace PivotBlocks.FrameBench;

/// <summary>One textured quad of the frame in target pixels, corners top-left, bottom-left, bottom-right, top-right.</summary>
public readonly record struct BareQuad(uint Texture, Vector2 P0, Vector2 P1, Vector2 P2, Vector2 P3, Vector2 T0, Vector2 T1, Vector2 T2, Vector2 T3, Color Tint, bool Additive);
