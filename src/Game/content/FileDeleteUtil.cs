using Talvorn.MasterRecords;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>
/// Deletes the files a data check found invalid, on the frame after they were handed over, and reports
/// how many it deleted, not counting master-data and catalogue files. Only files below the content root
/// are touched.
/// </summary>
public sealed class FileDeleteUtil : Component
{
    private readonly List<string> _noneCheckList = new() { MasterConstant.BinaryExtension, MasterConstant.catalogExtension };
    private List<string>? _deleteList;
    private int _deleteNum;
    private bool _excuteFlag;
    private Action<int>? _callBack;

    /// <summary>Arms one batch for the next frame; a second call before then replaces the first.</summary>
    public void DeleteFile(List<string>? deleteList, Action<int>? callBack)
    {
        _deleteList = deleteList;
        _callBack = callBack;
        _excuteFlag = true;
    }

    protected override void Update()
    {
        if (!_excuteFlag) return;
        _excuteFlag = false;
        DeleteInvalidFile();
        _deleteList = null;
        var callBack = _callBack;
        _callBack = null;
        callBack?.Invoke(_deleteNum);
        _deleteNum = 0;
    }

    public void DeleteInvalidFile()
    {
        if (_deleteList is null) return;
        ZerynLogger.Log("total delete file num : " + _deleteList.Count);
        foreach (var path in _deleteList)
        {
            ZerynLogger.Log("delete file name : " + path);
            try
            {
                if (!IsBelowContentRoot(path)) continue;
                var ext = GetExtensionName(path);
                LocalFiles.Delete(path);
                if (string.IsNullOrEmpty(ext) || _noneCheckList.Contains(ext)) continue;
                _deleteNum++;
            }
            catch (Exception e)
            {
                ZerynLogger.Log("delete failed : " + e.StackTrace);
            }
        }
    }

    /// <summary>The extension of the path's file name, without the dot; none when the name has none.</summary>
    public static string? GetExtensionName(string path)
    {
        var name = Path.GetFileName(path.Replace('\\', '/').Replace('/', Path.DirectorySeparatorChar));
        var dot = name.LastIndexOf('.');
        return dot < 0 ? null : name[(dot + 1)..];
    }

    private static bool IsBelowContentRoot(string path)
    {
        var root = Path.GetFullPath(LocalFiles.PersistentAssetsPath).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path).StartsWith(root, StringComparison.Ordinal);
    }
}
