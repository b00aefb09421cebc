using Kelvo.Darv.Master;
using Talvorn.Engine.Storage;
using Talvorn.Store;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Shop;

/// <summary>
/// The purchase age answer is the device's: once given it stays through the game ending without a save, a restore
/// of the player's data onto this device and the sandbox's restart, and neither the purchase nor the shop asks again.
/// </summary>
public sealed class PurchaseAgeAnswerAgainstSandboxTests : ShopAgainstSandbox
{
    private const string Mail = "holder@example.test";
    private const string Password = "secret12";

    public static TheoryData<string, AgeClassification, Func<ApiHarness, Task>> Between => new()
    {
        // case, the answer given, what came between the answer and the next purchase
        { "the game ended before it saved", AgeClassification.TwentyAndOver, EndWithoutSaving },
        { "a mail login restored the data on this device", AgeClassification.TwentyAndOver, RestoreHere },
        { "a restore, then the game ended before it saved", AgeClassification.NineteenOrYounger, async h => { await RestoreHere(h); await EndWithoutSaving(h); } },
        { "the sandbox restarted", AgeClassification.FifteenOrYounger, RestartSandbox },
    };

    [Theory]
    [MemberData(nameof(Between))]
    public async Task The_purchase_asks_the_age_once_and_the_shop_shows_the_answer_after_it(string name, AgeClassification answer, Func<ApiHarness, Task> between)
    {
        Assert.Single(_h.Run(APIConnection.RequestSetAccountMail(Mail, Password, false)).Values);
        Assert.True(OpenCurrencyShop().Items[0]._buttonBuy.TryClick());
        Assert.True(_h.StepUntil(() => Top<CheckAgreementDialogScript>() is not null), name + ": no age question at first");
        var question = Top<CheckAgreementDialogScript>()!;
        Assert.True((answer switch
        {
            AgeClassification.FifteenOrYounger => question._buttonUnderFifteen,
            AgeClassification.NineteenOrYounger => question._buttonUnderNineteen,
            _ => question._buttonOverTwenty,
        }).TryClick());
        _h.Settle();
        InAppPurchaseManager.Instance.ClearData();
        UIManager.Instance.ResetForTests();

        await between(_h);

        // The next purchase goes on as the answer says: the sheet for an adult, the minors' notice for the younger.
        Assert.True(OpenCurrencyShop().Items[0]._buttonBuy.TryClick());
        Assert.True(_h.StepUntil(() => Top<CheckAgreementDialogScript>() is not null || StorePurchaseSheet.Current is not null
                                       || _h.Dialog?.Title == UIManager.Localized("[TO_MINORS]")), name + ": the purchase went nowhere");
        Assert.True(Top<CheckAgreementDialogScript>() is null, name + ": the age was asked again");
        if (answer == AgeClassification.TwentyAndOver) Assert.NotNull(StorePurchaseSheet.Current);
        else Assert.Equal(UIManager.Localized("[TO_MINORS]"), _h.Dialog?.Title);
        InAppPurchaseManager.Instance.ClearData();
        UIManager.Instance.ResetForTests();

        // The shop's agreement button opens the change dialog on the answer given.
        var shop = UIManager.Instance.OpenWindow<ShopUIScript>()!;
        Assert.True(_h.StepUntil(() => shop.adAPIResponseReceived), name + ": no shop");
        _h.PassTapInterval();
        Assert.True(shop._buttonCheckAgreement.TryClick(), name + ": the agreement button takes no tap");
        Assert.True(_h.StepUntil(() => Top<ChangeAgreementDialogUIScript>() is not null), name + ": no change dialog");
        Assert.Equal(AgeClassificationUtil.GetAgeTextResource(answer), Top<ChangeAgreementDialogUIScript>()!._textCurrentAgreement.Value);
    }

    private CurrencyPurchaseUIScript OpenCurrencyShop()
    {
        var data = Assert.Single(_h.Run(APIConnection.GetShopData()).Values);
        UIManager.Instance.OpenWindow<CurrencyPurchaseUIScript>(new Dictionary<string, object?> { ["res"] = data });
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is CurrencyPurchaseUIScript { Items.Count: > 0 } && UIManager.Instance.LoadingViewCount == 0),
            "no currency shop");
        _h.PassTapInterval();
        return (CurrencyPurchaseUIScript)UIManager.Instance.currentWindowInfo!.component;
    }

    // The device's files as they stand on disk are all a killed game leaves: the next start reads those, signs in anew.
    private static Task EndWithoutSaving(ApiHarness h)
    {
        var from = AppPaths.PersistentDataPath;
        var to = Path.Combine(h.ClientDirectory, "after-" + Guid.NewGuid().ToString("N"));
        CopyFolder(from, to, skip: h.ClientDirectory);
        PreferenceStore.Default.Dispose();
        AppPaths.Override(to, Path.Combine(to, "cache"));
        ApplicationContext.SessionToken = null;
        h.SignIn();
        return Task.CompletedTask;
    }

    // The player's data taken over on this very device by mail login: the adoption wipes the local settings.
    private static Task RestoreHere(ApiHarness h)
    {
        ApplicationContext.SessionToken = null;
        var key = AccountAdoption.StoredOrNewClientKey(false);
        var moved = Assert.Single(h.Run(APIConnection.RequestAccountMigration(Mail, key, "this-device", null, Password)).Values);
        AccountAdoption.OnCompleteMigration(moved, key, static () => { });
        UIManager.Instance.ResetForTests();
        h.SignIn();
        return Task.CompletedTask;
    }

    private static async Task RestartSandbox(ApiHarness h)
    {
        await h.RestartServerAsync();
        ApplicationContext.SessionToken = null;
        h.SignIn();
    }

    private static void CopyFolder(string from, string to, string skip)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
            if (!Path.GetFullPath(dir).StartsWith(Path.Combine(skip, "after-"), StringComparison.Ordinal) && Path.GetFileName(dir) != "cache")
                CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)), skip);
    }
}
