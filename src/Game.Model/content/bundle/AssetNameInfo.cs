namespace Talvorn;

/// <summary>One asset of a bundle in the bundle name list.</summary>
public sealed class AssetNameInfo
{
    /// <summary>The lookup key: the asset path as callers pass it, lower-case, without extension.</summary>
    public string LoadPath { get; set; } = "";

    /// <summary>The asset's name inside the bundle, with extension.</summary>
    public string AssetFullPath { get; set; } = "";
}
