/*
 * Pins down the order in which a world calls its components and frame services as objects load,
 * appear, switch on and off, and are destroyed. Recorders attached to the objects write
 * "name:Call" lines into one shared journal, so a single list shows how calls on different objects
 * interleave. A typical test builds a small tree, clears the journal once the setup calls are in
 * it, performs one action and compares the whole list. Comparing the whole list also catches calls
 * that should not have come.
 */
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

public sealed class LifecycleTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the journal starts empty every
    /// time.
    /// </summary>
    private readonly CallJournal _journal = new();

    [Fact]
    public void FrameServicesStepOnRealTimeBeforeTheComponentsOncePerRegistration()
    {
        World world = TestWorld.Running();
        Recorded(world, "a");
        var first = new ServiceRecorder("first", _journal);
        world.AddFrameService(first);
        world.AddFrameService(new ServiceRecorder("second", _journal));
        // Registering the same service again neither steps it twice nor moves it behind "second",
        // as the list below shows.
        world.AddFrameService(first);
        // With game time stopped the services still receive the full 0.25, which shows that they
        // are given unscaled time.
        world.Time.TimeScale = 0f;
        _journal.Clear();

        world.Step(0.25f);
        Assert.Equal(new[] { "first:0.25", "second:0.25", "a:Start", "a:Update", "a:LateUpdate" }, _journal.Entries);

        _journal.Clear();
        Assert.True(world.RemoveFrameService(first));
        // The second removal returns false because the repeated registration left no extra entry
        // behind.
        Assert.False(world.RemoveFrameService(first));
        world.Step(0.5f);
        Assert.Equal(new[] { "second:0.5", "a:Update", "a:LateUpdate" }, _journal.Entries);
    }

    [Fact]
    public void ALoadingSceneWakesAtFinishLoadingAndStartsOnTheFirstFrame()
    {
        World world = TestWorld.Create();
        GameObject a = Recorded(world, "a");
        Recorded(world, "b", a.Transform);
        GameObject hidden = Recorded(world, "hidden");
        // Switching an object while the scene is still loading makes no calls. What counts is the
        // state it is in when loading finishes, here inactive.
        hidden.SetActive(false);
        hidden.SetActive(true);
        hidden.SetActive(false);
        Assert.Empty(_journal.Entries);

        world.FinishLoading();
        // Awake and OnEnable come as a pair per object, parent first. The frame calls below go the
        // other way about: every Start, then every Update, then every LateUpdate.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable" }, _journal.Entries);

        _journal.Clear();
        world.Step(TestWorld.Dt);
        Assert.Equal(
            new[] { "a:Start", "b:Start", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate" },
            _journal.Entries);

        _journal.Clear();
        world.Frames(3);
        Assert.Equal(0, _journal.Count("a:Start"));
        Assert.Equal(3, _journal.Count("a:Update"));
        Assert.Equal(3, _journal.Count("b:LateUpdate"));
        Assert.Equal(0, _journal.Count("hidden:Awake"));
    }

    [Fact]
    public void AnObjectMadeDuringAFrameWakesAtOnceAndStartsAtTheStartOfTheNextFrame()
    {
        World world = TestWorld.Create();
        GameObject spawner = Recorded(world, "spawner");
        spawner.GetComponent<CallRecorder>()!.OnUpdate = r =>
        {
            // FrameCount already includes the frame in progress during Update, so this branch runs
            // in the second frame and makes one object.
            if (r.World.Time.FrameCount == 2)
            {
                Recorded(r.World, "late");
            }
        };
        world.Frames(2);
        int made = _journal.Entries.IndexOf("late:Awake");
        // The new object wakes inside the spawner's Update, before the spawner's own LateUpdate.
        // No Start or Update for it falls in between.
        Assert.Equal(new[] { "late:Awake", "late:OnEnable", "spawner:LateUpdate" }, _journal.Entries.GetRange(made, 3));

        _journal.Clear();
        world.Step(TestWorld.Dt);
        // The spawner started long before, so the newcomer's Start is the first call of this
        // frame, and its first Update follows in the same frame.
        Assert.Equal("late:Start", _journal.Entries[0]);
        Assert.Equal(1, _journal.Count("late:Update"));
    }

    [Fact]
    public void DeactivatingAParentDisablesTheSubtreeAndReactivatingDoesNotWakeOrStartAgain()
    {
        World world = TestWorld.Create();
        GameObject parent = Recorded(world, "parent");
        GameObject child = Recorded(world, "child", parent.Transform);
        world.Frames(2);
        _journal.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "parent:OnDisable", "child:OnDisable" }, _journal.Entries);
        // ActiveSelf is the object's own switch and stays on; ActiveInHierarchy also takes the
        // parents into account.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        world.Frames(2);
        Assert.Equal(2, _journal.Entries.Count);

        // Switching the child while its parent is off changes nothing that the child can feel.
        child.SetActive(false);
        child.SetActive(true);
        parent.SetActive(true);
        world.Frames(1);
        // The journal was not cleared, so the first two entries are the earlier disabling. The
        // child's own switching added nothing, and no Awake or Start appears among the later ones.
        Assert.Equal(
            new[] { "parent:OnDisable", "child:OnDisable", "parent:OnEnable", "child:OnEnable",
                    "parent:Update", "child:Update", "parent:LateUpdate", "child:LateUpdate" },
            _journal.Entries);
    }

    [Fact]
    public void ADisabledComponentWakesWithItsObjectButGetsNoFrameCallsUntilEnabled()
    {
        World world = TestWorld.Create();
        GameObject go = world.CreateObject("go");
        // Disabled before it is attached, so the component is never enabled on the way in and
        // OnEnable stays out of the journal.
        var recorder = new CallRecorder { Journal = _journal, Enabled = false };
        go.AddComponent(recorder);
        world.FinishLoading();
        world.Frames(2);
        Assert.Equal(new[] { "go:Awake" }, _journal.Entries);
        Assert.False(recorder.IsActiveAndEnabled);

        recorder.Enabled = true;
        world.Step(TestWorld.Dt);
        // Start was held back while the component was disabled, and comes in the first frame after
        // it is enabled, behind OnEnable.
        Assert.Equal(new[] { "go:Awake", "go:OnEnable", "go:Start", "go:Update", "go:LateUpdate" }, _journal.Entries);

        recorder.Enabled = false;
        world.Step(TestWorld.Dt);
        Assert.Equal("go:OnDisable", _journal.Entries[^1]);
    }

    [Fact]
    public void AComponentOnAnInactiveTemplateWakesOnlyInItsCopyOnceTheCopyIsActive()
    {
        World world = TestWorld.Create();
        GameObject template = Recorded(world, "template");
        template.SetActive(false);
        world.FinishLoading();
        world.Frames(1);

        GameObject copy = world.Instantiate(template);
        // Entries carry the object's name, so renaming the copy before it wakes is what tells its
        // calls from the template's.
        copy.Name = "copy";
        // The copy takes over the template's own inactive switch, so it sleeps until it is
        // activated explicitly.
        Assert.False(copy.ActiveSelf);
        world.Frames(1);
        Assert.Empty(_journal.Entries);

        copy.SetActive(true);
        world.Frames(1);
        Assert.Equal(new[] { "copy:Awake", "copy:OnEnable", "copy:Start", "copy:Update", "copy:LateUpdate" }, _journal.Entries);
        Assert.Equal(0, _journal.Count("template:Awake"));
    }

    [Fact]
    public void AnActiveTemplateUnderAnInactiveFolderWakesInACopyAtTheRoot()
    {
        World world = TestWorld.Create();
        GameObject folder = world.CreateObject("templates");
        folder.SetActive(false);
        GameObject template = Recorded(world, "piece", folder.Transform);
        world.FinishLoading();

        // The template's own switch is on and only its folder holds it back. A copy made without a
        // parent is therefore active at once and wakes inside Instantiate, with no frame stepped.
        GameObject copy = world.Instantiate(template);

        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(new[] { "piece:Awake", "piece:OnEnable" }, _journal.Entries);
        // Copy and template share the name "piece", so this check shows that the template itself
        // is still asleep.
        Assert.False(template.GetComponent<CallRecorder>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void AwakeMayAddComponentsToItsOwnObject()
    {
        // A holder that makes its helper component in Awake, both while the scene loads and later.
        World world = TestWorld.Create();
        GameObject loaded = world.CreateObject("loaded");
        // The component list grows while the object is being woken. The helper must still be woken
        // and enabled, and the recorder must not be woken a second time.
        loaded.AddComponent(new CallRecorder { Journal = _journal, OnAwake = r => r.GameObject.AddComponent<ObjectPool>() });
        world.FinishLoading();

        GameObject later = world.CreateObject("later");
        later.SetActive(false);
        later.AddComponent(new CallRecorder { Journal = _journal, OnAwake = r => r.GameObject.AddComponent<ObjectPool>() });
        // The second route to Awake: activation after loading, instead of FinishLoading.
        later.SetActive(true);
        world.Frames(1);

        Assert.True(loaded.GetComponent<ObjectPool>()!.IsActiveAndEnabled);
        Assert.True(later.GetComponent<ObjectPool>()!.IsActiveAndEnabled);
        Assert.Equal(1, _journal.Count("loaded:Awake"));
        Assert.Equal(1, _journal.Count("later:Awake"));
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndDisablesTheWholeSubtree()
    {
        World world = TestWorld.Create();
        GameObject parent = Recorded(world, "parent");
        Recorded(world, "child", parent.Transform);
        world.Frames(1);
        _journal.Clear();

        world.Destroy(parent);
        // Destroy only marks the object. It still gets this frame's Update and LateUpdate before
        // it goes.
        Assert.False(parent.IsDestroyed);
        world.Step(TestWorld.Dt);

        Assert.True(parent.IsDestroyed);
        // The whole subtree is disabled before the first OnDestroy, so no object is destroyed
        // while another in the subtree is still enabled.
        Assert.Equal(
            new[] { "parent:Update", "child:Update", "parent:LateUpdate", "child:LateUpdate",
                    "parent:OnDisable", "child:OnDisable", "parent:OnDestroy", "child:OnDestroy" },
            _journal.Entries);
        Assert.DoesNotContain(parent.Transform, world.Roots);
        world.Frames(1);
        // Another frame adds nothing to the eight entries: the destroyed objects get no more
        // calls.
        Assert.Equal(8, _journal.Entries.Count);
    }

    [Fact]
    public void DestroyingAnObjectUnderAnInactiveParentDoesNotWakeIt()
    {
        World world = TestWorld.Create();
        GameObject folder = world.CreateObject("folder");
        folder.SetActive(false);
        GameObject child = Recorded(world, "child", folder.Transform);
        world.FinishLoading();
        world.Frames(1);

        world.DestroyImmediate(child);

        Assert.True(child.IsDestroyed);
        // OnDestroy comes even though Awake never did, so a component's OnDestroy cannot count on
        // what its Awake sets up.
        Assert.Equal(new[] { "child:OnDestroy" }, _journal.Entries);
    }

    /// <summary>
    /// Makes an object whose recorder writes to the shared journal. Without a parent it sits at the
    /// root. In a running world its Awake and OnEnable are journalled before this returns, so tests
    /// clear the journal afterwards if they want only later calls.
    /// </summary>
    private GameObject Recorded(World world, string name, Transform? parent = null)
    {
        GameObject go = world.CreateObject(name, parent);
        go.AddComponent(new CallRecorder { Journal = _journal });
        return go;
    }
}
