namespace Talvorn.Sandbox.Assets;

/// <summary>
/// One drawn asset: its path as the client asks for it, its file extension (no dot) and its bytes. A bundle
/// holds its assets by <c>Order</c>, then by name.
/// </summary>
public sealed record AssetArt(string AssetPath, string Extension, byte[] Bytes, int Order = 0)
{
    /// <summary>The name inside its bundle.</summary>
    public string FileName => AssetPath + "." + Extension;
}
