/*
 * Runs the client on the headless host against a sandbox whose answer on one path has lost one
 * list, then reads the cached user data and the screen. InitializeAsync first signs in and loads
 * master and user data from undamaged answers; only then does the theory call LeaveOut, which
 * hooks the server's Rewrite to cut the member out. The home page, user data and mission answers
 * are each judged in their own branch of the switch. The UI manager, master records and user data
 * are static, so DisposeAsync resets the first two and the next start loads the user data anew.
 */
using System.Text;
using Kelvo.Api;
using Kelvo.Darv.Api.EndPoints.User;
using Newtonsoft.Json.Linq;
using Talvorn.Engine.UI.Events;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests;

/// <summary>
/// Answers that leave out a list their answer may leave out are taken on the headless host against the sandbox:
/// the list counts as empty, and the screen shows the answer's other data.
/// </summary>
public sealed class AbsentListAnswerTests : IAsyncLifetime
{
    // The demo's daily "Fight together" and regular "Wolf hunter", both with a step reached.
    private const long FightDaily = 1;
    private const long Wolves = 3;

    /// <summary>
    /// Written over presentNum by LeaveOut; the badge text "3" expected in the test has to change
    /// along with it.
    /// </summary>
    private const int PresentsWaiting = 3;

    private ApiHarness _h = null!;

    public async Task InitializeAsync()
    {
        // Gives both missions progress from the start; the mission branch looks for these two ids
        // among the screen's rows.
        _h = await ApiHarness.StartAsync(new SandboxOptions { StartMissionProgress = new Dictionary<long, int> { [FightDaily] = 3, [Wolves] = 10 } });
        _h.SignIn();
        if (EventSystem.Current is null) EventSystem.Install(_h.Host);
        MasterRecord.ResetForTests();
        Assert.True(_h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
        Assert.True(_h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
        ApplicationContext.UserData.SetUserData(Assert.Single(_h.Run(APIConnection.GetUserData(false, null)).Values));
    }

    public async Task DisposeAsync()
    {
        _h.Server.Api.Rewrite = null;
        UIManager.Instance.ResetForTests();
        MasterRecord.ResetForTests();
        await _h.DisposeAsync();
    }

    // The path's answers from now on without the member in their result.
    private void LeaveOut(string path, string member) => _h.Server.Api.Rewrite = (p, answer) =>
    {
        // Other paths pass through unchanged, so sign-in, master data and the other screens' calls
        // still get whole answers.
        if (p != path) return answer;
        var root = JObject.Parse(Encoding.UTF8.GetString(answer.Body));
        var result = (JObject)root["result"]!;
        // Remove returns false when the member is not there, so a row whose list the sandbox never
        // sent fails instead of proving nothing.
        Assert.True(result.Remove(member), path + " has no " + member + " to leave out");
        // Presents waiting, so that the home page has them to show.
        if (result.ContainsKey("presentNum")) result["presentNum"] = PresentsWaiting;
        return new SandboxAnswer(answer.StatusCode, Encoding.UTF8.GetBytes(root.ToString(Newtonsoft.Json.Formatting.None)));
    };

    private T Window<T>() where T : WindowBase
    {
        // The message is built after the stepping ends, so it names the window and dialog that
        // were up at that moment.
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is T && UIManager.Instance.LoadingViewCount == 0 && !UIManager.Instance.asyncOpeningWindow),
            $"no {typeof(T).Name}; the top window is {UIManager.Instance.currentWindowInfo?.component.GetType().Name ?? "none"}, dialog: {_h.Dialog?.GetType().Name ?? "none"}");
        _h.Host.Step();
        return (T)UIManager.Instance.currentWindowInfo!.component;
    }

    private MyPageUIScript Home()
    {
        UIManager.Instance.OpenWindowAsync<MyPageUIScript>(null, previousActive: true);
        var home = Window<MyPageUIScript>();
        // The window can be on top before its answer has been handled, so its texts are read only
        // once IsAfterApi is set.
        Assert.True(_h.StepUntil(() => home.IsAfterApi), "the home page's answer was not handled; dialog: " + (_h.Dialog?.GetType().Name ?? "none"));
        return home;
    }

    /// <summary>
    /// A new row needs a matching branch in the test: an unknown user data member is checked
    /// against the material list, and any other path is treated as a mission answer.
    /// </summary>
    public static TheoryData<string, string> Answers() => new()
    {
        { APIConstants.USER_MYPAGE, "myPageIconInfoList" },
        { APIConstants.GET_USERDATA, "userEquipmentItemList" },
        { APIConstants.GET_USERDATA, "userTitleList" },
        { APIConstants.GET_USERDATA, "materialItemList" },
        { APIConstants.GET_MISSION_DATA, "missionList" },
        { APIConstants.GET_MISSION_DATA, "regularMissionList" },
        { APIConstants.GET_MISSION_DATA, "eventMissionList" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_answer_without_a_list_it_may_leave_out_is_taken_and_the_screen_shows_its_other_data(string path, string member)
    {
        var user = ApplicationContext.UserData;
        LeaveOut(path, member);
        switch (path)
        {
            case APIConstants.USER_MYPAGE:
            {
                var home = Home();
                Assert.Null(_h.Dialog);
                Assert.Equal(PresentsWaiting, user.PresentCount);
                Assert.True(home._presentBadge.ActiveSelf, "the presents waiting are not shown");
                Assert.Equal("3", home._presentNumText.Value);
                Assert.Equal(user.UserInfo!.name, home._userName.Value);
                break;
            }
            case APIConstants.GET_USERDATA:
            {
                // Taken before the damaged answer is stored, so the later comparison shows that
                // the name survived it.
                var name = user.UserInfo!.name;
                var answer = Assert.Single(_h.Run(APIConnection.GetUserData(false, null)).Values);
                user.SetUserData(answer);
                // A list left null throws here, so the test demands an empty list and not merely a
                // missing one.
                var empty = member switch
                {
                    "userEquipmentItemList" => user.UserEquipmentItemInfoList!.Count,
                    "userTitleList" => user.UserTitleList!.Count,
                    _ => user.MaterialItemList!.Count,
                };
                Assert.Equal(0, empty);
                var home = Home();
                Assert.Equal(name, home._userName.Value);
                Assert.Equal(user.BattlePower.ToString(System.Globalization.CultureInfo.InvariantCulture), home._battlePowerText.Value);
                break;
            }
            default:
            {
                MissionMenuOpeners.OpenGeneral();
                var screen = Window<MissionUIScript>();
                Assert.Null(_h.Dialog);
                var shown = screen.Rows.Select(r => r.MissionId).ToHashSet();
                // Without missionList the daily row must be gone and Wolves still shown; without
                // regularMissionList it is the reverse; without eventMissionList both must be
                // shown.
                Assert.Equal(member != "missionList", shown.Contains(FightDaily));
                Assert.Equal(member != "regularMissionList", shown.Contains(Wolves));
                break;
            }
        }
    }
}
