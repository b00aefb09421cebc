/*
 * Builds a particle effect's JSON from the last segment of its path, which selects both the colour
 * and whether the particles sink or rise. Draw wraps the UTF-8 bytes of that JSON as an asset.
 */
using System.Text;
using Newtonsoft.Json;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// Placeholder temporal particles in the engine's particle format (".particle" JSON): one short burst
/// per effect kind, in the kind's colour; harmful kinds sink, the others rise.
/// </summary>
public static class ParticleArt
{
    public const string Extension = "particle";
    public const int BurstCount = 14;
    public const float Seconds = 1.2f;

    public static AssetArt Draw(string path) => new(path, Extension, Encoding.UTF8.GetBytes(Json(path)));

    public static string Json(string path)
    {
        // With no slash, LastIndexOf gives -1 and the slice starts at 0, so the whole path is the
        // name.
        var name = path[(path.LastIndexOf('/') + 1)..];
        var color = AssetPalette.KindColor(name);
        var sinks = IsHarmful(name);
        // These property names become the JSON keys, so renaming one changes the file format. Over
        // 1.2 seconds the rate adds about 7 particles to the burst of 14, well under the cap of
        // 48.
        var data = new
        {
            name,
            duration = Seconds,
            loop = false,
            rateOverTime = 6f,
            bursts = new[] { new { time = 0f, count = BurstCount } },
            lifetime = new[] { 0.5f, 0.9f },
            startSpeed = new[] { 0.6f, 1.4f },
            startSize = new[] { 0.12f, 0.24f },
            direction = sinks ? 270f : 90f,
            spread = 50f,
            startColor = AssetPalette.Lighter(color, 0.3f).ToHex(),
            endColor = color.WithAlpha(0f).ToHex(),
            endSizeScale = 0.3f,
            gravity = new[] { 0f, sinks ? -0.6f : 0.4f },
            maxParticles = 48,
        };
        return JsonConvert.SerializeObject(data);
    }

    /// <summary>
    /// The match is exact and case-sensitive; any other name rises.
    /// </summary>
    private static bool IsHarmful(string kind) =>
        kind is "Poison" or "DeadlyPoison" or "Curse" or "Injury" or "DevilTrace" or "Weakening";
}
