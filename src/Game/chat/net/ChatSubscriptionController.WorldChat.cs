using System.Collections;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Chat;
using Kelvo.Date;
using Talvorn.Engine.Core;

namespace Talvorn;

public sealed partial class ChatSubscriptionController
{
    /// <summary>Seconds of frame time between two world-chat polls.</summary>
    public const float WorldChatPollInterval = 5.0f;

    private readonly HashSet<WorldChatTabType> _initialLoadPending = new();
    private int _timeStamp;
    private int _timeStampForRecruitment;
    private Routine? _worldChatRoutine;
    // Polls sent and not yet answered; calls go out one at a time, so most of them still wait their turn.
    private readonly List<IDisposable> _worldPolls = new();

    /// <summary>The World tab is active and polling may go on; a failed world request clears it.</summary>
    public bool IsWorldChat { get; set; }

    public int GetTimeStamp(WorldChatTabType type) => type == WorldChatTabType.Recruitment ? _timeStampForRecruitment : _timeStamp;

    public void SetTimeStamp(int timeStamp, WorldChatTabType type)
    {
        if (type == WorldChatTabType.Recruitment) _timeStampForRecruitment = timeStamp;
        else _timeStamp = timeStamp;
    }

    public void InitWorldChat()
    {
        SetWorldChatData(WorldChatTabType.General);
        SetWorldChatData(WorldChatTabType.Recruitment);
    }

    /// <summary>The first load of one world tab; it leaves the tab's stamp as it is, so the first poll asks from 0.</summary>
    public void SetWorldChatData(WorldChatTabType type)
    {
        _initialLoadPending.Add(type);
        APIConnection.RequestWorldChatMessageRead(GetTimeStamp(type), type, _ => IsWorldChat = false)
            .ObserveOn(MainThreadScheduler.Instance)
            .Finally(() => _initialLoadPending.Remove(type))
            .Subscribe(answer => ApplyInitialLoad(type, answer), _ => { });
    }

    private void ApplyInitialLoad(WorldChatTabType type, WorldChatMessageReadApiResponse answer)
    {
        if (_destroyed) return;
        var messages = (answer.messages ?? new List<WorldChatData>()).Where(m => m is not null).OrderBy(m => m.created).ToList();
        // Each sender is shown with the look of their newest message of this load.
        var newest = new Dictionary<long, WorldChatData>();
        foreach (var m in messages)
            if (!newest.TryGetValue(m.userId, out var seen) || m.created > seen.created) newest[m.userId] = m;
        var key = MQChatRoutingKey.WorldChat(type);
        foreach (var m in messages) Store.AddNew(ToChatMessage(m, newest[m.userId].avatar), key);
    }

    /// <summary>The polling routine: a request at once and then after every 5 s of frames, while the World tab shows.</summary>
    public IEnumerator UpdateWorldChat()
    {
        while (true)
        {
            if (!IsWorldChat) yield break;
            var type = Settings.worldChatType;
            // The first poll of a tab waits for its first load, whose lines it brings again and drops as known.
            while (_initialLoadPending.Contains(type))
            {
                yield return null;
                if (!IsWorldChat) yield break;
            }
            var key = MQChatRoutingKey.WorldChat(type);
            var elapsed = 0f;
            var poll = new SingleAssignmentDisposable();
            _worldPolls.Add(poll);
            poll.Disposable = APIConnection.RequestWorldChatMessageRead(GetTimeStamp(type), type, _ => IsWorldChat = false)
                .ObserveOn(MainThreadScheduler.Instance)
                .Finally(() => _worldPolls.Remove(poll))
                .Subscribe(answer => ApplyPollAnswer(type, key, answer), _ => { });
            while (elapsed <= WorldChatPollInterval)
            {
                elapsed += Time.DeltaTime;
                if (!IsWorldChat)
                {
                    DropWorldPolls();
                    yield break;
                }
                yield return null;
            }
        }
    }

    /// <summary>Ends the polling routine, if one runs, with the polls it sent that are not yet answered.</summary>
    private void StopWorldChatPolling()
    {
        if (_worldChatRoutine is not null) StopCoroutine(_worldChatRoutine);
        _worldChatRoutine = null;
        DropWorldPolls();
    }

    private void StartWorldChatPolling() => _worldChatRoutine = GameHost.Current is null ? null : StartCoroutine(UpdateWorldChat());

    /// <summary>
    /// Withdraws the polls not yet answered: none waiting in the queue goes out once polling has stopped. Their
    /// stamp was not moved, so the next poll asks for what they would have brought.
    /// </summary>
    private void DropWorldPolls()
    {
        if (_worldPolls.Count == 0) return;
        var polls = _worldPolls.ToArray();
        _worldPolls.Clear();
        foreach (var poll in polls) poll.Dispose();
    }

    internal void ApplyPollAnswer(WorldChatTabType type, string key, WorldChatMessageReadApiResponse? answer)
    {
        if (_destroyed || answer is null) return;
        SetTimeStamp(answer.newCreated, type);
        if (answer.messages is not { Count: > 0 }) return;
        var collector = Store.GetCollector(key);
        var knownIds = new HashSet<long>();
        var knownLines = new HashSet<(long, DateTime, string, ChatMessageType)>();
        foreach (var m in collector.Messages)
        {
            if (m.id > 0) knownIds.Add(m.id);
            else knownLines.Add(Identity(m));
        }
        // Lines without an id are judged against the collector as it was before this answer, so two equal
        // lines of one answer both stay.
        var fresh = new List<WorldChatData>();
        foreach (var m in answer.messages)
        {
            if (m is null) continue;
            if (m.id > 0 ? knownIds.Add(m.id) : !knownLines.Contains(Identity(ToChatMessage(m, m.avatar)))) fresh.Add(m);
        }
        if (fresh.Count == 0) return;
        foreach (var m in fresh.OrderBy(m => m.created)) Store.AddNew(ToChatMessage(m, m.avatar), key);
        ScrollController?.UpdateScrollRect();
    }

    // A line without a server id: sender, second, text and kind stand for one.
    private static (long, DateTime, string, ChatMessageType) Identity(MQChatMessage m) => (m.userId, m.sendTime, m.message ?? "", m.messageType);

    private static MQChatMessage ToChatMessage(WorldChatData data, Kelvo.Darv.Service.Avatar.AvatarThumbnailInfo? avatar) => new()
    {
        id = data.id,
        avatarInfo = avatar,
        userId = data.userId,
        messageType = data.type,
        message = data.message,
        sendTime = DateUtil.FromEpochSeconds(data.created),
    };
}
