using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn;

/// <summary>
/// The player's role-play voice lines as the chat offers them: the voice type's lines by voice order
/// (sortOrder from highest to lowest, so a position shown is the order stored), lookups of lines and
/// emotions, and the one send of a line on a chat tab that every voice button uses.
/// </summary>
public static class ChatVoiceLines
{
    /// <summary>Font-size widths a voice line's label is fitted to on the chat's buttons.</summary>
    public const int LabelWidths = 24;

    /// <summary>Font-size widths on the slot-editing dialogs.</summary>
    public const int EditorLabelWidths = 20;

    /// <summary>The tint of the recently used lines' buttons.</summary>
    public static readonly Color RecentTint = new(0xBF, 0xFF, 0xE4, 0xFF);

    public const string ThumbnailError = "EmotionMBのデータからサムネイルの生成に失敗しました。ID: ";

    public static RPVoiceTypeMB? PlayerVoiceType() =>
        ApplicationContext.UserData.ProfileInfo is { } profile ? MasterRecord.TryGetMasterOf<RPVoiceTypeMB>()?.Get(profile.voiceTypeId) : null;

    /// <summary>The voice type's line list by voice order; empty without a type or a list.</summary>
    public static List<RPChatVoiceMI> Ordered(RPVoiceTypeMB? type)
    {
        if (type?.chatVoiceList is not { } list) return new List<RPChatVoiceMI>();
        // A stable sort, as the order lookup's: lines of equal sortOrder keep the table's order.
        return list.OrderByDescending(static v => v.sortOrder).ToList();
    }

    public static RPVoiceSoundMB? Line(long id) => id == 0 ? null : MasterRecord.TryGetMasterOf<RPVoiceSoundMB>()?.Get(id);

    /// <summary>The line at a voice order of the player's voice type; none for −1, an order out of range or no voice type.</summary>
    public static RPVoiceSoundMB? LineOfOrder(RPVoiceTypeMB? type, int order) => type is null ? null : Line(type.GetRPVoiceSoundIdFromOrder(order));

    public static EmotionMB? Emotion(long id) => id == 0 ? null : MasterRecord.TryGetMasterOf<EmotionMB>()?.Get(id);

    /// <summary>The emotion's picture; a missing one logs its error and gives none.</summary>
    public static Sprite? EmotionThumbnail(EmotionMB emotion)
    {
        var sprite = string.IsNullOrEmpty(emotion.thumbnailPath) ? null : ResourceManager.Instance.LoadAsset<Sprite>(emotion.thumbnailPath);
        if (sprite is null) ZerynLogger.LogError(ThumbnailError + emotion.id + ", Path: " + emotion.thumbnailPath);
        return sprite;
    }

    /// <summary>A line's text fitted to a number of the label's font-size widths, without line breaks.</summary>
    public static string Fit(Text label, string? display, int widths)
    {
        var text = display ?? "";
        return TextUtil.ToPutInOrderText(label.Font, (int)label.FontSize, ref text, widths);
    }

    /// <summary>
    /// Sends a voice line on a chat tab after starting the sending pause. World chat takes no voice lines: its
    /// warning shows instead. False where the send stopped early and nothing more may follow (the world-chat
    /// limit dialog, no group or no partner chosen); true otherwise, the world warning included.
    /// </summary>
    public static bool Send(long id, ChatTabIndex tab)
    {
        var manager = ChatManager.Instance;
        manager.StartChatDisableTimer();
        var settings = ApplicationContext.ChatSettingData;
        var texts = ApplicationContext.LocaledTextResource;
        switch (tab)
        {
            case ChatTabIndex.World:
                if (manager.ShowAlertIFCannotSendWorldChatMsg()) return false;
                UIManager.Instance.ShowOneButtonDialog(texts.GetString("[WARNING]"), texts.GetString("[WARNING_MSG_RP_CHAT_TO_WORLD]"),
                    static () => UIManager.Instance.CloseDialog());
                return true;
            case ChatTabIndex.Room:
                Ignore(APIConnection.RequestZoneChatVoice(id));
                return true;
            case ChatTabIndex.Group:
                if (settings.groupId.Value <= 0) return false;
                Ignore(APIConnection.RequestGroupChatVoice(settings.groupId.Value, id));
                return true;
            case ChatTabIndex.Secret:
                if (settings.toUserId.Value <= 0) return false;
                Ignore(APIConnection.RequestSecretChatVoice(settings.toUserId.Value, id));
                return true;
            default:
                ZerynLogger.LogWarning("Unknown ChatCategory : " + tab);
                return true;
        }
    }

    /// <summary>Tells the zone room that the local avatar plays an emotion; nothing outside a zone room.</summary>
    public static void SendZoneEmotion(long emotionId) => (PhotonConnection.Instance.netBase as ZoneNet)?.SendEmotion(emotionId);

    /// <summary>Makes every button interactable exactly while sending is not paused.</summary>
    public static void SetInteractable<T>(List<T> slots, bool sendingDisabled) where T : CommonSlot
    {
        foreach (var slot in slots)
            if (slot is { IsDestroyed: false, button: { } button }) button.Interactable = !sendingDisabled;
    }

    /// <summary>Destroys every child of a container at once, so the rebuilt list is the only one laid out.</summary>
    public static void ClearChildren(Transform? container)
    {
        if (container is null) return;
        for (var i = container.ChildCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(container.GetChild(i).GameObject);
    }

    // The answers are not used: the line comes back through the broker.
    private static void Ignore<T>(IObservable<T> request) => request.Subscribe(static _ => { }, static _ => { });
}
