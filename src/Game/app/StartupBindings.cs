using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Info;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Const.User;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The operations behind the room networking's hooks that read the player, the master data and the loaded
/// scene; <see cref="ServiceBindings.BindAll"/> binds them.
/// </summary>
public static class StartupBindings
{
    /// <summary>A room registration answer: kept for the login bonus dialogs when the room gives them, then into the user data.</summary>
    internal static void MergeRoomRegistration(object? response, bool loginBonus)
    {
        if (response is not RoomRegistrationApiResponse res) return;
        if (loginBonus) UIManager.Instance.LoginBonusResponse = res;
        ApplicationContext.UserData.AddRoomRegistration(res);
    }

    /// <summary>The job of the cached equipment; 0 before the user data came.</summary>
    internal static long CurrentJobId() => ApplicationContext.UserData.UserEquipmentInfo?.jobId ?? 0;

    internal static int? ZoneSearchDay() => ApplicationContext.UserData.ZoneSearchPoint?.day;

    internal static void StoreZoneSearchDay(int day) => ApplicationContext.UserData.SearchDaySet(day);

    // Null when the quest or zone has no record, or its table is not loaded.
    internal static int? QuestCategory(long questId) => (int?)Quest(questId)?.questCategory;

    internal static string? QuestTitle(long questId) => Quest(questId)?.title;

    internal static int? ZoneType(long zoneId) => (int?)Zone(zoneId)?.type;

    internal static string? ZoneName(long zoneId) => Zone(zoneId)?.name;

    private static QuestMB? Quest(long id) => MasterRecord.TryGetMasterOf<QuestMB>()?.Get(id);

    private static ZoneMB? Zone(long id) => MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(id);

    /// <summary>A room registration's guides into the loaded scene's parameters, which the next scene receives.</summary>
    internal static void AddRoomRegistrationGuides(object? response)
    {
        if (response is not RoomRegistrationApiResponse res || SceneLoader.loadedController is not { } controller) return;
        if (res.zoneTransitionGuideInfo is { } transition) controller.param[ConstUserGuideInfo.KEY_TRANSITION_GUIDE_INFO] = transition;
        if (res.tapGuideInfo is { } tap) controller.param[ConstUserGuideInfo.KEY_TAP_GUIDE_INFO] = tap;
    }

    /// <summary>Whether a failed call's server message asks for the OK button only.</summary>
    internal static bool IsJustOkButtonError(Exception error) =>
        error is APIResponseException { Error.errorMessage.handlingType: (byte)ApiErrorHandlingType.JustOkButton };
}
