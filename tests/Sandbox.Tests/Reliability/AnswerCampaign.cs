using System.Reactive.Linq;
using System.Text;
using Kelvo.Api;
using Kelvo.Darv.Api.EndPoints.Init;
using Kelvo.Darv.Api.EndPoints.User;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Talvorn.Engine.Diagnostics;
using Talvorn.Sandbox.Api;

namespace Talvorn.Sandbox.Tests;

/// <summary>
/// Seeded damage of the sandbox's real answers on the paths of a player's session, each sent through the
/// client's whole pipeline: what reaches the caller, what the cache holds afterwards, and whether the
/// stream ended within the client's time-out.
/// </summary>
public sealed class AnswerCampaign
{
    private const string Kind = "answer ";
    private static readonly TimeSpan ClientTimeout = TimeSpan.FromSeconds(2);

    internal sealed record Call(string Path, Type Result, Func<IObservable<object?>> Send);

    private readonly ApiHarness _h;
    private readonly Random _random;
    private readonly FuzzTable _table;
    private readonly object _gate = new();

    public AnswerCampaign(ApiHarness h, int seed, FuzzTable table)
    {
        _h = h;
        _random = new Random(seed);
        _table = table;
    }

    private static IObservable<object?> Boxed<T>(IObservable<T> source) => source.Select(x => (object?)x);

