/*
 * Runs the world map window. Init reads the opener's values, and SetContents sorts the areas,
 * makes at most two page objects by default and fills them with icons. From then on Update
 * measures how far each page object lies from the centre, recycles one that has gone too far,
 * places the icons and moves the container towards a target set by an arrow, a swipe or the
 * new-area effect. Lines and the current mark show only while a page rests near the centre.
 * Touches are blocked from SetContents until _moveEndCallBack runs, so each way out of the opening
 * must reach RunMoveEnd or Close.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// Every area on horizontally paged map pages, four to a page, in rising group order: open areas joined by
/// lines, the current area marked, locked areas greyed and explained on a tap, a newly opened area announced
/// by the release effect with the map paging forward to it. A tap on an open area opens its zone select.
/// </summary>
[ResourcePath("UI/Contents/Content-WorldMap")]
[Screen(ScreenLayer.Page, Title = "[WORLD_MAP_AREA_SELECT]", Back = BackKind.Both)]
public sealed partial class WorldMapUIScript : WindowBase, IBeginDragHandler, IEndDragHandler
{
    public const string CHAPTER_EFFECT_PATH = "Effect/ChapterEffect/ChapterEffect";
    public const string AreaOpenSE = "Sound/SE/Common/SE_System_000096_AreaOpen";
    public const string LinePath = "UI/Parts/WorldMap/line";
    public const string CurrentMarkPath = "UI/Parts/WorldMap/CurrentMark";

    public const float LineFadeSeconds = 0.4f;
    public const string PageName = "page";

    /// <summary>Aspect ratio (height / width) above which the icon flight reaches further.</summary>
    public const float TallScreenAspect = 1.78f;

    /// <summary>
    /// A swipe counts when it takes less than this many seconds and covers at least
    /// ThresholdDistance sideways.
    /// </summary>
    public float ThresholdSenconds = 1.0f;
    public float ThresholdDistance = 80.0f;
    /// <summary>
    /// Number of page objects, not of data pages. The distance arrays and both border checks are
    /// sized by it.
    /// </summary>
    public int _pageContentsNum = 2;
    /// <summary>
    /// Icons on one page. It turns an area's index into its page and back, and one line fewer than
    /// this is made.
    /// </summary>
    public int _pageIconViewNum = 4;
    public float _xLerpOffset = 1.0f;
    public float _xPosOffset;
    public float _yPosOffset = 450f;
    public float _lineOffsetPosY = -45f;
    public float _IconMaxSize = 350f;
    public float _lerpSpeed = 2.5f;
    /// <summary>
    /// Index of the page object a move was counted from, or -1 while nothing moves. MoveToBtn
    /// resets it on arrival.
    /// </summary>
    public int _targetCurrentIndex = -1;

    public ContentOperator? _contentOperator;
    public Button _leftArrowButton = null!;
    public Button _rightArrowButton = null!;
    public RectTransform _pageContainer = null!;
    public RectTransform _lineContainer = null!;
    public RectTransform _center = null!;

    /// <summary>Picture of a veiled area.</summary>
    public Sprite? _unimplementedIcon;

    private float _pageWidth;
    private float _pageHeight;
    private readonly List<AreaMB> _masterData = new();
    private int _totalNum;
    private readonly List<RectTransform> _pages = new();
    /// <summary>
    /// Maps a page object's index to the data page it shows. A missing key means the object is
    /// still empty, which is what FillEmptyPages looks for.
    /// </summary>
    private readonly Dictionary<int, int> _pageObjectInfo = new();
    private int _currentPageIndex;
    /// <summary>
    /// Signed distance from each page object to the centre, positive when the object lies to the
    /// left. _distance holds the same values without sign; both are refreshed by Update.
    /// </summary>
    private float[] _distReposition = Array.Empty<float>();
    private float[] _distance = Array.Empty<float>();
    private float _targetX;
    private long _currentId;
    /// <summary>
    /// Highest group that is open. An area is locked when its own group is greater, so with 3 here
    /// group 3 is open and group 4 is locked.
    /// </summary>
    private int _openGroupId;
    private long _newId;
    private long _newMarkId;
    private List<long> _clearIdList = new();
    private int _buttonDistance;
    private Vector2 _beginPosition;
    private double _beginTime;
    private readonly List<GameObject> _lineList = new();
    private readonly List<ChapterIcon> _iconPool = new();
    private readonly List<ChapterIcon> _shownIcons = new();
    private readonly Dictionary<string, Sprite?> _iconImages = new(StringComparer.Ordinal);
    private GameObject? _currentMark;
    private ChapterIcon? _currentMarkTargetRect;
    /// <summary>
    /// Gives the touches back once the opening is over. It is cleared as it runs, so later moves by
    /// arrow or swipe end without calling anything.
    /// </summary>
    private Action? _moveEndCallBack;

    /// <summary>Data page of the page object nearest the centre.</summary>
    public int CurrentPageIndex => _currentPageIndex;

    public int TotalPages => _totalNum;

    public bool IsMoving => _targetCurrentIndex != -1;

    /// <summary>No move and no release effect under way: the touches are back.</summary>
    public bool IsSettled => _targetCurrentIndex == -1 && _moveEndCallBack is null;

    /// <summary>The icons of the page object nearest the centre, in data order.</summary>
    public IReadOnlyList<ChapterIcon> ShownIcons
    {
        get
        {
            // The same list is refilled on each read, so a caller that wants to keep the result
            // has to copy it.
            _shownIcons.Clear();
            if (_pages.Count == 0) return _shownIcons;
            var page = _pages[GetMinDistanceIndex()];
            for (var c = 0; c < page.ChildCount; c++)
                if (page.GetChild(c).GameObject.GetComponent<ChapterIcon>() is { } icon) _shownIcons.Add(icon);
            return _shownIcons;
        }
    }

    public IReadOnlyList<RectTransform> Pages => _pages;

    /// <summary>The data page a page object shows, or -1 while it is empty.</summary>
    public int DataPageOf(int pageObject) => _pageObjectInfo.TryGetValue(pageObject, out var k) ? k : -1;

    public GameObject? CurrentMark => _currentMark is { ActiveSelf: true } ? _currentMark : null;

    public IReadOnlyList<GameObject> Lines => _lineList;

    /// <summary>Asks "area/list/" and opens the map on its answer, with the given area badged new.</summary>
    public static void OpenFromAreaList(long newMarkId) =>
        APIConnection.RequestAreaList().Subscribe(res =>
        {
            // The keys below must match those Init reads, and the ids must be boxed as long,
            // because Long turns a value of another type into 0.
            ChatManager.Instance.HideUI();
            UIManager.Instance.OpenWindowAsync<WorldMapUIScript>(new Dictionary<string, object?>
            {
                ["currentId"] = res.currentId,
                ["newId"] = res.newId,
                ["currentOpenedId"] = res.currentOpenedId,
                ["clearIdList"] = res.clearIdList ?? new List<long>(),
                ["newMarkId"] = newMarkId,
            });
        }, static _ => { });

    public override void Init(WindowInfo info)
    {
        var ui = UIManager.Instance;
        // Page size in layout units: the height is fixed and the width follows the screen's
        // proportions. A screen height of zero falls back to the fixed width, which avoids
        // dividing by zero.
        _pageHeight = UIManager.FIXED_RES_HEIGHT;
        _pageWidth = ui.screenY > 0 ? ui.screenX * UIManager.FIXED_RES_HEIGHT / ui.screenY : UIManager.FIXED_RES_WIDTH;
        (_xPosOffset, _yPosOffset, _lerpSpeed) = TallScreenOffsets(ui.GetAspectRatio(), _xPosOffset, _yPosOffset, _lerpSpeed);
        var areas = MasterRecord.TryGetMasterOf<AreaMB>();
        _unimplementedIcon ??= ResourceManager.Instance.LoadAsset<Sprite>(ClientAssetPaths.VeiledAreaIcon);
        if (info.param is { } param)
        {
            _currentId = Long(param, "currentId");
            // An opened area that the table does not hold gives group 0, which locks the areas of
            // each group above 0.
            _openGroupId = areas?.Get(Long(param, "currentOpenedId"))?.groupId ?? 0;
            _newId = Long(param, "newId");
            if (_newId > 0 && areas?.Get(_newId) is { } fresh) EventConstant.SendTutorialAnalytics(fresh.title + " Completed");
            _newMarkId = Long(param, "newMarkId");
            if (param.TryGetValue("clearIdList", out var clear) && clear is List<long> ids) _clearIdList = ids;
        }
        if (ApplicationContext.IsReviewMode)
        {
            // Review mode overrides the opener's values. One configured number serves both as the
            // current area's id and as the highest open group, and clearing the new ids skips the
            // release effect and the new badge.
            _currentId = ConfigData.Loaded.reviewModeOpenAreaId;
            _openGroupId = (int)ConfigData.Loaded.reviewModeOpenAreaId;
            _newId = _newMarkId = 0;
        }
        // The bar an opener hands in ("operator") belongs to its own page, hidden beneath the map: the map's ‹ Back
        // and ✕ are its own bar in the shell's back band.
        _contentOperator = ui.Shell.BackBar(this, ReturnMethod, static () => UIManager.Instance.CloseAllWindow(false, true));
        // The ids and the open group must be set before this point, because SetContents builds the
        // icons from them and decides at once whether the release effect plays.
        InitLineList();
        SetContents();
    }

    /// <summary>
    /// On screens taller than 16:9 the icons fly further sideways and higher, and the paging slows a little
    /// (never below 1.5). Returns the new x reach, rise and paging speed.
    /// </summary>
    public static (float XPosOffset, float YPosOffset, float LerpSpeed) TallScreenOffsets(float aspectRatio, float xPosOffset, float yPosOffset, float lerpSpeed)
    {
        // With an aspect of 2.0, a rise of 450 and a speed of 2.5, d is 0.22 and c is 99, giving a
        // reach of 99, a rise of 549 and a speed of 2.28. The reach is replaced while the rise is
        // added to. An aspect of 3.0 would bring the speed to 1.28, so it is held at 1.5.
        if (aspectRatio <= TallScreenAspect) return (xPosOffset, yPosOffset, lerpSpeed);
        var d = aspectRatio - TallScreenAspect;
        var c = d * yPosOffset;
        if (c > 0f)
        {
            xPosOffset = c;
            yPosOffset += c;
        }
        return (xPosOffset, yPosOffset, MathF.Max(1.5f, lerpSpeed - d));
    }

    /// <summary>
    /// Gives 0 for a missing key, a null or a value that is not a boxed long, an int included. The
    /// callers treat 0 as no such area.
    /// </summary>
    private static long Long(Dictionary<string, object?> param, string key) => param.TryGetValue(key, out var v) && v is long l ? l : 0;

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    // Left before a new area's paging ends, the map gives the window layer its touches back: nothing else would.
    public override void Close(WindowInfo info)
    {
        if (_moveEndCallBack is not null) UIManager.Instance.SetWindowBlocksRayCasts(true);
        _moveEndCallBack = null;
    }

    protected override void OnDestroy()
    {
        foreach (var line in _lineList)
            if (!line.IsDestroyed) GameObject.Destroy(line);
        foreach (var icon in _iconPool)
            if (!icon.IsDestroyed) GameObject.Destroy(icon.GameObject);
        // While hidden the mark has no parent, so it is not among the map's children and has to be
        // destroyed here by hand.
        if (_currentMark is { IsDestroyed: false } mark) GameObject.Destroy(mark);
        base.OnDestroy();
    }

    private void SetContents()
    {
        // Touches stay off while the map is built and a new area is announced.
        // CheckNewPageAnimation, called last, sets up the callback that turns them on again.
        UIManager.Instance.SetWindowBlocksRayCasts(false);
        _masterData.Clear();
        // Stable: areas of one group keep their table order.
        if (MasterRecord.TryGetMasterOf<AreaMB>() is { } areas) _masterData.AddRange(areas.GetAll().OrderBy(a => a.groupId));
        // Needs the sorted areas, and must come before AddSubscribe, which reads the positions of
        // the first two page objects.
        CreatePageContents();
        _distance = new float[_pageContentsNum];
        _distReposition = new float[_pageContentsNum];
        _pageObjectInfo.Clear();
        var currentIndex = _masterData.FindIndex(a => a.id == _currentId);
        // An unknown current area shows the first page.
        var page = currentIndex < 0 ? 0 : GetPageFromIndex(currentIndex);
        AddSubscribe();
        if (_pages.Count > 0 && _totalNum > 0) SetPageIcon(page, 0);
        // Page object 1 takes the following data page. When the current area is on the last page
        // the object stays empty, and FillEmptyPages fills it before the first move.
        if (page + 1 < _totalNum && _pages.Count > 1) SetPageIcon(page + 1, 1);
        _currentPageIndex = page;
        CheckNewPageAnimation(page);
    }

    private void CreatePageContents()
    {
        // Rounds up, so 9 areas at four to a page give (9 + 3) / 4 = 3 pages. A single page needs
        // just one object, as there is nothing to scroll to.
        _totalNum = _pageIconViewNum < 1 ? 0 : (_masterData.Count + _pageIconViewNum - 1) / _pageIconViewNum;
        var m = _totalNum == 1 ? 1 : _pageContentsNum;
        for (var i = 0; i < m; i++) _pages.Add(GetIndexPage(i));
    }

    private RectTransform GetIndexPage(int i)
    {
        // Page objects are laid out leftwards, at x = 0 and then x = -_pageWidth. Paging forward
        // therefore moves the container to the right, and MoveChildIcon throws the icons over to
        // the opposite side so that the next page comes in from the right.
        var page = UIBuilder.Rect(_pageContainer, PageName, new Vector2(-i * _pageWidth, 0f), new Vector2(_pageWidth, _pageHeight));
        page.LocalScale = Vector3.One;
        var image = page.GameObject.AddComponent<Image>();
        image.Color = image.Color.WithAlpha(0f);
        return page;
    }

    public int GetPageFromIndex(int index) => _pageIconViewNum < 1 ? 0 : index / _pageIconViewNum;

    private void SetPageIcon(int targetDataIndex, int pageObjectIndex)
    {
        _pageObjectInfo[pageObjectIndex] = targetDataIndex;
        var start = targetDataIndex * _pageIconViewNum;
        // Icons are added in data order, and MoveChildIcon finds an icon's area from its place
        // among the children. The page must be empty before this call and hold nothing but icons.
        // With 9 areas the third page starts at index 8 and gets a single icon.
        for (var a = start; a < start + _pageIconViewNum && a < _masterData.Count; a++) AddPageIcon(a, _pages[pageObjectIndex]);
    }

    private void AddSubscribe()
    {
        var paged = _totalNum > 1;
        _leftArrowButton.GameObject.SetActive(paged);
        _rightArrowButton.GameObject.SetActive(paged);
        if (!paged) return;
        // Spacing of neighbouring page objects in whole units, which Recycle multiplies by their
        // number. It is read only when there is more than one page, so _pages[1] exists.
        _buttonDistance = (int)MathF.Abs(_pages[1].AnchoredPosition.X - _pages[0].AnchoredPosition.X);
        _leftArrowButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            OnClickButton(true);
        });
        _rightArrowButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            OnClickButton(false);
        });
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _beginPosition = eventData.Position;
        _beginTime = Time.RealtimeSinceStartup;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        // Example with the default limits: a press at x = 400 released at x = 310 within a second
        // has gone 90 to the left and shows the next page. A release at 330 has gone only 70 and
        // does nothing.
        if (_totalNum <= 1 || Time.RealtimeSinceStartup - _beginTime >= ThresholdSenconds) return;
        var x = eventData.Position.X;
        if (x < _beginPosition.X && _beginPosition.X - x >= ThresholdDistance) OnClickButton(false);
        else if (x > _beginPosition.X && x - _beginPosition.X >= ThresholdDistance) OnClickButton(true);
    }

    /// <summary>Left shows the previous data page, right the next; the data pages wrap around.</summary>
    public void OnClickButton(bool isLeft)
    {
        if (_totalNum <= 1) return;
        FillEmptyPages();
        // The move is counted from the object now nearest the centre, so a tap during a move
        // replaces the old target instead of adding to it. The index must be set first, because
        // GetTargetPosX reads it.
        _targetCurrentIndex = GetMinDistanceIndex();
        _targetX = GetTargetPosX(isLeft ? -1 : 1);
    }

    // A page object left empty because the current area is on the last data page shows the page after it,
    // as the left border would fill it, so that paging forward never lands on an empty page.
    private void FillEmptyPages()
    {
        for (var i = 0; i < _pages.Count; i++)
            if (!_pageObjectInfo.ContainsKey(i)) SetPageIcon((_currentPageIndex + 1) % _totalNum, i);
    }

    /// <summary>
    /// The container centres a page object when its x is the negative of the object's x, and one
    /// page width more or less centres a neighbour. With a width of 720 and object 0 at x = 0, the
    /// next page needs container x = 720, where object 1 at -720 is in the middle.
    /// </summary>
    private float GetTargetPosX(int dir) => _pageWidth * dir - _pages[_targetCurrentIndex].AnchoredPosition.X;

    private void MoveToBtn()
    {
        var x = _pageContainer.AnchoredPosition.X;
        // Share of the remaining way covered in this frame, at most all of it, so a long frame
        // cannot overshoot. At 0.02 seconds and speed 2.5 it is 0.05: 720 units to go gives a step
        // of 36.
        var f = Math.Clamp(Time.DeltaTime * _lerpSpeed, 0f, 1f);
        var next = x + (_targetX - x) * f;
        var step = MathF.Abs(next - x);
        _pageContainer.AnchoredPosition = new Vector2(next, _pageContainer.AnchoredPosition.Y);
        // The steps shrink without reaching the target, so a step under 0.1 ends the move. At a
        // share of 0.05 that leaves less than 2 units, well within the 10 that Update accepts as
        // centred.
        if (step >= 0.1f) return;
        _targetCurrentIndex = -1;
        _targetX = 0f;
        RunMoveEnd();
    }

    protected override void Update()
    {
        if (_pages.Count == 0) return;
        // Centre and pages are both brought into the map's own space, so the distances are in
        // layout units and can be compared with _pageWidth.
        var centre = Transform.InverseTransformPoint(Vec2(_center.Position)).X;
        for (var i = 0; i < _pages.Count; i++)
        {
            _distReposition[i] = centre - Transform.InverseTransformPoint(Vec2(_pages[i].Position)).X;
            _distance[i] = MathF.Abs(_distReposition[i]);
            if (!CheckRightBorder(i)) CheckLeftBorder(i);
            MoveChildIcon(i);
        }
        var key = GetMinDistanceIndex();
        // Follows the nearest object, so it changes about halfway through a move. The border
        // checks of the next frame choose their data page from it.
        if (_pageObjectInfo.TryGetValue(key, out var dataPage)) _currentPageIndex = dataPage;
        if (_targetCurrentIndex != -1) MoveToBtn();
        // Tested again after MoveToBtn, which may just have ended the move, so the lines and mark
        // can appear in that same frame.
        if (_targetCurrentIndex == -1 && _distance[key] < 10f)
        {
            // An empty container means no lines are shown yet. Without this check the lines would
            // be set up again in each frame and their fade would never get going.
            if (_lineContainer.ChildCount == 0) SetLine(key);
            CheckCurrentIcon(key);
        }
        else
        {
            DisableLine();
            DisableCurrentMark();
        }
    }

    private static Vector2 Vec2(Vector3 v) => new(v.X, v.Y);

    /// <summary>The page object nearest the centre; on equal distances the higher index.</summary>
    private int GetMinDistanceIndex()
    {
        var key = 0;
        // The bound on _pages.Count matters with a single page: _distance still has a slot for a
        // second object, which stays 0 and would win the comparison.
        for (var i = 1; i < _distance.Length && i < _pages.Count; i++)
            if (_distance[i] <= _distance[key]) key = i;
        return key;
    }

    private bool CheckRightBorder(int i)
    {
        // The object is more than a page width to the left of the centre, which happens when
        // paging back. With a width of 720 and two objects, a distance of 721 shifts it by 1440 to
        // 719 on the right, where it shows the previous data page, or the last one when the first
        // is current.
        if ((int)_distReposition[i] <= _pageWidth * (_pageContentsNum - 1)) return false;
        var previous = _currentPageIndex == 0 ? _totalNum - 1 : _currentPageIndex - 1;
        Recycle(i, _pages.Count * _buttonDistance, previous);
        return true;
    }

    private bool CheckLeftBorder(int i)
    {
        // Mirror case when paging forward: an object too far to the right jumps to the left side
        // and takes the next data page, the first one following the last.
        if ((int)_distReposition[i] >= -(_pageWidth * (_pageContentsNum - 1))) return false;
        var next = _currentPageIndex + 1 >= _totalNum ? 0 : _currentPageIndex + 1;
        Recycle(i, -_pages.Count * _buttonDistance, next);
        return true;
    }

    private void Recycle(int i, float shift, int dataPage)
    {
        var page = _pages[i];
        page.AnchoredPosition = new Vector2(page.AnchoredPosition.X + shift, page.AnchoredPosition.Y);
        // The old icons have to leave before the new ones arrive, or they would hold the first
        // child places and be matched with the wrong areas. The stored distances stay as they were
        // until the next frame; being over a page width, they give the new icons scale 0 for now.
        ResetPageContents(i);
        SetPageIcon(dataPage, i);
        for (var c = 0; c < page.ChildCount; c++) page.GetChild(c).LocalScale = Vector3.One;
    }

    // Off centre the icons shrink and sweep sideways and upwards along a curve; centred they rest at their places.
    private void MoveChildIcon(int i)
    {
        var page = _pages[i];
        if (page.ChildCount == 0 || !_pageObjectInfo.TryGetValue(i, out var dataPage)) return;
        var a = Math.Clamp(MathF.Abs(_distReposition[i]) / _pageWidth, 0f, 1f);
        var s = Math.Clamp(_distance[i], 0f, _pageWidth);
        // Far end of the curve, in the page's own space and on the opposite side from where the
        // page lies. With a width of 720, no extra reach and a page 360 to the left, bx is 1080
        // and t is 0.5. An icon at (0, 0) then goes to (810, 112.5) in the page, which is 450 to
        // the right of the centre, at half size.
        var bx = (int)_distReposition[i] > 0 ? s + _pageWidth + _xPosOffset : -(s + _pageWidth + _xPosOffset);
        var t = MathF.Abs(a * _xLerpOffset);
        for (var c = 0; c < page.ChildCount; c++)
        {
            var index = c + dataPage * _pageIconViewNum;
            if (index >= _masterData.Count) break;
            var p0 = PositionOf(_masterData[index]);
            var child = (RectTransform)page.GetChild(c);
            child.AnchoredPosition = CalculateQuadraticBezierPoint(t, p0, new Vector2(bx, p0.Y), new Vector2(bx, p0.Y + _yPosOffset));
            child.LocalScale = new Vector3(1f - a, 1f - a, 1f - a);
        }
    }

    public static Vector2 CalculateQuadraticBezierPoint(float t, Vector2 p0, Vector2 p1, Vector2 p2)
    {
        var u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    private static Vector2 PositionOf(AreaMB area) => new(area.position?.x ?? 0f, area.position?.y ?? 0f);

    private void AddPageIcon(int index, RectTransform parent)
    {
        var area = _masterData[index];
        var icon = GetMapIcon();
        var button = icon._icon.GameObject.AddComponent<Button>();
        button.TargetGraphic = icon._icon;
        icon.Transform.SetParent(parent, worldPositionStays: false);
        icon.Transform.LocalScale = Vector3.One;
        icon.GameObject.RectTransform().AnchoredPosition = PositionOf(area);
        SetImage(icon, area.imagePath, area.isVeiled);
        icon._text.Value = area.title ?? "";
        // Locked areas get a tap that only explains, while open ones get badges and a tap that
        // leads on. Both wordings depend on whether the area is veiled.
        if (_openGroupId < area.groupId)
        {
            var veiled = area.isVeiled;
            button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                var texts = ApplicationContext.LocaledTextResource;
                UIManager.Instance.ShowOneButtonDialog(texts.GetString(veiled ? "[UNEXPLORED_AREA_TITLE]" : "[UNOPENED_AREA_TITLE]"),
                    texts.GetString(veiled ? "[UNEXPLORED_AREA_CONTENTS]" : "[UNOPENED_AREA_CONTENTS]"), static () => UIManager.Instance.CloseDialog(), false,
                    texts.GetString("[CLOSE]"), true, false, UISound.CancelSE);
            });
            icon.SetDisableColor();
        }
        else
        {
            // The new badge wins over the clear badge, so an area that is in both shows as new.
            if (area.id == _newMarkId) icon._newIcon.SetActive(true);
            else if (_clearIdList.Contains(area.id)) icon._clearIcon.SetActive(true);
            if (area.id == _currentId) icon._currentMarkFlag = true;
            var target = index;
            button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                OnClickIcon(target);
            });
        }
        icon.GameObject.SetActive(true);
    }

    private void SetImage(ChapterIcon icon, string? path, bool isVeiled)
    {
        if (isVeiled)
        {
            icon._isVeiled = true;
            icon._icon.Sprite = _unimplementedIcon ?? UITheme.Sprites?.Disc;
        }
        else if (!string.IsNullOrEmpty(path))
        {
            if (!_iconImages.TryGetValue(path, out var sprite))
            {
                sprite = ResourceManager.Instance.LoadAsset<Sprite>(path);
                // Only a sprite that was found is kept, so a failed path is tried again the next
                // time its area is shown.
                if (sprite is not null) _iconImages[path] = sprite;
            }
            if (sprite is not null) icon._icon.Sprite = sprite;
        }
        if (icon._icon.Sprite is null) icon._icon.Sprite = UITheme.Sprites?.Disc;
        // Has to come last, because the size is taken from the sprite finally chosen, the fallback
        // disc included.
        ResizeImage(icon._icon);
    }

    // An icon narrower than the largest edge keeps its own size; a wider one, or none, fills the largest square.
    private void ResizeImage(Image image) => image.RectTransform.SizeDelta = IconSizeFor(image.Sprite, _IconMaxSize);

    /// <summary>The size of a chapter icon showing the sprite.</summary>
    public static Vector2 IconSizeFor(Sprite? sprite, float maxSize) =>
        sprite is not null && sprite.Rect.Width < maxSize
            ? new Vector2(sprite.Rect.Width, sprite.Rect.Height) * (Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit)
            : new Vector2(maxSize, maxSize);

    private ChapterIcon GetMapIcon()
    {
        if (_iconPool.Count > 0)
        {
            var pooled = _iconPool[0];
            _iconPool.RemoveAt(0);
            return pooled;
        }
        return UIManager.Instance.CreateContent<ChapterIcon>();
    }

    private void ReturnMapIcon(ChapterIcon icon)
    {
        icon.GameObject.SetActive(false);
        // Moving the icon under the map takes it out of its page, which frees the child places for
        // the next data page.
        icon.Transform.SetParent(Transform, worldPositionStays: false);
        icon.ResetIcon();
        _iconPool.Add(icon);
    }

    private void ResetPageContents(int i)
    {
        var page = _pages[i];
        // Must be done before the icons are returned: afterwards their parent is the map, this
        // comparison would fail, and the mark would go on following a pooled icon.
        if (_currentMarkTargetRect is { } target && ReferenceEquals(target.Transform.Parent, page)) _currentMarkTargetRect = null;
        // Counts down because each returned icon leaves the page and the children after it move
        // up.
        for (var c = page.ChildCount - 1; c >= 0; c--)
            if (page.GetChild(c).GameObject.GetComponent<ChapterIcon>() is { } icon) ReturnMapIcon(icon);
    }

    private void InitLineList()
    {
        // Four icons in a row need three lines. A line that fails to load is left out, and SetLine
        // limits itself to the lines there are.
        for (var i = 0; i < _pageIconViewNum - 1; i++)
        {
            var line = ResourceManager.Instance.LoadAsset<GameObject>(LinePath);
            if (line is null) continue;
            // Parked inactive under the map while no page shows it.
            line.Transform.SetParent(Transform, worldPositionStays: false);
            line.SetActive(false);
            _lineList.Add(line);
        }
    }

    private void SetLine(int pageIndex)
    {
        var page = _pages[pageIndex];
        for (var c = 0; c + 1 < page.ChildCount && c < _lineList.Count; c++)
        {
            if (page.GetChild(c).GameObject.GetComponent<ChapterIcon>() is not { } a || page.GetChild(c + 1).GameObject.GetComponent<ChapterIcon>() is not { } b) continue;
            // A line joins two open areas only. A skipped pair leaves its line parked, since line
            // c belongs to icons c and c + 1.
            if (a._isVeiled || b._isVeiled || a.GetdisableFlag() || b.GetdisableFlag()) continue;
            var line = _lineList[c];
            line.SetActive(true);
            line.Transform.SetParent(_lineContainer, worldPositionStays: false);
            var image = line.GetComponent<Image>();
            if (image is not null)
            {
                // A fade still running would overwrite the alpha set here. The kill finds it
                // through the image, which SetTarget names as the fade's owner below.
                Tweens.Kill(image);
                image.Color = image.Color.WithAlpha(0f);
            }
            var pa = a.GameObject.RectTransform().AnchoredPosition + new Vector2(0f, _lineOffsetPosY);
            var pb = b.GameObject.RectTransform().AnchoredPosition + new Vector2(0f, _lineOffsetPosY);
            ResizeLine(pa, pb, line, image?.Sprite?.Rect.Height ?? line.RectTransform().SizeDelta.Y);
            if (image is not null) Tweens.ToAlpha(() => image.Color, c2 => image.Color = c2, 1f, LineFadeSeconds).SetTarget(image);
        }
    }

    private static void ResizeLine(Vector2 pointA, Vector2 pointB, GameObject lineObject, float lineHeight)
    {
        var rect = lineObject.RectTransform();
        var delta = pointB - pointA;
        rect.SizeDelta = new Vector2(delta.Length(), lineHeight);
        rect.LocalScale = Vector3.One;
        // With the pivot at the middle of its left edge, the line sits on point A and turns about
        // it to reach B. From (0, 0) to (30, 40) it is 50 long and turned by about 53 degrees; the
        // factor below turns radians into degrees.
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = pointA;
        rect.LocalRotation = MathF.Atan2(delta.Y, delta.X) * 57.29578f;
    }

    private void DisableLine()
    {
        foreach (var line in _lineList)
        {
            // Stops the fade before the line is parked, so that it does not go on changing a
            // hidden image. Parking also empties the line container, which lets Update call
            // SetLine for the next page.
            if (line.GetComponent<Image>() is { } image) Tweens.Kill(image);
            line.SetActive(false);
            line.Transform.SetParent(Transform, worldPositionStays: false);
        }
    }

    private void CheckCurrentIcon(int i)
    {
        // Searched once and then kept until the mark is hidden or the icon's page is recycled. On
        // a page without the current area it stays null and no mark shows.
        _currentMarkTargetRect ??= GetCurrentMarkTargetRect(i);
        if (_currentMarkTargetRect is not { } target) return;
        _currentMark ??= ResourceManager.Instance.LoadAsset<GameObject>(CurrentMarkPath);
        if (_currentMark is null) return;
        _currentMark.SetActive(true);
        if (_currentMark.Transform.Parent is null)
        {
            _currentMark.Transform.SetParent(Transform, worldPositionStays: false);
            _currentMark.Transform.LocalScale = Vector3.One;
        }
        var markRect = _currentMark.RectTransform();
        // The icon's position is relative to its page, so the page's remaining distance is taken
        // off x to get a position on the map. For an icon at y = 100 and a mark 70 high, y is 100
        // - 175 - 56 = -131.
        markRect.AnchoredPosition = CurrentMarkPosition(target.GameObject.RectTransform().AnchoredPosition, _distReposition[i], markRect.SizeDelta.Y);
    }

    /// <summary>Below its icon: half the largest icon edge down, then most of the mark's own height.</summary>
    public Vector2 CurrentMarkPosition(Vector2 target, float distReposition, float markHeight) =>
        new(target.X - distReposition, target.Y - 0.5f * _IconMaxSize - 0.25f * 3.2f * markHeight);

    private ChapterIcon? GetCurrentMarkTargetRect(int i)
    {
        ChapterIcon? found = null;
        var page = _pages[i];
        for (var c = 0; c < page.ChildCount; c++)
            if (page.GetChild(c).GameObject.GetComponent<ChapterIcon>() is { _currentMarkFlag: true } icon) found = icon;
        return found;
    }

    private void DisableCurrentMark()
    {
        if (_currentMark is not { ActiveSelf: true } mark) return;
        mark.SetActive(false);
        // Without a parent the mark is out of the map until CheckCurrentIcon attaches it again,
        // and forgetting the target makes the next page search anew.
        mark.Transform.SetParent(null, worldPositionStays: false);
        _currentMarkTargetRect = null;
    }

    private void CheckNewPageAnimation(int currentPage)
    {
        // Set before any of the exits below, because each of them ends in RunMoveEnd, which would
        // otherwise have nothing to call and leave the touches off.
        _moveEndCallBack = static () => UIManager.Instance.SetWindowBlocksRayCasts(true);
        var newIndex = _masterData.FindIndex(a => a.id == _newId);
        // Without a new area, or one the table does not hold, touches come back at once.
        if (_newId <= 0 || newIndex < 0)
        {
            RunMoveEnd();
            return;
        }
        var effect = ResourceManager.Instance.LoadAsset<GameObject>(CHAPTER_EFFECT_PATH);
        var animator = effect?.GetComponent<Animator>();
        if (effect is null || animator is null)
        {
            // A missing effect must not leave the map without touches.
            if (effect is not null) GameObject.Destroy(effect);
            RunMoveEnd();
            return;
        }
        effect.Transform.SetParent(Transform, worldPositionStays: false);
        effect.Transform.LocalScale = Vector3.One;
        effect.RectTransform().AnchoredPosition = Vector2.Zero;
        UISound.Play(AreaOpenSE);
        var q = GetPageFromIndex(newIndex);
        animator.StateExited += state =>
        {
            // The animator reports each state it leaves, and only the end of the start state
            // finishes the effect.
            if (!state.IsName(ChapterEffectTemplate.StartState)) return;
            GameObject.Destroy(effect);
            if (currentPage < q && _pages.Count > 0)
            {
                FillEmptyPages();
                // Page object 0 still shows currentPage, since touches are off and nothing has
                // moved yet. The target may be several pages on: from page 0 to page 2 it is two
                // page widths, with objects recycled on the way. MoveToBtn then calls RunMoveEnd
                // on arrival.
                _targetCurrentIndex = 0;
                _targetX = GetTargetPosX(q - currentPage);
            }
            else
            {
                // The new area is on the page already shown or on an earlier one, so there is no
                // paging and the touches come back now.
                RunMoveEnd();
            }
        };
    }

    private void RunMoveEnd()
    {
        var done = _moveEndCallBack;
        // Cleared before the call, so it cannot run twice and IsSettled is already true for
        // whatever the callback does.
        _moveEndCallBack = null;
        done?.Invoke();
    }

    private void OnClickIcon(int index)
    {
        var area = _masterData[index];
        if (area.id == _currentId)
        {
            ReturnMethod();
            return;
        }
        // The windows are closed first, as closing them afterwards would take the new zone list
        // with them.
        UIManager.Instance.CloseAllWindow(false, true);
        OpenZoneList(area.id);
    }

    private void ReturnMethod()
    {
        var current = UIManager.Instance.currentWindowInfo;
        // When the map was opened over the zone menu of the current area, closing the map alone
        // brings that menu back. In other cases all windows are closed and the zone list of the
        // current chapter is opened afresh.
        if (current?.FindParent<ZoneMenuUIScript>() is { } menu && menu.param?.GetValueOrDefault("chapterId") is long chapter && chapter != 0 && chapter == _currentId)
        {
            UIManager.Instance.CloseWindow(true, false);
            return;
        }
        UIManager.Instance.CloseAllWindow(false, true);
        OpenZoneList(QuestProgressUtil.GetCurrentChapter());
    }

    private static void OpenZoneList(long id)
    {
        // With no chapter id there is nothing to select by, so the open zones of the chapter type
        // are taken instead.
        var zones = id != 0 ? QuestProgressUtil.GetChapterOpenZoneList(id) : QuestProgressUtil.GetOpenZoneMBList(ZoneType.Chapter);
        UIManager.Instance.OpenWindowAsync<ZoneMenuUIScript>(new Dictionary<string, object?>
        {
            ["zoneId"] = PlayerPrefsUtil.GetLastZoneId(),
            ["chapterId"] = id,
            ["zoneData"] = zones,
        });
    }
}
