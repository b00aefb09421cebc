using Talvorn.ContentCatalog;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// The client's one content manager: the asset catalogue and its update, the data check, the table from
/// asset paths to downloaded bundles and the loads through it, the on-demand download queue and path-list
/// pre-downloads. One per process, kept across scene changes. Main thread unless a member says otherwise.
/// </summary>
public sealed partial class ResourceManager : SceneSingleton<ResourceManager>
{
    /// <summary>Content files transferred at once by the update and the path-list download.</summary>
    public const int PARALLEL_DOWNLOAD_NUM = 5;

    /// <summary>Megabytes from which a version update asks before it downloads.</summary>
    public const int DISPLAY_NEED_DOWNLOAD_DIALOG_CONTENTS_SIZE = 100;

    private const string AssetTag = "Asset";

    // Queue limits of the on-demand downloads; older devices lower them when the manager starts.
    private const int DefaultReserveLoadLimit = 15;
    private const int DefaultReserveDownLimit = 5;

    private int _reservePerframeLoadLimit = DefaultReserveLoadLimit;
    private int _reservePerframeDownLimit = DefaultReserveDownLimit;

    /// <summary>The operating system's API level; a desktop has no such number.</summary>
    public static int? PlatformApiLevel => null;

    /// <summary>The current asset catalogue.</summary>
    public LocalCatalog? Catalog { get; set; }

    /// <summary>Always false: this client has no desk-app variant.</summary>
    public bool isDeskApp => false;

    /// <summary>Files of one on-demand batch at most.</summary>
    public int ReservePerframeDownLimit => _reservePerframeDownLimit;

    /// <summary>One on-demand batch takes at most this many reservations plus one.</summary>
    public int ReservePerframeLoadLimit => _reservePerframeLoadLimit;

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        ApplyPlatformLimits(PlatformApiLevel);
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        ResetDownloader();
        UnloadBundle(true);
        FreeReleasedSprites();
        base.OnDestroy();
    }

    /// <summary>Lowers the queue limits on old Android levels: below 23 one file of one reservation, 23-24 four files.</summary>
    internal void ApplyPlatformLimits(int? apiLevel)
    {
        _reservePerframeLoadLimit = DefaultReserveLoadLimit;
        _reservePerframeDownLimit = DefaultReserveDownLimit;
        if (apiLevel is not { } level) return;
        if (level < 23)
        {
            _reservePerframeLoadLimit = 1;
            _reservePerframeDownLimit = 1;
        }
        else if (level < 25)
        {
            _reservePerframeLoadLimit = 1;
            _reservePerframeDownLimit = 4;
        }
    }

    private static void Log(string message) => ZerynLogger.Log(message, AssetTag);
}
