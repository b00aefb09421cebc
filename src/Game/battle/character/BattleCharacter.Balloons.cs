/*
 * Turns a command skill's balloon records into a timed sequence of chat balloons over the caster.
 * DoCasting collects them with BalloonsOf and, if there are some, hands them to StartBalloonChain,
 * which runs wait, show and hold for each in turn on the main thread scheduler. A character keeps
 * one chain at a time, held by its disposable, so a new chain cuts the previous one. The balloons
 * are borrowed from the chat screen's pool at the moment of showing.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

// The speech balloons a skill's casting shows over its caster, one after another.
public sealed partial class BattleCharacter
{
    public const int BALLOON_DEFAULT_MILLISECONDS = 3000;
    public const int BALLOON_MAX_MILLISECONDS = 10_000;

    private IDisposable? _balloonAnimationDisposable;
    private static bool _noBalloonPoolLogged;

    /// <summary>Whether a chain of skill balloons is running (tests read it).</summary>
    public bool IsBalloonChainRunning => _balloonAnimationDisposable is not null;

    /// <summary>The balloons of a skill, the single one first.</summary>
    public static List<SkillBalloonMI> BalloonsOf(CommandSkillMB skill)
    {
        // A fresh list, so callers may change it without touching the master record; empty when
        // the skill has no balloons, and DoCasting then leaves a running chain alone.
        var list = new List<SkillBalloonMI>();
        if (skill.skillBalloon is { } one) list.Add(one);
        if (skill.skillBalloonList is { } more)
            foreach (var b in more)
                if (b is not null) list.Add(b);
        return list;
    }

    /// <summary>How long a balloon waits after the previous one and how long it shows, in milliseconds.</summary>
    public static (int Blank, int Play) BalloonTimes(SkillBalloonMI balloon)
    {
        var blank = Math.Clamp(balloon.blankTimeMilliSecFromLast, 0, BALLOON_MAX_MILLISECONDS);
        // A play time below 1 means the default, not zero: 0 gives 3000, 1 stays 1, 15000 is
        // capped to 10000.
        var play = balloon.playTimeMilliSec < 1 ? BALLOON_DEFAULT_MILLISECONDS : Math.Min(balloon.playTimeMilliSec, BALLOON_MAX_MILLISECONDS);
        return (blank, play);
    }

    private void StartBalloonChain(List<SkillBalloonMI> balloons)
    {
        DisposeBalloons();
        var scheduler = MainThreadScheduler.Instance;
        IObservable<long> chain = Observable.Empty<long>();
        foreach (var balloon in balloons)
        {
            var (blank, play) = BalloonTimes(balloon);
            var b = balloon;
            // Concat subscribes to a part only when the one before has completed, so waits add up:
            // times (500, 2000) then (300, 3000) show the second balloon at 2800 ms.
            chain = chain.Concat(Observable.Timer(TimeSpan.FromMilliseconds(blank), scheduler)
                .Do(_ => PlayBalloonAnimation(b, TakeBalloon(), play))
                .SelectMany(_ => Observable.Timer(TimeSpan.FromMilliseconds(play), scheduler)));
        }
        var handle = new System.Reactive.Disposables.SingleAssignmentDisposable();
        // Stored before subscribing, because an empty chain can complete inside Subscribe and must
        // find its own handle here to clear it.
        _balloonAnimationDisposable = handle;
        handle.Disposable = chain.Subscribe(static _ => { }, e => ZerynLogger.LogWarning("Skill balloons: " + e.Message), () =>
        {
            // Only the current chain may clear the field; a replaced one must not drop its
            // successor's handle.
            if (ReferenceEquals(_balloonAnimationDisposable, handle)) _balloonAnimationDisposable = null;
        });
    }

    private static ChatBalloonAnimationUnitUIScript? TakeBalloon()
    {
        // A battle without a room or a session has no chat screen to lend its balloons; none is built for it.
        var offline = BattleGameController.OfflineField is { } field && ReferenceEquals(BattleGameController.Active, field);
        var balloon = offline ? null : ChatManager.Instance.chatUI?.BalloonAnimationManager?.GetBalloonFromPool();
        if (balloon is null && !_noBalloonPoolLogged)
        {
            _noBalloonPoolLogged = true;
            ZerynLogger.LogWarning("No chat balloons in this scene: skill balloons are not shown.");
        }
        return balloon;
    }

    public void PlayBalloonAnimation(SkillBalloonMI? skillBalloonMI, ChatBalloonAnimationUnitUIScript? balloon, int playTime)
    {
        if (skillBalloonMI is null || balloon is null) return;
        var type = skillBalloonMI.chatMessageType;
        if (type == ChatMessageType.None)
        {
            type = ChatMessageType.Text;
            // The sound is tried before the message check, so a record without text can still be
            // heard.
            if (!string.IsNullOrEmpty(skillBalloonMI.sePath) && SoundManager.Instance.Voice.Play(skillBalloonMI.sePath, 1f)) type = ChatMessageType.Voice;
        }
        if (string.IsNullOrEmpty(skillBalloonMI.message)) return;
        var p = Transform.Position;
        if (skillBalloonMI.balloonPosition is { } offset) p = new Vector3(p.X + offset.x, p.Y + offset.y, 0f);
        balloon.PositionTargetObject = null;
        balloon.SetInitailizePosition(p);
        balloon.Play(type, skillBalloonMI.message, false, playTime, false);
    }

    private void DisposeBalloons()
    {
        _balloonAnimationDisposable?.Dispose();
        _balloonAnimationDisposable = null;
    }
}
