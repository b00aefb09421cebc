using System.Globalization;
using Xunit.Abstractions;

namespace Talvorn.Sandbox.Tests;

/// <summary>
/// Seeded mutations of real answers, room frames and broker messages. CI runs a fixed-seed sample; the
/// campaign sizes and seed come from TALVORN_FUZZ_ANSWERS, TALVORN_FUZZ_FRAMES, TALVORN_FUZZ_MESSAGES and
/// TALVORN_FUZZ_SEED (scripts/fuzz-campaign.sh), TALVORN_FUZZ_EVERY_ENTRY=1 sweeps every list entry and every other
/// path's result, and TALVORN_FUZZ_TABLE names a file for the table.
/// </summary>
public sealed class FuzzCampaignTests(ITestOutputHelper output)
{
    private const int SampleSeed = 52;

    private static int Setting(string name, int sample) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : sample;

    [Fact]
    public async Task Mutated_inputs_never_escape_hang_pass_as_success_change_the_cache_or_silence_a_room()
    {
        var seed = Setting("TALVORN_FUZZ_SEED", SampleSeed);
        var table = new FuzzTable();
        // A veteran's answers: full lists (pieces with combined skills, saved sets, missions) to damage entry by entry.
        await using (var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = Talvorn.Sandbox.World.Kits.VeteranKit.KitName }, captureLog: false))
        {
            h.SignIn();
            var answers = new AnswerCampaign(h, seed, table);
            answers.Run(Setting("TALVORN_FUZZ_ANSWERS", 54));
            answers.Sweep();
            // CI sweeps each list's first entry and one other path's result; the campaign script sweeps them all.
            answers.SweepEntries(everyEntry: Environment.GetEnvironmentVariable("TALVORN_FUZZ_EVERY_ENTRY") == "1");
            new FrameCampaign(seed, table).Run(Setting("TALVORN_FUZZ_FRAMES", 600));
            new BrokerCampaign(h, seed, table).Run(Setting("TALVORN_FUZZ_MESSAGES", 120));
        }

        var text = "seed " + seed.ToString(CultureInfo.InvariantCulture) + "\n" + table;
        output.WriteLine(text);
        if (Environment.GetEnvironmentVariable("TALVORN_FUZZ_TABLE") is { Length: > 0 } path) File.WriteAllText(path, text);
        Assert.True(table.Faults == 0, text);
    }
}
