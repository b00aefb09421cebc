/*
 * Signs in to a sandbox started with the veteran kit and answers a join request through the
 * dialog, as a player would: press the row's button, then confirm. The result is read back twice,
 * through the member-list call and through the group's detail dialog. The member count is taken
 * before the click, so the later comparison measures this approval alone.
 */
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Social;

/// <summary>The veteran's join requests answered on their screen against the sandbox.</summary>
public sealed class GroupRequestsAgainstSandboxTests
{
    [Fact]
    public async Task Approving_the_demo_applicant_s_request_on_its_row_makes_the_group_s_member_list_grow()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        h.SignIn();
        ApplicationContext.UserData.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));

        var requests = UIManager.Instance.OpenDialog<GroupApplyListDialogUIScript>()!;
        Assert.True(h.StepUntil(() => requests.ListsShown > 0));
        var request = Assert.Single(requests.Entries);
        var group = request.targetGroupInfo!;
        var before = h.Run(APIConnection.RequestGetGroupMemberList(group.id)).Value.memberList!.Count;
        h.Settle();
        // Single fails both when no active row carries the request's id and when two do, so the
        // click cannot land on another request.
        var row = requests.GameObject.GetComponentsInChildren<GroupApplyInfoPanelUIScript>().Single(r => r.GameObject.ActiveSelf && r.Id == request.id);

        Assert.True(row._applyButton.TryClick());
        Assert.True(h.StepUntil(() => h.Dialog is { IsTwoButton: true }));
        h.Dialog!.ClickYes();
        // Waiting for a dialog without two buttons keeps the question just answered from passing
        // as the result message.
        Assert.True(h.StepUntil(() => h.Dialog is { IsTwoButton: false, IsVisible: true }));

        var members = h.Run(APIConnection.RequestGetGroupMemberList(group.id)).Value.memberList!;
        Assert.Equal(before + 1, members.Count);
        Assert.Contains(members, m => m.userId == request.applyUserId);

        // The group's detail lists the new member.
        UIManager.Instance.CloseAllDialog();
        var detail = UIManager.Instance.OpenDialog<GroupDetailDialogUIScript>(new Dictionary<string, object?> { ["groupInfo"] = group, ["isJoined"] = true })!;
        Assert.True(h.StepUntil(() => detail.MembersShown));
        Assert.Contains(detail.Members, m => m.userId == request.applyUserId);
    }
}
