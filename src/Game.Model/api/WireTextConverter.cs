using Newtonsoft.Json;

namespace Talvorn;

/// <summary>
/// Reads a text member of an answer only from a JSON string: a number, flag or structure where a text belongs is
/// a damaged answer, not the text "12345".
/// </summary>
public sealed class WireTextConverter : JsonConverter
{
    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(string);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) => reader.TokenType switch
    {
        JsonToken.String => (string?)reader.Value,
        JsonToken.Null or JsonToken.Undefined => null,
        _ => throw new JsonSerializationException("A text was expected at " + reader.Path + ", not " + reader.TokenType + "."),
    };

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();
}
