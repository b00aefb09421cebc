/*
 * Lets a test decide what the page transitions learn from their host. Install remembers
 * TransitionServices.Host and puts the fake in its place; each explicit ITransitionHost member
 * then invokes the delegate its property holds at that moment, by default a method of the shared
 * bare host. Dispose hands the remembered host back.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;

namespace Talvorn.Game.Tests.Helpers;

/// <summary>
/// A transition host a test hands the page transitions (<see cref="Install"/>): every operation a settable
/// delegate, the bare host's answer until the test sets it. Disposing gives back the host they had.
/// </summary>
internal sealed class FakeTransitionHost : ITransitionHost, IDisposable
{
    private static readonly BareTransitionHost Bare = new();

    private ITransitionHost? _previous;

    public static FakeTransitionHost Install()
    {
        // Reads the old host before Use replaces it, otherwise the fake would remember itself.
        var host = new FakeTransitionHost { _previous = TransitionServices.Host };
        TransitionServices.Use(host);
        return host;
    }

    public void Dispose()
    {
        // Runs even if another host was put in since Install, so that one is replaced too.
        if (_previous is not null) TransitionServices.Use(_previous);
        _previous = null;
    }

    public Action HideChatUI { get; set; } = Bare.HideChatUI;
    public Func<int, bool> ShowChatTab { get; set; } = Bare.ShowChatTab;
    public Func<ZoneType, List<ZoneMB>> OpenZones { get; set; } = Bare.OpenZones;
    /// <summary>
    /// Unlike OpenZones, this may answer null, so a test can tell no list from an empty one.
    /// </summary>
    public Func<long, List<ZoneMB>?> ChapterOpenZones { get; set; } = Bare.ChapterOpenZones;
    public Func<long> CurrentChapter { get; set; } = Bare.CurrentChapter;
    public Func<long, List<QuestProgressData>?> CompletedNormalQuestList { get; set; } = Bare.CompletedNormalQuestList;
    public Func<DateTime, DateTime, UserConditionMB?, bool> CheckDisplayCondition { get; set; } = Bare.CheckDisplayCondition;

    void ITransitionHost.HideChatUI() => HideChatUI();
    bool ITransitionHost.ShowChatTab(int index) => ShowChatTab(index);
    List<ZoneMB> ITransitionHost.OpenZones(ZoneType type) => OpenZones(type);
    List<ZoneMB>? ITransitionHost.ChapterOpenZones(long chapterId) => ChapterOpenZones(chapterId);
    long ITransitionHost.CurrentChapter() => CurrentChapter();
    List<QuestProgressData>? ITransitionHost.CompletedNormalQuestList(long questGroupId) => CompletedNormalQuestList(questGroupId);
    bool ITransitionHost.CheckDisplayCondition(DateTime startDate, DateTime endDate, UserConditionMB? condition) => CheckDisplayCondition(startDate, endDate, condition);
}
