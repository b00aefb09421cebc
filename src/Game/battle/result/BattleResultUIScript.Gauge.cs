/*
 * Plays the experience gain as a chain of bar fills, then the rank-up flourish and dialog.
 * PlayExpAnimation fills towards GetExpBarEndValue, and StopExpAnimation closes that segment,
 * counts it in _rankUpCount and either starts the next or calls GoToNextState. PlayRankUpAnimation
 * and ShowRankUpDialog are later steps that pass straight on when _isRankUp is false. Data.rank
 * must be present before these steps run.
 */
using System.Globalization;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Tweening;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

// The experience gauge: one segment a level passed, then one to the final share; the rank-up animation and dialog.
public sealed partial class BattleResultUIScript
{
    public const long RankLevelMapId = 1;
    public const string GAUGE_SE = "Sound/SE/Common/SE_System_000005_Gage";
    public const string FINISH_SE = "Sound/SE/Common/SE_System_000006_Finish";
    public const string RANK_UP_JINGLE = "Sound/JINGLE/Battle/008_jingle_lobby_rankup";
    public const float ExpSegmentSeconds = 1f;

    /// <summary>
    /// Segments finished so far. Going from level 5 to 7 (Gain 2) plays three: full, full, then the
    /// final share, so the count ends at 3, one above Gain.
    /// </summary>
    private int _rankUpCount;
    private Tween? _tween;

    /// <summary>Level boundaries the gauge has passed.</summary>
    public int RankUpCount => _rankUpCount;

    /// <summary>The experience that fills the bar at the level; none without an entry.</summary>
    public static int? RequiredXp(int level)
    {
        var list = MasterRecord.TryGetMasterOf<RankLevelMapMB>()?.Get(RankLevelMapId)?.requiredXpList;
        if (list is null) return null;
        foreach (var entry in list)
            if (entry.level == level) return entry.xp;
        return null;
    }

    /// <summary>The bar's share: 0 without an entry for the level, full when the level needs nothing.</summary>
    public static float GaugeShare(int xp, int? required) => required switch
    {
        null => 0f,
        <= 0 => 1f,
        _ => Math.Clamp((float)xp / required.Value, 0f, 1f),
    };

    private int Gain => Data.rank!.level - _battleResultInfo.BeforeLevel;

    public float GetExpBarEndValue() =>
        _rankUpCount < Gain ? 1f : GaugeShare(Data.rank!.xp, RequiredXp(Data.rank.level));

    public void PlayExpAnimation()
    {
        var end = GetExpBarEndValue();
        SoundManager.Instance.SFX.Play(GAUGE_SE);
        // A tween still running would keep writing FillAmount against the new one.
        _tween?.Kill();
        _tween = Tweens.To(() => _expBar.FillAmount, v => _expBar.FillAmount = v, end, ExpSegmentSeconds).OnComplete(StopExpAnimation);
    }

    public void StopExpAnimation()
    {
        // Ignores a call that arrives after the step has moved on, which would otherwise advance
        // the result a second time.
        if (_state != AnimationState.ExpAdd) return;
        // Read before the count goes up: the end value depends on _rankUpCount, and this completes
        // the current segment even when it is stopped early.
        _expBar.FillAmount = GetExpBarEndValue();
        _tween?.Kill();
        _tween = null;
        _rankUpCount++;
        if (Gain < _rankUpCount)
        {
            GoToNextState();
            return;
        }
        SoundManager.Instance.SFX.Play(FINISH_SE);
        _rankUpGauge.SetActive(true);
        _rankUpEffect?.Play();
        _textRank.Value = (_battleResultInfo.BeforeLevel + _rankUpCount).ToString(CultureInfo.InvariantCulture);
        _expBar.FillAmount = 0f;
        PlayExpAnimation();
    }

    public void PlayRankUpAnimation()
    {
        var rank = Data.rank!;
        // Experience still missing to the next level: 500 required and 380 held leaves 120.
        // Without an entry the rest is 0, and the text below never shows less than 0.
        var rest = (RequiredXp(rank.level) ?? rank.xp) - rank.xp;
        _textNextRank.GameObject.SetActive(true);
        _textNextRank.Value = ApplicationContext.LocaledTextResource.GetString("[NEXT_RANK]", Math.Max(rest, 0).ToString(CultureInfo.InvariantCulture));
        if (!_isRankUp)
        {
            GoToNextState();
            return;
        }
        SoundManager.Instance.SFX.Play(RANK_UP_JINGLE);
        // The flourish's "RANK UP!" is written where the gauge's caption stands: the caption gives way while it plays.
        _rankUpGauge.SetActive(false);
        _rankUpAnimator.SetTrigger("RankUpStart");
    }

    public void ShowRankUpDialog()
    {
        if (!_isRankUp)
        {
            GoToNextState();
            return;
        }
        _rankUpGauge.SetActive(true);
        var level = Data.rank!.level;
        EventConstant.SendGameAnalytics("RankUp", new Dictionary<string, object?>
        {
            ["userId"] = PlayerPrefsUtil.GetUserId(),
            ["Player_Rank"] = level,
        });
        var param = new Dictionary<string, object?>
        {
            ["beforeRank"] = _battleResultInfo.BeforeLevel,
            ["afterRank"] = level,
            ["callBack"] = (Action)(() =>
            {
                UIManager.Instance.CloseDialog();
                InputSource.isEnabled = true;
                GoToNextState();
            }),
        };
        // If the dialog cannot open, its callback never runs, so the step is advanced here instead
        // of hanging.
        if (UIManager.Instance.OpenDialog<RankUpDialogUIScript>(param) is null) GoToNextState();
    }
}
