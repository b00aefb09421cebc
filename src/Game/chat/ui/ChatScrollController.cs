using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Chat;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The chat log: one conversation's messages as a recycling list of rows, newest at the bottom. A message
/// that arrives while the view is at the bottom scrolls it along; one that arrives while the user has
/// scrolled up leaves the view and shows the new-message button. Main thread only.
/// </summary>
public sealed class ChatScrollController : Component, IChatScrollView
{
    /// <summary>A list shorter than the view plus this counts as at the bottom.</summary>
    public const float BottomSlack = 20f;

    /// <summary>Taps of the new-message button closer together than this are ignored, in seconds.</summary>
    public const float NewMessageTapInterval = 0.5f;

    public InfiniteScroll _infiniteScroll = null!;
    public ScrollView _scrollView = null!;
    public Button? _newMessageButton;

    private MQChatMessageCollector? _msgCollector;
    private IDisposable? _scrollPosDisposable;
    private IDisposable? _newMessageButtonDisposable;

    public MQChatMessageCollector? Collector => _msgCollector;

    public bool IsNewMessageButtonShown => _newMessageButton is { GameObject.ActiveSelf: true };

    public void Initialize(MQChatMessageCollector collector)
    {
        SetNewMessageButton(false);
        _msgCollector = collector;
        _infiniteScroll.Clear();
        var count = collector.Messages.Count;
        _infiniteScroll.firstItemMargin = BottomGap(count);
        _infiniteScroll.Init(count, OnUpdateItem, isStartPosReversal: true);
    }

    public void UpdateScrollRect()
    {
        if (_msgCollector is null) return;
        var content = _infiniteScroll.GameObject.RectTransform();
        var atBottom = content.Size.Y < _scrollView.Viewport.Size.Y + BottomSlack || _infiniteScroll.GetNormalizedPosition() <= 0f;
        var count = _msgCollector.Messages.Count;
        _infiniteScroll.firstItemMargin = BottomGap(count);
        _infiniteScroll.ChangeMaxDataCount(count);
        if (atBottom)
        {
            _infiniteScroll.ChangeScrollPositionEdge(false);
            return;
        }
        _infiniteScroll.UpdateCurrentDisplayItems();
        SubscribeNewMessageButton();
        SetNewMessageButton(true);
    }

    /// <summary>Empties the list; the conversation stays bound.</summary>
    public void Clear() => _infiniteScroll.Clear();

    public void OnUpdateItem(int index, GameObject row)
    {
        if (_msgCollector is null) return;
        var messages = _msgCollector.Messages;
        if (index < 0 || index >= messages.Count)
        {
            row.SetActive(false);
            return;
        }
        row.SetActive(true);
        if (row.GetComponent<ChatBalloonUnitUIScript>() is { } unit) Fill(unit, messages[index]);
    }

    /// <summary>Fills a row from a message; a message that fills nothing leaves the row empty.</summary>
    public static void Fill(ChatBalloonUnitUIScript unit, MQChatMessage message)
    {
        var own = message.userId == ChatServices.OwnUserId();
        var kind = KindOf(message.messageType, own);
        if (kind is null)
        {
            unit.ClearAll();
            return;
        }
        if (message.messageType == ChatMessageType.Info)
        {
            unit.ActivateBalloon(BalloonType.Info);
            unit.infoBalloon?.SetMessage(message.message);
            return;
        }
        var voice = default(RPVoiceSoundMB);
        if (message.messageType == ChatMessageType.Voice)
        {
            voice = message.rpVoiceSoundId is { } id ? MasterRecord.TryGetMasterOf<RPVoiceSoundMB>()?.Get(id) : null;
            if (voice is null)
            {
                unit.ClearAll();
                return;
            }
        }
        unit.ActivateBalloon(kind.Value);
        var balloon = unit.GetBalloon(kind.Value);
        if (balloon is null) return;
        var (name, thumbnail) = SenderOf(message);
        var text = voice is null ? message.message : voice.display;
        balloon.SetBalloonInfo(text, name, message.sendTime, thumbnail, flipX: !own, message.userId);
        if (voice is not null) balloon.SetVoiceSound(voice.soundPath);
    }

    /// <summary>The row kind of a message type; null for types the chat channels do not carry.</summary>
    public static BalloonType? KindOf(ChatMessageType type, bool own) => type switch
    {
        ChatMessageType.Text => own ? BalloonType.Mine : BalloonType.Others,
        ChatMessageType.PrivateRoomInfo => own ? BalloonType.PrivateRoomMine : BalloonType.PrivateRoomOthers,
        ChatMessageType.Info => BalloonType.Info,
        ChatMessageType.Voice => own ? BalloonType.RPMine : BalloonType.RPOthers,
        _ => null,
    };

    // Without avatar information the name is empty and the frame shows no picture; so it does while the
    // avatar parts are not loaded (nothing to compose a thumbnail from).
    private static (string Name, ITexture? Thumbnail) SenderOf(MQChatMessage message)
    {
        if (message.avatarInfo is not { } info) return ("", null);
        var avatar = (AvatarInfo)info;
        avatar.userId = message.userId;
        var thumbnail = AvatarPool.Instance.IsInitialized ? AvatarThumbnailManager.Instance.CreateChatUserThumbnail(avatar, message.sendTime) : null;
        return (avatar.userName ?? "", thumbnail);
    }

    // Few rows sit at the bottom of the log, the newest last, as the log grows upwards.
    private float BottomGap(int count)
    {
        var rows = _infiniteScroll.lineSpace * count + _infiniteScroll.lastItemMargin;
        return MathF.Max(0f, _scrollView.Viewport.Size.Y - rows);
    }

    private void SubscribeNewMessageButton()
    {
        if (_newMessageButton is not null && _newMessageButtonDisposable is null)
        {
            var button = _newMessageButton;
            button.TapIntent = TapIntent.IntervalTap;
            button.TapInterval = NewMessageTapInterval;
            button.OnClick += OnNewMessageTap;
            _newMessageButtonDisposable = System.Reactive.Disposables.Disposable.Create(() => button.OnClick -= OnNewMessageTap);
        }
        _scrollPosDisposable ??= _infiniteScroll.OnChangedPositionObservable().Subscribe(position =>
        {
            if (position.Y <= 0f && IsNewMessageButtonShown) SetNewMessageButton(false);
        });
    }

    private void OnNewMessageTap()
    {
        UISound.Play(UISound.TapSE);
        _infiniteScroll.ChangeScrollPositionEdge(false);
        SetNewMessageButton(false);
    }

    private void SetNewMessageButton(bool visible)
    {
        if (_newMessageButton is not null && _newMessageButton.GameObject.ActiveSelf != visible) _newMessageButton.GameObject.SetActive(visible);
    }

    protected override void OnDestroy()
    {
        _scrollPosDisposable?.Dispose();
        _newMessageButtonDisposable?.Dispose();
        base.OnDestroy();
    }
}
