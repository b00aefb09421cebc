using System.Reflection;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// Templates built by code, by resource path. The resource manager asks here first and falls back
/// to downloaded assets. Paths match case-insensitively, with "/" and "\" alike.
/// </summary>
public static class CodeTemplates
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Func<GameObject>> Builders = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<Assembly, Lazy<bool>> Scans = new();

    public static void Register(string path, Func<GameObject> build)
    {
        lock (Gate) Builders[Normalize(path)] = build;
    }

    /// <summary>
    /// Registers the builder unless the path has one already; true when it was added. Needs no scan of the
    /// assembly, so a start can register its own templates before the first frame without paying for one.
    /// </summary>
    public static bool TryRegister(string path, Func<GameObject> build)
    {
        lock (Gate) return Builders.TryAdd(Normalize(path), build);
    }

    public static bool Has(string path)
    {
        EnsureScanned(typeof(CodeTemplates).Assembly);
        lock (Gate) return Builders.ContainsKey(Normalize(path));
    }

    /// <summary>Builds a fresh instance of the template at path, or returns false when no code template has it.</summary>
    public static bool TryInstantiate(string path, out GameObject instance)
    {
        EnsureScanned(typeof(CodeTemplates).Assembly);
        Func<GameObject>? build;
        lock (Gate) Builders.TryGetValue(Normalize(path), out build);
        instance = build?.Invoke()!;
        return build is not null;
    }

    /// <summary>
    /// Registers every class of the assembly that has a resource path and builds its template by code. A call while
    /// another thread scans the assembly waits for that scan, so a lookup after it never misses a template.
    /// </summary>
    public static void EnsureScanned(Assembly assembly)
    {
        Lazy<bool>? scan;
        lock (Gate)
        {
            if (!Scans.TryGetValue(assembly, out scan))
                Scans[assembly] = scan = new Lazy<bool>(() => Scan(assembly), LazyThreadSafetyMode.ExecutionAndPublication);
        }
        _ = scan.Value;
    }

    /// <summary>Scans the assembly on a worker thread, so the first template looked up does not wait for it on the caller's.</summary>
    public static Task ScanAhead(Assembly assembly) => Task.Run(() => EnsureScanned(assembly));

    private static bool Scan(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(ICodeTemplate).IsAssignableFrom(type)) continue;
            var path = ResourcePathAttribute.Of(type);
            if (path is null) continue;
            var method = type.GetInterfaceMap(typeof(ICodeTemplate)).TargetMethods[0];
            var build = method.CreateDelegate<Func<GameObject>>();
            lock (Gate) Builders.TryAdd(Normalize(path), build);
        }
        return true;
    }

    public static string Normalize(string path) => path.Replace('\\', '/').Trim('/');
}
