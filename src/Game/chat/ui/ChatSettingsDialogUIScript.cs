/*
 * Init makes one slot per stored entry in three grids, and UpdateView fills them from
 * PlayerPrefsUtil. A pair slot opens the pair editor, which stores the change itself and calls
 * UpdateView back. A voice slot opens the choice dialog directly, and its callback writes to a
 * list kept here, stores it and redraws. Position is what ties things together: slot i shows entry
 * i of its stored list. ChatSettingDialogFrame builds the panel, the scrolling column and the
 * grids that BuildTemplate assigns before Init needs them.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Where the player arranges the chat's one-tap buttons: the zone's favourite pairs, the battle's favourite
/// voice lines and the lines offered after a battle. A slot opens its editor; every choice is stored at
/// once, and the close button runs the caller's "closeCallBack" first.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-ChatSettings")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class ChatSettingsDialogUIScript : DialogBase, ICodeTemplate
{
    public Transform? _zoneContainer;
    public Transform? _battleContainer;
    public Transform? _battleEndContainer;
    /// <summary>
    /// Functions stand in for prefabs: given a parent, they build a slot under it. While one is
    /// null, Init makes no slots of that kind.
    /// </summary>
    public Func<Transform, EmotionAndRPChatVoiceSlot>? _pairSlotTemplate;
    public Func<Transform, EmotionAndRPChatVoiceSlot>? _voiceSlotTemplate;
    public Button? _closeButton;

    /// <summary>
    /// Filled once in Init, in the order of the stored entries; UpdateView pairs slots and entries
    /// by index, so that order must hold.
    /// </summary>
    private readonly List<EmotionAndRPChatVoiceSlot> _pairSlotList = new();
    private readonly List<EmotionAndRPChatVoiceSlot> _rpChatVoiceSlotList = new();
    private readonly List<EmotionAndRPChatVoiceSlot> _battleEndSlotList = new();
    /// <summary>
    /// Working lists the voice callbacks edit and store whole. UpdateView does not read them; it
    /// goes back to the preferences.
    /// </summary>
    private List<int> _favoriteVoices = new();
    private List<int> _battleEndVoices = new();

    public IReadOnlyList<EmotionAndRPChatVoiceSlot> PairSlots => _pairSlotList;
    public IReadOnlyList<EmotionAndRPChatVoiceSlot> BattleSlots => _rpChatVoiceSlotList;
    public IReadOnlyList<EmotionAndRPChatVoiceSlot> BattleEndSlots => _battleEndSlotList;

    /// <summary>
    /// Appends slots and handlers without clearing earlier ones, so it expects one call per dialog
    /// instance.
    /// </summary>
    public override void Init(DialogInfo info)
    {
        var closeCallBack = info.param?.GetValueOrDefault("closeCallBack") as Action;
        if (_closeButton is not null)
            _closeButton.OnClick += () =>
            {
                UISound.Play(UISound.CancelSE);
                closeCallBack?.Invoke();
                UIManager.Instance.CloseDialog();
            };
        var pairs = PlayerPrefsUtil.GetFavoriteRPChatEmotionPair();
        _favoriteVoices = PlayerPrefsUtil.GetFavoriteRPChatVoiceOrder();
        _battleEndVoices = PlayerPrefsUtil.GetBattleEndRPChatVoiceOrder();
        for (var i = 0; i < pairs.Count && _pairSlotTemplate is not null && _zoneContainer is not null; i++)
        {
            // The lambda needs its own copy, since a for loop shares one variable among its
            // closures: with 4 pairs, each tap would otherwise pass 4.
            var index = i;
            var slot = _pairSlotTemplate(_zoneContainer);
            _pairSlotList.Add(slot);
            // Reads the pairs again at the tap instead of reusing the list from Init. The editor
            // stores its whole list, so after a change to pair 0, opening pair 1 must start from a
            // list that holds that change.
            OnTap(slot, () => UIManager.Instance.OpenDialogAsync<ChatSettingChangeTarggetDialogUIScript>(new Dictionary<string, object?>
            {
                ["buttonIndex"] = index,
                ["favoritePairInfo"] = PlayerPrefsUtil.GetFavoriteRPChatEmotionPair(),
                ["upadteCallBack"] = (Action)UpdateView,
            }));
        }
        AddVoiceSection(_battleContainer, _rpChatVoiceSlotList, _favoriteVoices, PlayerPrefsUtil.SetFavoriteRPChatVoiceOrder);
        AddVoiceSection(_battleEndContainer, _battleEndSlotList, _battleEndVoices, PlayerPrefsUtil.SetBattleEndRPChatVoiceOrder);
        // Has to follow the three loops, because it fills just the slots that already exist.
        UpdateView();
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Every slot again from the stored lists.</summary>
    public void UpdateView()
    {
        // This method is also called back from the editor and choice dialogs, which may answer
        // after this one is gone.
        if (IsDestroyed) return;
        var type = ChatVoiceLines.PlayerVoiceType();
        var pairs = PlayerPrefsUtil.GetFavoriteRPChatEmotionPair();
        var favorites = PlayerPrefsUtil.GetFavoriteRPChatVoiceOrder();
        var battleEnd = PlayerPrefsUtil.GetBattleEndRPChatVoiceOrder();
        for (var i = 0; i < _pairSlotList.Count; i++)
        {
            // Slots stay as many as Init made. If the stored list has become shorter, say 3 pairs
            // for 4 slots, the last slot looks up emotion 0 and order -1 instead of reading past
            // the end.
            var (emotion, order) = i < pairs.Count ? pairs[i] : (0L, -1);
            _pairSlotList[i].ShowEmotion(ChatVoiceLines.Emotion(emotion));
            _pairSlotList[i].ShowVoice(ChatVoiceLines.LineOfOrder(type, order));
        }
        for (var i = 0; i < _rpChatVoiceSlotList.Count; i++)
            _rpChatVoiceSlotList[i].ShowVoice(ChatVoiceLines.LineOfOrder(type, i < favorites.Count ? favorites[i] : -1));
        for (var i = 0; i < _battleEndSlotList.Count; i++)
            _battleEndSlotList[i].ShowVoice(ChatVoiceLines.LineOfOrder(type, i < battleEnd.Count ? battleEnd[i] : -1));
    }

    // One slot per entry; a choice sets the entry of the dialog's own copy and stores the whole list.
    private void AddVoiceSection(Transform? container, List<EmotionAndRPChatVoiceSlot> slots, List<int> orders, Action<List<int>> store)
    {
        // The number of entries decides the number of slots; an empty list, a missing template or
        // a missing container leaves the section without slots.
        for (var i = 0; i < orders.Count && _voiceSlotTemplate is not null && container is not null; i++)
        {
            var index = i;
            var slot = _voiceSlotTemplate(container);
            slots.Add(slot);
            OnTap(slot, () => UIManager.Instance.OpenDialogAsync<ChatFavoriteRPChatVoiceSelectDialogUIScript>(new Dictionary<string, object?>
            {
                ["idSelectCalBack"] = (Action<int>)(order =>
                {
                    // Here orders is the same object as the field passed in from Init. With [5, 2,
                    // 9], choosing 7 in slot 1 stores [5, 7, 9]; storing must come before
                    // UpdateView, which reads the preferences.
                    orders[index] = order;
                    store(orders);
                    UpdateView();
                }),
            }));
        }
    }

    private static void OnTap(CommonSlot slot, Action open)
    {
        if (slot.button is null) return;
        slot.button.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            open();
        };
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-ChatSettings");
        var d = root.AddComponent<ChatSettingsDialogUIScript>();
        // The out argument writes the close button straight into the field that Init wires.
        var column = ChatSettingDialogFrame.Build(root, texts.GetString("[CHAT_SETTINGS_TITLE]"), out d._closeButton);
        d._zoneContainer = ChatSettingDialogFrame.Section(column, "Zone", texts.GetString("[CHAT_SETTINGS_ZONE]"));
        d._battleContainer = ChatSettingDialogFrame.Section(column, "Battle", texts.GetString("[CHAT_SETTINGS_BATTLE]"));
        d._battleEndContainer = ChatSettingDialogFrame.Section(column, "BattleEnd", texts.GetString("[CHAT_SETTINGS_BATTLE_END]"));
        // Both kinds come from PairSlot; the flag decides whether the slot is made for a pair or
        // for a voice line alone.
        d._pairSlotTemplate = static parent => ChatUIScript.PairSlot(parent, pair: true);
        d._voiceSlotTemplate = static parent => ChatUIScript.PairSlot(parent, pair: false);
        return root;
    }
}

/// <summary>The frame the chat's settings dialogs share: a panel with a title, a close button and a scrolling column of sections.</summary>
internal static class ChatSettingDialogFrame
{
    /// <summary>
    /// Leaves 10 on either side of the 720 wide reference screen.
    /// </summary>
    public const float Width = 700f;
    public const float Height = 1040f;
    /// <summary>
    /// Used between sections as well as between grid cells, so both change together.
    /// </summary>
    private const float Gap = 8f;

    public static Transform Build(GameObject root, string title, out Button? close)
    {
        var frame = UIBuilder.DialogFrame(root, title, new Vector2(Width, Height), titleSize: new Vector2(Width - 160f, 60f), titleAt: new Vector2(0f, Height / 2f - 50f));
        var panel = frame.PanelImage;
        // Centred at 294 and 72 wide, it ends at 330, 20 inside the panel's edge at 350.
        close = UIBuilder.Button(panel.Transform, "Close", "×", new Vector2(Width / 2f - 56f, Height / 2f - 50f), new Vector2(72f, 60f),
            ButtonStyle.Secondary, UITheme.FontSubtitle);
        frame.Close = close;
        var area = UIBuilder.Stretch(panel.Transform, "Body");
        area.OffsetMin = new Vector2(UITheme.Spacing, UITheme.Spacing);
        // The title's lower edge lies 80 under the panel's top, so starting the body at 100 keeps
        // scrolled slots clear of it.
        area.OffsetMax = new Vector2(-UITheme.Spacing, -100f);
        var scroll = ScrollView.Create("Scroll", area);
        scroll.GameObject.RectTransform().Stretch();
        scroll.MovementType = ScrollMovementType.Clamped;
        var content = scroll.Content!;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = Gap;
        // The group sets the children's sizes from their preferred ones, which is why a heading
        // carries a LayoutElement; without forced height, spare room is not shared out among the
        // sections.
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        // Makes the content as tall as its sections together, which gives the scroll view its
        // range.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return content;
    }

    /// <summary>A heading and a grid of three slots a row under it; the grid is returned.</summary>
    public static Transform Section(Transform column, string name, string heading)
    {
        var label = UIFactory.CreateUI(name + "Heading", column);
        label.AddComponent<LayoutElement>().PreferredHeight = 40f;
        UIBuilder.Label(label.Transform, heading, UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle).Bold = true;
        // All sections use one cell size, the voice slot's width by the pair slot's height, so
        // their columns line up.
        return Grid(column, name, new Vector2(ChatUIScript.VoiceSlotWidth, ChatUIScript.PairSlotHeight), 3);
    }

    /// <summary>A grid of cells of a size, so many a row.</summary>
    public static Transform Grid(Transform column, string name, Vector2 cell, int columns)
    {
        var go = UIFactory.CreateUI(name, column);
        var grid = go.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(Gap, Gap);
        // Columns are fixed and rows follow from the count: 7 slots at 3 columns make 3 rows.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        return go.Transform;
    }
}
