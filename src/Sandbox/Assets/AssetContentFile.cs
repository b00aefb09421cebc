using Kelvo.Darv.Master;

namespace Talvorn.Sandbox.Assets;

/// <summary>A file published as it is, outside the bundles (tests add these): its path below the content root, bytes and download type.</summary>
public sealed record AssetContentFile(string LocalRelativePath, byte[] Bytes, DownloadType DownloadType);
