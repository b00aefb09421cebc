using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Api.EndPoints.Info;
using Kelvo.Darv.Api.EndPoints.Init;
using Kelvo.Darv.Api.EndPoints.Notice;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Api.EndPoints.Session;
using Kelvo.Darv.Api.EndPoints.User;
using Talvorn.ContentCatalog;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// What a start does after the title's tap, begun while a launch's splash plays, so a new process does not make
/// the player wait for it: the local master tables parsed ahead (the load takes those whose files it leaves
/// unchanged), and on a worker thread the local catalogues read once, the HTTP path readied against a listener of this process and the
/// calls from the title to the zone readied. Nothing is sent to a server and nothing the player sees changes.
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

    public static void Begin()
    {
        MasterRecord.BeginPreload();
        new Thread(PrepareCalls) { IsBackground = true, Name = ThreadName }.Start();
    }

    // The local files the content check reads before the start button, read once and dropped.
    private static readonly Action[] LocalReads =
    [
        static () => _ = new LocalCatalog(File.ReadAllBytes(LocalFiles.CATALOG_PATH), false),
        static () => _ = new LocalCatalog(File.ReadAllBytes(LocalFiles.CATALOGASSETBUNDLE_PATH), true),
        static () => _ = ResourceManager.ReadAllAssetNames(),
        static () => _ = HttpReadiness.Prepare(),
    ];

    private static void PrepareCalls()
    {
        foreach (var prepare in LocalReads.Concat(Calls.Select(static call => (Action)(() => call()))))
        {
            try
            {
                prepare();
            }
            catch (Exception)
            {
                // Only readiness: the call itself reads and reports its answer as always.
            }
        }
    }
}
