using System.Text.Json;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// Counts, by name, the textures and render targets a backend made and has not yet freed, and those the
/// collector found never disposed (their native memory waited for a finalizer). Thread-safe: a finalizer
/// reports from its own thread.
/// </summary>
public sealed class TextureCensus
{
    private readonly Dictionary<string, (int Live, int Collected)> _byName = new(StringComparer.Ordinal);

    /// <summary>A texture was made.</summary>
    public void Made(string name) => Change(name, 1, 0);

    /// <summary>A texture was disposed.</summary>
    public void Freed(string name) => Change(name, -1, 0);

    /// <summary>A texture was finalized without being disposed.</summary>
    public void Collected(string name) => Change(name, -1, 1);

    /// <summary>Textures of that name made and neither disposed nor collected.</summary>
    public int Live(string name)
    {
        lock (_byName) return _byName.GetValueOrDefault(name).Live;
    }

    /// <summary>Textures of that name that were collected undisposed.</summary>
    public int CollectedCount(string name)
    {
        lock (_byName) return _byName.GetValueOrDefault(name).Collected;
    }

    public int LiveTotal
    {
        get
        {
            lock (_byName) return _byName.Values.Sum(static c => c.Live);
        }
    }

    public int CollectedTotal
    {
        get
        {
            lock (_byName) return _byName.Values.Sum(static c => c.Collected);
        }
    }

    /// <summary>The live count of every name with a texture alive.</summary>
    public Dictionary<string, int> LiveCounts()
    {
        var live = new Dictionary<string, int>(StringComparer.Ordinal);
        lock (_byName)
        {
            foreach (var (name, c) in _byName)
                if (c.Live != 0) live[name] = c.Live;
        }
        return live;
    }

    /// <summary>The counts as a JSON object: name to [live, collected], names with neither left out.</summary>
    public string ToJson()
    {
        var counts = new SortedDictionary<string, int[]>(StringComparer.Ordinal);
        lock (_byName)
        {
            foreach (var (name, c) in _byName)
                if (c is not { Live: 0, Collected: 0 }) counts[name] = [c.Live, c.Collected];
        }
        return JsonSerializer.Serialize(counts);
    }

    private void Change(string name, int live, int collected)
    {
        lock (_byName)
        {
            var c = _byName.GetValueOrDefault(name);
            _byName[name] = (c.Live + live, c.Collected + collected);
        }
    }
}
