/*
 * Gives tests of component copying something to copy: plain values, collections, references to
 * scene objects, a delegate and members marked NotCopied, each held separately so that a test can
 * check one rule at a time.
 */
using System;
using System.Collections.Generic;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Tests.Fixtures;

/// <summary>A component with one field of every kind the copy rule treats differently.</summary>
public sealed class CopyProbe : Component
{
    public int Number;
    public string Text = "";
    public Sprite? Picture;
    public List<int> Numbers = new();
    public int[] Slots = Array.Empty<int>();
    public List<GameObject> Objects = new();
    public GameObject?[] ObjectSlots = Array.Empty<GameObject?>();
    public Dictionary<string, GameObject> ByName = new();
    public GameObject? Own;
    public Transform? OwnTransform;
    public CopyProbe? Partner;
    public GameObject? Outside;
    public Component? OutsideComponent;
    public Action? Handler;
    /// <summary>
    /// Starts at a value other than zero, so a freshly initialised field differs from a cleared
    /// one.
    /// </summary>
    [NotCopied] public int Bookkeeping = 7;
    [NotCopied] public List<int> Scratch = new() { 1 };
    /// <summary>
    /// Private state, which a test reaches through Hidden.
    /// </summary>
    private int _hidden;

    public int Hidden
    {
        get => _hidden;
        set => _hidden = value;
    }

    public int Counter { get; set; }
}
