/*
 * Gives content tests a temporary data folder, a headless host and the shared ResourceManager,
 * along with helpers that write the files the manager reads. A test writes bundles or a catalogue
 * first and then has the manager load them, stepping the host with StepUntil where work finishes
 * on other threads. Bundles are found through a zipped JSON name list, which the two bundle
 * writers produce together with the bundles. Dispose undoes the static changes and deletes the
 * folder.
 */
using System.Numerics;
using System.Security.Cryptography;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Catalog;
using Newtonsoft.Json;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Storage;
using Talvorn.Game.Tests.Helpers;
using Talvorn.MasterRecords;

namespace Talvorn.Game.Tests.Content;

/// <summary>A headless host, an empty temporary data folder and a fresh content manager; all put back afterwards.</summary>
internal sealed class ContentFixture : IDisposable
{
    /// <summary>
    /// The paths are redirected before the host and the manager are touched, so that both work
    /// against the temporary folder from the start. The single step lets the host run a first frame
    /// before the test begins.
    /// </summary>
    public ContentFixture()
    {
        PreferenceStore.Default.Dispose();
        Root = Path.Combine(Path.GetTempPath(), "talvorn-content-tests-" + Guid.NewGuid().ToString("N"));
        AppPaths.Override(Path.Combine(Root, "data"), Path.Combine(Root, "cache"));
        Host = new HeadlessHost();
        Manager = ResourceManager.Instance;
        Host.Step();
    }

    public string Root { get; }

    public HeadlessHost Host { get; }

    public ResourceManager Manager { get; }

    public static string Platform => APIConnection.GetPlatformName()!;

    public string ContentPath(string relativePath) => Path.Combine(LocalFiles.PersistentAssetsPath, relativePath);

    /// <summary>
    /// Creates missing folders and overwrites an existing file, which is how a test replaces a name
    /// list or catalogue. The returned path is absolute.
    /// </summary>
    public string WriteFile(string relativePath, byte[] bytes)
    {
        var path = ContentPath(relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>Writes the local asset catalogue listing the given files with their real hashes.</summary>
    public ContentAssetCatalog WriteCatalog(params (string Path, byte[] Bytes)[] files)
    {
        // The summary depends only on the number of files: two files give "summary-2" whatever
        // they contain. A test that needs a different summary has to change the count.
        var catalog = new ContentAssetCatalog { hashSummary = "summary-" + files.Length };
        foreach (var (path, bytes) in files)
            catalog.entryMap.Add(path, new ContentAssetCatalogEntry
            {
                localRelativePath = path, remotePath = path, hash = Md5(bytes), fileSize = bytes.Length, downloadType = DownloadType.Required,
            });
        WriteFile(LocalFiles.ASSETBUNDLE_CATALOG_RELATIVE_PATH, SharpZipUtil.Zip(JsonConvert.SerializeObject(catalog)));
        return catalog;
    }

    /// <summary>Writes a bundle and a name list naming its assets by their paths.</summary>
    public void WriteBundles(params (string Name, (string LoadPath, string FileName, byte[] Bytes)[] Assets, string[] Dependencies)[] bundles)
    {
        // The name list is built anew from this call's bundles, so bundles that should be known
        // together must be passed in one call.
        var names = new AllAssetBundleNames();
        foreach (var (name, assets, dependencies) in bundles)
        {
            var writer = new ContentBundleWriter(name);
            // The key for loading the whole bundle is the last part of its name without extension:
            // "ui/common.bundle" is listed as "common".
            var entry = new EntityAssetBundleNames { RelativePath = "AssetBundle/" + Platform + "/" + name, LoadAllPaths = { Path.GetFileNameWithoutExtension(name) } };
            foreach (var (loadPath, fileName, bytes) in assets)
            {
                writer.Add(fileName, bytes);
                entry.GetAllAssetNames.Add(new AssetNameInfo { LoadPath = loadPath, AssetFullPath = fileName });
            }
            foreach (var dependency in dependencies)
            {
                writer.AddDependency(dependency);
                // Dependencies go into both the bundle's manifest and the name list, so that the
                // two agree.
                entry.GetDependencyLoadPaths.Add(dependency);
            }
            writer.Save(ContentPath(entry.RelativePath));
            names.EntryMap.Add(entry);
        }
        WriteFile("AssetBundle/" + Platform + "/" + Platform + ".kch", SharpZipUtil.Zip(JsonConvert.SerializeObject(names)));
    }

    /// <summary>Writes one bundle holding a folder's files, loadable whole by the folder's path, and a name list of it alone.</summary>
    public void WriteFolderBundle(string folder, params (string FileName, byte[] Bytes)[] files)
    {
        // "Ahead" with first.txt becomes the file ahead.bundle, loadable whole as "Ahead" and
        // singly as "Ahead/first". A trailing slash is dropped so the asset path does not get two.
        var folderKey = folder.TrimEnd('/');
        var name = folderKey.ToLowerInvariant() + ".bundle";
        var writer = new ContentBundleWriter(name);
        var entry = new EntityAssetBundleNames { RelativePath = "AssetBundle/" + Platform + "/" + name, LoadAllPaths = { folderKey } };
        foreach (var (fileName, bytes) in files)
        {
            writer.Add(fileName, bytes);
            entry.GetAllAssetNames.Add(new AssetNameInfo { LoadPath = folderKey + "/" + Path.GetFileNameWithoutExtension(fileName), AssetFullPath = fileName });
        }
        writer.Save(ContentPath(entry.RelativePath));
        var names = new AllAssetBundleNames();
        names.EntryMap.Add(entry);
        // This is the same list file that WriteBundles writes, so the later call wins; a bundle
        // from an earlier call stays on disk but is no longer listed.
        WriteFile("AssetBundle/" + Platform + "/" + Platform + ".kch", SharpZipUtil.Zip(JsonConvert.SerializeObject(names)));
    }

    /// <summary>Steps frames until the condition holds; workers answer on the wall clock, so this waits on it (at most 10 s of the time the test had, <see cref="RunClock"/>).</summary>
    public bool StepUntil(Func<bool> condition)
    {
        // The condition is tested before the first step, so one that already holds returns true
        // without running a frame. The short sleep leaves time to the workers, and once the bound
        // has passed the result is false, not an exception, so callers have to assert it.
        var bound = new RunClock(10);
        while (!condition())
        {
            if (bound.Passed) return false;
            Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    public static string Md5(byte[] bytes) => HashUtil.ToHashString(MD5.HashData(bytes))!;

    /// <summary>
    /// Downloads and bundles are let go while the host still exists and before the folder is
    /// deleted, since files still open can make the deletion fail. Such an IOException is
    /// swallowed, so a leftover folder does not fail the test.
    /// </summary>
    public void Dispose()
    {
        Manager.ResetDownloader();
        Manager.UnloadBundle(true);
        Host.Dispose();
        PreferenceStore.Default.Dispose();
        AppPaths.Reset();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
