using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The icon of one material item with an optional count label and present mark. With detail enabled a tap
/// or a 350 ms hold plays the tap sound and opens the item's detail; the subscriptions are made once, so a
/// reused cell's detail always belongs to the item it shows.
/// </summary>
[ResourcePath(TemplatePath)]
public sealed class MaterialThumbnailUIScript : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Button/Button-MaterialThumbnail";
    public const double HoldMilliseconds = 350;
    public const float Size = 120f;

    public Image? _itemImage;
    public GameObject? _presentImage;
    public Button? _button;
    public GameObject? _bottomLable;
    public Text? _bottomText;

    private IDisposable? _longTapObservable;
    private bool _tapSubscribed;
    private Action? _action;

    /// <summary>The material shown; 0 before <see cref="Init"/> or after an unknown id.</summary>
    public long ItemId { get; private set; }

    public void Init(long id, bool detailEnabled)
    {
        var master = MasterRecord.GetMasterOf<MaterialItemMB>().Get(id);
        if (master is null)
        {
            ZerynLogger.LogError("ID:" + id.ToString(CultureInfo.InvariantCulture) + " の素材アイテムデータが見つかりません。");
            return;
        }
        ItemId = id;
        var sprite = string.IsNullOrEmpty(master.thumbnailPath) ? null : ResourceManager.Instance.LoadAsset<Sprite>(master.thumbnailPath);
        if (sprite is not null && _itemImage is not null) _itemImage.Sprite = sprite;
        if (!detailEnabled || _button is null) return;
        _button.Interactable = true;
        SetTouchObservable(OpenDetail);
    }

    public void SetPresentIcon(bool isVisible) => _presentImage?.SetActive(isVisible);

    public void SetBottomLabel(string? text)
    {
        var shown = !string.IsNullOrEmpty(text);
        _bottomLable?.SetActive(shown);
        if (shown && _bottomText is not null) _bottomText.Value = text!;
    }

    /// <summary>Sets the action a tap or a hold runs; nothing while the button is disabled.</summary>
    public void SetTouchObservable(Action action)
    {
        if (_button is not { Interactable: true }) return;
        _action = action;
        if (!_tapSubscribed)
        {
            _tapSubscribed = true;
            _button.OnClick += Run;
        }
        _longTapObservable ??= _button.OnHoldAsObservable(HoldMilliseconds, null).Subscribe(_ => Run());
    }

    /// <summary>The count the player holds of the material shown.</summary>
    public int PossessionNumber()
    {
        if (ApplicationContext.UserData.MaterialItemList is { } held)
            foreach (var item in held)
                if (item.itemId == ItemId) return item.itemCount;
        return 0;
    }

    private void Run()
    {
        UISound.Play(UISound.TapSE);
        _action?.Invoke();
    }

    // The item detail dialog comes with the item screens; until then the one rule for unbuilt screens answers.
    private void OpenDetail() => ItemDetailOpener.Open(new CommonItemData { type = RewardType.MaterialItem, itemId = ItemId });

    protected override void OnDestroy()
    {
        _longTapObservable?.Dispose();
        if (_tapSubscribed && _button is not null) _button.OnClick -= Run;
        _action = null;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Button-MaterialThumbnail");
        var size = new Vector2(Size, Size);
        root.RectTransform().SizeDelta = size;
        var back = UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, size, PanelStyle.Sunken);
        var part = root.AddComponent<MaterialThumbnailUIScript>();
        part._itemImage = UIBuilder.Fill(root.Transform, "Item", Vector2.Zero, size - new Vector2(16f), Color.White);
        part._itemImage.PreserveAspect = true;
        part._itemImage.RaycastTarget = false;
        part._presentImage = UIBuilder.Disc(root.Transform, "Present", new Vector2(Size * 0.35f, Size * 0.35f), 24f, UITheme.Accent).GameObject;
        part._presentImage.SetActive(false);
        part._bottomText = UIBuilder.Label(root.Transform, "", new Vector2(0f, -Size * 0.5f + 18f), new Vector2(Size - 12f, 32f),
            UITheme.FontCaption, TextAnchor.MiddleRight, UITheme.TextPrimary, "BottomLabel");
        part._bottomText.Outline = true;
        part._bottomLable = part._bottomText.GameObject;
        part._bottomLable.SetActive(false);
        part._button = root.AddComponent<Button>();
        part._button.TargetGraphic = back;
        return root;
    }
}
