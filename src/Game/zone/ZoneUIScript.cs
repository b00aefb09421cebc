using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>
/// The zone's menu screen; here its mission badge and panel-mission mark, and the chat it shows while open.
/// </summary>
[ResourcePath("UI/Contents/Content-Zone")]
public partial class ZoneUIScript : WindowBase, ICodeTemplate
{
    /// <summary>Whether the menu's mission badge shows.</summary>
    public bool IsMenuBadgeShown { get; private set; }

    /// <summary>Whether the panel-mission mark shows.</summary>
    public bool IsPanelMissionMarkShown { get; private set; }

    public override void Init(WindowInfo info) => InitMenu(info);

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-Zone");
        BuildMenu(root, root.AddComponent<ZoneUIScript>());
        AddEquipmentButtons(root.Transform);
        return root;
    }

    // Until the growth menu comes, the equipment screens open from here.
    private static void AddEquipmentButtons(Transform root)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var band = UIBuilder.BottomBand(root, "EquipmentButtons", 40f, UITheme.SmallButtonSize.Y);
        var size = UITheme.SmallButtonSize;
        UIBuilder.Button(band, "Sell", texts.GetString("[EQUIPMENT_SELL]"), new Vector2(-200f, 0f), size, ButtonStyle.Primary).OnClick +=
            static () => OpenEquipment(() => TransitionPageUtil.TransitionPage(TransferSpotType.BreakEquipment, 0));
        UIBuilder.Button(band, "Stock", texts.GetString("[STOCK]"), Vector2.Zero, size, ButtonStyle.Primary).OnClick +=
            static () => OpenEquipment(() => UIManager.Instance.OpenWindowAsync<EquipmentStockMenuUIScript>());
        UIBuilder.Button(band, "List", texts.GetString("[LIST]"), new Vector2(200f, 0f), size, ButtonStyle.Primary).OnClick +=
            static () => OpenEquipment(() => UIManager.Instance.OpenWindowAsync<EquipmentListUIScript>());
    }

    /// <summary>Opens an equipment screen over the zone; the chat goes while it covers the zone and comes back with <see cref="Open"/>.</summary>
    internal static void OpenEquipment(Action open)
    {
        UISound.Play(UISound.TapSE);
        ChatManager.Instance.HideUI();
        open();
    }

    public override void Open(WindowInfo info)
    {
        // The chat sits just above the zone screen, with its zone-only parts.
        var chat = ChatManager.Instance;
        chat.ShowUI(Transform.Parent, Transform.SiblingIndex + 1);
        chat.ShowZoneOnlyUI();
        SetMenuBadge();
        // Nothing waits on it: a failed request has had the API client's own handling.
        MQConnectionManager.ReconnectMQ().Subscribe(static _ => { }, static _ => { });
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) => ChatManager.Instance.HideUI();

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
