/*
 * Shows a pause-style menu over a running battle, with seven loot counts, two lines naming the
 * fight, and buttons to retire, open options or close. BuildTemplate lays out the widgets and
 * stores them in the component's fields, so it has to run before Init, which only writes into
 * those fields. Init takes the counts from the dialog's parameters, but reads the fight itself
 * from the active connection's battle room through MenuLinesOf. The buttons then open other
 * dialogs by name or ask UIManager to close this one.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>The battle menu: the quest being fought and its zone, the loot gathered so far, and retire, options and close.</summary>
[ResourcePath("UI/Dialog/Dialog-BattleMenu")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class BattleMenuDialogUIScript : DialogBase, ICodeTemplate
{
    public const string RETIRE_DIALOG = nameof(BattleRetireDialogUIScript);
    public const string OPTION_DIALOG = nameof(BattleOptionDialogUIScript);

    /// <summary>
    /// The keys match those BattleHeaderUIScript.GetLootItemInfo writes, and their order matches
    /// the labels in BuildTemplate. A key renamed on one side only would show 0, and a changed
    /// order would put counts beside the wrong labels.
    /// </summary>
    private static readonly string[] CountKeys = { "exp", "weaponPoint", "armorPoint", "accessoryPoint", "woodBox", "silverBox", "goldBox" };

    public Text _textQuestTitle = null!;
    public Text _textZoneName = null!;
    public Text[] _counts = Array.Empty<Text>();
    public Button _retireButton = null!;
    public Button _optionButton = null!;
    public Button _closeButton = null!;

    public override void Init(DialogInfo info)
    {
        // Stops at the shorter of the two arrays. A null parameter set, a missing key or a value
        // that is not a boxed int (a long, for example) shows as 0.
        for (var i = 0; i < CountKeys.Length && i < _counts.Length; i++)
            _counts[i].Value = (info.param is { } p && p.TryGetValue(CountKeys[i], out var v) && v is int n ? n : 0).ToString(CultureInfo.InvariantCulture);
        // Without a battle connection that holds a room, both lines keep the empty text the
        // template gave them.
        if (PhotonConnection.Active?.netBase is BattleNet { battleInfo: { } room })
            (_textQuestTitle.Value, _textZoneName.Value) = MenuLinesOf(room);
        // Handlers are added, not replaced, so running Init again on the same instance would make
        // one click act twice.
        _retireButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            TransitionScreens.OpenDialogAsync(RETIRE_DIALOG, new Dictionary<string, object?>(), null);
        };
        _optionButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            TransitionScreens.OpenDialogAsync(OPTION_DIALOG, new Dictionary<string, object?>(), null);
        };
        _closeButton.OnClick += () =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        };
    }

    /// <summary>
    /// The menu's two lines: in a raid the raid level with the quest's title, and the battle power its level asks
    /// (empty when the raid holds no condition for it); otherwise the quest's title and its zone's name.
    /// </summary>
    public static (string Title, string Second) MenuLinesOf(BattlePropertyInfo room)
    {
        var texts = ApplicationContext.LocaledTextResource;
        // Stays null when the table or the record is missing; the title then falls back to an
        // empty string.
        var quest = MasterRecord.TryGetMasterOf<QuestMB>()?.Get(room.joinQuestId);
        // An event id of 0 means an ordinary quest.
        if (room.raidEventId != 0)
        {
            var title = texts.GetString("[RAID_QUEST_TITLE]", room.raidLevel.ToString(CultureInfo.InvariantCulture), quest?.title ?? "");
            // A missing table, event, condition list or matching level each ends in null here,
            // which leaves the second line empty.
            var condition = MasterRecord.TryGetMasterOf<RaidEventMB>()?.Get(room.raidEventId)?.challengeConditions?.Find(c => c.raidLevel == room.raidLevel);
            var limit = condition is null ? "" : texts.GetString("[RAID_BATTLE_LIMIT]", MathEx.Comma(condition.battlePower));
            return (title, limit);
        }
        // Comparing with true skips zones whose list is null. If several zones hold the group, the
        // first in table order wins.
        var zone = MasterRecord.TryGetMasterOf<ZoneMB>()?.GetAll().FirstOrDefault(z => z.questGroupIdList?.Contains(room.questGroupId) == true);
        return (quest?.title ?? "", zone?.name ?? "");
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-BattleMenu");
        var d = root.AddComponent<BattleMenuDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, "", new Vector2(UITheme.DialogWidth, 720f), titleSize: new Vector2(540f, 60f), titleAt: new Vector2(0f, 300f), place: new FramePlace(TitleName: "QuestTitle"));
        var panel = frame.PanelImage;
        d._textQuestTitle = frame.Title!;
        d._textZoneName = UIBuilder.Label(panel.Transform, "", new Vector2(0f, 240f), new Vector2(540f, 44f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextSecondary, "ZoneName");
        // Must not outgrow CountKeys, since the loop below indexes that array by label position
        // and would throw.
        var labels = new[] { "EXP", texts.GetString("[WEAPON_POINT]"), texts.GetString("[ARMOR_POINT]"), texts.GetString("[ACCESSORY_POINT]"), "Wood", "Silver", "Gold" };
        d._counts = new Text[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            // Rows step down 52 units from 170, so the seventh sits at 170 - 6 * 52 = -142, above
            // the buttons at -220.
            var y = 170f - i * 52f;
            UIBuilder.Label(panel.Transform, labels[i], new Vector2(-110f, y), new Vector2(260f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Label" + i);
            d._counts[i] = UIBuilder.Label(panel.Transform, "0", new Vector2(150f, y), new Vector2(180f, 44f), UITheme.FontBody, TextAnchor.MiddleRight,
                UITheme.TextPrimary, CountKeys[i]);
        }
        d._retireButton = UIBuilder.Button(panel.Transform, "Retire", texts.GetString("[RETIRE]"), new Vector2(-150f, -220f), UITheme.SmallButtonSize, ButtonStyle.Danger);
        d._optionButton = UIBuilder.Button(panel.Transform, "Option", texts.GetString("[OPTION]"), new Vector2(50f, -220f), UITheme.SmallButtonSize, ButtonStyle.Secondary);
        d._closeButton = UIBuilder.Button(panel.Transform, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -300f), UITheme.ButtonSize);
        frame.Close = d._closeButton;
        return root;
    }
}
