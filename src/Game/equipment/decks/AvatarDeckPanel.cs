/*
 * Binds one deck to one reusable list row, either an avatar deck shown as a head with a voice name
 * or an appearance deck shown as four equipment pictures. BuildTemplate makes the empty row once,
 * and SetAvatarDeckInfo or SetAppearanceDeckInfo then fills it as often as the list needs.
 * Pictures are created on the first binding and kept in fields, so later bindings only change
 * their content. Both setters end in Bind, which swaps the tap and hold handlers for ones that
 * capture the new deck. The selection frame is not set here: the deck screen switches it by
 * comparing DeckNo with its own selected number.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.AvatarDeck;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// One deck row: its name (or the numbered default), the head of an avatar deck with its voice, or four pieces of an
/// appearance deck; a tap selects it, a 350 ms hold opens its detail. Rows are reused, so each binding replaces the last.
/// </summary>
[ResourcePath(TemplatePath)]
public sealed class AvatarDeckPanel : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Avatar/Parts-AvatarDeckPanel";
    /// <summary>
    /// Applied to the picture's scale and again in the spacing between slots, so changing it keeps
    /// the gap of 8 between neighbours.
    /// </summary>
    public const float EQUIPMENT_SLOT_SCALE = 0.55f;
    public static readonly Vector2 RowSize = new(620f, 150f);
    private const float HeadSize = AvatarPartsSlot.Size;

    public Button _button = null!;
    public Text _deckName = null!;
    public RectTransform _thumbnailBase = null!;
    public Image? _disabledCover;
    public GameObject? _selectedImage;
    public GameObject? _unregisteredText;
    public GameObject? _voiceInfoBalloon;
    public Text? _voiceInfoText;

    private AvatarPartsSlot? _avatarPartsSlot;
    private EquipmentItemThumbnail? _equipmentSlot1;
    private EquipmentItemThumbnail? _equipmentSlot2;
    private EquipmentItemThumbnail? _equipmentSlot3;
    private EquipmentItemThumbnail? _equipmentSlot4;
    /// <summary>
    /// The exact delegate now subscribed to the button. It has to be kept because a newly written
    /// lambda would not compare equal, and Bind could then not remove the old one.
    /// </summary>
    private Action? _tap;
    /// <summary>
    /// The running hold subscription, or null while the bound deck has no detail to open. Rebinding
    /// and destruction both dispose it.
    /// </summary>
    private IDisposable? _buttonLongClick;

    /// <summary>
    /// Number of the deck bound last. The deck screen finds rows by it when it moves the selection
    /// frame or rebinds a deck that was just saved.
    /// </summary>
    public int DeckNo { get; private set; }

    /// <summary>
    /// Builds a new array on each read, so writing to its elements does not change the row. The
    /// entries stay null until SetAppearanceDeckInfo has run once.
    /// </summary>
    public EquipmentItemThumbnail?[] EquipmentSlots => new[] { _equipmentSlot1, _equipmentSlot2, _equipmentSlot3, _equipmentSlot4 };

    /// <summary>
    /// Tells whether the bound deck has content to show in detail. It is set even when no GameHost
    /// is running, in which case Bind stores true but subscribes to no hold.
    /// </summary>
    public bool HoldOpensDetail { get; private set; }

    /// <summary>The name shown: the deck's, or "[SET_NO]" with the two-digit number.</summary>
    public static string NameOf(int deckNo, string? name) =>
        !string.IsNullOrEmpty(name) ? name : ApplicationContext.LocaledTextResource.GetString("[SET_NO]", deckNo.ToString("00", CultureInfo.InvariantCulture));

    /// <summary>
    /// Fills the row from an avatar deck. Whether the deck counts as registered here depends on its
    /// hair: if hairId has no master record, head and voice are hidden and the unregistered text
    /// takes their place.
    /// </summary>
    public void SetAvatarDeckInfo(UserAvatarDeckInfo deck, Action<UserAvatarDeckInfo> onClick)
    {
        if (_avatarPartsSlot is null)
        {
            _avatarPartsSlot = UIManager.Instance.CreateContent<AvatarPartsSlot>(_thumbnailBase);
            _avatarPartsSlot.SetFrameForAvatarDeck();
            _avatarPartsSlot.Transform.SetSiblingIndex(0);
            // The x offset is 620 / 2 - Size / 2 - 20, that is 290 - Size / 2, which leaves a
            // margin of 20 between the head and the right edge of the row.
            _avatarPartsSlot.GameObject.RectTransform().AnchoredPosition = new Vector2(RowSize.X / 2f - AvatarPartsSlot.Size / 2f - 20f, 0f);
        }
        DeckNo = deck.deckNo;
        _deckName.Value = NameOf(deck.deckNo, deck.name);
        var hair = MasterRecord.TryGetMasterOf<AvatarPartMB>()?.Get(deck.hairId);
        if (hair is not null)
        {
            // A deck without a known voice shows no voice name, not the one a reused row showed before.
            var voice = MasterRecord.TryGetMasterOf<RPVoiceTypeMB>()?.Get(deck.voiceTypeId);
            if (_voiceInfoText is not null) _voiceInfoText.Value = voice?.display ?? "";
            var info = new AvatarInfo
            {
                gender = deck.gender, hairId = deck.hairId, hairColorId = deck.hairColorId, eyeColorId = deck.eyeColorId, eyebrowId = deck.eyebrowId,
                makeupId = deck.makeupId, eyeId = deck.eyeId, earId = deck.earId, mouthId = deck.mouthId, skinColorId = deck.skinColorId,
            };
            // Undoes the SetActive(false) of the other branch, which an earlier binding of this
            // row to an empty deck may have left behind.
            _avatarPartsSlot.GameObject.SetActive(true);
            _avatarPartsSlot.fixedColorIcon.SetActive(hair.isFixedColor);
            // The head picture is requested only with a running host and an initialized avatar
            // pool. The deck screen calls CreateAll under the same condition after binding, so
            // both tests should change together.
            if (GameHost.Current is not null && AvatarPool.Instance.IsInitialized)
            {
                var size = (int)HeadSize;
                var texture = AvatarThumbnailManager.Instance.RequestHeadPartThumbnail(info, size);
                _avatarPartsSlot.imageItem.Enabled = true;
                _avatarPartsSlot.imageItem.Sprite = new Sprite(texture, new RectF(0f, 0f, size, size), Vector2.Zero);
                _avatarPartsSlot.imageItem.Color = Color.White;
            }
            _voiceInfoBalloon?.SetActive(true);
            _unregisteredText?.SetActive(false);
        }
        else
        {
            _avatarPartsSlot.GameObject.SetActive(false);
            _voiceInfoBalloon?.SetActive(false);
            _unregisteredText?.SetActive(true);
        }
        // The cover only darkens the row. It takes no taps, so a deck for the other gender can
        // still be selected and overwritten, while the deck screen keeps its load button disabled.
        var unmatched = deck.GetIsUnMatchedGenderDeck();
        if (_disabledCover is not null)
        {
            _disabledCover.GameObject.SetActive(unmatched);
            _disabledCover.Color = new Color(0, 0, 0, 128);
        }
        // Both lambdas capture this deck object, so a later tap or hold acts on the deck bound
        // here until the next binding replaces them.
        Bind(() => onClick(deck), hair is not null,
            () => UIManager.Instance.OpenDialogAsync<AvatarDeckConfirmDialog>(new Dictionary<string, object?> { ["avatarDeckInfo"] = deck }));
    }

    /// <summary>
    /// Fills the row from an appearance deck. Each slot field is passed in and assigned back, so
    /// the first call creates the four pictures and later calls reuse them.
    /// </summary>
    public void SetAppearanceDeckInfo(UserAppearanceEquipmentDeckInfo deck, Action<UserAppearanceEquipmentDeckInfo> onClick)
    {
        _equipmentSlot1 = CreateEquipmentSlot(_equipmentSlot1, SlotType.Weapon, deck, 0);
        _equipmentSlot2 = CreateEquipmentSlot(_equipmentSlot2, SlotType.UpperBody, deck, 1);
        _equipmentSlot3 = CreateEquipmentSlot(_equipmentSlot3, SlotType.LowerBody, deck, 2);
        _equipmentSlot4 = CreateEquipmentSlot(_equipmentSlot4, SlotType.HeadAccessory, deck, 3);
        DeckNo = deck.deckNo;
        _deckName.Value = NameOf(deck.deckNo, deck.name);
        // Six pieces count as content although only four are drawn. A deck holding nothing but a
        // lowerAccessoryId shows four blanks, yet a hold still opens its detail.
        var any = deck.weaponId != 0 || deck.headAccessoryId != 0 || deck.upperBodyId != 0 || deck.lowerBodyId != 0 || deck.upperAccessoryId != 0
                  || deck.lowerAccessoryId != 0;
        Bind(() => onClick(deck), any,
            () => UIManager.Instance.OpenDialogAsync<AppearanceEquipmentDeckConfirmDialog>(new Dictionary<string, object?> { ["appearanceEquipmentDeckInfo"] = deck }));
    }

    /// <summary>
    /// Returns the slot it was given, or a new one when given null; the caller must store the
    /// result or the next binding would add another picture. The position matters only at creation,
    /// since a reused slot stays where it is.
    /// </summary>
    public EquipmentItemThumbnail CreateEquipmentSlot(EquipmentItemThumbnail? slot, SlotType slotType, UserAppearanceEquipmentDeckInfo deck, int position = 0)
    {
        if (slot is null)
        {
            slot = UIManager.Instance.CreateContent<EquipmentItemThumbnail>(_thumbnailBase);
            // Depth scale 1: a flat 0 would collapse the picture's depth.
            slot.Transform.LocalScale = new Vector3(EQUIPMENT_SLOT_SCALE, EQUIPMENT_SLOT_SCALE, 1f);
            // Positions 0 to 3 give the factors -1.5, -0.5, 0.5 and 1.5, so the four pictures are
            // spread evenly around x = 120, leaving the left side to the name.
            slot.GameObject.RectTransform().AnchoredPosition = new Vector2((position - 1.5f) * (EquipmentItemThumbnail.Size * EQUIPMENT_SLOT_SCALE + 8f) + 120f, 0f);
        }
        long id;
        switch (slotType)
        {
            case SlotType.Weapon: id = deck.weaponId; break;
            case SlotType.HeadAccessory: id = deck.headAccessoryId; break;
            case SlotType.UpperBody: id = deck.upperBodyId; break;
            case SlotType.LowerBody: id = deck.lowerBodyId; break;
            // Slot types other than the four drawn ones are logged and go on with id 0 instead of
            // throwing.
            default:
                ZerynLogger.LogError("SlotTypeが間違っています。 SlotType is " + slotType, "AvatarDeck");
                id = 0;
                break;
        }
        // An id without a master record becomes a blank of the same slot type, which also clears
        // the piece a reused slot showed before.
        if (MasterRecord.GetMasterOf<EquipmentItemMB>().Get(id) is { } master) slot.CreateFromMasterData(master, false, 1, GenderType.None);
        else slot.CreateAsBlank(slotType);
        return slot;
    }

    /// <summary>Every image below the row but its own face stops catching taps, so the row answers as one button.</summary>
    public void DisableImageLayCastTarget()
    {
        // The search includes inactive images, because covers and balloons that are hidden now may
        // be shown by a later binding.
        foreach (var image in GameObject.GetComponentsInChildren<Image>(true))
            if (image.GameObject != GameObject) image.RaycastTarget = false;
    }

    /// <summary>
    /// Replaces all input handlers of the row. It must run after the pictures exist, since it also
    /// turns off their tap targets, which would otherwise take taps meant for the button.
    /// </summary>
    private void Bind(Action tap, bool holds, Action hold)
    {
        DisableImageLayCastTarget();
        // Without this removal a reused row would select its former decks as well as the current
        // one, with one more handler for each binding.
        if (_tap is not null) _button.OnClick -= _tap;
        _buttonLongClick?.Dispose();
        _buttonLongClick = null;
        _tap = () =>
        {
            UISound.Play(UISound.TapSE);
            tap();
        };
        _button.OnClick += _tap;
        HoldOpensDetail = holds;
        // The old hold is already disposed at this point, so a row going from a filled deck to an
        // empty one is left with no hold at all.
        if (!holds || GameHost.Current is null) return;
        _buttonLongClick = _button.OnHoldAsObservable(EquipmentItemThumbnail.HoldMilliseconds, null).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            hold();
        });
    }

    /// <summary>
    /// Ends the hold subscription together with the row, so that it cannot call back for a
    /// destroyed object.
    /// </summary>
    protected override void OnDestroy() => _buttonLongClick?.Dispose();

    /// <summary>
    /// Builds the row and stores its parts in the component's fields. The face sits on the root
    /// itself, which makes it the one image DisableImageLayCastTarget spares and thus the tap area
    /// of the button.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-AvatarDeckPanel");
        root.RectTransform().SizeDelta = RowSize;
        var p = root.AddComponent<AvatarDeckPanel>();
        var face = root.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        p._button = root.AddComponent<Button>();
        p._button.TargetGraphic = face;
        var t = root.Transform;
        p._deckName = UIBuilder.Label(t, "", new Vector2(-170f, 44f), new Vector2(260f, 40f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, "DeckName");
        p._thumbnailBase = UIBuilder.Rect(t, "Thumbnails", Vector2.Zero, new Vector2(RowSize.X, RowSize.Y));
        var voice = UIBuilder.Pill(t, "VoiceBalloon", new Vector2(-170f, -30f), new Vector2(260f, 40f), UITheme.SurfaceSunken);
        p._voiceInfoBalloon = voice.GameObject;
        p._voiceInfoText = UIBuilder.Label(voice.Transform, "", UITheme.FontCaption - 2f, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Text");
        // Uses the same place and size as the voice balloon. SetAvatarDeckInfo shows exactly one
        // of the two, so they do not overlap once an avatar deck is bound.
        p._unregisteredText = UIBuilder.Label(t, ApplicationContext.LocaledTextResource.GetString("[SET_EQUIPMENT_UNREGISTERED]"), new Vector2(-170f, -30f),
            new Vector2(260f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Unregistered").GameObject;
        p._unregisteredText.SetActive(false);
        p._disabledCover = UIBuilder.Panel(t, "DisabledCover", Vector2.Zero, RowSize);
        p._disabledCover.RaycastTarget = false;
        p._disabledCover.GameObject.SetActive(false);
        var selected = UIBuilder.Frame(t, "Selected", Vector2.Zero, RowSize, UITheme.Accent);
        p._selectedImage = selected.GameObject;
        selected.GameObject.SetActive(false);
        return root;
    }
}
