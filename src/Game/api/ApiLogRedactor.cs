using System.Text;
using Newtonsoft.Json;

namespace Talvorn;

/// <summary>
/// Masks the values of credential-like keys (tokens, keys, passwords, mail addresses, receipts) in a JSON
/// body before it goes to the log. Text that is not JSON is returned as it is.
/// </summary>
internal static class ApiLogRedactor
{
    public const string Mask = "***";

    private static readonly string[] SensitiveWords = { "token", "clientkey", "password", "pass", "mail", "receipt", "secret" };

    public static string Redact(string? json)
    {
        if (string.IsNullOrEmpty(json) || !MayHoldSecret(json)) return json ?? "";
        try
        {
            var builder = new StringBuilder(json.Length);
            using (var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None })
            using (var writer = new JsonTextWriter(new StringWriter(builder)))
            {
                while (reader.Read())
                {
                    if (reader.TokenType == JsonToken.PropertyName && IsSensitive((string)reader.Value!))
                    {
                        writer.WritePropertyName((string)reader.Value!);
                        reader.Read();
                        if (reader.TokenType == JsonToken.Null) writer.WriteNull();
                        else
                        {
                            reader.Skip();
                            writer.WriteValue(Mask);
                        }
                        continue;
                    }
                    writer.WriteToken(reader, writeChildren: false);
                }
            }
            return builder.ToString();
        }
        catch (JsonException)
        {
            return json;
        }
    }

    private static bool MayHoldSecret(string text)
    {
        foreach (var word in SensitiveWords)
            if (text.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static bool IsSensitive(string key)
    {
        foreach (var word in SensitiveWords)
            if (key.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
