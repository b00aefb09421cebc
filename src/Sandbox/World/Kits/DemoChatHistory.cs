using Kelvo.Darv.Service.Chat;
using Newtonsoft.Json;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Chat;

namespace Talvorn.Sandbox.World.Kits;

/// <summary>
/// The chat lines the demo population and the kits wrote, kept in "demo-chat.json" beside the players so
/// that every start posts them again on the sandbox's chat board, which itself lives in memory. Any thread.
/// </summary>
public sealed class DemoChatHistory
{
    private const string FileName = "demo-chat.json";
    private static readonly JsonSerializerSettings Json = DarvJson.CreateWireSettings();

    private readonly object _gate = new();
    private readonly string _path;
    private readonly ChatBoard _board;
    private readonly List<Line> _lines;

    public DemoChatHistory(string dataDirectory, ChatBoard board)
    {
        _path = Path.Combine(dataDirectory, FileName);
        _board = board;
        _lines = File.Exists(_path) ? JsonConvert.DeserializeObject<List<Line>>(File.ReadAllText(_path), Json) ?? new List<Line>() : new List<Line>();
        foreach (var line in _lines) _board.Post(line.RoutingKey, Copy(line.Message));
    }

    public int Count
    {
        get { lock (_gate) return _lines.Count; }
    }

    /// <summary>Keeps the lines and posts them on the board, in the order given.</summary>
    public void Add(IEnumerable<(string RoutingKey, MQChatMessage Message)> lines)
    {
        lock (_gate)
        {
            foreach (var (key, message) in lines)
            {
                _lines.Add(new Line(key, message));
                _board.Post(key, Copy(message));
            }
            var temporary = _path + ".tmp";
            File.WriteAllText(temporary, JsonConvert.SerializeObject(_lines, Json));
            File.Move(temporary, _path, overwrite: true);
        }
    }

    // The board numbers what it is given; the kept line stays as written.
    private static MQChatMessage Copy(MQChatMessage message) =>
        JsonConvert.DeserializeObject<MQChatMessage>(JsonConvert.SerializeObject(message, Json), Json)!;

    private sealed record Line(string RoutingKey, MQChatMessage Message);
}
