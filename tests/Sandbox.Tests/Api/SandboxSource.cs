using System.Text.RegularExpressions;

namespace Talvorn.Sandbox.Tests.Api;

/// <summary>The sandbox's source files in this checkout, for checks that a kind of call appears only where it belongs.</summary>
internal static class SandboxSource
{
    /// <summary>"path:line: text" of every line matching the pattern, outside the files allowed it.</summary>
    public static List<string> LinesMatching(Regex pattern, params string[] allowedFiles)
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Sandbox");
        var build = Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar;
        return Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(build, StringComparison.Ordinal) && !allowedFiles.Contains(Path.GetFileName(f)))
            .SelectMany(f => File.ReadLines(f).Select((text, i) => (File: f, Line: i + 1, Text: text)))
            .Where(l => pattern.IsMatch(l.Text))
            .Select(l => $"{Path.GetRelativePath(root, l.File)}:{l.Line}: {l.Text.Trim()}")
            .ToList();
    }

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Talvorn.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root was not found above " + AppContext.BaseDirectory);
    }
}