    /// <summary>The paths of a player's session, each with its result's type and a way to send it.</summary>
    internal static Call[] Calls() => new[]
    {
        new Call("endpoint/Linux/", typeof(EndpointApiResponse), () => Boxed(APIConnection.RequestEndPoint(true))),
        new Call(APIConstants.SESSION_NEW, typeof(string), () => ApplicationContext.EstablishSession(false)
            .Select(_ => (object?)null).Where(_ => false)
            .Concat(Observable.Defer(() => Observable.Return((object?)ApplicationContext.SessionToken)))),
        new Call(APIConstants.INFO_SERVER_STATUS, typeof(Kelvo.Darv.Api.EndPoints.Info.ServerStatusApiResponse), () => Boxed(APIConnection.RequestServerStatus(null))),
        new Call(APIConstants.GET_USERDATA, typeof(GetUserDataApiResponse),
            () => Boxed(APIConnection.GetUserData(false, null).Do(ApplicationContext.UserData.SetUserData))),
        new Call(APIConstants.USER_MYPAGE, typeof(GetMyPageDataApiResponse), () => Boxed(APIConnection.RequestMyPageData())),
        new Call(APIConstants.USER_STATUS, typeof(GetUserStatusApiResponse), () => Boxed(APIConnection.GetUserStatus())),
        new Call(APIConstants.PRESENT_LIST, typeof(Kelvo.Darv.Api.EndPoints.Present.GetPresentDataApiResponse), () => Boxed(APIConnection.RequestGetPresent())),
        new Call(APIConstants.GACHA_LIST, typeof(Kelvo.Darv.Api.EndPoints.Gacha.GetGachaBoxListApiResponse), () => Boxed(APIConnection.RequestGetGachaBoxList())),
        new Call(APIConstants.GET_ITEM_PACK_LIST, typeof(Kelvo.Darv.Api.EndPoints.ItemPack.GetItemPackListApiResponse), () => Boxed(APIConnection.GetItemPackList())),
        new Call(APIConstants.PASSPORT_LIST, typeof(Kelvo.Darv.Api.EndPoints.Passport.GetPassportListApiResponse), () => Boxed(APIConnection.GetPassportList())),
        new Call(APIConstants.GET_QUEST, typeof(Kelvo.Darv.Api.EndPoints.Quest.GetUserQuestProgressApiResponse), () => Boxed(APIConnection.RequestUserQuestProgress())),
        new Call(APIConstants.AREA_LIST, typeof(Kelvo.Darv.Api.EndPoints.Area.GetAreaListApiResponse), () => Boxed(APIConnection.RequestAreaList())),
        new Call(APIConstants.CHAT_SECRET_USERLIST, typeof(Kelvo.Darv.Api.EndPoints.Chat.SecretChatUserListApiResponse), () => Boxed(APIConnection.RequestSecretChatUserList())),
        new Call(APIConstants.GROUP_LIST, typeof(Kelvo.Darv.Api.EndPoints.Group.GetUserGroupListApiResponse), () => Boxed(APIConnection.RequestGetUserGroupList())),
        new Call(APIConstants.GROUP_JOININGLIST, typeof(Kelvo.Darv.Api.EndPoints.Group.GetJoiningRequestListApiResponse), () => Boxed(APIConnection.RequestGetJoiningRequestList())),
        new Call(APIConstants.GROUP_INVITATIONLIST, typeof(Kelvo.Darv.Api.EndPoints.Group.GetInvitationRequestListApiResponse), () => Boxed(APIConnection.RequestGetInvitationRequestList())),
        new Call(APIConstants.GET_FISHING_EXPERT_POINT_RANKING, typeof(Kelvo.Darv.Api.EndPoints.Ranking.GetFishingExpertPointRankingApiResponse), () => Boxed(APIConnection.GetFishingExpertPointRanking())),
        new Call(APIConstants.GACHA_POINTSHOP_LIST, typeof(Kelvo.Darv.Api.EndPoints.Gacha.GetGachaPointShopListApiResponse), () => Boxed(APIConnection.GetGachaPointShopList())),
        new Call(APIConstants.GET_DAILY_PAY_MISSION_DATA, typeof(Kelvo.Darv.Api.EndPoints.Mission.GetDailyPayMissionListApiResponse), () => Boxed(APIConnection.GetDailyPayMissionData())),
        new Call(APIConstants.GET_PASSPORT_RECEIVABLE_REWARD, typeof(Kelvo.Darv.Api.EndPoints.Passport.GetPassportReceivableRewardApiResponse), () => Boxed(APIConnection.GetPassportReceivableReward())),
        new Call(APIConstants.NOTICE, typeof(Kelvo.Darv.Api.EndPoints.Notice.GetNoticeListApiResponse), () => Boxed(APIConnection.RequestNoticeList())),
        new Call(APIConstants.GET_SCORE_ATTACK_LIST, typeof(Kelvo.Darv.Api.EndPoints.Quest.GetScoreAttackListApiResponse), () => Boxed(APIConnection.GetScoreAttackQuestList())),
        new Call(APIConstants.STATUS_LEAF_USED, typeof(Kelvo.Darv.Api.EndPoints.StatusLeaf.CheckNotUsedStatusLeafApiResponse), () => Boxed(APIConnection.GetStatusLeafUsed())),
        new Call(APIConstants.STATUS_LEAF_GET, typeof(Kelvo.Darv.Api.EndPoints.StatusLeaf.GetUserStatusLeafInfoApiResponse), () => Boxed(APIConnection.GetUserStatusLeaf())),
        new Call(APIConstants.MONSTER_TRAINING_SUBJUGATION_COMPLETION, typeof(Kelvo.Darv.Api.EndPoints.Training.Subjugation.GetCompletionApiResponse), () => Boxed(APIConnection.GetTrainingSubjugationCompletion())),
        new Call(APIConstants.GET_FISHING_INFO, typeof(Kelvo.Darv.Api.EndPoints.Fishing.GetFishingInfoApiResponse), () => Boxed(APIConnection.GetFishingInfo())),
        new Call(APIConstants.GET_FISH_LIST, typeof(Kelvo.Darv.Api.EndPoints.Fishing.GetUserFishListApiResponse), () => Boxed(APIConnection.GetUserFishList())),
    };

    public void Run(int cases)
    {
        APIConnection.DefaultRequestTimeout = ClientTimeout;
        // Every recorded path is damaged: one the sandbox stops answering soundly is a fault of the campaign, not left out.
        var calls = Calls();
        var unserved = calls.Where(c => !IsServed(c)).Select(c => c.Path).ToList();
        Assert.True(unserved.Count == 0, "paths not answered soundly: " + string.Join(", ", unserved));
        ApplicationContext.UserData.SetUserData(_h.Run(APIConnection.GetUserData(false, null)).Value);
        // Every path in turn, so that even the sample reaches each one.
        for (var i = 0; i < cases; i++)
        {
            var call = calls[i % calls.Length];
            var family = JsonMutator.Families[_random.Next(JsonMutator.Families.Length)];
            var mutator = new JsonMutator(_random, "result");
            RunCase(call, family.ToString(), _random.Next(4) == 0 ? 2 : 1, text => mutator.Mutate(text, family, (target, field) => IsRequired(call, field)));
        }
        _h.Server.Api.Rewrite = null;
    }

