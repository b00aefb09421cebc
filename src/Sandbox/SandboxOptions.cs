using System.Globalization;
using System.Xml;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox;

/// <summary>Where the sandbox listens and keeps its state.</summary>
public sealed record SandboxOptions
{
    public const int DefaultPort = 7780;

    /// <summary>0 picks a free port (tests).</summary>
    public int Port { get; init; } = DefaultPort;

    /// <summary>Folder of the stored player state and generated content.</summary>
    public string DataDirectory { get; init; } = Path.Combine(Path.GetTempPath(), "talvorn-sandbox");

    /// <summary>
    /// Hand out a new one-time token with every answer ("--onetime-token fixed" turns it off: only to measure the
    /// client without the roll).
    /// </summary>
    public bool RollOnetimeToken { get; init; } = true;

    /// <summary>Port of the realtime room service; 0 picks a free port.</summary>
    public int RoomServicePort { get; init; }

    /// <summary>What the sandbox clock reads at start ("--clock", ISO 8601); null: the machine's time.</summary>
    public DateTime? Clock { get; init; }

    /// <summary>How far the sandbox clock stands from the machine's at start ("--clock-offset").</summary>
    public TimeSpan? ClockOffset { get; init; }

    /// <summary>Seed of the rules' random source ("--seed").</summary>
    public int Seed { get; init; } = SandboxRandom.DefaultSeed;

    /// <summary>The demo kit a new player starts with ("--kit fresh|veteran").</summary>
    public string Kit { get; init; } = "fresh";

    /// <summary>How many equipment pieces a kit with an equipment list gives ("--kit-pieces", up to 3,000 for list benchmarks).</summary>
    public int KitPieces { get; init; } = World.Kits.VeteranKit.DefaultPieces;

    /// <summary>Demo walkers in each public zone room ("--walkers"); the run command starts with <see cref="DefaultWalkers"/>, tests with none.</summary>
    public int Walkers { get; init; }

    public const int DefaultWalkers = 3;

    /// <summary>Mixed presents a new player finds in the box, after the kit's ("--presents").</summary>
    public int StartPresents { get; init; }

    /// <summary>A new player's first story quest end asks for a store review ("--app-review").</summary>
    public bool StartAppReview { get; init; }

    /// <summary>Mission progress a new player starts with, by mission id, after the kit.</summary>
    public IReadOnlyDictionary<long, int>? StartMissionProgress { get; init; }

    /// <summary>Panel missions a new player has achieved, waiting to be handed out.</summary>
    public IReadOnlyList<long>? StartPanelMissionsDone { get; init; }

    /// <summary>The publisher service's consumer pair; null: the client's development pair.</summary>
    public string? PartnerConsumerKey { get; init; }

    public string? PartnerConsumerSecret { get; init; }

    /// <summary>The key the store stand-in signs its receipts with ("--store-key").</summary>
    public string StoreReceiptKey { get; init; } = DefaultStoreReceiptKey;

    public const string DefaultStoreReceiptKey = "sandbox-store-receipt-key";

    /// <summary>Days since a new player bought the monthly passport, its rewards not received yet; 0: no passport.</summary>
    public int StartPassportDaysAgo { get; init; }

    /// <summary>Store purchases a new player has made today, for the daily purchase missions' progress.</summary>
    public int StartPurchasesToday { get; init; }

    /// <summary>The rank level a new player has after the kit ("--rank"); 0 keeps the kit's.</summary>
    public int StartRank { get; init; }

    /// <summary>Rank experience a new player lacks to the next level, after the kit; 0 keeps the kit's experience.</summary>
    public int StartRankXpToGo { get; init; }

    /// <summary>The free and paid crystals a new player holds after the kit, as after spending them; null keeps the kit's.</summary>
    public (int Free, int Paid)? StartCrystals { get; init; }

    /// <summary>Fishing points a new player lacks to the next fishing rank, after the kit; 0 keeps the kit's.</summary>
    public int StartFishingExpToGo { get; init; }

    /// <summary>How often a new player has cleared chapter quests, by quest id, after the kit; 0 leaves the quest uncleared.</summary>
    public IReadOnlyDictionary<long, int>? StartQuestClears { get; init; }

    /// <summary>The level a new player's raid monster of the running raid event is at ("--raid-level"); 0 leaves no raid progress.</summary>
    public int StartRaidLevel { get; init; }

