using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Chat;

namespace Talvorn.Sandbox.World.Kits;

/// <summary>
/// The demo kits by name, the one a new player starts with ("--kit"), and the demo population they refer
/// to. Tests apply a kit to a stored player in process. Any thread.
/// </summary>
public sealed class DemoKits
{
    private static readonly DemoKit[] All = { new FreshKit(), new VeteranKit(), new FighterKit(), new ApprenticeKit() };

    private readonly object _gate = new();
    private readonly string _dataDirectory;
    private IReadOnlyList<long>? _population;

    /// <exception cref="ArgumentException">The start kit has no such name.</exception>
    public DemoKits(PlayerStore store, string dataDirectory, string startKit, int startPieces = VeteranKit.DefaultPieces)
    {
        Store = store;
        _dataDirectory = dataDirectory;
        StartKit = Find(startKit)?.Name ?? throw new ArgumentException("No demo kit is called \"" + startKit + "\"; choose " + string.Join(" or ", Names) + ".", nameof(startKit));
        StartPieces = startPieces;
        Chat = new DemoChatHistory(dataDirectory, ChatBoard.Of(store));
    }

    public static IEnumerable<string> Names => All.Select(k => k.Name);

    public PlayerStore Store { get; }

    /// <summary>The chat lines of the population and the kits, posted again at every start.</summary>
    public DemoChatHistory Chat { get; }

    public string StartKit { get; }

    public int StartPieces { get; }

    public static DemoKit? Find(string name) => All.FirstOrDefault(k => string.Equals(k.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The demo population's user ids, made when the data folder has none yet.</summary>
    public IReadOnlyList<long> EnsurePopulation()
    {
        lock (_gate) return _population ??= DemoPopulation.EnsureCreated(Store, _dataDirectory, Chat);
    }

    /// <summary>The population, then as many more walkers as it takes to make <paramref name="walkers"/>.</summary>
    public IReadOnlyList<long> EnsureWalkers(int walkers)
    {
        var population = EnsurePopulation();
        if (walkers <= population.Count) return population;
        lock (_gate) return population.Concat(DemoPopulation.EnsureCrowd(Store, _dataDirectory, walkers - population.Count)).ToList();
    }

    /// <summary>Gives a new player the start kit.</summary>
    public void ApplyStartKit(StoredPlayer player) => Apply(player, StartKit, StartPieces);

    /// <exception cref="ArgumentException">No kit has that name.</exception>
    public void Apply(StoredPlayer player, string kit, int pieces = VeteranKit.DefaultPieces)
    {
        var found = Find(kit) ?? throw new ArgumentException("No demo kit is called \"" + kit + "\".", nameof(kit));
        found.Apply(this, player, pieces);
    }
}
