using Talvorn.Sandbox.Tests.Battle;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Reliability;

/// <summary>
/// A server gone while the player is in the zone: the call that finds it gone and the zone's room that loses it
/// are one fault, asked about once, on the screen and on the way back to the title.
/// </summary>
public sealed class LostServerDialogTests
{
    [Theory]
    // Nothing called: the room's loss alone, whose rejoin first checks the content with the server.
    [InlineData(false)]
    // A call under way as well, failing beside the room.
    [InlineData(true)]
    public async Task A_server_gone_in_the_zone_asks_once_and_its_OK_reaches_the_title_with_no_dialog_after_it(bool call)
    {
        await using var road = await StartupRoad.StartAsync();
        BattleSceneTests.EnterZone(road, FighterKit.KitName);
        road.Until(() => road.ArrivedIn(SceneType.Zone) && UIManager.Instance.CurrentDialog is null, "the zone at rest", 60);

        var seen = new List<CommonDialogUIScript>();
        bool Note()
        {
            if (UIManager.Instance.CurrentDialog is { } d && !seen.Contains(d)) seen.Add(d);
            return false;
        }
        await road.Api.StopServerAsync();
        if (call) APIConnection.RequestGetPresent().Subscribe(_ => { }, _ => { });
        road.Until(() => Note() || seen.Count > 0, "a dialog for the lost server", 60);
        // Both sides have their time to tell of the fault before the player answers.
        road.Api.StepUntil(Note, 5);
        Assert.True(seen.Count == 1, "dialogs shown before the OK: " + string.Join(" | ", seen.Select(d => d.Content)));

        Assert.True(seen[0].ClickOk());
        road.Until(() => Note() || SceneLoader.loadedController is TitleLoader && !SceneLoader.IsChangingTo(SceneType.Title), "the title", 60);
        road.Api.StepUntil(Note, 3);

        Assert.True(seen.Count == 1, "dialogs shown: " + string.Join(" | ", seen.Select(d => d.Content)));
        Assert.Null(UIManager.Instance.CurrentDialog);
    }
}
