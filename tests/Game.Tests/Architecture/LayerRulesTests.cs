using System.Xml.Linq;
using Xunit;

namespace Talvorn.Game.Tests.Architecture;

/// <summary>
/// The layers' one-way rules, read from the source tree: the engine knows no game type; the game knows neither
/// MonoGame nor the sandbox; the networking, master data and API records know no interface type; the sandbox
/// shares only records and calculators with the client, never a screen or the interface theme.
/// </summary>
[Collection(nameof(LayerRulesTests))]
public sealed class LayerRulesTests
{
    private const string Engine = "src/Engine";
    private const string EngineMonoGame = "src/Engine.MonoGame";
    private const string Game = "src/Game";
    private const string GameModel = "src/Game.Model";
    private const string Sandbox = "src/Sandbox";

    // Folders of the game that carry data only: the player's state (records, master data, calculators, cache, the
    // client's asset paths), the room networking and the master data's loader.
    private static readonly string[] RecordFolders =
    {
        GameModel, "src/Game/net", "src/Game/data",
    };

    // What makes a game type a screen besides its namespace or folder: it is a window, a dialog or a template.
    private static readonly string[] ScreenBases = { "ICodeTemplate", "WindowBase", "DialogBase" };

    // The sandbox also names no drawn object of the client (a component), whatever it is.
    private static readonly string[] SandboxBases = ["Component", .. ScreenBases];

    // Scene-wide singletons are components that draw nothing: managers, and the configuration, whose file the
    // sandbox serves.
    private const string SceneSingleton = "SceneSingleton";

    private static readonly SourceTree Tree = SourceTree.Instance;

