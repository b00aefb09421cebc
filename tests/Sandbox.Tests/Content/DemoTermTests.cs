/*
 * Checks the end that DemoTime.TermEnd gives for a start time which SandboxOptions works out from
 * its clock arguments and a fixed machine time. A second test checks that the clock made from such
 * options reads that same start.
 */
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Content;

/// <summary>The running terms count from the day the sandbox's clock starts on, moved or not.</summary>
public sealed class DemoTermTests
{
    private static readonly DateTime Machine = new(2027, 1, 1, 3, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The hour of the start does not matter, only its day: with P21D, 1 January 03:00 becomes 22
    /// January 03:00, and 27 days on is 18 February, which ends at 23:59:59.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "2027-01-28T23:59:59")]
    [InlineData(new[] { "--clock", "2027-02-10T12:00:00Z" }, "2027-03-09T23:59:59")]
    [InlineData(new[] { "--clock-offset", "P21D" }, "2027-02-18T23:59:59")]
    [InlineData(new[] { "--clock-offset", "-P3D" }, "2027-01-25T23:59:59")]
    public void A_term_ends_twenty_seven_days_after_the_day_the_clock_starts_on(string[] args, string end)
    {
        var start = SandboxOptions.FromArgs(args).ClockStart(Machine);

        var until = DemoTime.TermEnd(start);

        Assert.Equal(DateTime.Parse(end, null, System.Globalization.DateTimeStyles.AssumeUniversal | System.Globalization.DateTimeStyles.AdjustToUniversal), until);
        Assert.True(until - start > TimeSpan.FromDays(DemoTime.TermDays), $"a term that starts {start:u} ends {until:u}");
    }

    [Fact]
    public void The_clock_these_options_make_reads_where_its_start_says()
    {
        var options = SandboxOptions.FromArgs(["--clock", "2027-02-10T12:00:00Z"]);

        var clock = options.CreateClock();

        // The start and the clock are read at slightly different moments, so five seconds either
        // way are allowed.
        Assert.InRange(clock.UtcNow - options.ClockStart(DateTime.UtcNow), TimeSpan.FromSeconds(-5), TimeSpan.FromSeconds(5));
    }
}
