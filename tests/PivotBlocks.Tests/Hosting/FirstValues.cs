using System;
using System.IO;
using System.Reflection;
using System.Runtime.Loader;

namespace PivotBlocks.Tests.Hosting;

/// <summary>
/// The game and the engine loaded afresh, apart from the ones the tests run: their class-wide values
/// read here are the values a process starts with, before any host has been made or any game played.
/// </summary>
internal sealed class FirstValues : AssemblyLoadContext, IDisposable
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public FirstValues()
        : base("first values", isCollectible: true)
    {
    }

    /// <summary>The value <paramref name="field"/> starts with (its type as loaded here, not the tests' one).</summary>
    public object? Of(FieldInfo field)
    {
        Type declaring = field.DeclaringType!;
        Assembly fresh = LoadFromAssemblyName(declaring.Assembly.GetName());
        Type type = fresh.GetType(declaring.FullName!, throwOnError: true)!;
        return type.GetField(field.Name, Statics)!.GetValue(null);
    }

    public void Dispose() => Unload();

    protected override Assembly? Load(AssemblyName name) =>
        name.Name is "PivotBlocks" or "PivotBlocks.Platform"
            ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"))
            : null;
}