    /// <summary>
    /// Every whole number of every path's sound answer sent as -1 in turn (each member of a list's records once), and
    /// every record member the answer may leave out sent null and left out: the first may be refused or taken but
    /// never stored where the table says it counts; the second is taken and leaves the cached records as they were.
    /// </summary>
    public void Sweep()
    {
        APIConnection.DefaultRequestTimeout = ClientTimeout;
        foreach (var call in Calls())
        {
            if (call.Result == typeof(string) || Genuine(call) is not { } text) continue;
            foreach (var path in JsonMutator.WholeNumberPaths(text, "result"))
                RunCase(call, nameof(MutationFamily.MinusOne), 1, answer => JsonMutator.MinusOneAt(answer, path));
            foreach (var member in JsonMutator.OptionalRecords(text, "result", field => IsRequired(call, field)))
                foreach (var asNull in new[] { true, false })
                    RunCase(call, nameof(MutationFamily.AbsentRecord), 1, answer => JsonMutator.AbsentAt(answer, "result", member, asNull), keepsCache: true);
        }
        _h.Server.Api.Rewrite = null;
    }

    /// <summary>
    /// Every entry of every list of every path's sound answer sent as a hole, as -1 and as 2^53+1 in turn (or, unless
    /// <paramref name="everyEntry"/>, each list's first entry); every member of every path's answer left out in turn
    /// (each member of a list's records once); and every path's result sent empty, one level down and as each other
    /// path's result (or, unless <paramref name="everyEntry"/>, one other path's). No entry of these may be taken as an
    /// impossible value, nor a result that names none of its members.
    /// </summary>
    public void SweepEntries(bool everyEntry)
    {
        APIConnection.DefaultRequestTimeout = ClientTimeout;
        var calls = Calls().Where(c => c.Result != typeof(string)).ToArray();
        var genuine = calls.ToDictionary(c => c.Path, Genuine);
        // Every recorded path is swept: one whose answer the campaign cannot catch is a fault of the campaign.
        var unrecorded = genuine.Where(g => g.Value is null).Select(g => g.Key).ToList();
        Assert.True(unrecorded.Count == 0, "answers not recorded: " + string.Join(", ", unrecorded));
        foreach (var call in calls)
        {
            if (genuine[call.Path] is not { } text) continue;
            foreach (var path in JsonMutator.ListEntryPaths(text, "result", everyEntry))
                foreach (var raw in JsonMutator.EntryValues)
                    RunCase(call, nameof(MutationFamily.ListEntry), 1, answer => JsonMutator.EntryAt(answer, path, raw));
            foreach (var path in JsonMutator.MemberPaths(text, "result"))
                RunCase(call, nameof(MutationFamily.LeftOut), 1, answer => JsonMutator.LeftOutAt(answer, "result", path, field => IsRequired(call, field)));
            RunCase(call, nameof(MutationFamily.EmptyResult), 1, answer => JsonMutator.ResultAs(answer, "result", new JObject(), "empty result"));
            RunCase(call, nameof(MutationFamily.EmptyResult), 1, answer =>
                JsonMutator.ResultAs(answer, "result", new JObject { ["result"] = JObject.Parse(answer)["result"] }, "result nested in itself"));
            var others = calls.Where(o => o.Path != call.Path && genuine[o.Path] is not null).ToList();
            if (!everyEntry && others.Count > 0) others = [others[_random.Next(others.Count)]];
            foreach (var other in others)
                if (JObject.Parse(genuine[other.Path]!)["result"] is JObject result)
                    RunCase(call, nameof(MutationFamily.EmptyResult), 1, answer => JsonMutator.ResultAs(answer, "result", (JObject)result.DeepClone(), other.Path + "'s result"));
        }
        _h.Server.Api.Rewrite = null;
    }

    // The sandbox sees a path with one trailing slash, whichever way the client's constant writes it.
    private static bool IsPathOf(Call call, string path) => path.TrimEnd('/') == call.Path.TrimEnd('/');

    // The path's answer as the sandbox sends it now.
    private string? Genuine(Call call)
    {
        string? text = null;
        _h.Server.Api.Rewrite = (path, answer) =>
        {
            if (IsPathOf(call, path)) lock (_gate) text ??= Encoding.UTF8.GetString(answer.Body);
            return answer;
        };
        _h.Run(call.Send());
        _h.Server.Api.Rewrite = null;
        CloseDialogs();
        lock (_gate) return text;
    }

    private bool IsServed(Call call)
    {
        var outcome = _h.Run(call.Send());
        var served = outcome.Error is null && outcome.Values.Count == 1 && _h.Dialog is null;
        if (!served) _h.Dialog?.ClickOk();
        return served;
    }

