namespace PivotBlocks.Scene.Art;

/// <summary>Where a lettered word landed on its canvas (texels, y down), for placing ornaments round it.</summary>
internal readonly record struct PlacedWord(float CapHeight, float Left, float Right, float Top, float Bottom);
