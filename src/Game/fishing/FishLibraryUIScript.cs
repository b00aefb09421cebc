/*
 * Runs the fish library window, from its template to the saved list of opened fish. Init sorts the
 * fish and hands their number to the scroll, which then calls OnItemUpdateHandler to fill each
 * cell; Open refreshes the cells and adds the back bar, and Close drops both the bar and the list.
 * What counts as caught comes from the user's fish list passed in the window's parameters, and
 * what counts as new from the viewed ids kept in the player preferences. A tap changes the viewed
 * ids and opens the detail dialog.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Fishing;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// Every fish of the tables as a recycling grid, by rarity then class number: caught ones with their picture,
/// the rest unknown; a tap opens the fish's detail and marks it opened ("fishViewedList").
/// </summary>
[ResourcePath("UI/Window/Window-FishLibrary")]
[Screen(ScreenLayer.Page, Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public sealed partial class FishLibraryUIScript : WindowBase, ICodeTemplate
{
    public InfiniteScroll infiniteScroll = null!;

    /// <summary>
    /// Null until Init has found the fish table and again after Close, so its readers check for
    /// null first.
    /// </summary>
    private FishMB[]? _fishList;
    private List<long> _viewedFishList = new();
    private ContentOperator? _operator;
    /// <summary>
    /// Stays null when the parameter is absent or of another type; Entry then finds nothing and
    /// each fish is shown as uncaught.
    /// </summary>
    private GetUserFishListApiResponse? _userFishList;

    public IReadOnlyList<FishMB> FishList => _fishList ?? Array.Empty<FishMB>();
    public IReadOnlyList<long> ViewedFishList => _viewedFishList;

    public override void Init(WindowInfo info)
    {
        _viewedFishList = PlayerPrefsUtil.GetViewedFishLibraryID();
        _userFishList = info.param?.GetValueOrDefault("userFishList") as GetUserFishListApiResponse;
        if (MasterRecord.TryGetMasterOf<FishMB>()?.GetAll() is not { } all)
        {
            ZerynLogger.LogError("魚データがありません。");
            return;
        }
        // A stable sort: equal pairs keep table order.
        _fishList = all.OrderBy(f => f.rarity).ThenBy(f => f.classNumber).ToArray();
        infiniteScroll.Init(_fishList.Length, OnItemUpdateHandler, false);
    }

    public override void Open(WindowInfo info)
    {
        if (info.FindParent<FooterUIScript>()?.param?.GetValueOrDefault("init") is Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.Enablement);
        ZoneTitle.Set(info, ApplicationContext.LocaledTextResource.GetString("[FISHING_LIBRARY]"));
        // Skipped when Init found no fish table, as the scroll was then not set up by Init.
        if (_fishList is not null) infiniteScroll.UpdateCurrentDisplayItems();
        _operator = UIManager.Instance.Shell.BackBar(this, static () => UIManager.Instance.CloseWindow(true, false), static () => UIManager.Instance.CloseAllWindow(false, true));
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        // The pattern fails both for a null bar and for one already destroyed, so Destroy is
        // called only on a live one.
        if (_operator is { IsDestroyed: false } header) Destroy(header.GameObject);
        _operator = null;
        _fishList = null;
    }

    // The fish's book entry: the first with its id; none while not caught.
    private Kelvo.Darv.Service.Fishing.UserFishIllustratedBookInfo? Entry(long fishId) => _userFishList?.fishList?.FirstOrDefault(f => f.fishId == fishId);

    /// <summary>
    /// Index and fish match by position in the sorted list: with 20 fish, index 19 shows the last
    /// one and index 20 hides its cell.
    /// </summary>
    public void OnItemUpdateHandler(int index, GameObject view)
    {
        if (_fishList is null || index < 0 || index >= _fishList.Length)
        {
            view.SetActive(false);
            return;
        }
        // A recycled cell may have been hidden for an index past the end, so it is switched on
        // again before it is filled.
        view.SetActive(true);
        if (view.GetComponent<FishLibraryThumbnail>() is not { } cell) return;
        var fish = _fishList[index];
        var entry = Entry(fish.id);
        var caught = entry is not null;
        // A caught fish is new until its id is in the viewed list. An uncaught one gets neither
        // mark, and && stops before entry is read while it is null.
        cell.SetFishLibraryInfo(fish, caught, caught && !_viewedFishList.Contains(fish.id), caught && entry!.isExpertPointCompleted, OnClickPartsHandler);
    }

    /// <summary>
    /// An uncaught fish opens the dialog too, but with null for its entry and counts, and it is not
    /// added to the viewed ids, so it can still show as new once caught.
    /// </summary>
    public void OnClickPartsHandler(long targetFishId, bool isComplete)
    {
        var fish = MasterRecord.TryGetMasterOf<FishMB>()?.Get(targetFishId);
        var entry = Entry(targetFishId);
        List<Kelvo.Darv.Service.Fishing.UserFishCountInfo>? counts = null;
        if (entry is not null)
        {
            // The check keeps each id from being added twice, however often the fish is opened.
            if (!_viewedFishList.Contains(targetFishId)) _viewedFishList.Add(targetFishId);
            PlayerPrefsUtil.SetViewedFishLibraryID(_viewedFishList);
            // A caught fish without count records gets an empty list, while null is left to mean
            // uncaught.
            counts = (_userFishList?.fishCountList ?? new()).Where(c => c.fishId == targetFishId).ToList();
        }
        UIManager.Instance.OpenDialogAsync<FishLibraryDetailDialog>(new Dictionary<string, object?>
        {
            ["fishInfo"] = fish,
            ["userFishInfo"] = entry,
            ["userFishCountInfo"] = counts,
            ["isComplete"] = isComplete,
        });
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Window-FishLibrary");
        var back = UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>();
        back.Color = UITheme.Backdrop;
        var w = root.AddComponent<FishLibraryUIScript>();
        var header = UIBuilder.TopBand(root.Transform, "Header", 0f, 120f);
        UIBuilder.StylePanel(header.GameObject.AddComponent<Image>(), PanelStyle.Raised);
        UIBuilder.Title(header, ApplicationContext.LocaledTextResource.GetString("[FISHING_LIBRARY]"), new Vector2(0f, -4f), new Vector2(420f, 64f));
        var scroll = ScrollView.Create("Grid", root.Transform);
        var rt = scroll.GameObject.RectTransform();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // The grid fills the window except for insets: the padding plus 100 at the bottom, and at
        // the top the 120 of the header plus the padding. The top offset is negative because it
        // moves the upper edge inwards.
        rt.OffsetMin = new Vector2(UITheme.Padding, UITheme.Padding + 100f);
        rt.OffsetMax = new Vector2(-UITheme.Padding, -120f - UITheme.Padding);
        var pool = scroll.Content!.GameObject.AddComponent<InfiniteScroll>();
        pool.lineCount = 6;
        pool.inlineItemCount = 3;
        pool.enableAnimation = false;
        pool.firstItemMargin = 10f;
        // The spacing is a full step, cell size plus a gap of 14: 230 + 14 = 244 from line to line
        // and 200 + 14 = 214 from column to column.
        pool._lineSpace = FishLibraryThumbnail.Size.Y + 14f;
        pool._inlineItemSpace = FishLibraryThumbnail.Size.X + 14f;
        // OnItemUpdateHandler looks for a FishLibraryThumbnail on each view, so the builder has to
        // return an object that carries one.
        pool.itemBuilder = FishLibraryThumbnail.Build;
        w.infiniteScroll = pool;
        return root;
    }
}
