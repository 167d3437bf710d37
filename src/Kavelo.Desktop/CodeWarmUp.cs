using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kavelo.Engine.Scene;

namespace Kavelo.Desktop;

/// <summary>
/// Compiles the game's own methods on a background thread while the splash screen shows, so the first play does
/// not stop to compile each code path it meets for the first time (the build, the ripple, the win, the result
/// screen). Methods the main thread reaches first it compiles itself, as it would have; nothing waits for this.
/// A build compiled ahead of time has nothing to compile, and does nothing here.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Starts compiling every method of the engine, the game and this program; the task gives the count.</summary>
    public static Task<int> Start()
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled)
        {
            return Task.FromResult(0);
        }

        Assembly[] assemblies = [typeof(World).Assembly, typeof(kavelo.core.GameManager).Assembly, typeof(CodeWarmUp).Assembly];
        return Task.Factory.StartNew(() => Compile(assemblies), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Compiles what can be compiled ahead of a call in <paramref name="assemblies"/>; returns the methods compiled.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "only what trimming kept is listed and compiled; a method it removed is never called")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "only what trimming kept is listed and compiled; a method it removed is never called")]
    public static int Compile(IEnumerable<Assembly> assemblies)
    {
        var compiled = 0;
        foreach (var type in assemblies.SelectMany(Types))
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0
                    || (method.Attributes & MethodAttributes.PinvokeImpl) != 0 || method.GetMethodBody() == null)
                {
                    continue;
                }

                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    compiled++;
                }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException)
                {
                    // a method the runtime cannot compile ahead (it is compiled at its first call instead)
                }
            }
        }

        return compiled;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "the types trimming kept are the ones the program can call")]
    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