    // One case: the path's next answers damaged by the mutation, what was delivered and what the cache kept judged.
    // A case that must keep the cache faults on any change of the cached records, delivered or not.
    private void RunCase(Call call, string family, int mutateLeft, Func<string, Mutation> mutate, bool keepsCache = false)
    {
        var row = _table[Kind + call.Path, family];
        row.Cases++;
        var genuine = new List<string>();
        var mutations = new List<Mutation>();
        _h.Server.Api.Rewrite = (path, answer) =>
        {
            if (!IsPathOf(call, path)) return answer;
            lock (_gate)
            {
                var text = Encoding.UTF8.GetString(answer.Body);
                genuine.Add(text);
                if (mutateLeft <= 0) return answer;
                mutateLeft--;
                var m = mutate(text);
                mutations.Add(m);
                return new SandboxAnswer(m.HttpStatus == 200 ? answer.StatusCode : m.HttpStatus, m.Body) { Drip = m.Drip, ResetAfter = m.ResetAfter };
            }
        };

        var before = Snapshot();
        var escapes = 0;
        using var log = EngineLog.Subscribe(e =>
        {
            if (e.Level == LogLevel.Error && e.StackTrace?.Contains("MainThreadScheduler", StringComparison.Ordinal) == true)
                Interlocked.Increment(ref escapes);
        });
        var outcome = new ApiOutcome<object?>();
        Exception? thrown = null;
        try
        {
            outcome.Subscription = call.Send().Subscribe(v => outcome.Values.Add(v), e => outcome.Error = e, () => outcome.Completed = true);
        }
        catch (Exception e)
        {
            thrown = e;
        }
        var ended = thrown is not null || _h.StepUntil(() =>
        {
            if (_h.Dialog is { } dialog)
            {
                if (dialog.IsTwoButton) dialog.ClickNo();
                else dialog.ClickOk();
            }
            return outcome.Ended;
        }, ClientTimeout.TotalSeconds * 3 + 2);
        outcome.Subscription?.Dispose();
        _h.Server.Api.Rewrite = null;

        string[] mutated;
        lock (_gate) mutated = mutations.Select(m => m.What).ToArray();
        var what = family + " " + string.Join(" / ", mutated);
        if (thrown is not null || escapes > 0)
        {
            row.Escapes++;
            _table.Note(row, "escape: " + what + " " + thrown?.GetType().Name);
        }
        if (!ended)
        {
            row.Hangs++;
            _table.Note(row, "hang: " + what);
        }

        bool mustRefuse;
        string[] answers;
        lock (_gate)
        {
            mustRefuse = mutations.Count > 0 && mutations.All(m => m.MustRefuse);
            answers = genuine.Skip(mutations.Count).Concat(genuine.Take(mutations.Count)).ToArray();
        }
        var delivered = outcome.Values.Count > 0;
        // A result that names none of its record's members, taken, is an empty answer passed as the path's.
        string[] hollow;
        lock (_gate) hollow = mutations.Where(m => m.HttpStatus == 200 && NamesNone(call, m.Body)).Select(m => m.What).ToArray();
        if (delivered && hollow.Length > 0 && !IsGenuine(call, outcome.Values[0], answers, mutations.Count))
        {
            row.EmptyResults++;
            _table.Note(row, "empty result taken: " + what);
        }
        if (delivered && (outcome.Values.Any(v => v is null) || (mustRefuse && !IsGenuine(call, outcome.Values[0], answers, mutations.Count))))
        {
            row.SilentSuccesses++;
            _table.Note(row, "silent success: " + what);
        }

        if (!delivered || mustRefuse || keepsCache)
        {
            if (Snapshot() != before)
            {
                row.CacheChanges++;
                _table.Note(row, "cache change: " + what);
            }
        }
        // The tokens the client sends on every call are part of what it keeps: a broken one silences every later call.
        if (!IsHeaderSafe(ApplicationContext.SessionToken) || !IsHeaderSafe(ApplicationContext.OnetimeToken))
        {
            row.CacheChanges++;
            _table.Note(row, "unusable token kept: " + what);
            ApplicationContext.OnetimeToken = null;
            ApplicationContext.SessionToken = null;
        }
        // A value that cannot be true, delivered or kept, is a fault whatever the mutation.
        var bad = (delivered ? outcome.Values.Select(BadValue).FirstOrDefault(f => f is not null) : null) ?? CachedBadValue();
        if (bad is not null)
        {
            row.BadValues++;
            _table.Note(row, "bad value: " + what + " (" + bad + ")");
        }
        if (Snapshot() != before) Resync();
        CloseDialogs();
    }

