/*
 * Sends the player's commands to the room and applies what comes back. Target, gauge and button
 * states change in the answer callbacks, using the values the room returns rather than those
 * requested; only the automatic skill enhancement setting is read locally. While there is no
 * connection object a request sends nothing and its callbacks do not run. The auto toggle also
 * keeps a timer that its answer must stop.
 */
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Net;

namespace Talvorn;

// The player's commands: each goes to the room as an operation; the room's answer updates the screens.
public sealed partial class BattleGameController
{
    /// <summary>An auto toggle the room has not answered by then is taken for a lost connection.</summary>
    public static TimeSpan AutoToggleTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Set while an auto toggle waits for its answer, otherwise null.
    /// </summary>
    private IDisposable? _autoToggleTimeout;

    public void RequestToggleAuto()
    {
        if (_net is null) return;
        // A repeated request drops the earlier timer, so one timer runs at most and the wait
        // starts anew.
        _autoToggleTimeout?.Dispose();
        // Scheduled on the main thread because it opens a dialog.
        _autoToggleTimeout = Observable.Timer(AutoToggleTimeout, MainThreadScheduler.Instance).Subscribe(_ =>
        {
            _autoToggleTimeout = null;
            ZerynLogger.LogWarning("The auto toggle was not answered.");
            ShowDisconnectDialog();
        });
        _net.SendAutoButtonClicked(isAuto =>
        {
            // Stopping the timer first keeps the disconnect dialog from opening after an answer in
            // time.
            _autoToggleTimeout?.Dispose();
            _autoToggleTimeout = null;
            _battleUI?.controllerUI.SetAutoButton(isAuto, false);
        });
    }

    public void RequestToggleSkillEnhancement(SkillEnhancementToggle toggleType, bool onEventFullFlag)
    {
        switch (toggleType)
        {
            case SkillEnhancementToggle.Auto:
                // This choice sends nothing: the stored preference decides, and only the value 1
                // turns it on.
                useDragonizeAutomatically = PlayerPrefsUtil.GetAutoSkillEnhance() == 1;
                SwitchSkilEnhancementGaugeStatus(useDragonizeAutomatically, onEventFullFlag);
                break;
            case SkillEnhancementToggle.Off or SkillEnhancementToggle.On:
                _net?.SendReserveSkillEnhancement(toggleType == SkillEnhancementToggle.On, reserved =>
                {
                    // Takes the state the room confirms, which may differ from the one asked for.
                    useDragonizeAutomatically = reserved;
                    SwitchSkilEnhancementGaugeStatus(useDragonizeAutomatically, onEventFullFlag);
                });
                break;
        }
    }

    public void SwitchSkilEnhancementGaugeStatus(bool flag, bool onEventFullFlag)
    {
        var gauge = _battleUI?.skillEnhancementGauge;
        if (gauge is null) return;
        if (onEventFullFlag) gauge.SwitchSkillEnhancementTapAndFull(flag);
        else gauge.SwitchSkillEnhancementTapAndCancel(flag);
    }

    public void SetEnhancementGauge(int gauge) => _battleUI?.skillEnhancementGauge.SetSkillEnhancementChargeValue(gauge);

    public void RequestReserveSkill(long userWeaponId) =>
        _net?.SendReserveSkill(userWeaponId,
            r => _battleUI?.controllerUI.SkillControl?.OnReserveSkillReceived(r.UserWeaponId),
            refused => _battleUI?.controllerUI.SkillControl?.OnCancelSkillReceived(refused));

    /// <summary>
    /// On success the room returns the weapon id; the failure callback has none to pass, so the
    /// control is only told that an error came.
    /// </summary>
    public void RequestCancelReservedSkill(long userWeaponId) =>
        _net?.SendCancelReservedSkill(userWeaponId,
            r => _battleUI?.controllerUI.SkillControl?.OnCancelSkillReceived(r.UserWeaponId),
            () => _battleUI?.controllerUI.SkillControl?.OnErrorResponseReceived());

    /// <summary>
    /// Entries that are not arrays or have fewer than three elements are skipped, and the callback
    /// receives an empty list when the answer holds none.
    /// </summary>
    public void RequestTemproalList(BattleCharacter battleCharacter, Action<BattleCharacter, List<BattleTemporalEffect>> callback) =>
        _net?.SendTemporalListTarget(battleCharacter.Info.batteCharacterId, battleCharacter.Info.userId, r =>
        {
            var list = new List<BattleTemporalEffect>();
            if (r.TemporalList is { } entries)
            {
                foreach (var entry in entries)
                {
                    if (entry is not object[] e || e.Length < 3) continue;
                    var id = WireRead.Element<long>(e, 0);
                    var enhanced = WireRead.Element<bool>(e, 1);
                    var count = WireRead.Element<int>(e, 2);
                    // The strength is optional: an entry of three elements gets 0.
                    var strength = e.Length >= 4 ? WireRead.Element<double>(e, 3) : 0d;
                    // The answer brings no remaining time, so the end loop is given as 0.
                    var effect = new BattleTemporalEffect(id, 0, enhanced, count, strength);
                    // An effect without its wrapped data is left out, so receivers can read that
                    // data on each entry.
                    if (effect.WrappedData is not null) list.Add(effect);
                }
            }
            callback(battleCharacter, list);
        });

    public void RequestChangeTargetEnemy(byte battleCharacterId) =>
        _net?.SendChangeTargetMonster(battleCharacterId, r =>
        {
            // Compares the room's id, not the requested one, so an answer naming the current
            // target changes nothing.
            if (r.BattleCharacterId != currentTargetMonsterId) ChangeTarget(r.BattleCharacterId);
        });

    public void RequestChangeTargetPlayer(byte battleCharacterId) =>
        _net?.SendChangeTargetPlayer(battleCharacterId, r =>
        {
            if (r.BattleCharacterId != currentTargetPlayerId) ChangeTarget(r.BattleCharacterId);
        });

    /// <summary>
    /// Asks the room to let the player retire; its answer ends the battle at once, also when the room's
    /// finish (a loss) came first and the finish call is already under way.
    /// </summary>
    public void RequestRetire() =>
        _net?.SendRetireOperation(() =>
        {
            // Set before the checks, so the retirement is on record even when nothing more is
            // started here.
            _isRetired = true;
            if (_currentBattleState == BattleState.BattleFinished) return;
            // If no finish call has begun, one starts now. If one has begun and its result is
            // cached, the result screen follows at once; if the result is still on its way,
            // nothing is started a second time.
            if (!_alreadyExecuteFinishAPI) ExecuteFinishAPIAndPrepareTransferResultUI(true);
            else if (_cachedBattleResultParameter is not null) TransferBattleResultUI();
        });

    public void RequestLandingToNextWave() => _net?.SendNextWavePlease();
}
