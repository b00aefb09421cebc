/*
 * Lets byte sequences travel through the wire settings of DarvJson as plain numbers: CanConvert
 * picks the types, and the write and read methods, which share no state, mirror each other.
 */
using Newtonsoft.Json;

namespace Talvorn;

/// <summary>Writes byte arrays and byte lists as JSON arrays of numbers (not base64 text) and reads them back.</summary>
public sealed class JsonByteArrayConverter : JsonConverter
{
    public override bool CanConvert(Type objectType)
    {
        if (objectType.IsClass) return objectType == typeof(byte[]) || objectType == typeof(List<byte>);
        // Interfaces derived from the byte sequence, such as IList<byte>, match too.
        if (objectType.IsInterface)
            return objectType == typeof(IEnumerable<byte>) || typeof(IEnumerable<byte>).IsAssignableFrom(objectType);
        return false;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }
        var bytes = (IEnumerable<byte>)value;
        // Widening to int[] yields a type CanConvert rejects, so this nested call cannot re-enter
        // the converter; bytes 1 and 255 become [1,255].
        serializer.Serialize(writer, bytes.Select(b => (int)b).ToArray());
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        if (reader.TokenType != JsonToken.StartArray)
            throw new JsonSerializationException($"Expected an array of bytes, found {reader.TokenType}.");

        var bytes = new List<byte>();
        // Stops on the closing bracket, where the serialiser expects the reader; an element of 256
        // throws OverflowException, and a null one becomes 0.
        while (reader.Read() && reader.TokenType != JsonToken.EndArray)
            bytes.Add(Convert.ToByte(reader.Value, System.Globalization.CultureInfo.InvariantCulture));
        return objectType == typeof(byte[]) ? bytes.ToArray() : bytes;
    }
}