    // The campaign's own judge of a delivered or cached record, apart from the client's check, so that a check gone
    // wrong shows: a figure not finite or past any the game shows, a whole number below zero of a kind the answer field
    // table says counts, an id past 2^53, a text past any the game shows or stores, a hole in a list.
    internal static string? BadValue(object? value) => value is null or string ? null : Impossible(JToken.FromObject(value), value.GetType(), null, "");

    private static string? Impossible(JToken token, Type? type, Type? record, string member)
    {
        switch (token)
        {
            case JObject entries when type is not null && ValueOfMap(type) is { } held:
                foreach (var field in entries.Properties())
                    if (Impossible(field.Value, held, record, member) is { } fault) return "[" + field.Name + "]" + fault;
                return null;
            case JObject fields:
                foreach (var field in fields.Properties())
                    if (Impossible(field.Value, type is null ? null : MemberType(type, field.Name), type, field.Name) is { } fault)
                        return field.Name + (fault.StartsWith(' ') || fault.StartsWith('[') ? "" : ".") + fault;
                return null;
            case JArray list:
                var entry = type is null ? null : EntryOf(type);
                foreach (var item in list)
                    if (item.Type == JTokenType.Null) return " holds a null";
                    else if (Impossible(item, entry, record, member) is { } fault) return fault;
                return null;
            case JValue { Type: JTokenType.Float } figure:
                var d = Convert.ToDouble(figure.Value, System.Globalization.CultureInfo.InvariantCulture);
                return double.IsFinite(d) && Math.Abs(d) <= WireValueRule.MaxFigure ? null : " = " + d.ToString(System.Globalization.CultureInfo.InvariantCulture);
            case JValue { Type: JTokenType.Integer } whole:
                var written = whole.ToString(Formatting.None);
                var kind = AnswerFieldTable.KindOf(record, member);
                // Every counted kind stops at 2^53; a whole number of no kind keeps its type's range.
                var counted = AnswerFieldTable.NotNegativeKinds.Contains(kind);
                var beyond = counted && System.Numerics.BigInteger.Parse(written, System.Globalization.CultureInfo.InvariantCulture) > WireValueRule.MaxId;
                return (counted && written.StartsWith('-')) || beyond ? " = " + written : null;
            case JValue { Type: JTokenType.String } text:
                var longest = member.EndsWith("Name", StringComparison.Ordinal) || member.EndsWith("Title", StringComparison.Ordinal) || member is "name" or "title"
                    ? WireValueRule.MaxNameLength : WireValueRule.MaxTextLength;
                var length = ((string)text!).Length;
                return length <= longest ? null : " of " + length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters";
            default:
                return null;
        }
    }

    private static Type? MemberType(Type type, string name)
    {
        const System.Reflection.BindingFlags instance = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
        return type.GetField(name, instance)?.FieldType ?? type.GetProperty(name, instance)?.PropertyType;
    }

