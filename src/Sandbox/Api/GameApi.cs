/*
 * Answers the sandbox's HTTP calls. HandleAsync sends test-control paths to the admin handlers;
 * for a game call it records the request, takes a queued fault, has Dispatch build the envelope,
 * then stamps and writes it. Dispatch serves the endpoint question and the sessionless calls
 * first, then resolves session and player, uses up the one-time token, and passes paths it does
 * not know to the area routes. Handlers touch the player inside the store's Read and Update
 * callbacks and hand back the next one-time token. A client therefore registers, opens a session,
 * and then carries each answer's token into its next call.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Kelvo.Api;
using Kelvo.Api.Message;
using Kelvo.Api.Validate;
using Kelvo.Darv.Api.EndPoints.Info;
using Kelvo.Darv.Api.EndPoints.Init;
using Kelvo.Darv.Api.EndPoints.Session;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Api.Http;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Sandbox.Api.Home;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Passport;
using Microsoft.AspNetCore.Http;
using Newtonsoft.Json;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.World;
using Talvorn.Sandbox.World.Kits;

namespace Talvorn.Sandbox.Api;

/// <summary>
/// The game API as the sandbox serves it: the endpoint answer, the start-up, session and user calls,
/// inside the envelope, with the session and one-time tokens checked as a real server checks them.
/// </summary>
public sealed class GameApi
{
    /// <summary>
    /// Has no leading slash, because CallPathOf trims slashes before matching and Endpoint appends
    /// it straight to the base URL.
    /// </summary>
    public const string ApiRoot = "api/v1/";
    /// <summary>
    /// Unlike ApiRoot, this prefix stays in the call path, which is how Dispatch recognises the
    /// endpoint question.
    /// </summary>
    public const string EndpointRoot = "endpoint/";
    /// <summary>
    /// Matched as a prefix of the raw path, leading slash included, so longer paths that begin with
    /// it reach the same handler.
    /// </summary>
    public const string AdminFaultsPath = "/admin/faults";

    /// <summary>
    /// The two lengths must differ by 16, the size of an MD5 digest; with another difference
    /// IsWellFormedClientKey would refuse every key.
    /// </summary>
    private const int ClientKeyLength = 128;
    private const int ClientKeyRandomLength = 112;
    /// <summary>
    /// Sent without setting a status code, so the client gets a success status and fails on
    /// parsing, whatever the text says.
    /// </summary>
    private const string NonJsonBody = "<html><body>502 Bad Gateway</body></html>";

    /// <summary>
    /// Shared by request parsing, Clone and the envelope so that they agree on the wire format; the
    /// admin bodies are parsed with the default settings instead.
    /// </summary>
    private static readonly JsonSerializerSettings Json = DarvJson.CreateWireSettings();
    /// <summary>
    /// Compared by exact case: "Linux" is known, "linux" is refused.
    /// </summary>
    private static readonly HashSet<string> Platforms = new(StringComparer.Ordinal) { "Android", "iOS", "Windows", "OSX", "Linux", "WebGL" };

    // Calls answered without a session.
    private static readonly HashSet<string> OpenPaths = new(StringComparer.Ordinal)
    {
        APIConstants.INFO_SERVER_STATUS, APIConstants.INIT_USER, APIConstants.SESSION_NEW,
    };

    private readonly PlayerStore _store;
    private readonly SandboxOptions _options;
    /// <summary>
    /// Called for each endpoint question rather than once in the constructor, so the address may
    /// become known after this object is built.
    /// </summary>
    private readonly Func<string> _baseUrl;
    /// <summary>
    /// Guards _requests, which concurrent calls append to while a test reads or clears it.
    /// </summary>
    private readonly object _requestsGate = new();
    /// <summary>
    /// Grows by one for each game call until ClearRequests; control requests and paths answered
    /// with 404 are not added.
    /// </summary>
    private readonly List<SandboxRequest> _requests = new();
    private readonly AreaRoutes _areas;

    public GameApi(PlayerStore store, SandboxOptions options, Func<string> baseUrl)
    {
        _store = store;
        _options = options;
        _baseUrl = baseUrl;
        // Must come before the area routes, which take it as an argument, so that both work with
        // the same instance.
        StoreService = new Store.StoreService(options.DataDirectory, options.StoreReceiptKey, store.Clock);
        // A chat broker given in the options wins; the environment is consulted only when there is
        // none.
        _areas = new AreaRoutes(store, StoreService, options.ChatBroker ?? Sandbox.Chat.ChatBrokerSettings.FromEnvironment());
        Kits = new DemoKits(store, options.DataDirectory, options.Kit, options.KitPieces);
        Control = SandboxControl.Create(options.DataDirectory);
    }

    /// <summary>The token the test controls ask for.</summary>
    public SandboxControl Control { get; }

    /// <summary>The store stand-in whose receipts the purchase calls accept.</summary>
    public Store.StoreService StoreService { get; }

    /// <summary>The demo kits; a player made by "init/user/" starts with the options' kit.</summary>
    public DemoKits Kits { get; }

    /// <summary>
    /// HandleAsync asks it once per game call, by call path, so both the fault control and code
    /// holding this object can plan failures here.
    /// </summary>
    public SandboxFaults Faults { get; } = new();

    /// <summary>Test hook: sees every answer (call path, answer) before it is sent and may replace it. Any thread.</summary>
    public Func<string, SandboxAnswer, SandboxAnswer>? Rewrite { get; set; }

    /// <summary>The room service's "host:port", handed out as the socket endpoint; empty hands out the API's own host.</summary>
    public string RoomServiceEndpoint { get; set; } = "";

    /// <summary>Whether a user is in a room of the room service (null: no such room is open).</summary>
    public Func<long, string, bool?> RoomMembership
    {
        // The hook lives in the area routes, as do the three below that forward in the same way;
        // this class keeps no second copy that could drift.
        get => _areas.RoomMembership;
        set => _areas.RoomMembership = value;
    }

    /// <summary>Tells the room service that a user's profile changed (a new name), so its rooms pass it on.</summary>
    public Action<long> ProfileChanged { get; set; } = static _ => { };

    /// <summary>Which of the users are online in the room service now.</summary>
    public Func<IReadOnlyCollection<long>, IReadOnlySet<long>> OnlineUsers
    {
        get => _areas.OnlineUsers;
        set => _areas.OnlineUsers = value;
    }

    /// <summary>Whether a battle of the room service that has not finished still holds a user.</summary>
    public Func<long, bool> HoldsRunningBattle
    {
        get => _areas.HoldsRunningBattle;
        set => _areas.HoldsRunningBattle = value;
    }

    /// <summary>Whether a named room of the room service is open for a raid event at a Unix time in milliseconds.</summary>
    public Func<string, long, long, bool> OpenRaidRoom
    {
        get => _areas.OpenRaidRoom;
        set => _areas.OpenRaidRoom = value;
    }

    /// <summary>The requests received so far, oldest first.</summary>
    public IReadOnlyList<SandboxRequest> Requests
    {
        // Returns a copy made under the lock, so a caller can enumerate it while new calls are
        // being recorded.
        get { lock (_requestsGate) return _requests.ToList(); }
    }

    public void ClearRequests()
    {
        lock (_requestsGate) _requests.Clear();
    }

    /// <summary>
    /// Takes one request from raw path to written answer. Fault kinds that return inside the switch
    /// skip Dispatch, so no player changes and no one-time token is used up; a delay or an omitted
    /// token goes on to Dispatch; the remaining kinds act on the finished answer.
    /// </summary>
    public async Task HandleAsync(HttpContext context)
    {
        var rawPath = context.Request.Path.Value ?? "/";
        // Tested before the call path is worked out, so control requests are neither logged nor
        // hit by the faults they may have planned.
        if (rawPath is SandboxAdmin.MissionsPath or SandboxAdmin.PresentsPath or SandboxAdmin.PanelsPath or SandboxAdmin.FishingPath or SandboxAdmin.AppReviewPath)
        {
            await HandlePlayerAdminAsync(context, rawPath);
            return;
        }
        if (rawPath.StartsWith(AdminFaultsPath, StringComparison.Ordinal))
        {
            await HandleAdminAsync(context);
            return;
        }

        var callPath = CallPathOf(rawPath);
        if (callPath is null)
        {
            // A path outside both roots gets a bare 404 with no envelope.
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        // Read before the body and before any fault delay, so the envelope's start time and end
        // time show the full wait.
        var receivedAt = _store.Clock.UtcNow;
        string body;
        // The body is read to its end before faults are applied, so the log holds the whole
        // request even when the connection is then aborted.
        using (var reader = new StreamReader(context.Request.Body, Encoding.UTF8))
            body = await reader.ReadToEndAsync(context.RequestAborted);
        Record(context, callPath, rawPath, body);

        // Taken once and kept, because the steps after Dispatch test the same fault again.
        var fault = Faults.Take(callPath);
        // Handed through Dispatch to TryUseOnetimeToken; a fault may switch it off for this one
        // call.
        var roll = _options.RollOnetimeToken;
        if (fault is not null)
        {
            // Kinds without a case here fall through on purpose and are handled once Dispatch has
            // produced an answer.
            switch (fault.Kind)
            {
                case SandboxFaultKind.NetworkFailure:
                    context.Abort();
                    return;
                case SandboxFaultKind.NonJsonBody:
                    context.Response.ContentType = "text/html";
                    await context.Response.WriteAsync(NonJsonBody);
                    return;
                case SandboxFaultKind.Status:
                case SandboxFaultKind.ServerErrorWithEnvelope:
                    // The two kinds differ only in the HTTP status: here it becomes 500, and
                    // WriteTextAsync keeps it because WriteAsync passes 0 for "no other status".
                    if (fault.Kind == SandboxFaultKind.ServerErrorWithEnvelope) context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                    await WriteAsync(context, Failure(fault.Status, fault.ErrorCode, fault.HandlingType, fault.Title, fault.Body, info: fault.Info), receivedAt);
                    return;
                case SandboxFaultKind.Delay:
                    try
                    {
                        // A task to wait for takes precedence over the millisecond delay. The call
                        // is carried out after the wait, so its effect is late as well as its
                        // answer.
                        if (fault.Until is { } until) await until.WaitAsync(context.RequestAborted);
                        else await Task.Delay(fault.DelayMilliseconds, context.RequestAborted);
                    }
                    catch (OperationCanceledException)
                    {
                        // The client went away while waiting; returning here means the call is not
                        // carried out at all.
                        return;
                    }
                    break;
                case SandboxFaultKind.OmitOnetimeToken:
                    // Goes together with omitToken below: a client that is told no new token still
                    // holds just the one it sent.
                    roll = false;
                    break;
            }
        }

        var omitToken = fault?.Kind == SandboxFaultKind.OmitOnetimeToken;
        ApiResponse<object> answer;
        try
        {
            // Runs the call for real. Malformed JSON met by Read surfaces as a JsonException and
            // becomes an ordinary failure envelope; an empty body gives null instead, which the
            // handlers check for themselves.
            answer = Dispatch(context, callPath, body, roll, omitToken);
        }
        catch (JsonException)
        {
            answer = Failure(WebApiStatusCode.Error, 0, (byte)ApiErrorHandlingType.JustOkButton, "Bad request", "The request could not be read.");
        }
        // Stands after Dispatch so that the change is stored before the answer is lost, which lets
        // a test see how a client recovers from a call that did succeed.
        if (fault?.Kind == SandboxFaultKind.CommitThenDrop)
        {
            await LoseAnswerAsync(context, answer, receivedAt, fault.DelayMilliseconds);
            return;
        }
        if (fault?.Kind is SandboxFaultKind.NullField or SandboxFaultKind.ReplaceField or SandboxFaultKind.HttpStatus)
        {
            // The three kinds share this path: Mutate leaves the text alone for HttpStatus, and a
            // fault status of 0 keeps the response's current one.
            await WriteTextAsync(context, callPath, Mutate(Stamp(answer, receivedAt), fault), fault.HttpStatus);
            return;
        }
        await WriteAsync(context, answer, receivedAt);
    }

    /// <summary>
    /// Rewrites one field of the serialised envelope. With field "name" and replacement 5, a result
    /// of {"name":"A"} becomes {"name":5}; NullField would give {"name":null}. A fault with no
    /// field returns the text untouched.
    /// </summary>
    private static string Mutate(string text, SandboxFault fault)
    {
        if (fault.Kind == SandboxFaultKind.HttpStatus || string.IsNullOrEmpty(fault.Field)) return text;
        var envelope = Newtonsoft.Json.Linq.JObject.Parse(text);
        // A replacement without JSON text is parsed as "null", which makes it act like NullField.
        var value = fault.Kind == SandboxFaultKind.ReplaceField ? Newtonsoft.Json.Linq.JToken.Parse(fault.Json ?? "null") : Newtonsoft.Json.Linq.JValue.CreateNull();
        // The name "result" stands for the whole result; another name is set inside it, being
        // added if absent, and has no effect when the result is not an object.
        if (fault.Field == "result") envelope["result"] = value;
        else if (envelope["result"] is Newtonsoft.Json.Linq.JObject result) result[fault.Field] = value;
        return envelope.ToString(Formatting.None);
    }

    // The call's effect is already stored; only its answer goes missing on the way.
    private async Task LoseAnswerAsync(HttpContext context, ApiResponse<object> answer, DateTime receivedAt, int delayMilliseconds)
    {
        // With a delay the connection is aborted after the wait and no byte is sent; without one
        // the client gets the first half of the body.
        if (delayMilliseconds > 0)
        {
            try
            {
                await Task.Delay(delayMilliseconds, context.RequestAborted);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            context.Abort();
            return;
        }
        var text = Encoding.UTF8.GetBytes(Stamp(answer, receivedAt));
        // Integer division: 301 bytes are cut to 150. The length header is set to the cut size, so
        // the HTTP response itself is complete and the client fails on truncated JSON rather than
        // on the transport.
        var cut = text.Length / 2;
        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.ContentLength = cut;
        await context.Response.Body.WriteAsync(text.AsMemory(0, cut), context.RequestAborted);
    }

    /// <summary>"/api/v1/user/data/" gives "user/data/", "/endpoint/Linux" gives "endpoint/Linux/"; none for other paths.</summary>
    internal static string? CallPathOf(string rawPath)
    {
        // Leading slashes go first because neither root constant has one.
        var trimmed = rawPath.TrimStart('/');
        // Goes through the same Normalize as the endpoint path, so tests for call paths and
        // planned faults compare one form.
        if (trimmed.StartsWith(ApiRoot, StringComparison.Ordinal)) return SandboxFaults.Normalize(trimmed[ApiRoot.Length..]);
        if (trimmed.StartsWith(EndpointRoot, StringComparison.Ordinal)) return SandboxFaults.Normalize(trimmed);
        return null;
    }

    /// <summary>
    /// Chooses the handler and enforces the order of checks: method, sessionless calls, session and
    /// player, one-time token, then the handler. Nothing of a signed-in player changes before the
    /// last of these.
    /// </summary>
    private ApiResponse<object> Dispatch(HttpContext context, string path, string body, bool roll, bool omitToken)
    {
        // The endpoint question is the one call made with GET, so it is settled before the POST
        // check below.
        if (path.StartsWith(EndpointRoot, StringComparison.Ordinal))
            return context.Request.Method == HttpMethods.Get ? Endpoint(path) : Failure(WebApiStatusCode.Error, 0, 0, "Bad request", "The endpoint is asked with GET.");
        if (context.Request.Method != HttpMethods.Post)
            return Failure(WebApiStatusCode.Error, 0, 0, "Bad request", "Calls are POST.");

        // These calls carry no session, so they are answered before the headers are read; a
        // successful sign-in returns the session's first one-time token itself.
        switch (path)
        {
            case APIConstants.INFO_SERVER_STATUS: return Ok(new ServerStatusApiResponse(), null);
            case APIConstants.INIT_USER: return CreateUser(Read<CreateUserApiRequest>(body));
            case APIConstants.SESSION_NEW: return NewSession(Read<NewSessionApiRequest>(body));
        }

        // A missing header reads as an empty string, not null.
        var session = _store.FindSession(context.Request.Headers[DarvApiHeaderNames.SessionToken].ToString());
        var player = session is null ? null : _store.FindUser(session.UserId);
        // The calls that take a player's data over to this device are made before any sign-in.
        if (session is null || player is null) return _areas.TryAnswerBeforeSignIn(path, body) ?? Unauthorized();
        // Checked after the player is found and before a handler runs, so a refused token leaves
        // the player as it was.
        if (!_store.TryUseOnetimeToken(session, context.Request.Headers[DarvApiHeaderNames.OnetimeToken].ToString(), roll, out var next))
            return Unauthorized();
        // Handlers put this token into their refusals too, since the one just sent is used up
        // whether or not the request is granted; null leaves it out of the answer.
        var token = omitToken ? null : next;

        return path switch
        {
            APIConstants.GET_USERDATA => Ok(UserData(player), token),
            APIConstants.USER_MYPAGE => Ok(MyPage(player), token),
            APIConstants.USER_STATUS => Ok(Status(player), token),
            APIConstants.USER_SHOW => ShowOther(player, Read<ShowOtherUserApiRequest>(body), token),
            APIConstants.USER_NAME => ChangeName(player, Read<ChangeNameApiRequest>(body), token),
            APIConstants.CHANGE_GENDER => ChangeGender(player, Read<ChangeGenderApiRequest>(body), token),
            APIConstants.JOB_CHANGE => ChangeJob(player, Read<ChangeJobApiRequest>(body), token),
            APIConstants.CHANGE_USER_TITLE => ChangeTitle(player, Read<ChangeUserTitleApiRequest>(body), token),
            APIConstants.INFO_HASH_SUMMARY => Ok(new CheckHashSummaryApiResponse
            {
                userChapterProgressList = player.Record.userChapterProgressList,
                userEventProgressList = player.Record.userEventProgressList,
            }, token),
            _ => _areas.TryAnswer(path, player, body, token)
                 ?? Failure(WebApiStatusCode.Error, 0, (byte)ApiErrorHandlingType.JustOkButton, "Not available", "The sandbox does not serve " + path),
        };
    }

    /// <summary>
    /// Tells a client where to find the API, the content and the room service. The base URL must
    /// end in a slash, since the paths are appended to it directly.
    /// </summary>
    private ApiResponse<object> Endpoint(string path)
    {
        // "endpoint/Linux/" gives "Linux", the form held in Platforms and used as the content
        // folder's name.
        var platform = path[EndpointRoot.Length..].TrimEnd('/');
        if (!Platforms.Contains(platform))
            return Failure(WebApiStatusCode.Error, APIErrorCode.NOT_SUPPORT_DEVICE_TYPE, 0, "Unsupported", "No build for " + platform);
        var baseUrl = _baseUrl();
        // Host and port without scheme or path, the form the socket endpoint needs; a port that is
        // the scheme's default is left out.
        var host = new Uri(baseUrl).Authority;
        return Ok(new EndpointApiResponse
        {
            apiEndpoint = baseUrl + ApiRoot,
            masterCatalogUri = baseUrl + "content/catalog/master-catalog.mct",
            masterLocationRoot = baseUrl + "content/",
            assetBundleCatalogUri = baseUrl + "content/" + platform + "/catalog/assetbundle.mct",
            assetBundleLocationRoot = baseUrl + "content/" + platform + "/",
            sharedAssetLocationRoot = baseUrl + "content/shared/",
            socketEndpoint = RoomServiceEndpoint.Length > 0 ? RoomServiceEndpoint : host,
        }, null);
    }

    /// <summary>
    /// Registers a player under the device's key and returns the new id. It opens no session: the
    /// client signs in next with this id and the same key.
    /// </summary>
    private ApiResponse<object> CreateUser(CreateUserApiRequest? request)
    {
        // A missing body, a missing key and a badly formed key are refused alike, before a player
        // is made.
        if (request?.clientKey is not { } key || !IsWellFormedClientKey(key))
            return Failure(WebApiStatusCode.Error, 0, (byte)ApiErrorHandlingType.BackToTitle, "Registration failed", "The client key is not valid.");
        var player = _store.CreateUser(key, request.uuid, _store.Clock.UtcNow);
        // The kit goes on first, so the start options applied below work on a player who already
        // has it.
        Kits.ApplyStartKit(player);
        // Update hands back what its callback returns; the 0 is a filler, as there is nothing to
        // report.
        _store.Update(player, p =>
        {
            SandboxAdmin.ApplyStart(p, _options, _store.Clock.UtcNow);
            return 0;
        });
        return Ok(new CreateUserApiResponse { userId = player.UserId }, null);
    }

    /// <summary>
    /// Signs a device in by user id and client key. The session token travels in the result, the
    /// first one-time token in the envelope.
    /// </summary>
    private ApiResponse<object> NewSession(NewSessionApiRequest? request)
    {
        var player = request is null ? null : _store.FindUser(request.userId);
        // Tested before the key match, so a device whose data has moved is told so instead of
        // getting the general sign-in refusal below.
        if (request?.clientKey is { } moved && player is not null && IsWellFormedClientKey(moved) && _store.MovedAwayFrom(player, moved))
            return Failure(WebApiStatusCode.Error, 0, (byte)ApiErrorHandlingType.BackToTitle, "Data moved", DataMovedAway);
        // A missing key, an unknown user, a badly formed key and a key that does not match share
        // one answer.
        if (request?.clientKey is not { } key || player is null || !IsWellFormedClientKey(key) || !_store.KeyMatches(player, key))
            return Failure(WebApiStatusCode.Error, 0, (byte)ApiErrorHandlingType.BackToTitle, "Sign-in failed", "This device is not registered.");
        var session = _store.OpenSession(player.UserId);
        // Both sign-in effects run in one update, before the answer goes out, so the client's next
        // call already finds them.
        _store.Update(player, p =>
        {
            Quest.QuestArea.OnSessionOpened(p);
            Mission.MissionCounter.Login(p, _store.Clock.UtcNow);
            return 0;
        });
        return Ok(new NewSessionApiResponse { sessionToken = session.Token, overrideSocketEndpoint = "" }, session.OnetimeToken);
    }

    // The stored record with the ranking place as the ranking list has it now and the mission rewards waiting now.
    private GetUserDataApiResponse UserData(StoredPlayer player)
    {
        // Worked out before the Read below, since it goes to the store itself, and written into
        // the copy afterwards.
        var position = Friend.FriendArea.BattlePowerPosition(_store, player);
        var now = _store.Clock.UtcNow;
        var record = _store.Read(player, p =>
        {
            // The copy is made inside the Read callback; filling in the mission counts and the
            // ranking then leaves the stored record alone.
            var copy = Clone(p.Record);
            copy.receivableMissionCountInfoList = Mission.MissionRules.CountInfoList(p, now);
            return copy;
        });
        record.ranking = position;
        return record;
    }

    private GetMyPageDataApiResponse MyPage(StoredPlayer player)
    {
        // The clock is read once, so everything computed for the page refers to the same moment.
        var now = _store.Clock.UtcNow;
        return _store.Read(player, p => MyPageData.Answer(p, now));
    }

    private GetUserStatusApiResponse Status(StoredPlayer player) => _store.Read(player, SandboxStatus.Breakdown);

    // The other player's card as the viewer sees it: the relations both ways and the looks of the worn pieces.
    private ApiResponse<object> ShowOther(StoredPlayer viewer, ShowOtherUserApiRequest? request, string? token)
    {
        // Looks up the other player by the id asked for; a missing body is treated like an unknown
        // id.
        var other = request is null ? null : _store.FindUser(request.id);
        if (other is null)
            return Failure(WebApiStatusCode.Error, 0, (byte)ApiErrorHandlingType.JustOkButton, "Not found", "No such player.", token);
        // Reads the viewer's side first and keeps two booleans, so the viewer and the other player
        // are read one after the other, not nested. A player without a block list blocks nobody.
        var (following, blocking) = _store.Read(viewer, v => (v.Social.Following.Contains(other.UserId), v.Record.blackListUserId?.Contains(other.UserId) == true));
        var position = Friend.FriendArea.BattlePowerPosition(_store, other);
        // The "-ed" flags come from the other player's lists. If A follows B and B blocks A, then
        // A looking at B gets isFollowing and isBlocked true, isFollowed and isBlocking false.
        return Ok(_store.Read(other, p => new ShowOtherUserApiResponse
        {
            isFollowing = following,
            isBlocking = blocking,
            isFollowed = p.Social.Following.Contains(viewer.UserId),
            isBlocked = p.Record.blackListUserId?.Contains(viewer.UserId) == true,
            accessDay = p.Social.AccessDay,
            user = p.Record.user,
            profile = p.Record.profile,
            avatar = CardAvatar(p),
            equipment = p.Record.userEquipment,
            equipmentItemList = p.Record.userEquipmentItemList,
            rank = p.Record.rank,
            baseStat = p.Record.baseStat,
            battlePower = (p.Record.battlePower ?? 0),
            maxBattlePower = (p.Record.maxBattlePower ?? 0),
            ranking = position,
            titleId = (p.Record.titleId ?? 0),
        }), token);
    }

    // The looks of a card: the avatar's face and hair and, for each slot, the piece worn there.
    private static AvatarInfo CardAvatar(StoredPlayer p)
    {
        // Looks and equipment may both be missing on a record; the card then shows ids of 0 and no
        // gender.
        var looks = p.Record.userAvatar;
        var worn = p.Record.userEquipment;
        // Worn slots hold the player's own item ids, while looks are drawn from master ids. If
        // slot item 12 is a copy of master item 300 this gives 300; an id not in the item list
        // gives 0.
        long MasterOf(long userItemId) => p.Record.userEquipmentItemList?.FirstOrDefault(i => i.id == userItemId)?.equipmentItemId ?? 0;
        // weaponIdList keeps the player's own item ids, copied into a new list, whereas weaponId
        // is the master id of the first weapon.
        return new AvatarInfo
        {
            userId = p.UserId, userName = p.Record.user?.name, gender = looks?.gender ?? GenderType.None, weaponIdList = worn?.weaponIdList?.ToList(),
            skinColorId = looks?.skinColorId ?? 0, hairId = looks?.hairId ?? 0, hairColorId = looks?.hairColorId ?? 0, eyeId = looks?.eyeId ?? 0,
            eyeColorId = looks?.eyeColorId ?? 0, earId = looks?.earId ?? 0, mouthId = looks?.mouthId ?? 0, eyebrowId = looks?.eyebrowId ?? 0, makeupId = looks?.makeupId ?? 0,
            weaponId = worn?.weaponIdList is { Count: > 0 } w ? MasterOf(w[0]) : 0,
            upperBodyId = MasterOf(worn?.upperBodyId ?? 0), lowerBodyId = MasterOf(worn?.lowerBodyId ?? 0), headAccessoryId = MasterOf(worn?.headAccessoryId ?? 0),
            upperAccessoryId = MasterOf(worn?.upperAccessoryId ?? 0), lowerAccessoryId = MasterOf(worn?.lowerAccessoryId ?? 0),
        };
    }

    /// <summary>
    /// Checks the name's form before touching the store, then compares, charges and renames in one
    /// update, so a refusal costs nothing.
    /// </summary>
    private ApiResponse<object> ChangeName(StoredPlayer player, ChangeNameApiRequest? request, string? token)
    {
        // A missing request or name becomes an empty string, which the length check refuses.
        var name = request?.name ?? "";
        if (WhyNotAName(name) is { } why)
            return Failure(WebApiStatusCode.Error, 0, (byte)ApiErrorHandlingType.JustOkButton, "Name", why, token);
        // Set inside the callback and read after it, so that the room service hears of a rename
        // that happened and not of a refused one.
        var renamed = false;
        var answer = _store.Update(player, p =>
        {
            var record = p.Record;
            // Compared before the charge, so sending the current name again is not paid for.
            if (record.user!.name == name)
                return Failure(WebApiStatusCode.Error, APIErrorCode.CAN_NOT_UPDATE_TO_SAME_USER_NAME, (byte)ApiErrorHandlingType.JustOkButton, "Name", "That is already your name.", token);
            // The first name is free; a rename costs paid currency alone.
            var firstName = string.IsNullOrEmpty(record.user.name);
            // The condition itself does the spending. For a first name the left side is false, so
            // TrySpendCurrency is not called.
            if (!firstName && !Holdings.TrySpendCurrency(p, ConstUser.CHANGE_NAME_CURRENCY, paidOnly: true))
                return Failure(WebApiStatusCode.Error, 0, (byte)ApiErrorHandlingType.JustOkButton, "Name", "Not enough paid currency.", token);
            record.user.name = name;
            renamed = true;
            // A record without currency gets an empty one here, so the answer has a value even
            // after a free first name.
            return Ok(new ChangeNameApiResponse { name = name, currency = record.currency ??= new Kelvo.Darv.Service.User.CurrencyInfo(), receivableMissionCountInfo = Mission.MissionRules.CountInfo(p, _store.Clock.UtcNow) }, token);
        });
        // Outside the store's lock: the room service reads the store for the new profile.
        if (renamed) ProfileChanged(player.UserId);
        return answer;
    }

    /// <summary>A name is what the name input lets through: 1 to 20 characters, no space, emoji, "&lt;", "&gt;" or control character.</summary>
    internal static string? WhyNotAName(string name)
    {
        // Length counts UTF-16 units, so a character made of a surrogate pair counts as two.
        if (name.Length == 0 || name.Length > CharacterNameRule.Limit) return $"A name has 1 to {CharacterNameRule.Limit} characters.";
        // Puts each character through the name input's own rule, where a returned '\0' means
        // refused; control characters are tested separately.
        for (var i = 0; i < name.Length; i++)
            if (char.IsControl(name[i]) || CharacterNameRule.Admit(name, i, name[i]) == '\0') return "A name cannot hold spaces, emoji, \"<\" or \">\".";
        return null;
    }

    private ApiResponse<object> ChangeGender(StoredPlayer player, ChangeGenderApiRequest? request, string? token)
    {
        // IsDefined is needed because JSON can carry a number that matches no enum member; None is
        // a member but not a choice.
        if (request is null || !Enum.IsDefined(request.genderType) || request.genderType == GenderType.None)
            return Failure(WebApiStatusCode.Error, 0, (byte)ApiErrorHandlingType.JustOkButton, "Gender", "Choose a gender.", token);
        return _store.Update(player, p =>
        {
            var avatar = p.Record.userAvatar ??= new UserAvatarInfo();
            if (avatar.gender == request.genderType)
                return Failure(WebApiStatusCode.Error, APIErrorCode.CAN_NOT_UPDATE_TO_SAME_GENDER, (byte)ApiErrorHandlingType.JustOkButton, "Gender", "That is already your gender.", token);
            // Returns a reason or null. It is asked before either value is written, so a voice
            // that does not suit the new gender leaves both as they were.
            if (Equipment.LookRules.CheckVoice(p, request.rPVoiceTypeId, request.genderType) is { } refusal)
                return Failure(WebApiStatusCode.Error, 0, (byte)ApiErrorHandlingType.JustOkButton, "Gender", refusal, token);
            avatar.gender = request.genderType;
            // The voice is kept on the profile; for a player without one it is not stored.
            if (p.Record.profile is { } profile) profile.voiceTypeId = request.rPVoiceTypeId;
            // Moves the tutorial on from this one step, and only once the player has a name; a
            // player still unnamed stays at the step.
            if (p.Record.tutorialInfo is { type: TutorialType.SetNameAndGender } tutorial && !string.IsNullOrEmpty(p.Record.user?.name))
                tutorial.type = TutorialType.Scenario1;
            return Ok(new ChangeGenderApiResponse { userAvatar = avatar }, token);
        });
    }

    /// <summary>
    /// Builds the new equipment on a copy, checks it, and only then writes job and weapons to the
    /// record, so a refusal leaves the worn equipment alone.
    /// </summary>
    private ApiResponse<object> ChangeJob(StoredPlayer player, ChangeJobApiRequest? request, string? token)
    {
        if (request is null || request.jobId <= 0 || request.weaponIdList is null)
            return Failure(WebApiStatusCode.Error, 0, (byte)ApiErrorHandlingType.JustOkButton, "Job", "Choose a job and its weapons.", token);
        return _store.Update(player, p =>
        {
            var equipment = p.Record.userEquipment ??= new UserEquipmentInfo();
            // The copy also carries the armour and accessories, which lets the check judge the
            // whole outfit against the new job.
            var changed = Equipment.OwnedEquipment.Copy(equipment);
            changed.jobId = request.jobId;
            // A list of its own, because the next step may empty places in it.
            var weapons = request.weaponIdList.ToList();
            // Must run before the refusal check, which would otherwise reject the change over a
            // weapon place that is meant to be emptied.
            Equipment.EquipmentArea.EmptyPlacesTheJobCannotWield(p, weapons, request.jobId);
            changed.weaponIdList = weapons;
            if (JobChangeRefusal(p, changed) is { } refusal)
                return Failure(WebApiStatusCode.Error, 0, (byte)ApiErrorHandlingType.JustOkButton, "Job", refusal, token);
            // Stands before the assignment, which would make the two ids equal. Choosing the same
            // job again counts for no mission but may still change the weapons.
            if (equipment.jobId != changed.jobId) Mission.MissionCounter.Count(p, MissionAchievementType.ChangeJob, _store.Clock.UtcNow, changed.jobId);
            equipment.jobId = changed.jobId;
            equipment.weaponIdList = changed.weaponIdList;
            // Recomputes the stats from the new equipment; the answer below reads them from the
            // record, so this has to come first.
            SandboxStatus.Refresh(p);
            return Ok(new ChangeJobApiResponse
            {
                equipment = equipment,
                baseStat = p.Record.baseStat,
                battlePower = (p.Record.battlePower ?? 0),
                receivableMissionCountInfo = Mission.MissionRules.CountInfo(p, _store.Clock.UtcNow),
            }, token);
        });
    }

    // A job change wears its main weapon, pieces the player owns once each, of types the new job can use; the other
    // main-weapon places it cannot wield are emptied before this check.
    private static string? JobChangeRefusal(StoredPlayer player, UserEquipmentInfo changed)
    {
        // The pattern needs at least one entry, and the first must not be 0: an empty list and [0,
        // 5] are both refused.
        if (changed.weaponIdList is not [var main, ..] || main == 0) return "Choose a main weapon.";
        var ids = changed.GetAllItemIdList().ToList();
        // Item ids 7, 8, 7 have two distinct values among three, so the change is refused.
        if (ids.Distinct().Count() != ids.Count) return "An item cannot be worn twice.";
        foreach (var id in ids)
            if (Equipment.OwnedEquipment.Find(player, id) is null) return "You do not own item " + id + ".";
        // The job's own rules come last, when the pieces are known to be owned and worn once each;
        // null means the change is allowed.
        return Equipment.EquipmentArea.EquipmentRuleBroken(player, changed, changed.jobId);
    }

    /// <summary>
    /// Ownership is tested and the title set in the same update, so the title list cannot change in
    /// between.
    /// </summary>
    private ApiResponse<object> ChangeTitle(StoredPlayer player, ChangeUserTitleApiRequest? request, string? token) =>
        _store.Update(player, p =>
        {
            // A player without a title list owns no title and is refused.
            var owned = p.Record.userTitleList?.Any(t => t.titleId == request?.titleId) ?? false;
            if (request is null || !owned)
                return Failure(WebApiStatusCode.Error, 0, (byte)ApiErrorHandlingType.JustOkButton, "Title", "You do not have that title.", token);
            p.Record.titleId = request.titleId;
            return Ok(new ChangeUserTitleApiResponse { receivableMissionCountInfo = Mission.MissionRules.CountInfo(p, _store.Clock.UtcNow) }, token);
        });

    /// <summary>
    /// POST plans a fault and DELETE drops the planned ones, both answering 204; other methods get
    /// 405.
    /// </summary>
    private async Task HandleAdminAsync(HttpContext context)
    {
        // Test hook: only a caller holding the control token may inject failures.
        if (!Control.Admits(context))
        {
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }
        if (context.Request.Method == HttpMethods.Delete)
        {
            Faults.Clear();
            context.Response.StatusCode = StatusCodes.Status204NoContent;
            return;
        }
        if (context.Request.Method != HttpMethods.Post)
        {
            context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }
        using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
        SandboxFault? fault;
        try
        {
            // An empty body or the text "null" also gives null, so it ends in the same 400 as
            // malformed JSON.
            fault = JsonConvert.DeserializeObject<SandboxFault>(await reader.ReadToEndAsync(context.RequestAborted));
        }
        catch (JsonException)
        {
            fault = null;
        }
        if (fault is null)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        Faults.Add(fault);
        context.Response.StatusCode = StatusCodes.Status204NoContent;
    }

    // The test controls over a player (the given one, else the newest signed in); with the control token, as the faults.
    private async Task HandlePlayerAdminAsync(HttpContext context, string path)
    {
        // Checked before the method and body, so a caller without the control token gets 403
        // whatever was sent.
        if (!Control.Admits(context))
        {
            context.Response.StatusCode = StatusCodes.Status403Forbidden;
            return;
        }
        if (context.Request.Method != HttpMethods.Post)
        {
            context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }
        using var reader = new StreamReader(context.Request.Body, Encoding.UTF8);
        var body = await reader.ReadToEndAsync(context.RequestAborted);
        bool done;
        try
        {
            // Each arm parses its order and, if there is one, applies it; a null order or an
            // unknown player gives false and so a 400. A present count of 0 is accepted, a
            // negative one is not. The last arm takes whatever path is left, so a new control path
            // needs its own arm here as well as a place in HandleAsync's test.
            done = path switch
            {
                SandboxAdmin.MissionsPath => JsonConvert.DeserializeObject<SandboxAdmin.MissionProgressOrder>(body) is { } m
                    && OnPlayer(m.UserId, p => SandboxAdmin.SetMissionProgress(p, m.MissionId, m.Progress)),
                SandboxAdmin.FishingPath => JsonConvert.DeserializeObject<SandboxAdmin.FishingOrder>(body) is { } o
                    && OnPlayer(o.UserId, p => SandboxAdmin.SetFishing(p, o, _store.Clock.UtcNow)),
                SandboxAdmin.PresentsPath => JsonConvert.DeserializeObject<SandboxAdmin.PresentFillOrder>(body) is { Count: >= 0 } f
                    && OnPlayer(f.UserId, p => SandboxAdmin.FillPresentBox(p, f.Count, _store.Clock.UtcNow)),
                SandboxAdmin.AppReviewPath => JsonConvert.DeserializeObject<SandboxAdmin.AppReviewOrder>(body) is { } r
                    && OnPlayer(r.UserId, SandboxAdmin.AskForReview),
                _ => JsonConvert.DeserializeObject<SandboxAdmin.PanelDoneOrder>(body) is { MissionIds: { } ids } d
                    && OnPlayer(d.UserId, p => SandboxAdmin.MarkPanelMissionsDone(p, ids)),
            };
        }
        catch (JsonException)
        {
            done = false;
        }
        context.Response.StatusCode = done ? StatusCodes.Status204NoContent : StatusCodes.Status400BadRequest;
    }

    /// <summary>
    /// True means a player was found and the change was run; what the change itself achieved is not
    /// reported.
    /// </summary>
    private bool OnPlayer(long? userId, Action<StoredPlayer> change)
    {
        var signedIn = _store.SignedInUserIds();
        // A given id that is unknown gives no player rather than falling back. Without an id the
        // highest signed-in user id is taken: of 3, 9 and 5 it is 9. With nobody signed in there
        // is no player.
        var player = userId is { } id ? _store.FindUser(id) : signedIn.Count > 0 ? _store.FindUser(signedIn.Max()) : null;
        if (player is null) return false;
        _store.Update(player, p =>
        {
            change(p);
            return 0;
        });
        return true;
    }

    private void Record(HttpContext context, string path, string rawPath, string body)
    {
        // Header names ignore case as HTTP does. Values are copied out as strings because the
        // context must not be used once the request is over.
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, value) in context.Request.Headers) headers[name] = value.ToString();
        lock (_requestsGate) _requests.Add(new SandboxRequest(context.Request.Method, path, rawPath, headers, body));
    }

    /// <summary>128 bytes whose last 16 are the MD5 of the first 112.</summary>
    internal static bool IsWellFormedClientKey(byte[] key)
    {
        // Has to come first: slicing a shorter key below would throw.
        if (key.Length != ClientKeyLength) return false;
        // Shows that the key is well formed, not whose it is; KeyMatches decides that at sign-in.
        var digest = MD5.HashData(key.AsSpan(0, ClientKeyRandomLength));
        return CryptographicOperations.FixedTimeEquals(digest, key.AsSpan(ClientKeyRandomLength));
    }

    /// <summary>
    /// Gives null for an empty body and throws JsonException for malformed text, which HandleAsync
    /// turns into a "Bad request" envelope.
    /// </summary>
    private static T? Read<T>(string body) => JsonConvert.DeserializeObject<T>(body, Json);

    // A copy, so the answer is written outside the store's lock without racing a later change.
    private static GetUserDataApiResponse Clone(GetUserDataApiResponse record) =>
        JsonConvert.DeserializeObject<GetUserDataApiResponse>(JsonConvert.SerializeObject(record, Json), Json)!;

    // The envelope's times are stamped when it is written, from the sandbox clock.
    internal static ApiResponse<object> Ok(object result, string? onetimeToken) =>
        new() { status = WebApiStatusCode.OK, onetimeToken = onetimeToken, result = result };

    /// <summary>What a device hears when the player's data it held moved to another device.</summary>
    public const string DataMovedAway = "The game data of this device was moved to another device. To play it here again, restore it from the title.";

    /// <summary>
    /// Shared by a missing session, a missing player and a refused one-time token; the handling
    /// type asks the client to go back to the title.
    /// </summary>
    private static ApiResponse<object> Unauthorized() =>
        Failure(WebApiStatusCode.Unauthorized, 0, (byte)ApiErrorHandlingType.BackToTitle, "Session", "The session is not valid.");

    /// <summary>
    /// Builds a refusal inside the envelope. The status here is the envelope's own: the HTTP status
    /// stays as it is unless a fault or the Rewrite hook changes it.
    /// </summary>
    internal static ApiResponse<object> Failure(byte status, short errorCode, byte handlingType, string title, string body, string? onetimeToken = null,
        string? info = null) =>
        new()
        {
            status = status,
            onetimeToken = onetimeToken,
            error = new ApiErrorInfo
            {
                errorCode = errorCode,
                message = title,
                errorInfo = info,
                errorMessage = new ApiErrorMessageInfo { handlingType = handlingType, title = title, body = body },
            },
        };

    /// <summary>Writes the answer, stamped with when the call arrived and when it was answered.</summary>
    private Task WriteAsync(HttpContext context, ApiResponse<object> answer, DateTime receivedAt) =>
        WriteTextAsync(context, CallPathOf(context.Request.Path.Value ?? "/") ?? "", Stamp(answer, receivedAt), 0);

    /// <summary>
    /// The last step for JSON answers apart from a lost one: picks the status, lets Rewrite replace
    /// the answer, then writes the body whole, in pieces or cut short.
    /// </summary>
    private async Task WriteTextAsync(HttpContext context, string callPath, string text, int httpStatus)
    {
        // An httpStatus of 0 keeps the status already on the response, such as the 500 set for a
        // fault.
        var answer = new SandboxAnswer(httpStatus > 0 ? httpStatus : context.Response.StatusCode, Encoding.UTF8.GetBytes(text));
        if (Rewrite is { } rewrite) answer = rewrite(callPath, answer);
        // Status and content type must be set before the first body write, which sends the
        // headers.
        context.Response.StatusCode = answer.StatusCode;
        context.Response.ContentType = "application/json; charset=utf-8";
        // A negative ResetAfter means no reset and the full body. Otherwise it is the number of
        // bytes to send first, capped at the body: 100 on a 40-byte body sends 40, and 0 sends
        // none.
        var length = answer.ResetAfter >= 0 ? Math.Min(answer.ResetAfter, answer.Body.Length) : answer.Body.Length;
        if (answer.Drip)
        {
            // Some 64 pieces, each flushed on its own.
            var piece = Math.Max(1, length / 64);
            // For 1000 bytes the piece is 15, giving 67 writes, the last of 10 bytes. For 30 bytes
            // the division gives 0, and the minimum of 1 keeps the loop moving.
            for (var i = 0; i < length; i += piece)
            {
                await context.Response.Body.WriteAsync(answer.Body.AsMemory(i, Math.Min(piece, length - i)), context.RequestAborted);
                // Without a flush per piece the server could gather them and send them together.
                await context.Response.Body.FlushAsync(context.RequestAborted);
            }
        }
        else
        {
            await context.Response.Body.WriteAsync(answer.Body.AsMemory(0, length), context.RequestAborted);
        }
        // Breaks the connection after the chosen bytes, so the client sees a failed transfer
        // rather than a short but finished body.
        if (answer.ResetAfter >= 0) context.Abort();
    }

    /// <summary>
    /// Sets the times on the answer object itself and serialises it. It is called just before
    /// writing, so the end time covers the handler and any delay before it.
    /// </summary>
    private string Stamp(ApiResponse<object> answer, DateTime receivedAt)
    {
        answer.startTime = receivedAt;
        answer.endTime = _store.Clock.UtcNow;
        return JsonConvert.SerializeObject(answer, Json);
    }
}
