/*
 * Fills and runs the detail dialog for one fish. Init takes the fish, the player's record of it
 * and the catch counts from the dialog's parameters, and shows either the caught view or the
 * unknown one. It then wires the taps for the description overlay, the close button and the tabs,
 * and selects the first tab. The fields are set by BuildTemplate, which must have run before Init.
 * The tap subscriptions gather in one container that OnDestroy disposes.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Fishing;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>One fish of the library: name, picture and stars once caught, expert points, best score, catches in total and by fish rank, on two tabs.</summary>
[ResourcePath("UI/Dialog/Dialog-FishLibraryDetail")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed partial class FishLibraryDetailDialog : DialogBase, ICodeTemplate
{
    /// <summary>
    /// The values are indexes into _tabList, _tabImageList and _tabContentList, so they must match
    /// the order in which the template adds the tabs.
    /// </summary>
    public enum FishDetailTabType
    {
        Description = 0,
        GetCount = 1,
    }

    public const float BackgroundScale = 1.11f;

    public List<GameObject> _rarityImageList = new();
    public GameObject _rarityBase = null!;
    public Text _fishName = null!;
    public Text _expertPoint = null!;
    public Text _fishMaxValue = null!;
    public Text _fishGetCount = null!;
    public Button _detailButton = null!;
    public Image _bg = null!;
    public Image _fish = null!;
    public GameObject _unknownImage = null!;
    public GameObject _completeBadge = null!;
    public Button _screenButton = null!;
    public GameObject _descriptionDialog = null!;
    public Text _fishPlace = null!;
    public Text _fishDescription = null!;
    public Text _targetGetCount = null!;
    public Text _rankSCount = null!;
    public Text _rankACount = null!;
    public Text _rankBCount = null!;
    public Text _rankCCount = null!;
    public Text _rankDCount = null!;
    public Button _closeButton = null!;
    public GameObject _rarity3Effect = null!;
    public GameObject _rarity4Effect = null!;
    public List<Button> _tabList = new();
    public List<Image> _tabImageList = new();
    public List<GameObject> _tabContentList = new();

    private readonly System.Reactive.Disposables.CompositeDisposable _subscriptions = new();
    /// <summary>
    /// Mirrors whether the description overlay is up; each tap that changes one must change the
    /// other.
    /// </summary>
    private bool _descriptionShown;

    public FishDetailTabType SelectedTab { get; private set; }

    public override void Init(DialogInfo info)
    {
        var param = info.param;
        // The fish and its equipment item are both required. When one is missing, Init logs it and
        // returns before a label is written or a tap is wired.
        if (param is null || !param.ContainsKey("fishInfo"))
        {
            ZerynLogger.LogError("魚関連のデータがありません");
            return;
        }
        if (param["fishInfo"] is not FishMB fish)
        {
            ZerynLogger.LogError("魚データがありません。");
            return;
        }
        if (MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(fish.equipmentItemId) is not { } item)
        {
            ZerynLogger.LogError("ID:" + fish.equipmentItemId + " の魚の武具データがありません。");
            return;
        }
        var texts = ApplicationContext.LocaledTextResource;
        _fishName.Value = texts.GetString("[FISH_LIBRARY_FISH_NAME]", fish.classNumber, item.name);
        // The player's record is the sign that the fish was caught; without it the picture, stars
        // and background are hidden and the figures read as dashes.
        if (param.GetValueOrDefault("userFishInfo") is UserFishIllustratedBookInfo caught)
        {
            if (ResourceManager.Instance.LoadAsset<Sprite>("Avatar/Equipments/" + item.imagePath + "/Right_Hand_Weapon_F") is { } sprite)
            {
                _fish.Sprite = sprite;
                _fish.SetNativeSize();
                // A scale of 0 is taken as not set and becomes 1, since the picture would
                // otherwise shrink to nothing; 0.5 is used as it is.
                var scale = fish.scale == 0f ? 1f : fish.scale;
                _fish.Transform.LocalScale = new Vector3(scale, scale, 1f);
            }
            _expertPoint.Value = caught.expertPoint.ToString(CultureInfo.InvariantCulture);
            _fishMaxValue.Value = caught.highestEvaluationScore.ToString(CultureInfo.InvariantCulture);
            _fishDescription.Value = fish.displayB ?? "";
            _unknownImage.SetActive(false);
            _fish.GameObject.SetActive(true);
            _rarityBase.SetActive(true);
            _bg.GameObject.SetActive(true);
            SetFishRarityContent(fish);
        }
        else
        {
            _expertPoint.Value = "--";
            _fishMaxValue.Value = "--";
            _rarityBase.SetActive(false);
            _fish.GameObject.SetActive(false);
            _bg.GameObject.SetActive(false);
            _unknownImage.SetActive(true);
        }
        // Only a true value shows the badge; a missing key or a value of another type hides it.
        _completeBadge.SetActive(param.GetValueOrDefault("isComplete") is true);
        var counts = param.GetValueOrDefault("userFishCountInfo") as List<UserFishCountInfo>;
        // No list gives dashes, while an empty list gives 0. Entries with counts 3 and 2 give 5.
        _fishGetCount.Value = counts is null ? "--" : counts.Sum(c => c.count).ToString(CultureInfo.InvariantCulture);
        _fishPlace.Value = fish.displayA ?? "";
        _targetGetCount.Value = fish.validCount.ToString(CultureInfo.InvariantCulture);
        foreach (var count in counts ?? new List<UserFishCountInfo>())
        {
            // Fish ranks 5 down to 1 map to S, A, B, C and D. An entry with another rank has no
            // label but is still part of the total above. If a rank came twice, the later entry
            // would stay on the label.
            Text? text = count.fishRank switch { 5 => _rankSCount, 4 => _rankACount, 3 => _rankBCount, 2 => _rankCCount, 1 => _rankDCount, _ => null };
            if (text is not null) text.Value = texts.GetString("[USER_FISH_COUNT]", count.count);
        }
        // Starts from the overlay's real state, so the first tap on the detail button flips what
        // is on screen.
        _descriptionShown = _descriptionDialog.ActiveSelf;
        _subscriptions.Add(_detailButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            _descriptionShown = !_descriptionShown;
            _descriptionDialog.SetActive(_descriptionShown);
        }));
        // A tap on the overlay only hides it; clearing the flag too makes the next detail tap open
        // it again.
        _subscriptions.Add(_screenButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            _descriptionShown = false;
            _descriptionDialog.SetActive(false);
        }));
        _subscriptions.Add(_closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.CloseDialog();
        }));
        RegisterEquipmentTab(FishDetailTabType.Description);
        RegisterEquipmentTab(FishDetailTabType.GetCount);
        // Brings the buttons and contents into a matching state, as the template leaves both
        // contents active.
        UpdateTabCheckMarkList(FishDetailTabType.Description);
    }

    public void SetFishRarityContent(FishMB fish)
    {
        // Rarities 3 and 4 get a glow, copied so that the hidden template stays unused. Another
        // rarity only logs a warning, and the background and stars are still set.
        switch ((int)fish.rarity)
        {
            case 4: GameObjectCopy.Of(_rarity4Effect, Transform).SetActive(true); break;
            case 3: GameObjectCopy.Of(_rarity3Effect, Transform).SetActive(true); break;
            default: ZerynLogger.LogWarning("存在しないレアリティです。"); break;
        }
        // When the sprite cannot be loaded, the image keeps what it had.
        if (ResourceManager.Instance.LoadAsset<Sprite>(fish.libraryBgPath) is { } bg)
        {
            _bg.Sprite = bg;
            _bg.SetNativeSize();
            _bg.Transform.LocalScale = new Vector3(BackgroundScale, BackgroundScale, 1f);
        }
        FishLibraryThumbnail.ShowStars(_rarityImageList, (int)fish.rarity);
    }

    public void RegisterEquipmentTab(FishDetailTabType tab)
    {
        var index = (int)tab;
        // A tab type without a button is passed over, so the list may be shorter than the enum.
        if (index >= _tabList.Count) return;
        _subscriptions.Add(_tabList[index].OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UpdateTabCheckMarkList(tab);
        }));
    }

    /// <summary>
    /// Makes one tab the chosen one. For GetCount, button 1 stops taking taps and its image is
    /// turned off, content 1 is shown, and tab 0 gets the opposite.
    /// </summary>
    public void UpdateTabCheckMarkList(FishDetailTabType tab)
    {
        SelectedTab = tab;
        for (var i = 0; i < _tabList.Count; i++)
        {
            var selected = i == (int)tab;
            _tabList[i].Interactable = !selected;
            // The button list drives the loop, so the image and content lists are checked in case
            // they are shorter.
            if (i < _tabImageList.Count) _tabImageList[i].Enabled = !selected;
            if (i < _tabContentList.Count) _tabContentList[i].SetActive(selected);
        }
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    protected override void OnDestroy()
    {
        // Ends the tap subscriptions together, so their handlers no longer reach the destroyed
        // dialog.
        _subscriptions.Dispose();
        base.OnDestroy();
    }
}
