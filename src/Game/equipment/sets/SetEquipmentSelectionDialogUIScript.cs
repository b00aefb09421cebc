using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The 60 equipment set numbers, one row each with the saved set's job, name, battle power, first main weapon and
/// upper body piece, or the free-number marker; filtered by a job, only that job's saved sets. The job filter is
/// kept in the list settings. The rows are rebuilt from the cached sets whenever a dialog above closes.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-SetEquipmentSelect")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed partial class SetEquipmentSelectionDialogUIScript : DialogBase, ICodeTemplate
{
    public const int LIMIT_SAVE_COUNT = 60;

    public InfiniteScroll _scroll = null!;
    public Button _closeButton = null!;
    public Button _filterButton = null!;
    public Text _filterText = null!;
    public List<DisplayDeckButtonInfo> _userDeckListForDisplay = new();

    private ReactiveProperty<long> _filterJobId = null!;
    private IDisposable? _filterSubscription;
    private ListArrangementSetting _setting = new();

    /// <summary>The list's filter: a job id, 0 or less for none.</summary>
    public ReactiveProperty<long> FilterJobId => _filterJobId;

    private string ContentName => GetType().FullName!;

    public override void Init(DialogInfo info)
    {
        _setting = PlayerPrefsUtil.GetListArrangementSetting(ContentName) ?? new ListArrangementSetting();
        _filterJobId = new ReactiveProperty<long>(_setting.filter);
        _filterSubscription = _filterJobId.Subscribe(id =>
        {
            _setting.filter = (int)id;
            PlayerPrefsUtil.SetListArrangementSetting(ContentName, _setting);
        });
        _filterButton.TapIntent = TapIntent.IntervalTap;
        _filterButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenDialogAsync<SetEquipmentFilterJobDialogUIScript>(new Dictionary<string, object?> { ["jobProperty"] = _filterJobId });
        };
        _closeButton.OnClick += () =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        };
    }

    public override void Open(DialogInfo info)
    {
        _userDeckListForDisplay = new List<DisplayDeckButtonInfo>();
        var sets = ApplicationContext.UserData.UserEquipmentDeckInfoList ?? ReadOnlyListView<UserEquipmentDeckInfo>.Empty;
        var job = _filterJobId.Value >= 1 ? MasterRecord.GetMasterOf<JobMB>().Get(_filterJobId.Value) : null;
        string label;
        if (job is not null)
        {
            label = job.name ?? "";
            var matching = new List<UserEquipmentDeckInfo>();
            foreach (var set in sets)
                if (set.jobId == job.id) matching.Add(set);
            // A stable order by number: sets of one number keep their list order.
            foreach (var set in matching.OrderBy(s => s.deckNo)) _userDeckListForDisplay.Add(SetDisplayData(set, set.deckNo));
        }
        else
        {
            label = ApplicationContext.LocaledTextResource.GetString("[NO_FILTER]");
            for (var n = 1; n <= LIMIT_SAVE_COUNT; n++) _userDeckListForDisplay.Add(SetDisplayData(sets.Find(s => s.deckNo == n), n));
        }
        _filterText.Value = label;
        _scroll.Clear();
        _scroll.Init(_userDeckListForDisplay.Count, OnUpdateItem, false);
    }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public void OnUpdateItem(int index, GameObject row)
    {
        if ((uint)index >= (uint)_userDeckListForDisplay.Count)
        {
            row.SetActive(false);
            return;
        }
        row.SetActive(true);
        row.GetComponent<SetEquipmentSelectButton>()?.SetData(_userDeckListForDisplay[index]);
    }

    public static DisplayDeckButtonInfo SetDisplayData(UserEquipmentDeckInfo? deckInfo, int setNumber)
    {
        if (deckInfo is null) return new DisplayDeckButtonInfo { setNumber = setNumber };
        return new DisplayDeckButtonInfo { deckInfo = deckInfo, isRegistered = true, battlePower = SetEquipmentStatus.Of(deckInfo).BattlePower, setNumber = setNumber };
    }

    protected override void OnDestroy()
    {
        _filterSubscription?.Dispose();
        base.OnDestroy();
    }
}
