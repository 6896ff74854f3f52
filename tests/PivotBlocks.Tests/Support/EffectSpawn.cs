using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Tests.Support;

/// <summary>
/// One effect handed out by the pool: the frame and real time it was first seen, where it stood, how
/// far the shaken board stood from rest in that frame, and its emitters' start colours.
/// </summary>
public sealed record EffectSpawn(GameObject Object, int Frame, float RealTime, Vector3 Position, Vector3 BoardOffset, IReadOnlyList<Color> EmitterColours);
