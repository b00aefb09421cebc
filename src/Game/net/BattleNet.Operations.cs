/*
 * Sends the battle's requests through OpCustomAsObservable and turns the answers into contracts,
 * flags or plain signals for the scene. The start-up requests map the answer inside Select, so an
 * exception thrown there ends the sequence as an error for whoever subscribed. The commands go
 * through SendCommand, which subscribes at once and routes a failure to the common error handler,
 * so a command's caller learns of the outcome through its callbacks alone. The three data requests
 * also write CurrentLoopCount, the counter that the room's event handlers share and that
 * OnSkillAction compares new events with.
 */
using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>
/// The battle operations. The four start-up requests are cold observables whose failures reach the
/// caller; the commands send at once and hand their failures to <see cref="onPhotonEventHandlerError"/>.
/// </summary>
public partial class BattleNet
{
    /// <summary>The return code with which the service refuses a reservation outright.</summary>
    private const short ReservationRefused = -3;

    /// <summary>
    /// Entry that holds the answer of operations replying with a single flag. TryAnswerFlag reads
    /// its value, while the retire command checks just that it is there.
    /// </summary>
    private const byte AnswerFlagKey = 0;

    /// <summary>
    /// The callback runs inside the Select step, before Unit is emitted, so a subscriber that
    /// chains the next request on the Unit can count on the wave data having been handled. If the
    /// callback throws, the subscriber gets an error instead of the Unit.
    /// </summary>
    public IObservable<Unit> SendWaveDataInitialize(Action<BattleWaveDataResponseContract> callback) =>
        OpCustomAsObservable(BattleOperationCode.GetWaveInfo, null, true).Select(r =>
        {
            var contract = new BattleWaveDataResponseContract(r.Parameters);
            // An answer without wave information stops here, before the counter is changed or the
            // callback is run.
            var wave = contract.WaveInfo ?? throw new InvalidDataException("Wave data answer without wave information.");
            ZerynLogger.Log("Waveデータのを初期化します。Wave: " + wave.currentWave.ToString(CultureInfo.InvariantCulture) + "/"
                + wave.waveCount.ToString(CultureInfo.InvariantCulture), SequenceTag);
            // The counter is replaced without a comparison, so it may also move backwards here. It
            // is set before the callback, which therefore sees the loop the wave data belongs to.
            CurrentLoopCount = contract.LoopCounter;
            callback(contract);
            return Unit.Default;
        });

    /// <summary>
    /// Works like the wave request: check the table, take over the loop counter, run the callback,
    /// then emit Unit. An empty player table passes the check and is logged as 0; a null one is an
    /// error.
    /// </summary>
    public IObservable<Unit> SendUserDataInitialize(Action<BattleUserDataResponseContract> callback) =>
        OpCustomAsObservable(BattleOperationCode.GetUserInfo, null, true).Select(r =>
        {
            var contract = new BattleUserDataResponseContract(r.Parameters);
            var players = contract.PlayerInfoList ?? throw new InvalidDataException("User data answer without a player table.");
            ZerynLogger.Log("現在ルーム内の既存ユーザーデータを初期化します。Avatar: " + players.Count.ToString(CultureInfo.InvariantCulture) + "体(死亡者を含む)", SequenceTag);
            CurrentLoopCount = contract.LoopCounter;
            callback(contract);
            return Unit.Default;
        });

    /// <summary>
    /// Unlike the wave and user requests this one takes no callback and emits the contract itself,
    /// so the subscriber does the mapping. The counter has already been updated when the contract
    /// arrives.
    /// </summary>
    public IObservable<BattleMonsterDataResponseContract> SendMonsterDataInitialize() =>
        OpCustomAsObservable(BattleOperationCode.GetMonsterInfo, null, true).Select(r =>
        {
            var contract = new BattleMonsterDataResponseContract(r.Parameters);
            var monsters = contract.MonsterInfoList ?? throw new InvalidDataException("Monster data answer without a monster table.");
            ZerynLogger.Log("現在ルーム内のモンスターデータを初期化します。Monster: " + monsters.Count.ToString(CultureInfo.InvariantCulture) + "体(死亡者を含む)", SequenceTag);
            CurrentLoopCount = contract.LoopCounter;
            return contract;
        });

    /// <summary>
    /// The content of the answer is not looked at; its arrival is the signal that the join request
    /// was answered.
    /// </summary>
    public IObservable<Unit> SendBattleReady() =>
        OpCustomAsObservable(BattleOperationCode.AddUserToBattle, null, true).Select(_ =>
        {
            ZerynLogger.Log("ゲームループに参加します。", SequenceTag);
            return Unit.Default;
        });

