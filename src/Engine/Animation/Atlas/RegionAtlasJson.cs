using System.Text.Json;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Animation;

/// <summary>
/// Reads the engine's atlas format, a JSON object naming one texture and its regions:
/// <code>
/// { "texture": "Monster/001/Texture",
///   "regions": [ { "name": "Body", "x": 0, "y": 0, "width": 64, "height": 80 } ] }
/// </code>
/// Region rectangles are pixels of the texture, top left, y down. The texture is named as its owner
/// finds it (a resource path); the reader asks <c>textureOf</c> for it once.
/// </summary>
public static class RegionAtlasJson
{
    /// <summary>The texture name of an atlas text, or a <see cref="FormatException"/> when it has none.</summary>
    public static string TextureName(string json)
    {
        using var doc = Parse(json);
        return TextureOf(doc.RootElement);
    }

    /// <summary>
    /// The atlas; a <see cref="FormatException"/> for text that is not an atlas, a region outside the
    /// texture or a texture <c>textureOf</c> does not give.
    /// </summary>
    public static RegionAtlas Read(string json, Func<string, ITexture?> textureOf)
    {
        ArgumentNullException.ThrowIfNull(textureOf);
        using var doc = Parse(json);
        var root = doc.RootElement;
        var textureName = TextureOf(root);
        var texture = textureOf(textureName) ?? throw new FormatException($"The atlas texture '{textureName}' is missing.");
        var atlas = new RegionAtlas();
        if (!root.TryGetProperty("regions", out var regions) || regions.ValueKind != JsonValueKind.Array)
            throw new FormatException("An atlas needs a \"regions\" array.");
        foreach (var r in regions.EnumerateArray())
        {
            var name = r.ValueKind == JsonValueKind.Object && r.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            if (string.IsNullOrEmpty(name)) throw new FormatException("An atlas region needs a \"name\".");
            var rect = new RectF(Number(r, "x"), Number(r, "y"), Number(r, "width"), Number(r, "height"));
            if (rect.Width <= 0 || rect.Height <= 0 || rect.X < 0 || rect.Y < 0 || rect.Right > texture.Width || rect.Bottom > texture.Height)
                throw new FormatException($"Atlas region '{name}' does not lie inside its {texture.Width} x {texture.Height} texture.");
            atlas.Add(name, texture, rect);
        }
        return atlas;
    }

    private static JsonDocument Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
        }
        catch (JsonException e) { throw new FormatException($"Atlas JSON is not valid: {e.Message}", e); }
        throw new FormatException("Atlas JSON must be an object.");
    }

    private static string TextureOf(JsonElement root) =>
        root.TryGetProperty("texture", out var t) && t.ValueKind == JsonValueKind.String && t.GetString() is { Length: > 0 } name
            ? name
            : throw new FormatException("An atlas needs a \"texture\".");

    private static float Number(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0f;
}
