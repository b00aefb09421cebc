using System.Diagnostics;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// Finds the game's fonts: the fonts shipped in Content/Fonts first (in file-name order), then the
/// system's DejaVu Sans with Noto Sans CJK as the fallback for CJK glyphs, then whatever
/// fontconfig offers for those families.
/// </summary>
public static class FontLocator
{
    public const string DefaultSetName = "Default";
    public const string BoldSetName = "Bold";

    public const string MissingFontsMessage =
        "No font found for the game's text. Install the Debian packages fonts-dejavu-core and fonts-noto-cjk " +
        "(apt-get install fonts-dejavu-core fonts-noto-cjk), or put .ttf/.otf files in Content/Fonts beside the executable.";

    private static readonly string[] FontExtensions = [".ttf", ".otf", ".ttc"];

    private static readonly string[] LatinRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    private static readonly string[] LatinBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
    ];

    private static readonly string[] CjkRegular =
    [
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/noto/NotoSansCJK-Regular.ttc",
    ];

    private static readonly string[] CjkBold =
    [
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Bold.ttc",
    ];

    // Font files are large (the CJK collection is tens of megabytes): read once a process.
    private static readonly Lazy<FontSet?> DefaultSet = new(() => TryLoad(DefaultSetName, bold: false));
    private static readonly Lazy<FontSet?> BoldSet = new(() => TryLoad(BoldSetName, bold: true));

    /// <summary>The default set, or null when no font was found.</summary>
    public static FontSet? Default => DefaultSet.Value;

    /// <summary>The bold set (DejaVu Sans Bold, Noto Sans CJK Bold), or the default set when bold faces are missing.</summary>
    public static FontSet? Bold => BoldSet.Value ?? DefaultSet.Value;

    public static bool FontsAvailable => Default is not null;

    /// <summary>The default set; throws with the packages to install when no font was found.</summary>
    public static FontSet LoadDefault() => Default ?? throw new FileNotFoundException(MissingFontsMessage);

    /// <summary>The font files of a set in fallback order: content fonts, Latin, then CJK.</summary>
    public static IReadOnlyList<string> FindFontFiles(bool bold = false, string? contentFontsFolder = null)
    {
        var files = new List<string>();
        contentFontsFolder ??= Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");
        if (!bold) AddContentFonts(contentFontsFolder, files);

        var latin = FirstExisting(bold ? LatinBold : LatinRegular)
            ?? FontConfigMatch(bold ? "DejaVu Sans:style=Bold" : "DejaVu Sans", "DejaVuSans");
        var cjk = FirstExisting(bold ? CjkBold : CjkRegular)
            ?? FontConfigMatch(bold ? "Noto Sans CJK JP:style=Bold" : "Noto Sans CJK JP", "NotoSansCJK");
        AddDistinct(files, latin);
        AddDistinct(files, cjk);
        return files;
    }

    private static FontSet? TryLoad(string name, bool bold)
    {
        var files = FindFontFiles(bold);
        if (files.Count == 0) return null;
        var data = new List<byte[]>(files.Count);
        foreach (var f in files) data.Add(File.ReadAllBytes(f));
        return new FontSet(name, data);
    }

    private static void AddContentFonts(string folder, List<string> files)
    {
        if (!Directory.Exists(folder)) return;
        var found = new List<string>();
        foreach (var f in Directory.EnumerateFiles(folder))
            if (Array.IndexOf(FontExtensions, Path.GetExtension(f).ToLowerInvariant()) >= 0) found.Add(f);
        found.Sort(StringComparer.Ordinal);
        files.AddRange(found);
    }

    private static string? FirstExisting(string[] candidates)
    {
        foreach (var c in candidates)
            if (File.Exists(c)) return c;
        return null;
    }

    private static void AddDistinct(List<string> files, string? path)
    {
        if (path is not null && !files.Contains(path)) files.Add(path);
    }

    /// <summary>Asks fontconfig for the file of a family; null when fc-match is absent or has no such family.</summary>
    private static string? FontConfigMatch(string pattern, string fileNamePrefix)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            if (p.ExitCode != 0 || output.Length == 0 || !File.Exists(output)) return null;
            // fc-match answers with its closest font even when the family is missing; keep it only if it is the family asked for.
            return Path.GetFileName(output).StartsWith(fileNamePrefix, StringComparison.OrdinalIgnoreCase) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
