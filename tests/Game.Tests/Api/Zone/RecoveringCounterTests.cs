/*
 * Checks two counters that refill with time, zone search points and fishing stamina, each worked
 * out from a stored value, its timestamp and a given moment. Most cases pass that moment in
 * through At. One test instead sets the static APIConnection.CurrentTime, and so resets the
 * connection before and after.
 */
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Zone;

namespace Talvorn.Game.Tests.Api.Zone;

public class RecoveringCounterTests
{
    private const int Stamp = 1_700_000_000;

    /// <summary>
    /// The cast makes the sum a long, so a large offset cannot overflow an int.
    /// </summary>
    private static DateTime At(int secondsAfterStamp) => DateTime.UnixEpoch.AddSeconds(Stamp + (long)secondsAfterStamp);

    /// <summary>
    /// In the second case ten hours would give 2 + 10 = 12, which the cap of 5 + 1 cuts to 6.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 9000, 4)]      // 2.5 hours: two full hours
    [InlineData(2, 1, 36000, 6)]     // capped at 5 + extension
    [InlineData(8, 1, 36000, 8)]     // above the cap stays as it is
    [InlineData(2, 0, 3599, 2)]      // not yet a full hour
    [InlineData(2, 0, -7200, 2)]     // clock behind the stamp: nothing lost
    public void Search_points_refill_one_per_hour_up_to_the_cap(int current, int extension, int elapsed, int expected)
    {
        var points = new ZoneSearchPointInfo { timestamp = Stamp, current = current, extension = extension };
        Assert.Equal(expected, points.TotalAt(At(elapsed)));
    }

    /// <summary>
    /// A point takes 300 seconds: 599 seconds hold one full step, so 3 becomes 4, and 3000 would
    /// give 13 but stop at 10.
    /// </summary>
    [Theory]
    [InlineData(3, 599, 4)]
    [InlineData(3, 3000, 10)]
    [InlineData(3, -400, 3)]         // never below the stored value when the clock is behind
    [InlineData(12, 3000, 12)]
    public void Stamina_refills_one_per_five_minutes_up_to_the_rank_maximum(int current, int elapsed, int expected)
    {
        var stamina = new UserFishingStaminaInfo { timestamp = Stamp, current = current };
        Assert.Equal(expected, stamina.GetTotalAt(new FishingRankMapMB { maxStamina = 10 }, At(elapsed)));
    }

    [Fact]
    public void Stamina_without_a_rank_map_is_zero_and_does_not_refill_during_a_round()
    {
        var stamina = new UserFishingStaminaInfo { timestamp = Stamp, current = 3 };
        Assert.Equal(0, stamina.GetTotal(null));
        Assert.Equal(0, stamina.GetTotalInFishing(null));
        // The stored 3 comes back although the maximum of 10 leaves room to refill.
        Assert.Equal(3, stamina.GetTotalInFishing(new FishingRankMapMB { maxStamina = 10 }));
    }

    [Fact]
    public void Counters_read_the_server_clock_not_the_device_clock()
    {
        APIConnection.ResetForTests();
        try
        {
            // The server says it is an hour after the stamp, whatever the device clock says.
            APIConnection.CurrentTime = At(3600);
            var points = new ZoneSearchPointInfo { timestamp = Stamp, current = 1, extension = 0 };
            var stamina = new UserFishingStaminaInfo { timestamp = Stamp, current = 0 };
            Assert.Equal(2, points.total);
            // 3600 / 300 = 12 points, and the maximum of 100 keeps the cap out of the result.
            Assert.Equal(12, stamina.GetTotal(new FishingRankMapMB { maxStamina = 100 }));
        }
        finally
        {
            // Runs even when an assert fails, so the set time does not leak into other tests.
            APIConnection.ResetForTests();
        }
    }

    [Fact]
    public void Search_point_time_is_the_stamp_as_a_date() =>
        Assert.Equal(Kelvo.Date.DateUtil.FromEpochSeconds(Stamp), new ZoneSearchPointInfo { timestamp = Stamp }.time);
}
