/*
 * Drives a title change through the dialogs for a veteran player built from a kit. It signs in,
 * loads master data and user data by hand, picks a title in the list and confirms it in the detail
 * dialog. The result is then checked in the client's user data, in the reopened list and in the
 * server's store.
 */
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Social;

/// <summary>The veteran's titles against the sandbox: choosing another one to show.</summary>
public sealed class UserTitlesAgainstSandboxTests
{
    [Fact]
    public async Task Changing_the_title_updates_the_shown_title_and_reopens_the_list_with_the_mark_moved()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        h.SignIn();
        // The master data sits behind static calls, so it is reset before this test prepares and
        // loads its own.
        MasterRecord.ResetForTests();
        Assert.True(h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
        Assert.True(h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
        ApplicationContext.UserData.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
        Assert.Equal(DemoIds.TitleVeteran, ApplicationContext.UserData.TitleId);

        var list = UIManager.Instance.OpenDialog<UserTitleDialogUIScript>()!;
        h.Settle();
        var angler = list.Plates.Single(p => p.UserTitleMB!.id == DemoIds.TitleAngler);
        Assert.True(list.Plates.Single(p => p.UserTitleMB!.id == DemoIds.TitleVeteran)._selectedImage.ActiveSelf);
        Assert.True(angler._button.TryClick());
        Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is UserTitleDetailDialogUIScript));
        var detail = (UserTitleDetailDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
        Assert.True(detail._decideButton.TryClick());

        // The reference check matters: the first list coming back on top would also match the
        // type, and the plates below must be read from a newly opened one.
        Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is UserTitleDialogUIScript reopened && reopened != list));
        Assert.Equal(DemoIds.TitleAngler, ApplicationContext.UserData.TitleId);
        var shown = (UserTitleDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
        Assert.True(shown.Plates.Single(p => p.UserTitleMB!.id == DemoIds.TitleAngler)._selectedImage.ActiveSelf);
        Assert.False(shown.Plates.Single(p => p.UserTitleMB!.id == DemoIds.TitleVeteran)._selectedImage.ActiveSelf);
        // Reads the server's own record, so a change made only on the client would fail here.
        Assert.Equal(DemoIds.TitleAngler, h.Server.Store.Read(h.Server.Store.FindUser(ApplicationContext.UserData.UserInfo!.id)!, p => p.Record.titleId));
    }
}
