/*
 * Times three equipment calls against baselines inside one process. RunAsync builds a throwaway
 * data root, a sandbox server and a headless host, then brings the client up in a fixed order:
 * session, kit, master tables, pictures, user data. Run turns each observable client call into a
 * blocking wait by stepping the host, and Require stops the bench when one did not finish. The
 * timed sections share ApplicationContext.UserData and its current loadout; each passes its action
 * and its baseline through Time and prints the pair with Report.
 */
using System.Diagnostics;
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Storage;
using Talvorn.MasterRecords;
using Talvorn.Sandbox;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Game.Bench;

/// <summary>
/// The equipment setup's heavy calls over a veteran kit of 3,000 pieces, its data fetched from a sandbox in this
/// process: one main auto-equip run, one swap comparison's Init (the dialog opened, its two status calculations,
/// closed), and the set list's Open over 60 saved sets (each row's battle power). Baselines: the status calculation
/// alone (twice for the comparison, 60 times for the set list) and the pieces' master rows gathered once (for
/// auto-equip). Reports ms per call; the budget is 50 ms each.
/// </summary>
public static class EquipmentSetupBenchmark
{
    /// <summary>
    /// Calls made before sampling starts, so first-call costs such as JIT compilation stay out of
    /// the figures.
    /// </summary>
    private const int Warmup = 3;
    private const int Runs = 20;
    /// <summary>
    /// The comparison is strict: a median of exactly 50 ms prints OVER.
    /// </summary>
    private const double BudgetMs = 50;

