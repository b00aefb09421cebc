/*
 * Draws one grid cell that is built once and filled again for each fish it comes to show. Build
 * makes the object tree and stores its parts in the component's fields, so it has to run before
 * SetFishLibraryInfo, which writes a fish into those parts and renews the tap subscription. The
 * owner of the grid passes in the caught, new and complete flags and the callback; the cell itself
 * only looks up the equipment item that holds the picture path.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>One fish of the library grid: its number and stars, its picture once caught (else the unknown image), and the new and complete marks.</summary>
public sealed class FishLibraryThumbnail : Component
{
    public static readonly Vector2 Size = new(200f, 230f);

    public Button _button = null!;
    public RawImage _fishThumbnail = null!;
    public GameObject _unknownImage = null!;
    public GameObject _newIcon = null!;
    public GameObject _completeIcon = null!;
    public Text _libraryNo = null!;
    public List<GameObject> _rarityImageList = new();
    private IDisposable? _buttonDisposable;

    public long FishId { get; private set; }

    /// <summary>"&lt;i&gt;3 - 007&lt;/i&gt;": the rarity, then the class number padded to three digits.</summary>
    public static string LibraryNumber(FishMB fish) =>
        string.Format(CultureInfo.InvariantCulture, "<i>{0} - {1}</i>", (int)fish.rarity, fish.classNumber.ToString("D3", CultureInfo.InvariantCulture));

    /// <summary>
    /// Besides the texts and marks, this replaces the tap handler, so each completed call leaves
    /// exactly one live subscription. The flags are taken as given: nothing here checks that an
    /// uncaught fish has no new or complete mark, so the caller must pass a consistent set.
    /// </summary>
    public void SetFishLibraryInfo(FishMB fishInfo, bool isGottenFish, bool isNewBadgeDisplaying, bool isCompleteBadgeDisplaying, Action<long, bool>? onClick)
    {
        // A fish record has no picture of its own here: the path comes from the equipment item it
        // points to by equipmentItemId.
        if (MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(fishInfo.equipmentItemId) is not { } item)
        {
            ZerynLogger.LogError("ID:" + fishInfo.equipmentItemId + " の魚の武具データがありません。");
            return;
        }
        FishId = fishInfo.id;
        _libraryNo.Value = LibraryNumber(fishInfo);
        _newIcon.SetActive(isNewBadgeDisplaying);
        if (isGottenFish)
        {
            _fishThumbnail.Texture = ResourceManager.Instance.LoadAsset<ITexture>(item.thumbnailPath ?? "");
            if (_unknownImage.ActiveSelf) _unknownImage.SetActive(false);
            if (!_fishThumbnail.GameObject.ActiveSelf) _fishThumbnail.GameObject.SetActive(true);
        }
        else
        {
            if (!_unknownImage.ActiveSelf) _unknownImage.SetActive(true);
            if (_fishThumbnail.GameObject.ActiveSelf) _fishThumbnail.GameObject.SetActive(false);
        }
        _completeIcon.SetActive(isCompleteBadgeDisplaying);
        ShowStars(_rarityImageList, (int)fishInfo.rarity);
        // A recycled cell calls back only for the fish it shows now.
        _buttonDisposable?.Dispose();
        // The handler keeps the id and the complete flag of this call, so a later change of either
        // reaches the callback only through another call.
        var id = fishInfo.id;
        _buttonDisposable = _button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            if (onClick is null) return;
            // The mark goes at once on a tap, without waiting for the grid to refresh the cell.
            // With no callback the tap only plays its sound and the mark stays.
            _newIcon.SetActive(false);
            onClick(id, isCompleteBadgeDisplaying);
        });
    }

    /// <summary>Shows the first stars of the rarity, at most as many as there are.</summary>
    public static void ShowStars(List<GameObject> stars, int rarity)
    {
        // With five stars, rarity 3 lights indexes 0 to 2, rarity 7 is cut to 5 with a warning,
        // and rarity 0 lights none.
        var n = rarity;
        if (n > stars.Count)
        {
            n = stars.Count;
            ZerynLogger.LogWarning("表示可能なレアリティの数を超えています");
        }
        // Stars past the count are switched off as well, because a recycled cell may still show
        // those of a fish with a higher rarity.
        for (var i = 0; i < stars.Count; i++) stars[i].SetActive(i < n);
    }

    protected override void OnDestroy()
    {
        _buttonDisposable?.Dispose();
        base.OnDestroy();
    }

    public static RectTransform Build()
    {
        var root = UIFactory.CreateUI("FishLibraryThumbnail", null, Vector2.Zero, Size);
        var cell = root.AddComponent<FishLibraryThumbnail>();
        var face = root.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        cell._button = root.AddComponent<Button>();
        cell._button.TargetGraphic = face;
        var t = root.Transform;
        var pictureBack = UIBuilder.Panel(t, "PictureBack", new Vector2(0f, 20f), new Vector2(170f, 140f), PanelStyle.Sunken);
        pictureBack.RaycastTarget = false;
        var picture = UIFactory.CreateUI("FishThumbnail", t, new Vector2(0f, 20f), new Vector2(160f, 130f)).AddComponent<RawImage>();
        picture.RaycastTarget = false;
        cell._fishThumbnail = picture;
        var unknown = UIBuilder.Label(t, "?", new Vector2(0f, 20f), new Vector2(160f, 130f), 84f, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Unknown");
        cell._unknownImage = unknown.GameObject;
        cell._libraryNo = UIBuilder.Label(t, "", new Vector2(0f, -70f), new Vector2(190f, 34f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "LibraryNo");
        // LibraryNumber returns its text inside italic tags, which need rich text to be read as
        // markup.
        cell._libraryNo.RichText = true;
        // Five stars at a step of 32 from -64 give x = -64, -32, 0, 32 and 64, a row centred on
        // the cell.
        for (var i = 0; i < 5; i++)
            cell._rarityImageList.Add(UIBuilder.Label(t, "★", new Vector2(-64f + 32f * i, -98f), new Vector2(30f, 30f), UITheme.FontCaption, TextAnchor.MiddleCenter,
                UITheme.Accent, "Star" + i).GameObject);
        cell._newIcon = UIBuilder.Pill(t, "New", new Vector2(-60f, 96f), new Vector2(66f, 28f), UITheme.Badge).GameObject;
        UIBuilder.Label(cell._newIcon.Transform, "NEW", Vector2.Zero, new Vector2(66f, 28f), UITheme.FontCaption, TextAnchor.MiddleCenter, Color.White);
        cell._completeIcon = UIBuilder.Disc(t, "Complete", new Vector2(76f, 96f), 34f, UITheme.Success).GameObject;
        UIBuilder.Label(cell._completeIcon.Transform, "✓", Vector2.Zero, new Vector2(34f, 34f), UITheme.FontCaption, TextAnchor.MiddleCenter, Color.White);
        // A new cell starts in the uncaught state: the picture is hidden while the question mark
        // in the same place stays visible.
        cell._fishThumbnail.GameObject.SetActive(false);
        cell._newIcon.SetActive(false);
        cell._completeIcon.SetActive(false);
        return root.RectTransform();
    }
}
