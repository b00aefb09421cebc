using Kelvo.Darv.Api.EndPoints.Info;

namespace Talvorn.UI;

/// <summary>
/// The zone arrival's login bonuses one after another: the daily one (when it has a reward and a banner),
/// then each special one, then each rich one; each opens from the previous one's closed action.
/// </summary>
public static class LoginBonusChain
{
    /// <summary>The records of the last chain shown, for the testers' menu to show them again.</summary>
    public static RoomRegistrationApiResponse? LastRecords { get; private set; }

    /// <summary>
    /// Opens the first dialog of the chain; <paramref name="opened"/> sees each dialog as it opens and
    /// <paramref name="finished"/> runs once after the last one closed (at once when there is none to show).
    /// </summary>
    public static void Show(RoomRegistrationApiResponse? records, Action<DialogBase>? opened = null, Action? finished = null)
    {
        if (records is null)
        {
            finished?.Invoke();
            return;
        }
        LastRecords = records;
        var steps = new List<Action<Action>>();
        if (records.dailyLoginBonus is { today: not null, bannerImagePath: { Length: > 0 } } daily)
            steps.Add(next => Open<DailyLoginBonusDialogUIScript>(daily, next, opened));
        foreach (var special in records.specialLoginBonus ?? new())
            steps.Add(next => Open<SpecialLoginBonusDialogUIScript>(special, next, opened));
        foreach (var rich in records.richLoginBonus ?? new())
            steps.Add(next => Open<RichLoginBonusDialogUIScript>(rich, next, opened));
        Run(steps, 0, finished);
    }

    /// <summary>Whether the records hold a dialog the chain would show.</summary>
    public static bool HasAny(RoomRegistrationApiResponse records) =>
        records.dailyLoginBonus is { today: not null, bannerImagePath: { Length: > 0 } } || records.specialLoginBonus is { Count: > 0 } || records.richLoginBonus is { Count: > 0 };

    private static void Run(List<Action<Action>> steps, int index, Action? finished)
    {
        if (index < steps.Count) steps[index](() => Run(steps, index + 1, finished));
        else finished?.Invoke();
    }

    private static void Open<T>(object record, Action next, Action<DialogBase>? opened) where T : DialogBase, ILoginBonusDialog =>
        UIManager.Instance.OpenDialogAsync<T>(new Dictionary<string, object?> { ["response"] = record }, callback: dialog =>
        {
            dialog.SetClosedAction(next);
            opened?.Invoke(dialog);
        });
}
