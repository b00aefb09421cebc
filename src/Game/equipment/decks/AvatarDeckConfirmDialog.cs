/*
 * Shows one avatar deck: its parts, colours and voice. Init reads the deck from the dialog
 * parameters and runs one method per part; each finds the master row through Part, and most end in
 * SetAvatarPartThumbnail, which loads a picture if none is given and puts it in the slot. Hair and
 * eyes need more work first: hair may be rendered through AvatarThumbnailManager, and eyes are
 * recoloured with a material. Textures wrapped by Keep and the subscriptions belong to the dialog
 * and are disposed in OnDestroy. The template must have filled the public fields before Init.
 */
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
/// What one avatar deck holds, read only: the six part pictures, the three colours as swatches (or a note for a
/// part that keeps its own colour) and the voice with its actor and gender; holding the voice opens its preview.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-AvatarDeckConfirm")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed partial class AvatarDeckConfirmDialog : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Used both for the requested render and for the sprite's rectangle, which have to agree for
    /// the sprite to cover the whole picture.
    /// </summary>
    public const int HairThumbnailSize = 80;
    public const double VoiceHoldMilliseconds = 350;

    public AvatarPartsSlot _hairIconBase = null!;
    public AvatarPartsSlot _makeUpIconBase = null!;
    public AvatarPartsSlot _eyeIconBase = null!;
    public AvatarPartsSlot _eyebrowsIconBase = null!;
    public AvatarPartsSlot _earIconBase = null!;
    public AvatarPartsSlot _mouthIconBase = null!;
    public Image _hairColorIconBase = null!;
    public Image _skinColorIconBase = null!;
    public Image _eyeColorIconBase = null!;
    public GameObject _hairColorNoneText = null!;
    public GameObject _skinColorNoneText = null!;
    public GameObject _eyeColorNoneText = null!;
    public PremiumVoiceTypeThumbnail _voiceIcon = null!;
    public GameObject _makeupNoneLabel = null!;
    public GameObject _makeupFrame = null!;
    public Text _deckTitle = null!;
    public Text _voiceType = null!;
    public Text _characterVoice = null!;
    public Text _voiceGender = null!;
    public Button _voiceThumbnail = null!;
    public Button _closeButton = null!;
    /// <summary>
    /// Picture paths depend on it, so it must be set before a thumbnail method runs; Init does so
    /// first.
    /// </summary>
    public GenderType _gender;

    /// <summary>
    /// Holds the close handler and, when there is one, the voice hold; both are released in
    /// OnDestroy.
    /// </summary>
    private readonly List<IDisposable> _subscriptions = new();
    // Pictures made for this dialog (loaded parts, the recoloured eyes); released with it.
    private readonly List<ITexture> _textures = new();

    /// <summary>Whether a hold on the voice picture opens the preview (only for a known voice type).</summary>
    public bool VoiceHoldEnabled { get; private set; }

    public override void Init(DialogInfo info)
    {
        // Without a usable parameter a default deck is shown, so the lookups below need no null
        // check on the deck.
        var deck = info.param?.GetValueOrDefault("avatarDeckInfo") as UserAvatarDeckInfo ?? new UserAvatarDeckInfo();
        _gender = deck.gender;
        _deckTitle.Value = deck.name ?? "";
        // Null when the table is not loaded or the voice is unknown; the voice texts then stay as
        // the template left them and no preview is offered.
        var voice = MasterRecord.TryGetMasterOf<RPVoiceTypeMB>()?.Get(deck.voiceTypeId);
        if (voice is not null)
        {
            _voiceType.Value = voice.display ?? "";
            _characterVoice.Value = "cv." + voice.cvName;
        }
        // The hair must come before CreateAll below, because SetHairThumbnail is what places the
        // render request.
        SetHairThumbnail(deck);
        SetMakeUpThumbnail(deck);
        SetEyeThumbnail(deck);
        SetEyeBrowsThumbnail(deck);
        SetEarThumbnail(deck);
        SetMouthThumbnail(deck);
        // Runs once the request has been made, under the same condition as the request itself.
        if (CanRenderThumbnails) AvatarThumbnailManager.Instance.CreateAll();

        var texts = ApplicationContext.LocaledTextResource;
        // Another gender value matches no case and leaves both icons and the gender text as they
        // were.
        switch (deck.gender)
        {
            case GenderType.Female:
                _voiceIcon._femaleIcon.SetActive(true);
                _voiceIcon._maleIcon.SetActive(false);
                _voiceGender.Value = texts.GetString("[VOICE_FEMALE]");
                break;
            case GenderType.Male:
                _voiceIcon._maleIcon.SetActive(true);
                _voiceIcon._femaleIcon.SetActive(false);
                _voiceGender.Value = texts.GetString("[VOICE_MALE]");
                break;
        }

        VoiceHoldEnabled = voice is not null;
        // The hold is wired only with a current GameHost, while VoiceHoldEnabled reflects the
        // voice row alone.
        if (voice is not null && GameHost.Current is not null)
        {
            // Copied so that the handler keeps just the id and not the whole master row.
            var id = voice.id;
            _subscriptions.Add(_voiceThumbnail.OnHoldAsObservable(VoiceHoldMilliseconds, null).Subscribe(_ =>
            {
                UISound.Play(UISound.CancelSE);
                UIManager.Instance.OpenDialogAsync<VoiceTypePreviewDialogUIScript>(new Dictionary<string, object?> { ["voiceTypeId"] = id }, true);
            }));
        }
        _subscriptions.Add(_closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        }));
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public void SetHairThumbnail(UserAvatarDeckInfo deck)
    {
        var hair = Part(deck.hairId);
        // Without a hair row both the picture and the hair swatch keep their template state.
        if (hair is null) return;
        Sprite? sprite = null;
        if (CanRenderThumbnails)
        {
            // Ear and skin colour are passed along with the hair, so the render request describes
            // more than the one part shown.
            var avatar = new AvatarInfo { gender = deck.gender, hairId = deck.hairId, hairColorId = deck.hairColorId, earId = deck.earId, skinColorId = deck.skinColorId };
            var texture = AvatarThumbnailManager.Instance.RequestHairPartThumbnail(avatar, HairThumbnailSize);
            // This texture comes from the thumbnail manager and is not passed to Keep, so the
            // dialog does not dispose it.
            sprite = new Sprite(texture, new RectF(0f, 0f, HairThumbnailSize, HairThumbnailSize), Vector2.Zero);
        }
        var colour = AvatarThumbnailManager.GetColorFromAvatarPartsColorMB(deck.hairColorId);
        ShowSwatch(_hairColorIconBase, _hairColorNoneText, hair.isFixedColor, colour);
        // Where nothing could be rendered the sprite is null, and SetAvatarPartThumbnail loads the
        // part's picture by its path instead.
        SetAvatarPartThumbnail(deck.hairId, _hairIconBase, sprite, Color.White);
    }

    public void SetMakeUpThumbnail(UserAvatarDeckInfo deck)
    {
        var makeUp = Part(deck.makeupId);
        // No make-up is a normal choice, so id 0 gets a note here where other parts would just
        // return. An unknown id looks the same.
        _makeupNoneLabel.SetActive(makeUp is null);
        _makeupFrame.SetActive(makeUp is not null);
        if (makeUp is not null) SetAvatarPartThumbnail(deck.makeupId, _makeUpIconBase, null, Color.White);
    }

    public void SetEyeThumbnail(UserAvatarDeckInfo deck)
    {
        var eye = Part(deck.eyeId);
        if (eye is null) return;
        var path = AvatarPartPicture.PathOf(eye, _gender);
        var picture = string.IsNullOrEmpty(path) ? null : AvatarSpriteLoader.Load(path);
        var colour = AvatarThumbnailManager.GetColorFromAvatarPartsColorMB(deck.eyeColorId);
        ShowSwatch(_eyeColorIconBase, _eyeColorNoneText, eye.isFixedColor, colour);
        // Only eyes that can be coloured go through the material; a fixed-colour eye shows its
        // loaded picture as it is.
        if (!eye.isFixedColor)
        {
            var material = MaterialUtil.GetAvatarEyeMaterial(colour);
            // If the picture or the material is missing, the error is logged and the picture stays
            // as it was loaded, without the deck's colour.
            if (picture is null || material is null) ZerynLogger.LogError(AvatarPartPicture.PathFailed + path);
            else picture = TextureUtil.CreateSpriteWithMaterialApplied(picture, material);
            // Has to follow the recolouring, which still works with the material.
            material?.DestroyMainTexture();
        }
        // White is passed because the colour is already in the picture; passing the eye colour
        // here would apply it a second time.
        SetAvatarPartThumbnail(deck.eyeId, _eyeIconBase, Keep(AvatarPartPicture.ToSprite(picture)), Color.White);
    }

    // Brows take the hair colour.
    public void SetEyeBrowsThumbnail(UserAvatarDeckInfo deck) =>
        SetAvatarPartThumbnail(deck.eyebrowId, _eyebrowsIconBase, null, AvatarThumbnailManager.GetColorFromAvatarPartsColorMB(deck.hairColorId));

    /// <summary>
    /// The skin swatch is set from here, since whether the skin colour is fixed is read from the
    /// ear's row.
    /// </summary>
    public void SetEarThumbnail(UserAvatarDeckInfo deck)
    {
        var ear = Part(deck.earId);
        if (ear is null) return;
        var skin = AvatarThumbnailManager.GetColorFromAvatarPartsColorMB(deck.skinColorId);
        ShowSwatch(_skinColorIconBase, _skinColorNoneText, ear.isFixedColor, skin);
        // The ear takes the skin colour even when it keeps its own colour otherwise.
        SetAvatarPartThumbnail(deck.earId, _earIconBase, null, skin);
    }

    public void SetMouthThumbnail(UserAvatarDeckInfo deck) => SetAvatarPartThumbnail(deck.mouthId, _mouthIconBase, null, Color.White);

    /// <summary>
    /// The common last step for a part. A given sprite is used as it is; null means that the
    /// picture is loaded from the part's path and kept for disposal. An id of 0 or without a row
    /// leaves the slot untouched.
    /// </summary>
    public void SetAvatarPartThumbnail(long partId, AvatarPartsSlot slot, Sprite? sprite, Color colour)
    {
        var part = Part(partId);
        if (part is null) return;
        var path = AvatarPartPicture.PathOf(part, _gender);
        if (sprite is null)
        {
            var loaded = string.IsNullOrEmpty(path) ? null : AvatarSpriteLoader.Load(path);
            if (loaded is null) ZerynLogger.LogError(AvatarPartPicture.PathFailed + path);
            else sprite = Keep(AvatarPartPicture.ToSprite(loaded));
        }
        slot.fixedColorIcon.SetActive(part.isFixedColor);
        // The template switches the image off, so it has to be switched on for the part to be
        // seen.
        slot.imageItem.Enabled = true;
        slot.imageItem.Sprite = sprite;
        slot.imageItem.Color = colour;
        // Comes after the sprite is assigned, because the native size is taken from it.
        slot.imageItem.SetNativeSize();
    }

    // The hair picture is rendered on the shared avatar rig, which a bare test host may not have.
    private static bool CanRenderThumbnails => GameHost.Current is not null && AvatarPool.Instance.IsInitialized;

    /// <summary>
    /// Null covers three cases at once: id 0, a table that is not loaded and an unknown id. Callers
    /// therefore need just one check.
    /// </summary>
    private static AvatarPartMB? Part(long id) => id == 0 ? null : MasterRecord.TryGetMasterOf<AvatarPartMB>()?.Get(id);

    /// <summary>
    /// Shows exactly one of the two. The colour is left alone for a fixed-colour part, whose swatch
    /// is hidden anyway.
    /// </summary>
    private static void ShowSwatch(Image swatch, GameObject noneText, bool fixedColour, Color colour)
    {
        noneText.SetActive(fixedColour);
        swatch.GameObject.SetActive(!fixedColour);
        if (!fixedColour) swatch.Color = colour;
    }

    /// <summary>
    /// Records the texture for OnDestroy and returns the same sprite, so it can wrap the call that
    /// creates it. Null passes through and records nothing. Wrap only textures this dialog owns, as
    /// they are disposed with it.
    /// </summary>
    private Sprite? Keep(Sprite? sprite)
    {
        if (sprite is not null) _textures.Add(sprite.Texture);
        return sprite;
    }

    protected override void OnDestroy()
    {
        // Handlers are ended before the textures go, and the lists are cleared so that a repeated
        // call would find nothing left to dispose.
        foreach (var subscription in _subscriptions) subscription.Dispose();
        _subscriptions.Clear();
        foreach (var texture in _textures) texture.Dispose();
        _textures.Clear();
        base.OnDestroy();
    }
}
