/*
 * Carries the private-room traffic of a zone peer in both directions. Incoming events are
 * registered by InitPrivateEventProtocol and forwarded to the controller. Outgoing requests go
 * through Send, whose callback turns the answer into a controller call, a dialog or a log line. A
 * missing controller drops the notification quietly, while dialogs are still shown through the
 * host.
 */
using System.Globalization;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>The private-room operations and events of a zone room.</summary>
public partial class ZoneNet
{
    /// <summary>
    /// Return code of a refused FixJob request that adds an explanatory dialog; other refusals only
    /// reset the ready state.
    /// </summary>
    public const short JobDuplicated = 18000;

    private void InitPrivateEventProtocol()
    {
        // The lambdas read controller when an event arrives, and do nothing if it was null at
        // construction.
        WatchEvent<PrivateZonePressedReadyEvent>(x => controller?.OnPrivateZoneReadyEvent(x));
        WatchEvent<PrivateZoneDisBandEvent>(x => controller?.OnPrivateZoneDisBandEvent(x));
        WatchEvent<PrivateZoneOnnerWentToBattleEvent>(x => controller?.OnPrivateRoomStartedQuest(x));
        WatchEvent<PrivateBattlingUsersUpdate>(x => controller?.OnPrivateBattlingUsersUpdate(x));
        WatchEvent<PrivateBattleFinished>(x => controller?.OnPrivateBattleFinished(x));
        WatchEvent<PrivateRoomServerAutoAdjustFixedEvent>(x => controller?.OnPrivateRoomServerAutoAdjustFixedEvent(x));
        WatchEvent<PrivateRoomFixedStatusEventForMember>(x => controller?.OnPrivateRoomFixedStatusEventForMember(x));
        WatchEvent<PrivateZoneFixJobEvent>(x => controller?.OnPrivateZoneFixJobEvent(x));
        WatchEvent<PrivateZoneUnFixJobEvent>(x => controller?.OnPrivateZoneUnFixJobEvent(x));
        WatchEvent<PrivateZoneTurnOnUniqueJobMode>(x => controller?.OnPrivateZoneTurnOnUniqueJobModeEvent(x));
        WatchEvent<PrivateZoneTurnOffUniqueJobMode>(x => controller?.OnPrivateZoneTurnOffUniqueJobModeEvent(x));
    }

    public void SendBanUser(long userId) =>
        Send(PrivateZoneOperationCode.BanUser, new() { [0] = userId }, r =>
        {
            if (TryAnswerFlag(r, out var banned)) ZerynLogger.LogWarning("userId : " + userId + ", ban : " + (banned ? "True" : "False"));
        });

    public void SendReadyToBattleButtonPressed(bool isOn) =>
        Send(PrivateZoneOperationCode.ReadyToBattleButtonPressed, new() { [0] = isOn }, r =>
        {
            // An answer flag wins over the return code. Without one, a refusal reports the
            // opposite of the request: asking for true and being refused passes false. Success
            // without a flag notifies nobody.
            if (TryAnswerFlag(r, out var ready)) controller?.OnPressReadyButtonOperation(ready);
            // Refused: the state stays as it was, and the panels show it again (the menu button comes back).
            else if (r.ReturnCode != 0) controller?.OnPressReadyButtonOperation(!isOn);
        });

    public void SendGoToBattleInPrivateZone(long questId, long questGroupId) =>
        Send(PrivateZoneOperationCode.GoToBattle, new() { [0] = questId, [1] = questGroupId }, _ => { });

    public void SendPrivateRoomJobRequest(bool isOn, long jobId) =>
        Send(isOn ? PrivateZoneOperationCode.FixJob : PrivateZoneOperationCode.UnFixJob, new() { [0] = jobId }, r =>
        {
            // Success changes nothing here; only a refusal goes on to tell the controller.
            if (r.ReturnCode == 0) return;
            if (isOn && r.ReturnCode == JobDuplicated)
                ShowDialog("[JOB_DUPLICATED_DIALOG_TITLE]", "[JOB_DUPLICATED_DIALOG_CONTENT]");
            // Runs after the dialog too: a refused FixJob passes false, a refused UnFixJob passes
            // true, which is the state before the request.
            controller?.OnPressReadyButtonOperation(!isOn);
        });

    public void SendFixJobInPrivateRoom() => Send(PrivateZoneOperationCode.TurnOnUniqueJobMode, new(), RefusedShowsCannotFix);

    public void SendUnFixJobInPrivateRoom() => Send(PrivateZoneOperationCode.TurnOffUniqueJobMode, new(), RefusedShowsCannotFix);

    public void SendFixUserInPrivateRoom() =>
        Send(PrivateZoneOperationCode.FixPrivateZoneUsers, new(), r =>
        {
            if (r.ReturnCode != 0) { ShowCannotFix(); return; }
            // Starts empty, so a successful answer whose parameter 0 is not a string array still
            // reaches the controller, with no ids.
            var ids = new List<long>();
            if (r[0] is string[] texts)
                foreach (var text in texts)
                    if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)) ids.Add(id);
                    else ZerynLogger.LogWarning("Fixed member id is not a number: " + text);
            controller?.OnResponseFixedPrivateRoom(ids);
        });

    public void SendUnFixUserInPrivateRoom() =>
        Send(PrivateZoneOperationCode.UnFixPrivateZoneUsers, new(), r =>
        {
            if (r.ReturnCode == 0) controller?.OnResponseUnFixedPrivateRoom(true);
            else ShowCannotFix();
        });

    /// <summary>
    /// Shared by both unique-job-mode requests; success needs no action from this callback.
    /// </summary>
    private void RefusedShowsCannotFix(OperationResponse r)
    {
        if (r.ReturnCode != 0) ShowCannotFix();
    }

    private static void ShowCannotFix() =>
        ShowDialog("[CANT_FIX_ROOM_BECAUSE_EXIST_BATTLE_TITLE]", "[CANT_FIX_ROOM_BECAUSE_EXIST_BATTLE_CONTENT]");

    private static void ShowDialog(string titleKey, string contentKey) =>
        PhotonConnection.Host.ShowOneButtonDialog(PhotonConnection.Host.GetText(titleKey, Array.Empty<object>()),
            PhotonConnection.Host.GetText(contentKey, Array.Empty<object>()), PhotonConnection.Host.CloseAllDialogs);

    // Parameter 0 may be absent; when present it must be a bool.
    private static bool TryAnswerFlag(OperationResponse r, out bool value)
    {
        value = false;
        if (!r.Parameters.TryGetValue(0, out var v)) return false;
        // A present value of another type, null included, throws InvalidCastException, which Send
        // catches and reports. False therefore means only that the flag is absent.
        value = WireRead.As<bool>(v, 0);
        return true;
    }

    /// <summary>Sends now; a refusal, a disconnect or a failure while handling the answer is reported, not thrown.</summary>
    private void Send(byte code, Dictionary<byte, object?> parameters, Action<OperationResponse> onResponse)
    {
        var subscription = OpCustomAsObservable(code, parameters, true).Subscribe(r =>
        {
            // Catching here sends a handler's exception to the same reporter as a failed request,
            // instead of letting it escape into the observable's delivery.
            try { onResponse(r); }
            catch (Exception e) { onPhotonEventHandlerError(e); }
        }, onPhotonEventHandlerError);
        // Kept with the peer's other disposables so that the pending answer can be dropped
        // together with them.
        _disposables.Add(subscription);
    }
}
