/*
 * Turns JSON text into a ParticleEffectData: Read checks the root and the duration, and small
 * helpers each fetch one member by its exact name. Strictness differs between them. Number, String
 * and Vector treat a member of the wrong kind as missing, while Range rejects other shapes and
 * Colour rejects a string that does not parse.
 */
using System.Numerics;
using System.Text.Json;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Particles;

/// <summary>
/// Reads the engine's particle format, a JSON object:
/// <code>
/// { "name": "Poison", "duration": 1.2, "loop": false, "startDelay": 0, "rateOverTime": 10,
///   "bursts": [ { "time": 0, "count": 12 } ],
///   "lifetime": [ 0.5, 0.9 ], "startSpeed": [ 0.6, 1.4 ], "startSize": [ 0.12, 0.24 ],
///   "direction": 90, "spread": 60, "startColor": "#7FE05AFF", "endColor": "#FFFFFF00",
///   "endSizeScale": 0.3, "gravity": [ 0, -0.5 ], "maxParticles": 64 }
/// </code>
/// Times in seconds, speeds and sizes in world units; a range is [min, max] or one number.
/// Missing members take the defaults of <see cref="ParticleEffectData"/>.
/// </summary>
public static class ParticleEffectJson
{
    public static ParticleEffectData Read(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument doc;
        // Syntax errors are rethrown as FormatException, the type also thrown for bad content,
        // with the parser's exception kept inside.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new FormatException($"Particle JSON is not valid: {e.Message}", e); }
        // Elements read from the document's own memory, so every value must be taken out before it
        // is disposed.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("A particle effect is a JSON object.");
            var defaults = new ParticleEffectData();
            var bursts = new List<ParticleBurst>();
            // A missing or non-array member leaves the list empty. Counts lose their fraction, so
            // 2.9 becomes 2.
            if (root.TryGetProperty("bursts", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var b in list.EnumerateArray())
                    bursts.Add(new ParticleBurst(Number(b, "time", 0), (int)Number(b, "count", 0)));
            var duration = Number(root, "duration", defaults.Duration);
            // An absent duration has already become the default here, so this rejects only an
            // explicit zero or negative one.
            if (duration <= 0) throw new FormatException("A particle effect needs a positive duration.");
            // An absent endColor or endSizeScale stays null, which ApplyTo turns into no curve.
            // Only a literal true sets Loop, and maxParticles is raised to at least 1, so 0 gives
            // 1.
            return new ParticleEffectData
            {
                Name = String(root, "name") ?? "",
                Duration = duration,
                Loop = root.TryGetProperty("loop", out var loop) && loop.ValueKind == JsonValueKind.True,
                StartDelay = Number(root, "startDelay", 0),
                RateOverTime = Number(root, "rateOverTime", defaults.RateOverTime),
                Bursts = bursts,
                Lifetime = Range(root, "lifetime", defaults.Lifetime),
                StartSpeed = Range(root, "startSpeed", defaults.StartSpeed),
                StartSize = Range(root, "startSize", defaults.StartSize),
                Direction = Number(root, "direction", defaults.Direction),
                Spread = Number(root, "spread", defaults.Spread),
                StartColor = Colour(root, "startColor") ?? defaults.StartColor,
                EndColor = Colour(root, "endColor"),
                EndSizeScale = root.TryGetProperty("endSizeScale", out var s) && s.ValueKind == JsonValueKind.Number ? s.GetSingle() : null,
                Gravity = Vector(root, "gravity"),
                MaxParticles = Math.Max(1, (int)Number(root, "maxParticles", defaults.MaxParticles)),
            };
        }
    }

    private static ParticleRange Range(JsonElement e, string name, ParticleRange fallback)
    {
        // Only an absent member falls back; an explicit null reaches the throw. The number 0.5
        // gives Min = Max = 0.5, and a pair keeps its written order.
        if (!e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number) return ParticleRange.Constant(v.GetSingle());
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2) return new ParticleRange(v[0].GetSingle(), v[1].GetSingle());
        throw new FormatException($"\"{name}\" is a number or [min, max].");
    }

    /// <summary>
    /// Needs exactly two elements; a single number gives zero, unlike in Range.
    /// </summary>
    private static Vector2 Vector(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 ? new Vector2(v[0].GetSingle(), v[1].GetSingle()) : Vector2.Zero;

    private static Color? Colour(JsonElement e, string name)
    {
        // A non-string value counts as absent, so the caller picks the default.
        var text = String(e, name);
        if (text is null) return null;
        return Color.TryParseHex(text, out var c) ? c : throw new FormatException($"'{text}' is not a colour.");
    }

    /// <summary>
    /// A quoted number such as "5" is a string here and yields the fallback.
    /// </summary>
    private static float Number(JsonElement e, string name, float fallback) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    private static string? String(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
