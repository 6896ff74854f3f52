/*
 * Marks static fields with recognisable values and checks that ClassWideValues.Reset, called
 * directly or through making a GameHost, replaces them. ClassWideValue finds the fields,
 * FirstValues reads their starting values from a second load of the assemblies, StandIn makes the
 * mark, and Same compares values across the two loads. The fields belong to the process, so these
 * tests write state that other code in the same process also sees. Faults are gathered and
 * reported together, so one run names each field that breaks the rule.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using PivotBlocks.Hosting;
using PivotBlocks.Platform;
using Xunit;

namespace PivotBlocks.Tests.Hosting;

/// <summary>
/// Holds the rule that a new host starts from a clean slate. Every class-wide value of the game and the
/// engine is found by reflection; each one is given a stand-in value that no host would leave, and
/// <see cref="ClassWideValues.Reset"/> must bring it back to the value the process started with (read
/// from a fresh load of the assemblies). The values that every host may share on purpose are listed in
/// <see cref="Shared"/>, each with its reason; nothing else may escape the reset.
/// </summary>
public sealed class ClassWideValuesTests
{
    /// <summary>
    /// Reaches private fields too, so a struct that hides its state is still compared and altered
    /// field by field.
    /// </summary>
    private const BindingFlags Instances = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Class-wide values that outlive a host on purpose, by name, with the reason each may.</summary>
    private static readonly Dictionary<string, string> Shared = new()
    {
        ["PivotBlocks.Scene.Art.ArtGenerator._cached"] = "the pictures, painted once per process and only read after painting; every host draws the same ones",
        ["PivotBlocks.Scene.Art.ArtGenerator.PieceColors"] = "a table of the piece colours, never written",
        ["PivotBlocks.Scene.Art.ArtGenerator.SafePieceColors"] = "a table of the colour-blind look's colours, never written",
        ["PivotBlocks.Scene.Art.BonusPainter.Words"] = "a table of the bonus words, never written",
        ["PivotBlocks.Scene.Art.CellPainter.Shared"] = "the cell picture's geometry, worked out on first use and only read after",
        ["PivotBlocks.Scene.Sounds.SoundGenerator._cached"] = "the clips, made once per process and only read after rendering; every host plays the same ones",
        ["PivotBlocks.Scene.Art.StrokeFont.Glyphs"] = "the letter shapes, built with the type and only read after",
        ["PivotBlocks.Scene.ShapeLibrary.Ordinary"] = "a table of the ordinary shapes, never written (the scene copies it into its templates)",
        ["PivotBlocks.Scene.ShapeLibrary.Hard"] = "a table of the hard shapes, never written (the scene copies it into its templates)",
        ["PivotBlocks.Scene.SceneLayout.SpawnX"] = "a layout table, never written",
        ["PivotBlocks.Scene.Art.AdPainter.Headlines"] = "a table of the house ads' headline words, never written",
        ["PivotBlocks.Ads.House.HouseAdViews.Digits"] = "the countdown's digit texts, never written",
        ["PivotBlocks.Ads.House.HouseAnnouncements.All"] = "a table of what the house ads announce, never written",
        ["PivotBlocks.Platform.World.OverrideCache"] = "which frame methods a component type overrides: a fact about the code, the same for every world",
        ["PivotBlocks.Platform.SceneGraph.TemplateCopier.FieldCache"] = "which fields a copy of a component type maps: a fact about the code, the same for every world",
    };

    /// <summary>
    /// An assembly added here must also be named in FirstValues.Load; otherwise its lookup falls
    /// back to the running copy, and a "first" value would be whatever the tests have left there.
    /// </summary>
    private static IReadOnlyList<ClassWideValue> Found() =>
        ClassWideValue.In(typeof(GameHost).Assembly, typeof(World).Assembly);

    [Fact]
    public void TheResetBringsEveryClassWideValueBackToItsFirstValue()
    {
        var faults = new List<string>();
        // One load serves the whole loop. Reading a static field there runs that type's own
        // initialiser, apart from the copy that the tests write to.
        using var first = new FirstValues();
        foreach (ClassWideValue v in Found().Where(v => !Shared.ContainsKey(v.Name)))
        {
            // ClassWideValue.In has already dropped read-only fields with fixed content, so one
            // that arrives here can change inside or belongs to a generic type.
            if (v.IsReadOnly)
            {
                faults.Add($"{v} is read-only but its content can change ({v.Field.FieldType.Name}): the reset cannot renew it. " +
                    "Keep it per host, or list it in Shared with the reason it may outlive one.");
                continue;
            }
            // A static of an open generic type has no single value: each closed type has its own,
            // and reading it by reflection throws.
            if (v.Field.DeclaringType!.ContainsGenericParameters)
            {
                faults.Add($"{v} belongs to a generic type, whose values this test cannot read: keep it per host.");
                continue;
            }
            object? start = first.Of(v.Field);
            object? before = v.Value;
            object standIn = StandIn(v.Field.FieldType, before, start);
            try
            {
                v.Value = standIn;
                ClassWideValues.Reset();
                object? after = v.Value;
                // Surviving is checked first, because it means the reset missed the field. Only
                // then is the new value compared with the start. Objects from two loads are never
                // one reference, so for them only a null start is checked, and it must come back
                // as null.
                if (Same(after, standIn))
                {
                    faults.Add($"{v} is not reset: the value the test gave it survived the reset. Add it to ClassWideValues.Reset.");
                }
                else if (IsValueLike(start) ? !Same(after, start) : (start is null && after is not null))
                {
                    faults.Add($"{v} is reset to {after ?? "null"}, but a process starts with {start ?? "null"}.");
                }
            }
            finally
            {
                // Runs even when the reset throws, since the field is shared by the whole process.
                v.Value = before;
            }
        }
        Assert.True(faults.Count == 0, "Class-wide values that a new host does not start afresh:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void MakingAHostRunsTheReset()
    {
        var standIns = new List<(ClassWideValue Value, object StandIn)>();
        foreach (ClassWideValue v in Found().Where(v => !v.IsReadOnly && !Shared.ContainsKey(v.Name)))
        {
            // No starting value is needed: this test asks only whether the mark is gone, not what
            // replaced it.
            object standIn = StandIn(v.Field.FieldType, v.Value, null);
            v.Value = standIn;
            standIns.Add((v, standIn));
        }

        // Made only after the loop has marked every field, so that one construction is tested
        // against all of them together.
        _ = new GameHost();

        // Assert.All passes on an empty list, so without this line a search that found nothing
        // would look like success.
        Assert.NotEmpty(standIns);
        Assert.All(standIns, s => Assert.False(Same(s.Value.Value, s.StandIn), $"{s.Value} outlived the host before."));
    }

    [Fact]
    public void EveryValueListedAsSharedIsAClassWideValue()
    {
        // Catches stale entries: a field that was renamed, removed or made unchangeable is no
        // longer found, and its name in Shared would excuse nothing.
        var names = Found().Select(v => v.Name).ToHashSet();
        Assert.All(Shared.Keys, n => Assert.Contains(n, names));
    }

    /// <summary>
    /// A string is a reference type but is compared by content; null is not value-like.
    /// </summary>
    private static bool IsValueLike(object? value) => value is string || (value?.GetType().IsValueType ?? false);

    /// <summary>
    /// Whether two values are the same: values (numbers, texts, structs) field by field, even when
    /// their types come from different loads of an assembly; objects only when they are one object.
    /// </summary>
    private static bool Same(object? a, object? b)
    {
        if (a is null || b is null)
        {
            return a is null && b is null;
        }
        Type ta = a.GetType(), tb = b.GetType();
        // Names are compared instead of types, because one struct loaded twice gives two different
        // types with the same full name.
        if (!IsValueLike(a) || ta.FullName != tb.FullName)
        {
            return ReferenceEquals(a, b);
        }
        // Equals is false for enums of two different types, even with equal numbers, so the
        // numbers are compared.
        if (ta.IsEnum)
        {
            return Convert.ToInt64(a, null) == Convert.ToInt64(b, null);
        }
        if (ta.IsPrimitive || a is string || a is decimal)
        {
            return a.Equals(b);
        }
        // The field is looked up again by name on the other type, because a FieldInfo works only
        // for the load it came from. A reference inside a struct still counts as the same only by
        // identity.
        return ta.GetFields(Instances).All(f => Same(f.GetValue(a), tb.GetField(f.Name, Instances)!.GetValue(b)));
    }

    /// <summary>A value of <paramref name="type"/> that is neither <paramref name="now"/> nor <paramref name="start"/>: one no host would leave.</summary>
    private static object StandIn(Type type, object? now, object? start)
    {
        object standIn = Unlike(type, now);
        // With an int now 0 and first 7, the first try gives 7, equal to the start, so the second
        // gives 14. A bool has only two values: now false and first true give true, then false,
        // which differs from the start but equals the current value.
        return Same(standIn, start) ? Unlike(type, standIn) : standIn;
    }

    private static object Unlike(Type type, object? value)
    {
        // Must come before the primitives: bool is one of them, and true would become 1 + 7 = 8,
        // which converts back to true.
        if (type == typeof(bool))
        {
            return !(bool)(value ?? false);
        }
        if (type.IsEnum)
        {
            // The next number up need not be a named member of the enum.
            return Enum.ToObject(type, Convert.ToInt64(value ?? 0, null) + 1);
        }
        if (type == typeof(string))
        {
            return (value as string ?? "") + " (left over)";
        }
        if (type.IsPrimitive)
        {
            // Goes through double, so the sum must fit the type: a byte of 10 gives 17, but one of
            // 250 gives 257 and throws an OverflowException.
            return Convert.ChangeType(Convert.ToDouble(value ?? 0, null) + 7, type, null);
        }
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            MethodInfo invoke = type.GetMethod("Invoke")!;
            ParameterExpression[] parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            // Builds a delegate of any signature that ignores its arguments and returns the
            // default. Code that calls it while the mark is in place gets that default.
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        if (type.IsArray)
        {
            return Array.CreateInstance(type.GetElementType()!, 1);
        }
        if (type.IsValueType)
        {
            // The struct stays boxed while its fields are written; SetValue on an unboxed variable
            // would change only a temporary copy.
            object box = value ?? Activator.CreateInstance(type)!;
            foreach (FieldInfo f in type.GetFields(Instances))
            {
                f.SetValue(box, Unlike(f.FieldType, f.GetValue(box)));
            }
            return box;
        }
        // An abstract type or interface cannot be instantiated, so the type of the current value
        // is borrowed; with a null value there is none, and the test stops with an exception.
        Type concrete = type.IsAbstract || type.IsInterface ? value?.GetType() ?? throw new NotSupportedException($"No stand-in for a {type}.") : type;
        // No constructor runs, so none can fail or have side effects. The object serves only as a
        // distinct reference; its fields are all zero or null.
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }
}
