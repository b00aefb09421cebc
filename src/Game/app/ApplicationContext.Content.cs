using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Info;
using Kelvo.Darv.Master;
using Talvorn.MasterRecords;

namespace Talvorn;

// The content: the downloads the broker runs, and the in-game check for changed content.
public static partial class ApplicationContext
{
    private const string ReviewCatalogExtension = ".mct";

    /// <summary>Brings the master-data files up to date; one value when done.</summary>
    public static IObservable<Unit> DownloadAndLoadMasterBook(Action<int, int>? onUpdateProgress, Action<float, long>? onUpdateTextProgress) =>
        MasterRecord.PrepareAndUpdateLocalAssets(onUpdateProgress)
            .LastOrDefaultAsync()
            .Select(_ => Unit.Default);

    /// <summary>The asset update at start-up, on the local catalogue read ahead when given; one value when done.</summary>
    public static IObservable<Unit> DownloadAndCacheAssetBundle(Action<int, int>? onUpdateProgress, Action<float, long>? onUpdateTextProgress,
        Task<ContentCatalog.LocalCatalog>? localCatalogAhead = null) =>
        ResourceManager.Instance.PrepareAndUpdateLocalAssets(onUpdateProgress, onUpdateTextProgress, localCatalogAhead)
            .LastOrDefaultAsync()
            .Do(_ => ZerynLogger.Log("DownLoad And Cached AssetBundle."))
            .Select(_ => Unit.Default);

    /// <summary>Passes straight through: callers rely only on its single value.</summary>
    public static IObservable<Unit> CheckReviewModeForDownloadCatalog() => Observable.Return(Unit.Default);

    /// <summary>Asks whether the content changed and, when it did, runs the in-game download; one value when current.</summary>
    public static IObservable<Unit> CheckUpdate() => ExcuteCheckUpdate();

    public static IObservable<Unit> ExcuteCheckUpdate() => Observable.Defer(() =>
        APIConnection.RequestCheckHashSummary(MasterRecord.Catalog?.Hash ?? "", ResourceManager.Instance.Catalog?.Hash ?? "")
            .DefaultIfEmpty()
            .Take(1)
            .SelectMany(OnHashSummary));

    /// <summary>In review mode the asset catalogue comes from the in-review root.</summary>
    public static void CheckAndUpdateAssetBundlePathForVersionUpReview()
    {
        if (!IsReviewMode) return;
        var root = InReviewAssetRoot;
        if (ServerConfig.AssetBundleCatalogURL == root) return;
        var platform = APIConnection.GetPlatformName();
        ServerConfig.AssetBundleCatalogURL = root + platform + "/" + platform + ReviewCatalogExtension;
        ServerConfig.AssetBundleLocationRoot = root;
    }

    private static IObservable<Unit> OnHashSummary(CheckHashSummaryApiResponse? answer)
    {
        if (answer is null) return Observable.Return(Unit.Default);
        if (IsReviewMode)
        {
            CheckAndUpdateAssetBundlePathForVersionUpReview();
            // An asset change alone waits for the next review build.
            if (!answer.masterIsUpdated) return Observable.Return(Unit.Default);
            TakeMasterAddresses(answer);
            return new DownloadBroker(DownloadBroker.DownloadUIType.InGame).DownloadAndLoad();
        }
        if (!answer.assetIsUpdated && !answer.masterIsUpdated) return Observable.Return(Unit.Default);
        ServerConfig.AssetBundleCatalogURL = answer.assetBundleCatalogUri ?? "";
        ServerConfig.AssetBundleLocationRoot = answer.assetBundleLocationRoot ?? "";
        TakeMasterAddresses(answer);
        return new DownloadBroker(DownloadBroker.DownloadUIType.InGame).DownloadAndLoad();
    }

    private static void TakeMasterAddresses(CheckHashSummaryApiResponse answer)
    {
        ServerConfig.MasterCatalogURL = answer.masterCatalogUri ?? "";
        ServerConfig.MasterLocationRoot = answer.masterLocationRoot ?? "";
        UserData.QuestProgressListsReplaced(answer.userChapterProgressList, answer.userEventProgressList);
    }
}
