using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>What the social screens share: texts, dates, cut texts, thumbnails, taps, holds and the player card's opening.</summary>
public static class SocialUI
{
    public const string DateFormat = "MM/dd HH:mm";
    public const double AvatarHoldMs = 350;
    public const string OtherPlayerDialog = nameof(OtherPlayerDetailDialogUIScript);
    public const string DefaultCache = "default";

    public static readonly Color DisabledTint = new(128, 128, 128);

    public static string T(string key, params object[] args) => ApplicationContext.LocaledTextResource.GetString(key, args);

    public static string Date(DateTime time) => time.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>A figure as the social screens write it: plain decimal digits.</summary>
    public static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text, cut to its first <paramref name="max"/> characters.</summary>
    public static string Cut(string? text, int max)
    {
        var t = text ?? "";
        return t.Length > max ? t[..max] : t;
    }

    public static long OwnUserId() => ApplicationContext.UserData.UserInfo?.id ?? 0;

    /// <summary>
    /// The avatar thumbnail of a wire thumbnail, queued for rendering; none without one or without a host. A
    /// record asked again at the same size and cache gets the texture it got before (the thumbnail cache keeps
    /// one texture per user and size and renders into it), so a recycled row asks nothing new.
    /// </summary>
    public static ITexture? Thumbnail(AvatarThumbnailInfo? thumbnail, long userId, int size, string cache = DefaultCache)
    {
        if (thumbnail is null || GameHost.Current is null) return null;
        var asked = Asked.GetOrCreateValue(thumbnail);
        foreach (var (askedSize, askedCache, askedId, texture) in asked)
            if (askedSize == size && askedId == userId && ReferenceEquals(askedCache, cache) && texture is { IsDisposed: false }) return texture;
        var made = AvatarThumbnailManager.Instance.RequestUserThumbnail((AvatarInfo)thumbnail, userId, size, cache);
        asked.Add((size, cache, userId, made));
        _renderPending = true;
        return made;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<AvatarThumbnailInfo, List<(int, string, long, ITexture)>> Asked = new();
    private static bool _renderPending;

    /// <summary>Renders the thumbnails queued since the last call.</summary>
    public static void RenderThumbnails()
    {
        if (!_renderPending || GameHost.Current is null) return;
        _renderPending = false;
        AvatarThumbnailManager.Instance.CreateAll();
    }

    /// <summary>The button's taps through the intent, each first playing the sound.</summary>
    public static IDisposable Tap(Button? button, ButtonClickIntent intent, Action action, string? sound = UISound.TapSE)
    {
        if (button is null) return System.Reactive.Disposables.Disposable.Empty;
        return button.OnClickIntentAsObservable(intent).Subscribe(_ =>
        {
            UISound.Play(sound);
            action();
        });
    }

    /// <summary>
    /// The avatar hold of the lists: a 350 ms press asks "user/show/" for the target read at that moment and
    /// opens the player card; ignored for no target, the player's own id or while <paramref name="refuse"/> says so.
    /// </summary>
    public static IDisposable Hold(Button? button, Func<long> target, Func<bool>? refuse = null)
    {
        if (button is null) return System.Reactive.Disposables.Disposable.Empty;
        return button.OnHoldAsObservable(AvatarHoldMs, null).Subscribe(_ =>
        {
            var id = target();
            if (id == 0 || id == OwnUserId() || refuse?.Invoke() == true) return;
            UISound.Play(UISound.TapSE);
            ShowPlayer(id);
        });
    }

    /// <summary>Asks "user/show/" and opens the other player's card with the answer.</summary>
    public static void ShowPlayer(long userId, Action? closeCallBack = null, Action? beforeOpen = null) =>
        APIConnection.RequestShowOtherUser(userId).ObserveOn(MainThreadScheduler.Instance).Subscribe(answer =>
        {
            beforeOpen?.Invoke();
            var param = new Dictionary<string, object?> { ["apiResponse"] = answer };
            if (closeCallBack is not null) param["closeCallBack"] = closeCallBack;
            UIManager.Instance.OpenDialogAsync<OtherPlayerDetailDialogUIScript>(param);
        }, static _ => { });

    /// <summary>The room client's online answer about these ids; an empty answer when no room client is there.</summary>
    public static void AskOnline(IEnumerable<long> userIds, Action<Talvorn.Net.FindFriendsResponseContract> onAnswer)
    {
        // Ids go out as plain decimal text: the shown form carries separators.
        var texts = userIds.Select(static id => id.ToString(CultureInfo.InvariantCulture)).ToList();
        OnlineLookup(texts, onAnswer);
    }

    /// <summary>Sends the online question; replaced in tests.</summary>
    // A hook: tests stand in for the room connection's answer.
    public static Action<List<string>, Action<Talvorn.Net.FindFriendsResponseContract>> OnlineLookup { get; set; } = DefaultOnlineLookup;

    /// <summary>Whether the current room client is disconnected (or absent); replaced in tests.</summary>
    // A hook: tests stand in for the room connection's state.
    public static Func<bool> IsRoomDisconnected { get; set; } = DefaultIsRoomDisconnected;

    private static void DefaultOnlineLookup(List<string> ids, Action<Talvorn.Net.FindFriendsResponseContract> onAnswer)
    {
        if (GameHost.Current is null || Talvorn.Net.PhotonConnection.Instance.netBase is null) return;
        Talvorn.Net.PhotonConnection.Instance.GetLoginUser(ids, onAnswer);
    }

    private static bool DefaultIsRoomDisconnected() =>
        GameHost.Current is null || Talvorn.Net.PhotonConnection.Instance.netBase is not { } net || net.ClientState == Talvorn.Net.RoomClient.ClientState.Disconnected;

    /// <summary>The online flag at <paramref name="index"/> of an answer; false past its end.</summary>
    public static bool OnlineAt(IReadOnlyList<bool>? flags, int index) => flags is not null && index >= 0 && index < flags.Count && flags[index];

    /// <summary>The floor of the mean, as text; "--" for no members.</summary>
    public static string Average(IEnumerable<int> values)
    {
        double sum = 0;
        var n = 0;
        foreach (var v in values)
        {
            sum += v;
            n++;
        }
        return n == 0 ? NoValue : Math.Floor(sum / n).ToString(CultureInfo.InvariantCulture);
    }

    public const string NoValue = "--";

    /// <summary>Tints a button's face and makes it (not) interactable.</summary>
    public static void SetPager(Button? button, bool enabled)
    {
        if (button is null) return;
        button.Interactable = enabled;
        if (button.TargetGraphic is { } g) g.Color = enabled ? Color.White : DisabledTint;
    }

    // Template pieces.

    public static (GameObject Root, Transform Panel) DialogFrame<TDialog>(string name, string title, Vector2 size, out TDialog dialog) where TDialog : Component, new()
    {
        var root = UIBuilder.Root(name);
        dialog = root.AddComponent<TDialog>();
        return (root, UIBuilder.DialogFrame(root, T(title), size).Panel);
    }

    public static Text Line(Transform parent, string name, Vector2 at, float width, float size = UITheme.FontCaption, TextAnchor anchor = TextAnchor.MiddleLeft,
        Color? color = null)
    {
        var text = UIBuilder.Label(parent, "", at, new Vector2(width, 36f), size, anchor, color ?? UITheme.TextPrimary, name);
        text.Wrap = false;
        text.Overflow = TextOverflow.Ellipsis;
        return text;
    }

    public static Button Btn(Transform parent, string name, string key, Vector2 at, Vector2? size = null, ButtonStyle style = ButtonStyle.Primary) =>
        UIBuilder.Button(parent, name, T(key), at, size ?? new Vector2(220f, 76f), style, UITheme.FontCaption);

    /// <summary>A recycling list in a sunken area of the panel between the given top and bottom insets.</summary>
    public static InfiniteScroll List(Transform panel, float top, float bottom, float rowHeight, Func<RectTransform> row, int pool = 9, float width = 0f)
    {
        var area = UIBuilder.Stretch(panel, "ListArea");
        area.OffsetMin = new Vector2(UITheme.Spacing, bottom);
        area.OffsetMax = new Vector2(-UITheme.Spacing, -top);
        var back = area.GameObject.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Sunken);
        back.RaycastTarget = false;
        var scroll = ScrollView.Create("Scroll", area);
        var rect = scroll.GameObject.RectTransform();
        rect.Stretch();
        rect.OffsetMin = new Vector2(8f, 8f);
        rect.OffsetMax = new Vector2(-8f, -8f);
        scroll.MovementType = ScrollMovementType.Clamped;
        var list = scroll.Content!.GameObject.AddComponent<InfiniteScroll>();
        list.lineCount = pool;
        list.enableAnimation = false;
        list._lineSpace = rowHeight + 8f;
        list._inlineItemSpace = width > 0f ? width : 600f;
        list.itemBuilder = row;
        return list;
    }

