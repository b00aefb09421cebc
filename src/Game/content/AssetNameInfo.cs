namespace Talvorn;

/// <summary>One asset of a bundle in the name list.</summary>
public sealed class AssetNameInfo
{
    /// <summary>The asset path as callers pass it, lower-case, "/"-separated, without extension.</summary>
    public string LoadPath { get; set; } = "";

    /// <summary>The asset's name inside the bundle, with extension.</summary>
    public string AssetFullPath { get; set; } = "";
}
