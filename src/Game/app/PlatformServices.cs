using Talvorn.Store;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The device's services the game calls out to: analytics, attribution, the store, rewarded ads, the photo
/// gallery, the share sheet, push notifications and the system browser. The start-up builds one set and hands
/// it over (<see cref="Use"/>); until then, and in a test that hands none, the desktop's own answers serve. A test
/// hands its own set for its run with <see cref="Swap"/>, which puts the set it found back when disposed.
/// </summary>
public sealed record PlatformServices
{
    private static PlatformServices _current = new();

    /// <summary>The set in use.</summary>
    public static PlatformServices Current => _current;

    public IAnalyticsService Analytics { get; init; } = new LogAnalyticsService();
    public IAttributionService Attribution { get; init; } = new LogAttributionService();
    public IStorePurchaseService Store { get; init; } = new SandboxStoreService();
    public IRewardedAdService RewardedAds { get; init; } = new LocalRewardedAdService();
    public IPhotoGallery Gallery { get; init; } = new PicturesFolderGallery();
    public IShareSheet ShareSheet { get; init; } = new LocalShareSheet();
    public IPushNotificationService PushNotifications { get; init; } = new LocalPushNotificationService();

    /// <summary>Opens an http or https address in the system's browser (<see cref="ExternalBrowser"/> checks it first).</summary>
    public Action<string> OpenBrowser { get; init; } = ExternalBrowser.LaunchProcess;

    /// <summary>Hands the start-up's set over.</summary>
    public static void Use(PlatformServices services) => _current = services;

    /// <summary>Uses <paramref name="services"/> until the returned scope is disposed, then the set it replaced.</summary>
    public static IDisposable Swap(PlatformServices services)
    {
        var replaced = _current;
        _current = services;
        return new Restore(replaced);
    }

    private sealed class Restore(PlatformServices replaced) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            _current = replaced;
        }
    }
}
