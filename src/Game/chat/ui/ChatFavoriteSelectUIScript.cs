using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The chat panel's favourites page: in the zone one button per favourite pair (an emotion and a voice
/// line fired by one tap), elsewhere one per favourite voice line. Rebuilt each time the page shows and
/// when the chat settings dialog closes.
/// </summary>
public sealed class ChatFavoriteSelectUIScript : Component
{
    public Transform? _container;
    public Func<Transform, EmotionAndRPChatVoiceSlot>? _pairSlotTemplate;
    public Func<Transform, EmotionAndRPChatVoiceSlot>? _voiceSlotTemplate;
    public ChatPanelUIScript? _chatPanel;
    public ChatTabMenuSelector? _chatTabUI;
    public Toggle? _continueButton;

    private readonly List<EmotionAndRPChatVoiceSlot> _slotList = new();
    private IDisposable? _sendingWatch;

    public IReadOnlyList<EmotionAndRPChatVoiceSlot> Slots => _slotList;

    /// <summary>Whether the loaded scene is the zone; the zone controller answers once it is the scene's controller.</summary>
    internal static bool InZone => SceneLoader.loadedController is ZoneGameController;

    protected override void OnEnable()
    {
        base.OnEnable();
        _sendingWatch ??= ApplicationContext.ChatSettingData.sendingIsDisabled.Subscribe(disabled => ChatVoiceLines.SetInteractable(_slotList, disabled));
        UpdateButtons();
    }

    public void UpdateButtons()
    {
        ChatVoiceLines.ClearChildren(_container);
        _slotList.Clear();
        if (_container is null) return;
        var paused = ApplicationContext.ChatSettingData.sendingIsDisabled.Value;
        var type = ChatVoiceLines.PlayerVoiceType();
        if (InZone)
        {
            foreach (var (emotionId, order) in PlayerPrefsUtil.GetFavoriteRPChatEmotionPair())
            {
                if (_pairSlotTemplate is null) break;
                var emotion = ChatVoiceLines.Emotion(emotionId);
                var line = ChatVoiceLines.LineOfOrder(type, order);
                var slot = Add(_pairSlotTemplate, paused);
                slot.ShowEmotion(emotion);
                slot.ShowVoice(line);
                OnTap(slot, () =>
                {
                    if (line is not null) SendRPChatVoice(line.id);
                    if (emotion is not null) SendEmotion(emotion.id);
                });
            }
            return;
        }
        foreach (var order in PlayerPrefsUtil.GetFavoriteRPChatVoiceOrder())
        {
            if (_voiceSlotTemplate is null) break;
            var line = ChatVoiceLines.LineOfOrder(type, order);
            var slot = Add(_voiceSlotTemplate, paused);
            slot.ShowVoice(line);
            OnTap(slot, () =>
            {
                if (line is not null) SendRPChatVoice(line.id);
            });
        }
    }

    /// <summary>Sends a line as the voice line page does, without touching its recent lines.</summary>
    public void SendRPChatVoice(long id)
    {
        if (!ChatVoiceLines.Send(id, _chatTabUI?.GetActiveTabIndex() ?? ChatTabIndex.None)) return;
        HidePanel();
    }

    /// <summary>Plays an emotion on the local zone avatar and tells the zone room; outside the zone nothing plays.</summary>
    public void SendEmotion(long emotionId)
    {
        ChatManager.Instance.StartChatDisableTimer();
        if (SceneLoader.loadedController is ZoneGameController zone)
        {
            zone.localPlayer?.DoEmotion(emotionId);
            ChatVoiceLines.SendZoneEmotion(emotionId);
        }
        HidePanel();
    }

    private EmotionAndRPChatVoiceSlot Add(Func<Transform, EmotionAndRPChatVoiceSlot> template, bool paused)
    {
        var slot = template(_container!);
        _slotList.Add(slot);
        if (slot.button is { } button) button.Interactable = !paused;
        return slot;
    }

    private static void OnTap(CommonSlot slot, Action send)
    {
        if (slot.button is null) return;
        slot.button.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            send();
        };
    }

    private void HidePanel()
    {
        if (_continueButton is not { IsOn: true }) _chatPanel?.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _sendingWatch?.Dispose();
        base.OnDestroy();
    }
}
