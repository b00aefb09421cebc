/*
 * Steps the effect tool frame by frame on a test host and checks its start-up traffic, command
 * taps, targeting, marks, camera and avatars. StartAsync resets the service bindings, starts the
 * harness, prepares content, writes a settings file and loads the scene. The scene is not ready at
 * that point, so a test first waits through Tool.Until and only then touches the battle or its
 * screen. The scene, UI manager and master tables are reached through statics, so each Tool has to
 * be disposed before the next one starts.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.UI.Events;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.UI;
using Talvorn.UI.EffectTool;

namespace Talvorn.Sandbox.Tests.EffectTool;

/// <summary>The effect tool on the headless host against the sandbox: its start with and without local master data, its actions and its rules.</summary>
public sealed class EffectToolTests
{
    // Four command slots of demo weapon kinds, the first casting for 3 s.
    private const string Settings = """
        {
          "dummyPlayerNum": 2,
          "overrideEffectList": [
            { "weaponType": 1, "_castingDuration": 3, "motionData": { "attack": "Battle_Basic_Mace_attack" } },
            { "weaponType": 2 }, { "weaponType": 3 }, { "weaponType": 4 } ]
        }
        """;

    /// <summary>
    /// Pairs the harness with shortcuts into the running scene. It holds no scene state of its own,
    /// and disposing it ends both the scene and the harness.
    /// </summary>
    private sealed class Tool : IAsyncDisposable
    {
        public required ApiHarness Api { get; init; }
        /// <summary>
        /// Read from the static at each access, so it follows a scene that is loaded again. It is
        /// usable only after EffectToolScene.Load has produced a current setting.
        /// </summary>
        public EffectToolSetting Setting => EffectToolScene.Current!;
        /// <summary>
        /// Needs a loaded controller, so wait for the running stage or for the shown field before
        /// using it or Screen.
        /// </summary>
        public EffectToolBattleGameController Battle => Setting.loadedController!;
        public EffectToolBattleUIScript Screen => Battle._battleUI!;

        /// <summary>
        /// The limit is in seconds, unlike host.StepUntil, which the tests give frames. The failure
        /// text is built after the stepping, so it shows the stage and last 15 log lines as they
        /// stood at the timeout. It is built on success too, so Setting must exist by then.
        /// </summary>
        public void Until(Func<bool> condition, string what, double seconds = 60) =>
            Assert.True(Api.StepUntil(condition, seconds), "not reached: " + what + " (stage " + Setting.Stage + ")\n"
                + string.Join("\n", Api.LogLines.TakeLast(15)));

        /// <summary>
        /// Takes the scene down from the inside out: battle, windows, scene controller, and the
        /// harness they ran on last.
        /// </summary>
        public async ValueTask DisposeAsync()
        {
            // The finally block disposes the harness even when the scene teardown throws, so a
            // failing test still releases it.
            try
            {
                // The null-conditional steps let a test that failed before the scene or its
                // controller existed still reach the rest of the teardown.
                EffectToolScene.Current?.loadedController?.Deactivate(new Dictionary<string, object?>()).Subscribe();
                UIManager.Instance.DestoryAll();
                SceneLoader.SetController(null);
            }
            finally
            {
                await Api.DisposeAsync();
            }
        }
    }

    // The tool reads content already on the machine: the client downloads it first, as a player's run would.
    private static void DownloadContent(ApiHarness api)
    {
        // Each step must end without an error, so a failed download is reported here and not later
        // as a puzzling failure of the tool.
        Assert.Null(api.Run(APIConnection.RequestEndPoint(true)).Error);
        Assert.Null(api.Run(ResourceManager.Instance.PrepareAndUpdateLocalAssets(null, null)).Error);
        ResourceManager.Instance.UnloadBundle(true);
        // Forgets the download's own traffic. Otherwise its endpoint request would be added to the
        // tool's, and the test that expects exactly 1 would count 2.
        api.Server.Api.ClearRequests();
        api.Server.Assets.ClearRequests();
    }

    /// <summary>
    /// beforeStart runs after the optional download and before the scene loads, so it can still
    /// change what the tool finds on the machine. The caller owns the returned Tool and disposes it
    /// with await using.
    /// </summary>
    private static async Task<Tool> StartAsync(Action<ApiHarness>? beforeStart = null, string settings = Settings, bool withContent = true)
    {
        // Comes before the harness starts, so that the harness does not begin on bindings left by
        // an earlier test.
        ServiceBindings.ResetForTests();
        var api = await ApiHarness.StartAsync();
        // An event system that is already current is kept; a new one is installed on this host
        // only when there is none.
        if (EventSystem.Current is null) EventSystem.Install(api.Host);
        if (withContent) DownloadContent(api);
        beforeStart?.Invoke(api);
        // Load takes a path, so the settings text goes through a real file in this harness's
        // client directory.
        var file = Path.Combine(api.ClientDirectory, "effect-tool.json");
        File.WriteAllText(file, settings);
        // Only begins the load. The stages advance as the host is stepped, which is why every
        // caller waits before its first check.
        EffectToolScene.Load(api.Host.Scenes, file);
        return new Tool { Api = api };
    }

    [Fact]
    public async Task With_local_master_data_and_no_downloaded_content_the_tool_says_so_sends_nothing_and_its_first_command_draws_a_number()
    {
        // The master files are on the machine, the content is not.
        await using var tool = await StartAsync(api =>
        {
            // The preparation asks for the endpoint itself, because DownloadContent, which would
            // do so, is skipped by withContent: false.
            Assert.Null(api.Run(APIConnection.RequestEndPoint(true)).Error);
            Assert.Null(api.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Error);
            // Placed after the update: the files stay on disk while MasterRecord is reset, so the
            // tool has to take its tables from the local files.
            MasterRecord.ResetForTests();
            // A tool started by itself has not read its configuration yet.
            Talvorn.Engine.Core.EngineObject.Destroy(ConfigData.Instance.GameObject);
            api.Host.Step();
            // Cleared last in the preparation, so that the endpoint and master requests made above
            // do not count against the tool, which must send 0.
            api.Server.Api.ClearRequests();
            api.Server.Content.ClearServedFiles();
        }, withContent: false);
        tool.Until(() => tool.Setting.Stage == "running", "the battle");
        Assert.Contains(EffectToolSetting.NoContentMessage, tool.Api.LogLines);
        // Lists the paths in the message, so a failure names the request that should not have been
        // sent.
        Assert.True(tool.Api.Server.Requests.Count == 0, "requests: " + string.Join(" ", tool.Api.Server.Requests.Select(r => r.Path)));
        Assert.Empty(tool.Api.Server.Content.ServedFiles);
        Assert.Empty(tool.Api.Server.Assets.Requests);
        Assert.NotEmpty(tool.Battle.players);
        Assert.NotEmpty(tool.Battle.monsters);

        // What it has it shows: the players stand without their bodies, and the first command's blow draws its number.
        tool.Until(() => tool.Battle.currentBattleState == EffectToolBattleState.Battle && !tool.Screen.IsCovered, "the field", 90);
        tool.Until(() => EffectToolScene.IsCommandReady(0), "the first command ready", 30);
        // Runs the command through the screen and not through a button tap, so the multi-tap wait
        // plays no part here.
        tool.Screen.ExcuteSkillForLocalUser(0);
        tool.Until(() => EffectToolScene.IsPopShown(), "the damage number", 30);
    }

    /// <summary>
    /// The tables are known only as runtime types, so the generic method is closed over each by
    /// reflection. The first null stands for the static call's missing instance, the second for its
    /// empty argument list. The lookup by name alone needs TryGetMasterOf to have a single public
    /// overload; a second would make GetMethod throw.
    /// </summary>
    private static bool IsLoaded(Type table) =>
        typeof(MasterRecord).GetMethod(nameof(MasterRecord.TryGetMasterOf))!.MakeGenericMethod(table).Invoke(null, null) is not null;

    [Fact]
    public async Task Without_local_master_data_one_endpoint_request_and_the_master_update_come_before_the_tables_and_then_the_battle_starts()
    {
        // The default start downloads the content but does not update the master data, so the tool
        // must fetch that itself.
        await using var tool = await StartAsync();
        tool.Until(() => tool.Setting.Stage == "running", "the battle");
        // Copied into a list before the host is stepped further, so the checks below see just the
        // requests made up to the running stage.
        var calls = tool.Api.Server.Requests.Select(r => r.Path).ToList();
        // Compares the start of the path, so an endpoint request with something appended still
        // counts.
        Assert.Equal(1, calls.Count(p => p.StartsWith(APIConstants.END_POINT, StringComparison.Ordinal)));
        // The tool must not log in: its user is made locally, as the name localPlayer checked
        // below shows.
        Assert.DoesNotContain(calls, p => p.StartsWith("session/", StringComparison.Ordinal) || p.StartsWith("user/", StringComparison.Ordinal));
        foreach (var table in EffectToolSetting.Tables) Assert.True(IsLoaded(table), table.Name + " is not loaded");
        Assert.Equal("localPlayer", ApplicationContext.UserData.UserInfo!.name);
        // Each monster's tap collider follows the tool's rule for its body, once the bodies are loaded.
        tool.Until(() => tool.Battle.monsters.All(m => m.HasSkeleton && m.Battle.GetComponent<Talvorn.Engine.Physics.BoxCollider2D>() is not null), "the monsters' bodies", 10);
        tool.Api.Host.Step();
        foreach (var monster in tool.Battle.monsters)
        {
            var box = monster.Battle.GetComponent<Talvorn.Engine.Physics.BoxCollider2D>()!;
            Assert.True(box.Size.X >= EffectToolBattleCharacter.MinTapWidth, monster.Info.name + ": " + box.Size);
            // An offset of half the height stands the box on the monster's origin: a box 2 high is
            // centred at 1 and reaches from 0 to 2. The 3 is the number of decimals compared.
            Assert.Equal(box.Size.Y / 2f, box.Offset.Y, 3);
            Assert.Equal(0f, box.Offset.X);
        }

        // The cover stays for 1.5 s after the load, then the battle start effect plays.
        Assert.True(tool.Screen.IsCovered);
        tool.Until(() => !tool.Screen.IsCovered, "the cover gone", 10);
        // On failure the message shows the log lines about the start effect, which would hold the
        // reason it is missing.
        Assert.True(tool.Battle.StartEffect is not null, string.Join("\n", tool.Api.LogLines.Where(l => l.Contains("start effect", StringComparison.Ordinal))));
    }

    [Fact]
    public async Task With_local_master_data_the_tool_sends_nothing()
    {
        // A first run leaves the master files and the content in the data folder.
        await using (var first = await StartAsync())
        {
            first.Until(() => first.Setting.Stage == "running", "the first run's battle");
            // A second start of the tool on the same data folder.
            first.Battle.Deactivate(new Dictionary<string, object?>()).Subscribe();
            // The old setting object goes along with its battle and windows, so the second load
            // does not meet the first run's scene.
            Talvorn.Engine.Core.EngineObject.Destroy(first.Setting.GameObject);
            UIManager.Instance.DestoryAll();
            first.Api.Host.Step();
            // The first run had to fetch the master data, so its requests are dropped before the
            // second run is measured.
            first.Api.Server.Api.ClearRequests();
            first.Api.Server.Content.ClearServedFiles();
            // No settings file is given this time; the checks below look only at traffic and
            // tables, which do not depend on the overrides.
            EffectToolScene.Load(first.Api.Host.Scenes, null);
            // Reads Current with a null check, because the first setting was destroyed and the new
            // one may not be there on the first frames.
            first.Until(() => EffectToolScene.Current?.Stage == "running", "the second run's battle");
            Assert.True(first.Api.Server.Requests.Count == 0, "requests: " + string.Join(" ", first.Api.Server.Requests.Select(r => r.Path)));
            Assert.Empty(first.Api.Server.Content.ServedFiles);
            foreach (var table in EffectToolSetting.Tables) Assert.True(IsLoaded(table), table.Name + " is not loaded");
        }
    }

    [Fact]
    public async Task A_command_with_a_3_s_casting_casts_at_once_resolves_3_s_later_waits_35_loops_and_a_double_tap_acts_once()
    {
        await using var tool = await StartAsync();
        tool.Until(() => EffectToolScene.IsShown(), "the field", 90);
        var host = tool.Api.Host;
        var local = tool.Battle.localPlayer!;
        var panel = tool.Screen.controllerUI!;
        var actions = 0;
        // Dummies act as well, so only actions with the local player's id are counted.
        tool.Battle.ActionResolved += a => { if (a.battleCharacterId == local.Info.batteCharacterId) actions++; };

        // Two clicks within the multi-tap window: one cast, at once.
        Assert.True(panel._skillCommand[0].button.TryClick());
        // No frame is stepped between the two clicks, so both surely fall in one multi-tap window.
        Assert.True(panel._skillCommand[0].button.TryClick());
        // The limits given to the host are frames at 60 a second: 30 frames are half a second, 60
        // * 5 are five.
        Assert.True(host.StepUntil(() => local.RenderState == BattleCharacterAnimation.State.Casting, 30));
        var castAt = tool.Battle.CurrentLoopCount;
        Assert.True(host.StepUntil(() => actions > 0, 60 * 5));
        // A cast of 3 s is expected to take about 30 battle loops, so a loop lasts about 0.1 s;
        // the range leaves room for where in a loop the cast begins and ends.
        Assert.InRange(tool.Battle.CurrentLoopCount - castAt, 29, 32);
        // The skill's name plate stands at the player.
        Assert.True(local.StatusUI!.skillName.GameObject.ActiveSelf);
        Assert.NotEqual("", local.StatusUI.skillName.Value);

        // Every armed slot waits its 35 loops; a tap while its meter runs does nothing.
        host.Step(5);
        // The settings fill four slots, so only the first four are checked.
        Assert.All(panel._skillCommand.Take(4), c => Assert.True(c.IsWaiting));
        Assert.True(panel._skillCommand[0].button.TryClick());
        // Two seconds are about 20 of the 35 loops, so the meter is still running. A cast wrongly
        // begun by the tap would need 3 s to resolve and would not show in the count yet; the
        // check of the render state below catches it.
        host.Step(60 * 2);
        Assert.Equal(1, actions);
        Assert.NotEqual(BattleCharacterAnimation.State.Casting, local.RenderState);
    }

    [Fact]
    public async Task A_burst_of_taps_acts_170_ms_after_its_last_tap_not_its_first()
    {
        await using var tool = await StartAsync();
        tool.Until(() => EffectToolScene.IsShown(), "the field", 90);
        var host = tool.Api.Host;
        var local = tool.Battle.localPlayer!;
        var button = tool.Screen.controllerUI!._skillCommand[0].button;
        // A local function, so each call reads the render state of the current frame.
        bool Casting() => local.RenderState == BattleCharacterAnimation.State.Casting;

        Assert.True(button.TryClick());
        // Six frames are 100 ms, inside the 170 ms window, so the next tap extends the same burst.
        host.Step(6);
        Assert.False(Casting(), "a tap acted before its burst ended");
        Assert.True(button.TryClick());
        var frames = 0;
        // The count starts at the second tap. The cap of 60 ends the loop when no cast comes, and
        // 60 then fails the range. Timed from the first tap, the cast would come after about 5
        // frames (11 - 6), below the lower bound.
        while (!Casting() && frames < 60)
        {
            host.Step();
            frames++;
        }

        // 170 ms is ten frames and a fifth: the burst ends on the eleventh frame after its last tap, not its first.
        Assert.InRange(frames, 11, 30);
    }

    [Fact]
    public async Task A_button_going_idle_restarts_every_idle_button_s_idle_together()
    {
        await using var tool = await StartAsync();
        tool.Until(() => EffectToolScene.IsShown(), "the field", 90);
        var host = tool.Api.Host;
        var panel = tool.Screen.controllerUI!;
        var first = panel._skillCommand[0].Command;
        var second = panel._skillCommand[1].Command;
        // The second button goes idle first and runs alone for half a second, so its idle is well
        // under way when the first one joins.
        second.OnAnimationFinished();
        host.Step(30);
        Assert.True(second._animator.GetCurrentStateInfo().NormalizedTime > 0.3f);

        first.OnAnimationFinished();

        // No frame is stepped after the first button's call, so the restart has to happen inside
        // that call. The second button's time falling from above 0.3 to below 0.05 proves it,
        // since it would otherwise have kept its place.
        Assert.True(panel._skillCommand[0].IsIdle.Value);
        Assert.Equal(SkillCommand.IdleState, second._animator.GetCurrentStateInfo().Name);
        Assert.True(second._animator.GetCurrentStateInfo().NormalizedTime < 0.05f);
    }

    [Fact]
    public async Task A_tap_on_the_full_gauge_reserves_the_enhancement_a_second_cancels_it_and_below_full_taps_do_nothing()
    {
        await using var tool = await StartAsync();
        tool.Until(() => EffectToolScene.IsShown(), "the field", 90);
        var gauge = tool.Screen.skillEnhancementGauge!;
        var enhanced = new List<bool>();
        // Keeps the enhancement flag of the local player's actions alone, in the order they
        // resolve, so enhanced[0] is the first one after the reservation.
        tool.Battle.ActionResolved += a => { if (a.battleCharacterId == tool.Battle.localPlayer!.Info.batteCharacterId) enhanced.Add(a.isEnhanced); };

        // Below full the button still accepts the click and TryClick returns true; it is the
        // reservation that does not happen.
        Assert.True(gauge.Gauge._button.TryClick());
        Assert.False(gauge.isReserved);

        tool.Screen.SetDragonizerGuageFull();
        tool.Api.Host.Step(30);
        Assert.True(gauge.Gauge._button.TryClick());
        Assert.True(gauge.isReserved);
        Assert.Equal(SkillEnhancementGauge.AnimationState.Tap, gauge.Gauge.LastPlayed);
        // The same button toggles: the click before reserved, this one cancels. That is why a
        // third click is needed below to reserve again.
        Assert.True(gauge.Gauge._button.TryClick());
        Assert.False(gauge.isReserved);
        Assert.Equal(SkillEnhancementGauge.AnimationState.Cancel, gauge.Gauge.LastPlayed);

        // Reserved, the local player's next action is enhanced.
        Assert.True(gauge.Gauge._button.TryClick());
        // Slot 1 has no casting duration in the settings, while slot 0 casts for 3 s.
        tool.Screen.ExcuteSkillForLocalUser(1);
        tool.Until(() => enhanced.Count > 0, "the action", 10);
        Assert.True(enhanced[0]);
    }

    /// <summary>
    /// Each row is one run of the theory. The text serves only the failure message, and the
    /// expected ids are compared in order, so { 1, 2, 3 } would not match 3, 2, 1.
    /// </summary>
    public static TheoryData<string, TargetSetup, ValidTargetType, bool, byte[]> TargetCases => new()
    {
        // case, field before the choice, target type, player side, expected targets (monsters 12 and 13 front, 14 back; players 1, 2, 3)
        { "single hostile: the lowest living id", TargetSetup.None, ValidTargetType.SingleHostile, true, new byte[] { 12 } },
        { "single hostile: the marked monster", TargetSetup.Mark14, ValidTargetType.SingleHostile, true, new byte[] { 14 } },
        { "front row dead: the back row", TargetSetup.FrontRowDead, ValidTargetType.FrontHostileFixed, true, new byte[] { 14 } },
        { "a dead mark yields to a living shield monster before a lower id", TargetSetup.MarkDiesBesideShield14, ValidTargetType.SingleHostile, true, new byte[] { 14 } },
        { "all friendly", TargetSetup.None, ValidTargetType.AllFriendlyFixed, true, new byte[] { 1, 2, 3 } },
        { "self from a monster", TargetSetup.None, ValidTargetType.SelfFixed, false, new byte[] { 1 } },
        { "no dead friend", TargetSetup.None, ValidTargetType.AllFriendDeadly, true, new byte[0] },
    };

    /// <summary>
    /// Public because it appears in the signature of a public test method; a less accessible enum
    /// would not compile there.
    /// </summary>
    public enum TargetSetup { None, Mark14, FrontRowDead, MarkDiesBesideShield14 }

    [Theory]
    [MemberData(nameof(TargetCases))]
    public async Task Targets_follow_the_skill_s_type_and_the_marks(string @case, TargetSetup setup, ValidTargetType type, bool playerSide, byte[] expected)
    {
        // Each case starts its own tool, so marks, shield flags and emptied HP do not reach the
        // next case.
        await using var tool = await StartAsync();
        tool.Until(() => EffectToolScene.IsShown(), "the field", 90);
        var battle = tool.Battle;
        switch (setup)
        {
            case TargetSetup.Mark14:
                battle.ChangeTarget(14);
                break;
            case TargetSetup.FrontRowDead:
                // Setting HP to 0 is enough to count as dead for targeting. With 12 and 13 down,
                // the front row type falls back to 14.
                foreach (var m in battle.monsters.Where(m => m.Info.rowType == RowType.Front)) m.Info.currentHp = 0;
                break;
            case TargetSetup.MarkDiesBesideShield14:
                // The marked monster falls; the next action's release of dead marks picks the shield monster, not 13.
                battle.FindBattleCharacter(14, out var shield);
                shield!.Info.isShieldMonster = true;
                // The mark is set while 12 still lives, and only then does 12 lose its HP, which
                // leaves a mark on a dead monster.
                battle.ChangeTarget(12);
                battle.FindBattleCharacter(12, out var marked);
                marked!.Info.currentHp = 0;
                // The blow aims at 13, which is also the lowest living id. Getting 14 therefore
                // shows that the shield flag decides, not the blow's target or the id order.
                battle.DoCharacterAction(new EffectToolAttackData { battleCharacterId = 1, baseEffectDataList = EffectToolDummyData.Results(new List<byte> { 13 }, SkillCategory.PhysicalAttack) });
                break;
        }
        // GetSkillTarget is called once for the check and again for the message, so a failure
        // prints the ids it returns.
        Assert.True(expected.SequenceEqual(tool.Screen.GetSkillTarget(type, playerSide)), @case + ": " + string.Join(",", tool.Screen.GetSkillTarget(type, playerSide)));
    }

    /// <summary>
    /// Needs no tool or harness: the methods checked are static and work on their arguments alone.
    /// </summary>
    [Fact]
    public void A_resurrection_restores_100_and_a_tap_on_the_players_half_picks_by_row()
    {
        Assert.Equal(100, EffectToolDummyData.Results(new List<byte> { 2 }, SkillCategory.Resurrection)[0].HpChange);
        Assert.Equal(0, EffectToolDummyData.Results(new List<byte> { 2 }, SkillCategory.PhysicalAttack)[0].HpChange);
        // The players' half at y -1.5 is row index 3.
        Assert.Equal(3, EffectToolBattleUIScript.RowAt(-1.5f));
        // The row index grows as y falls: 0.4 gives row 2 and -1.5 gives row 3.
        Assert.Equal(2, EffectToolBattleUIScript.RowAt(0.4f));
    }

    [Fact]
    public async Task A_proc_result_shown_a_second_later_keeps_the_element_of_the_skill_that_made_it()
    {
        await using var tool = await StartAsync();
        tool.Until(() => EffectToolScene.IsShown(), "the field", 90);
        var battle = tool.Battle;
        // A Fire skill a beats the Wind target; skill b, of no element, does not (the demo's skills have none: a is made Fire here).
        var skills = MasterRecord.GetMasterOf<CommandSkillMB>().GetAll();
        // Skill a must have a main skill, must not harm its user, and must have an HP-changing
        // record that respects the target's element defence; otherwise the element could not
        // decide the number's colour. The pattern also passes over a skill whose record is null.
        var a = skills.First(s => s.mainSkillPointer is not null && BattleCharacter.NumberElementOf(s.id, false).SelfHarm == false
            && MasterRecord.GetMasterOf<HPChangingSkillMB>().Get(s.mainSkillPointer.skillId) is { ignoreTargetElementDefense: false });
        var b = skills.First(s => s.id != a.id);
        var aElement = a.elementAffinity;
        // Edits the loaded master record in place. The table is shared through a static, so the
        // old element is saved first and put back in the finally block even when the check fails.
        a.elementAffinity = ElementAffinity.Fire;
        try
        {
            ProcKeepsItsSkill(tool, a.id, b.id, ElementAffinity.Wind);
        }
        finally
        {
            a.elementAffinity = aElement;
        }
    }

    /// <summary>
    /// Starts two skills back to back and checks that the late number of the first is coloured by
    /// the first skill. Skill a must have the advantage over targetElement and skill b must not.
    /// </summary>
    private static void ProcKeepsItsSkill(Tool tool, long a, long b, ElementAffinity targetElement)
    {
        var battle = tool.Battle;
        // These two checks guard the setup: if both skills had the same standing against the
        // target, the colour could not tell which of them the number used.
        Assert.Equal(1, BattleCharacterStatusUIScript.ElementGrid(BattleCharacter.NumberElementOf(a, false).Element, targetElement));
        Assert.NotEqual(1, BattleCharacterStatusUIScript.ElementGrid(BattleCharacter.NumberElementOf(b, false).Element, targetElement));
        battle.FindBattleCharacter(12, out var monster);
        // Gives monster 12 the element that the number is judged against, whatever its own was.
        monster!.StatusUI!.SetMonsterElement(false, targetElement);

        // A value that marks the proc: the dummy results of a physical attack change HP by 0, so a
        // number reading -37 can come only from here.
        const long procChange = -37;
        var first = new EffectToolAttackData
        {
            battleCharacterId = 1, skillId = a,
            baseEffectDataList = EffectToolDummyData.Results(new List<byte> { 12 }, SkillCategory.PhysicalAttack),
            procEffectDataList = { new Talvorn.Net.ProcEffectData { BattleCharacterId = 12, IsHit = true, SkillCategory = SkillCategory.PhysicalAttack, HpChange = procChange } },
        };
        // The second skill starts within the second before the first one's proc shows.
        var second = new EffectToolAttackData
        {
            battleCharacterId = 1, skillId = b,
            baseEffectDataList = EffectToolDummyData.Results(new List<byte> { 13 }, SkillCategory.PhysicalAttack),
        };
        battle.DoCharacterAction(first);
        // Follows without a frame between, so skill b is already the latest one when the first
        // skill's proc is drawn.
        battle.DoCharacterAction(second);

        // Searches again at each call, since the number appears only later. It takes only numbers
        // still playing, and formats with the invariant culture so that the minus sign does not
        // depend on the machine.
        BattleDamagePop? Proc() => UIManager.Instance.TextEffectParent.GameObject.GetComponentsInChildren<BattleDamagePop>()
            .FirstOrDefault(p => p.IsPlaying && p.ShownText == procChange.ToString(System.Globalization.CultureInfo.InvariantCulture));
        tool.Until(() => Proc() is not null, "the proc number", 5);
        Assert.Equal(BattleDamagePop.AdvantageColor, Proc()!._textNumberMesh.Color);
    }

    [Fact]
    public async Task A_local_single_blow_on_a_shield_monster_moves_the_mark_to_it_with_the_shield_and_the_hunting_monster_shows_red()
    {
        await using var tool = await StartAsync();
        tool.Until(() => EffectToolScene.IsShown(), "the field", 90);
        var battle = tool.Battle;
        // Marks the blows as single-hostile skills, the kind for which the shield monster is
        // expected to take over the mark.
        var single = new OverrideSkillEffect { validTargetType = ValidTargetType.SingleHostile };
        EffectToolAttackData Blow(byte actor, byte target) => new()
        {
            battleCharacterId = actor, skillOverrideData = single,
            baseEffectDataList = EffectToolDummyData.Results(new List<byte> { target }, SkillCategory.PhysicalAttack),
        };
        battle.FindBattleCharacter(12, out var plain);
        battle.FindBattleCharacter(13, out var shield);
        shield!.Info.isShieldMonster = true;

        // A dummy's blow runs no gimmick: the plain monster keeps the mark.
        battle.ChangeTarget(12);
        // Actor 2 is a dummy and actor 1 the local player; otherwise the two blows are the same,
        // so the actor alone makes the difference.
        battle.DoCharacterAction(Blow(2, 13));
        Assert.True(plain!.IsTarget);
        Assert.Null(shield.ShieldEffect);

        // The local player's: the shield shows and the mark goes to the shield monster.
        battle.DoCharacterAction(Blow(1, 13));
        Assert.Equal(1, shield.ShieldEffect!.PlayCount);
        Assert.False(plain!.IsTarget);
        Assert.True(shield!.IsTarget);
        // The shield monster marked already: nothing more.
        battle.DoCharacterAction(Blow(1, 13));
        // The count must stay at 1: the mark is already on 13, so the shield effect does not play
        // a second time.
        Assert.Equal(1, shield.ShieldEffect.PlayCount);

        // Hate: red while the monster hunts the local player, white when it turns to another; an unknown monster is logged.
        battle.ChangeCurrentTargetOfNPC(12, 1);
        Assert.Equal(EffectToolBattleGameState.HatedNameColor, plain!.StatusUI!.characterName.Color);
        battle.ChangeCurrentTargetOfNPC(12, 2);
        Assert.Equal(Talvorn.Engine.Rendering.Color.White, plain.StatusUI.characterName.Color);
        // There is no monster 99. The call has to return normally and leave only a log line with
        // the id.
        battle.ChangeCurrentTargetOfNPC(99, 1);
        Assert.Contains(tool.Api.LogLines, l => l.Contains("モンスターID [99]が存在しないため", StringComparison.Ordinal));
    }

    [Fact]
    public async Task With_the_finish_camera_a_player_blow_zooms_in_slowly_and_eases_back_after_the_hold()
    {
        await using var tool = await StartAsync();
        tool.Until(() => EffectToolScene.IsShown(), "the field", 90);
        var host = tool.Api.Host;
        var camera = CameraController.Instance;
        // Switched on in the live settings after the start, so it holds for the blow that follows.
        tool.Setting.Settings.useFinishCamera = true;

        Assert.True(tool.Battle.BattleWindow!.controllerUI._skillCommand[1].button.TryClick());
        // A time scale below 1 is the sign that the zoom has begun; the camera values are read on
        // that same frame.
        Assert.True(host.StepUntil(() => Talvorn.Engine.Core.Time.TimeScale < 1f, 60 * 6), "no zoom on the blow");
        Assert.Equal(EffectToolFinishCamera.ZoomTimeScale, Talvorn.Engine.Core.Time.TimeScale);
        Assert.Equal(EffectToolFinishCamera.ZoomInRatio, camera.ZoomRatio);
        var target = camera.TrackingTarget;
        Assert.NotNull(target);
        // Compares by reference, so the camera must follow the transform of one of this battle's
        // own monsters.
        Assert.Contains(tool.Battle.monsters, m => ReferenceEquals(m.Transform, target));
        // The character canvas is hidden during the zoom. A camera without a canvas counts as
        // hidden here and as shown in the last check.
        Assert.False(camera._CharacterCanvas?.Enabled ?? false);

        // The return has two steps: time, ratio and tracking target are reset at once, while the
        // easing still runs. The canvas is therefore checked only after the zoom-out has been
        // logged.
        Assert.True(host.StepUntil(() => Talvorn.Engine.Core.Time.TimeScale >= 1f, 60 * 3), "no zoom-out after the hold");
        Assert.Equal(1f, camera.ZoomRatio);
        Assert.Null(camera.TrackingTarget);
        Assert.True(host.StepUntil(() => tool.Api.LogLines.Any(l => l.Contains("Zoom Out", StringComparison.Ordinal)), 60 * 3), "the zoom-out did not finish");
        Assert.True(camera._CharacterCanvas?.Enabled ?? true);
    }

    [Fact]
    public async Task A_skill_whose_motions_outlast_their_length_is_cut_by_the_timer_with_its_results_shown()
    {
        await using var tool = await StartAsync();
        tool.Until(() => EffectToolScene.IsShown(), "the field", 90);
        var host = tool.Api.Host;
        var local = tool.Battle.localPlayer!;
        var resolved = 0;
        tool.Battle.ActionResolved += a => { if (a.battleCharacterId == local.Info.batteCharacterId) resolved++; };

        Assert.True(tool.Battle.BattleWindow!.controllerUI._skillCommand[1].button.TryClick());
        // Waits for both the resolved action and the running motions, so that the slowing starts
        // inside the sequence and not before it.
        Assert.True(host.StepUntil(() => resolved > 0 && local.IsPlayingSkillMotions, 60 * 6), "the skill did not start");
        // The caster's motions slow to a tenth: its sequence can no longer end within its length.
        bool Slowed()
        {
            if (local.Animation!.track is { } entry) entry.TimeScale = 0.1f;
            return !local.IsPlayingSkillMotions;
        }
        // Slowed is a condition with an effect: at each check it slows whichever track is playing,
        // so a motion that starts later in the sequence is slowed too. It turns true once the
        // motions have stopped.
        Assert.True(host.StepUntil(Slowed, 60 * 10), "the timer did not cut the sequence");

        Assert.Contains(tool.Api.LogLines, l => l.Contains("Skill Animation Sequence Timeout(", StringComparison.Ordinal));
        // No result may be left waiting: being cut short must not lose the skill's results.
        Assert.Equal(0, local.PendingResultCount);
        Assert.NotEqual(BattleCharacterAnimation.State.Skill, local.Animation.renderState);

        // An unhindered skill ends by itself, and no second timeout is logged.
        host.Step(60 * 5);
        // The first skill has already logged a timeout, so the second is judged by the count not
        // growing, not by the message being absent.
        var before = tool.Api.LogLines.Count(l => l.Contains("Skill Animation Sequence Timeout(", StringComparison.Ordinal));
        Assert.True(tool.Battle.BattleWindow!.controllerUI._skillCommand[2].button.TryClick());
        Assert.True(host.StepUntil(() => resolved > 1, 60 * 6), "the second skill did not start");
        Assert.True(host.StepUntil(() => !local.IsPlayingSkillMotions, 60 * 10));
        // One more second after the motions end, so that a timer left running would have time to
        // log.
        host.Step(60);
        Assert.Equal(before, tool.Api.LogLines.Count(l => l.Contains("Skill Animation Sequence Timeout(", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task Without_overrides_the_fixed_weapons_fill_slots_1_to_4_and_the_avatars_wear_their_parts()
    {
        await using var tool = await StartAsync(settings: "{}");
        tool.Until(() => EffectToolScene.IsShown(), "the field", 90);
        var battle = tool.Battle;
        // Compares ids and order, so each fixed weapon must be in its own slot.
        Assert.Equal(EffectToolDummyData.FixedWeapons, battle.toolAvatarData!.weaponIdList!.Take(4));
        var panel = battle.BattleWindow!.controllerUI;
        Assert.All(panel._skillCommand.Take(4), c => Assert.True(c.IsFilled));
        foreach (var p in battle.players)
        {
            tool.Until(() => p.Animation?.HasSkeleton == true, "player " + p.Info.batteCharacterId + " dressed");
            // In the loop below, a missing slot makes First throw, and a slot without an
            // attachment or region falls back to "DummyItem" and so fails just like one still
            // showing the placeholder.
            var slots = p.Animation!.GetSkeletonAnimation()!.Skeleton.Slots;
            // The dummy's hair, face and outfit all found their pictures.
            foreach (var slot in new[] { "Hair_1", "Eye", "Mouth", "Chest_Item" })
                Assert.NotEqual("DummyItem", slots.First(x => x.Name == slot).Attachment?.Region?.Name ?? "DummyItem");
        }
        Assert.DoesNotContain(tool.Api.LogLines, l => l.Contains("Sprite読み込みに失敗", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_look_override_dresses_the_local_player_only()
    {
        await using var tool = await StartAsync(settings: """{ "overrideAvatarForm": { "skinColor": "#20C040" } }""");
        tool.Until(() => EffectToolScene.IsShown(), "the field", 90);
        var battle = tool.Battle;
        // Waits for the body to load before reading the colour, since there is no skeleton to look
        // at earlier.
        Talvorn.Engine.Rendering.Color Skin(EffectToolBattleCharacter c)
        {
            tool.Until(() => c.Animation?.HasSkeleton == true, "player " + c.Info.batteCharacterId + " dressed");
            return c.Animation!.GetSkeletonAnimation()!.Skeleton.Slots.First(x => x.Name == "Body").Attachment!.Color;
        }
        // The setting #20C040 has to arrive as the bytes 0x20, 0xC0 and 0x40 on the Body slot.
        Assert.Equal(new Talvorn.Engine.Rendering.Color(0x20, 0xC0, 0x40), Skin(battle.localPlayer!));
        battle.FindBattleCharacter(2, out var dummy);
        Assert.NotEqual(new Talvorn.Engine.Rendering.Color(0x20, 0xC0, 0x40), Skin(dummy!));
        // The override passes through a shared instance, so it has to be empty again afterwards or
        // it would dress the next avatar too.
        Assert.Null(AvatarChangeUtil.Instance.overrideData);
    }

    [Fact]
    public async Task Each_dummy_keeps_its_own_name_and_an_override_leaves_the_other_players_motions_alone()
    {
        await using var tool = await StartAsync();
        tool.Until(() => EffectToolScene.IsShown(), "the field", 90);
        var battle = tool.Battle;
        foreach (var (id, name) in new[] { ((byte)2, "dummy2"), ((byte)3, "dummy3") })
        {
            Assert.True(battle.FindBattleCharacter(id, out var dummy));
            Assert.Equal(name, dummy!.Info.avatarInfo!.userName);
            // The name is checked on the avatar data, on the character's object and on its status
            // display, so a mix-up between players shows in each place.
            Assert.Contains(name, dummy.GameObject.Name, StringComparison.Ordinal);
            Assert.Contains(name, dummy.StatusUI!.GameObject.Name, StringComparison.Ordinal);
        }
        Assert.Equal("localPlayer", battle.localPlayer!.Info.avatarInfo!.userName);

        var local = battle.localPlayer!;
        // Takes the second item's skill but applies the first override to it, so the mace motion
        // has to come from the call below.
        var item = battle.toolEquipmentData!.Value.Items[1];
        var skillId = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(item.equipmentItemId)!.skillId;
        battle.FindBattleCharacter(2, out var other);
        // Read before the override is applied, as the value to compare with. It is null when the
        // other player has no motion for this skill.
        var othersMotion = other!.Animation!.animationNameInfo!.SkillMotions.GetValueOrDefault(skillId);
        local.ApplySkillOverride(skillId, 0, tool.Setting.Settings.overrideEffectList[0]);
        Assert.Equal("Battle_Basic_Mace_attack", local.Animation!.animationNameInfo!.SkillMotions[skillId].attack);
        // Checks identity: the other player's entry must be the very same object. The next check
        // covers a change made inside that object, which identity alone would not show.
        Assert.Same(othersMotion, other.Animation.animationNameInfo.SkillMotions.GetValueOrDefault(skillId));
        Assert.NotEqual("Battle_Basic_Mace_attack", othersMotion?.attack);
        // Without the override the local player plays its own motion again.
        local.ApplySkillOverride(skillId, 5, null);
        Assert.NotEqual("Battle_Basic_Mace_attack", local.Animation.animationNameInfo.SkillMotions[skillId].attack);
    }
}
