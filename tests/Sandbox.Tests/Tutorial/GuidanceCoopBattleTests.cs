/*
 * Puts guidance records by hand into the parameters of the zone screen, calls the check that
 * consumes them and reads the dialog that results. Both tests enter through InTheZoneAsync,
 * because the records are left with the current window and that has to be the zone screen. The
 * records must be in place before the check is called, and frames must run before the dialog is
 * looked for. A forced guide brings its own texts and has no way to close, while an unforced one
 * falls back to the localized texts and can be closed.
 */
using Kelvo.Darv.Service.Guide;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Tutorial;

/// <summary>The co-op guidance the room registration leaves in the zone screen's parameters, against the sandbox's event zones.</summary>
public class GuidanceCoopBattleTests
{
    /// <summary>
    /// Both tests expect a dialog for this zone; the theory's other zone, 202, expects none.
    /// </summary>
    private const long FestivalZone = 201;

    private static async Task<StartupRoad> InTheZoneAsync()
    {
        var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial scene", 60);
        road.PassTutorial();
        return road;
    }

    [Fact]
    public async Task The_guide_opens_once_with_the_event_banner_plain_texts_and_no_close_when_forced()
    {
        await using var road = await InTheZoneAsync();
        var param = UIManager.Instance.currentWindowInfo!.param!;
        // The body is a verbatim string, so its \n is two characters, a backslash and an n, and
        // not yet a line break.
        param[SystemTutorialUtil.ZoneTransitionGuideInfoKey] = new ZoneTransitionGuideInfo
        {
            zoneId = FestivalZone, isForce = true, guideTitle = "<b>Join</b>", guideBody = @"Line one\nLine two",
        };
        param[SystemTutorialUtil.TapGuideInfoKey] = new TapGuideInfo { targetNpcIdList = new List<long>() };

        SystemTutorialUtil.CheckCoopBattleTransitionGuide();
        // Waits for the banner as well as the dialog, because the finger is looked up beneath the
        // banner further down.
        road.Until(() => road.Dialog<GuidanceCoopBattleDialogUIScript>() is { Banner: not null }, "the guidance with its banner");
        var dialog = road.Dialog<GuidanceCoopBattleDialogUIScript>()!;
        Assert.False(param.ContainsKey(SystemTutorialUtil.ZoneTransitionGuideInfoKey));
        Assert.False(param.ContainsKey(SystemTutorialUtil.TapGuideInfoKey));
        // The server's title stays plain text; its backslash-n pairs become line breaks.
        Assert.Equal("<b>Join</b>", dialog._title.Value);
        Assert.False(dialog._title.RichText);
        Assert.Equal("Line one\nLine two", dialog._detailText.Value);
        Assert.True(dialog.BackButtonDisabled);
        Assert.False(dialog._closeButtonParent.ActiveSelf);
        Assert.NotNull(dialog.Banner!.GameObject.GetComponentInChildren<TapGuideFinger>());

        // Consumed: a second check opens nothing more.
        SystemTutorialUtil.CheckCoopBattleTransitionGuide();
        // Settling gives a second dialog time to open, so finding the same instance afterwards
        // means that none replaced it.
        road.Api.Settle();
        Assert.Same(dialog, road.Dialog<GuidanceCoopBattleDialogUIScript>());
    }

    [Theory]
    [InlineData(FestivalZone, "", true)]
    [InlineData(202L, "", false)]
    public async Task An_unforced_guide_falls_back_to_the_texts_and_a_zone_without_a_running_event_shows_nothing(long zoneId, string title, bool shown)
    {
        await using var road = await InTheZoneAsync();
        // The title is empty and the body is not set, so the fallback is tried for both.
        UIManager.Instance.currentWindowInfo!.param![SystemTutorialUtil.ZoneTransitionGuideInfoKey] =
            new ZoneTransitionGuideInfo { zoneId = zoneId, isForce = false, guideTitle = title };

        SystemTutorialUtil.CheckCoopBattleTransitionGuide();
        road.Api.Settle();
        var dialog = road.Dialog<GuidanceCoopBattleDialogUIScript>();
        Assert.Equal(shown, dialog is not null);
        // In the hidden case dialog is null, and what follows reads it.
        if (!shown) return;
        var texts = ApplicationContext.LocaledTextResource;
        Assert.Equal(texts.GetString("[GUIDANCE_COOP_BATTLE_TITLE]"), dialog!._title.Value);
        Assert.Equal(texts.GetString("[GUIDANCE_COOP_BATTLE_INFO]"), dialog._detailText.Value);
        Assert.Equal(texts.GetString("[NEXT_TIME_ON_THE_CHALLENGE]"), dialog._buttonText.Value);
        Assert.True(dialog._closeButtonParent.ActiveSelf);
        Assert.True(dialog._closeButton.TryClick());
        road.Until(() => road.Dialog<GuidanceCoopBattleDialogUIScript>() is null, "the guidance closed");
    }
}
