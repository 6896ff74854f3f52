using System.Numerics;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>A corner of a triangle of a user-interface image: its position in the image's rectangle frame (y up) and its texture coordinate (v from the texture's top).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
