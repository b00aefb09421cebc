/*
 * Exercises content builds that are written to a folder and read back, first directly and then
 * through the servers that use them. The first two tests take builds through KeptBuilds and check
 * when LoadOrBuild runs its build function. The other three follow a catalogue request: one waits
 * on an unfinished build, one starts the sandbox process twice on one data folder, and one deletes
 * a first server's folder during a build while a later server is asked for the same platform.
 */
using System.Net;
using Microsoft.AspNetCore.Http;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content;

namespace Talvorn.Sandbox.Tests.Content;

/// <summary>What the sandbox builds, kept in a folder: read back as built, built anew for other inputs, and waited for while it builds.</summary>
public sealed class KeptBuildsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test has a folder of its
    /// own, which Dispose removes with what lies in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("kept-builds").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Content_read_back_from_its_file_serves_the_bytes_and_catalogues_it_was_built_with()
    {
        var art = new List<AssetArt>
        {
            new("UI/Common/Panel", "png", [1, 2, 3]), new("UI/Common/Frame", "png", [4, 5]), new("Sound/SE/Tap", "wav", new byte[5000]),
        };
        var assets = AssetContentBuilder.Build("Linux", art);
        var master = MasterContentBuilder.Build(new Dictionary<Type, IReadOnlyList<Kelvo.Darv.Master.Data.MasterBookBase>>
        {
            [typeof(SbItemMB)] = MasterContentFixture.Rows<SbItemMB>(10, 11), [typeof(SbQuestMB)] = MasterContentFixture.Rows<SbQuestMB>(1),
        });

        var assetsFile = Path.Combine(_folder, "assets.kept");
        KeptBuilds.Write(assetsFile, assets, AssetContentBuild.Write);
        // TryRead can give null; the "!" lets that surface as a failure at the first use below.
        var assetsRead = KeptBuilds.TryRead(assetsFile, AssetContentBuild.Read)!;
        var masterFile = Path.Combine(_folder, "master.kept");
        KeptBuilds.Write(masterFile, master, MasterContentBuild.Write);
        var masterRead = KeptBuilds.TryRead(masterFile, MasterContentBuild.Read)!;

        Assert.Equal(assets.Platform, assetsRead.Platform);
        AssertSameFiles(assets.CatalogBytes, assets.Files, assetsRead.CatalogBytes, assetsRead.Files);
        // The build read back holds its own catalogue objects, so they are compared by summary and
        // by the fields of their entries. These comparisons depend on order: the entries must come
        // back in the order they were built in.
        Assert.Equal(assets.Catalog.hashSummary, assetsRead.Catalog.hashSummary);
        Assert.Equal(assets.Catalog.entryMap.Values.Select(e => (e.localRelativePath, e.hash, e.downloadType)),
            assetsRead.Catalog.entryMap.Values.Select(e => (e.localRelativePath, e.hash, e.downloadType)));
        Assert.Equal(assets.Names.EntryMap.Select(e => (e.RelativePath, e.GetAllAssetNames.Count)),
            assetsRead.Names.EntryMap.Select(e => (e.RelativePath, e.GetAllAssetNames.Count)));
        AssertSameFiles(master.CatalogBytes, master.Files, masterRead.CatalogBytes, masterRead.Files);
        Assert.Equal(master.Catalog.hashSummary, masterRead.Catalog.hashSummary);
        Assert.Equal(master.Catalog.entryMap.Keys, masterRead.Catalog.entryMap.Keys);
    }

    [Fact]
    public void A_build_of_other_inputs_is_built_anew_and_the_file_it_replaces_is_removed()
    {
        // Counts the real builds. The loads that must be answered from the file pass a function
        // that throws instead, so a needless build fails at once.
        var builds = 0;
        string Build(string what)
        {
            builds++;
            return what;
        }

        Assert.Equal("first", Load("one", () => Build("first")));
        Assert.Equal("first", Load("one", () => throw new InvalidOperationException("built again over the kept file")));
        Assert.Equal("second", Load("two", () => Build("second")));

        Assert.Equal(2, builds);
        // The file is named after the name and the key, and storing key "two" removed the file of
        // key "one", so just one file is left for "sample".
        Assert.Equal(["sample-two.kept"], Directory.GetFiles(_folder, "*.kept").Select(Path.GetFileName));
        Assert.Equal("second", Load("two", () => throw new InvalidOperationException("built again over the kept file")));
    }

    [Fact]
    public async Task A_catalogue_asked_for_while_the_content_builds_is_answered_once_it_is_built()
    {
        // Without this option SetResult could run the server's waiting continuation inside the
        // call, on the test's own thread.
        var building = new TaskCompletionSource<MasterContentBuild>(TaskCreationOptions.RunContinuationsAsynchronously);
        var server = new ContentServer(building.Task);
        var context = new DefaultHttpContext();
        context.Request.Method = "GET";
        context.Request.Path = ContentServer.MasterCatalogPath;
        context.Response.Body = new MemoryStream();

        var served = server.TryServeAsync(context);
        // Gives a server that does not wait for its content the time to answer too early.
        await Task.Delay(50);
        Assert.False(served.IsCompleted, "the catalogue was answered before its content was built");
        var master = MasterContentBuilder.Build(new Dictionary<Type, IReadOnlyList<Kelvo.Darv.Master.Data.MasterBookBase>>
        {
            [typeof(SbItemMB)] = MasterContentFixture.Rows<SbItemMB>(10),
        });
        building.SetResult(master);

        // True means that the server took the request as its own; the status and the body then
        // show what it answered.
        Assert.True(await served);
        Assert.Equal((int)HttpStatusCode.OK, context.Response.StatusCode);
        Assert.Equal(master.CatalogBytes, ((MemoryStream)context.Response.Body).ToArray());
    }

    [Fact]
    public async Task A_sandbox_keeps_its_content_in_its_data_folder_and_its_next_start_serves_it_from_there()
    {
        // No run cache: the sandbox keeps what it builds below its data folder. The art is put there as a first
        // start would have drawn it, so that this start builds only the catalogues from it.
        var data = Path.Combine(_folder, "data");
        var built = Path.Combine(data, KeptBuilds.DataSubfolder);
        DrawnArtCache.LoadOrDraw(built, "demo", () => AssetServer.DemoWorldArt);
        var environment = new Dictionary<string, string?> { [DrawnArtCache.FolderVariable] = null };

        var (assets, master) = await CataloguesOfAStart(data, environment);
        // Sorted by ordinal value, "assets-" comes before "master-", so the check below can go by
        // position. It also demands that there are exactly two files.
        var kept = Directory.GetFiles(built, "*.kept").Order(StringComparer.Ordinal).ToArray();
        Assert.Collection(kept.Select(Path.GetFileName),
            name => Assert.StartsWith("assets-Linux-", name, StringComparison.Ordinal), name => Assert.StartsWith("master-", name, StringComparison.Ordinal));
        // Equal bytes after the second start could also come from a second build with the same
        // result. Unchanged write times show that the files were not written again.
        var written = kept.Select(File.GetLastWriteTimeUtc).ToArray();

        var (assetsAgain, masterAgain) = await CataloguesOfAStart(data, environment);

        Assert.Equal(assets, assetsAgain);
        Assert.Equal(master, masterAgain);
        Assert.Equal(kept, Directory.GetFiles(built, "*.kept").Order(StringComparer.Ordinal));
        Assert.Equal(written, kept.Select(File.GetLastWriteTimeUtc));
    }

    [Fact]
    public async Task A_later_sandbox_answers_its_catalogue_though_an_earlier_one_ended_and_its_folder_went_while_their_content_built()
    {
        // A platform no other test asks for, so its content is built here, once for the process.
        const string platform = "iOS";
        // Read only so that the art is ready before the builds start and its drawing does not use
        // up the time limits below.
        _ = AssetServer.DemoWorldArt;
        var firstData = Path.Combine(_folder, "first");
        var first = Path.Combine(firstData, KeptBuilds.DataSubfolder);
        Directory.CreateDirectory(first);
        // The first sandbox's build reads its kept file, a pipe, and waits there until the test writes into it: its
        // folder is deleted while the build is under way, as when that sandbox ends and its data goes first.
        var kept = Path.Combine(first, "assets-" + platform + "-" + DrawnArtCache.CodeVersion + ".kept");
        // Needs the Unix command mkfifo. The pipe must bear the exact name under which the server
        // looks for this platform's kept build; under another name the build would not stop at it.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [kept])) await mkfifo.WaitForExitAsync();
        Assert.True(File.Exists(kept), "no pipe was made");
        // Prepare has to return while its build is still held at the pipe, because the writing end
        // is opened only further down.
        new AssetServer(keptIn: first).Prepare(platform);
        var later = new AssetServer(keptIn: Path.Combine(_folder, "second", KeptBuilds.DataSubfolder));
        Task<bool> served;
        var context = new DefaultHttpContext();
        // Opening the pipe to write returns once the build has opened it to read.
        using (var pipe = await Task.Run(() => new FileStream(kept, FileMode.Open, FileAccess.Write)).WaitAsync(TimeSpan.FromMinutes(2)))
        {
            // The request is made while the first build is held, so the later server is waiting
            // when the folder goes. Deleting the folder removes the pipe's name, but the two ends
            // already open keep working, so the write below still reaches the reader.
            context.Request.Method = "GET";
            context.Request.Path = ContentServer.ContentRoot + platform + "/" + AssetServer.CatalogFile;
            context.Response.Body = new MemoryStream();
            served = later.TryServeAsync(context);
            Directory.Delete(firstData, recursive: true);
            // These bytes cannot be read as a build, so the content has to be built from the art
            // after all. Leaving the block closes the pipe, which gives the reader its end of
            // file.
            pipe.Write("not a kept build"u8);
        }

        // The first wait only tells whether the answer came in time; the await after it yields the
        // server's own result, or its exception.
        Assert.True(await RunClock.WaitAsync(served, TimeSpan.FromMinutes(2)), "the catalogue was not served");
        Assert.True(await served);
        Assert.Equal((int)HttpStatusCode.OK, context.Response.StatusCode);
        Assert.Equal(later.BuildFor(platform).CatalogBytes, ((MemoryStream)context.Response.Body).ToArray());
        // The first build must not make its folder again in order to keep its result there.
        Assert.False(Directory.Exists(firstData), "the ended sandbox's folder was made again");
    }

    /// <summary>
    /// The sandbox process is disposed before this returns, so a second call on the same folder
    /// finds only what the first left on disk. The master path begins with a slash, hence the
    /// trimmed base address; the assets path does not.
    /// </summary>
    private static async Task<(byte[] Assets, byte[] Master)> CataloguesOfAStart(string data, IReadOnlyDictionary<string, string?> environment)
    {
        using var sandbox = SandboxProcess.StartOn(data, environment);
        var baseUrl = await sandbox.ListeningUrlAsync();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(60) };
        var assets = await http.GetByteArrayAsync(baseUrl + "content/Linux/" + AssetServer.CatalogFile);
        var master = await http.GetByteArrayAsync(baseUrl.TrimEnd('/') + ContentServer.MasterCatalogPath);
        return (assets, master);
    }

    /// <summary>
    /// Fixes the folder, name, extension and string format, so that a test varies only the key and
    /// the build function.
    /// </summary>
    private string Load(string key, Func<string> build) =>
        KeptBuilds.LoadOrBuild(_folder, "sample", key, "kept", build, (w, s) => w.Write(s), r => r.ReadString());

    /// <summary>
    /// Paths are sorted first because the order of a dictionary's keys is not part of the promise.
    /// Equal key sets then make the lookup by path below certain to find its entry.
    /// </summary>
    private static void AssertSameFiles(byte[] catalog, IReadOnlyDictionary<string, byte[]> files, byte[] catalogRead, IReadOnlyDictionary<string, byte[]> filesRead)
    {
        Assert.Equal(catalog, catalogRead);
        Assert.Equal(files.Keys.Order(StringComparer.Ordinal), filesRead.Keys.Order(StringComparer.Ordinal));
        foreach (var (path, bytes) in files) Assert.Equal(bytes, filesRead[path]);
    }
}
