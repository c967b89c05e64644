using System.Reflection;
using System.Runtime.CompilerServices;
using Ferngrove.Engine.Core;

namespace Ferngrove.Desktop.Hosting;

/// Compiles the engine's, the game's and the host's code on a spare core at start-up, so that the
/// first frames of each scene run compiled code instead of stopping to compile it, starting with
/// the code that copies components. Nothing runs: methods are only prepared, and a method that
/// cannot be is skipped.
static class StartupWarmup
{
    public static void Begin()
    {
        // A native build has nothing left to compile.
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        var thread = new Thread(Prepare) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "start-up warm-up" };
        thread.Start();
    }

    static void Prepare()
    {
        Assembly[] assemblies = [typeof(Engine.Core.Runtime).Assembly, typeof(Game.Rules.GameManager).Assembly, typeof(StartupWarmup).Assembly];
        var types = assemblies.SelectMany(TypesOf).ToArray();
        // The level is built from copies of templates in the game's first frame: the code that copies them comes first.
        foreach (var type in types)
        {
            try
            {
                CopyPreparation.Prepare(type);
            }
            catch (Exception)
            {
                // A type that cannot be copied says so when it is copied.
            }
        }
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception)
                {
                    // A method the runtime will not compile ahead is compiled when first called, as usual.
                }
            }
        }
    }

    static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t is not null).ToArray()!;
        }
    }
}
