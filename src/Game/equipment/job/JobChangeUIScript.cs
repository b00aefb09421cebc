/*
 * Runs the job change page: Init lists the jobs, wires the buttons and shows a starting job, and a
 * tap on a row comes back to UpdateJobInfo, which remembers that job and redraws the details. The
 * change button then passes the remembered job to the weapon selection window. The rows have to
 * exist before UpdateJobInfo runs, because it walks them to move the selection marker. The job
 * worn when the page was initialised is kept apart from the one being viewed, and comparing the
 * two decides whether the change button can be used.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// Every job of the table: the chosen job's status at the player's rank and the weapon types it allows, and the
/// way on to its weapon choice. The player's own job cannot be chosen again.
/// </summary>
[ResourcePath("UI/Contents/Content-JobChange")]
[Screen(ScreenLayer.Page, Title = "[JOB_CHANGE]", Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public sealed partial class JobChangeUIScript : WindowBase, ICodeTemplate
{
    public Image _imageJobIcon = null!;
    public Text _textJobName = null!;
    public Button _buttonJobDescription = null!;
    public Text _textHp = null!;
    public Text _textPhysicsAttack = null!;
    public Text _textPhysicsDefense = null!;
    public Text _textHit = null!;
    public Text _textCritical = null!;
    public Text _textMagicAttack = null!;
    public Text _textMagicDefense = null!;
    public Text _textAvoidance = null!;
    public RectTransform _horizonGroupParent = null!;
    public RectTransform _scrollContentParent = null!;
    public Button _buttonJobChange = null!;
    public Image _imageJobChangeButtonFilter = null!;
    public readonly List<JobListScrollItem> _jobListScrollItemList = new();
    /// <summary>
    /// Icons are kept and reused from one job to the next: UpdateJobInfo hides them and shows the
    /// ones it needs, creating more only when the list is too short.
    /// </summary>
    public readonly List<JobAvailableWeaponIconPartsUIScript> _availableWeaponIconPartsList = new();

    /// <summary>
    /// The job worn when Init ran. When it is null, no viewed job counts as the current one, so the
    /// change button stays enabled.
    /// </summary>
    private JobMB? _beforeJobMB;
    /// <summary>
    /// Null until UpdateJobInfo first runs, which is why the button handlers check it.
    /// </summary>
    private JobMB? _currentChoosingJobMB;

    public JobMB? CurrentChoosingJob => _currentChoosingJobMB;

    /// <summary>
    /// Expects to run once per instance, since it adds rows and click handlers without removing
    /// earlier ones.
    /// </summary>
    public override void Init(WindowInfo info)
    {
        var jobs = MasterRecord.GetMasterOf<JobMB>();
        var current = ApplicationContext.UserData.UserEquipmentInfo?.jobId ?? 0;
        _beforeJobMB = jobs.Get(current);
        var y = 0f;
        foreach (var job in jobs.GetAll())
        {
            var row = UIManager.Instance.CreateContent<JobListScrollItem>(_scrollContentParent);
            var rt = row.GameObject.RectTransform();
            // Anchor and pivot sit at the top centre, so a negative y moves a row down from the
            // top edge of the content.
            rt.AnchorMin = rt.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
            rt.Pivot = new System.Numerics.Vector2(0.5f, 1f);
            rt.AnchoredPosition = new System.Numerics.Vector2(0f, -y);
            // One row takes 96 + 8 = 104, so the third row sits at y -208 and three rows make the
            // content 312 high, with the last gap included.
            y += JobListScrollItem.RowSize.Y + 8f;
            _jobListScrollItemList.Add(row);
            row.CreateScrollItem(job, UpdateJobInfo);
        }
        // The rows are placed by hand, so the content height must be set by hand as well for the
        // scroll range to cover them; the width is kept.
        _scrollContentParent.SizeDelta = new System.Numerics.Vector2(_scrollContentParent.SizeDelta.X, y);
        _buttonJobDescription.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            DisplayJobDescription();
        };
        _buttonJobChange.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            if (_currentChoosingJobMB is null) return;
            // The worn main weapon is the first entry of the weapon list, or 0 when the list is
            // missing or empty. The job id is what the next window filters its weapons by.
            UIManager.Instance.OpenWindowAsync<JobChangeEquipmentSelectUIScript>(new Dictionary<string, object?>
            {
                ["jobId"] = _currentChoosingJobMB.id,
                ["slotType"] = SlotType.Weapon,
                ["selectedEquipmentId"] = ApplicationContext.UserData.UserEquipmentInfo?.weaponIdList is [var main, ..] ? main : 0L,
                ["weaponSlotIndex"] = 0,
            });
        };
        // Starts on the worn job, or on the first row when that job has no record. With no rows
        // either, nothing is shown and the chosen job stays null.
        if (_beforeJobMB is not null) UpdateJobInfo(_beforeJobMB);
        else if (_jobListScrollItemList.Count > 0 && _jobListScrollItemList[0].JobMB is { } first) UpdateJobInfo(first);
        SystemTutorialUtil.CheckAndStartSpotTutorial(SpotTutorialType.JobChange, null);
    }

    /// <summary>Shows a job: its marker in the list, icon, name, status and weapon types; the change button only for another job.</summary>
    public void UpdateJobInfo(JobMB jobMB)
    {
        _currentChoosingJobMB = jobMB;
        // A row holds its record from GetAll, while the starting job may come from Get, so the
        // marker depends on the two comparing equal.
        foreach (var row in _jobListScrollItemList) row.Choosing?.SetActive(row.JobMB == jobMB);
        // Without a running host or an icon path the sprite is cleared, so the previous job's icon
        // does not linger.
        _imageJobIcon.Sprite = GameHost.Current is null || string.IsNullOrEmpty(jobMB.iconPath) ? null : ResourceManager.Instance.LoadAsset<Sprite>(jobMB.iconPath);
        _textJobName.Value = jobMB.name ?? "";
        JobStatusTexts.Show(JobStatusTexts.StatusOf(jobMB), _textHp, _textPhysicsAttack, _textPhysicsDefense, _textHit, _textCritical, _textMagicAttack,
            _textMagicDefense, _textAvoidance);

        // Hidden first because the previous job may have allowed more weapon types than this one.
        foreach (var icon in _availableWeaponIconPartsList) icon.GameObject.SetActive(false);
        if (jobMB.weaponTypeIdList is { } types)
        {
            var weaponTypes = MasterRecord.GetMasterOf<WeaponTypeMB>();
            for (var i = 0; i < types.Count; i++)
            {
                if (weaponTypes.Get(types[i]) is not { } weaponType) continue;
                JobAvailableWeaponIconPartsUIScript icon;
                if (i < _availableWeaponIconPartsList.Count) icon = _availableWeaponIconPartsList[i];
                else
                {
                    icon = UIManager.Instance.CreateContent<JobAvailableWeaponIconPartsUIScript>(_horizonGroupParent);
                    // Index 2 lands at x 0 and indexes 0 and 4 two steps to either side, so a row
                    // of five is centred. The position is set only when the icon is created.
                    icon.GameObject.RectTransform().AnchoredPosition = new System.Numerics.Vector2(
                        (i - 2) * (JobAvailableWeaponIconPartsUIScript.PartSize.X + 10f), 0f);
                    _availableWeaponIconPartsList.Add(icon);
                }
                icon.GameObject.SetActive(true);
                icon.CreateIcon(weaponType, true, 1f);
            }
        }
        var isCurrent = jobMB == _beforeJobMB;
        // The disabled state and the grey cover must follow the same test, as the cover only looks
        // disabled and does not block the button itself.
        _buttonJobChange.Interactable = !isCurrent;
        _imageJobChangeButtonFilter.GameObject.SetActive(isCurrent);
    }

    public void DisplayJobDescription()
    {
        if (_currentChoosingJobMB is null) return;
        UIManager.Instance.ShowInformationDialog(_currentChoosingJobMB.name ?? "", _currentChoosingJobMB.display ?? "");
    }

    public override void Open(WindowInfo info)
    {
        // The footer's own parameters may hold an "init" action; it is called to switch the footer
        // to its enabled state. Without a footer parent, parameters or such an action, nothing
        // happens.
        if (info.FindParent<FooterUIScript>() is { param: { } footer } && footer.GetValueOrDefault("init") is
            Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.Enablement);
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }
}
