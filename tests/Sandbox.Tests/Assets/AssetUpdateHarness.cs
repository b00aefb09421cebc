using System.Reflection;
using Kelvo.Darv.Master.Catalog;
using Talvorn.Sandbox.Assets;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Assets;

/// <summary>
/// The API harness (sandbox on a free port, headless host, empty client folder) with the content addresses
/// from the endpoint answer and a fresh content manager. Runs of the update are stepped frame by frame.
/// </summary>
internal sealed class AssetUpdateHarness : IAsyncDisposable
{
    public const string Platform = "Linux";

    private AssetUpdateHarness(ApiHarness api) => Api = api;

    public ApiHarness Api { get; }

    public AssetServer Assets => Api.Server.Assets;

    public ResourceManager Manager => ResourceManager.Instance;

    public static async Task<AssetUpdateHarness> StartAsync()
    {
        var api = await ApiHarness.StartAsync();
        // The harness's return to the title finishes in the first frames; a manager made before the host
        // existed is replaced by one that lives in it.
        api.Settle(0.2);
        UIManager.Instance.CloseAllDialog();
        Talvorn.Engine.Core.EngineObject.Destroy(ResourceManager.Instance.GameObject);
        api.Host.Step();
        _ = ResourceManager.Instance;
        api.Host.Step();
        LocalFiles.errorDialogExist = false;
        Assert.Null(api.Run(APIConnection.RequestEndPoint(true)).Error);
        Assert.NotEmpty(ServerConfig.AssetBundleCatalogURL);
        return new AssetUpdateHarness(api);
    }

    public ContentAssetCatalog Published => Assets.BuildFor(Platform).Catalog;

    public string LocalPath(string localRelativePath) => Path.Combine(LocalFiles.PersistentAssetsPath, localRelativePath);

    /// <summary>One update run to its end; its progress reports are collected when lists are given.</summary>
    public ApiOutcome<System.Reactive.Unit> Update(List<(int Current, int Max)>? progress = null, List<float>? percentages = null,
        double seconds = 60)
    {
        Assets.ClearRequests();
        var outcome = new ApiOutcome<System.Reactive.Unit>();
        outcome.Subscription = Manager.PrepareAndUpdateLocalAssets(
                progress is null ? null : (c, m) => progress.Add((c, m)),
                percentages is null ? null : (p, _) => percentages.Add(p))
            .Subscribe(v => outcome.Values.Add(v), e => outcome.Error = e, () => outcome.Completed = true);
        Api.StepUntil(() => outcome.Ended, seconds);
        return outcome;
    }

    /// <summary>Gives a text of the table a value, so a dialog shows both its key and its parameters.</summary>
    public static void SetText(string key, string value)
    {
        var resource = ApplicationContext.LocaledTextResource;
        resource.GetString("[OK]");
        var field = typeof(LocaledTextResource).GetField("_dictionary", BindingFlags.NonPublic | BindingFlags.Instance)!;
        ((Dictionary<string, string>)field.GetValue(resource)!)[key] = value;
    }

    public async ValueTask DisposeAsync()
    {
        if (ResourceManager.Instance is { } manager) manager.ResetDownloader();
        LocalFiles.errorDialogExist = false;
        await Api.DisposeAsync();
        ApplicationContext.LocaledTextResource.Init();
    }
}
