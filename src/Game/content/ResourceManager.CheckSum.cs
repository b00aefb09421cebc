using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using System.Security.Cryptography;
using Talvorn.ContentCatalog;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

public sealed partial class ResourceManager
{
    /// <summary>Text that used to mark the content root inside a full path.</summary>
    public const string RELATIVE_PATH_FIND_KEY = "Assets/";

    private const string DataCheckTipKey = "[DATA_CHECK_TIP_TEXT]";
    private static readonly Vector2 DataCheckTipPosition = new(62, 20);

    /// <summary>Files to check in the running walk (the progress denominator).</summary>
    public int tempMaxCount;

    /// <summary>Files checked so far in the running walk.</summary>
    public int tempCheckFile;

    private Subject<int>? _progress;
    private FileDeleteUtil? _deleteUtil;

    // Local relative path -> MD5 of the catalogue entry. Keyed by path, so identical content at two paths is valid at
    // both; keyed by hash, such a catalogue could never be checked at all.
    private Dictionary<string, string> _checkHashData = new(StringComparer.Ordinal);
    private List<string> _deleteList = new();
    private Exception? _checkException;

    /// <summary>
    /// Walks the content root off the main thread, keeps every file the local asset catalogue vouches for
    /// (its MD5 at its own path) and hands every other file to <see cref="FileDeleteUtil"/>, which deletes
    /// them on the next frame and calls <paramref name="completeCallBack"/> with the count (master-data and
    /// catalogue files deleted but not counted). Any error deletes nothing and calls
    /// <paramref name="onErrorCallBack"/>.
    /// </summary>
    public void CheckSum(DirectoryInfo dirInfo, Action<int>? completeCallBack, Action? onErrorCallBack, ILoadingProgressView progressBar)
    {
        _deleteUtil ??= GameObject.GetComponent<FileDeleteUtil>() ?? AddComponent<FileDeleteUtil>();
        _deleteList = new List<string>();
        StartProgressChannel(progressBar, 0);

        LoadLocalCatalog()
            .Do(_ =>
            {
                progressBar.SetActiveNowLoading(false);
                progressBar.SetTipText(ApplicationContext.LocaledTextResource.GetString(DataCheckTipKey));
                progressBar.SetTipPosition(DataCheckTipPosition);
                progressBar.SetActiveTipText(true);
                progressBar.Show();
                tempMaxCount = Directory.Exists(LocalFiles.PersistentAssetsPath)
                    ? Directory.EnumerateFiles(LocalFiles.PersistentAssetsPath, "*", SearchOption.AllDirectories).Count()
                    : 0;
                progressBar.UpdateTextProgress(tempCheckFile, -1);
            })
            .ObserveOn(System.Reactive.Concurrency.TaskPoolScheduler.Default)
            .Select(catalog =>
            {
                try
                {
                    _checkHashData = new Dictionary<string, string>(StringComparer.Ordinal);
                    foreach (var entry in catalog.LocalEntries.Values)
                        _checkHashData.Add(entry.LocalRelativePath, entry.Hash ?? "");
                    RemoveReadonlyAttribute(dirInfo, true, null);
                    tempCheckFile = 0;
                }
                catch (Exception e)
                {
                    _checkException = e;
                }
                return Unit.Default;
            })
            .ObserveOnMainThread()
            .Finally(() =>
            {
                _progress?.OnCompleted();
                _progress = null;
            })
            .Subscribe(_ =>
            {
                if (_checkException is { } failure)
                {
                    _checkException = null;
                    CheckSumError(failure, onErrorCallBack);
                    return;
                }
                _deleteUtil!.DeleteFile(_deleteList, completeCallBack);
            }, e => CheckSumError(e, onErrorCallBack));
    }

    /// <summary>
    /// Clears read-only attributes below the directory, files before subdirectories, depth first; with
    /// <paramref name="fileValidCheck"/> collects every file the catalogue does not vouch for.
    /// </summary>
    public void RemoveReadonlyAttribute(DirectoryInfo dirInfo, bool fileValidCheck, ILoadingProgressView? progressBar = null)
    {
        if (!dirInfo.Exists) return;
        if (dirInfo.Attributes.HasFlag(FileAttributes.ReadOnly)) dirInfo.Attributes = FileAttributes.Normal;
        foreach (var file in dirInfo.GetFiles())
        {
            if (file.Attributes.HasFlag(FileAttributes.ReadOnly)) file.Attributes = FileAttributes.Normal;
            if (fileValidCheck && !CheckValidHashByList(file)) _deleteList.Add(file.FullName);
            if (_progress is not null)
            {
                tempCheckFile++;
                _progress.OnNext(tempCheckFile);
            }
        }
        foreach (var sub in dirInfo.GetDirectories()) RemoveReadonlyAttribute(sub, fileValidCheck, progressBar);
    }

    /// <summary>Valid when the file's MD5 equals the catalogue entry at the file's own path; without a catalogue, when readable.</summary>
    public bool CheckValidHashByList(FileInfo? file)
    {
        if (file is null) return true;
        var hash = GetHashByFileInfo(file);
        if (hash is null) return false;
        var relative = GetFileRelativePath(file.FullName);
        if (_checkHashData.Count == 0) return true;
        var valid = _checkHashData.TryGetValue(relative, out var expected) && string.Equals(expected, hash, StringComparison.Ordinal);
        ZerynLogger.Log("check path : " + (expected is null ? "" : relative) + ", target path : " + relative + ", valid : " + (valid ? "True" : "False"));
        return valid;
    }

    /// <summary>The file's MD5 as lower-case hexadecimal, streamed; none when it is missing or unreadable.</summary>
    public static string? GetHashByFileInfo(FileInfo? file)
    {
        if (file is null) return null;
        try
        {
            using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            return HashUtil.ToHashString(MD5.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ZerynLogger.LogError("file OpenRead Failed, Exception : " + e.StackTrace + " fullname : " + file.FullName, "[GetHashByFileInfo]");
            return null;
        }
    }

    /// <summary>
    /// The path below the content root with "/" separators; a path outside the root comes back whole
    /// (with "/"), so it matches no catalogue entry.
    /// </summary>
    public static string GetFileRelativePath(string fullPath)
    {
        var root = Path.GetFullPath(LocalFiles.PersistentAssetsPath);
        var full = Path.GetFullPath(fullPath);
        var relative = Path.GetRelativePath(root, full);
        if (relative == "." || relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative))
            return full.Replace('\\', '/');
        return relative.Replace('\\', '/');
    }

    public void CheckSumError(Exception ex, Action? errorCallBack)
    {
        ZerynLogger.LogWarning("CheckSum exception : " + ex.StackTrace);
        errorCallBack?.Invoke();
    }

    public void RemoveFileDeleteComponent()
    {
        if (_deleteUtil is not null) Destroy(_deleteUtil);
        _deleteUtil = null;
    }

    // Progress values of a worker reach the widget on the main thread.
    private Subject<int>? StartProgressChannel(ILoadingProgressView? progressBar, int maxCount)
    {
        if (progressBar is null)
        {
            _progress = null;
            return null;
        }
        var progress = new Subject<int>();
        _progress = progress;
        tempCheckFile = 0;
        if (maxCount > 0) tempMaxCount = maxCount;
        progress.ObserveOnMainThread().Subscribe(value =>
        {
            progressBar.UpdateProgress(value, tempMaxCount);
            progressBar.UpdateTextProgress(GetPercentFromCount(value, tempMaxCount, 10), -1);
        });
        return progress;
    }
}
