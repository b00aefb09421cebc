using System.Text.RegularExpressions;

namespace Talvorn.Game.Tests.Home;

/// <summary>The player's currency has one writer: no other code stores it in the cache or hands it to a zone header.</summary>
public sealed class CurrencyWritersTests
{
    // A store into the cached currency or a change of its amounts, or a zone header handed one.
    private static readonly Regex Write = new(
        @"\b(UserData|userData|user)\.currency\s*(=[^=>]|\?\?=)|\bcurrency\.(free|paid)\s*(\+|-)?=[^=]|\bUpdateCurrency\(|\.\s*SetCurrency\s*\(|\bShowCurrency\s*\(",
        RegexOptions.Compiled);

    // The writer, the header that keeps what it is handed and the shell that hands it to the zone's header.
    private static readonly string[] Allowed = { "app/PlayerCurrency.cs", "home/HeaderUIScript.cs", "ui/shell/ScreenShell.Header.cs", "ui/UIManager.CachedData.cs" };

    [Fact]
    public void Only_the_one_entry_point_writes_the_cached_currency_or_a_zone_header_s()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Talvorn.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var game = Path.Combine(root!.FullName, "src", "Game");
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (Allowed.Contains(relative)) continue;
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                if (Write.IsMatch(lines[i])) offenders.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(offenders.Count == 0, "Write the player's currency through PlayerCurrency:\n" + string.Join("\n", offenders));
    }
}
