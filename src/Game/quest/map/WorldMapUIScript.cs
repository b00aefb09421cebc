using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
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
public sealed partial class WorldMapUIScript : WindowBase, IBeginDragHandler, IEndDragHandler
{
    public const string CHAPTER_EFFECT_PATH = "Effect/ChapterEffect/ChapterEffect";
    public const string AreaOpenSE = "Sound/SE/Common/SE_System_000096_AreaOpen";
    public const string LinePath = "UI/Parts/WorldMap/line";
    public const string CurrentMarkPath = "UI/Parts/WorldMap/CurrentMark";

    public float ThresholdSenconds = 1.0f;
    public float ThresholdDistance = 80.0f;
    public int _pageIconViewNum = 4;
    public float _lineOffsetPosY = -45f;
    public float _IconMaxSize = 350f;
    public float _lerpSpeed = 2.5f;

    public ContentOperator? _contentOperator;
    public Button _leftArrowButton = null!;
    public Button _rightArrowButton = null!;
    public RectTransform _pageContainer = null!;
    public RectTransform _lineContainer = null!;
    public RectTransform _page = null!;

    private float _pageWidth;
    private readonly List<AreaMB> _masterData = new();
    private int _totalNum;
    private int _currentPageIndex;
    private long _currentId;
    private int _openGroupId;
    private long _newId;
    private long _newMarkId;
    private List<long> _clearIdList = new();
    private readonly List<GameObject> _lineList = new();
    private readonly List<ChapterIcon> _iconPool = new();
    private readonly List<ChapterIcon> _shownIcons = new();
    private readonly Dictionary<string, Sprite?> _iconImages = new(StringComparer.Ordinal);
    private GameObject? _currentMark;
    private bool _ownOperator;
    private Vector2 _beginPosition;
    private double _beginTime;
    private int _moveDirection;
    private int _movePages;
    private Action? _moveEndCallBack;

    public int CurrentPageIndex => _currentPageIndex;

    public int TotalPages => _totalNum;

    public bool IsMoving => _moveDirection != 0;

    /// <summary>No move and no release effect under way: the touches are back.</summary>
    public bool IsSettled => _moveDirection == 0 && _moveEndCallBack is null;

    public IReadOnlyList<ChapterIcon> ShownIcons => _shownIcons;

    public GameObject? CurrentMark => _currentMark is { ActiveSelf: true } ? _currentMark : null;

    public IReadOnlyList<GameObject> Lines => _lineList;

