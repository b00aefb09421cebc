using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.Engine.Input;
using Talvorn.Game.Tests.Helpers;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Shell;

/// <summary>
/// The back key where a screen opens outside the footer or a panel shows outside the stacks: the zone's own zone
/// select, the help desk from the title and from More, the chat's panel over the zone, and the zone's arrival story.
/// Each case states what Escape must leave: the screens open after it and whether a question was asked.
/// </summary>
public sealed class BackKeyPlacesTests : IDisposable
{
    private readonly UserDataScope _scope = new();
    private readonly ShellFixture _f = new();

    public BackKeyPlacesTests()
    {
        ApiRequestQueue.Reset();
        ChatServices.ResetForTitle();
        CodeTemplates.Register(ResourcePathAttribute.Of(typeof(ClosableDialog))!, ClosableDialog.BuildTemplate);
        CodeTemplates.Register(ResourcePathAttribute.Of(typeof(AskingZoneWindow))!, static () =>
        {
            var root = UIBuilder.Root("Window-AskingZone");
            root.AddComponent<AskingZoneWindow>();
            return root;
        });
    }

    public void Dispose()
    {
        ChatServices.ResetForTitle();
        _f.Dispose();
        _scope.Dispose();
        APIConnection.ResetForTests();
    }

    public enum Place { ZoneSelectFromTheZone, ZoneSelectInTheTutorial, HelpDeskAtTheTitle, HelpDeskFromMore, ChatPanelOverTheZone }

    private void OpenZone()
    {
        _f.UI.OpenWindow<AskingZoneWindow>();
        _f.Host.Step();
    }

    // What a player sees after one Escape: the top window, the top dialog, whether the help desk or the chat's panel still shows.
    private (string? Window, string? Dialog, bool Desk, bool Panel) Seen(ZendeskUIScript? desk, ChatPanelUIScript? panel) =>
        (_f.UI.currentWindowInfo?.component.GetType().Name, _f.UI.currentDialogInfo?.component.GetType().Name,
            desk is { IsAlive: true, GameObject.IsDestroyPending: false }, panel is { IsAlive: true } && panel.GameObject.ActiveInHierarchy);

    [Theory]
    // The zone select's ✕ closes it, and so does the back key, once the system tutorials are through.
    [InlineData(Place.ZoneSelectFromTheZone, "AskingZoneWindow", null, false, false)]
    // Until then the zone select keeps the back key from closing it.
    [InlineData(Place.ZoneSelectInTheTutorial, "ZoneMenuUIScript", null, false, false)]
    // The help desk lies over every screen on the layer over the dialogs: the back key does nothing while it shows,
    // neither to it nor to anything beneath; its cancel closes it.
    [InlineData(Place.HelpDeskAtTheTitle, null, null, true, false)]
    [InlineData(Place.HelpDeskFromMore, null, "ClosableDialog", true, false)]
    // The chat's panel open over the zone closes; the zone does not ask to go back to the title.
    [InlineData(Place.ChatPanelOverTheZone, "AskingZoneWindow", null, false, false)]
    public void Escape_answers_the_screen_or_panel_on_top(Place place, string? window, string? dialog, bool desk, bool panel)
    {
        ZendeskUIScript? shownDesk = null;
        ChatPanelUIScript? shownPanel = null;
        switch (place)
        {
            case Place.ZoneSelectFromTheZone or Place.ZoneSelectInTheTutorial:
                _scope.Data.TutorialInfo = new TutorialInfo { type = place == Place.ZoneSelectFromTheZone ? TutorialType.End : TutorialType.System3 };
                OpenZone();
                _f.UI.OpenWindow<ZoneMenuUIScript>(new Dictionary<string, object?> { ["zoneId"] = 101L, ["chapterId"] = 0L, ["zoneData"] = new List<ZoneMB>() });
                break;
            case Place.HelpDeskAtTheTitle:
                shownDesk = _f.UI.ShowHelpDesk();
                break;
            case Place.HelpDeskFromMore:
                _f.UI.OpenDialog<ClosableDialog>();
                shownDesk = _f.UI.ShowHelpDesk();
                break;
            case Place.ChatPanelOverTheZone:
                OpenZone();
                // The chat's panel alone, on the chat layer: the rest of the chat would call a server this host has not.
                var chat = ChatUIScript.BuildTemplate();
                chat.SetActive(false);
                shownPanel = chat.GetComponent<ChatUIScript>()!.chatPanelUI;
                shownPanel.Transform.SetParent(_f.UI.Shell.Root(ScreenLayer.Chat), worldPositionStays: false);
                Talvorn.Engine.Core.EngineObject.Destroy(chat);
                shownPanel.GameObject.SetActive(true);
                break;
        }
        _f.Host.Step(2);

        _f.Host.PressKey(Key.Escape);
        _f.Host.Step();

        Assert.Equal((window, dialog, desk, panel), Seen(shownDesk, shownPanel));
    }

    [Theory]
    // From the arrival's preview, through the story's start, to its end the zone asks nothing on the back key.
    [InlineData(ZoneUIScript.ZoneInitEvent.ZonePreview)]
    [InlineData(ZoneUIScript.ZoneInitEvent.AutoScenario)]
    public void Under_the_arrival_s_story_the_zone_s_back_key_asks_nothing(ZoneUIScript.ZoneInitEvent arrival)
    {
        var zone = _f.UI.CreateContent<ZoneUIScript>();
        zone.AddInitEventProcess(arrival);
        zone.BackButton();
        Assert.Null(_f.UI.currentDialogInfo);

        // Once it is over, the back key asks again whether to go back to the title.
        zone.RemoveInitEventProcess(arrival);
        zone.BackButton();
        Assert.IsType<CommonDialogUIScript>(_f.UI.currentDialogInfo?.component);
    }
}

/// <summary>A zone screen's stand-in: its back key asks whether to go back to the title, as the zone's does.</summary>
[ResourcePath("Test/Window/AskingZone")]
[Screen(ScreenLayer.ZoneHud, Back = BackKind.None)]
internal sealed class AskingZoneWindow : WindowBase
{
    public override void Init(WindowInfo info) { }
    public override void Open(WindowInfo info) { }
    public override void Back(WindowInfo info) { }
    public override void Close(WindowInfo info) { }

    public override void BackButton() => UIManager.Instance.ShowTwoButtonDialog("Back to the title?", "", static () => { });
}
