/*
 * Starts a new client with the network reported as carrier data or unreachable. A confirmation
 * must come up before the opening movie, and OK must let the start-up run on to the tutorial.
 */
using Talvorn.Engine.Network;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Startup;

public sealed class DownloadConfirmationTests
{
    [Theory]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork)]
    [InlineData(NetworkReachability.NotReachable)]
    public async Task A_first_download_off_a_local_network_asks_before_it_starts(NetworkReachability network)
    {
        await using var road = await StartupRoad.StartAsync(network);
        var texts = ApplicationContext.LocaledTextResource;
        road.TapTitle();
        road.PassFirstStartDialogs();

        // The title is compared too, because other questions use the same dialog class.
        road.Until(() => road.Dialog<CommonDialogUIScript>() is { } d && d.Title == texts.GetString("[CONFIRM_DOWNLOAD_TITLE]"), "the mobile-data confirmation", 60);
        var confirm = road.Dialog<CommonDialogUIScript>()!;
        Assert.Equal(texts.GetString("[CONFIRM_DOWNLOAD_CONTENT]"), confirm.Content);
        Assert.Null(road.Window<OpeningMovieScript>());

        confirm.ClickOk();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial placeholder", 60);
    }
}
