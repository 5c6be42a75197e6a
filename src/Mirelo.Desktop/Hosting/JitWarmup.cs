using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mirelo.Desktop.Hosting;

/// <summary>
/// Compiles the code of the first frame ahead of time on a spare thread while the window is shown and the scene is built, so the
/// main thread does not stop to compile it when it gets there.
/// </summary>
internal static class JitWarmup
{
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    // Batch commands only (auto-play and the pacing run, with their charts): compiling them would load the chart
    // library and its native drawing library into every interactive session.
    private static readonly string[] BatchOnlyNamespaces = { "Mirelo.Desktop.AutoPlay", "Mirelo.Desktop.Pacing" };

    /// <summary>
    /// Compiles every non-generic method of the host and the engine, less the batch commands'. (Doing the same for the
    /// physics library measured slower. The game's assembly took 20-40 ms off the main thread's start once the build was
    /// compiled ahead, but loading all of its types kept 3.5 MB more resident for the whole session.)
    /// </summary>
    public static void Run()
    {
        foreach (var assembly in new[] { typeof(JitWarmup).Assembly, typeof(Mirelo.Engine.Core.GameEngine).Assembly })
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                types = ex.Types.Where(t => t is not null).ToArray()!;
            }

            foreach (var type in types)
            {
                if (type.ContainsGenericParameters || BatchOnlyNamespaces.Contains(type.Namespace))
                {
                    continue;
                }

                foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
                {
                    // Native entry points are left to the runtime: raylib may call one while it is being prepared.
                    if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0 ||
                        method.IsDefined(typeof(UnmanagedCallersOnlyAttribute), inherit: false))
                    {
                        continue;
                    }

                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    }
                    catch (Exception)
                    {
                        // Compiling ahead is only a head start; anything it cannot do is compiled when first called.
                    }
                }
            }
        }
    }
}
