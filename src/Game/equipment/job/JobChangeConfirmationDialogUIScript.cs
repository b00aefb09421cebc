/*
 * Compares the current job with a chosen one and carries out the change. Init reads the job and
 * the picked weapon from the dialog's parameters, fills the status and weapon rows and wires the
 * buttons. Decide builds the new weapon list and sends the request; OnChanged stores the answer,
 * tells the zone, closes the dialog and rebuilds the equipment menu. The stored answer is what the
 * later steps read, so their order matters.
 */
using System.Globalization;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The current job against the new one: the status now with each difference, the weapon types of both, and on
/// decide "user/job/" with the new job and its weapons. The weapon list is edited on a copy: only the server's
/// answer replaces the cached equipment, so a refused change leaves the weapons as they were. After the change the
/// flow returns to the equipment menu's main weapon tab.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-JobChangeConfirmation")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed partial class JobChangeConfirmationDialogUIScript : DialogBase, ICodeTemplate
{
    public Text _textJobName = null!;
    public Text _textHp = null!;
    public Text _textPhysicsAttack = null!;
    public Text _textPhysicsDefense = null!;
    public Text _textHit = null!;
    public Text _textCritical = null!;
    public Text _textMagicAttack = null!;
    public Text _textMagicDefense = null!;
    public Text _textAvoidance = null!;
    public Text _textDiffHp = null!;
    public Text _textDiffPhysicsAttack = null!;
    public Text _textDiffPhysicsDefense = null!;
    public Text _textDiffHit = null!;
    public Text _textDiffCritical = null!;
    public Text _textDiffMagicAttack = null!;
    public Text _textDiffMagicDefense = null!;
    public Text _textDiffAvoidance = null!;
    public Button _buttonCancel = null!;
    public Button _buttonDecide = null!;
    public RectTransform _parentBeforeAvailableWeapon = null!;
    public RectTransform _parentAfterAvailableWeapon = null!;
    /// <summary>
    /// Used for a rise, and _lowerColor for a fall; SetDifference turns them into hex for the
    /// text's colour tag.
    /// </summary>
    public Color _upperColor = new(0, 130, 200);
    public Color _lowerColor = new(220, 74, 0);

    private long _selectedUserEquipmentId;
    private JobMB? _afterJob;
    /// <summary>
    /// Taken in Init, before the change, because the cached equipment is already replaced when
    /// SendLookToZone needs the earlier look.
    /// </summary>
    private AvatarInfo? _prevAvatarInfo;
    /// <summary>
    /// True from the request until its answer or failure, so Decide cannot send a second one in
    /// between.
    /// </summary>
    private bool _requesting;

    public override void Init(DialogInfo info)
    {
        var param = info.param ?? new Dictionary<string, object?>();
        var data = ApplicationContext.UserData;
        _prevAvatarInfo = data.GetAvatarInfo();
        _selectedUserEquipmentId = param.GetLong("selectedUserEquipmentId");
        var jobs = MasterRecord.GetMasterOf<JobMB>();
        // May be null when the master has no such job; the name is then blank and Decide does
        // nothing.
        _afterJob = jobs.Get(param.GetLong("jobId"));
        var beforeJob = jobs.Get(data.UserEquipmentInfo?.jobId ?? 0);
        var after = JobStatusTexts.StatusOf(_afterJob);
        var before = JobStatusTexts.StatusOf(beforeJob);
        _textJobName.Value = _afterJob?.name ?? "";
        JobStatusTexts.Show(before, _textHp, _textPhysicsAttack, _textPhysicsDefense, _textHit, _textCritical, _textMagicAttack, _textMagicDefense, _textAvoidance);
        CalculateAndSetStatus(_textDiffHp, before.maxHitPoint, (float)after.maxHitPoint);
        // The chance is a fraction and is compared in percent: 0.05 against 0.08 shows a
        // difference of +3.0.
        CalculateAndSetStatus(_textDiffCritical, before.critChance * 100, after.critChance * 100, "F1");
        CalculateAndSetStatus(_textDiffPhysicsAttack, before.physicalPower, (float)after.physicalPower);
        CalculateAndSetStatus(_textDiffPhysicsDefense, before.physicalResist, (float)after.physicalResist);
        CalculateAndSetStatus(_textDiffMagicAttack, before.spellPower, (float)after.spellPower);
        CalculateAndSetStatus(_textDiffMagicDefense, before.spellResist, (float)after.spellResist);
        CalculateAndSetStatus(_textDiffHit, before.hitRating, after.hitRating, "F1");
        CalculateAndSetStatus(_textDiffAvoidance, before.evasionRating, after.evasionRating, "F1");
        CreateAvailableWeaponIconList(_parentBeforeAvailableWeapon, beforeJob);
        CreateAvailableWeaponIconList(_parentAfterAvailableWeapon, _afterJob);
        _buttonCancel.OnClick += CloseWithCancelSound;
        // The button takes one tap, so the failure path must call ResetTap before it can be used
        // again.
        _buttonDecide.TapIntent = TapIntent.OnlyOneTap;
        _buttonDecide.OnClick += Decide;
    }

    /// <summary>
    /// Init does all the setup, so opening, going back and closing add nothing here.
    /// </summary>
    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Taps decide, as a finger would.</summary>
    public bool TapDecide() => _buttonDecide.TryClick();

    public void CalculateAndSetStatus(Text textDiffValue, float beforeStatus, float afterStatus)
    {
        var d = afterStatus - beforeStatus;
        // An equal status returns before the label is touched, so it stays hidden as the template
        // left it.
        if (d == 0f) return;
        SetDifference(textDiffValue, d > 0, d.ToString(CultureInfo.InvariantCulture));
    }

    public void CalculateAndSetStatus(Text textDiffValue, double beforeStatus, double afterStatus, string format)
    {
        var d = afterStatus - beforeStatus;
        if (d == 0d) return;
        SetDifference(textDiffValue, d > 0, d.ToString(format, CultureInfo.InvariantCulture));
    }

    private void SetDifference(Text text, bool rise, string value)
    {
        var c = rise ? _upperColor : _lowerColor;
        var hex = c.R.ToString("X2", CultureInfo.InvariantCulture) + c.G.ToString("X2", CultureInfo.InvariantCulture) + c.B.ToString("X2", CultureInfo.InvariantCulture);
        // A fall brings its own minus sign, so only a rise gets one added. From 120 to 150 the
        // text is "(<color=#0082C8>+30</color>)".
        text.Value = "(<color=#" + hex + ">" + (rise ? "+" : "") + value + "</color>)";
        text.GameObject.SetActive(true);
    }

    public void CreateAvailableWeaponIconList(Transform parent, JobMB? jobMB)
    {
        if (jobMB?.weaponTypeIdList is not { } types) return;
        var weaponTypes = MasterRecord.GetMasterOf<WeaponTypeMB>();
        var i = 0;
        foreach (var id in types)
        {
            // An id without a master record is skipped before i moves on, so it leaves no gap in
            // the row.
            if (weaponTypes.Get(id) is not { } weaponType) continue;
            var icon = UIManager.Instance.CreateContent<JobAvailableWeaponIconPartsUIScript>(parent);
            // Icons stand 96 apart from the left: -150, -54, 42 and so on.
            icon.GameObject.RectTransform().AnchoredPosition = new System.Numerics.Vector2(-150f + i++ * 96f, 0f);
            icon.CreateIcon(weaponType, false, 0.8f);
        }
    }

    /// <summary>
    /// The main weapons with the picked one first: a picked piece already worn as a main weapon changes places with
    /// the old main weapon when the new job can use that one's type, else leaves its place empty.
    /// </summary>
    public static List<long> WeaponListFor(IReadOnlyList<long> current, long picked, JobMB? newJob, Func<long, EquipmentItemMB?> masterOfPiece)
    {
        // Copied because current may be the cached list itself, which must not change before the
        // server has answered.
        var list = new List<long>(current);
        // Place 0 is the main weapon and is read and written below, so an empty list first gets a
        // 0 there.
        if (list.Count == 0) list.Add(0);
        var i = list.IndexOf(picked);
        if (i >= 0)
        {
            var oldMain = masterOfPiece(list[0]);
            // With [10, 20] and 20 picked, the result is [20, 10] if the new job can use 10's
            // type, else [20, 0]. When the picked piece is already first, this write hits place 0
            // and the line after the block puts it back.
            list[i] = oldMain is not null && newJob?.weaponTypeIdList?.Contains(oldMain.typeId) == true ? list[0] : 0;
        }
        // A picked piece not in the list simply replaces the main weapon: [10, 20] with 30 gives
        // [30, 20].
        list[0] = picked;
        return list;
    }

    private void Decide()
    {
        if (_requesting || _afterJob is null) return;
        UISound.Play(UISound.TapSE);
        var data = ApplicationContext.UserData;
        var owned = data.UserEquipmentItemInfoList;
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        // The lookup goes from an owned piece's id to its master record, and gives null for an id
        // that is not owned, such as the 0 of an empty place. WeaponListFor then leaves the place
        // empty.
        var weapons = WeaponListFor(data.UserEquipmentInfo?.weaponIdList ?? [], _selectedUserEquipmentId, _afterJob,
            id => owned is not null && owned.TryGetValue(id, out var piece) ? masters.Get(piece.equipmentItemId) : null);
        // Held in a local so that the answer is handled with the job that was requested.
        var jobId = _afterJob.id;
        _requesting = true;
        APIConnection.RequestChangeJob(jobId, weapons).Subscribe(response =>
        {
            _requesting = false;
            OnChanged(jobId, response);
        }, _ =>
        {
            // The API client has shown its message; decide may be tapped again.
            _requesting = false;
            _buttonDecide.ResetTap();
        });
    }

    private void OnChanged(long jobId, ChangeJobApiResponse response)
    {
        var data = ApplicationContext.UserData;
        EventConstant.SendGameAnalytics("Job_Equiped", new Dictionary<string, object?>
        {
            ["JobId"] = jobId,
            ["Player_Rank"] = (data.Rank?.level ?? 0).ToString(CultureInfo.InvariantCulture),
            ["userId"] = PlayerPrefsUtil.GetUserId(),
        });
        // Comes before the zone and menu steps, which read the equipment from the cached user
        // data.
        EquipmentChange.Store(response.equipment, response.baseStat, response.battlePower, response.receivableMissionCountInfo);
        // The zone's job id is a subject that others can observe, so the new value is pushed into
        // it rather than replacing the entry. Nothing is sent when no zone is above this window or
        // the entry has another type.
        if (UIManager.Instance.currentWindowInfo?.FindParent<ZoneUIScript>() is { param: { } zone } && zone.GetValueOrDefault("jobId") is System.Reactive.Subjects.BehaviorSubject<long> header)
            header.OnNext(data.UserEquipmentInfo?.jobId ?? jobId);
        EquipmentChange.SendLookToZone(_prevAvatarInfo);
        // Closed before the menu is looked up, so that the search starts from the window beneath
        // the dialog.
        UIManager.Instance.CloseDialog();
        var menu = UIManager.Instance.currentWindowInfo?.FindParent<EquipmentMenuUIScript>();
        // The change is already stored at this point; without a menu only the return to it is left
        // out.
        if (menu is null)
        {
            ZerynLogger.LogError("Not Found: EquipmentMenuUIScript");
            return;
        }
        // The weapon choice and the job screen above the menu go; the menu shows again, rebuilt.
        menu.child?.DestoryRecursively();
        // The link is cleared before the menu opens again, so it does not point at the destroyed
        // screens.
        menu.child = null;
        menu.component.GameObject.SetActive(true);
        menu.component.Open(menu);
        // Runs after Open, so the main weapon tab is chosen on the reopened menu.
        if (menu.component is EquipmentMenuUIScript screen) screen.ChangeViewAndTabType(EquipmentViewType.Main, EquipmentType.Weapon, true);
    }
}
