namespace Talvorn.Sandbox.Assets;

/// <summary>One drawn asset: its path as the client asks for it, its file extension (no dot) and its bytes.</summary>
public sealed record AssetArt(string AssetPath, string Extension, byte[] Bytes)
{
    /// <summary>The name inside its bundle.</summary>
    public string FileName => AssetPath + "." + Extension;
}