    /// <summary>Asks "area/list/" and opens the map on its answer, with the given area badged new.</summary>
    public static void OpenFromAreaList(long newMarkId) =>
        APIConnection.RequestAreaList().Subscribe(res =>
        {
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
        _pageWidth = ui.screenY > 0 ? ui.screenX * 1280 / ui.screenY : 720;
        var r = ui.GetAspectRatio();
        if (r > 1.78f) _lerpSpeed = MathF.Max(1.5f, _lerpSpeed - (r - 1.78f));
        var areas = MasterRecord.TryGetMasterOf<AreaMB>();
        if (info.param is { } param)
        {
            _currentId = Long(param, "currentId");
            _openGroupId = areas?.Get(Long(param, "currentOpenedId"))?.groupId ?? 0;
            _newId = Long(param, "newId");
            if (_newId > 0 && areas?.Get(_newId) is { } fresh) EventConstant.SendTutorialAnalytics(fresh.title + " Completed");
            _newMarkId = Long(param, "newMarkId");
            if (param.TryGetValue("clearIdList", out var clear) && clear is List<long> ids) _clearIdList = ids;
        }
        if (ApplicationContext.IsReviewMode)
        {
            _currentId = ConfigData.Loaded.reviewModeOpenAreaId;
            _openGroupId = (int)ConfigData.Loaded.reviewModeOpenAreaId;
            _newId = _newMarkId = 0;
        }
        if (info.param?.GetValueOrDefault("operator") is ContentOperator given)
        {
            _contentOperator = given;
        }
        else
        {
            _contentOperator = ui.CreateContent<ContentOperator>(Transform);
            _ownOperator = true;
        }
        _contentOperator.Init(ContentOperator.OperationType.BOTH, ReturnMethod, static () => UIManager.Instance.CloseAllWindow(false, true), false);
        InitLineList();
        SetContents();
    }

    private static long Long(Dictionary<string, object?> param, string key) => param.TryGetValue(key, out var v) && v is long l ? l : 0;

    public override void Open(WindowInfo info) => ZoneTitle.Set(info, "[WORLD_MAP_AREA_SELECT]");

    public override void Back(WindowInfo info) => DropOwnOperator();

    public override void Close(WindowInfo info) => DropOwnOperator();

    private void DropOwnOperator()
    {
        if (_ownOperator && _contentOperator is { IsDestroyed: false } op) GameObject.Destroy(op.GameObject);
    }

    private void SetContents()
    {
        UIManager.Instance.SetWindowBlocksRayCasts(false);
        _masterData.Clear();
        if (MasterRecord.TryGetMasterOf<AreaMB>() is { } areas) _masterData.AddRange(areas.GetAll());
        // Stable: areas of one group keep their table order.
        var ordered = _masterData.OrderBy(a => a.groupId).ToList();
        _masterData.Clear();
        _masterData.AddRange(ordered);
        _totalNum = _pageIconViewNum < 1 ? 0 : (_masterData.Count + _pageIconViewNum - 1) / _pageIconViewNum;
        var currentIndex = _masterData.FindIndex(a => a.id == _currentId);
        // An unknown current area shows the first page.
        var page = currentIndex < 0 ? 0 : GetPageFromIndex(currentIndex);
        AddSubscribe();
        SetPageIcon(page);
        CheckNewPageAnimation(page);
    }

    public int GetPageFromIndex(int index) => _pageIconViewNum < 1 ? 0 : index / _pageIconViewNum;

    private void AddSubscribe()
    {
        var paged = _totalNum > 1;
        _leftArrowButton.GameObject.SetActive(paged);
        _rightArrowButton.GameObject.SetActive(paged);
        if (!paged) return;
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
        if (_totalNum <= 1 || Time.RealtimeSinceStartup - _beginTime >= ThresholdSenconds) return;
        var x = eventData.Position.X;
        if (x < _beginPosition.X && _beginPosition.X - x >= ThresholdDistance) OnClickButton(false);
        else if (x > _beginPosition.X && x - _beginPosition.X >= ThresholdDistance) OnClickButton(true);
    }

    /// <summary>Pages one page back (left) or forward (right); the data pages wrap around.</summary>
    public void OnClickButton(bool isLeft)
    {
        if (_moveDirection != 0 || _totalNum <= 1) return;
        StartMove(isLeft ? -1 : 1, 1);
    }

    private void StartMove(int direction, int pages)
    {
        _moveDirection = direction;
        _movePages = pages;
        DisableLine();
        DisableCurrentMark();
    }

    protected override void Update()
    {
        if (_moveDirection == 0) return;
        // The page slides out towards the side it leaves by; the next one is filled in its place.
        var target = -_moveDirection * _pageWidth;
        var x = _pageContainer.AnchoredPosition.X;
        var f = Math.Clamp(Time.DeltaTime * _lerpSpeed * 2f, 0f, 1f);
        var next = x + (target - x) * f;
        _pageContainer.AnchoredPosition = new Vector2(next, _pageContainer.AnchoredPosition.Y);
        var a = Math.Clamp(MathF.Abs(next) / _pageWidth, 0f, 1f);
        _page.LocalScale = new Vector3(1f - a * 0.5f, 1f - a * 0.5f, 1f);
        if (MathF.Abs(target - next) >= 4f) return;
        var page = ((_currentPageIndex + _moveDirection * _movePages) % _totalNum + _totalNum) % _totalNum;
        _pageContainer.AnchoredPosition = new Vector2(0f, _pageContainer.AnchoredPosition.Y);
        _page.LocalScale = Vector3.One;
        _moveDirection = 0;
        SetPageIcon(page);
        var done = _moveEndCallBack;
        _moveEndCallBack = null;
        done?.Invoke();
    }

    private void SetPageIcon(int page)
    {
        ResetPageContents();
        _currentPageIndex = page;
        var start = page * _pageIconViewNum;
        for (var a = start; a < start + _pageIconViewNum && a < _masterData.Count; a++) AddPageIcon(a);
        SetLine();
        CheckCurrentIcon();
    }

    private void AddPageIcon(int index)
    {
        var area = _masterData[index];
        var icon = GetMapIcon();
        var button = icon._icon.GameObject.AddComponent<Button>();
        button.TargetGraphic = icon._icon;
        icon.Transform.SetParent(_page, worldPositionStays: false);
        icon.Transform.LocalScale = Vector3.One;
        icon.GameObject.RectTransform().AnchoredPosition = new Vector2(area.position?.x ?? 0f, area.position?.y ?? 0f);
        SetImage(icon, area.imagePath, area.isVeiled);
        icon._text.Value = area.title ?? "";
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
        _shownIcons.Add(icon);
    }

    private void SetImage(ChapterIcon icon, string? path, bool isVeiled)
    {
        if (isVeiled)
        {
            icon._isVeiled = true;
            icon._icon.Sprite = UITheme.Sprites?.Disc;
        }
        else if (!string.IsNullOrEmpty(path))
        {
            if (!_iconImages.TryGetValue(path, out var sprite))
            {
                sprite = ResourceManager.Instance.LoadAsset<Sprite>(path);
                if (sprite is not null) _iconImages[path] = sprite;
            }
            if (sprite is not null) icon._icon.Sprite = sprite;
        }
        if (icon._icon.Sprite is null) icon._icon.Sprite = UITheme.Sprites?.Disc;
    }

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
        icon.Transform.SetParent(Transform, worldPositionStays: false);
        icon.ResetIcon();
        _iconPool.Add(icon);
    }