    /// <summary>Minutes until a raid monster a new player found leaves ("--raid-stock"); 0: none found.</summary>
    public int StartRaidStockMinutes { get; init; }

    /// <summary>A battle room one of the demo players keeps open for the player to join; null: none.</summary>
    public Rooms.DemoOpenRoom? OpenRoom { get; init; }

    /// <summary>A demo player keeps a raid room open for others to join; the run command starts with one, tests without.</summary>
    public bool DemoRaidRoom { get; init; }

    /// <summary>Quest tickets a new player holds, by ticket id, after the kit.</summary>
    public IReadOnlyDictionary<long, int>? StartQuestTickets { get; init; }

    /// <summary>Gacha points a new player holds, by gacha box id, after the kit.</summary>
    public IReadOnlyDictionary<long, int>? StartGachaPoints { get; init; }

    /// <summary>Materials a new player holds, by material id, after the kit.</summary>
    public IReadOnlyDictionary<long, int>? StartMaterials { get; init; }

    /// <summary>
    /// The chat broker this sandbox publishes on and names to its clients; null: the one the environment names
    /// (<see cref="Chat.ChatBrokerSettings.FromEnvironment"/>). Where the broker is, not what the world holds.
    /// </summary>
    [Newtonsoft.Json.JsonIgnore]
    public Chat.ChatBrokerSettings? ChatBroker { get; init; }

    public static SandboxOptions FromArgs(string[] args)
    {
        var o = new SandboxOptions { Walkers = DefaultWalkers, DemoRaidRoom = true };
        for (var i = 0; i + 1 < args.Length; i++)
        {
            switch (args[i])
            {
                case "--port": o = o with { Port = int.Parse(args[++i], CultureInfo.InvariantCulture) }; break;
                case "--data": o = o with { DataDirectory = args[++i] }; break;
                case "--clock": o = o with { Clock = ParseInstant(args[++i]) }; break;
                case "--clock-offset": o = o with { ClockOffset = ParseDuration(args[++i]) }; break;
                case "--seed": o = o with { Seed = int.Parse(args[++i], CultureInfo.InvariantCulture) }; break;
                case "--kit": o = o with { Kit = args[++i] }; break;
                case "--onetime-token": o = o with { RollOnetimeToken = args[++i] != "fixed" }; break;
                case "--walkers": o = o with { Walkers = Math.Max(0, int.Parse(args[++i], CultureInfo.InvariantCulture)) }; break;
                case "--presents": o = o with { StartPresents = Math.Max(0, int.Parse(args[++i], CultureInfo.InvariantCulture)) }; break;
                case "--app-review": o = o with { StartAppReview = true }; break;
                case "--store-key": o = o with { StoreReceiptKey = args[++i] }; break;
                case "--rank": o = o with { StartRank = Math.Max(0, int.Parse(args[++i], CultureInfo.InvariantCulture)) }; break;
                case "--raid-level": o = o with { StartRaidLevel = Math.Max(0, int.Parse(args[++i], CultureInfo.InvariantCulture)) }; break;
                case "--raid-stock": o = o with { StartRaidStockMinutes = Math.Max(0, int.Parse(args[++i], CultureInfo.InvariantCulture)) }; break;
                case "--kit-pieces": o = o with { KitPieces = int.Parse(args[++i], CultureInfo.InvariantCulture) }; break;
            }
        }
        return o;
    }

    /// <summary>Where the clock these options ask for reads when the machine's reads <paramref name="machineUtc"/>.</summary>
    public DateTime ClockStart(DateTime machineUtc) => Clock ?? machineUtc + (ClockOffset ?? TimeSpan.Zero);

    /// <summary>The clock these options ask for.</summary>
    public SandboxClock CreateClock()
    {
        var clock = new SandboxClock();
        if (ClockOffset is { } offset) clock.SetOffset(offset);
        if (Clock is { } at) clock.Set(at);
        return clock;
    }

    // "2026-12-27T23:59:50Z"; a time without a zone is UTC.
    private static DateTime ParseInstant(string text) =>
        DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    // ISO 8601 ("P3D", "-PT2H") or the framework's form ("-1.02:00:00").
    private static TimeSpan ParseDuration(string text) =>
        text.TrimStart('-').StartsWith('P') ? XmlConvert.ToTimeSpan(text) : TimeSpan.Parse(text, CultureInfo.InvariantCulture);
}
