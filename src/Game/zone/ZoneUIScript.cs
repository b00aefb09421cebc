using Kelvo.Darv.Master;

namespace Talvorn.UI;

/// <summary>The zone's menu screen; here only its mission badge and panel-mission mark.</summary>
public class ZoneUIScript : WindowBase
{
    /// <summary>Whether the menu's mission badge shows.</summary>
    public bool IsMenuBadgeShown { get; private set; }

    /// <summary>Whether the panel-mission mark shows.</summary>
    public bool IsPanelMissionMarkShown { get; private set; }

    public override void Init(WindowInfo info) { }

    public override void Open(WindowInfo info) => SetMenuBadge();

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }

    public void SetMenuBadge()
    {
        var userData = ApplicationContext.UserData;
        IsMenuBadgeShown = CheckMenuBadgeVisible();
        IsPanelMissionMarkShown = userData.GetMissionCountInfo(MissionCategoryType.General) is { panelMissionCount: > 0 } && userData.ShowPanelMission;
    }

    /// <summary>Some mission of any category waits to be received.</summary>
    protected virtual bool CheckMenuBadgeVisible() =>
        ApplicationContext.UserData.ReceivableMissionCountInfoList?.Exists(i => i.normalMissionCount > 0 || i.panelMissionCount > 0) ?? false;
}
