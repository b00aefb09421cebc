namespace Talvorn.Engine.Rendering;

/// <summary>How a draw mixes with what the target holds (straight alpha throughout).</summary>
public enum BlendMode
{
    /// <summary>Over what is there, by the source's alpha.</summary>
    Alpha,

    /// <summary>Adds the source's colour, weighted by its alpha, to what is there (glows).</summary>
    Additive,

    /// <summary>Multiplies what is there by the source's colour; the target's alpha stays.</summary>
    Multiply,

    /// <summary>Takes the source's colour, weighted by its alpha, from what is there (down to black); the target's alpha stays.</summary>
    Subtract,
}