    private static Type? EntryOf(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.IsGenericType && type.GetGenericArguments() is { Length: 1 } arguments ? arguments[0]
        : null;

    private static Type? ValueOfMap(Type type) =>
        type.IsGenericType && type.GetGenericArguments() is { Length: 2 } arguments && typeof(System.Collections.IDictionary).IsAssignableFrom(type) ? arguments[1]
        : type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IReadOnlyDictionary<,>))?.GetGenericArguments()[1];

    // The cached records, judged as a delivered value is.
    private static string? CachedBadValue()
    {
        var u = ApplicationContext.UserData;
        foreach (var record in new object?[]
                 {
                     u.UserInfo, u.currency, u.UserEquipmentItemInfoList, u.ProfileInfo, u.TutorialInfo, u.MaterialItemList, u.UserAvatarInfo,
                     u.UserEquipmentInfo, u.Rank, u.userChapterProgressList, u.UserBaseStatusInfo, u.UserEquipmentDeckInfoList, u.UserReinforcementPointInfo,
                     u.FishingRank, u.FishingStamina, u.ZoneSearchPoint, u.UserQuestSkipItemInfo, u.UserEquipmentStockList, u.UserEquipmentBoxInfo,
                     // The records whose lists are read-only views.
                     u.menuNoticeMark, u.PassportState, u.UserPushNotificationSettingInfo, u.RaidProgressInfos, u.ReceivableMissionCountInfoList,
                 })
            if (BadValue(record) is { } fault) return fault;
        if (u.BattlePower < 0 || u.MaxBattlePower < 0 || u.TitleId < 0 || u.JumpCount < 0) return "a negative figure of the user";
        return ServerConfig.SocketEndpoint is { Length: > 0 } room && !ApiAnswerCheck.IsRoomAddress(room) ? "room address " + room : null;
    }

    // Whether the answer's result is a record that names none of the members of the path's result type, where that
    // type has members and its table does not let it come empty.
    private static bool NamesNone(Call call, byte[] body)
    {
        if (call.Result == typeof(string) || AnswerFieldTable.MayComeEmpty(call.Result)) return false;
        var members = call.Result.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance)
            .Select(f => f.GetCustomAttributes(typeof(System.Runtime.Serialization.DataMemberAttribute), true).OfType<System.Runtime.Serialization.DataMemberAttribute>().FirstOrDefault() is { } member ? member.Name ?? f.Name : null)
            .OfType<string>().ToList();
        if (members.Count == 0) return false;
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        return ApiAnswerCheck.ResultNames(text) is { } names && !members.Any(names.Contains);
    }

    private static bool IsHeaderSafe(string? token) => token is null || (token.Length <= 512 && token.All(c => c is >= '!' and <= '~'));

    // A delivered value is genuine when it reads as one of the answers the sandbox itself produced unharmed.
    private static bool IsGenuine(Call call, object? value, string[] answers, int mutated)
    {
        var unharmed = answers.Take(answers.Length - mutated);
        if (call.Result == typeof(string))
            return unharmed.Any(a => (string?)JObject.Parse(a)["result"]?["sessionToken"] == (string?)value);
        var canonical = JsonConvert.SerializeObject(value);
        return unharmed.Any(a => JsonConvert.SerializeObject(ReadAsClient(a, value!.GetType())) == canonical);
    }

    // The result as the client's own reader takes it from the text.
    private static object? ReadAsClient(string answer, Type result)
    {
        var decode = typeof(APIConnection).GetMethod(nameof(APIConnection.TryDecodeResponseData))!.MakeGenericMethod(result);
        var arguments = new object?[] { answer, "fuzz/", null };
        if (!(bool)decode.Invoke(null, arguments)!) return null;
        return arguments[2]!.GetType().GetField("result")!.GetValue(arguments[2]);
    }

    // What an answer may not leave out: what its record marks required, and the few answers that check themselves.
    private static bool IsRequired(Call call, string field) => call.Path switch
    {
        "endpoint/Linux/" => true,
        APIConstants.SESSION_NEW => field == "sessionToken",
        _ => call.Result.GetField(field)?.IsDefined(typeof(Kelvo.Darv.Api.Message.RequiredFieldAttribute), true) == true,
    };

    private static string Snapshot()
    {
        var u = ApplicationContext.UserData;
        return JsonConvert.SerializeObject(new object?[]
        {
            u.UserInfo, u.currency, u.UserEquipmentItemInfoList, u.ProfileInfo, u.TutorialInfo, u.MaterialItemList, u.UserAvatarInfo,
            u.UserEquipmentInfo, u.Rank, u.userChapterProgressList,
            // The records a user/data/ answer may leave out, which keep their cached value when it does.
            u.UserBaseStatusInfo, u.UserReinforcementPointInfo, u.UserAppearanceEquipmentInfo, u.UserEquipmentBoxInfo, u.UserPushNotificationSettingInfo,
            u.ZoneSearchPoint, u.FishingStamina, u.FishingRank, u.AccountInfo, u.UserQuestSkipItemInfo, u.DailyPayMissionProgressInfo,
            ServerConfig.EndPointURL, ServerConfig.MasterCatalogURL, ServerConfig.AssetBundleCatalogURL, ServerConfig.SocketEndpoint,
        });
    }

    // An accepted, harmless-looking change is taken back so that the next case starts from the real state.
    private void Resync()
    {
        CloseDialogs();
        _h.Run(APIConnection.RequestEndPoint(true));
        var data = _h.Run(APIConnection.GetUserData(false, null));
        if (data.Values.Count == 1) ApplicationContext.UserData.SetUserData(data.Value);
        CloseDialogs();
    }

    private void CloseDialogs()
    {
        for (var i = 0; i < 5 && _h.Dialog is { } dialog; i++)
        {
            if (dialog.IsTwoButton) dialog.ClickNo();
            else dialog.ClickOk();
            _h.Host.Step();
        }
    }
}