    public static TheoryData<string> Rules => new()
    {
        "engine names no game type",
        "game names neither MonoGame nor the sandbox",
        "records name no interface type",
        "sandbox names no client interface type",
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_layer_rule_holds(string rule)
    {
        var reaches = rule switch
        {
            "engine names no game type" => EngineReaches(),
            "game names neither MonoGame nor the sandbox" => GameReaches(),
            "records name no interface type" => RecordReaches(),
            "sandbox names no client interface type" => SandboxReaches(),
            _ => throw new ArgumentOutOfRangeException(nameof(rule), rule, null),
        };
        Assert.True(reaches.Count == 0, $"{rule}, but:\n  " + string.Join("\n  ", reaches));
    }

    [Fact]
    public void The_reader_finds_a_reach_and_passes_over_members_comments_and_strings()
    {
        var file = SourceTree.Read("x.cs", """
            using Talvorn.UI;
            namespace Talvorn.Sandbox;
            // UITheme in a comment
            public sealed class Art
            {
                public Color DialogBase { get; } = Pick("UITheme");
                public int Size => DialogBase.Width + UI.UITheme.Size;
                private static Color Plain = UITheme.Accent;
            }
            """);
        var reaches = file.Names(new HashSet<string> { "UITheme", "DialogBase" }, new HashSet<string> { "Talvorn.UI" }).ToList();
        Assert.Equal(new[] { "x.cs:1 uses namespace Talvorn.UI", "x.cs:7 names UITheme", "x.cs:8 names UITheme" }, reaches);
        Assert.Equal(new DeclaredType("Art", []), Assert.Single(file.Types));
    }

    private static List<string> EngineReaches()
    {
        var engine = Declared(Engine, EngineMonoGame);
        var game = Declared(Game, GameModel);
        var types = Names(game).Except(Names(engine)).ToHashSet();
        var namespaces = Namespaces(Game, GameModel).Except(Namespaces(Engine, EngineMonoGame)).ToHashSet();
        return Tree.Files(Engine).Concat(Tree.Files(EngineMonoGame)).SelectMany(f => f.Names(types, namespaces))
            .Concat(ProjectReferences(Engine, EngineMonoGame).Where(r => !r.EndsWith("Talvorn.Engine.csproj", StringComparison.Ordinal)))
            .ToList();
    }

    private static List<string> GameReaches()
    {
        var outside = Declared(EngineMonoGame, Sandbox);
        var types = Names(outside).Except(Names(Declared(Game, GameModel, Engine))).ToHashSet();
        var namespaces = Namespaces(EngineMonoGame, Sandbox).ToHashSet();
        var words = new HashSet<string>(StringComparer.Ordinal) { "MonoGame", "Xna", "FontStashSharp", "Sandbox" };
        return Tree.Files(Game).Concat(Tree.Files(GameModel)).SelectMany(f => f.Names(types, namespaces).Concat(f.Words(words))).Distinct()
            .Concat(ProjectReferences(Game).Where(r => !r.EndsWith("Talvorn.Engine.csproj", StringComparison.Ordinal) && !r.EndsWith("Talvorn.Game.Model.csproj", StringComparison.Ordinal)))
            .Concat(ProjectReferences(GameModel).Where(r => !r.EndsWith("Talvorn.Engine.csproj", StringComparison.Ordinal)))
            .Concat(PackageReferences(Game, GameModel).Where(p => p.Contains("MonoGame", StringComparison.OrdinalIgnoreCase) || p.Contains("FontStash", StringComparison.OrdinalIgnoreCase)))
            .ToList();
    }

    private static List<string> RecordReaches()
    {
        var (types, namespaces) = InterfaceTypes(ScreenBases, RecordFolders);
        return RecordFolders.SelectMany(Tree.Files).SelectMany(f => f.Names(types, namespaces)).ToList();
    }

    private static List<string> SandboxReaches()
    {
        var (types, namespaces) = InterfaceTypes(SandboxBases, Sandbox);
        // The project reference makes it hold for every client type: the sandbox builds against the model alone.
        return Tree.Files(Sandbox).SelectMany(f => f.Names(types, namespaces))
            .Concat(ProjectReferences(Sandbox).Where(r => !r.EndsWith("Talvorn.Game.Model.csproj", StringComparison.Ordinal)))
            .ToList();
    }

    // The game's and the engine's interface types whose names mean nothing else in the game, the engine or the
    // checked folders.
    private static (HashSet<string> Types, HashSet<string> Namespaces) InterfaceTypes(string[] bases, params string[] checkedFolders)
    {
        var declared = Declared(Game, GameModel).Concat(Declared(Engine)).ToList();
        var ui = declared.Where(d => IsInterfacePlace(d.File)).Select(d => d.Type.Name).ToHashSet(StringComparer.Ordinal);
        // Screens and templates (and for the sandbox, components), whatever their namespace, and what derives from them.
        for (var grown = true; grown;)
        {
            grown = false;
            foreach (var (_, type) in declared)
                if (!ui.Contains(type.Name) && type.Name != SceneSingleton && !type.Bases.Contains(SceneSingleton)
                    && type.Bases.Any(b => bases.Contains(b) || ui.Contains(b)))
                    grown = ui.Add(type.Name);
        }
        // A name declared apart from the interface as well is not counted (the other parts of a partial class are).
        var other = declared.Where(d => !IsInterfacePlace(d.File) && !d.Type.Bases.Any(b => bases.Contains(b) || ui.Contains(b))
                && !declared.Any(o => o.Type.Name == d.Type.Name && o.File.Namespace == d.File.Namespace && o.Type.Bases.Count > 0 && ui.Contains(o.Type.Name)))
            .Select(d => d.Type.Name);
        ui.ExceptWith(other);
        ui.ExceptWith(Names(Declared(checkedFolders)));
        var namespaces = Namespaces(Game, GameModel, Engine).Where(IsInterfaceNamespace).ToHashSet(StringComparer.Ordinal);
        return (ui, namespaces);
    }

    private static bool IsInterfacePlace(SourceFile file) =>
        IsInterfaceNamespace(file.Namespace) || file.Path.StartsWith("src/Game/ui/", StringComparison.Ordinal);

    private static bool IsInterfaceNamespace(string ns) =>
        ns == "Talvorn.UI" || ns.StartsWith("Talvorn.UI.", StringComparison.Ordinal) || ns == "UiEffect"
        || ns == "Talvorn.Engine.UI" || ns.StartsWith("Talvorn.Engine.UI.", StringComparison.Ordinal);

    private static IEnumerable<(SourceFile File, DeclaredType Type)> Declared(params string[] folders) =>
        folders.SelectMany(Tree.Files).SelectMany(f => f.Types.Select(t => (f, t)));

    private static HashSet<string> Names(IEnumerable<(SourceFile File, DeclaredType Type)> declared) =>
        declared.Select(d => d.Type.Name).ToHashSet(StringComparer.Ordinal);

    private static HashSet<string> Namespaces(params string[] folders) =>
        folders.SelectMany(Tree.Files).Select(f => f.Namespace).Where(n => n.Length > 0).ToHashSet(StringComparer.Ordinal);

    private static IEnumerable<string> ProjectReferences(params string[] folders) =>
        Projects(folders).SelectMany(p => XDocument.Load(p).Descendants("ProjectReference")
            .Select(r => $"{Path.GetRelativePath(Tree.Root, p)} references {r.Attribute("Include")?.Value}"));

    private static IEnumerable<string> PackageReferences(params string[] folders) =>
        Projects(folders).SelectMany(p => XDocument.Load(p).Descendants("PackageReference")
            .Select(r => $"{Path.GetRelativePath(Tree.Root, p)} references package {r.Attribute("Include")?.Value}"));

    private static IEnumerable<string> Projects(string[] folders) =>
        folders.SelectMany(f => Directory.EnumerateFiles(Path.Combine(Tree.Root, f), "*.csproj", SearchOption.TopDirectoryOnly));
}
