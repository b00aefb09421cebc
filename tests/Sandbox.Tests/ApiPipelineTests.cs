/*
 * Drives APIConnection calls through the harness and checks the requests the sandbox server
 * received, the answers and the client state left behind. Each test starts its own harness and
 * signs in, then runs a call to its end with Run, or starts it with RunUntil and steps the host
 * while the call is open. Several tests count or index h.Server.Requests from zero, which relies
 * on sign-in leaving no requests in that list. Tokens, settings and the loading view are static,
 * so they are read between calls, before the next answer changes them.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Api.Http;
using Kelvo.Darv.Master;
using Talvorn.Sandbox.Api;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests;

public class ApiPipelineTests
{
    /// <summary>
    /// No slash, one slash and two slashes at the end must all reach the server as the same path.
    /// </summary>
    [Theory]
    [InlineData("user/data")]
    [InlineData("user/data/")]
    [InlineData("user/data//")]
    public async Task Path_always_ends_in_exactly_one_slash(string apiName)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();

        var outcome = h.Run(APIConnection.SendRequest<GetUserDataApiRequest, GetUserDataApiResponse>(
            apiName, new GetUserDataApiRequest(), false, null, false, HttpMethod.Post, 60f, true));

        Assert.NotNull(outcome.Value.user);
        Assert.Equal("/" + GameApi.ApiRoot + "user/data/", Assert.Single(h.Server.Requests).RawPath);
    }

    /// <summary>
    /// The first answer brings a new token and the second is made to bring none. So the three
    /// requests carry the sign-in token, the rolled token and the rolled token again.
    /// </summary>
    [Fact]
    public async Task Next_request_carries_the_rolled_token_and_an_answer_without_one_keeps_it()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // Copied now because the next answer replaces the static value.
        var afterSession = ApplicationContext.OnetimeToken;
        Assert.False(string.IsNullOrEmpty(afterSession));

        Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values);
        var rolled = ApplicationContext.OnetimeToken;
        // Added only after the first call, so that the first answer still rolls the token and the
        // second is the one without it.
        h.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.OmitOnetimeToken, Path = APIConstants.GET_USERDATA });
        Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values);
        var kept = ApplicationContext.OnetimeToken;
        Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values);

        var sent = h.Server.Requests.Select(r => r.Header(DarvApiHeaderNames.OnetimeToken)).ToList();
        Assert.Equal(afterSession, sent[0]);
        Assert.NotEqual(afterSession, rolled);
        Assert.Equal(rolled, sent[1]);
        Assert.Equal(rolled, kept);
        Assert.Equal(rolled, sent[2]);
        // The session token, unlike the one-time token, is the same on all three requests.
        Assert.All(h.Server.Requests, r => Assert.Equal(ApplicationContext.SessionToken, r.Header(DarvApiHeaderNames.SessionToken)));
        Assert.All(h.Server.Requests, r => Assert.Equal(ApplicationVersion.Current, r.Header(DarvApiHeaderNames.Version)));
        // The handler that unpacks gzip answers asks for them, once.
        Assert.All(h.Server.Requests, r => Assert.Equal("gzip", r.Header("Accept-Encoding")));
    }

    [Fact]
    public async Task Current_time_jumps_to_the_answer_and_then_runs_with_the_real_time_clock()
    {
        await using var h = await ApiHarness.StartAsync();
        // Before the first answer the clock still stands in year 1. Only the year is compared, so
        // the exact time of day does not matter.
        Assert.Equal(DateTime.MinValue.Year, APIConnection.CurrentTime.Year);
        h.SignIn();

        var before = DateTime.UtcNow;
        h.Run(APIConnection.GetUserData(false, null));
        var jumped = APIConnection.CurrentTime;
        // The bounds are the real time before the call and after it, widened by two seconds at
        // either end.
        Assert.InRange(jumped, before.AddSeconds(-2), DateTime.UtcNow.AddSeconds(2));

        // The headless clock's real time is the sum of stepped frames: 600 frames are 10 seconds.
        var start = APIConnection.CurrentTime;
        h.Host.Step(600);
        // The last argument rounds both sides to one decimal: 10.04 seconds passes as 10.0, while
        // 10.06 becomes 10.1 and fails.
        Assert.Equal(10, (APIConnection.CurrentTime - start).TotalSeconds, 1);
    }

    [Fact]
    public async Task Parallel_calls_each_carry_the_token_of_the_answer_before()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();

        // The condition holds from the start, so RunUntil does not wait for an answer and the four
        // calls are open together. ToList matters: a lazy Select would start four new calls
        // whenever the sequence is enumerated again.
        var calls = Enumerable.Range(0, 4).Select(_ => h.RunUntil(APIConnection.GetUserData(false, null), _ => true)).ToList();
        Assert.True(h.StepUntil(() => calls.All(c => c.Ended)));

        Assert.All(calls, c => Assert.Single(c.Values));
        Assert.Null(h.Dialog);
        // No call was turned away for a stale token, so none needed a new session.
        Assert.Equal(4, h.Server.Requests.Count);
        // Four different tokens on four requests mean that no call was sent with a token another
        // had already used: each waited for the answer before it.
        var tokens = h.Server.Requests.Select(r => r.Header(DarvApiHeaderNames.OnetimeToken)).ToList();
        Assert.Equal(4, tokens.Distinct().Count());
    }

    [Fact]
    public async Task Loading_view_is_held_while_in_flight_and_released_when_disposed_early()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // The two-second delay keeps the first call in flight while the counts are checked.
        h.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.Delay, Path = APIConstants.USER_MYPAGE, DelayMilliseconds = 2000 });

        // Stops as soon as the server has the request, which is before its answer can arrive.
        var pending = h.RunUntil(APIConnection.RequestMyPageData(), _ => h.Server.Requests.Count == 1);
        Assert.True(UIManager.Instance.IsLoadingViewShown);
        Assert.Equal(1, UIManager.Instance.LoadingViewCount);
        // A second call waits its turn behind the first; disposing it leaves the count as it was.
        var queued = h.RunUntil(APIConnection.GetUserStatus(), _ => true);
        // The waiting call is counted from its start, although its request has not been sent.
        Assert.Equal(2, UIManager.Instance.LoadingViewCount);
        queued.Subscription!.Dispose();
        Assert.Equal(1, UIManager.Instance.LoadingViewCount);

        pending.Subscription!.Dispose();
        // Gives work left over from the disposed calls a chance to run, so that a late value or a
        // late request would be caught by the checks below.
        h.Settle();

        Assert.Equal(0, UIManager.Instance.LoadingViewCount);
        Assert.False(UIManager.Instance.IsLoadingViewShown);
        Assert.Empty(pending.Values);
        Assert.Empty(queued.Values);
        // Disposing the queued call before its turn means its request is never sent, even after
        // the first call has gone.
        Assert.DoesNotContain(h.Server.Requests, r => r.Path == APIConstants.USER_STATUS);
    }

    /// <summary>
    /// The steps build on one another: the second rename needs the paid currency put into the
    /// store, and the job change needs the weapon added there. The later reads then show what the
    /// server kept, not just what the change calls answered.
    /// </summary>
    [Fact]
    public async Task User_calls_change_the_stored_player()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();

        var first = h.Run(APIConnection.ChangeUserName("Arlen")).Value;
        // A rename costs paid currency alone.
        h.Server.Store.Update(h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, System.Globalization.CultureInfo.InvariantCulture))!, p => p.Record.currency!.paid = 100);
        var renamed = h.Run(APIConnection.ChangeUserName("ArlenTwo")).Value;
        var gender = h.Run(APIConnection.ChangeGender(GenderType.Female, Talvorn.Sandbox.Content.Demo.DemoIds.VoiceTypeBright)).Value;
        // A job change wears a weapon of a type the new job uses.
        var stored = h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, System.Globalization.CultureInfo.InvariantCulture))!;
        // The weapon goes straight into the server's store, and the id it gets there is the one
        // the job change sends.
        var weapon = h.Server.Store.Update(stored, p => Talvorn.Sandbox.Api.Present.RewardGrant.AddEquipment(p,
            Talvorn.Sandbox.Content.Demo.DemoEquipmentContent.WeaponId(2, RarityType.OneStar), 1, new Talvorn.Sandbox.Api.Present.GrantedRewards()).id);
        h.Run(APIConnection.RequestChangeJob(2, new List<long> { weapon }));
        var data = h.Run(APIConnection.GetUserData(false, null)).Value;
        // The player looks up their own id through the call meant for other users, so the name is
        // checked on that route too.
        var shown = h.Run(APIConnection.RequestShowOtherUser(data.user!.id)).Value;

        Assert.Equal(StartingRecord.StartingFreeCurrency, first.currency!.free);
        // The second rename takes paid from 100 to 0 and leaves free at its starting amount.
        Assert.Equal((StartingRecord.StartingFreeCurrency, 0), (renamed.currency!.free, renamed.currency.paid));
        Assert.Equal(GenderType.Female, gender.userAvatar!.gender);
        Assert.Equal("ArlenTwo", data.user.name);
        Assert.Equal(2, data.userEquipment!.jobId);
        Assert.Equal("ArlenTwo", shown.user!.name);
        Assert.Null(h.Dialog);
    }

    [Fact]
    public async Task Fresh_player_gets_a_complete_starting_record()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();

        var data = h.Run(APIConnection.GetUserData(true, null)).Value;

        // Reflection makes a field added to the response later part of this check without a change
        // here. A field that may rightly be null for a new player needs a skip like the one below.
        foreach (var field in typeof(GetUserDataApiResponse).GetFields())
        {
            if (field.Name == nameof(GetUserDataApiResponse.raidStockInfo)) continue; // no raid monster found yet
            // Value types are passed over because they cannot be null references; this includes
            // nullable ones such as int?, which are value types as well.
            if (!field.FieldType.IsValueType) Assert.True(field.GetValue(data) is not null, field.Name + " is absent");
        }
        Assert.Equal(TutorialType.SetNameAndGender, data.tutorialInfo!.type);
        Assert.Equal(8, data.userEquipment!.weaponIdList!.Count);
    }

    [Fact]
    public async Task Log_never_shows_tokens_or_the_client_key()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        h.Run(APIConnection.GetUserData(false, null));
        h.Run(APIConnection.ChangeUserName("Quiet"));

        var secrets = new[] { ApplicationContext.SessionToken!, ApplicationContext.OnetimeToken! };
        var lines = h.LogLines;
        // These two checks prove that output and input lines were captured at all; on an empty log
        // the checks for absent secrets would pass without testing anything.
        Assert.Contains(lines, l => l.StartsWith("【Output】：", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("【Input】：", StringComparison.Ordinal) && l.Contains("Quiet", StringComparison.Ordinal));
        foreach (var secret in secrets)
            Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
        // The key is sent as a JSON array of numbers, so the opening of that array is what would
        // give it away in a log line.
        Assert.DoesNotContain(lines, l => l.Contains("clientKey\":[", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_calls_log_lines_keep_the_order_of_its_completion_though_the_answer_is_read_off_the_main_thread()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // Sign-in writes lines with the same prefixes, so the search starts after the lines
        // already there.
        var before = h.LogLines.Count;

        h.Run(APIConnection.GetUserData(false, null));

        var lines = h.LogLines.Skip(before).ToList();
        string[] order = ["【API】：", "【StatusCode】：", "【Output】：", "【ServerStatus】：", "【OnetimeToken】："];
        // FindIndex gives the first line with each prefix, or -1 where there is none, which the
        // next check reports by prefix.
        var at = order.Select(prefix => lines.FindIndex(l => l.StartsWith(prefix, StringComparison.Ordinal))).ToArray();
        Assert.All(at, index => Assert.True(index >= 0, "missing: " + order[Array.IndexOf(at, index)]));
        // The positions must already be ascending: 0, 2, 3, 5, 6 passes, while 0, 3, 2, 5, 6
        // differs from its sorted copy and fails.
        Assert.Equal(at.Order(), at);
    }
}
