using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn;

public sealed partial class ResourceManager
{
    private ILoadingProgressView? _progressBar;

    /// <summary>Forwards to <see cref="UpdateProgress"/> while a download dialog is shown, else none.</summary>
    public Action<int, int>? OnUpdateProgress { get; set; }

    /// <summary>Forwards to <see cref="UpdateTextProgress"/> while a download dialog is shown, else none.</summary>
    public Action<float, long>? OnUpdateTextProgress { get; set; }

    /// <summary>
    /// Makes sure the bundle behind every path is on the device, at most <see cref="PARALLEL_DOWNLOAD_NUM"/>
    /// at once; with <paramref name="downloadUIFlag"/> an in-game dialog shows the share of paths done.
    /// With <paramref name="checkDependencies"/> the dependency bundles are appended to
    /// <paramref name="pathList"/> itself. A path without catalogue entry counts as done; a failed download
    /// fails the run.
    /// </summary>
    public IObservable<Unit> CheckAndDownloadFileByPathList(List<string> pathList, bool downloadUIFlag, bool checkDependencies) =>
        Observable.Defer(() =>
        {
            var checkCount = 0;
            var notifier = new Subject<float>();
            if (pathList.Count == 0) return Observable.Return(Unit.Default);

            var dialogOpened = false;
            if (downloadUIFlag)
            {
                OnUpdateProgress = UpdateProgress;
                OnUpdateTextProgress = UpdateTextProgress;
                dialogOpened = ContentDialogs.TryOpenInGameDownload(out var bar);
                if (bar is not null)
                {
                    _progressBar = bar;
                    bar.SetActiveDownLoading(true);
                }
                notifier.Subscribe(percent => OnUpdateProgress?.Invoke((int)percent, 100));
            }
            else
            {
                OnUpdateProgress = null;
                OnUpdateTextProgress = null;
            }

            if (checkDependencies && GetDependenciesListFromPathList(pathList) is { } dependencies) pathList.AddRange(dependencies);
            var checkTotal = pathList.Count;

            return pathList.ToList()
                .Select(path => CheckAndDownloadFileByPath(path, null, true))
                .Merge(PARALLEL_DOWNLOAD_NUM)
                .Do(_ =>
                {
                    checkCount++;
                    if (!downloadUIFlag) return;
                    var percent = GetPercentFromCount(checkCount, checkTotal, 10);
                    OnUpdateTextProgress?.Invoke(percent, -1);
                    notifier.OnNext(percent);
                })
                .Where(_ => checkCount == checkTotal)
                .Take(1)
                .Do(_ =>
                {
                    if (downloadUIFlag && dialogOpened) ContentDialogs.CloseTopDialog();
                })
                .Catch<Unit, Exception>(e =>
                {
                    // Over the failure dialog of the download, closing the top dialog would close that one.
                    if (downloadUIFlag && dialogOpened && !LocalFiles.errorDialogExist) ContentDialogs.CloseTopDialog();
                    return Observable.Throw<Unit>(e);
                })
                .Finally(notifier.Dispose);
        });

    /// <summary>One path's bundle checked and downloaded if needed. With <paramref name="skipError"/> only download errors fail it.</summary>
    public IObservable<Unit> CheckAndDownloadFileByPath(string path, Action<int, int>? updateProgress, bool skipError) =>
        GetLocalEntryFromAssetCatalog<object>(path)
            .SelectMany(entry => FileCheckAndDownload(entry, updateProgress))
            .Select(_ => Unit.Default)
            .Catch<Unit, Exception>(e => !skipError || e is DownloadException
                ? Observable.Throw<Unit>(e)
                : Observable.Return(Unit.Default));

    /// <summary>Dependency bundles of the listed paths, without repeats; none when there are none.</summary>
    public List<string>? GetDependenciesListFromPathList(List<string>? pathList)
    {
        if (pathList is null) return null;
        List<string>? result = null;
        foreach (var path in pathList)
        {
            if (!_assetbundleHolder.TryGetValue(NormalizeKey(path), out var info) || info.dependencies.Count == 0) continue;
            foreach (var dependency in info.dependencies)
            {
                result ??= new List<string>();
                if (!result.Contains(dependency)) result.Add(dependency);
            }
        }
        return result;
    }

    public void UpdateProgress(int current, int max)
    {
        if (_progressBar is { IsActive: true } bar) bar.UpdateProgress(current, max);
    }

    public void UpdateTextProgress(float current, long downloadedLength)
    {
        if (_progressBar is { IsActive: true } bar) bar.UpdateTextProgress(current, downloadedLength);
    }

    /// <summary>
    /// The scenario's background, music, sound, voice, effect and still paths and its characters' rigs, each once, in order.
    /// </summary>
    public static List<string> GetScenarioAssetCheckList(List<ScenarioDetailMI>? details)
    {
        var list = new List<string>();
        if (details is null) return list;
        var characters = MasterRecord.TryGetMasterOf<ScenarioObjectAssetMB>();
        foreach (var detail in details)
        {
            if (detail is null) continue;
            foreach (var path in new[] { detail.backgroundPath, detail.bgmPath, detail.sePath, detail.word?.voicePath, detail.gafEffectPath, detail.still?.stillPath })
                Add(path);
            foreach (var character in new[] { detail.object1, detail.object2, detail.object3 })
            {
                if (character is null || characters?.Get(character.scenarioObjectAssetId)?.assetPath is not { Length: > 0 } rig) continue;
                Add(rig);
                foreach (var file in SkeletonLoader.FilesOf(rig)) Add(file);
            }
        }
        return list;

        void Add(string? path)
        {
            if (!string.IsNullOrEmpty(path) && !list.Contains(path)) list.Add(path);
        }
    }

    /// <summary>
    /// Fetches what a scenario shows and plays before it starts, behind the download dialog and only when something is
    /// missing; never fails, so the scenario starts regardless.
    /// </summary>
    public IObservable<Unit> CheckAndDownloadScenarioAsset(List<ScenarioDetailMI>? details) =>
        Observable.Defer(() => FetchBeforeScreen(GetScenarioAssetCheckList(details)))
            .Take(1)
            .Catch<Unit, Exception>(_ => Observable.Return(Unit.Default));

    public static string? GetScenarioCharacterPath(long id) => MasterRecord.GetMasterOf<ScenarioObjectAssetMB>().Get(id)?.assetPath;
}
