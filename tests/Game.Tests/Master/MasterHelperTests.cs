/*
 * Checks three small helpers used around master data: hash bytes turned into text, a date tested
 * against a period, and records dumped as readable text. They are static and keep no state here,
 * so no test scope is needed.
 */
using Kelvo.Darv.Master;
using Talvorn.MasterRecords;

namespace Talvorn.Game.Tests.Master;

public class MasterHelperTests
{
    private sealed class Period(DateTime start, DateTime end) : IStartEndDate
    {
        public DateTime startDate { get; } = start;
        public DateTime endDate { get; } = end;
    }

    private sealed class Sample
    {
        public string? Name { get; set; } = "x";
        public string? Missing { get; set; }
        public int Count { get; set; } = 2;
    }

    private sealed class Empty;

    [Fact]
    public void Hash_text_is_two_lower_case_digits_a_byte()
    {
        Assert.Equal("00ab", HashUtil.ToHashString(new byte[] { 0x00, 0xAB }));
        Assert.Equal("", HashUtil.ToHashString(Array.Empty<byte>()));
        Assert.Null(HashUtil.ToHashString(null));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    [InlineData(-1, false)]
    [InlineData(11, false)]
    public void A_period_includes_both_ends(int minutesFromStart, bool expected)
    {
        var start = new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        // Both bounds count: minute 10 is endDate itself and lies inside, minute 11 lies outside.
        var period = new Period(start, start.AddMinutes(10));
        Assert.Equal(expected, MasterDateUtil.IsInPeriod(period, start.AddMinutes(minutesFromStart)));
    }

    [Fact]
    public void Records_dump_as_type_name_and_properties()
    {
        Assert.Equal("[a, b]", ToStringUtil.ToString(new List<string> { "a", "b" }));
        Assert.Equal("[]", ToStringUtil.ToString(new List<string>()));
        Assert.Equal("List[Int32]", ToStringUtil.GetTypeName(typeof(List<int>)));
        // Properties appear in declaration order, and a null value prints as nothing after the
        // equals sign.
        Assert.Equal("Sample{ Name = x, Missing = , Count = 2 }", ToStringUtil.ToString(new Sample()));
        // Without properties the two inner spaces of the braces remain.
        Assert.Equal("Empty{  }", ToStringUtil.ToString(new Empty()));
        Assert.Null(ToStringUtil.ToString(null));
    }
}
