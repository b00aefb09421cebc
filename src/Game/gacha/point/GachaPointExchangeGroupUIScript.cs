/*
 * Lists the point shops and opens the exchange screen of the one tapped. Init requests the list,
 * and OnList then sorts it, builds the rows, refreshes their points and applies the saved hide
 * option, in that order because the last two walk the rows just built. Open refreshes the points
 * too, which does nothing while no rows exist. The option dialog is given ReflectOption as a
 * callback, so a choice made there acts on the rows directly.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Gacha;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The point shop list: one row per box with a point shop, richest first, with the help page and the option
/// that hides empty shops whose term is over.
/// </summary>
[ResourcePath("UI/Content/Content-GachaPointExchangeGroup")]
[Screen(ScreenLayer.Page, Title = "[RURAV_POINT_EXCHANGE]", Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public sealed class GachaPointExchangeGroupUIScript : WindowBase, ICodeTemplate
{
    public Button _helpButton = null!;
    public Button _optionButton = null!;
    public Transform _content = null!;
    public GetGachaPointShopListApiResponse? _getGachaPointShopListApiResponse;
    public List<GachaPointGroupSelectButton> _gachaPointGroupSelectButtonList = new();

    private IDisposable? _listRequest;

    public IReadOnlyList<GachaPointGroupSelectButton> Rows => _gachaPointGroupSelectButtonList;

    public override void Init(WindowInfo info)
    {
        // Puts the footer into state None through the callback in its parameters; with no footer,
        // no parameters or no such callback, the step is skipped.
        if (info.FindParent<FooterUIScript>() is { param: { } footerParam } && footerParam.GetValueOrDefault("init") is
            Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.None);
        // A failed request is ignored, and the page then stays without rows.
        _listRequest = APIConnection.GetGachaPointShopList().Subscribe(OnList, static _ => { });
    }

    public override void Open(WindowInfo info) => UpdateGachaPoint();

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }

    protected override void OnDestroy()
    {
        // Drops a pending request, so OnList does not build rows into a page that is gone.
        _listRequest?.Dispose();
        base.OnDestroy();
    }

    private void OnList(GetGachaPointShopListApiResponse response)
    {
        _getGachaPointShopListApiResponse = response;
        // The sorted list is written back into the stored response, which is where CreateContent
        // reads the row order from.
        response.gachaPointShopList = Sort(response.gachaPointShopList);
        CreateContent();
        UpdateGachaPoint();
        ReflectOption(PlayerPrefsUtil.GetGachaPointOptionHideZero());
    }

    /// <summary>Most points first, then the earlier end, then the box id; equal shops keep their order.</summary>
    public static List<GachaPointShopListItem> Sort(IEnumerable<GachaPointShopListItem>? shops) =>
        (shops ?? Enumerable.Empty<GachaPointShopListItem>())
        .OrderByDescending(s => s.userGachaBoxInfo?.gachaPoints ?? 0)
        .ThenBy(s => s.endDate)
        .ThenBy(s => s.userGachaBoxInfo?.gachaBoxId ?? 0)
        .ToList();

    /// <summary>
    /// Meant to run once per page: a second call would subscribe the two buttons again and leave
    /// the earlier rows under _content, as only the list of them is replaced. A missing response or
    /// shop list gives no rows.
    /// </summary>
    public void CreateContent()
    {
        _helpButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => GachaPointShops.ShowHelp());
        _optionButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.OpenDialogAsync<GachaPointExchangeOptionDialogUIScript>(new Dictionary<string, object?>
            {
                ["reflectOption"] = (Action<bool>)ReflectOption,
            });
        });
        _gachaPointGroupSelectButtonList = new List<GachaPointGroupSelectButton>();
        foreach (var shop in _getGachaPointShopListApiResponse?.gachaPointShopList ?? new List<GachaPointShopListItem>())
        {
            var row = UIManager.Instance.CreateContent<GachaPointGroupSelectButton>(_content);
            row.SetData(shop);
            // Read once per row and captured by its click handler, so each row opens its own box;
            // a shop without box info uses 0.
            var boxId = shop.userGachaBoxInfo?.gachaBoxId ?? 0;
            row.Button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                UIManager.Instance.OpenWindowAsync<GachaPointExchangeSelectUIScript>(new Dictionary<string, object?> { ["gachaBoxId"] = boxId });
            });
            _gachaPointGroupSelectButtonList.Add(row);
        }
    }

    /// <summary>
    /// Has each row refresh its own points; the order of the rows stays as sorted when the list
    /// arrived.
    /// </summary>
    public void UpdateGachaPoint()
    {
        foreach (var row in _gachaPointGroupSelectButtonList) row.UpdateGachaPointInfo();
    }

    /// <summary>With hideZero, an empty shop whose term is over is hidden; rows are only hidden, never removed.</summary>
    public void ReflectOption(bool hideZero)
    {
        // Read once, so that all rows are judged against the same moment.
        var now = APIConnection.CurrentTime;
        foreach (var row in _gachaPointGroupSelectButtonList)
        {
            // Switching the option off shows each row again, while switching it on only hides. A
            // shop with 0 points that ended an hour ago disappears; one with 0 points still
            // running, or with 5 points and ended, is left as it is.
            if (!hideZero) row.GameObject.SetActive(true);
            else if (row.GachaPoint == 0 && now > row.EndDate) row.GameObject.SetActive(false);
        }
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-GachaPointExchangeGroup");
        var w = root.AddComponent<GachaPointExchangeGroupUIScript>();
        // Body has to contain a child named "Tools", because the option button is attached to it
        // below.
        var body = GachaPointShops.Body(root, out w._helpButton);
        w._content = GachaPointShops.List(body, 20f);
        // The option sits in the tool strip, across from the help: the zone's own buttons take the bottom corners.
        w._optionButton = UIBuilder.Button(body.Find("Tools")!, "Option", texts.GetString("[GACHA_POINT_OPTION]"), new Vector2(-255f, 0f),
            new Vector2(150f, 64f), ButtonStyle.Secondary, UITheme.FontCaption);
        return root;
    }
}
