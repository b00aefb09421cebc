using System.Reactive.Linq;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Talvorn.Net;

namespace Talvorn;

// The two ways into the online world: a zone room, or back into an unfinished battle.
public static partial class ApplicationContext
{
    /// <summary>The scene parameter that marks a battle entered again after the client left it.</summary>
    public const string IsReconnectKey = "isReconnect";

    /// <summary>Connects the chat broker, then moves into a zone room and the zone scene.</summary>
    public static void JoinZone()
    {
        UserData.UpdateUserDataCache();
        var property = new ZonePropertyInfo { zoneId = PlayerPrefsUtil.GetLastZoneId() };
        void Transfer() => PhotonConnection.Instance.TransferRandomRoomAndChangeScene(property, (int)SceneType.Zone, null, MaintenanceType.TransferFirstZone);
        // The zone does not depend on the chat: a refused chat queue still lets the transfer run.
        MQConnectionManager.EstablishMQConnection(_ => Transfer())
            .Take(1)
            .Subscribe(_ =>
            {
                ZerynLogger.Log("Chat MQ Connection established");
                Transfer();
            }, e => OnChatConnectionFailed(e, Transfer));
    }

    /// <summary>Connects the chat broker, then joins the stored battle room again and moves to the battle scene.</summary>
    public static void JoinBattle()
    {
        UserData.UpdateUserDataCache();
        var property = new BattlePropertyInfo();
        if (ParseRoomProperties(PlayerPrefsUtil.GetLastBattlePropertyInfo()) is { } stored) property.Desrialize(stored);
        if (ParseRoomProperties(PlayerPrefsUtil.GetLastPreviousRoomInfo()) is { } previous)
        {
            var zone = new ZonePropertyInfo();
            zone.Desrialize(previous);
            PhotonConnection.Instance.previousRoomInfo = zone;
        }
        void Transfer()
        {
            if (SceneLoader.loadedController is { } controller) controller.param[IsReconnectKey] = 1;
            PhotonConnection.Instance.TransferJoinRoomAndChangeScene(property, (int)SceneType.Battle, null, MaintenanceType.DialogOnly);
        }
        MQConnectionManager.EstablishMQConnection(_ => Transfer())
            .Take(1)
            .Subscribe(_ =>
            {
                ZerynLogger.Log("Chat MQ Connection established");
                Transfer();
            }, e => OnChatConnectionFailed(e, Transfer));
    }

    // A failed request has been answered by the request pipeline (its dialog leads to the title); a broker
    // that cannot be reached only costs the chat, so the move goes on.
    private static void OnChatConnectionFailed(Exception error, Action transfer)
    {
        if (error is APIResponseException or HttpRequestException or TimeoutException or TaskCanceledException)
        {
            ZerynLogger.LogError(error.Message, "JoinRoom");
            return;
        }
        ZerynLogger.LogWarning("Chat broker unreachable, entering without chat: " + error.GetType().Name);
        transfer();
    }

    /// <summary>A stored JSON object as room properties (whole numbers as 64-bit, others as their JSON kind); none when empty or unreadable.</summary>
    public static Dictionary<string, object?>? ParseRoomProperties(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            if (JToken.Parse(json) is not JObject root) return null;
            var data = new Dictionary<string, object?>(StringComparer.Ordinal);
            foreach (var (key, value) in root) data[key] = value is JValue v ? v.Value : value?.ToString(Formatting.None);
            return data;
        }
        catch (JsonException e)
        {
            ZerynLogger.LogError("Stored room properties could not be read (" + e.GetType().Name + ").");
            return null;
        }
    }
}
