using System.Text;
using Kelvo.Api;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Tests.Quest;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests;

/// <summary>
/// A signed-in player whose next answer carries what cannot be true deep inside it (a hole or an impossible value in
/// an entry of a list, a counted value past 2^53) or none of what the home page reads: the answer and its resend are
/// refused, the error dialog answers to its button, the cache keeps what it held, and the sign-in that follows with
/// a sound answer goes on to the zone (and the home page) as ever.
/// </summary>
public sealed class UnsoundEntryAnswerTests
{
    // A fault: the path it damages and how its result is damaged.
    public sealed record Fault(string Path, Action<JObject> Damage);

    private static readonly Dictionary<string, Fault> Faults = new()
    {
        ["a null entry among the worn weapon's combined skills"] = new(APIConstants.GET_USERDATA, r => WornWeapon(r)["combinedPassiveSkillInfos"] = new JArray(JValue.CreateNull())),
        ["-1 as a combined skill's id of the worn weapon"] = new(APIConstants.GET_USERDATA, r => WornWeapon(r)["combinedPassiveSkillInfos"] = new JArray(new JObject { ["skillId"] = -1 })),
        ["2^53+1 as the worn weapon's id in the worn list"] = new(APIConstants.GET_USERDATA, r => ((JArray)r["userEquipment"]!["weaponIdList"]!)[0] = Past2To53),
        ["-1 as the worn weapon's id in the worn list"] = new(APIConstants.GET_USERDATA, r => ((JArray)r["userEquipment"]!["weaponIdList"]!)[0] = -1),
        ["2^53+1 as the most hit points"] = new(APIConstants.GET_USERDATA, r => r["baseStat"]!["maxHitPoint"] = Past2To53),
        ["an empty home page"] = new(APIConstants.USER_MYPAGE, r => r.RemoveAll()),
        ["the home page one level down"] = new(APIConstants.USER_MYPAGE, r =>
        {
            var inner = (JObject)r.DeepClone();
            r.RemoveAll();
            r["result"] = inner;
        }),
        ["another path's result as the home page"] = new(APIConstants.USER_MYPAGE, r =>
        {
            r.RemoveAll();
            r["serverStatus"] = 0;
            r["noticeList"] = new JArray();
        }),
    };

    private const long Past2To53 = (1L << 53) + 1;

    public static TheoryData<string> Rows => new(Faults.Keys);

    private static JObject WornWeapon(JObject result)
    {
        var worn = (long)result["userEquipment"]!["weaponIdList"]![0]!;
        return (JObject)((JArray)result["userEquipmentItemList"]!).Single(i => (long)i["id"]! == worn);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public async Task The_answer_is_refused_with_a_dialog_the_cache_kept_and_the_next_sign_in_goes_on(string row)
    {
        var fault = Faults[row];
        await using var road = await StartupRoad.StartAsync();
        QuestRoad.EnterZone(road, _ => { });
        road.OpenHome();
        var signedIn = Cached();

        // The damaged answer, and the resend after the renewal damaged alike.
        var left = 2;
        road.Server.Api.Rewrite = (path, answer) =>
        {
            if (path != fault.Path || left <= 0) return answer;
            left--;
            var envelope = JObject.Parse(Encoding.UTF8.GetString(answer.Body));
            fault.Damage((JObject)envelope["result"]!);
            return new SandboxAnswer(answer.StatusCode, Encoding.UTF8.GetBytes(envelope.ToString(Formatting.None)));
        };
        road.Relaunch();
        var before = signedIn;
        if (fault.Path == APIConstants.USER_MYPAGE)
        {
            SignIn(road);
            road.Until(() => road.ArrivedIn(SceneType.Zone), "the zone");
            before = Cached();
            road.Window<ZoneUIScript>()!._menuButton.TryClick();
        }
        else road.TapTitle();

        road.Until(() => road.Api.Dialog is not null, "the error dialog");
        Assert.Equal(0, left);
        Assert.Equal(before, Cached());
        var refusedIn = StartupRouteDriver.FindTitle();
        Assert.True(road.Api.Dialog!.ClickOk());

        road.Server.Api.Rewrite = null;
        road.Until(() => road.Api.Dialog is null && StartupRouteDriver.FindTitle() is { } title && !ReferenceEquals(title, refusedIn), "a new title after the dialog");
        SignIn(road);
        road.Until(() => road.ArrivedIn(SceneType.Zone), "the zone after a sound answer", 60);
        road.OpenHome();
        Assert.Equal(signedIn, Cached());
    }

    private static void SignIn(StartupRoad road)
    {
        road.TapTitle();
        road.TapStartWhenShown();
    }

    // What the faults could reach: the pieces, what is worn, the status, the home page's counts and icons.
    private static string Cached()
    {
        var u = ApplicationContext.UserData;
        return JsonConvert.SerializeObject(new object?[]
        {
            u.UserEquipmentItemInfoList, u.UserEquipmentInfo, u.UserBaseStatusInfo, u.PresentCount, u.ReceivableMissionCountInfoList,
            u.menuNoticeMark?.myPageIconInfoList, u.DailyPayMissionProgressInfo,
        });
    }
}
