using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Talvorn.ContentCatalog;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

public sealed partial class ResourceManager
{
    /// <summary>The development asset folder, relative to the working directory.</summary>
    public const string ASSET_PATH_PREFIX = "Assets/Contents/ZerynResources";

    private const string InvalidPathError = "ResourceManager Error :: LoadAsset - Invalid Path";
    private const string PrefabExtension = ".prefab";

    // Lower-case "/"-separated asset (or folder) path -> where it lives.
    private readonly Dictionary<string, AssetBundleInfo> _assetbundleHolder = new(StringComparer.Ordinal);

    // Full bundle file path -> the open bundle, until the next scene change.
    private readonly Dictionary<string, ContentBundle> loadedBundleHolder = new(StringComparer.Ordinal);

    // Decoded assets by bundle path, asset name and type, so a second load gives the same object.
    private readonly Dictionary<(string Bundle, string Name, Type Type), object> _loadedAssets = new();

    private readonly Dictionary<string, string> _assetHolder = new(StringComparer.Ordinal);

    // Asked paths and bundle names -> their lookup keys, made once: a list refilling cells builds no key.
    private readonly ConcurrentDictionary<string, string> _pathKeys = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, string> _nameKeys = new(StringComparer.Ordinal);
    private bool _isInited;

    public bool isInited => _isInited;

    /// <summary>Registered asset and folder paths.</summary>
    public int RegisteredPathCount => _assetbundleHolder.Count;

    /// <summary>Bundles open now.</summary>
    public int OpenBundleCount => loadedBundleHolder.Count;

    public void ResetInitFlag() => _isInited = false;

    /// <summary>Always true: assets come from downloaded bundles.</summary>
    public bool CheckUseAssetBundle() => true;

    /// <summary>
    /// Fills the bundle table from the bundle name list, once per title cycle. A name list that is missing
    /// or undecodable throws and leaves the manager uninitialised, so a later call tries again.
    /// </summary>
    /// <param name="readAhead">The name list already read (off the frame loop); read now when none.</param>
    public void Init(AllAssetBundleNames? readAhead = null)
    {
        if (_isInited) return;
        var names = readAhead ?? GetAllAssetNames();
        InitAssetBundleHolder(names);
        _isInited = true;
    }

    /// <summary>After a download during play: forgets the table and the open bundles (keeping loaded assets) and refills.</summary>
    public void ReloadAssetBundleOnChanged(AllAssetBundleNames? readAhead = null)
    {
        ClearAssetHolder();
        UnloadBundle(false);
        InitAssetBundleHolder(readAhead ?? GetAllAssetNames());
        _isInited = true;
        Log("Complete Cache AssetBundle");
    }

    /// <summary>The local bundle name list ("AssetBundle/&lt;platform&gt;/&lt;platform&gt;.kch").</summary>
    public AllAssetBundleNames GetAllAssetNames() => ReadAllAssetNames();

    /// <summary>The local bundle name list as read now; any thread.</summary>
    public static AllAssetBundleNames ReadAllAssetNames()
    {
        var bytes = LocalFiles.LoadDirect(new FileInfo(BundleNameListPath));
        return TakeNamesReadAhead(bytes)
            ?? SharpZipUtil.Unzip<AllAssetBundleNames>(bytes) ?? throw new InvalidDataException("The bundle name list is empty.");
    }

    /// <summary>
    /// Reads the local bundle name list ahead of its first use, on any thread: the next read takes it when the file
    /// still holds the same bytes, and reads the file's own otherwise.
    /// </summary>
    public static void ReadAllAssetNamesAhead()
    {
        var bytes = LocalFiles.LoadDirect(new FileInfo(BundleNameListPath));
        if (SharpZipUtil.Unzip<AllAssetBundleNames>(bytes) is not { } names) return;
        lock (NamesReadAheadGate) _namesReadAhead = (bytes, names);
    }

    // The list read ahead with the bytes it was read from; taken once.
    private static (byte[] Bytes, AllAssetBundleNames Names)? _namesReadAhead;
    private static readonly object NamesReadAheadGate = new();

