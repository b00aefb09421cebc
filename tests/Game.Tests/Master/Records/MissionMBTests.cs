/*
 * Pins the range GetReceivableMissionStep selects: requireCount above the last received count and
 * at most the progress, in list order.
 */
using Kelvo.Darv.Master.Data;

namespace Talvorn.Game.Tests.Master.Records;

[Collection(nameof(MissionMBTests))]
public class MissionMBTests
{
    /// <summary>
    /// Builds one step per count and keeps the given order.
    /// </summary>
    private static MissionMB Mission(params int[] counts) => new()
    {
        missionSteps = counts.Select(c => new MissionStepMI { requireCount = c, title = "step " + c }).ToList(),
    };

    /// <summary>
    /// With progress 25 and nothing received, 10 and 20 qualify while 50 is still ahead; with 20
    /// already received at progress 100, only 50 and 100 remain.
    /// </summary>
    [Theory]
    [InlineData(25, 0, new[] { 10, 20 })]
    [InlineData(20, 10, new[] { 20 })]      // reached exactly: included; the one last received: not
    [InlineData(10, 10, new int[0])]        // no progress since the last receipt
    [InlineData(100, 20, new[] { 50, 100 })]
    [InlineData(5, 0, new int[0])]
    public void Receivable_steps_are_those_reached_since_the_last_receipt(int progress, int lastReceived, int[] expected)
    {
        var steps = Mission(10, 20, 50, 100).GetReceivableMissionStep(progress, lastReceived);

        Assert.Equal(expected, steps.Select(s => s.requireCount));
    }

    [Fact]
    public void Steps_are_read_when_enumerated_and_a_mission_without_steps_has_none()
    {
        var mission = Mission(10);
        var steps = mission.GetReceivableMissionStep(30, 0);
        // Added after the call yet still returned, so the result must stay a lazy sequence.
        mission.missionSteps!.Add(new MissionStepMI { requireCount = 30 });

        Assert.Equal(new[] { 10, 30 }, steps.Select(s => s.requireCount));
        Assert.Empty(new MissionMB().GetReceivableMissionStep(30, 0));
    }
}
