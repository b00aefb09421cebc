/*
 * Asks for a deck name and sends it with the deck's number to the server, for either an avatar
 * deck or an appearance deck. Init reads the deck and the callback from the dialog parameters and
 * wires the buttons, and Update keeps the decide button in step with the input. A decide tap leads
 * to ChangeAvatarDeck or ChangeAppearanceDeck, which store the returned deck, tell the opener and
 * close the dialog. Subscriptions, running requests included, are held in one list and disposed
 * when the dialog is destroyed.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Service.AvatarDeck;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Names a look deck and registers the player's saved look (an avatar deck) or appearance equipment (an
/// appearance deck) under its number; the server takes the content from the saved state.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-SetAvatarRegistration")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class SetAvatarRegistrationDialogUIScript : DialogBase, ICodeTemplate
{
    public const int NameLimit = 8;

    public Text _titleText = null!;
    public Text _bodyText = null!;
    public Text _decideButtonText = null!;
    public Button _cancelButton = null!;
    public Button _decideButton = null!;
    public InputFieldButton _inputFieldButton = null!;

    private Action<UserAvatarDeckInfo>? _onUpdatedAvatarDeckCallback;
    private Action<UserAppearanceEquipmentDeckInfo>? _onUpdatedAppearanceDeckCallback;
    private UserAvatarDeckInfo? _avatarDeckInfo;
    private UserAppearanceEquipmentDeckInfo? _appearanceDeckInfo;
    private readonly List<IDisposable> _subscriptions = new();

    public override void Init(DialogInfo info)
    {
        var param = info.param ?? new Dictionary<string, object?>();
        var texts = ApplicationContext.LocaledTextResource;
        // Stays null when neither parameter holds a deck of the expected type; the body text, name
        // limit and starting name are then left alone.
        int? deckNo = null;
        string? name = null;
        // The avatar deck is tested first, so it wins if both are passed, and only one of the two
        // deck fields gets set.
        if (param.GetValueOrDefault("avatarDeckInfo") is UserAvatarDeckInfo avatarDeck)
        {
            _avatarDeckInfo = avatarDeck;
            (deckNo, name) = (avatarDeck.deckNo, avatarDeck.name);
        }
        else if (param.GetValueOrDefault("appearanceDeckInfo") is UserAppearanceEquipmentDeckInfo appearanceDeck)
        {
            _appearanceDeckInfo = appearanceDeck;
            (deckNo, name) = (appearanceDeck.deckNo, appearanceDeck.name);
        }
        if (deckNo is { } no)
        {
            _bodyText.Value = texts.GetString("[SUBSTITUTE_SET_AVATAR_CONFIRMATION_BODY]", DeckNumberText(no));
            _inputFieldButton.InputField.CharacterLimit = NameLimit;
            SetDeckNameToTextInput(name);
        }
        _onUpdatedAvatarDeckCallback = param.GetValueOrDefault("updatedAvatarDeckCallback") as Action<UserAvatarDeckInfo>;
        // The appearance callback is read only when there is no usable avatar callback. A value of
        // another type counts as missing, since the cast gives null.
        if (_onUpdatedAvatarDeckCallback is null) _onUpdatedAppearanceDeckCallback = param.GetValueOrDefault("updatedAppearanceDeckCallback") as Action<UserAppearanceEquipmentDeckInfo>;

        _subscriptions.Add(_decideButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // The stored deck, not the callback, decides which request is sent. With no deck the
            // tap only plays its sound.
            if (_avatarDeckInfo is not null) ChangeAvatarDeck();
            else if (_appearanceDeckInfo is not null) ChangeAppearanceDeck();
        }));
        _subscriptions.Add(_cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound()));
    }

    /// <summary>The deck number in at least two digits: 3 is "03", 12 stays "12".</summary>
    public static string DeckNumberText(int deckNo) => deckNo.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// An unnamed deck puts the localized "not set" name into the field as real text, so it can be
    /// edited, counts as filled in Update and is sent as the name if left unchanged.
    /// </summary>
    public void SetDeckNameToTextInput(string? deckName) =>
        _inputFieldButton.InputField.Text = string.IsNullOrEmpty(deckName) ? ApplicationContext.LocaledTextResource.GetString("[SET_EQUIPMENT_NOT_SET_NAME]") : deckName;

    private string NameToSend()
    {
        var text = _inputFieldButton.InputField.Text;
        // An empty field is sent under the same localized name that SetDeckNameToTextInput shows
        // for an unnamed deck.
        return string.IsNullOrEmpty(text) ? ApplicationContext.LocaledTextResource.GetString("[SET_EQUIPMENT_NOT_SET_NAME]") : text;
    }

    public void ChangeAvatarDeck()
    {
        var deck = _avatarDeckInfo!;
        // The subscription joins the list so that OnDestroy can drop a request still under way. On
        // an error the empty handler runs, so the dialog stays open and the stored deck is
        // untouched.
        _subscriptions.Add(APIConnection.RequestChangeAvatarDeck(deck.deckNo, NameToSend()).Subscribe(response =>
        {
            var updated = response.deckInfo!;
            // User data is updated before the callback, so an opener that redraws from user data
            // sees the new name; the dialog closes last.
            ApplicationContext.UserData.AvatarDeckRenamed(updated);
            _onUpdatedAvatarDeckCallback?.Invoke(updated);
            UIManager.Instance.CloseDialog();
        }, static _ => { }));
    }

    public void ChangeAppearanceDeck()
    {
        var deck = _appearanceDeckInfo!;
        // Runs the same steps as ChangeAvatarDeck, but with the appearance request,
        // LookDeckRenamed and the appearance callback.
        _subscriptions.Add(APIConnection.RequestChangeAppearanceDeck(deck.deckNo, NameToSend()).Subscribe(response =>
        {
            var updated = response.deckInfo!;
            ApplicationContext.UserData.LookDeckRenamed(updated);
            _onUpdatedAppearanceDeckCallback?.Invoke(updated);
            UIManager.Instance.CloseDialog();
        }, static _ => { }));
    }

    /// <summary>The first entry of that number is replaced in place; a new number is appended; no list stores nothing.</summary>
    internal static void ReplaceOrAppend<T>(List<T>? list, T deck, int deckNo, Func<T, int> numberOf)
    {
        if (list is null) return;
        // With numbers 1, 2, 4 in the list, deck 2 is found at index 1 and replaced there. Deck 3
        // gives -1 and goes to the end, after 4, so the list isn't kept in number order.
        var index = list.FindIndex(d => numberOf(d) == deckNo);
        if (index >= 0) list[index] = deck;
        else list.Add(deck);
    }

    // The decide button follows the input: on with the first character, off when it is emptied.
    protected override void Update()
    {
        var filled = _inputFieldButton.InputField.Text.Length > 0;
        // This runs on each Update, so the comparison limits the recursive change to the moments
        // when the state really flips.
        if (_decideButton.Interactable != filled) _decideButton.ChangeInteractableRecursively(filled);
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    protected override void OnDestroy()
    {
        // After this, late taps and server responses no longer reach the handlers of the destroyed
        // dialog.
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-SetAvatarRegistration");
        var d = root.AddComponent<SetAvatarRegistrationDialogUIScript>();
        // Positions are counted from the panel's middle: half the height is 280, so the title sits
        // at 280 - 56 = 224 and the buttons at -280 + 80 = -200.
        const float height = 560f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        d._titleText = UIBuilder.Title(panel, texts.GetString("[SET_AVATAR_REGISTRATION_TITLE]"), new Vector2(0f, height * 0.5f - 56f), new Vector2(560f, 60f));
        d._bodyText = UIBuilder.Label(panel, "", new Vector2(0f, 110f), new Vector2(540f, 90f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Body");

        var fieldFrame = UIBuilder.Panel(panel, "NameField", new Vector2(0f, 0f), new Vector2(500f, 84f), PanelStyle.Sunken);
        var field = fieldFrame.GameObject.AddComponent<InputField>();
        var text = UIBuilder.Label(fieldFrame.Transform, "", UITheme.FontSubtitle, TextAnchor.MiddleLeft);
        // The two offsets keep the typed text one spacing away from the left and right edges of
        // the frame.
        text.RectTransform.OffsetMin = new Vector2(UITheme.Spacing, 0f);
        text.RectTransform.OffsetMax = new Vector2(-UITheme.Spacing, 0f);
        text.Wrap = false;
        field.TextComponent = text;
        field.CaretColor = UITheme.TextPrimary;
        // The field, its holder and the button share one object, so the whole frame belongs to the
        // input. Init and Update reach the field only through this holder.
        var holder = fieldFrame.GameObject.AddComponent<InputFieldButton>();
        holder.InputField = field;
        holder._button = fieldFrame.GameObject.AddComponent<Button>();
        d._inputFieldButton = holder;

        d._cancelButton = UIBuilder.Button(panel, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-140f, -height * 0.5f + 80f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        d._decideButton = UIBuilder.Button(panel, "Decide", texts.GetString("[DECIDE]"), new Vector2(140f, -height * 0.5f + 80f), new Vector2(250f, 84f));
        d._decideButtonText = UIBuilder.LabelOf(d._decideButton)!;
        // Starts off to match the empty field; Update turns it on once there is text.
        d._decideButton.ChangeInteractableRecursively(false);
        return root;
    }
}