    private static AllAssetBundleNames? TakeNamesReadAhead(byte[] bytes)
    {
        (byte[] Bytes, AllAssetBundleNames Names)? ahead;
        lock (NamesReadAheadGate)
        {
            ahead = _namesReadAhead;
            _namesReadAhead = null;
        }
        return ahead is { } read && read.Bytes.AsSpan().SequenceEqual(bytes) ? read.Names : null;
    }

    public static string BundleNameListPath
    {
        get
        {
            var platform = APIConnection.GetPlatformName() ?? "";
            return LocalFiles.CombinePath(LocalFiles.PersistentAssetsPath, "AssetBundle/" + platform + "/" + platform + ".kch");
        }
    }

    /// <summary>
    /// Registers every asset and folder path of the list. The first registration of a path wins, except
    /// that an object template (".prefab") takes over the asset name of an earlier one. Bundles whose path
    /// would leave the content root are skipped.
    /// </summary>
    public void InitAssetBundleHolder(AllAssetBundleNames allAssetNames)
    {
        var root = RootWithSlashes();
        foreach (var bundle in allAssetNames.EntryMap ?? new List<EntityAssetBundleNames>())
        {
            if (bundle is null || !LocalFiles.IsSafeRelativePath(bundle.RelativePath))
            {
                ZerynLogger.LogError("Rejected bundle outside the content root: " + bundle?.RelativePath);
                continue;
            }
            var relative = bundle.RelativePath.Replace('\\', '/');
            var bundlePath = root + "/" + relative;
            var dependencies = bundle.GetDependencyLoadPaths ?? new List<string>();
            foreach (var asset in bundle.GetAllAssetNames ?? new List<AssetNameInfo>())
            {
                var key = NormalizeKey(asset.LoadPath);
                if (!_assetbundleHolder.TryGetValue(key, out var existing))
                {
                    _assetbundleHolder.Add(key, new AssetBundleInfo
                    {
                        bundlePath = bundlePath, relativePath = relative, WithExtensionPath = asset.AssetFullPath, dependencies = dependencies,
                    });
                }
                else if (asset.AssetFullPath.EndsWith(PrefabExtension, StringComparison.OrdinalIgnoreCase))
                {
                    existing.WithExtensionPath = asset.AssetFullPath;
                }
            }
            foreach (var folder in bundle.LoadAllPaths ?? new List<string>())
            {
                _assetbundleHolder.TryAdd(NormalizeKey(folder).TrimEnd('/'), new AssetBundleInfo
                {
                    bundlePath = bundlePath, relativePath = relative, WithExtensionPath = relative, dependencies = dependencies,
                });
            }
        }
        Log("Complete Cache AssetBundle");
    }

    /// <summary>
    /// Closes every open bundle; with <paramref name="unloadAllLoadedAsset"/> also disposes every asset loaded
    /// from them, but a sprite, which a screen that outlives the switch may still show: those are released
    /// (see <see cref="FreeReleasedSprites"/>).
    /// </summary>
    public void UnloadBundle(bool unloadAllLoadedAsset)
    {
        foreach (var bundle in loadedBundleHolder.Values) bundle.Dispose();
        loadedBundleHolder.Clear();
        if (unloadAllLoadedAsset) ForgetLoadedAssets(disposeOthers: true);
    }

    public void ClearAssetHolder() => _assetbundleHolder.Clear();

    /// <summary>
    /// Lets go of the decoded sprites and data kept for reuse: a sprite nothing references any more has its
    /// texture disposed (now, or at the next <see cref="FreeReleasedSprites"/>), one still in use stays valid
    /// and comes back on its next load. Other textures and sounds stay cached until the scene switch disposes them.
    /// </summary>
    public void UnloadUnusedAssets()
    {
        ForgetLoadedAssets(disposeOthers: false);
        FreeReleasedSprites();
    }