    /// <summary>
    /// Ends in one of two callbacks: callback with the contract when the reservation stands,
    /// errorCallback with a weapon id when it does not. Neither runs if the request itself fails,
    /// since SendCommand then reports the failure without calling the answer handler.
    /// </summary>
    public void SendReserveSkill(long userWeaponId, Action<BattleReserveSkillResponseContract> callback, Action<long> errorCallback) =>
        SendCommand(BattleOperationCode.ReserveSkill, new Dictionary<byte, object?> { [BattleParameterCode.UserWeaponId] = userWeaponId }, r =>
        {
            // A refusal is handled before the parameters are read, so the id passed on is the one
            // that was sent. The exception is thrown after errorCallback has run; SendCommand
            // catches it, and onPhotonEventHandlerError logs it as a service error code.
            if (r.ReturnCode == ReservationRefused)
            {
                errorCallback(userWeaponId);
                throw new PhotonErrorException(r.OperationCode, ReservationRefused);
            }
            var contract = new BattleReserveSkillResponseContract(r.Parameters);
            var id = contract.UserWeaponId.ToString(CultureInfo.InvariantCulture);
            if (contract.IsValid && contract.IsSuccess)
            {
                callback(contract);
                ZerynLogger.Log("ユーザー武器ID " + id + "のスキルが予約されました。", ActionTag);
            }
            else
            {
                // Here the id comes from the answer, not from the argument as in the refusal
                // branch above.
                errorCallback(contract.UserWeaponId);
                ZerynLogger.LogWarning("ユーザー武器ID " + id + "のスキルが予約できませんでした。");
            }
        });

    /// <summary>
    /// The callback receives the state the service answered with, which may differ from isReverse.
    /// Without an answer flag the callback is not run.
    /// </summary>
    public void SendReserveSkillEnhancement(bool isReverse, Action<bool> callback) =>
        SendCommand(BattleOperationCode.SetDragonMode, new Dictionary<byte, object?> { [BattleParameterCode.UserAutoDragonizerSettingFlag] = isReverse }, r =>
        {
            if (TryAnswerFlag(r, out var reserved)) callback(reserved);
        });

    /// <summary>
    /// Mirrors SendReserveSkill, but errorCallback gets no id and there is no separate branch for a
    /// refusal code.
    /// </summary>
    public void SendCancelReservedSkill(long userWeaponId, Action<BattleCancelReserveSkillResponseContract> callback, Action errorCallback) =>
        SendCommand(BattleOperationCode.CancelReservedSkill, new Dictionary<byte, object?> { [BattleParameterCode.UserWeaponId] = userWeaponId }, r =>
        {
            var contract = new BattleCancelReserveSkillResponseContract(r.Parameters);
            var id = contract.UserWeaponId.ToString(CultureInfo.InvariantCulture);
            if (contract.IsValid && contract.IsSuccess)
            {
                callback(contract);
                ZerynLogger.Log("ユーザー武器ID" + id + "のスキル予約がキャンセルされました。", ActionTag);
            }
            else
            {
                errorCallback();
                ZerynLogger.Log("ユーザー武器ID" + id + "のスキル予約がキャンセルできませんでした。", ActionTag);
            }
        });

    /// <summary>
    /// The answer is ignored, though a failure is still reported through SendCommand. The scene is
    /// told of the new wave by OnGoToNextWave, when the room's event comes in.
    /// </summary>
    public void SendNextWavePlease()
    {
        ZerynLogger.Log("SendNextWavePlease", SequenceTag);
        SendCommand(BattleOperationCode.GoToNextWave, null, static _ => { });
    }

    /// <summary>
    /// The request carries no wanted state, so the caller has to take the resulting mode from the
    /// callback and not assume it.
    /// </summary>
    public void SendAutoButtonClicked(Action<bool> callback) =>
        SendCommand(BattleOperationCode.AutoPlaySwitch, null, r =>
        {
            if (!TryAnswerFlag(r, out var auto)) return;
            ZerynLogger.Log("AUTO: " + (auto ? "True" : "False"), SequenceTag);
            callback(auto);
        });

    /// <summary>
    /// Presence of the flag is enough: an answer holding false runs the callback as well, and an
    /// answer without the entry does nothing.
    /// </summary>
    public void SendRetireOperation(Action callback) =>
        SendCommand(BattleOperationCode.RetireFromBattle, null, r =>
        {
            if (r.Parameters.ContainsKey(AnswerFlagKey)) callback();
        });

