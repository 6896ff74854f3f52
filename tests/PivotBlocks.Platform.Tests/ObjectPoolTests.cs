/*
 * Checks a pool that hands out copies of a template, takes them back and hands them out again. The
 * constructor builds one scene for the tests: a template asleep in an inactive folder, the pool,
 * and a board to spawn under. Tests then spawn and despawn, looking at where the objects sit, at
 * the pool's own bookkeeping, and at a journal written by the recorder each copy carries. The
 * journal tells a reused object from a new one, since only a new one wakes.
 */
using System;
using System.Numerics;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

public sealed class ObjectPoolTests
{
    private readonly CallJournal _journal = new();
    private readonly World _world = TestWorld.Create();
    private readonly ObjectPool _pool;
    private readonly GameObject _template;
    private readonly Transform _board;

    public ObjectPoolTests()
    {
        GameObject templates = _world.CreateObject("templates");
        // The inactive folder keeps the template from waking, so journal entries come from copies
        // alone, although copies bear the same name "cell".
        templates.SetActive(false);
        _template = _world.CreateObject("cell", templates.Transform);
        _template.Transform.LocalPosition = new Vector3(0.5f, -0.5f, -1f);
        _template.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        _template.Transform.LocalScale = new Vector3(0.84f, 0.84f, 1f);
        _template.AddComponent(new CallRecorder { Journal = _journal });
        _pool = _world.CreateObject("pool").AddComponent<ObjectPool>();
        _board = _world.CreateObject("board").Transform;
        // The board is moved off the origin so that local and world placement differ. Keeping the
        // template's world position under it would give a local X of 0.5 - 10 = -9.5 instead of
        // 0.5.
        _board.LocalPosition = new Vector3(10f, 0f, 0f);
        _world.FinishLoading();
    }

    [Fact]
    public void ASpawnedObjectIsActiveUnderTheParentAtTheTemplatesLocalPlacement()
    {
        GameObject cell = _pool.Spawn(_template, _board);

        Assert.True(cell.ActiveInHierarchy);
        Assert.Same(_board, cell.Transform.Parent);
        Assert.Equal(new Vector3(0.5f, -0.5f, -1f), cell.Transform.LocalPosition);
        Assert.Equal(45f, cell.Transform.LocalEulerAngles.Z);
        Assert.Equal(new Vector3(0.84f, 0.84f, 1f), cell.Transform.LocalScale);
        Assert.True(_pool.IsSpawned(cell));
        Assert.Equal(new[] { "cell:Awake", "cell:OnEnable" }, _journal.Entries);

        GameObject loose = _pool.Spawn(_template);
        Assert.Null(loose.Transform.Parent);
        Assert.True(loose.ActiveInHierarchy);
    }

    [Fact]
    public void DespawnedObjectsAreReusedAndComeBackAtTheTemplatePlacement()
    {
        GameObject first = _pool.Spawn(_template, _board);
        first.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        first.Transform.LocalScale = Vector3.Zero;
        _pool.Despawn(first);

        Assert.False(first.ActiveInHierarchy);
        // A resting object is parked, inactive, under the pool's own transform.
        Assert.Same(_pool.Transform, first.Transform.Parent);
        Assert.False(_pool.IsSpawned(first));

        GameObject again = _pool.Spawn(_template, _board);
        Assert.Same(first, again);
        Assert.Equal(1, _pool.CreatedCount);
        // The placement spoiled above is reset from the template on every spawn, so users of the
        // pool need not tidy an object before returning it.
        Assert.Equal(new Vector3(0.5f, -0.5f, -1f), again.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.84f, 0.84f, 1f), again.Transform.LocalScale);
        // Reuse brings OnEnable but no second Awake, so per-use setup in a component belongs in
        // OnEnable.
        Assert.Equal(new[] { "cell:Awake", "cell:OnEnable", "cell:OnDisable", "cell:OnEnable" }, _journal.Entries);

        // The first object is out again, so the pool has nothing at rest and must make a second.
        GameObject second = _pool.Spawn(_template, _board);
        Assert.NotSame(first, second);
        Assert.Equal(2, _pool.CreatedCount);
    }

    [Fact]
    public void DespawnAllTakesBackObjectsWhereverTheyNowSit()
    {
        Transform elsewhere = _world.CreateObject("elsewhere").Transform;
        GameObject a = _pool.Spawn(_template, _board);
        GameObject b = _pool.Spawn(_template, _board);
        GameObject c = _pool.Spawn(_template);
        b.Transform.SetParent(elsewhere);
        // Nested on purpose: c sits inside another spawned object, and must come out of it to lie
        // directly under the pool.
        c.Transform.SetParent(a.Transform);

        _pool.DespawnAll();

        Assert.Empty(_pool.Spawned);
        foreach (GameObject go in new[] { a, b, c })
        {
            Assert.False(_pool.IsSpawned(go));
            Assert.False(go.ActiveInHierarchy);
            Assert.Same(_pool.Transform, go.Transform.Parent);
        }
        Assert.Equal(0, elsewhere.ChildCount);
        Assert.Equal(0, _board.ChildCount);
        // One OnDisable per object: c is not disabled twice, once with its parent a and once on
        // its own account.
        Assert.Equal(3, _journal.Count("cell:OnDisable"));
    }

    [Fact]
    public void DespawningTwiceOrSomethingThePoolDidNotMakeThrows()
    {
        GameObject cell = _pool.Spawn(_template, _board);
        _pool.Despawn(cell);

        var twice = Assert.Throws<InvalidOperationException>(() => _pool.Despawn(cell));
        // The message is checked so that a double return can be told from returning a foreign
        // object, which throws the same exception type.
        Assert.Contains("twice", twice.Message);
        Assert.Throws<InvalidOperationException>(() => _pool.Despawn(_template));
        Assert.Throws<InvalidOperationException>(() => _pool.Despawn(_board.GameObject));
        Assert.False(_pool.IsSpawned(_template));
    }

    [Fact]
    public void ACopyOfAPoolStartsEmpty()
    {
        GameObject cell = _pool.Spawn(_template, _board);
        // Instantiating the pool's object copies the component but not its records, so the copy
        // neither counts nor owns the original's cells.
        ObjectPool copy = _world.Instantiate(_pool.GameObject).GetComponent<ObjectPool>()!;

        Assert.Empty(copy.Spawned);
        Assert.Equal(0, copy.CreatedCount);
        Assert.False(copy.IsSpawned(cell));
    }
}
