namespace Talvorn.Engine.UI;

/// <summary>
/// Pieces of laid-out text (words to measure, runs to draw), kept by content so a list refilling its rows with
/// texts it showed before lays them out again without new strings. One pool per thread; each forgets
/// everything once it holds <see cref="Capacity"/> pieces.
/// </summary>
internal static class SubstringPool
{
    public const int Capacity = 16384;

    // Keyed by the characters' hash: the first piece of a hash, and the rarer others that share it.
    [ThreadStatic] private static Dictionary<int, string>? _first;
    [ThreadStatic] private static Dictionary<int, List<string>>? _shared;
    [ThreadStatic] private static int _count;

    public static int Count => _count;

    /// <summary>The text from start for length characters: the text itself when that is all of it.</summary>
    public static string Get(string text, int start, int length)
    {
        if (start == 0 && length == text.Length) return text;
        return Get(text.AsSpan(start, length));
    }

    /// <summary>A string of the characters: the one kept for them, else a new one, kept.</summary>
    public static string Get(ReadOnlySpan<char> chars)
    {
        if (chars.Length == 0) return "";
        var hash = string.GetHashCode(chars);
        var first = _first ??= new Dictionary<int, string>();
        if (first.TryGetValue(hash, out var piece))
        {
            if (chars.SequenceEqual(piece)) return piece;
            if (_shared is not null && _shared.TryGetValue(hash, out var others))
                foreach (var other in others)
                    if (chars.SequenceEqual(other)) return other;
        }
        if (_count >= Capacity)
        {
            Clear();
            piece = null;
        }
        var made = new string(chars);
        if (piece is null) first[hash] = made;
        else
        {
            _shared ??= new Dictionary<int, List<string>>();
            if (!_shared.TryGetValue(hash, out var others)) _shared[hash] = others = new List<string>(1);
            others.Add(made);
        }
        _count++;
        return made;
    }

    public static void Clear()
    {
        _first?.Clear();
        _shared?.Clear();
        _count = 0;
    }
}
