using System.Globalization;

namespace Talvorn;

/// <summary>
/// The queue of reserved command skills behind the eight buttons: up to three in order, of which only the
/// first is reserved at the battle room; a fourth waits for the first to leave. One request is in flight
/// at a time, and taps are ignored meanwhile and while the waves change.
/// </summary>
public sealed class SkillCommandControl
{
    public const int MAX_RESERVE_NUM = 3;

    private readonly Action<long> _reserve;
    private readonly Action<long> _cancel;
    private long _tmpUserEquipmentId;
    private bool _isServerSending;
    private bool _inReservationAllCancel;

    public SkillCommandControl(BattleGameController? controller)
    {
        if (controller is null) ZerynLogger.LogError("SkillcommandControll Initialize Failure", "");
        _reserve = id => controller?.RequestReserveSkill(id);
        _cancel = id => controller?.RequestCancelReservedSkill(id);
    }

    /// <summary>A queue that sends through the given calls instead of a battle controller.</summary>
    public SkillCommandControl(Action<long> reserve, Action<long> cancel)
    {
        _reserve = reserve;
        _cancel = cancel;
    }

    public List<long> ReserveOrder { get; set; } = new();

    public bool IsSwitchingWave { get; set; }

    public bool IsServerSending => _isServerSending;

    /// <summary>A single tap on a skill button.</summary>
    public void SetSkillReserveOrder(long userEquipmentId)
    {
        if (_isServerSending || IsSwitchingWave) return;
        if (_inReservationAllCancel)
        {
            SendReserveSkillToServer(userEquipmentId);
            return;
        }
        var index = ReserveOrder.IndexOf(userEquipmentId);
        if (index < 0) Reserve(userEquipmentId);
        else if (index != 0 || ReserveOrder.Count == 1) Cancel(userEquipmentId);
        else SendReserveSkillToServer(ReserveOrder[1]);
    }

    /// <summary>A double tap: the queue becomes this skill alone once the room confirms it.</summary>
    public void AllCancelAndForceReserve(long userEquipmentId)
    {
        if (ReserveOrder.Count > 0) _inReservationAllCancel = true;
        SetSkillReserveOrder(userEquipmentId);
    }

    private void Reserve(long userEquipmentId)
    {
        if (ReserveOrder.Count >= MAX_RESERVE_NUM)
        {
            _tmpUserEquipmentId = userEquipmentId;
            SendReserveSkillToServer(ReserveOrder[1]);
            return;
        }
        if (ReserveOrder.Count > 0 && ReserveOrder[0] != 0)
        {
            ReserveOrder.Add(userEquipmentId);
            return;
        }
        SendReserveSkillToServer(userEquipmentId);
    }

    private void Cancel(long userEquipmentId)
    {
        if (ReserveOrder.Count > 0 && ReserveOrder[0] != userEquipmentId)
        {
            ReserveOrder.Remove(userEquipmentId);
            return;
        }
        _isServerSending = true;
        _cancel(userEquipmentId);
    }

    private void SendReserveSkillToServer(long userEquipmentId)
    {
        _isServerSending = true;
        _reserve(userEquipmentId);
        ZerynLogger.Log("【Reserved】スキルを予約しました -> equipmentId : " + userEquipmentId.ToString(CultureInfo.InvariantCulture));
    }

    public void OnReserveSkillReceived(long userEquipmentId)
    {
        if (ReserveOrder.Count == 0) ReserveOrder.Add(userEquipmentId);
        else if (_inReservationAllCancel)
        {
            _inReservationAllCancel = false;
            ReserveOrder.Clear();
            ReserveOrder.Add(userEquipmentId);
        }
        else if (userEquipmentId != ReserveOrder[0])
        {
            ReserveOrder.RemoveAt(0);
            if (_tmpUserEquipmentId > 0)
            {
                ReserveOrder.Add(_tmpUserEquipmentId);
                _tmpUserEquipmentId = 0;
            }
        }
        _isServerSending = false;
    }

    public void OnCancelSkillReceived(long userEquipmentId)
    {
        ReserveOrder.Remove(userEquipmentId);
        _isServerSending = false;
    }

    public void OnErrorResponseReceived()
    {
        _isServerSending = false;
        ZerynLogger.LogWarning("スキル予約キャンセルエラー");
    }

    /// <summary>The skill started casting or went off: it leaves the queue, and the next is reserved at the room.</summary>
    public void ReleaseSkillReserve(long userEquipmentId)
    {
        if (!ReserveOrder.Remove(userEquipmentId)) return;
        if (ReserveOrder.Count > 0) SendReserveSkillToServer(ReserveOrder[0]);
    }

    public void ReleaseAllSkillReserve() => ReserveOrder.Clear();
}
