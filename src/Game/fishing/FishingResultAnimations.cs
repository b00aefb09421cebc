using System.Globalization;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>
/// The animations of the fishing result panel, as its template builds them: the rarity stars land one by one
/// on a "STAR" + n trigger ("_NEW" for a first catch), the rank shows after the name on a trigger named by
/// the name's length, the stamp lands on the summary, and the rank-up effect reports its end.
/// </summary>
public static class FishingResultAnimations
{
    public const string IdleState = "idle";
    public const string StarTrigger = "STAR";
    public const string NewSuffix = "_NEW";
    public const string StarEvent = "star";
    public const string NewEvent = "new";
    public const string RankEvent = "rank";
    public const string StampState = "stamp";
    public const string StampEvent = "stamp";
    public const string RankUpState = "rankup";
    public const string RankUpEndEvent = "end";

    public const float StarSeconds = 0.25f;
    public const float NameCharacterSeconds = 0.04f;
    public const float RankUpSeconds = 1.2f;
    public const float StampSeconds = 0.4f;

    /// <summary>The rarity trigger for a number of stars.</summary>
    public static string RarityTrigger(int stars, bool isFirstCatch) =>
        StarTrigger + stars.ToString(CultureInfo.InvariantCulture) + (isFirstCatch ? NewSuffix : "");

    /// <summary>The name trigger: the name's length in characters, at most the slot count.</summary>
    public static string NameTrigger(string? name, int slots) =>
        Math.Min(new System.Globalization.StringInfo(name ?? "").LengthInTextElements, slots).ToString(CultureInfo.InvariantCulture);

    /// <summary>States "STAR0" to "STAR" + slots, each with and without "_NEW"; star i lands at i quarter seconds as the event "star" + i.</summary>
    public static AnimatorController Rarity(int slots)
    {
        var c = new AnimatorController { DefaultState = IdleState };
        var idle = c.AddState(IdleState, 1f, loop: true);
        for (var n = 0; n <= slots; n++)
        {
            foreach (var first in new[] { false, true })
            {
                var name = RarityTrigger(n, first);
                c.AddParameter(name, AnimatorParameterType.Trigger);
                idle.AddTransition(name).OnTrigger(name);
                var length = (n + 1) * StarSeconds;
                var state = c.AddState(name, length);
                for (var i = 1; i <= n; i++) state.AddEvent(i * StarSeconds / length, StarEvent + i.ToString(CultureInfo.InvariantCulture));
                if (first) state.AddEvent(1f, NewEvent);
                state.AddTransition(IdleState).AtExitTime();
            }
        }
        return c;
    }

    /// <summary>States "0" to slots: one name character after another, then the event "rank".</summary>
    public static AnimatorController NameAndRank(int slots)
    {
        var c = new AnimatorController { DefaultState = IdleState };
        var idle = c.AddState(IdleState, 1f, loop: true);
        for (var n = 0; n <= slots; n++)
        {
            var name = n.ToString(CultureInfo.InvariantCulture);
            c.AddParameter(name, AnimatorParameterType.Trigger);
            idle.AddTransition(name).OnTrigger(name);
            c.AddState(name, Math.Max(StarSeconds, n * NameCharacterSeconds)).AddEvent(1f, RankEvent).AddTransition(IdleState).AtExitTime();
        }
        return c;
    }

    /// <summary>The stamp's landing: the event "stamp" a little into the state.</summary>
    public static AnimatorController Stamp()
    {
        var c = new AnimatorController { DefaultState = IdleState };
        c.AddState(IdleState, 1f, loop: true);
        c.AddState(StampState, StampSeconds).AddEvent(0.5f, StampEvent).AddTransition(IdleState).AtExitTime();
        return c;
    }

    /// <summary>The rank-up effect: plays once from its start and reports "end".</summary>
    public static AnimatorController RankUp()
    {
        var c = new AnimatorController { DefaultState = RankUpState };
        c.AddState(RankUpState, RankUpSeconds).AddEvent(1f, RankUpEndEvent);
        return c;
    }

    public static Animator Add(GameObject target, AnimatorController controller)
    {
        var animator = target.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
