/*
 * Lets a developer choose the API server, the room server and the tutorial skip, all held in one
 * INIData object that Init creates and the later steps reuse. Init has to run before Open, which
 * copies the stored values into the controls and wires the buttons. OK leads to OnOk, which copies
 * the controls back into the same object and saves it, while cancel closes without writing to it.
 * BuildTemplate creates the object tree and fills the control fields that Open relies on.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The developer connection settings: which API server and which room server the client uses, and whether
/// the tutorial is skipped, over the connection settings resource and the stored choice. OK stores; cancel
/// keeps what was stored.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-ZerynIniForDeskApp")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class ZerynIniForDeskAppDialog : DialogBase, ICodeTemplate
{
    public INIData _ini = null!;
    public Dropdown _dropDownAPI = null!;
    public Dropdown _dropDownPhoton = null!;
    public Toggle _tutorialSkip = null!;
    public Button _okButton = null!;
    public Button _cancelButton = null!;
    public Text _address = null!;

    /// <summary>
    /// Click handlers of the current showing. Open and Close both dispose and empty the list, so a
    /// handler lasts no longer than one showing.
    /// </summary>
    private readonly List<IDisposable> _subscriptions = new();

    public override void Init(DialogInfo info)
    {
        _ini = new INIData();
        // Load runs only if isParsed is already true after construction. Otherwise the object
        // keeps what its constructor left in it, and Open works from that.
        if (_ini.isParsed) _ini.Load();
        else ZerynLogger.LogWarning(_ini.isParsed.ToString());
    }

    public override void Open(DialogInfo info)
    {
        // Without this, a second Open with no Close between would leave two handlers on each
        // button, and one tap on OK would store and close twice.
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
        // The names keep the order of apiEndPoint, so a dropdown index is also an index into that
        // list. Sorting or filtering them here would make OnOk store the wrong entry.
        Fill(_dropDownAPI, _ini.apiEndPoint.ConvertAll(static a => a.name), _ini.apiSelector);
        Fill(_dropDownPhoton, _ini.roomAddress.ConvertAll(static r => r.name), _ini.roomAddressSelector);
        _tutorialSkip.SetIsOnWithoutNotify(_ini.tutorialSkip.isSkipTutorial);
        _address.Value = ServerConfig.GET_API_URL();
        // Nothing can be stored without an API entry and a settings suffix to name.
        _okButton.Interactable = _ini.apiEndPoint.Count > 0 && _ini.prefsSuffix.Count > 0;
        _okButton.TapIntent = TapIntent.Normal;
        _subscriptions.Add(_okButton.OnClickAsObservable().Subscribe(_ => OnOk()));
        _cancelButton.TapIntent = TapIntent.Normal;
        _subscriptions.Add(_cancelButton.OnClickAsObservable().Subscribe(_ => CloseWithCancelSound()));
    }

    /// <summary>The selection shown for a stored index: an index outside the list (−1 when nothing matched) shows the first entry.</summary>
    public static int SafeSelection(int selector, int count) => count == 0 ? -1 : selector >= 0 && selector < count ? selector : 0;

    /// <summary>
    /// Replaces the options before setting the value, because the index only has meaning against
    /// the new list. With 3 names, a stored 2 stays 2 while 5 or −1 becomes 0; with no names the
    /// value is −1.
    /// </summary>
    private static void Fill(Dropdown dropdown, List<string> names, int selector)
    {
        dropdown.Options.Clear();
        dropdown.Options.AddRange(names);
        dropdown.SetValueWithoutNotify(SafeSelection(selector, names.Count));
        dropdown.RefreshShownValue();
    }

    private void OnOk()
    {
        UISound.Play(UISound.CancelSE);
        // SafeSelection turns the value into −1 when the list is empty, which is what the check
        // before Save looks for.
        _ini.apiSelector = SafeSelection(_dropDownAPI.Value, _ini.apiEndPoint.Count);
        _ini.roomAddressSelector = SafeSelection(_dropDownPhoton.Value, _ini.roomAddress.Count);
        // No control here edits the suffix, so its stored index is only brought into range: with 2
        // suffixes, 1 stays 1 and 4 becomes 0.
        _ini.prefsSelector = SafeSelection(_ini.prefsSelector, _ini.prefsSuffix.Count);
        _ini.tutorialSkip.isSkipTutorial = _tutorialSkip.IsOn;
        // Applies the same rule at the tap that Open used for the OK button. The room index is not
        // part of it, so an empty room list is saved as −1.
        if (_ini.apiSelector >= 0 && _ini.prefsSelector >= 0) _ini.Save();
        UIManager.Instance.CloseDialog();
    }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-ZerynIniForDeskApp");
        var d = root.AddComponent<ZerynIniForDeskAppDialog>();
        var frame = UIBuilder.DialogFrame(root, UIManager.Localized("[CONNECTION_SETTINGS]"), new Vector2(UITheme.DialogWidth, 640f), titleSize: new Vector2(540f, 60f), titleAt: new Vector2(0f, 260f));
        var panel = frame.Panel;
        d._address = UIBuilder.Label(panel, "", new Vector2(0f, 195f), new Vector2(540f, 50f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary,
            "Address");
        d._dropDownAPI = Choice(panel, "Api", "API", 110f);
        d._dropDownPhoton = Choice(panel, "Room", "Room", 10f);
        var skip = UIBuilder.Panel(panel, "TutorialSkip", new Vector2(0f, -90f), new Vector2(520f, 70f), PanelStyle.Sunken);
        UIBuilder.Label(skip.Transform, UIManager.Localized("[TUTORIAL_SKIP]"), new Vector2(-50f, 0f), new Vector2(400f, 60f), UITheme.FontBody, TextAnchor.MiddleLeft);
        var box = UIBuilder.Panel(skip.Transform, "Box", new Vector2(220f, 0f), new Vector2(52f, 52f), PanelStyle.Raised);
        // The Toggle sits on the box's own object and uses the check mark label as its Graphic.
        d._tutorialSkip = box.GameObject.AddComponent<Toggle>();
        d._tutorialSkip.Graphic = UIBuilder.Label(box.Transform, "✓", UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.Accent, "Mark");
        d._cancelButton = UIBuilder.Button(panel, "Cancel", UIManager.Localized("[CANCEL]"), new Vector2(-140f, -230f), new Vector2(240f, 84f), ButtonStyle.Secondary);
        d._okButton = UIBuilder.Button(panel, "Ok", UIManager.Localized("[OK]"), new Vector2(140f, -230f), new Vector2(240f, 84f));
        return root;
    }

    /// <summary>
    /// Builds one row from a caption and a raised panel that carries the Dropdown. Both parts take
    /// the same y, so a row is moved by changing one number.
    /// </summary>
    private static Dropdown Choice(Transform panel, string name, string caption, float y)
    {
        UIBuilder.Label(panel, caption, new Vector2(-200f, y), new Vector2(120f, 60f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextTitle, name + "Caption");
        var face = UIBuilder.Panel(panel, name, new Vector2(60f, y), new Vector2(380f, 70f), PanelStyle.Raised);
        var dropdown = face.GameObject.AddComponent<Dropdown>();
        dropdown.CaptionText = UIBuilder.Label(face.Transform, "", UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Caption");
        return dropdown;
    }
}
