using System.Collections.Generic;
using PivotBlocks.Platform;

namespace PivotBlocks.Tests.Platform.Fixtures;

/// <summary>
/// A collider test for point-query chains that refuses the colliders in <see cref="Refused"/>, and that
/// answers inline or only through <see cref="Accepts"/> as <see cref="Inline"/> says.
/// </summary>
public readonly struct RefusingTest : IColliderTest
{
    public RefusingTest(HashSet<BoxCollider2D> refused, bool inline)
    {
        Refused = refused;
        Inline = inline;
    }

    public HashSet<BoxCollider2D> Refused { get; }

    public bool Inline { get; }

    public bool Accepts(BoxCollider2D collider) => !Refused.Contains(collider);

    public bool TryAcceptsInline(BoxCollider2D collider, out bool accepts)
    {
        accepts = Inline && Accepts(collider);
        return Inline;
    }
}
