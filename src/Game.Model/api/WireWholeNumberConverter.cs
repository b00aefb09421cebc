using System.Globalization;
using Newtonsoft.Json;

namespace Talvorn;

/// <summary>
/// Reads a whole-number member of an answer (long, int, short or an enumeration, or one that may be null) from a
/// whole JSON number or the text of one; a fraction, a flag or a number past the member's type is a damaged answer,
/// not a number rounded or wrapped to fit (quest 10021.5 is no quest 10022, type -1 no type 255). A number with a
/// zero fraction ("5.0") is the whole number; an enumeration also takes its value's name.
/// </summary>
public sealed class WireWholeNumberConverter : JsonConverter
{
    // A whole number's magnitude below 2^63, which a double holds exactly.
    private const double LongBound = 9.2233720368547758E18;

    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType)
    {
        var type = Nullable.GetUnderlyingType(objectType) ?? objectType;
        return type == typeof(long) || type == typeof(int) || type == typeof(short) || type.IsEnum;
    }

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        var underlying = Nullable.GetUnderlyingType(objectType);
        var type = underlying ?? objectType;
        // As the serialiser takes them for a member that may be null.
        if (underlying is not null && (reader.TokenType is JsonToken.Null or JsonToken.Undefined || reader.Value is string { Length: 0 })) return null;
        if (type.IsEnum && reader is { TokenType: JsonToken.String, Value: string name } && !IsNumberText(name))
            return Enum.TryParse(type, name, ignoreCase: true, out var named) ? named : throw Fault(reader, type);
        var basis = type.IsEnum ? Enum.GetUnderlyingType(type) : type;
        if (WholeOf(reader) is not { } whole || !Fits(basis, whole)) throw Fault(reader, type);
        return type.IsEnum ? Enum.ToObject(type, whole) : Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
    }

    private static long? WholeOf(JsonReader reader) => reader.TokenType switch
    {
        // A number past any long comes as a big integer.
        JsonToken.Integer => reader.Value as long?,
        JsonToken.Float => reader.Value is double d && Math.Floor(d) == d && d >= -LongBound && d < LongBound ? (long)d : null,
        JsonToken.String => long.TryParse((string?)reader.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed) ? parsed : null,
        _ => null,
    };

    private static bool IsNumberText(string text) => text.Length > 0 && (char.IsAsciiDigit(text[0]) || text[0] is '-' or '+');

    private static bool Fits(Type type, long value) => Type.GetTypeCode(type) switch
    {
        TypeCode.Byte => value is >= byte.MinValue and <= byte.MaxValue,
        TypeCode.SByte => value is >= sbyte.MinValue and <= sbyte.MaxValue,
        TypeCode.Int16 => value is >= short.MinValue and <= short.MaxValue,
        TypeCode.UInt16 => value is >= ushort.MinValue and <= ushort.MaxValue,
        TypeCode.Int32 => value is >= int.MinValue and <= int.MaxValue,
        TypeCode.UInt32 => value is >= uint.MinValue and <= uint.MaxValue,
        TypeCode.UInt64 => value >= 0,
        _ => true,
    };

    private static JsonSerializationException Fault(JsonReader reader, Type type) =>
        new("A whole " + type.Name + " was expected at " + reader.Path + ", not " + reader.TokenType + " " + Convert.ToString(reader.Value, CultureInfo.InvariantCulture) + ".");

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();
}
