/*
 * Carries ad-targeting values fixed at initialisation; the collections default to empty, so an
 * untouched request can be enumerated without null checks.
 */
using System;
using System.Collections.Generic;

namespace PivotBlocks.Platform.Ads;

/// <summary>The targeting that goes with every load.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> TestDevices { get; init; } = Array.Empty<string>();

    public IReadOnlyList<string> Keywords { get; init; } = Array.Empty<string>();

    public DateOnly? Birthday { get; init; }

    /// <summary>
    /// Null, the default, means no value was given, which stays distinct from an explicit false.
    /// </summary>
    public bool? TagForChildDirectedTreatment { get; init; }

    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}
