/*
 * Tests raising a monster training grade in two ways. The first test walks the client's windows
 * from the list to a page's detail and raises one level twice, first with currency and then with a
 * book, comparing the server's store, the client's user data and the redrawn rows after each step.
 * The second skips the windows and posts raise requests straight to the sandbox, to pin down
 * costs, refusals and the highest grade. Both work on the same page and monster level, and Raise
 * holds the dialog sequence that the first test repeats.
 */
using Kelvo.Darv.Api.EndPoints.Training;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Training;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;
using static Talvorn.Sandbox.Tests.Quest.QuestRoad;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>Monster training from the list through a level's grades to currency and book upgrades, on the real client and sandbox, and the sandbox's raise rules.</summary>
public class MonsterTrainingFlowTests
{
    /// <summary>
    /// The page and the monster level on it that both tests raise; the row helpers and the requests
    /// have to point at the same pair.
    /// </summary>
    private const long Page = 1;
    private const int Level = 5;

    [Fact]
    public async Task A_currency_raise_charges_the_grades_cost_shows_both_grades_and_redraws_the_row_and_a_book_raise_spends_one_book()
    {
        await using var road = await StartupRoad.StartAsync();
        // The kit gives enough for both raises: currency for the first, and two books so that one
        // is left after the second.
        var player = EnterZone(road, p =>
        {
            p.Record.currency = new CurrencyInfo { free = 1000, paid = 0 };
            p.Record.materialItemList = new List<MaterialItemInfo> { new() { itemId = DemoIds.MaterialTrainingBook, itemCount = 2 } };
        });
        // The window is given the progress list from the answer, so it can only open once the call
        // has returned. An error is swallowed here and shows up as the wait below running out.
        APIConnection.GetTrainingSubjugationCompletion().Subscribe(res =>
            UIManager.Instance.OpenWindow<MonsterTrainingUIScript>(new Dictionary<string, object?> { ["response"] = res.progressInfoList }), static _ => { });
        road.Until(() => road.Window<MonsterTrainingUIScript>() is not null && road.Dialog<GeneralDescription>() is not null, "the list and its first-visit description");
        // The first-visit description lies over the list and is closed before the list is used.
        UIManager.Instance.CloseAllDialog();
        var list = road.Window<MonsterTrainingUIScript>()!;
        road.Api.Host.Step(3);
        var row = Row(list, Page);
        Assert.True(row.newIconObj.ActiveSelf);
        Assert.Equal("0%", row._progressText.Value);

        list.OnClickPartsHandler(Page);
        // The window can exist before its data does, so the wait also asks for a model and for the
        // end of the asynchronous opening.
        road.Until(() => road.Window<MonsterTrainingDetailUIScript>() is { Model: not null } && !UIManager.Instance.asyncOpeningWindow, "the page's detail");
        var detail = road.Window<MonsterTrainingDetailUIScript>()!;
        // Taken before the raise, to compare with afterwards.
        var power = ApplicationContext.UserData.BattlePower;
        // The arrival's bonuses came on top of the kit's amount.
        var free = road.Server.Store.Read(player, p => p.Record.currency!.free);

        Raise(road, detail, useItem: false);
        var result = road.Dialog<MonsterTrainingUpgradeResultDialog>()!;
        // The dialog appends a space to each grade text, so the expected values carry one too.
        Assert.Equal((Grade(0) + " ", Grade(1) + " "), (result.previousGradeText.Value, result.currentGradeText.Value));
        // Grade 1 costs 20.
        Assert.Equal(free - 20, road.Server.Store.Read(player, p => p.Record.currency!.free));
        // The client's copy must follow the server's without another load of the user data by the
        // test.
        Assert.Equal(free - 20, ApplicationContext.UserData.currency!.free);
        Assert.True(ApplicationContext.UserData.BattlePower > power, "the battle power did not follow the raised grade");
        Assert.True(result.okButton.TryClick());
        road.Api.Host.Step(3);
        // The detail behind the closed dialog has redrawn its row with the new grade.
        Assert.Equal(Grade(1), LevelRow(detail).gradeText.Value);

        Raise(road, detail, useItem: true);
        // Two books less one: the store and, on the next line, the client both hold 1.
        Assert.Equal(1, road.Server.Store.Read(player, p => p.Record.materialItemList!.Single(m => m.itemId == DemoIds.MaterialTrainingBook).itemCount));
        Assert.Equal(1, ApplicationContext.UserData.MaterialItemList!.Single(m => m.itemId == DemoIds.MaterialTrainingBook).itemCount);
        Assert.True(road.Dialog<MonsterTrainingUpgradeResultDialog>()!.okButton.TryClick());
        road.Api.Host.Step(3);
        Assert.Equal(Grade(2), LevelRow(detail).gradeText.Value);

        UIManager.Instance.CloseWindow(true, false);
        road.Api.Host.Step(3);
        // The new mark seen at the start is gone once the page has been visited and raised.
        Assert.False(Row(road.Window<MonsterTrainingUIScript>()!, Page).newIconObj.ActiveSelf);
    }

