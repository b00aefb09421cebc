using Newtonsoft.Json;

namespace Talvorn;

/// <summary>
/// The JSON settings of the client, made in one place. Keys are the members exactly as declared (a
/// record with the data-contract mark is written through its data members only), any letter case is
/// accepted when reading, dates are ISO 8601 and enumerations travel as their numbers.
/// </summary>
public static class DarvJson
{
    /// <summary>
    /// The serialiser's own defaults, for the local settings and downloaded files. A fresh settings object
    /// rather than the library's global defaults, so nothing set elsewhere in the process changes the
    /// stored formats.
    /// </summary>
    public static readonly JsonSerializerSettings DefaultSettings = new() { ContractResolver = BoundAccessorContractResolver.Instance };

    /// <summary>The settings of the server's wire records: the defaults plus byte arrays as arrays of numbers.</summary>
    public static readonly JsonSerializerSettings WireSettings = CreateWireSettings();

    /// <summary>A fresh copy of <see cref="WireSettings"/>, for a caller that must add to it.</summary>
    public static JsonSerializerSettings CreateWireSettings() => new()
    {
        ContractResolver = BoundAccessorContractResolver.Instance,
        Converters = { new JsonByteArrayConverter() },
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        DateParseHandling = DateParseHandling.DateTime,
    };

    public static string SerializeWire(object? value) => JsonConvert.SerializeObject(value, WireSettings);

    public static T? DeserializeWire<T>(string json) => JsonConvert.DeserializeObject<T>(json, WireSettings);
}
