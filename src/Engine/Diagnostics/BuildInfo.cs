using System.Diagnostics;
using System.Reflection;

namespace Talvorn.Engine.Diagnostics;

/// <summary>Which build an assembly is, for a benchmark's first line: a Debug build's figures say little of a player's.</summary>
public static class BuildInfo
{
    public static string Describe(Assembly assembly)
    {
        var configuration = assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "unknown";
        var optimised = assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITOptimizerDisabled != true;
        return $"the {configuration} build ({(optimised ? "optimised" : "not optimised")}) of {assembly.GetName().Name} at {Path.GetDirectoryName(assembly.Location)}";
    }
}