    /// <summary>
    /// The cost grows with the target grade: from grade 0 the raise takes 20 of 100 and leaves 80,
    /// from grade 1 it takes 40 and leaves 60. With 19 the first raise is refused and nothing is
    /// charged. A book raise costs one book and no currency, so it passes with 0 free.
    /// </summary>
    [Theory]
    // cost type, grade reached before, free currency, books -> accepted, free after, books after
    [InlineData(RaiseTrainingGradeCostType.Currency, 0, 100, 0, true, 80, 0)]
    [InlineData(RaiseTrainingGradeCostType.Currency, 1, 100, 0, true, 60, 0)]
    [InlineData(RaiseTrainingGradeCostType.Currency, 0, 19, 0, false, 19, 0)]
    [InlineData(RaiseTrainingGradeCostType.EssentialPointBook, 0, 0, 1, true, 0, 0)]
    [InlineData(RaiseTrainingGradeCostType.EssentialPointBook, 0, 0, 0, false, 0, 0)]
    // Grade 3 is the highest.
    [InlineData(RaiseTrainingGradeCostType.Currency, 3, 100, 0, false, 100, 0)]
    public async Task A_raise_pays_the_grades_cost_or_one_book_one_grade_at_a_time_up_to_the_highest(RaiseTrainingGradeCostType costType, int before, int free, int books,
        bool accepted, int freeAfter, int booksAfter)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        Arrange(h, p =>
        {
            p.Record.currency = new CurrencyInfo { free = free, paid = 0 };
            p.Record.materialItemList = new List<MaterialItemInfo> { new() { itemId = DemoIds.MaterialTrainingBook, itemCount = books } };
            // Grade 0 is set up as no record at all, which is how a level never raised looks; a
            // raise then has to create the record.
            p.Record.userTrainingBySubjugationInfoList = before > 0
                ? new List<UserTrainingBySubjugationInfo> { new() { trainingPageId = Page, displayMonsterLevel = Level, gradeProgress = before } }
                : new List<UserTrainingBySubjugationInfo>();
        });
        // The target is the next grade up. For a player already at grade 3 it asks for 4, which
        // must be refused although 100 would be on hand.
        var request = new RaiseTrainingBySubjugationGradeApiRequest { costType = costType, trainingPageId = Page, displayMonsterLevel = Level, targetGrade = before + 1 };

        if (accepted) await OkAsync(APIConstants.MONSTER_TRAINING_SUBJUGATION_RAISEGRADE, request);
        else await RefusedAsync(APIConstants.MONSTER_TRAINING_SUBJUGATION_RAISEGRADE, request);

        // Reads the player back from the sandbox, so the checks cover stored state and not just
        // the answer. After a refusal the balances must equal the starting ones.
        var p = Of(h);
        Assert.Equal((freeAfter, booksAfter), (p.Record.currency!.free, p.Record.materialItemList!.Single().itemCount));
        var records = p.Record.userTrainingBySubjugationInfoList!.Where(t => t.trainingPageId == Page).ToList();
        // A raise has to update the existing record; adding a second one for the same level would
        // leave two competing grades.
        Assert.True(records.Count <= 1, "more than one record for the page and level");
        // A missing record counts as grade 0, which covers the refused cases that began without
        // one.
        Assert.Equal(accepted ? before + 1 : before, records.SingleOrDefault()?.gradeProgress ?? 0);
    }

    /// <summary>
    /// Goes through one whole raise and returns with the result dialog still open, so the caller
    /// can read it and must close it. Each click waits for the dialog it needs, because they open
    /// over later frames.
    /// </summary>
    private static void Raise(StartupRoad road, MonsterTrainingDetailUIScript detail, bool useItem)
    {
        var mi = detail.Page!.trainings!.Single(t => t.displayMonsterLevel == Level);
        detail.OnClickPartsHandler(mi);
        road.Until(() => road.Dialog<MonsterTrainingSelectDialogUIScript>() is not null, "the grade list");
        // This button leads to the upgrade dialog for both ways of paying; the choice between book
        // and currency is made there.
        Assert.True(road.Dialog<MonsterTrainingSelectDialogUIScript>()!.useItemButton.TryClick());
        road.Until(() => road.Dialog<MonsterTrainingUpgradeDialogScript>() is not null, "the upgrade");
        var upgrade = road.Dialog<MonsterTrainingUpgradeDialogScript>()!;
        Assert.True((useItem ? upgrade.useItemButton : upgrade.useCurrencyButton).TryClick());
        if (useItem)
        {
            road.Until(() => road.Dialog<MonsterTrainingUpgradeItemDialog>() is not null, "the book confirmation");
            Assert.True(road.Dialog<MonsterTrainingUpgradeItemDialog>()!.okButton.TryClick());
        }
        else
        {
            road.Until(() => road.Dialog<MonsterTrainingUpgradeCurrencyDialog>() is not null, "the currency confirmation");
            Assert.True(road.Dialog<MonsterTrainingUpgradeCurrencyDialog>()!.okButton.TryClick());
        }
        road.Until(() => road.Dialog<MonsterTrainingUpgradeResultDialog>() is not null, "the upgrade's result");
    }

    /// <summary>
    /// Builds the expected text from the same localized resource the client has loaded, so the
    /// checks do not depend on the wording of a language.
    /// </summary>
    private static string Grade(int grade) => ApplicationContext.LocaledTextResource.GetString("[GRADE_P1]", grade.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Looks the row up afresh on each call, since a redraw may change which items the scroll
    /// holds. Items without the component are passed over, and First throws if no row shows the
    /// page.
    /// </summary>
    private static MonsterTrainingPartsUIScript Row(MonsterTrainingUIScript list, long page) =>
        list.infiniteScroll.itemList.Select(r => r.GameObject.GetComponent<MonsterTrainingPartsUIScript>()).First(r => r is not null && r.PageId == page)!;

    /// <summary>
    /// The null-conditional chain skips items with no component or no training assigned, because
    /// null never equals the level.
    /// </summary>
    private static MonsterTrainingDetailPartsUIScript LevelRow(MonsterTrainingDetailUIScript detail) =>
        detail.scroll.itemList.Select(r => r.GameObject.GetComponent<MonsterTrainingDetailPartsUIScript>()).First(r => r?.Training?.displayMonsterLevel == Level)!;
}
