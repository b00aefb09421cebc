/*
 * Shows a score attack in the event list and opens its detail page. BuildTemplate creates the
 * parts with the cap pill and the closed cover switched off; Init then looks up the zone, the
 * quest and the score attack, and turns to Hide if one is missing. A tap on the detail button
 * requests the status from the server and opens ScoreAttackDetailUIScript with the answer, so that
 * page does not depend on the figures in the list. Whether the term is open changes the cover, but
 * not the tap.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>A score attack in the special-event list: its zone's banner, the quest, the player's rank and score; a tap opens its detail.</summary>
[ResourcePath("UI/Parts/Slot/Slot-ScoreAttackSummaryParts")]
public sealed class ScoreAttackSummraySlot : Component, ICodeTemplate
{
    public const float Width = 680f;
    public const float Height = 250f;

    public Image _banner = null!;
    public Image _icon = null!;
    public Button _detail = null!;
    public Text _battlePowerCapText = null!;
    public Text _textQuestTitle = null!;
    public Text _disableReasonText = null!;
    public Text _currentRanking = null!;
    public Text _currentScore = null!;
    public GameObject _disableBannerObj = null!;
    public GameObject _battlePowerCapObj = null!;
    public Sprite? _questTypeIconScenario;
    public Sprite? _questTypeIconBattle;
    public Sprite? _questTypeIconScoreAttack;

    /// <summary>
    /// Set before the lookups, so it holds the entry even when the slot ends up hidden.
    /// </summary>
    public ScoreAttackRankingInfo? Info { get; private set; }

    /// <summary>
    /// Does the three lookups before it writes to the view, so a slot is either filled or hidden as
    /// a whole. Each call adds a click subscription, so a slot is meant to be initialised once, as
    /// the event list does.
    /// </summary>
    public void Init(ScoreAttackRankingInfo info)
    {
        Info = info;
        if (MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(info.zoneId) is not { } zone)
        {
            Hide("ZoneMBから該当するデータが見つかりませんでした。ID:" + info.zoneId);
            return;
        }
        if (MasterRecord.TryGetMasterOf<QuestMB>()?.Get(info.questId) is not { } quest)
        {
            Hide("QuestMBから該当するデータが見つかりませんでした。ID:" + info.questId);
            return;
        }
        // Goes by quest id; the record found is needed further down to turn rank and score into
        // texts.
        if (MasterRecord.TryGetMasterOf<ScoreAttackMB>()?.Find(s => s.questId == quest.id) is not { } master)
        {
            Hide("ScoreAttackMBから該当QuestIDとつながっているデータが見つかりませんでした。ID:" + info.questId);
            return;
        }
        var texts = ApplicationContext.LocaledTextResource;
        EventLayout.Banner(_banner, zone.bannerImagePath);
        var cap = quest.challengeCondition;
        // A quest with no challenge condition counts as having no cap, and the text is written
        // only when the pill is shown.
        _battlePowerCapObj.SetActive(cap?.hasBattlePowerLimiterCondition == true);
        if (cap?.hasBattlePowerLimiterCondition == true) _battlePowerCapText.Value = texts.GetString("[BATTLE_POWER_CAP]", cap.battleBowerLimiter.ToString(CultureInfo.InvariantCulture));
        // None is logged and leaves the icon as it is; a category without a case here leaves it
        // too, but silently.
        switch (quest.questCategory)
        {
            case QuestCategory.Battle: _icon.Sprite = _questTypeIconBattle; break;
            case QuestCategory.Scenario: _icon.Sprite = _questTypeIconScenario; break;
            case QuestCategory.ScoreAttack: _icon.Sprite = _questTypeIconScoreAttack; break;
            case QuestCategory.None: ZerynLogger.LogError("QuestCategoryが正しくありません。QuestCategory: " + quest.questCategory); break;
        }
        _textQuestTitle.Value = quest.title ?? "";
        _detail.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // The keys must match those read by the detail page's Init, which takes the ids as
            // boxed longs and otherwise falls back to 0. A failed request ends in the empty
            // handler, so the list simply stays open.
            APIConnection.GetScoreAttackStatus(info.questId).Subscribe(res => UIManager.Instance.OpenWindow<ScoreAttackDetailUIScript>(new Dictionary<string, object?>
            {
                ["questId"] = info.questId, ["zoneId"] = info.zoneId, ["response"] = res,
            }), static _ => { });
        });
        (_currentRanking.Value, _currentScore.Value) = EventLayout.RankAndScore(info.ranking, info.score, master);
        // The event list decides by the same check whether the slot goes among the running or the
        // closed events; changing one alone could put covered slots among the running ones.
        var open = OpeningConditionUtil.IsOpened(zone.zoneEvent?.openingConditionTimes, null, null);
        _disableBannerObj.SetActive(!open);
        if (!open) _disableReasonText.Value = texts.GetString("[NOT_OPEN_QUEST]");
    }

    /// <summary>
    /// Switches the slot off without destroying it, so the event list still adds it to Panels.
    /// </summary>
    private void Hide(string error)
    {
        ZerynLogger.LogError(error);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// Positions are measured from the slot's centre. With a height of 250 the edges lie at 125 and
    /// -125; the banner takes y from -10 to 120, and the title, rank and score are centred below it
    /// at -45 and -92.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = EventLayout.Row("Slot-ScoreAttackSummaryParts", Width, Height);
        var s = root.AddComponent<ScoreAttackSummraySlot>();
        UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, new Vector2(Width, Height)).RaycastTarget = false;
        s._banner = UIBuilder.Panel(root.Transform, "Banner", new Vector2(0f, 55f), new Vector2(Width - 20f, 130f), PanelStyle.Sunken);
        s._banner.RaycastTarget = false;
        s._icon = UIBuilder.Disc(root.Transform, "QuestTypeIcon", new Vector2(-300f, -45f), 48f, UITheme.Accent);
        s._textQuestTitle = UIBuilder.Label(root.Transform, "", new Vector2(-60f, -45f), new Vector2(420f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleLeft, UITheme.TextTitle, "QuestTitle");
        s._battlePowerCapObj = UIBuilder.Pill(root.Transform, "BattlePowerCap", new Vector2(230f, 100f), new Vector2(200f, 40f), UITheme.SurfaceSunken).GameObject;
        s._battlePowerCapText = UIBuilder.Label(s._battlePowerCapObj.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        s._battlePowerCapObj.SetActive(false);
        // The rank text names itself ("Ranking 15"): no caption beside it.
        s._currentRanking = UIBuilder.Label(root.Transform, "", new Vector2(-180f, -92f), new Vector2(300f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "CurrentRanking");
        UIBuilder.Label(root.Transform, texts.GetString("[HIGH_SCORE2]"), new Vector2(50f, -92f), new Vector2(140f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "ScoreLabel");
        s._currentScore = UIBuilder.Label(root.Transform, "", new Vector2(190f, -92f), new Vector2(160f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "CurrentScore");
        s._detail = UIBuilder.Button(root.Transform, "Detail", texts.GetString("[DETAIL]"), new Vector2(275f, -60f), new Vector2(110f, 56f), ButtonStyle.Primary, UITheme.FontCaption);
        // Has the same place and size as the banner, so a closed event keeps its title, rank,
        // score and detail button uncovered: the button's top edge is at -60 + 28 = -32, below the
        // cover's lower edge at -10.
        var cover = UIBuilder.Fill(root.Transform, "DisableBanner", new Vector2(0f, 55f), new Vector2(Width - 20f, 130f), new Color(10, 12, 20, 170));
        cover.RaycastTarget = false;
        s._disableBannerObj = cover.GameObject;
        s._disableReasonText = UIBuilder.Label(cover.Transform, "", UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextPrimary, "DisableReason");
        s._disableBannerObj.SetActive(false);
        return root;
    }
}
