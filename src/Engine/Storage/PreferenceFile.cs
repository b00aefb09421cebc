/*
 * Turns a dictionary of typed preference values into versioned JSON and back. Parse hands the
 * document to ReadRoot, which checks the version before passing each entry to ReadEntry; one bad
 * entry rejects the whole file instead of being dropped. WriteAtomic has Write fill a temporary
 * file and then swaps it in. Reading and writing share the property names and one-letter tags, so
 * the two sides must change together. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;

namespace Talvorn.Engine.Storage;

/// <summary>
/// The on-disk form of a preference store:
/// <c>{"version":1,"entries":{"volume":{"t":"f","v":0.8},"name":{"t":"s","v":"Ari"}}}</c>
/// with "t" one of i (int), f (float), s (string).
/// </summary>
internal static class PreferenceFile
{
    /// <summary>
    /// ReadRoot accepts this number only, so raising it makes files already written unreadable
    /// unless reading of the older form is added.
    /// </summary>
    public const int FormatVersion = 1;
    public const string TempSuffix = ".tmp";

    private const string VersionProperty = "version";
    private const string EntriesProperty = "entries";
    private const string TypeProperty = "t";
    private const string ValueProperty = "v";
    private const string IntTag = "i";
    private const string FloatTag = "f";
    private const string StringTag = "s";

    public static string TempPathFor(string path) => path + TempSuffix;

    /// <summary>Reads a whole file; anything but a well-formed file of our version is <see cref="InvalidDataException"/>.</summary>
    public static Dictionary<string, PreferenceValue> Parse(byte[] utf8)
    {
        try
        {
            // ReadEntry copies values out as numbers and new strings, so the returned dictionary
            // outlives the document's disposal.
            using var document = JsonDocument.Parse(utf8);
            return ReadRoot(document.RootElement);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Replaces the file so that a crash at any moment leaves either the old or the new contents:
    /// the new contents go to a temporary file beside it, reach the disk, then are renamed over it.
    /// </summary>
    public static void WriteAtomic(string path, IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        var temp = TempPathFor(path);
        // Create truncates a temporary file left by an interrupted write. If writing throws, the
        // move is never reached and the target keeps its old contents.
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            // Disposing the writer pushes its buffered JSON into the stream, so it has to end
            // before the flush to disk; it leaves the stream open.
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                Write(writer, entries);
            stream.Flush(flushToDisk: true);
        }
        // The stream is closed by now; Windows would refuse to rename a file still held open with
        // FileShare.None.
        File.Move(temp, path, overwrite: true);
    }

    private static Dictionary<string, PreferenceValue> ReadRoot(JsonElement root)
    {
        // TryGetProperty throws on anything but an object, so a top-level array or number has to
        // be stopped first.
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the top level is not an object");
        // The kind is tested before TryGetInt32, which throws on a non-number; 1.5 passes the kind
        // test but fails the conversion.
        if (!root.TryGetProperty(VersionProperty, out var version)
            || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var versionNumber))
            throw new InvalidDataException("no format version");
        if (versionNumber != FormatVersion)
            throw new InvalidDataException($"format version {versionNumber} is not {FormatVersion}");
        if (!root.TryGetProperty(EntriesProperty, out var entries) || entries.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("no entries object");

        var result = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        // A key repeated in the file keeps its last value, though the earlier ones must still be
        // well formed.
        foreach (var entry in entries.EnumerateObject())
            result[entry.Name] = ReadEntry(entry.Name, entry.Value);
        return result;
    }

    private static PreferenceValue ReadEntry(string key, JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty(TypeProperty, out var type)
            || type.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty(ValueProperty, out var value))
            throw new InvalidDataException($"entry '{key}' is not a typed value");

        // A known tag whose guard fails lands in default: tag i with 3000000000 does not fit an
        // int and is rejected, not read as a float.
        switch (type.GetString())
        {
            case IntTag when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                return PreferenceValue.Of(i);
            case FloatTag when TryReadFloat(value, out var f):
                return PreferenceValue.Of(f);
            case StringTag when value.ValueKind == JsonValueKind.String:
                return PreferenceValue.Of(value.GetString()!);
            default:
                throw new InvalidDataException($"entry '{key}' has a bad type or value");
        }
    }

    // Finite floats are JSON numbers; NaN and the infinities, which JSON numbers cannot hold, are strings.
    private static bool TryReadFloat(JsonElement value, out float result)
    {
        result = 0f;
        // A string counts only if it parses to a non-finite value: "NaN" is accepted, while "1.5"
        // parses but is refused.
        return value.ValueKind switch
        {
            JsonValueKind.Number => float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out result),
            JsonValueKind.String => float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out result)
                                    && !float.IsFinite(result),
            _ => false,
        };
    }

    private static void Write(Utf8JsonWriter writer, IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        writer.WriteStartObject();
        writer.WriteNumber(VersionProperty, FormatVersion);
        writer.WriteStartObject(EntriesProperty);
        foreach (var (key, value) in entries)
        {
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteString(TypeProperty, IntTag);
                    writer.WriteNumber(ValueProperty, value.Int);
                    break;
                case PreferenceKind.Float:
                    writer.WriteString(TypeProperty, FloatTag);
                    writer.WritePropertyName(ValueProperty);
                    // "R" gives the shortest text that parses back to the same bits.
                    var text = value.Float.ToString("R", CultureInfo.InvariantCulture);
                    // Finite text such as 0.8 goes in unquoted as a JSON number; the rest is
                    // quoted, the form TryReadFloat takes back.
                    if (float.IsFinite(value.Float))
                        writer.WriteRawValue(text);
                    else
                        writer.WriteStringValue(text);
                    break;
                // Every kind but Int and Float is written as a string, so a new kind needs its own
                // case here and a tag in ReadEntry.
                default:
                    writer.WriteString(TypeProperty, StringTag);
                    writer.WriteString(ValueProperty, value.String);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }
}
