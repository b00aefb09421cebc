using System.Security.Cryptography;
using Newtonsoft.Json;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api;

/// <summary>
/// Players, one JSON file each under "players/", written atomically on every change, so a restart keeps
/// them. Sessions live in memory and are written to "sessions.json" when a session opens and at shutdown;
/// a session lost to a crash simply makes the client open a new one. Any thread.
/// </summary>
public sealed class PlayerStore
{
    private const string PlayersFolder = "players";
    private const string SessionsFile = "sessions.json";
    private const long FirstUserId = 100001;

    private static readonly JsonSerializerSettings Json = DarvJson.CreateWireSettings();

    private readonly object _gate = new();
    private readonly string _playersDir;
    private readonly string _sessionsPath;
    private readonly Dictionary<long, StoredPlayer> _players = new();
    private readonly Dictionary<string, SandboxSession> _sessions = new(StringComparer.Ordinal);
    private long _nextUserId = FirstUserId;

    public PlayerStore(string dataDirectory) : this(dataDirectory, new SandboxClock(), new SandboxRandom())
    {
    }

    public PlayerStore(string dataDirectory, SandboxClock clock, SandboxRandom random)
    {
        Clock = clock;
        Random = random;
        _playersDir = Path.Combine(dataDirectory, PlayersFolder);
        _sessionsPath = Path.Combine(dataDirectory, SessionsFile);
        Directory.CreateDirectory(_playersDir);
        Load();
    }

    /// <summary>The clock every rule reads.</summary>
    public SandboxClock Clock { get; }

    /// <summary>The random source of every rule.</summary>
    public SandboxRandom Random { get; }

    public StoredPlayer CreateUser(byte[] clientKey, string? uuid, DateTime now)
    {
        lock (_gate)
        {
            var id = _nextUserId++;
            var player = new StoredPlayer
            {
                UserId = id,
                ClientKeyDigest = Digest(clientKey),
                Uuid = uuid,
                Record = StartingRecord.Create(id, now),
            };
            _players[id] = player;
            WritePlayer(player);
            return player;
        }
    }

    public StoredPlayer? FindUser(long userId)
    {
        lock (_gate) return _players.GetValueOrDefault(userId);
    }

    /// <summary>Runs a change on the player's state under the store's lock and writes the player.</summary>
    public T Update<T>(StoredPlayer player, Func<StoredPlayer, T> change)
    {
        lock (_gate)
        {
            var result = change(player);
            WritePlayer(player);
            return result;
        }
    }

    /// <summary>Reads the player's state under the store's lock.</summary>
    public T Read<T>(StoredPlayer player, Func<StoredPlayer, T> read)
    {
        lock (_gate) return read(player);
    }

    /// <summary>Every player, for the calls that look across players (search, rankings, linked accounts).</summary>
    public IReadOnlyList<StoredPlayer> Players()
    {
        lock (_gate) return _players.Values.ToList();
    }

    /// <summary>
    /// Moves a player to another device: from now on only the new key opens a session. The device it was on is
    /// remembered as moved away from, so that it hears of the move when it next signs in (the new device's sign-in
    /// ends its session).
    /// </summary>
    public void ReplaceClientKey(StoredPlayer player, byte[] clientKey)
    {
        lock (_gate)
        {
            var digest = Digest(clientKey);
            if (player.ClientKeyDigest.Length > 0 && player.ClientKeyDigest != digest && !player.MovedAwayKeyDigests.Contains(player.ClientKeyDigest))
                player.MovedAwayKeyDigests.Add(player.ClientKeyDigest);
            player.MovedAwayKeyDigests.Remove(digest);
            player.ClientKeyDigest = digest;
            WritePlayer(player);
        }
    }

    /// <summary>Whether the player's data moved away from the device of this key.</summary>
    public bool MovedAwayFrom(StoredPlayer player, byte[] clientKey)
    {
        lock (_gate) return player.MovedAwayKeyDigests.Contains(Digest(clientKey));
    }

    public bool KeyMatches(StoredPlayer player, byte[] clientKey)
    {
        var given = Convert.FromHexString(Digest(clientKey));
        var stored = Convert.FromHexString(player.ClientKeyDigest);
        return CryptographicOperations.FixedTimeEquals(given, stored);
    }

    public SandboxSession OpenSession(long userId)
    {
        lock (_gate)
        {
            // One session per player: a new one ends the old.
            foreach (var old in _sessions.Values.Where(s => s.UserId == userId).ToList()) _sessions.Remove(old.Token);
            var session = new SandboxSession { Token = NewToken(), UserId = userId, OnetimeToken = NewToken() };
            _sessions[session.Token] = session;
            WriteSessions();
            return session;
        }
    }

    /// <summary>The players with an open session.</summary>
    public IReadOnlyList<long> SignedInUserIds()
    {
        lock (_gate) return _sessions.Values.Select(s => s.UserId).Distinct().ToList();
    }

    public SandboxSession? FindSession(string? token)
    {
        if (string.IsNullOrEmpty(token)) return null;
        lock (_gate) return _sessions.GetValueOrDefault(token);
    }

    /// <summary>Checks the one-time token and, when it matches, hands out the next one (or keeps it when not rolling).</summary>
    public bool TryUseOnetimeToken(SandboxSession session, string? presented, bool roll, out string next)
    {
        lock (_gate)
        {
            next = session.OnetimeToken;
            if (!FixedTimeEquals(presented ?? "", session.OnetimeToken)) return false;
            if (roll) session.OnetimeToken = next = NewToken();
            return true;
        }
    }

    /// <summary>
    /// Saves the sessions; false, with nothing written, when the data folder is gone (deleted while the sandbox ran):
    /// the state it held went with it, and a folder of sessions alone would name players no longer stored.
    /// </summary>
    public bool Flush()
    {
        lock (_gate)
        {
            try
            {
                WriteSessions();
                return true;
            }
            catch (DirectoryNotFoundException)
            {
                return false;
            }
        }
    }

    internal static string NewToken() => Convert.ToHexString(RandomNumberGenerator.GetBytes(24)).ToLowerInvariant();

    private static string Digest(byte[] key) => Convert.ToHexString(SHA256.HashData(key));

    private static bool FixedTimeEquals(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(System.Text.Encoding.UTF8.GetBytes(a), System.Text.Encoding.UTF8.GetBytes(b));

    private void Load()
    {
        foreach (var file in Directory.EnumerateFiles(_playersDir, "*.json"))
        {
            var player = JsonConvert.DeserializeObject<StoredPlayer>(File.ReadAllText(file), Json);
            if (player is null) continue;
            _players[player.UserId] = player;
            _nextUserId = Math.Max(_nextUserId, player.UserId + 1);
        }
        if (!File.Exists(_sessionsPath)) return;
        var sessions = JsonConvert.DeserializeObject<List<SandboxSession>>(File.ReadAllText(_sessionsPath), Json);
        foreach (var s in sessions ?? new List<SandboxSession>())
            if (_players.ContainsKey(s.UserId)) _sessions[s.Token] = s;
    }

    private void WritePlayer(StoredPlayer player) =>
        WriteAtomically(Path.Combine(_playersDir, player.UserId + ".json"), JsonConvert.SerializeObject(player, Json));

    private void WriteSessions() => WriteAtomically(_sessionsPath, JsonConvert.SerializeObject(_sessions.Values.ToList(), Json));

    // A crash leaves either the old file or the new one, never half of one.
    private static void WriteAtomically(string path, string text)
    {
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
    }
}
