/*
 * Checks how many quest skips a balance pays for and follows the skip dialogs from the selection
 * through the confirmation to the extra question for score attacks. A test writes the player's
 * balances into the shared ApplicationContext with Hold, wraps a quest in a QuestSkipData and
 * opens the selection dialog with it. Pressing next replaces the current dialog with the
 * confirmation, which is then read from currentDialogInfo. Hold has to run before the dialog
 * opens, since the selection works out its balances from that data.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.User;
using Talvorn.Data;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Quest;

/// <summary>The skip dialogs' arithmetic and the confirmation's warning against a player's balances.</summary>
public sealed class QuestSkipDialogTests : IDisposable
{
    private readonly StartupFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The two flags separate what may pay: the first lets currency be used for the skip, the
    /// second narrows that to the paid part.
    /// </summary>
    private static QuestMB Quest(int cost, bool currency, bool paidOnly) => new()
    {
        id = 5, skipCost = cost, canUseCurrencyToSkip = currency, canUsePaidCurrencyOnlyToSkip = paidOnly, validClearCountToSkip = 1,
    };

    /// <summary>
    /// Writes to static user data, not to the fixture, and sets tickets and currency together so
    /// that no balance from an earlier case remains.
    /// </summary>
    private static void Hold(int tickets, int free, int paid)
    {
        ApplicationContext.UserData.UserQuestSkipItemInfo = new UserQuestSkipTicketInfo { count = tickets };
        ApplicationContext.UserData.currency = new CurrencyInfo { free = free, paid = paid };
    }

    [Theory]
    // paying item, cost, paid only, tickets, free, paid -> the most skips
    [InlineData(RewardType.QuestSkipTicket, 1, false, 25, 0, 0, 10)]
    [InlineData(RewardType.QuestSkipTicket, 0, false, 25, 0, 0, 0)]
    [InlineData(RewardType.QuestSkipTicket, 3, false, 8, 0, 0, 2)]
    [InlineData(RewardType.Currency, 50, true, 0, 500, 120, 2)]
    [InlineData(RewardType.Currency, 50, false, 0, 30, 100, 2)]
    public void The_most_skips_are_what_the_balance_pays_for_and_never_more_than_ten(RewardType item, int cost, bool paidOnly, int tickets, int free, int paid, int max)
    {
        Hold(tickets, free, paid);
        // The result is the whole number of costs in the balance, capped at ten: 25 tickets at 1
        // give 10, and 8 at 3 give 2. A cost of zero gives 0 instead of dividing. Paid only counts
        // 120 / 50 = 2 and ignores the 500 free, while otherwise both add up: (30 + 100) / 50 = 2.
        Assert.Equal(max, QuestSkipItemSelectionDialogUIScript.MaxSkips(new QuestSkipData(item, Quest(cost, true, paidOnly), 1)));
    }

    [Theory]
    // free, paid, cost, count -> main after, option after, warning on the confirmation
    [InlineData(30, 100, 50, 1, 0, 80, true)]
    [InlineData(120, 100, 50, 2, 20, 100, false)]
    public void Free_currency_pays_first_and_the_paid_rest_warns(int free, int paid, int cost, int count, int mainAfter, int optionAfter, bool warning)
    {
        Hold(0, free, paid);
        var skip = new QuestSkipData(RewardType.Currency, Quest(cost, true, false), 1);
        var selection = _f.UI.OpenDialog<QuestSkipItemSelectionDialogUIScript>(new Dictionary<string, object?> { ["skipData"] = skip })!;
        _f.Host.Step();
        // The loop starts at 1 because the selector opens with one skip chosen, so a count of 2
        // needs a single tap on the right button.
        for (var i = 1; i < count; i++) Assert.True(selection.Selector!._rightButton.TryClick());

        // Main is the free balance here and option the paid one. With 30 free and 100 paid, a cost
        // of 50 takes all 30 and then 20 paid, leaving 0 and 80. With 120 free, two skips cost
        // 100, leaving 20 and the paid 100 untouched.
        Assert.Equal(mainAfter, selection.ConsumptionInfo["mainAfter"]);
        Assert.Equal(optionAfter, selection.ConsumptionInfo["optionAfter"]);
        Assert.Equal((count * cost).ToString(System.Globalization.CultureInfo.InvariantCulture), selection.Preview!._totalNum.Value);
        // Only a changed balance is written in red.
        Assert.Equal(free != mainAfter, selection.Preview._mainAfter.Value.StartsWith(SelectItemConsumptionPartsUIScript.RedTagOpen, StringComparison.Ordinal));

        Assert.True(selection._nextButton.TryClick());
        _f.Host.Step();
        var confirm = Assert.IsType<QuestSkipItemSelectionConfirmDialogUIScript>(_f.UI.currentDialogInfo?.component);
        // The warning depends on whether paid currency is spent, so it shows in the first case and
        // stays hidden in the second.
        Assert.Equal(warning, confirm._warningContainer.ActiveSelf);
    }

    [Fact]
    public void A_paid_only_skip_always_warns_and_keeps_no_option_row()
    {
        // The 500 free would cover the cost of 10 many times over, yet the skip must leave them
        // out.
        Hold(0, 500, 100);
        var skip = new QuestSkipData(RewardType.Currency, Quest(10, true, true), 1);
        var selection = _f.UI.OpenDialog<QuestSkipItemSelectionDialogUIScript>(new Dictionary<string, object?> { ["skipData"] = skip })!;
        _f.Host.Step();
        // For a paid-only skip the main row holds the paid balance: 100 - 10 = 90. No second
        // balance is touched, so the option key must be absent, not merely zero.
        Assert.Equal(90, selection.ConsumptionInfo["mainAfter"]);
        Assert.False(selection.ConsumptionInfo.ContainsKey("optionAfter"));
        Assert.True(selection._nextButton.TryClick());
        _f.Host.Step();
        Assert.True(Assert.IsType<QuestSkipItemSelectionConfirmDialogUIScript>(_f.UI.currentDialogInfo?.component)._warningContainer.ActiveSelf);
    }

    [Fact]
    public void A_score_attack_skip_asks_again_and_its_cancel_closes_every_dialog()
    {
        // This record ties quest 5 to a score attack. It must be loaded before the QuestSkipData
        // is queried, because isScoreAttack follows from it and not from the quest itself.
        _f.LoadTable(new ScoreAttackMB { id = 1, questId = 5 });
        Hold(5, 0, 0);
        var skip = new QuestSkipData(RewardType.QuestSkipTicket, Quest(1, false, false), 1);
        Assert.True(skip.isScoreAttack);
        var selection = _f.UI.OpenDialog<QuestSkipItemSelectionDialogUIScript>(new Dictionary<string, object?> { ["skipData"] = skip })!;
        _f.Host.Step();
        Assert.True(selection._nextButton.TryClick());
        _f.Host.Step();
        // Confirming does not start the skip for a score attack; it brings up a common dialog with
        // a yes or no question.
        Assert.True(Assert.IsType<QuestSkipItemSelectionConfirmDialogUIScript>(_f.UI.currentDialogInfo?.component)._confirmButton.TryClick());
        _f.Host.Step();
        var question = Assert.IsType<CommonDialogUIScript>(_f.UI.currentDialogInfo?.component);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[CONFIRM_SKIP_SCORE_ATTACK_TITLE]"), question.Title);

        // Answering no must leave no current dialog at all, so neither the confirmation nor the
        // selection may come back.
        Assert.True(question.ClickNo());
        _f.Host.Step();
        Assert.Null(_f.UI.currentDialogInfo);
    }
}