    public static async Task RunAsync()
    {
        EngineLog.WriteToConsole = false;
        var root = Directory.CreateTempSubdirectory("equipment-setup-bench").FullName;
        AppPaths.Override(Path.Combine(root, "client"), Path.Combine(root, "cache"));
        // Port 0 asks the system for a free port, so the address is known only once the server
        // runs and is read from BaseUrl below. The host is declared later and is therefore
        // disposed before the server.
        await using var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = Path.Combine(root, "sandbox") });
        ServerConfig.API_URL_DEVELOPMENT = server.BaseUrl;
        using var host = new HeadlessHost();
        try
        {
            Require(Run(host, APIConnection.RequestEndPoint(true)), "the end point");
            Require(Run(host, ApplicationContext.EstablishSession(true)), "a session");
            // The user id is read from the stored preferences, so this has to follow the session
            // above.
            var player = server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;
            // The kit goes straight into the server's store before user/data/ is requested, so
            // that the answer already carries the pieces.
            server.Kits.Apply(player, VeteranKit.KitName, VeteranKit.MaxPieces);
            Require(Run(host, MasterRecord.PrepareAndUpdateLocalAssets(null)), "the master tables");
            Require(Run(host, MasterRecord.LoadAllMasterData(false)), "the master load");
            // The thumbnails' pictures, so the rows draw as they do in the game.
            Require(Run(host, ApplicationContext.DownloadAndCacheAssetBundle(null, null)), "the asset bundles");
            ResourceManager.Instance.Init();
            Kelvo.Darv.Api.EndPoints.User.GetUserDataApiResponse? answer = null;
            // Run also reports success for a source that completes without a value; the use of
            // answer below relies on one having arrived.
            Require(Run(host, APIConnection.GetUserData(false, null), v => answer = v), "user/data/");
            var data = ApplicationContext.UserData;
            data.SetUserData(answer!);
            var current = data.UserEquipmentInfo!;
            Console.WriteLine($"equipment-setup: {data.UserEquipmentItemInfoList!.Count} owned pieces, {Runs} calls each after {Warmup} warm-up");

            // Auto-equip: the whole main run against the pieces' rows gathered once.
            var auto = Time(() => AutoEquipmentRules.ForPlayer(data).Main(current, ElementAffinity.Fire));
            var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
            // TryAdd keeps one row per master id, so two pieces of the same item cost two lookups
            // but add one entry; a piece without a master row is passed over.
            var gather = Time(() =>
            {
                var rows = new Dictionary<long, EquipmentItemMB>();
                foreach (var piece in data.UserEquipmentItemInfoList.Values)
                    if (masters.Get(piece.equipmentItemId) is { } m) rows.TryAdd(m.id, m);
            });
            Report("main auto-equip run", auto, "the pieces' rows gathered once", gather);

            // The comparison: a weapon into the first empty main slot.
            var slot = current.weaponIdList!.IndexOf(0);
            // The first owned weapon that is not in the current loadout, so the comparison shows a
            // real change; First throws when the kit has none.
            var pick = data.UserEquipmentItemInfoList.Values.First(i => masters.Get(i.equipmentItemId)?.slot == SlotType.Weapon && !current.GetAllItemIdList().Contains(i.id));
            // Built once outside the timed action, so every call opens the dialog with the same
            // change. The previous piece is 0, the same value that marks the empty slot looked up
            // above.
            var param = new Dictionary<string, object?>
            {
                ["beforeUserEquipmentId"] = 0L, ["slotType"] = SlotType.Weapon, ["afterUserEquipmentId"] = pick.id, ["isMainEquipment"] = true,
                ["weaponSlotIndex"] = slot, ["callback"] = (Action)(static () => { }),
            };
            // Opening and closing belong to one action, so the 23 calls do not pile up dialogs. No
            // host step lies between them, so no frame is included in the time.
            var init = Time(() =>
            {
                UIManager.Instance.OpenDialog<EquipmentSwapConfirmationDialog>(param);
                UIManager.Instance.CloseDialog();
            });
            var twice = Time(() =>
            {
                data.TryComputeStatus(current, false, out _, out _);
                data.TryComputeStatus(current, false, out _, out _);
            });
            Report("swap comparison Init", init, "two status calculations", twice);

            // The set list: 60 saved sets, each row's battle power computed at Open.
            var sets = new List<Kelvo.Darv.Service.Equipment.UserEquipmentDeckInfo>();
            // Deck numbers start at 1 and the limit itself is included. The sets all hold the
            // current loadout, so the rows ask for the same calculation.
            for (var n = 1; n <= SetEquipmentSelectionDialogUIScript.LIMIT_SAVE_COUNT; n++)
            {
                var copy = EquipmentSwapSimulation.Copy(current);
                sets.Add(new Kelvo.Darv.Service.Equipment.UserEquipmentDeckInfo
                {
                    deckNo = n, deckName = "Set", jobId = copy.jobId, weaponIdList = copy.weaponIdList, upperBodyId = copy.upperBodyId, lowerBodyId = copy.lowerBodyId,
                    headAccessoryId = copy.headAccessoryId, upperAccessoryId = copy.upperAccessoryId, lowerAccessoryId = copy.lowerAccessoryId,
                    supportWeaponIdList = copy.supportWeaponIdList, supportArmorIdList = copy.supportArmorIdList, supportAccessoryIdList = copy.supportAccessoryIdList,
                    highClassSupportWeaponIdList = copy.highClassSupportWeaponIdList,
                });
            }
            // The dialog is opened with empty parameters below, so the sets have to be in the
            // shared user data first.
            data.UserEquipmentDeckInfoList = sets;
            var list = Time(() =>
            {
                UIManager.Instance.OpenDialog<SetEquipmentSelectionDialogUIScript>(new Dictionary<string, object?>());
                UIManager.Instance.CloseDialog();
            });
            // Converting each set to an equipment info is part of this baseline's time.
            var sixty = Time(() =>
            {
                foreach (var set in sets) data.TryComputeStatus(set.ToUserEquipmentInfo(), false, out _, out _);
            });
            Report("set list Open (60 sets)", list, "60 status calculations", sixty);
        }
        finally
        {
            // These are process-wide, so they are reset even after a failure, to keep this run's
            // state out of whatever runs next. The host and the server are still alive here; their
            // disposal follows this block.
            ZerynLogger.Clear();
            PreferenceStore.Default.Dispose();
            AppPaths.Reset();
        }
    }

    /// <summary>
    /// The floor of 1e-6 ms keeps the ratio finite when the baseline measures zero. For example, 12
    /// ms against 3 ms prints 4.0x.
    /// </summary>
    private static void Report(string name, double ms, string baselineName, double baseline) =>
        Console.WriteLine($"  {name}: {ms:0.000} ms per call; baseline ({baselineName}): {baseline:0.000} ms, {ms / Math.Max(baseline, 1e-6):0.0}x " +
                          $"({(ms < BudgetMs ? "within" : "OVER")} the {BudgetMs} ms budget)");

    /// <summary>
    /// Returns the median in milliseconds: the 20 samples are sorted and index 10, the upper of the
    /// two middle ones, is taken, so a single collection pause does not shift the figure much.
    /// </summary>
    private static double Time(Action action)
    {
        for (var i = 0; i < Warmup; i++) action();
        var samples = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            var watch = Stopwatch.StartNew();
            action();
            samples[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);
        return samples[Runs / 2];
    }

    /// <summary>
    /// Steps the host until the source completes or fails, for at most 60 seconds of wall clock.
    /// False means only that time ran out; a failure is thrown with the source's exception inside.
    /// </summary>
    private static bool Run<T>(HeadlessHost host, IObservable<T> source, Action<T>? onValue = null)
    {
        var done = false;
        Exception? error = null;
        // A source that finishes during Subscribe leaves done set, and the loop is skipped. The
        // error is stored before done, so a loop ended by a failure finds it.
        using var subscription = source.Subscribe(v => onValue?.Invoke(v), e => { error = e; done = true; }, () => done = true);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!done && DateTime.UtcNow < deadline)
        {
            host.Step();
            // Gives other threads, such as those of the server in this process, a chance to run
            // between frames.
            Thread.Yield();
        }
        if (error is not null) throw new InvalidOperationException("failed: " + error.Message, error);
        return done;
    }

    /// <summary>
    /// Names the start-up step that timed out, rather than letting a later call fail on missing
    /// data.
    /// </summary>
    private static void Require(bool ok, string what)
    {
        if (!ok) throw new InvalidOperationException("not reached: " + what);
    }
}
