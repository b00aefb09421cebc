/*
 * Lists the titles the player owns as a column of plates and marks the one currently shown. Init
 * matches the owned ids with the master table, sorts the records and creates a plate for each; a
 * tap on a plate runs OnItemClicked, which opens the detail dialog in change mode. The mark is set
 * only in Init, so a changed title appears once the list is opened anew.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The player's titles by display order, the shown one marked; a tap opens its detail with the change.</summary>
[ResourcePath("UI/Dialog/Dialog-UserTitle")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class UserTitleDialogUIScript : DialogBase, ICodeTemplate
{
    public Transform _content = null!;
    public Button _closeButton = null!;

    private readonly List<UserTitleUIScript> _plates = new();
    private IDisposable? _closeTap;

    public IReadOnlyList<UserTitleUIScript> Plates => _plates;

    public override void Init(DialogInfo info)
    {
        _closeTap = SocialUI.Tap(_closeButton, ButtonClickIntent.Normal, static () => UIManager.Instance.CloseDialog(), UISound.CancelSE);
        var owned = ApplicationContext.UserData.UserTitleList;
        // A null or empty list leaves the dialog without plates, but its close button is already
        // wired.
        if (owned is not { Count: > 0 }) return;
        var table = MasterRecord.TryGetMasterOf<UserTitleMB>();
        var records = new List<UserTitleMB>();
        // Owned ids without a master record are skipped, and without the table no plate is made at
        // all.
        foreach (var title in owned)
            if (table?.Get(title.titleId) is { } record) records.Add(record);
        // A stable order: equal display orders keep the owned list's order.
        var ordered = records.OrderBy(static r => r.displayOrder).ToList();
        for (var i = 0; i < ordered.Count; i++)
        {
            var plate = UIManager.Instance.CreateContent<UserTitleUIScript>(_content);
            // Each plate sits one plate height plus a gap of 14 below the one before. If plates
            // were 100 high, the third (i = 2) would be at -40 - 2 * 114 = -268.
            plate.GameObject.RectTransform().AnchoredPosition = new Vector2(0f, -40f - i * (UserTitleUIScript.Size.Y + 14f));
            plate.CreateItem(ordered[i], (Action<long>)OnItemClicked);
            if (ordered[i].id == ApplicationContext.UserData.TitleId) plate.SetActiveSelectedImage(true);
            _plates.Add(plate);
        }
    }

    /// <summary>
    /// The id is boxed as a long, the only type the detail dialog accepts for it.
    /// </summary>
    public void OnItemClicked(long id) =>
        UIManager.Instance.OpenDialogAsync<UserTitleDetailDialogUIScript>(new Dictionary<string, object?>
        {
            ["userTitleId"] = id,
            ["userTitleDetailType"] = UserTitleDetailType.ChangeMode,
        });

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    protected override void OnDestroy()
    {
        _closeTap?.Dispose();
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(600f, 1000f);
        var (root, panel) = SocialUI.DialogFrame<UserTitleDialogUIScript>("Dialog-UserTitle", "[USER_TITLE]", size, out var d);
        var content = UIBuilder.Rect(panel, "Content", new Vector2(0f, 0f), new Vector2(480f, 760f));
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 0.5f);
        // A zero-size anchor on the upper edge of the 760 high content area (760 / 2 = 380), so
        // the negative offsets from Init run downwards from there.
        var top = UIBuilder.Rect(content, "Top", new Vector2(0f, 380f), Vector2.Zero);
        d._content = top;
        d._closeButton = SocialUI.Btn(panel, "Close", "[CLOSE]", new Vector2(0f, -size.Y / 2f + 65f), null, ButtonStyle.Secondary);
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }
}
