using System.Runtime.CompilerServices;

namespace Talvorn.Sandbox.Tests;

/// <summary>The game's waits for a room's answer that run on its own clock, lifted for these tests.</summary>
internal static class HeadlessClockBounds
{
    // The headless host steps frames as fast as the processor allows, so its game clock runs far ahead of the wall
    // clock: on a loaded machine the battle start-up's 15 s pass in a second or two while the room's answer is merely
    // slow. The tests' own waits bound a room that never answers; the test of the time-out sets its own.
#pragma warning disable CA2255 // set once, before any test reads it
    [ModuleInitializer]
    internal static void Lift() => BattleGameController.StartupTimeout = TimeSpan.FromDays(1);
#pragma warning restore CA2255
}
