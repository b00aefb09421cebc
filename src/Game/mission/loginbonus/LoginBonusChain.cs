using Kelvo.Darv.Api.EndPoints.Info;

namespace Talvorn.UI;

/// <summary>
/// The zone arrival's login bonuses one after another: the daily one (when it has a reward and a banner),
/// then each special one, then each rich one; each opens from the previous one's closed action.
/// </summary>
public static class LoginBonusChain
{
    /// <summary>Opens the first dialog of the chain; <paramref name="opened"/> sees each dialog as it opens.</summary>
    public static void Show(RoomRegistrationApiResponse? records, Action<DialogBase>? opened = null)
    {
        if (records is null) return;
        var steps = new List<Action<Action>>();
        if (records.dailyLoginBonus is { today: not null, bannerImagePath: { Length: > 0 } } daily)
            steps.Add(next => Open<DailyLoginBonusDialogUIScript>(daily, next, opened));
        foreach (var special in records.specialLoginBonus ?? new())
            steps.Add(next => Open<SpecialLoginBonusDialogUIScript>(special, next, opened));
        foreach (var rich in records.richLoginBonus ?? new())
            steps.Add(next => Open<RichLoginBonusDialogUIScript>(rich, next, opened));
        Run(steps, 0);
    }

    private static void Run(List<Action<Action>> steps, int index)
    {
        if (index < steps.Count) steps[index](() => Run(steps, index + 1));
    }

    private static void Open<T>(object record, Action next, Action<DialogBase>? opened) where T : DialogBase, ILoginBonusDialog =>
        UIManager.Instance.OpenDialogAsync<T>(new Dictionary<string, object?> { ["response"] = record }, callback: dialog =>
        {
            dialog.SetClosedAction(next);
            opened?.Invoke(dialog);
        });
}
