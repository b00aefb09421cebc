using System.Runtime;
using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Api.EndPoints.Info;
using Kelvo.Darv.Api.EndPoints.Init;
using Kelvo.Darv.Api.EndPoints.Notice;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Api.EndPoints.Session;
using Kelvo.Darv.Api.EndPoints.User;
using Talvorn.ContentCatalog;
using Talvorn.Engine.Storage;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// What a start does after the title's tap, begun while a launch's splash plays, so a new process does not make
/// the player wait for it: the code the last start needed made ahead on a spare core (this start's recorded for the
/// next up to the arrival in the zone), the local master tables parsed ahead (the load takes those whose files it
/// leaves unchanged), and on a worker thread the local catalogues read once, the bundle name list read for the content
/// check to take, the HTTP path readied against a listener of this process and the calls from the title to the zone
/// readied. Nothing is sent to a server and nothing the player sees changes.
/// </summary>
public static class StartupWarmUp
{
    private const string ThreadName = "StartupWarmUp";

    // The title's calls in the order a returning player's start makes them.
    internal static readonly Func<bool>[] Calls =
    [
        ApiReadiness.Prepare<EndpointApiRequest, EndpointApiResponse>,
        ApiReadiness.Prepare<ServerStatusApiRequest, ServerStatusApiResponse>,
        ApiReadiness.Prepare<NewSessionApiRequest, NewSessionApiResponse>,
        ApiReadiness.Prepare<GetUserDataApiRequest, GetUserDataApiResponse>,
        ApiReadiness.Prepare<GetCustomNoticeListApiRequest, GetCustomNoticeListApiResponse>,
        ApiReadiness.Prepare<WithdrawalQuestRewardCheckApiRequest, WithdrawalQuestRewardCheckApiResponse>,
        ApiReadiness.Prepare<AskBattleStateApiRequest, AskBattleStateApiResponse>,
        ApiReadiness.Prepare<CreateQueueApiRequest, CreateQueueApiResponse>,
        ApiReadiness.Prepare<CheckHashSummaryApiRequest, CheckHashSummaryApiResponse>,
        ApiReadiness.Prepare<ZoneChatUpdateRoutingKeyApiRequest, ZoneChatUpdateRoutingKeyApiResponse>,
        ApiReadiness.Prepare<RoomRegistrationApiRequest, RoomRegistrationApiResponse>,
        ApiReadiness.Prepare<WorldChatMessageReadApiRequest, WorldChatMessageReadApiResponse>,
        ApiReadiness.Prepare<CheckChatWhenOfflineApiRequest, CheckChatWhenOfflineApiResponse>,
    ];

    /// <summary>The file in the cache folder where a start records the code it needs, for the next start to make ahead.</summary>
    public const string CodeProfileName = "start-up.jitprofile";

    private const int ProfileNone = 0, ProfileRecording = 1, ProfileWritten = 2;
    private static int _codeProfile;

    /// <summary>
    /// Begins the warm-up; a part that fails leaves the others and the start as they are. Only the read-ahead's
    /// recording starts on the caller's thread, before the first load; the code profile, the table scan of the
    /// master preload and the rest run on workers, so the first frame waits for none of them. With first (the
    /// splash's video being opened) the workers start once it is over: the splash's picture comes first.
    /// </summary>
    public static void Begin(Task? first = null) => RunEach(
    [
        () => StartupReadAhead.Begin(AppPaths.TemporaryCachePath, first),
        () => After(first, static () => new Thread(WarmUp) { IsBackground = true, Name = ThreadName }.Start()),
    ]);

    /// <summary>Runs start once first is over (at once without it), on whichever thread ends it; a start that fails is passed over.</summary>
    internal static void After(Task? first, Action start)
    {
        if (first is null || first.IsCompleted)
        {
            RunEach([start]);
            return;
        }
        first.ContinueWith(_ => RunEach([start]), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void WarmUp()
    {
        RunEach(
        [
            static () => StartCodeProfile(static () => AppPaths.TemporaryCachePath),
            MasterRecord.BeginPreload,
        ]);
        PrepareCalls();
    }

    // The local files the content check reads before the start button: the catalogues read once and dropped, the bundle
    // name list kept for the check to take.
    private static readonly Action[] LocalReads =
    [
        static () => _ = new LocalCatalog(File.ReadAllBytes(LocalFiles.CATALOG_PATH), false),
        static () => _ = new LocalCatalog(File.ReadAllBytes(LocalFiles.CATALOGASSETBUNDLE_PATH), true),
        ResourceManager.ReadAllAssetNamesAhead,
        static () => _ = HttpReadiness.Prepare(),
    ];

    /// <summary>
    /// Starts the code profile as the process begins, so one recording runs from the start to the zone and the
    /// warm-up's own start of it does nothing: a second profile started later has the runtime write the first while
    /// the title's first frame waits for it.
    /// </summary>
    public static void BeginCodeProfile() => StartCodeProfile(static () => AppPaths.TemporaryCachePath);

    /// <summary>
    /// Once per process: the runtime makes on a spare core, in the order the last start needed them, the code and
    /// types that start used, and records this start's for the next one until <see cref="EndCodeProfile"/>.
    /// </summary>
    internal static bool StartCodeProfile(Func<string> folder)
    {
        if (Interlocked.CompareExchange(ref _codeProfile, ProfileRecording, ProfileNone) != ProfileNone) return false;
        try
        {
            ProfileOptimization.SetProfileRoot(folder());
            ProfileOptimization.StartProfile(CodeProfileName);
            return true;
        }
        catch (Exception)
        {
            // Only readiness: the start makes its code as it goes.
            return false;
        }
    }

    /// <summary>The start has arrived in the zone: its records are written for the next start and the pictures read ahead let go.</summary>
    public static void Arrived()
    {
        EndCodeProfile();
        RunEach([static () => StartupReadAhead.End(AppPaths.TemporaryCachePath)]);
    }

    /// <summary>The start has arrived: its record is written for the next start, off the main thread; later calls do nothing.</summary>
    public static void EndCodeProfile()
    {
        if (Interlocked.CompareExchange(ref _codeProfile, ProfileWritten, ProfileRecording) != ProfileRecording) return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ =>
        {
            try
            {
                // A profile name of none ends the recording and writes it.
                ProfileOptimization.StartProfile(null);
            }
            catch (Exception)
            {
                // The next start makes its code as it goes.
            }
        }, null);
    }

    private static void PrepareCalls() => RunEach(LocalReads.Concat(Calls.Select(static call => (Action)(() => call()))));

    /// <summary>Runs every step in turn, a failing one not stopping those after it; how many failed.</summary>
    internal static int RunEach(IEnumerable<Action> steps)
    {
        var failed = 0;
        foreach (var step in steps)
        {
            try
            {
                step();
            }
            catch (Exception)
            {
                // Only readiness: the real step reads and reports as always.
                failed++;
            }
        }
        return failed;
    }
}
