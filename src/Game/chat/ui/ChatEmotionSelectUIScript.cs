using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The chat panel's emotion page (zone only): every ordinary emotion and the equipped weapon's own, by
/// sortOrder. A tap plays the emotion on the local zone avatar and tells the zone room; a weapon's emotion
/// first brings the avatar up to the equipped weapon. The list is rebuilt when the weapon changed.
/// </summary>
public sealed class ChatEmotionSelectUIScript : Component
{
    public Transform? _container;
    public Func<Transform, CommonSlot>? _slotTemplate;
    public ChatPanelUIScript? _chatPanel;
    public Toggle? _continueButton;

    private long? _weaponId;
    private readonly List<CommonSlot> _slotList = new();
    private IDisposable? _sendingWatch;

    public IReadOnlyList<CommonSlot> Slots => _slotList;

    protected override void OnEnable()
    {
        base.OnEnable();
        var weapon = EquippedWeapon(ApplicationContext.UserData.GetAvatarInfo());
        // A list made before the master data was there is empty: it is made again.
        if (_weaponId == weapon && _slotList.Count > 0) return;
        _weaponId = weapon;
        UpdateList();
    }

    public void UpdateList()
    {
        foreach (var slot in _slotList)
            if (!slot.IsDestroyed) EngineObject.DestroyImmediate(slot.GameObject);
        _slotList.Clear();
        var weapon = MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(_weaponId ?? 0);
        var emotions = MasterRecord.TryGetMasterOf<EmotionMB>()?.GetAll().OrderBy(static e => e.sortOrder).ToList() ?? new List<EmotionMB>();
        foreach (var emotion in emotions)
        {
            if (emotion.emotionType == EmotionType.UniqueWeapon && (weapon is null || weapon.uniqueEmotionId != emotion.id)) continue;
            if (_container is null || _slotTemplate is null) break;
            var slot = _slotTemplate(_container);
            if (slot.thumnail is { } image) image.Sprite = ChatVoiceLines.EmotionThumbnail(emotion);
            if (slot.text is { } label) label.Value = emotion.display ?? "";
            if (slot.button is { } button)
            {
                button.TapIntent = TapIntent.IntervalTap;
                var chosen = emotion;
                button.OnClick += () => OnTap(chosen);
            }
            _slotList.Add(slot);
        }
        _sendingWatch?.Dispose();
        _sendingWatch = ApplicationContext.ChatSettingData.sendingIsDisabled.Subscribe(disabled => ChatVoiceLines.SetInteractable(_slotList, disabled));
    }

    private void OnTap(EmotionMB emotion)
    {
        ChatManager.Instance.StartChatDisableTimer();
        UISound.Play(UISound.TapSE);
        if (_continueButton is not { IsOn: true }) _chatPanel?.GameObject.SetActive(false);
        if (SceneLoader.loadedController is not ZoneGameController zone || zone.localPlayer is not { } player) return;
        var previous = player.currentAvatarInfo?.Clone();
        var current = ApplicationContext.UserData.GetAvatarInfo();
        if (emotion.emotionType == EmotionType.UniqueWeapon && (previous is null || EquippedWeapon(previous) != EquippedWeapon(current)))
        {
            // The room first learns the weapon, then the reloaded avatar plays the weapon's emotion.
            if (!zone.SendEquippedState(previous, current)) return;
            player.SetAvatarAnimation(current, true, false, AvatarAssetType.Zone, () => Play(player, emotion.id));
            return;
        }
        Play(player, emotion.id);
    }

    /// <summary>
    /// The weapon an avatar description holds: its weapon id, or, where the cached player data leaves that
    /// empty, the first of its weapons (the main weapon's item id).
    /// </summary>
    public static long EquippedWeapon(Kelvo.Darv.Service.Avatar.AvatarInfo avatar) =>
        avatar.weaponId != 0 ? avatar.weaponId : avatar.weaponIdList is { Count: > 0 } weapons ? weapons[0] : 0;

    private static void Play(ZonePlayer player, long emotionId)
    {
        player.DoEmotion(emotionId);
        ChatVoiceLines.SendZoneEmotion(emotionId);
    }

    protected override void OnDestroy()
    {
        _sendingWatch?.Dispose();
        base.OnDestroy();
    }
}
