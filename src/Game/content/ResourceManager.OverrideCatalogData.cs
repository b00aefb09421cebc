using Talvorn.ContentCatalog;

namespace Talvorn;

public sealed partial class ResourceManager
{
    /// <summary>A remote catalogue prepared by the download-type choice, used once by the next repeated first download.</summary>
    public sealed class OverrideCatalogData
    {
        public OverrideCatalogData(byte[] remoteBytes, LocalCatalog remoteCatalog)
        {
            _remoteBytes = remoteBytes;
            _remoteCatalog = remoteCatalog;
        }

        /// <summary>The remote catalogue file exactly as fetched.</summary>
        public byte[] _remoteBytes { get; }

        public LocalCatalog _remoteCatalog { get; }
    }
}