    public static InputField Field(Transform parent, string name, Vector2 at, Vector2 size, out InputFieldButton holder)
    {
        var frame = UIBuilder.Panel(parent, name, at, size, PanelStyle.Sunken);
        var field = frame.GameObject.AddComponent<InputField>();
        var text = UIBuilder.Label(frame.Transform, "", UITheme.FontBody, TextAnchor.MiddleLeft);
        text.RectTransform.OffsetMin = new Vector2(UITheme.Spacing, 0f);
        text.RectTransform.OffsetMax = new Vector2(-UITheme.Spacing, 0f);
        text.Wrap = false;
        field.TextComponent = text;
        field.CaretColor = UITheme.TextPrimary;
        holder = frame.GameObject.AddComponent<InputFieldButton>();
        holder.InputField = field;
        holder._button = frame.GameObject.AddComponent<Button>();
        return field;
    }

    public static Dropdown Choice(Transform parent, string name, string caption, Vector2 at, float width = 300f)
    {
        UIBuilder.Label(parent, T(caption), at + new Vector2(-width / 2f - 90f, 0f), new Vector2(170f, 56f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextSecondary, name + "Caption");
        var face = UIBuilder.Panel(parent, name, at + new Vector2(60f, 0f), new Vector2(width, 56f), PanelStyle.Raised);
        Dropdown dropdown = face.GameObject.AddComponent<GroupSettingDropdown>();
        var text = UIBuilder.Label(face.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Caption");
        dropdown.CaptionText = text;
        dropdown.TargetGraphic = face;
        return dropdown;
    }

    /// <summary>Fills a dropdown with the localised keys, selects the value and shows it.</summary>
    public static void FillChoice(Dropdown dropdown, IReadOnlyList<string> keys, int selected)
    {
        dropdown.Options.Clear();
        foreach (var key in keys) dropdown.Options.Add(T(key));
        dropdown.SetValueWithoutNotify(selected);
        dropdown.RefreshShownValue();
    }
}
