using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The chat panel's voice line page: the recently used lines (a grid of three a row, filled up with blank
/// cells) over all lines of the player's voice type. A tap sends the line on the active chat tab and puts
/// it first among the recent lines. Rebuilt each time the page shows.
/// </summary>
public sealed class RPChatVoiceSelectUIScript : Component
{
    /// <summary>Cells a row of the recent grid.</summary>
    public const int RecentColumns = 3;

    public GameObject? _recentSection;
    public Transform? _recentContainer;
    public Transform? _allContainer;
    public Func<Transform, CommonSlot>? _slotTemplate;
    public Func<Transform, GameObject>? _blankTemplate;
    public ChatPanelUIScript? _chatPanel;
    public ChatTabMenuSelector? _chatTabUI;
    public Toggle? _continueButton;

    private readonly List<CommonSlot> _slotList = new();
    private IDisposable? _sendingWatch;

    public IReadOnlyList<CommonSlot> Slots => _slotList;

    protected override void OnEnable()
    {
        base.OnEnable();
        _sendingWatch ??= ApplicationContext.ChatSettingData.sendingIsDisabled.Subscribe(disabled => ChatVoiceLines.SetInteractable(_slotList, disabled));
        UpdateRPChatButtons();
    }

    public void UpdateRPChatButtons()
    {
        _slotList.Clear();
        ChatVoiceLines.ClearChildren(_recentContainer);
        ChatVoiceLines.ClearChildren(_allContainer);
        var type = ChatVoiceLines.PlayerVoiceType();
        if (type?.chatVoiceList is null) return;
        var ordered = ChatVoiceLines.Ordered(type);
        foreach (var entry in ordered)
        {
            if (ChatVoiceLines.Line(entry.rpVoiceSoundId) is not { } line || _allContainer is null) continue;
            BindTap(AddButton(_allContainer, line.display ?? "", false), line.id);
        }
        var recent = PlayerPrefsUtil.GetRPChatVoiceLog() ?? new List<long>();
        if (recent.Count == 0)
        {
            _recentSection?.SetActive(false);
            return;
        }
        _recentSection?.SetActive(true);
        foreach (var id in recent)
        {
            if (!ordered.Exists(e => e.rpVoiceSoundId == id) || ChatVoiceLines.Line(id) is not { } line || _recentContainer is null) continue;
            BindTap(AddButton(_recentContainer, line.display ?? "", true), line.id);
        }
        // Skipped ids count too: the stored list decides the grid's last row.
        var blanks = (RecentColumns - recent.Count % RecentColumns) % RecentColumns;
        for (var i = 0; i < blanks && _recentContainer is not null; i++) AddBlank(_recentContainer);
    }

    public Button? AddButton(Transform parent, string labelText, bool isLog)
    {
        if (_slotTemplate is null) return null;
        var slot = _slotTemplate(parent);
        _slotList.Add(slot);
        if (slot.text is { } label) label.Value = ChatVoiceLines.Fit(label, labelText, ChatVoiceLines.LabelWidths);
        if (slot.button is { } button)
        {
            button.Interactable = !ApplicationContext.ChatSettingData.sendingIsDisabled.Value;
            if (isLog && button.GameObject.GetComponentInChildren<Image>(includeInactive: true) is { } image) image.Color = ChatVoiceLines.RecentTint;
        }
        return slot.button;
    }

    public void AddBlank(Transform parent) => _blankTemplate?.Invoke(parent);

    /// <summary>Sends a line on the active tab; it becomes the first recent line unless the send stopped early.</summary>
    public void SendRPChatVoice(long id)
    {
        if (!ChatVoiceLines.Send(id, _chatTabUI?.GetActiveTabIndex() ?? ChatTabIndex.None)) return;
        PlayerPrefsUtil.SetRPChatVoiceLog(id);
        if (_continueButton is not { IsOn: true }) _chatPanel?.GameObject.SetActive(false);
    }

    private void BindTap(Button? button, long id)
    {
        if (button is null) return;
        button.TapIntent = TapIntent.IntervalTap;
        button.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            SendRPChatVoice(id);
        };
    }

    protected override void OnDestroy()
    {
        _sendingWatch?.Dispose();
        base.OnDestroy();
    }
}
