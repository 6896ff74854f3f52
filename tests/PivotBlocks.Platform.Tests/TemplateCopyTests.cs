/*
 * Checks what World.Instantiate makes of an object tree. The constructor builds a template with
 * two child cells, fills a CopyProbe on the root and another on the first cell, and leaves a
 * separate board outside the tree. The tests then instantiate the template and compare the copy
 * with it: structure and placement, ownership of collections, remapping of references, fields that
 * are not carried over, and placement under a parent. As xUnit constructs the class anew for each
 * test, a test may change the template without affecting the others.
 */
using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

public sealed class TemplateCopyTests
{
    private readonly World _world = TestWorld.Running();
    private readonly GameObject _outside;
    private readonly GameObject _template;
    private readonly GameObject _cell;
    private readonly CopyProbe _rootProbe;
    private readonly CopyProbe _cellProbe;

    public TemplateCopyTests()
    {
        // Stays outside the template's tree, so references to it must come through a copy
        // unchanged, while references to the cell must be redirected.
        _outside = _world.CreateObject("board");
        _template = _world.CreateObject("piece");
        _template.Layer = 3;
        _template.Transform.LocalPosition = new Vector3(1f, 2f, -1f);
        _template.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0f);
        _cell = _world.CreateObject("cell", _template.Transform);
        _cell.Transform.LocalPosition = new Vector3(0.84f, 0f, 0f);
        _cell.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // The second child, at index 1, is inactive; it shows that inactive children are copied
        // too and keep their flag.
        GameObject hiddenCell = _world.CreateObject("hidden cell", _template.Transform);
        hiddenCell.SetActive(false);

