/*
 * Fills the joined-players panel from the end-of-battle response and steps it through its
 * animation until it reports completion. CreateContents builds the rows and triggers "Start"; the
 * clip events come back through OnCompletedAnimation, which plays the row effects in a chapter
 * zone or a raid and otherwise finishes at once. Taps, row callbacks and clip events all check
 * _isJoinUserAnimationFinished, which lets the stored callback run a single time. The static
 * helpers work out the zone bonus from master data, the player id and the server clock.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Friend;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The other players who joined the battle, with the zone or discoverer bonus and each player's rank and
/// fellows bonus; each can be followed. Ends exactly once: on its "effect" event, on "Finish" or when skipped.
/// </summary>
[ResourcePath("UI/Parts/BattleResult/Parts-BattleJoinUserList")]
public sealed partial class BattleJoinUserListUIScript : Component, ICodeTemplate
{
    /// <summary>
    /// Divisor for the player id: groups run from 0 to 4 and are compared with playerGroupNo in
    /// ZoneBonusRateMB.
    /// </summary>
    public const int PlayerGroups = 5;

    /// <summary>
    /// The null! fields hold nothing until BuildTemplate assigns them, so a new field of this kind
    /// needs a line there as well.
    /// </summary>
    public Text _textZoneBonus = null!;
    public Text _textZoneBonusValue = null!;
    public Text _textJoinUserNone = null!;
    public Image _imageBonusItem = null!;
    public RectTransform _transformJoinUsers = null!;
    public Color _bonusColorNormal = new(84, 188, 120);
    public Color _bonusColorRaid = new(236, 176, 64);
    public Engine.Animation.Animator _animator = null!;
    public AnimationFinishedHandler _animationFinishedHandler = null!;

    private BattleResultInfo _battleResultInfo = null!;
    private List<BattleFriendInfo> _battleJoinUserInfoList = new();
    private readonly List<BattleJoinUserItemUIScript> _battleJoinUserList = new();
    private Action? _onComplete;
    private bool _isJoinUserAnimationFinished;
    /// <summary>
    /// Set only for a non-raid battle that has joined players; otherwise it stays false and no zone
    /// bonus is written.
    /// </summary>
    private bool _isChapter;
    private bool _isRaid;

    public IReadOnlyList<BattleJoinUserItemUIScript> Rows => _battleJoinUserList;
    public bool IsFinished => _isJoinUserAnimationFinished;

    /// <summary>
    /// Needs a non-null EndQuestApiRes, which is read without a check. Call it once per instance:
    /// rows are appended and earlier ones are not cleared.
    /// </summary>
    public void CreateContents(BattleResultInfo battleResultInfo, Action onComplete)
    {
        _battleResultInfo = battleResultInfo;
        _onComplete = onComplete;
        var data = battleResultInfo.EndQuestApiRes!;
        _battleJoinUserInfoList = data.battleJoinUserList ?? new List<BattleFriendInfo>();
        _isJoinUserAnimationFinished = false;
        _isRaid = data.raidProgressInfo is not null;
        if (_battleJoinUserInfoList.Count > 0)
        {
            if (!_isRaid)
            {
                var zone = MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(battleResultInfo.ZoneId);
                _isChapter = zone?.type == ZoneType.Chapter;
                if (_isChapter)
                {
                    _textZoneBonus.Value = ApplicationContext.LocaledTextResource.GetString("[ZONE_BONUS]");
                    // For a rate of 1.15 the subtraction leaves slightly less than 0.15, so a
                    // plain floor would give 14; BonusPercent rounds to four decimals first and
                    // the label reads "+15%". A rate of 1.125 gives 12.5 and shows "+12%".
                    _textZoneBonusValue.Value = "+" + BonusPercent(ZoneBonusRate(battleResultInfo.ZoneId)).ToString(CultureInfo.InvariantCulture) + "%";
                    _textZoneBonus.Color = _textZoneBonusValue.Color = _bonusColorNormal;
                }
                else _textZoneBonus.Value = "";
            }
            foreach (var user in _battleJoinUserInfoList)
            {
                var row = UIManager.Instance.CreateContent<BattleJoinUserItemUIScript>(_transformJoinUsers);
                row.SetItemInfo(user, _isChapter, _isRaid, data.fellowsBonusBaseCount, () =>
                {
                    // Once the list has ended, by a tap for instance, a row that still calls back
                    // must not start the Effect clip again.
                    if (!_isJoinUserAnimationFinished) _animator.SetTrigger("Effect");
                });
                _battleJoinUserList.Add(row);
            }
        }
        else
        {
            _textZoneBonus.Value = "";
            _textZoneBonusValue.Value = "";
            _textJoinUserNone.GameObject.SetActive(true);
        }
        // This has to follow the zone branch because it overwrites the same two labels: a count of
        // 3 shows "+3" in the raid colour, even when nobody joined.
        if (data.discovererBonusCount > 0)
        {
            _imageBonusItem.GameObject.SetActive(true);
            _textZoneBonus.Value = ApplicationContext.LocaledTextResource.GetString("[DISCOVERER_BONUS]");
            _textZoneBonusValue.Value = "+" + data.discovererBonusCount.ToString(CultureInfo.InvariantCulture);
            _textZoneBonus.Color = _textZoneBonusValue.Color = _bonusColorRaid;
        }
        // The handler is set before the trigger, so the "start" event cannot arrive without a
        // receiver.
        _animationFinishedHandler.OnAnimationFinishedCallback = OnCompletedAnimation;
        _animator.SetTrigger("Start");
    }

    /// <summary>A bonus rate as whole percents above 1: the rate is rounded first, so 1.1 shows 10, not 9.</summary>
    public static int BonusPercent(double rate) => (int)Math.Floor(Math.Round((rate - 1.0) * 100.0, 4));

    /// <summary>Today's zone bonus of the player's group in the zone (player id modulo 5, the server's weekday); 1 without a record.</summary>
    public static double ZoneBonusRate(long zoneId)
    {
        // The stored user id wins over the one in UserData; if the chosen text is null or no
        // number, id becomes 0 and the player falls into group 0. An id of 12348 gives 12348 % 5 =
        // 3.
        var id = long.TryParse(PlayerPrefsUtil.GetUserId() ?? ApplicationContext.UserData.UserInfo?.id.ToString(CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
        var group = (int)(id % PlayerGroups);
        // DayOfWeek counts from Sunday = 0 to Saturday = 6, and openingDay is compared on that
        // scale.
        var day = (int)APIConnection.CurrentTime.DayOfWeek;
        return MasterRecord.TryGetMasterOf<ZoneBonusRateMB>()?.Find(b => b.zoneId == zoneId && b.playerGroupNo == group && b.openingDay == day)?.bonusRate ?? 1.0;
    }

    public void OnCompletedAnimation(string arg)
    {
        switch (arg)
        {
            case "start":
                // With no rows there is nothing to play, so the list closes directly. Rows in a
                // chapter or raid play their effect, and completion then waits for the "effect"
                // event; other rows have no bonus to show and are put straight into their skipped
                // state.
                if (_battleJoinUserInfoList.Count == 0) PlayFinishAnimation();
                else if (_isChapter || _isRaid) PlayJoinUsersEffect();
                else SkipAnimation();
                break;
            case "effect":
                OnCompletedAllAnimation();
                break;
        }
    }

    public void PlayJoinUsersEffect()
    {
        foreach (var row in _battleJoinUserList) row.PlayEffect();
    }

    public void PlayFinishAnimation()
    {
        _animator.SetTrigger("Finish");
        OnCompletedAllAnimation();
    }

    public void SkipAnimation()
    {
        if (_isJoinUserAnimationFinished) return;
        // Finishing comes before the rows are skipped, so a row that calls back while being
        // skipped finds the flag set and does not trigger "Effect".
        PlayFinishAnimation();
        foreach (var row in _battleJoinUserList) row.SkipAnimation();
    }

    public void OnCompletedAllAnimation()
    {
        if (_isJoinUserAnimationFinished) return;
        _isJoinUserAnimationFinished = true;
        var complete = _onComplete;
        // The flag and the cleared field are both in place before the call, so a callback that
        // leads back into this method cannot run twice.
        _onComplete = null;
        complete?.Invoke();
    }
}
