/*
 * Opens the event zone menu from a running zone, makes the server fail the score attack list
 * request once the special button is tapped, and dismisses the error dialog. It then taps again
 * and waits for a second request, which shows that the failure did not leave the button blocked.
 */
using Kelvo.Api;
using Kelvo.Darv.Master;
using Talvorn.Sandbox.Api;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>The event zone menu's special-event button after its list request failed.</summary>
public sealed class EventZoneMenuRetryTests
{
    [Fact]
    public async Task A_failed_special_event_list_leaves_the_button_tappable_for_another_try()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        TransitionPageUtil.TransitionPage(TransferSpotType.EventMenu, 0);
        road.Until(() => road.Window<EventZoneMenuUIScript>() is not null && !UIManager.Instance.asyncOpeningWindow, "the event zone menu");
        var menu = road.Window<EventZoneMenuUIScript>()!;
        // Counts the list requests made so far, so later checks compare with the count taken
        // before the first tap.
        int Lists() => road.ApiPaths().Count(p => p == APIConstants.GET_SCORE_ATTACK_LIST);
        var before = Lists();

        road.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.Error, APIConstants.GET_SCORE_ATTACK_LIST, handlingType: (byte)ApiErrorHandlingType.JustOkButton));
        Assert.True(menu._specialButton.TryClick());
        road.Until(() => road.Dialog<CommonDialogUIScript>() is not null, "the error dialog");
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickOk());
        road.Until(() => !menu.IsButtonClicked && road.Dialog<CommonDialogUIScript>() is null, "the failed list request given up");
        // Exactly one request so far: the failure did not trigger a retry by itself.
        Assert.Equal(before + 1, Lists());
        road.Api.Host.Step(40);

        var b = menu._specialButton;
        // The message lists the states that could make the button refuse a tap.
        Assert.True(b.TryClick(), $"interactable {b.Interactable} active {b.IsActiveAndEnabled} group {Engine.UI.CanvasGroup.AllowsInteraction(b.GameObject)} intent {b.TapIntent} window {UIManager.Instance.currentWindowInfo?.component.GetType().Name}");
        road.Until(() => Lists() == before + 2, "a second list request");
    }
}
