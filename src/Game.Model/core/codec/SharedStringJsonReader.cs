using Newtonsoft.Json;

namespace Talvorn;

/// <summary>
/// A JSON text reader that hands every string value read for a string member out of one shared set, so
/// equal texts in many records are one object. The text read is still allocated, but dies at once; what
/// is kept is the shared one.
/// </summary>
public sealed class SharedStringJsonReader : JsonTextReader
{
    private readonly HashSet<string> _strings;

    public SharedStringJsonReader(TextReader reader, HashSet<string> strings) : base(reader)
    {
        _strings = strings;
    }

    public override string? ReadAsString()
    {
        var text = base.ReadAsString();
        if (text is null || TokenType != JsonToken.String) return text;
        if (_strings.TryGetValue(text, out var shared)) text = shared;
        else _strings.Add(text);
        // The serialiser takes the member's value from the current token.
        SetToken(JsonToken.String, text, false);
        return text;
    }
}
