/*
 * Runs the sandbox's asset endpoint over real HTTP and checks what it answers. InitializeAsync
 * starts a server with a data folder of its own and puts one probe file into it; the tests fetch
 * that file and the catalogue under Root, and steer the server directly through its Assets object
 * to plan faults, clear the request record or remove the file. xUnit makes a new instance for each
 * test, so a planned fault or a removal does not reach the next one.
 */
using System.Net;
using System.Security.Cryptography;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Catalog;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Assets;

namespace Talvorn.Sandbox.Tests.Assets.Builder;

public sealed class AssetServerTests : IAsyncLifetime
{
    private const string Platform = "Linux";
    private const string File = "AssetBundle/Linux/test/probe.bundle";

    private readonly string _data = Path.Combine(Path.GetTempPath(), "talvorn-assets-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient _http = new();
    /// <summary>
    /// The cast keeps the low byte, so byte 37 is 259 - 256 = 3. The fault cases below expect
    /// 20,000 bytes, half of this length.
    /// </summary>
    private readonly byte[] _body = Enumerable.Range(0, 40_000).Select(i => (byte)(i * 7)).ToArray();
    private SandboxServer _sandbox = null!;

    /// <summary>
    /// Usable once InitializeAsync has set the server, since port 0 leaves the real port to be
    /// learnt from BaseUrl. The closing slash matters: without it, resolving a relative path
    /// against this address would replace the platform segment.
    /// </summary>
    private string Root => _sandbox.BaseUrl + "content/" + Platform + "/";

    public async Task InitializeAsync()
    {
        _sandbox = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = _data });
        _sandbox.Assets.PutFile(new AssetContentFile(File, _body, DownloadType.Select));
    }

    public async Task DisposeAsync()
    {
        _http.Dispose();
        await _sandbox.DisposeAsync();
        // A file still held open leaves the folder behind instead of failing the test.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task The_catalogue_at_the_endpoint_root_lists_files_served_with_their_hash()
    {
        var catalog = SharpZipUtil.Unzip<ContentAssetCatalog>(await _http.GetByteArrayAsync(Root + AssetServer.CatalogFile))!;

        var kch = catalog.entryMap["AssetBundle/Linux/Linux.kch"];
        Assert.Equal(DownloadType.Required, kch.downloadType);
        foreach (var entry in new[] { kch, catalog.entryMap[File] })
        {
            var bytes = await _http.GetByteArrayAsync(new Uri(new Uri(Root), entry.remotePath));
            Assert.Equal(entry.hash, HashUtil.ToHashString(MD5.HashData(bytes)));
            Assert.Equal(entry.fileSize, bytes.LongLength);
        }
        Assert.Equal(HttpStatusCode.NotFound, (await _http.GetAsync(Root + "AssetBundle/Linux/nothing.bundle")).StatusCode);
    }

    /// <summary>
    /// ShortBody comes with status 200, so its length alone tells it from a good answer.
    /// </summary>
    [Theory]
    [InlineData(AssetFaultKind.PartialContent, HttpStatusCode.PartialContent, 20_000)]
    [InlineData(AssetFaultKind.ServerError, HttpStatusCode.InternalServerError, 0)]
    [InlineData(AssetFaultKind.ShortBody, HttpStatusCode.OK, 20_000)]
    public async Task A_fault_answers_the_next_request_only(AssetFaultKind kind, HttpStatusCode status, int length)
    {
        _sandbox.Assets.FailNext(File, kind);

        using var failed = await _http.GetAsync(Root + File);
        var failedBody = await failed.Content.ReadAsByteArrayAsync();
        using var next = await _http.GetAsync(Root + File);

        Assert.Equal(status, failed.StatusCode);
        Assert.Equal(length, failedBody.Length);
        Assert.Equal(HttpStatusCode.OK, next.StatusCode);
        Assert.Equal(_body, await next.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task A_truncated_body_ends_before_its_announced_length()
    {
        _sandbox.Assets.FailNext(null, AssetFaultKind.Truncated);

        // The client throws when the body stops short of the length the headers gave; ThrowsAny
        // also accepts types derived from HttpRequestException.
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => _http.GetByteArrayAsync(Root + File));
    }

    [Fact]
    public async Task Slow_answers_overlap_and_the_server_counts_them()
    {
        // The delay holds the three answers open together. Without it one could end before the
        // next began, and the highest concurrent count would fall below 3.
        _sandbox.Assets.FailNext(File, AssetFaultKind.Slow, times: 3, delayMilliseconds: 400);
        _sandbox.Assets.ClearRequests();

        var bodies = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => _http.GetByteArrayAsync(Root + File)));

        Assert.All(bodies, b => Assert.Equal(_body, b));
        Assert.Equal(3, _sandbox.Assets.MaxConcurrentRequests);
        Assert.Equal(3, _sandbox.Assets.Requests.Count);
    }

    [Fact]
    public async Task A_removed_file_leaves_the_catalogue_and_is_no_longer_served()
    {
        var before = _sandbox.Assets.BuildFor(Platform).Catalog.hashSummary;
        _sandbox.Assets.RemoveFile(File);

        var catalog = SharpZipUtil.Unzip<ContentAssetCatalog>(await _http.GetByteArrayAsync(Root + AssetServer.CatalogFile))!;

        Assert.DoesNotContain(File, catalog.entryMap.Keys);
        Assert.NotEqual(before, catalog.hashSummary);
        Assert.Equal(HttpStatusCode.NotFound, (await _http.GetAsync(Root + File)).StatusCode);
    }
}
