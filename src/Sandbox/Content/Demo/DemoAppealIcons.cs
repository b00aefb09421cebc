using Kelvo.Darv.Master;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.User;
using static Talvorn.Sandbox.Content.Demo.DemoIds;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>
/// The home page's appeal icons the sandbox sends, one of each kind, in a row along the page's bottom edge
/// (page units from its centre, at half their picture's size): the campaign's free draw, the event menu of
/// the trial tickets, the passport shop and the special events.
/// </summary>
internal static class DemoAppealIcons
{
    public const string FreeDrawPath = "UI/Icon/Gacha/AppealFreeDraw";
    public const string EventMenuPath = "UI/Icon/Event/AppealEventMenu";
    public const string PassportPath = "UI/Icon/Passport/AppealPassport";
    public const string SpecialEventPath = "UI/Icon/Special/AppealSpecialEvent";

    /// <summary>One free draw of the campaign a day.</summary>
    public const int FreeDrawIntervalSeconds = 24 * 60 * 60;

    /// <summary>The event menu entry the icon's ticket rule looks at.</summary>
    public const long TicketEventMenu = 3;

    public const float Scale = 0.5f;
    public const float RowY = -430f;
    public const float Spacing = 90f;

    public static readonly string[] Paths = { FreeDrawPath, EventMenuPath, PassportPath, SpecialEventPath };

    /// <param name="lastFreeDraw">When the player last drew the campaign's single draw; the free draw is due a day later.</param>
    public static List<MyPageIconInfo> For(DateTime lastFreeDraw) => new()
    {
        Icon(TransferSpotType.GachaBox, GachaCampaign, FreeDrawPath, 0, icon =>
        {
            icon.enabled = true;
            icon.intervalSeconds = FreeDrawIntervalSeconds;
            icon.lastDrawnTime = lastFreeDraw;
        }),
        Icon(TransferSpotType.EventMenu, TicketEventMenu, EventMenuPath, 1, null),
        Icon(TransferSpotType.Passport, 0, PassportPath, 2, null),
        Icon(TransferSpotType.SpecialEventList, 0, SpecialEventPath, 3, null),
    };

    /// <summary>The single draw of the campaign box, whose time of last draw the free-draw icon reports.</summary>
    public static long FreeDrawDetailId => GachaCampaign * 10 + 1;

    private static MyPageIconInfo Icon(TransferSpotType type, long transitionId, string path, int index, Action<MyPageIconInfo>? extra)
    {
        var icon = new MyPageIconInfo
        {
            transferSpotType = type,
            transitionId = transitionId,
            prefPath = path,
            startDate = DemoTime.OpenFrom,
            endDate = DemoTime.OpenUntil,
            displayPosition = new PointSP { x = (index - 1.5f) * Spacing, y = RowY },
            scale = Scale,
        };
        extra?.Invoke(icon);
        return icon;
    }
}
