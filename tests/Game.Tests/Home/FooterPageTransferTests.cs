using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Home;

/// <summary>
/// The footer's page transfers by group and transition type to destination pages not in this build (the avatar
/// editor's, the equipment menu's, the growth menu's and the gacha top's transfers open them, as their own tests show).
/// </summary>
public sealed class FooterPageTransferTests : IDisposable
{
    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    public FooterPageTransferTests() => UnbuiltScreens.ResetForTests();

    public void Dispose()
    {
        _user.Dispose();
        _f.Dispose();
    }

    public static TheoryData<FooterUIScript.Group, string?, int?, string[]> Transfers => new()
    {
        { FooterUIScript.Group.MyPage, "myPageTransitionType", (int)FooterUIScript.MypageTransitionType.Friend, [] },
        { FooterUIScript.Group.MyPage, null, null, [] },
        { FooterUIScript.Group.Equipment, "equipmentTransitionType", 7, [] },
        { FooterUIScript.Group.Growth, "growthTransitionType", 9, [] },
        // The shop top is built: its page waits for the content check, which no server answers here.
        { FooterUIScript.Group.Shop, null, null, [] },
        { FooterUIScript.Group.Shop, "shopTransitionType", (int)FooterUIScript.ShopTransitionType.PassportShop, [] },
        { FooterUIScript.Group.Shop, "shopTransitionType", (int)FooterUIScript.ShopTransitionType.DailyPurchaseMission, [] },
        { FooterUIScript.Group.Shop, "shopTransitionType", 9, [] },
        { FooterUIScript.Group.None, null, null, [] },
    };

    [Theory]
    [MemberData(nameof(Transfers))]
    public void A_transfer_asks_for_its_groups_page_or_for_nothing_and_opens_no_window(FooterUIScript.Group group, string? key, int? type, string[] asked)
    {
        var footer = _f.UI.CreateContent<FooterUIScript>();
        var param = new Dictionary<string, object?> { ["transitionId"] = 5L };
        if (key is not null) param[key] = type;
        _user.Data.DailyPayMissionProgressInfo = new Kelvo.Darv.Service.Mission.ReceivableMissionProgressInfo { requiredCount = 1, progress = 1 };

        footer.ChangePage(group, param);
        _f.Host.Step(3);

        Assert.Equal(asked, UnbuiltScreens.Asked);
        Assert.Null(_f.UI.currentWindowInfo);
        // Every transfer refreshes the daily purchase mission's share of the shop badge first.
        Assert.True(footer._shopRedBadgeObj.ActiveSelf);
    }
}