    /// <summary>The open bundle of the info, opened with its dependencies on first use; none when the file cannot be opened.</summary>
    public ContentBundle? GetAssetBundle(AssetBundleInfo info)
    {
        if (loadedBundleHolder.TryGetValue(info.bundlePath, out var open)) return open;
        var bundle = ContentBundle.TryOpen(info.bundlePath);
        if (bundle is null) return null;
        loadedBundleHolder[info.bundlePath] = bundle;
        if (info.dependencies.Count > 0) LoadDependencies(info.dependencies);
        return bundle;
    }

    /// <summary>Opens each dependency bundle not open yet; one that cannot be opened is skipped.</summary>
    public void LoadDependencies(List<string> dependencies)
    {
        var root = RootWithSlashes();
        var platformFolder = "AssetBundle/" + APIConnection.GetPlatformName();
        foreach (var dependency in dependencies)
        {
            var relative = platformFolder + "/" + dependency.Replace('\\', '/');
            if (!LocalFiles.IsSafeRelativePath(relative)) continue;
            var path = string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", root, platformFolder, dependency.Replace('\\', '/'));
            if (loadedBundleHolder.ContainsKey(path)) continue;
            if (ContentBundle.TryOpen(path) is { } bundle) loadedBundleHolder[path] = bundle;
        }
    }

