using System.Reflection;
using System.Runtime.CompilerServices;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Compiles the methods of some assemblies ahead of their first call, on a spare core while the window
/// opens, so the first frame does not wait for the just-in-time compiler.
/// </summary>
public static class JitWarmup
{
    public static void Prepare(params Assembly[] assemblies)
    {
        foreach (var asm in assemblies)
        {
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.OfType<Type>().ToArray(); }
            foreach (var t in types)
            {
                if (t.ContainsGenericParameters) continue;
                const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                         BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
                foreach (var m in t.GetMethods(all).Cast<MethodBase>().Concat(t.GetConstructors(all)))
                {
                    if (m.IsAbstract || m.ContainsGenericParameters || m.GetMethodBody() is null) continue;
                    try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or TypeLoadException or BadImageFormatException) { }
                }
            }
        }
    }
}
