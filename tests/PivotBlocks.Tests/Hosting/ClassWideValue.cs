using System;
using System.CodeDom.Compiler;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace PivotBlocks.Tests.Hosting;

/// <summary>
/// A static field of the game or the engine whose value can change while the process runs: not a
/// constant, and not a read-only field whose value cannot change. A static property keeps its value
/// in a static field too (its backing field, or the field its setter writes), so the fields are where
/// every class-wide value lives; one behind an auto-property or an event goes by that member's name.
/// </summary>
internal sealed record ClassWideValue(FieldInfo Field, string Name)
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private const BindingFlags Instances = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>A read-only field of a type whose content can change: the reset cannot give it a new value.</summary>
    public bool IsReadOnly => Field.IsInitOnly;

    public object? Value
    {
        get => Field.GetValue(null);
        set => Field.SetValue(null, value);
    }

    public override string ToString() => Name;

    /// <summary>
    /// Every class-wide value declared in the assemblies. Types the compiler makes (lambda caches,
    /// closures, state machines) are left out, and so are types a source generator completes (the
    /// settings' JSON context: its tables are fixed once made); hand-written values do not belong there.
    /// </summary>
    public static IReadOnlyList<ClassWideValue> In(params Assembly[] assemblies)
    {
        var found = new List<ClassWideValue>();
        foreach (Type type in assemblies.SelectMany(a => a.GetTypes()).Where(t => !IsCompilerMade(t)))
        {
            foreach (FieldInfo field in type.GetFields(Statics))
            {
                if (field.IsLiteral || (field.IsInitOnly && !type.ContainsGenericParameters && IsFixed(field.GetValue(null))))
                {
                    continue;
                }
                found.Add(new ClassWideValue(field, NameOf(type, field)));
            }
        }
        return found;
    }

    private static bool IsCompilerMade(Type type)
    {
        for (Type? t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.IsDefined(typeof(GeneratedCodeAttribute), false) || t.Name.StartsWith('<'))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>"Type.Member": the property of a backing field, the event of an event's field, else the field.</summary>
    private static string NameOf(Type type, FieldInfo field)
    {
        string member = field.Name;
        if (member.StartsWith('<') && member.EndsWith(">k__BackingField", StringComparison.Ordinal))
        {
            member = member[1..member.IndexOf('>')];
        }
        return $"{type.FullName}.{member}";
    }

    /// <summary>
    /// Whether a read-only field holding <paramref name="value"/> always reads the same: null, or an
    /// object whose content cannot change (numbers, texts, delegates, and structs and classes made only
    /// of read-only fields of such types). Arrays, lists, caches and lazies can change.
    /// </summary>
    private static bool IsFixed(object? value) =>
        value is null || IsFixedType(value.GetType(), new HashSet<Type>());

    private static bool IsFixedType(Type type, HashSet<Type> seen)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || typeof(Delegate).IsAssignableFrom(type))
        {
            return true;
        }
        if (type.IsArray || type.IsInterface || type.IsPointer)
        {
            return false;
        }
        if (!seen.Add(type))
        {
            return true;
        }
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (FieldInfo f in t.GetFields(Instances | BindingFlags.DeclaredOnly))
            {
                // A struct held in a read-only field cannot be written through it, so only a class needs read-only fields.
                if ((!type.IsValueType && !f.IsInitOnly) || !IsFixedType(f.FieldType, seen))
                {
                    return false;
                }
            }
        }
        return true;
    }
}