    /// <summary>The temporal effects of a character; a character with a user id above 0 is a player.</summary>
    public void SendTemporalListTarget(byte battleCharacterId, long userId, Action<BattleGetTemporalEffectDataResponseContract> callback) =>
        SendCommand(BattleOperationCode.GetTemporalEffectList, new Dictionary<byte, object?>
        {
            [BattleParameterCode.BattleCharacterId] = battleCharacterId,
            [BattleParameterCode.IsPlayer] = userId > 0,
        }, r =>
        {
            var contract = new BattleGetTemporalEffectDataResponseContract(r.Parameters);
            // The log names the requested character, so the message does not depend on what a
            // failed contract contains.
            if (contract.IsValid && contract.IsSuccess) callback(contract);
            else ZerynLogger.Log(battleCharacterId.ToString(CultureInfo.InvariantCulture) + "の一時効果リスト取得に失敗しました。", ActionTag);
        });

    /// <summary>Sends the automatic skill-enhancement setting; the service's answer, not the value sent, is stored.</summary>
    public void SendUserAutoDragonizerSetting(bool optionValue) =>
        SendCommand(BattleOperationCode.AutoDragonizerSwitch, new Dictionary<byte, object?> { [BattleParameterCode.UserAutoDragonizerSettingFlag] = optionValue }, r =>
        {
            if (!TryAnswerFlag(r, out var value)) return;
            ZerynLogger.Log("SET AUTO SETTING: " + (value ? "True" : "False"), SequenceTag);
            // Stored as 1 or 0, and not touched when the answer had no flag, so the earlier
            // setting then stays in force.
            PlayerPrefsUtil.SetAutoSkillEnhance(value ? 1 : 0);
        });

    /// <summary>
    /// Success and failure are both logged, with the id from the answer, before the callback is
    /// considered. The callback runs on success alone, so a caller hears nothing of a failed
    /// change.
    /// </summary>
    public void SendChangeTargetMonster(byte battleCharacterId, Action<BattleChangeTargetMonsterResponseContract> callback) =>
        SendCommand(BattleOperationCode.ChangeTargetMonster, new Dictionary<byte, object?> { [BattleParameterCode.BattleCharacterId] = battleCharacterId }, r =>
        {
            var contract = new BattleChangeTargetMonsterResponseContract(r.Parameters);
            LogTargetChange("モンスター(BattleCharacterID ", contract.BattleCharacterId, contract.IsValid && contract.IsSuccess);
            if (contract.IsValid && contract.IsSuccess) callback(contract);
        });

    public void SendChangeTargetPlayer(byte battleCharacterId, Action<BattleChangeTargetPlayerResponseContract> callback) =>
        SendCommand(BattleOperationCode.ChangeTargetAlly, new Dictionary<byte, object?> { [BattleParameterCode.BattleCharacterId] = battleCharacterId }, r =>
        {
            var contract = new BattleChangeTargetPlayerResponseContract(r.Parameters);
            LogTargetChange("ユーザー(BattleCharacterID ", contract.BattleCharacterId, contract.IsValid && contract.IsSuccess);
            if (contract.IsValid && contract.IsSuccess) callback(contract);
        });

    /// <summary>
    /// The prefix must end with an open bracket and the id's label, because the text appended after
    /// the id starts with the closing bracket.
    /// </summary>
    private static void LogTargetChange(string prefix, byte id, bool changed) =>
        ZerynLogger.Log(prefix + id.ToString(CultureInfo.InvariantCulture) + (changed ? ")へターゲット変更しました！" : ")へターゲット変更失敗！"), ActionTag);

    /// <summary>
    /// Keeps "no answer" apart from "answered false": an answer with entry 0 set to false returns
    /// true with value false, while a missing entry returns false. Callers must test the result
    /// before using value.
    /// </summary>
    private static bool TryAnswerFlag(OperationResponse r, out bool value)
    {
        value = false;
        if (!r.Parameters.TryGetValue(AnswerFlagKey, out var v)) return false;
        value = WireRead.As<bool>(v, AnswerFlagKey);
        return true;
    }

    /// <summary>Sends a command now; a refusal, a disconnect or a failure while handling the answer is reported, not thrown.</summary>
    private void SendCommand(byte code, Dictionary<byte, object?>? parameters, Action<OperationResponse> onAnswer)
    {
        // An exception thrown by an Rx next handler does not reach the error handler of the same
        // Subscribe call. The inner try covers failures while handling the answer; the second
        // argument covers errors of the request itself.
        var subscription = OpCustomAsObservable(code, parameters, true).Subscribe(r =>
        {
            try { onAnswer(r); }
            catch (Exception e) { onPhotonEventHandlerError(e); }
        }, onPhotonEventHandlerError);
        _disposables.Add(subscription);
    }
}
