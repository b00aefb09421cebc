/*
 * Pins down what the client does around a request: the exact body it sends, whether it raises the
 * loading view, and how long it holds back a new player's data. Both theories pass a name to Call,
 * which maps it to a client call with fixed arguments. Each test steps the headless harness by
 * hand, so it can stop while a call is still in flight and look at the state there.
 */
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Api.Contract;

public class GoodsAreaRequestTests
{
    /// <summary>
    /// Bodies are compared as whole strings, so key order, explicit nulls and zeros all count.
    /// Enums travel as numbers. Call passes present box 5 for ReceiveAllPresents, yet the expected
    /// id is 0: the client drops the id when everything is received, and keeps 4 for a single
    /// present. The mission id 3000000000 lies above the int limit of 2147483647 and so shows that
    /// ids go out as 64-bit numbers.
    /// </summary>
    public static TheoryData<string, string> Bodies => new()
    {
        { nameof(APIConnection.UpdateLockStatus), "{\"idList\":[7]}" },
        { "ReceiveAllPresents", "{\"receivingType\":3,\"presentBoxId\":0}" },
        { "ReceiveAllButEquipment", "{\"receivingType\":2,\"presentBoxId\":0}" },
        { "ReceiveOnePresent", "{\"receivingType\":1,\"presentBoxId\":4}" },
        { "PackForCurrency", "{\"itemPackId\":1,\"paymentType\":0,\"receipt\":null,\"price\":0,\"ageClassification\":0}" },
        { nameof(APIConnection.PurchaseSelectiveItemPack), "{\"itemPackId\":3,\"rewardType\":9,\"itemId\":6}" },
        { nameof(APIConnection.CheckPurchaseLimitExceeded), "{\"ageClass\":1,\"purchaseAmount\":120}" },
        { nameof(APIConnection.ReceiveMissionReward), "{\"category\":1,\"receivingType\":3,\"receiveMissionIdList\":[1,2,3000000000]}" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task Calls_send_their_arguments_as_the_server_reads_them(string name, string body)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();

        var outcome = h.RunUntil(Call(name), _ => h.Server.Requests.Count > 0);
        outcome.Subscription!.Dispose();

        Assert.Equal(body, Assert.Single(h.Server.Requests).Body);
    }

    [Theory]
    [InlineData(nameof(APIConnection.TutorialStep), false)]
    [InlineData(nameof(APIConnection.TutorialGetItem), false)]
    [InlineData(nameof(APIConnection.TutorialSpot), false)]
    [InlineData(nameof(APIConnection.GetDailyPayMissionData), false)]
    [InlineData(nameof(APIConnection.RequestJumpReport), false)]
    [InlineData("PurchasePassportQuietly", false)]
    [InlineData(nameof(APIConnection.GetMissionData), true)]
    [InlineData(nameof(APIConnection.RequestDrawGacha), true)]
    [InlineData(nameof(APIConnection.RequestGetPresent), true)]
    public async Task Only_the_calls_that_say_so_raise_the_loading_view(string name, bool shown)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();

        // The condition holds at the first check, so control comes back with the call still under
        // way, while a loading view would be up.
        var outcome = h.RunUntil(Call(name), _ => true);

        Assert.Equal(shown ? 1 : 0, UIManager.Instance.LoadingViewCount);
        // A call may finish or stop at a dialog, as no state is arranged for it here. The loading
        // view must be gone in either case.
        Assert.True(h.StepUntil(() => outcome.Ended || h.Dialog is not null));
        Assert.Equal(0, UIManager.Instance.LoadingViewCount);
        outcome.Subscription!.Dispose();
    }

    [Fact]
    public async Task The_new_players_data_reaches_the_subscriber_a_second_after_the_answer()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var outcome = h.RunUntil(APIConnection.InitUserData(GenderType.Male, "Oren", null), _ => h.Server.Requests.Count > 0);
        // Read after the request has reached the server, so time spent before sending does not
        // count towards the second that is measured.
        var sent = Time.UnscaledTime;

        Assert.True(h.StepUntil(() => outcome.Ended));

        Assert.Equal("Oren", outcome.Value.user!.name);
        // The game's unscaled clock, which the headless host steps a frame at a time.
        Assert.True(Time.UnscaledTime - sent >= 1.0, "delivered after " + (Time.UnscaledTime - sent) + " s");
    }

    /// <summary>
    /// Names are either client method names or labels for one variant of a call, such as the three
    /// ways to receive presents. The arguments must agree with the text in Bodies, and a new test
    /// name needs an arm here, or the switch throws.
    /// </summary>
    private static IObservable<Unit> Call(string name) => name switch
    {
        nameof(APIConnection.UpdateLockStatus) => U(APIConnection.UpdateLockStatus(7)),
        "ReceiveAllPresents" => U(APIConnection.RequestReceivePresent(ReceivingType.All, 5, null)),
        "ReceiveAllButEquipment" => U(APIConnection.RequestReceivePresent(ReceivingType.ExceptEquipmentItem, 0, null)),
        "ReceiveOnePresent" => U(APIConnection.RequestReceivePresent(ReceivingType.Each, 4, null)),
        "PackForCurrency" => U(APIConnection.PurchaseItemPack(1, PaymentType.Currency, null, 0, AgeClassification.None, null)),
        nameof(APIConnection.PurchaseSelectiveItemPack) => U(APIConnection.PurchaseSelectiveItemPack(3, (byte)RewardType.MaterialItem, 6)),
        nameof(APIConnection.CheckPurchaseLimitExceeded) => U(APIConnection.CheckPurchaseLimitExceeded(AgeClassification.FifteenOrYounger, 120, true, null)),
        nameof(APIConnection.ReceiveMissionReward) => U(APIConnection.ReceiveMissionReward(ReceivingType.All, new() { 1, 2, 3_000_000_000 }, MissionCategoryType.Fishing, null)),
        nameof(APIConnection.TutorialStep) => U(APIConnection.TutorialStep()),
        nameof(APIConnection.TutorialGetItem) => U(APIConnection.TutorialGetItem()),
        nameof(APIConnection.TutorialSpot) => U(APIConnection.TutorialSpot(SpotTutorialType.Raid)),
        nameof(APIConnection.GetDailyPayMissionData) => U(APIConnection.GetDailyPayMissionData()),
        nameof(APIConnection.RequestJumpReport) => U(APIConnection.RequestJumpReport(1, false)),
        "PurchasePassportQuietly" => U(APIConnection.PurchasePassport("talvorn.passport.monthly:q", 980, AgeClassification.TwentyAndOver, false, _ => { })),
        nameof(APIConnection.GetMissionData) => U(APIConnection.GetMissionData(MissionCategoryType.General)),
        nameof(APIConnection.RequestDrawGacha) => U(APIConnection.RequestDrawGacha(1, 11, null)),
        nameof(APIConnection.RequestGetPresent) => U(APIConnection.RequestGetPresent()),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    /// <summary>
    /// Discards the answer but keeps completion and errors, which gives the arms of the switch one
    /// common type.
    /// </summary>
    private static IObservable<Unit> U<T>(IObservable<T> source) => source.Select(_ => Unit.Default);
}
