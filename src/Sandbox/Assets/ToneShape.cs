namespace Talvorn.Sandbox.Assets;

/// <summary>The shapes of the placeholder tones.</summary>
public enum ToneShape
{
    /// <summary>A plain sine.</summary>
    Sine,
    /// <summary>A sine falling an octave: a short effect.</summary>
    Blip,
    /// <summary>A major triad held: music.</summary>
    Chord,
    /// <summary>Root, third and fifth one after another: a jingle.</summary>
    Arpeggio,
    /// <summary>A low tone with overtones and vibrato: a voice.</summary>
    Hum,
}
