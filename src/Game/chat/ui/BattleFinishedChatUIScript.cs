using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The quick voice lines offered when a battle ends: one slot per entry of the battle-end voice order,
/// each sending its line to the battle room's chat with one tap (nothing while sending is paused).
/// </summary>
public sealed class BattleFinishedChatUIScript : Component
{
    public Transform? _battleEndContentTransform;
    public Func<Transform, EmotionAndRPChatVoiceSlot>? _rpChatVoiceSlotPrefab;

    private List<EmotionAndRPChatVoiceSlot> _battleEndSlotList = new();

    public IReadOnlyList<EmotionAndRPChatVoiceSlot> Slots => _battleEndSlotList;

    public void Create()
    {
        _battleEndSlotList = new List<EmotionAndRPChatVoiceSlot>();
        var type = ChatVoiceLines.PlayerVoiceType();
        foreach (var order in PlayerPrefsUtil.GetBattleEndRPChatVoiceOrder())
        {
            if (_battleEndContentTransform is null || _rpChatVoiceSlotPrefab is null) break;
            var slot = _rpChatVoiceSlotPrefab(_battleEndContentTransform);
            _battleEndSlotList.Add(slot);
            var line = ChatVoiceLines.LineOfOrder(type, order);
            slot.ShowVoice(line);
            if (line is null || slot.button is null) continue;
            var id = line.id;
            slot.button.OnClick += () =>
            {
                if (ApplicationContext.ChatSettingData.sendingIsDisabled.Value) return;
                UISound.Play(UISound.TapSE);
                SendRPChatVoice(id);
            };
        }
    }

    public void Destroy() => ChatVoiceLines.ClearChildren(_battleEndContentTransform);

    /// <summary>Sends a line to the current room's chat, the battle room's in a battle.</summary>
    public void SendRPChatVoice(long id) => ChatVoiceLines.Send(id, ChatTabIndex.Room);
}