    /// <summary>
    /// The asset at a path: a code template first, then the downloaded bundle that the table names for it,
    /// and only for a path the table does not hold a built-in resource. None (with a warning) when
    /// none has it or its bundle is not on the device.
    /// </summary>
    public T? LoadAsset<T>(string? path) where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            ZerynLogger.LogError(InvalidPathError + ": " + path);
            return null;
        }
        var key = PathKeyOf(path);
        var result = LoadFromCodeTemplate<T>(path, out var found);
        if (!found)
        {
            if (!_assetbundleHolder.TryGetValue(key, out var info)) result = LoadFromBuiltIn<T>(path);
            // Not on the device yet (the start downloaded only what it needed): none while it is on its way.
            else if (FetchOnDemand(info) is not null) return null;
            else result = LoadFromBundle<T>(key);
        }
        if (result is null) ZerynLogger.LogWarning("Fail LoadAsset<" + typeof(T).Name + "> Path : " + key);
        return result;
    }

    /// <summary>
    /// Every T of the bundle that a folder path stands for, or for a path the table does not hold every T
    /// under it in the built-in resources; none (with a warning) when there is none.
    /// </summary>
    public T[]? LoadAllAssets<T>(string? path) where T : class
    {
        var named = LoadAllNamedAssets<T>(path);
        if (named is null) return null;
        var result = new T[named.Count];
        for (var i = 0; i < named.Count; i++) result[i] = named[i].Asset;
        return result;
    }

    /// <summary>
    /// Like <see cref="LoadAllAssets{T}"/>, each asset with its name in the bundle (the file name as stored,
    /// with its extension; for a built-in resource its file name).
    /// </summary>
    public List<(string Name, T Asset)>? LoadAllNamedAssets<T>(string? path) where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            ZerynLogger.LogError(InvalidPathError);
            return null;
        }
        var key = NormalizeKey(path);
        if (key.EndsWith('/')) key = key[..^1];
        List<(string Name, T Asset)>? result = null;
        if (_assetbundleHolder.TryGetValue(key, out var info))
        {
            if (GetAssetBundle(info) is { } bundle)
            {
                result = new List<(string Name, T Asset)>();
                foreach (var name in bundle.AssetNames)
                    if (BundleAssetDecoder.CanDecode<T>(name) && LoadFromOpenBundle<T>(info.bundlePath, bundle, name) is { } asset)
                        result.Add((name, asset));
            }
        }
        else if (IsText<T>())
        {
            result = new List<(string Name, T Asset)>();
            foreach (var (name, text) in BuiltInResources.LoadAll(path))
                result.Add((name, AsText<T>(text)));
        }
        if (result is null || result.Count == 0) ZerynLogger.LogWarning("Fail LoadAllAssets<" + typeof(T).Name + "> keyPath: " + key);
        return result;
    }

    /// <summary>
    /// The asset at a path, delivered on a later frame by a routine of the manager: one value (possibly
    /// none), then completion. Without a host it loads at subscription.
    /// </summary>
    public IObservable<T?> LoadAssetAsyncObservable<T>(string? path) where T : class =>
        Observable.Defer(() => PendingFetchOf(path) is { } fetch
            ? fetch.Catch(Observable.Return(System.Reactive.Unit.Default)).SelectMany(_ => LoadLater<T>(path))
            : LoadLater<T>(path));

    private IObservable<T?> LoadLater<T>(string? path) where T : class =>
        Observable.Create<T?>(observer =>
        {
            if (GameHost.Current is null || !IsActiveAndEnabled)
            {
                observer.OnNext(LoadAsset<T>(path));
                observer.OnCompleted();
                return Disposable.Empty;
            }
            var cancel = new BooleanDisposable();
            StartCoroutine(AsyncProcesser(observer, path, cancel));
            return cancel;
        });

    /// <summary>The catalogue key of the bundle that holds a path, or the path taken as a bundle name.</summary>
    public string GetAssetBundleKeyByPath(string path)
    {
        var key = path.ToLowerInvariant();
        if (_assetbundleHolder.TryGetValue(key, out var info) || _assetbundleHolder.TryGetValue(NormalizeKey(path), out info))
            return info.relativePath;
        return "AssetBundle/" + APIConnection.GetPlatformName() + "/" + key;
    }

    /// <summary>The local catalogue entry of the bundle that holds a path; none without a catalogue or entry.</summary>
    public LocalEntry? GetAssetBundleEntryData(string path) => Catalog?.GetFileInfo(GetAssetBundleKeyByPath(path));

    /// <summary>The entry as one value, or an error "localEntry data not found : " + path.</summary>
    public IObservable<LocalEntry> GetLocalEntryFromAssetCatalog<T>(string path) =>
        Observable.Defer(() => GetAssetBundleEntryData(path) is { } entry
            ? Observable.Return(entry)
            : Observable.Throw<LocalEntry>(new FileNotFoundException("localEntry data not found : " + path)));

    /// <summary>The path with its extension removed wherever that text occurs.</summary>
    public static string GetPathWithoutExtension(string path)
    {
        var extension = Path.GetExtension(path);
        return string.IsNullOrEmpty(extension) ? path : path.Replace(extension, "", StringComparison.Ordinal);
    }

    public void AddAssetHolder(string key, string value) => _assetHolder.TryAdd(key.ToLowerInvariant(), value);

    public bool CheckContainsAssetHolder(string path) => _assetHolder.ContainsKey(NormalizeKey(path));

    /// <summary>True when a code template or a downloaded bundle has the path: what the screens check before showing a picture.</summary>
    public bool HasAsset(string path) => CodeTemplates.Has(path) || _assetbundleHolder.ContainsKey(NormalizeKey(path));

    /// <summary>True when the path names a template (a code one, or a downloaded one) rather than a picture or a sound.</summary>
    public bool HasTemplate(string path) =>
        CodeTemplates.Has(path)
        || _assetbundleHolder.TryGetValue(NormalizeKey(path), out var info) && info.WithExtensionPath?.EndsWith(PrefabExtension, StringComparison.OrdinalIgnoreCase) == true;

    /// <summary>Development table of the files below <see cref="ASSET_PATH_PREFIX"/>; no game flow reads it.</summary>
    public void InitAssetDataBaseHolder()
    {
        var folder = Path.GetFullPath(ASSET_PATH_PREFIX);
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            if (file.EndsWith(".meta", StringComparison.Ordinal)) continue;
            var key = NormalizeKey(GetPathWithoutExtension(Path.GetRelativePath(folder, file)));
            var value = file.Replace('\\', '/');
            if (!_assetHolder.TryAdd(key, value) && file.EndsWith(PrefabExtension, StringComparison.Ordinal)) _assetHolder[key] = value;
        }
        foreach (var dir in Directory.EnumerateDirectories(folder, "*", SearchOption.AllDirectories))
            _assetHolder.TryAdd(NormalizeKey(Path.GetRelativePath(folder, dir)), dir.Replace('\\', '/'));
        Log("Complete Cache AssetBundle");
    }

    /// <summary>Lookup form of a path: "/" separators, lower case (culture-invariant).</summary>
    public static string NormalizeKey(string path) => path.Replace('\\', '/').ToLowerInvariant();

    private string PathKeyOf(string path) => _pathKeys.TryGetValue(path, out var key) ? key : _pathKeys.GetOrAdd(path, NormalizeKey(path));

    private string NameKeyOf(string name) =>
        _nameKeys.TryGetValue(name, out var key) ? key : _nameKeys.GetOrAdd(name, ContentBundleName.Normalize(name));

    private IEnumerator AsyncProcesser<T>(IObserver<T?> observer, string? path, BooleanDisposable cancel) where T : class
    {
        yield return null;
        if (cancel.IsDisposed) yield break;
        T? result;
        try
        {
            result = LoadAsset<T>(path);
        }
        catch (Exception e)
        {
            observer.OnError(e);
            yield break;
        }
        observer.OnNext(result);
        observer.OnCompleted();
    }

    // found: a code template answered for the path (even if not as T).
    private static T? LoadFromCodeTemplate<T>(string path, out bool found) where T : class
    {
        found = false;
        if (!typeof(T).IsAssignableFrom(typeof(GameObject)) || !CodeTemplates.TryInstantiate(path, out var instance)) return null;
        found = true;
        return instance as T;
    }

    // Texts come as string or bytes; any other kind (the title's sounds) decodes like a bundled asset.
    private static T? LoadFromBuiltIn<T>(string path) where T : class
    {
        if (IsText<T>() && BuiltInResources.Load(path) is { } text) return AsText<T>(text);
        if (typeof(T) == typeof(string) || typeof(T) == typeof(object)) return null;
        return BuiltInResources.LoadBytes(path) is { } resource && BundleAssetDecoder.CanDecode<T>(resource.Name)
            ? BundleAssetDecoder.Decode<T>(resource.Bytes, resource.Name)
            : null;
    }

    // Built-in resources are texts, served as string or as UTF-8 bytes.
    private static bool IsText<T>() => typeof(T) == typeof(string) || typeof(T) == typeof(byte[]);

    private static T AsText<T>(string text) where T : class =>
        (typeof(T) == typeof(string) ? text as T : System.Text.Encoding.UTF8.GetBytes(text) as T)!;

    private T? LoadFromBundle<T>(string key) where T : class
    {
        if (!_assetbundleHolder.TryGetValue(key, out var info)) return null;
        var bundle = GetAssetBundle(info);
        return bundle is null ? null : LoadFromOpenBundle<T>(info.bundlePath, bundle, info.WithExtensionPath);
    }

    private T? LoadFromOpenBundle<T>(string bundlePath, ContentBundle bundle, string name) where T : class
    {
        var cacheKey = (bundlePath, NameKeyOf(name), typeof(T));
        if (_loadedAssets.TryGetValue(cacheKey, out var cached)) return cached as T;
        if (typeof(T) == typeof(Sprite) && TakeBackReleased(cacheKey) is { } held) return held as T;
        byte[] bytes;
        try
        {
            if (!bundle.TryReadBytes(name, out bytes)) return null;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ObjectDisposedException)
        {
            ZerynLogger.LogWarning("Unreadable asset " + name + " in " + bundlePath + " : " + e.Message);
            return null;
        }
        StartupReadAhead.Record<T>(bundlePath, name);
        var asset = BundleAssetDecoder.Decode<T>(bytes, name);
        if (asset is not null) _loadedAssets[cacheKey] = asset;
        return asset;
    }

    private static string RootWithSlashes() => LocalFiles.PersistentAssetsPath.Replace('\\', '/');
}
