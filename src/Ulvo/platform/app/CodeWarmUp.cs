using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ulvo.Platform;

/// <summary>
/// Compiles the methods of the given assemblies on a worker thread while the launch screen shows, so the first
/// calls of the start-up and of the first frames find them compiled instead of compiling them on the main thread
/// (tens to hundreds of milliseconds a frame otherwise). Generic methods are left to their first call.
/// </summary>
public static class CodeWarmUp
{
    public static Task Start(params Assembly[] assemblies) => Task.Run(() =>
    {
        ReadOneModel();
        foreach (var assembly in assemblies)
            foreach (var type in Types(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                    Prepare(method);
                foreach (var ctor in type.GetConstructors(BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                    Prepare(ctor);
            }
    });

    /// <summary>
    /// Reads one shipped model, thrown away: the model library's first use compiles much of it, generic code
    /// included, which the method list cannot reach.
    /// </summary>
    private static void ReadOneModel()
    {
        var folder = Path.Join(Resources.ShippedRoot, "Models");
        var file = Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "*.glb", SearchOption.AllDirectories).FirstOrDefault() : null;
        if (file == null) return;
        try { GltfModelReader.Read(Path.GetFileName(file), File.ReadAllBytes(file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { }
    }

    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return;
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        // A method the runtime cannot compile ahead of its call is compiled at that call as before.
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException) { }
    }
}
