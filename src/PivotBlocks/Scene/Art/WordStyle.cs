using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>How a bonus word is dressed: its fill from top to bottom, the dark outline and the side it
/// shows below (<see cref="Depth"/> texels of it), a light rim round everything, and its lettering's
/// curve (<see cref="Arch"/>, cap heights the middle rises) and slant (<see cref="Slant"/>).</summary>
internal sealed record WordStyle(
    Color FillTop,
    Color FillMiddle,
    Color FillBottom,
    Color Outline,
    Color Side,
    Color Rim,
    int Depth,
    float Arch,
    float Slant);
