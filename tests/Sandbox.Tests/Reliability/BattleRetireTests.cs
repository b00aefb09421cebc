/*
 * Retires from a battle against the sandbox while collecting the engine log, then checks that two
 * messages which would betray a slow or doubled ending are absent.
 */
using Talvorn.Engine.Diagnostics;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Battle;
using Talvorn.Sandbox.Tests.BattleResult;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.World.Kits;

namespace Talvorn.Sandbox.Tests;

/// <summary>Retiring ends the battle on the room's answer: no wait for a finish animation that never plays.</summary>
public sealed class BattleRetireTests
{
    [Fact]
    public async Task Retiring_hands_over_to_the_result_on_the_answer_without_the_safety_timer_or_a_second_finish_call()
    {
        await using var road = await StartupRoad.StartAsync();
        BattleSceneTests.EnterZone(road, FighterKit.KitName);
        var logged = new List<string>();
        // Listens only while retiring; the lock covers messages logged from other threads.
        using (EngineLog.Subscribe(e => { lock (logged) logged.Add(e.Message); }))
            BattleResultAgainstSandboxTests.RetireToComplete(road, DemoIds.QuestFirstBattle);

        lock (logged)
        {
            // The text reports that the battle timer fired.
            Assert.DoesNotContain(logged, m => m.Contains("バトルタイマー発動", StringComparison.Ordinal));
            // The text reports that the battle finish API had already been run.
            Assert.DoesNotContain(logged, m => m.Contains("すでにBattle終了APIが実行されております", StringComparison.Ordinal));
        }
    }
}
