using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Compiles the methods of some assemblies ahead of their first call, on a spare core while the window
/// opens, so the first frame does not wait for the just-in-time compiler.
/// </summary>
// The warm-up reads the assemblies through reflection. A natively compiled build has nothing to compile and
// never runs it (the caller checks RuntimeFeature.IsDynamicCodeCompiled), so trimming cannot break it.
[UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only runs where code is compiled at run time, untrimmed.")]
[UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only runs where code is compiled at run time, untrimmed.")]
[UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only runs where code is compiled at run time, untrimmed.")]
[UnconditionalSuppressMessage("AOT", "IL3050", Justification = "Only runs where code is compiled at run time.")]
public static class JitWarmup
{
    private const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                     BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Generic code over value types is compiled per instantiation, so walking the assemblies never reaches
    // it; these are the ones the window's first frame runs.
    private static readonly Type[] HostInstantiations =
    [
        typeof(List<Vector2>), typeof(List<Vector2>.Enumerator), typeof(List<long>), typeof(List<int>),
        typeof(HashSet<int>), typeof(HashSet<int>.Enumerator), typeof(Dictionary<(bool, int), object>),
        typeof(Dictionary<(bool, int), object>.ValueCollection), typeof(Dictionary<(bool, int), object>.ValueCollection.Enumerator),
        typeof(EqualityComparer<(bool, int)>), typeof(EqualityComparer<float>), typeof(ValueTuple<bool, int>),
        typeof(ValueTuple<int, int, int, int>), typeof(ValueTuple<float, float, float>), typeof(ValueTuple<Vector2, Vector2>),
        typeof(ValueTuple<int, bool>), typeof(ReadOnlySpan<(float, float, float)>), typeof(StrongBox<(Vector2, Vector2)>),
        typeof(Nullable<Color>), typeof(Nullable<PointerSample>), typeof(Nullable<ScreenSize>),
    ];

    // The window library's managed wrappers that a frame calls (string marshalling, text, immediate mode).
    private static readonly Type[] LibraryTypes =
    [
        typeof(Rlgl), typeof(Raylib_cs.Color), typeof(Rectangle), typeof(CBool), typeof(Utf8Buffer), typeof(Utf8StringUtils),
    ];

    // Of the library's large main class only what the host calls: compiling all of it would cost memory for nothing.
    private static readonly HashSet<string> LibraryCalls =
    [
        "MeasureTextEx", "DrawTextEx", "LoadFontData", "LoadTextureFromImage", "UnloadImage", "SetTextureFilter",
        "GetFontDefault", "ClearBackground", "DrawRectangle", "BeginDrawing", "EndDrawing", "IsKeyPressed",
        "IsMouseButtonDown", "GetMousePosition", "GetTouchPointCount", "GetScreenWidth", "GetScreenHeight",
        "GetRenderWidth", "GetRenderHeight", "IsWindowMinimized", "IsWindowFocused", "EnableEventWaiting",
        "DisableEventWaiting", "PollInputEvents", "WindowShouldClose", "IsWindowReady", "SetExitKey",
        "SetWindowMinSize", "SetTargetFPS", "MemAlloc",
    ];

    // Of a collection type closed over value types, the members code like the host's calls; the rest of such a
    // type (set algebra, serialisation, capacity tuning) is compiled in the rare case it is used.
    private static readonly HashSet<string> CollectionMembers =
    [
        ".ctor", ".cctor", "Add", "AddIfNotPresent", "AddWithResize", "Clear", "Contains", "ContainsKey", "CopyTo",
        "Dispose", "Equals", "FindItemIndex", "FindValue", "GetBucket", "GetEnumerator", "GetHashCode", "Grow",
        "Initialize", "MoveNext", "Remove", "RemoveAt", "Resize", "Sort", "ToArray", "TryGetValue", "TryInsert",
        "UnionWith", "get_Count", "get_Current", "get_Default", "get_Item", "get_Values", "set_Capacity", "set_Item",
        "CompareTo", "Create", "CreateDefaultEqualityComparer",
    ];

    // What a record's compiler writes beside its members for printing, copying and taking it apart: the frames never
    // call them, and compiled ahead they only push what the first frame runs further back.
    private static readonly HashSet<string> RecordPlumbing =
        ["ToString", "PrintMembers", "Deconstruct", "<Clone>$", "get_EqualityContract"];

    /// <summary>
    /// The assemblies' own methods (of the types <paramref name="include"/> accepts, or all), then the closed
    /// generic types given, then what the window host itself needs for its first frame beyond its own assembly.
    /// </summary>
    public static void Prepare(Assembly[] assemblies, Type[] instantiations, Func<Type, bool>? include = null)
    {
        PrepareHost(instantiations);
        PrepareAssemblies(assemblies, include);
    }

    /// <summary>The window library's wrappers and the generic code a frame runs, with the closed generic types given.</summary>
    public static void PrepareHost(Type[] instantiations)
    {
        // They are few, and the first frame's drawing needs them before the assemblies' own code.
        foreach (var t in LibraryTypes) PrepareType(t, null);
        foreach (var m in typeof(Raylib_cs.Raylib).GetMethods(All))
            if (LibraryCalls.Contains(m.Name)) Prepare(m, null);
        foreach (var t in HostInstantiations) PrepareType(t, CollectionMembers);
        foreach (var t in instantiations) PrepareType(t, CollectionMembers);
    }

    /// <summary>The assemblies' own methods, in their order, of the types <paramref name="include"/> accepts (or all).</summary>
    public static void PrepareAssemblies(Assembly[] assemblies, Func<Type, bool>? include = null)
    {
        foreach (var asm in assemblies)
        {
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.OfType<Type>().ToArray(); }
            foreach (var t in types)
                if (include is null || include(t)) PrepareType(t, null);
        }
    }

    private static void PrepareType(Type t, HashSet<string>? only)
    {
        if (t.ContainsGenericParameters) return;
        var typeArgs = t.IsGenericType ? Array.ConvertAll(t.GetGenericArguments(), a => a.TypeHandle) : null;
        foreach (var m in t.GetMethods(All))
            if (!m.IsGenericMethodDefinition && (only is null ? !IsRecordPlumbing(m) : only.Contains(m.Name))) Prepare(m, typeArgs);
        foreach (var c in t.GetConstructors(All)) Prepare(c, typeArgs);
    }

    private static bool IsRecordPlumbing(MethodInfo m) =>
        RecordPlumbing.Contains(m.Name) && m.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false);

    private static void Prepare(MethodBase m, RuntimeTypeHandle[]? typeArgs)
    {
        if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() is null) return;
        try
        {
            if (typeArgs is null) RuntimeHelpers.PrepareMethod(m.MethodHandle);
            else RuntimeHelpers.PrepareMethod(m.MethodHandle, typeArgs);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException
                                      or InvalidOperationException) { }
    }
}
