namespace Talvorn.Sandbox.Assets;

/// <summary>How the asset server answers a file it was told to fail (tests).</summary>
public enum AssetFaultKind
{
    /// <summary>Status 206 with the first half of the body.</summary>
    PartialContent,

    /// <summary>Status 500, no body.</summary>
    ServerError,

    /// <summary>Status 200 announcing the whole length, then half the body and a dropped connection.</summary>
    Truncated,

    /// <summary>Status 200 with a body shorter than the catalogue says (an honest length for the wrong bytes).</summary>
    ShortBody,

    /// <summary>Status 200 and the whole body, after a wait.</summary>
    Slow,
}