    private void ResetPageContents()
    {
        foreach (var icon in _shownIcons) ReturnMapIcon(icon);
        _shownIcons.Clear();
        DisableLine();
        DisableCurrentMark();
    }

    private void InitLineList()
    {
        for (var i = 0; i < _pageIconViewNum - 1; i++)
        {
            var line = ResourceManager.Instance.LoadAsset<GameObject>(LinePath);
            if (line is null) continue;
            line.Transform.SetParent(Transform, worldPositionStays: false);
            line.SetActive(false);
            _lineList.Add(line);
        }
    }

    private void SetLine()
    {
        for (var c = 0; c + 1 < _shownIcons.Count && c < _lineList.Count; c++)
        {
            var a = _shownIcons[c];
            var b = _shownIcons[c + 1];
            if (a._isVeiled || b._isVeiled || a.GetdisableFlag() || b.GetdisableFlag()) continue;
            var line = _lineList[c];
            line.SetActive(true);
            line.Transform.SetParent(_lineContainer, worldPositionStays: false);
            var pa = a.GameObject.RectTransform().AnchoredPosition + new Vector2(0f, _lineOffsetPosY);
            var pb = b.GameObject.RectTransform().AnchoredPosition + new Vector2(0f, _lineOffsetPosY);
            var rect = line.RectTransform();
            var delta = pb - pa;
            rect.SizeDelta = new Vector2(delta.Length(), rect.SizeDelta.Y);
            rect.LocalScale = Vector3.One;
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.AnchoredPosition = pa;
            rect.LocalRotation = MathF.Atan2(delta.Y, delta.X) * 57.29578f;
        }
    }

    private void DisableLine()
    {
        foreach (var line in _lineList)
        {
            line.SetActive(false);
            line.Transform.SetParent(Transform, worldPositionStays: false);
        }
    }

    private void CheckCurrentIcon()
    {
        ChapterIcon? target = null;
        foreach (var icon in _shownIcons)
            if (icon._currentMarkFlag) target = icon;
        if (target is null) return;
        _currentMark ??= ResourceManager.Instance.LoadAsset<GameObject>(CurrentMarkPath);
        if (_currentMark is null) return;
        _currentMark.SetActive(true);
        _currentMark.Transform.SetParent(_page, worldPositionStays: false);
        _currentMark.Transform.LocalScale = Vector3.One;
        var markRect = _currentMark.RectTransform();
        var pos = target.GameObject.RectTransform().AnchoredPosition;
        markRect.AnchoredPosition = new Vector2(pos.X, pos.Y + ChapterIcon.Size * 0.5f + markRect.SizeDelta.Y * 0.5f);
    }

    private void DisableCurrentMark()
    {
        if (_currentMark is { ActiveSelf: true } mark) mark.SetActive(false);
    }

    private void CheckNewPageAnimation(int currentPage)
    {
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
            if (!state.IsName(ChapterEffectTemplate.StartState)) return;
            GameObject.Destroy(effect);
            if (currentPage < q) StartMove(1, q - currentPage);
            else RunMoveEnd();
        };
    }

    private void RunMoveEnd()
    {
        var done = _moveEndCallBack;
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
        UIManager.Instance.CloseAllWindow(false, true);
        OpenZoneList(area.id);
    }

    private void ReturnMethod()
    {
        var current = UIManager.Instance.currentWindowInfo;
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
        var zones = id != 0 ? QuestProgressUtil.GetChapterOpenZoneList(id) : QuestProgressUtil.GetOpenZoneMBList(ZoneType.Chapter);
        UIManager.Instance.OpenWindowAsync<ZoneMenuUIScript>(new Dictionary<string, object?>
        {
            ["zoneId"] = PlayerPrefsUtil.GetLastZoneId(),
            ["chapterId"] = id,
            ["zoneData"] = zones,
        });
    }
}
