/*
 * Shows what a rise in player rank changes. Init reads the two ranks, computes the current job's
 * statistics at each and writes them into the rows that BuildTemplate created; GetStatusObject
 * picks the row and Format the text. OK and the back key both end in ExecuteCallBack, which hands
 * control to the opener and does not itself close the dialog. BuildTemplate must have wired the
 * fields before Init runs.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.Extention;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The player rank rose: the new rank, the job's base statistics before and after, and the equipment slots
/// the rank unlocks. Parameters "beforeRank", "afterRank" and "callBack" (run once, by OK or the back key).
/// </summary>
[ResourcePath("UI/Dialog/Dialog-RankUp")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class RankUpDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Selects the row in GetStatusObject and the number format in Format; a new member needs a
    /// case in both, or its value is silently not shown.
    /// </summary>
    public enum Status { Rank = 0, Hp = 1, PhysicsAttack = 2, PhysicsDefense = 3, MagicAttack = 4, MagicDefense = 5, Critical = 6, Hit = 7, Avoidance = 8 }

    public RankUpDialogParts _rank = null!;
    public RankUpDialogParts _hp = null!;
    public RankUpDialogParts _physicsAttack = null!;
    public RankUpDialogParts _physicsDefense = null!;
    public RankUpDialogParts _magicAttack = null!;
    public RankUpDialogParts _magicDefense = null!;
    public RankUpDialogParts _critical = null!;
    public RankUpDialogParts _hit = null!;
    public RankUpDialogParts _avoidance = null!;
    public Button _okButton = null!;
    public Text _textPlayerRankUpMessage = null!;
    public Text _textEquipmentRelease = null!;

    private Action? _callBack;
    private IDisposable? _ok;

    public override void Init(DialogInfo info)
    {
        // A parameter that is missing or not a boxed int counts as rank 0.
        var before = info.param?.GetValueOrDefault("beforeRank") is int b ? b : 0;
        var after = info.param?.GetValueOrDefault("afterRank") is int a ? a : 0;
        _callBack = ScreenParams.Get<Action>(info.param, "callBack");
        _okButton.TapIntent = TapIntent.Normal;
        // Wired before the job lookup, so OK still works when Init returns early.
        _ok = _okButton.OnClickAsObservable().Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            ExecuteCallBack();
        });
        _textPlayerRankUpMessage.Value = ApplicationContext.LocaledTextResource.GetString("[PLAYER_RANKUP_MESSAGE]", after.ToString(CultureInfo.InvariantCulture));

        var jobId = ApplicationContext.UserData.UserEquipmentInfo?.jobId ?? 0;
        // Without a job record the rows keep their empty values and hidden arrows, the release
        // text stays as built and no toast is requested.
        if (MasterRecord.TryGetMasterOf<JobMB>()?.Get(jobId) is not { } job)
        {
            ZerynLogger.LogWarning("JobMB Nothing : " + jobId);
            return;
        }
        // Both results use the same job, so the rank alone accounts for any difference between
        // them.
        var was = AttributeCalculator.Compute(before, job);
        var now = AttributeCalculator.Compute(after, job);
        // The rank row gets its after value unconditionally; the statistics go through Row, which
        // leaves unchanged ones without an arrow.
        SetBeforeStatus(Status.Rank, before);
        SetAfterStatus(Status.Rank, after);
        Row(Status.Hp, was.maxHitPoint, now.maxHitPoint);
        Row(Status.PhysicsAttack, was.physicalPower, now.physicalPower);
        Row(Status.PhysicsDefense, was.physicalResist, now.physicalResist);
        Row(Status.MagicAttack, was.spellPower, now.spellPower);
        Row(Status.MagicDefense, was.spellResist, now.spellResist);
        Row(Status.Critical, was.critChance, now.critChance);
        Row(Status.Hit, was.hitRating, now.hitRating);
        Row(Status.Avoidance, was.evasionRating, now.evasionRating);
        SetEquipmentRelease(before, after);
        UIManager.Instance.ShowCombatToast();
    }

    /// <summary>
    /// Compares the raw doubles, before Format rounds them for display.
    /// </summary>
    private void Row(Status status, double before, double after)
    {
        SetBeforeStatus(status, before);
        if (before != after) SetAfterStatus(status, after);
    }

    /// <summary>
    /// Compares the unlock records whose rankLevel equals each rank exactly. If either is absent,
    /// the label keeps the text BuildTemplate gave it.
    /// </summary>
    private void SetEquipmentRelease(int before, int after)
    {
        var table = MasterRecord.TryGetMasterOf<UnlockEquipmentSlotMB>();
        var was = table?.Find(r => r.rankLevel == before);
        var now = table?.Find(r => r.rankLevel == after);
        if (was is null || now is null) return;
        // Has to come first: it assigns the label's text, while the checks after it append a line
        // each.
        if (was.mainWeapon != now.mainWeapon) _textEquipmentRelease.Value = UIManager.Localized("[MAIN_WEAPON_RELEASE]");
        if (was.supportWeapon != now.supportWeapon) _textEquipmentRelease.Value += "\n" + UIManager.Localized("[SUB_WEAPON_RELEASE]");
        if (was.supportArmor != now.supportArmor) _textEquipmentRelease.Value += "\n" + UIManager.Localized("[SUB_ARMOR_RELEASE]");
        if (was.supportAccessory != now.supportAccessory) _textEquipmentRelease.Value += "\n" + UIManager.Localized("[SUB_ACCESSORY_RELEASE]");
    }

    /// <summary>A statistic's text: whole numbers rounded down, the critical chance in percent and the ratings with one decimal.</summary>
    public static string Format(Status status, double value) => status switch
    {
        Status.Rank or Status.Hp or Status.PhysicsAttack or Status.PhysicsDefense or Status.MagicAttack or Status.MagicDefense =>
            Math.Floor(value).ToString("0", CultureInfo.InvariantCulture),
        Status.Critical => (value * 100).ToString("F1", CultureInfo.InvariantCulture),
        Status.Hit or Status.Avoidance => value.ToString("F1", CultureInfo.InvariantCulture),
        _ => "",
    };

    /// <summary>
    /// An undefined status gives null, which the two setters below turn into no action.
    /// </summary>
    public RankUpDialogParts? GetStatusObject(Status status) => status switch
    {
        Status.Rank => _rank,
        Status.Hp => _hp,
        Status.PhysicsAttack => _physicsAttack,
        Status.PhysicsDefense => _physicsDefense,
        Status.MagicAttack => _magicAttack,
        Status.MagicDefense => _magicDefense,
        Status.Critical => _critical,
        Status.Hit => _hit,
        Status.Avoidance => _avoidance,
        _ => null,
    };

    /// <summary>
    /// Format decides the text: 1234.9 hit points become "1234", and a critical chance of 0.125
    /// becomes "12.5".
    /// </summary>
    public void SetBeforeStatus(Status status, double value) => GetStatusObject(status)?.SetBeforeStatus(Format(status, value));

    public void SetAfterStatus(Status status, double value) => GetStatusObject(status)?.SetAfterStatus(Format(status, value));

    /// <summary>Runs the opener's callback once.</summary>
    public void ExecuteCallBack()
    {
        // Cleared before the call, so a second tap, or a callback that leads back here, finds null
        // and does nothing.
        var callBack = _callBack;
        _callBack = null;
        callBack?.Invoke();
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    /// <summary>
    /// Ends the OK subscription only; closing does not run the callback.
    /// </summary>
    public override void Close(DialogInfo info) => _ok?.Dispose();

    /// <summary>The back key confirms as OK does, with the cancel sound; the opener closes the dialog.</summary>
    public override void BackButton()
    {
        UISound.Play(UISound.CancelSE);
        ExecuteCallBack();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-RankUp");
        var d = root.AddComponent<RankUpDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, UIManager.Localized("[RANK_UP]"), new Vector2(620f, 960f), titleSize: new Vector2(540f, 60f), titleAt: new Vector2(0f, 425f));
        var panel = frame.Panel;
        d._textPlayerRankUpMessage = UIBuilder.Label(panel, "", new Vector2(0f, 365f), new Vector2(540f, 50f), UITheme.FontSubtitle, TextAnchor.MiddleCenter,
            UITheme.Accent, "Message");
        // Each "y -= 58f" passes the lowered value, so Hp lies at 237 and Avoidance, eight steps
        // down, at -169. Rows are 52 high, which leaves a gap of 6.
        var y = 295f;
        d._rank = RankUpDialogParts.Build(panel, "Rank", UIManager.Localized("[RANK]"), y);
        d._hp = RankUpDialogParts.Build(panel, "Hp", UIManager.Localized("[HP]"), y -= 58f);
        d._physicsAttack = RankUpDialogParts.Build(panel, "PhysicsAttack", UIManager.Localized("[PHYSICAL_POWER]"), y -= 58f);
        d._physicsDefense = RankUpDialogParts.Build(panel, "PhysicsDefense", UIManager.Localized("[PHYSICAL_DEFENSE]"), y -= 58f);
        d._magicAttack = RankUpDialogParts.Build(panel, "MagicAttack", UIManager.Localized("[MAGICAL_POWER]"), y -= 58f);
        d._magicDefense = RankUpDialogParts.Build(panel, "MagicDefense", UIManager.Localized("[MAGICAL_DEFENSE]"), y -= 58f);
        d._critical = RankUpDialogParts.Build(panel, "Critical", UIManager.Localized("[CRITICAL]"), y -= 58f);
        d._hit = RankUpDialogParts.Build(panel, "Hit", UIManager.Localized("[HIT]"), y -= 58f);
        d._avoidance = RankUpDialogParts.Build(panel, "Avoidance", UIManager.Localized("[AVOIDANCE]"), y -= 58f);
        // Spans y -225 to -355, between the last row's lower edge at -195 and the OK button
        // centred at -410; another row at this spacing would run into it.
        d._textEquipmentRelease = UIBuilder.Label(panel, UIManager.Localized("[EQUIPMENT_RELEASE]"), new Vector2(0f, -290f), new Vector2(540f, 130f),
            UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextTitle, "EquipmentRelease");
        d._okButton = UIBuilder.Button(panel, "Ok", UIManager.Localized("[OK]"), new Vector2(0f, -410f), UITheme.ButtonSize);
        return root;
    }
}
