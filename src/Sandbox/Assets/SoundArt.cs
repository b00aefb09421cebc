namespace Talvorn.Sandbox.Assets;

/// <summary>
/// Placeholder sounds by the kind the path's folder names, each kind with a shape of its own so a
/// listener tells them apart: music a looping chord of two seconds, a jingle three rising notes, a voice
/// a half-second hum with vibrato, an effect a short falling blip. The pitch comes from the name.
/// </summary>
public static class SoundArt
{
    public const float EffectSeconds = 0.15f;
    public const float JingleSeconds = 0.9f;
    public const float VoiceSeconds = 0.5f;
    public const float MusicSeconds = 2f;

    public static SoundKind KindOf(string path)
    {
        var segments = path.Split('/');
        var folder = segments.Length > 2 ? segments[1] : "";
        return folder switch
        {
            "BGM" => SoundKind.Music,
            "JINGLE" => SoundKind.Jingle,
            "Voice" => SoundKind.Voice,
            _ => SoundKind.Effect,
        };
    }

    public static float SecondsOf(SoundKind kind) => kind switch
    {
        SoundKind.Music => MusicSeconds,
        SoundKind.Jingle => JingleSeconds,
        SoundKind.Voice => VoiceSeconds,
        _ => EffectSeconds,
    };

    public static AssetArt Draw(string path)
    {
        var kind = KindOf(path);
        return new AssetArt(path, "wav", ToneWriter.Shaped(path, SecondsOf(kind), Shape(kind)));
    }

    private static ToneShape Shape(SoundKind kind) => kind switch
    {
        SoundKind.Music => ToneShape.Chord,
        SoundKind.Jingle => ToneShape.Arpeggio,
        SoundKind.Voice => ToneShape.Hum,
        _ => ToneShape.Blip,
    };
}
