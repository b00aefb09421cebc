using Talvorn.ContentCatalog;

namespace Talvorn;

public sealed partial class ResourceManager
{
    /// <summary>One on-demand reservation: the bundle's catalogue entry and what runs when it is there or has failed.</summary>
    public sealed class downloadReserveData
    {
        public downloadReserveData(LocalEntry entry, Action? callback, Action<Exception>? onError)
        {
            this.entry = entry;
            this.callback = callback;
            this.onError = onError;
        }

        public LocalEntry entry { get; }

        public Action? callback { get; set; }

        /// <summary>Runs instead of the callback when the file's download failed.</summary>
        public Action<Exception>? onError { get; set; }
    }
}