        _rootProbe = _template.AddComponent<CopyProbe>();
        _cellProbe = _cell.AddComponent<CopyProbe>();
        _rootProbe.Number = 42;
        _rootProbe.Text = "L";
        _rootProbe.Picture = new Sprite("cell", new Texture("cell", 2, 2), 100f);
        _rootProbe.Numbers.AddRange(new[] { 1, 2, 3 });
        _rootProbe.Slots = new[] { 4, 5 };
        // The collections mix an object inside the tree with one outside, and the array adds a
        // null, so an element-by-element mapping has to handle the three cases within one field.
        _rootProbe.Objects.AddRange(new[] { _cell, _outside });
        _rootProbe.ObjectSlots = new GameObject?[] { _cell, null, _outside };
        _rootProbe.ByName["cell"] = _cell;
        _rootProbe.ByName["board"] = _outside;
        _rootProbe.Own = _template;
        _rootProbe.OwnTransform = _cell.Transform;
        _rootProbe.Partner = _cellProbe;
        _rootProbe.Outside = _outside;
        // Has the same component type as the probes in the tree, so a copy that redirected
        // references by type instead of by tree membership would be caught.
        _rootProbe.OutsideComponent = _outside.AddComponent<CopyProbe>();
        _rootProbe.Handler = () => { };
        // From here some values differ on purpose from the constructor defaults the tests expect
        // in the copy: Bookkeeping is 99 against 7, and Scratch holds 1 and 2 against just 1.
        _rootProbe.Bookkeeping = 99;
        _rootProbe.Scratch.Add(2);
        _rootProbe.Hidden = 5;
        _rootProbe.Counter = 6;
        // Closes a cycle between root and cell. Whichever probe is filled first refers to one on
        // another object, so the mapping must work downwards and upwards in the tree.
        _cellProbe.Partner = _rootProbe;
        _cellProbe.Enabled = false;
    }

    [Fact]
    public void TheCopyIsANewTreeWithTheTemplatesNamesLayersFlagsAndLocalPlacements()
    {
        GameObject copy = _world.Instantiate(_template);

        Assert.NotSame(_template, copy);
        Assert.Null(copy.Transform.Parent);
        Assert.Equal("piece", copy.Name);
        Assert.Equal(3, copy.Layer);
        Assert.Equal(_template.Transform.LocalPosition, copy.Transform.LocalPosition);
        Assert.Equal(_template.Transform.LocalScale, copy.Transform.LocalScale);
        Assert.Equal(2, copy.Transform.ChildCount);
        Transform cell = copy.Transform.GetChild(0);
        Assert.Equal("cell", cell.GameObject.Name);
        Assert.Equal(new Vector3(0.84f, 0f, 0f), cell.LocalPosition);
        Assert.Equal(90f, cell.LocalEulerAngles.Z);
        Assert.False(copy.Transform.GetChild(1).GameObject.ActiveSelf);
        // The template must still have both children; a copy that moved them across instead of
        // duplicating them would fail here.
        Assert.Equal(2, _template.Transform.ChildCount);
    }

    [Fact]
    public void TheCopyOwnsItsListsArraysAndDictionaries()
    {
        CopyProbe probe = _world.Instantiate(_template).GetComponent<CopyProbe>()!;

        Assert.NotSame(_rootProbe.Numbers, probe.Numbers);
        Assert.Equal(new[] { 1, 2, 3 }, probe.Numbers);
        Assert.NotSame(_rootProbe.Slots, probe.Slots);
        Assert.Equal(new[] { 4, 5 }, probe.Slots);
        Assert.NotSame(_rootProbe.ByName, probe.ByName);

        // Changes the copy's collections and reads the template's, which proves separate storage
        // by effect and not only by reference.
        probe.Numbers.Add(9);
        probe.Slots[0] = 0;
        probe.ByName.Remove("board");
        Assert.Equal(new[] { 1, 2, 3 }, _rootProbe.Numbers);
        Assert.Equal(new[] { 4, 5 }, _rootProbe.Slots);
        Assert.Equal(2, _rootProbe.ByName.Count);
    }

    [Fact]
    public void ReferencesIntoTheTemplatePointIntoTheCopyAndOthersStay()
    {
        GameObject copy = _world.Instantiate(_template);
        GameObject copiedCell = copy.Transform.GetChild(0).GameObject;
        CopyProbe probe = copy.GetComponent<CopyProbe>()!;
        CopyProbe cellProbe = copiedCell.GetComponent<CopyProbe>()!;

        Assert.Same(copy, probe.Own);
        Assert.Same(copiedCell.Transform, probe.OwnTransform);
        Assert.Same(cellProbe, probe.Partner);
        // The upward half of the cycle: the copied cell must point to the copied root, not back to
        // the template's.
        Assert.Same(probe, cellProbe.Partner);
        Assert.Equal(new[] { copiedCell, _outside }, probe.Objects);
        Assert.Equal(new[] { copiedCell, null, _outside }, probe.ObjectSlots);
        Assert.Same(copiedCell, probe.ByName["cell"]);
        Assert.Same(_outside, probe.ByName["board"]);
        Assert.Same(_outside, probe.Outside);
        Assert.Same(_rootProbe.OutsideComponent, probe.OutsideComponent);
        // The sprite is a shared asset and not part of the tree, so the copy refers to the same
        // instance.
        Assert.Same(_rootProbe.Picture, probe.Picture);
        Assert.Same(copy, probe.GameObject);
    }

    [Fact]
    public void PlainValuesAreCopiedAndNotCopiedFieldsKeepTheirConstructorDefaults()
    {
        GameObject copy = _world.Instantiate(_template);
        CopyProbe probe = copy.GetComponent<CopyProbe>()!;
        CopyProbe cellProbe = copy.Transform.GetChild(0).GameObject.GetComponent<CopyProbe>()!;

        Assert.Equal(42, probe.Number);
        Assert.Equal("L", probe.Text);
        Assert.Equal(5, probe.Hidden);
        Assert.Equal(6, probe.Counter);
        // Bookkeeping and Scratch hold what the probe's constructor gives them, not the template's
        // 99 and its longer list; the delegate in Handler is likewise left null.
        Assert.Equal(7, probe.Bookkeeping);
        Assert.Equal(new[] { 1 }, probe.Scratch);
        Assert.Null(probe.Handler);
        Assert.False(cellProbe.Enabled);
        Assert.True(probe.IsActiveAndEnabled);
        // The copied cell's object is active, so it is the copied Enabled flag alone that makes
        // this false.
        Assert.False(cellProbe.IsActiveAndEnabled);
    }

    [Fact]
    public void ACopyUnderAParentTakesTheLocalPlacementOrKeepsTheWorldPlacementWhenAsked()
    {
        Transform folder = _world.CreateObject("folder").Transform;
        folder.LocalPosition = new Vector3(-2f, 3f, 0f);
        folder.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        folder.LocalScale = new Vector3(2f, 2f, 1f);
        // Keeping the local values under a moved, turned and doubled folder makes the template's
        // world placement differ from its local one. Only then can the two modes below give
        // different results.
        _template.Transform.SetParent(folder, worldPositionStays: false);
        Transform holder = _world.CreateObject("holder").Transform;
        holder.LocalPosition = new Vector3(5f, 5f, 0f);
        holder.LocalEulerAngles = new Vector3(0f, 0f, -60f);

        GameObject local = _world.Instantiate(_template, holder);
        Assert.Same(holder, local.Transform.Parent);
        Assert.Equal(_template.Transform.LocalPosition, local.Transform.LocalPosition);

        // The template stands at 30 degrees in the world through its folder, and the holder at
        // -60, so the kept copy needs a local angle of 90 degrees to look the same. The cell is
        // compared as well, to show that the subtree follows.
        GameObject kept = _world.Instantiate(_template, holder, worldPositionStays: true);
        Assert.Same(holder, kept.Transform.Parent);
        Placement.Of(_template.Transform).AssertSame(Placement.Of(kept.Transform));
        Placement.Of(_cell.Transform).AssertSame(Placement.Of(kept.Transform.GetChild(0)));
    }
}
