/*
 * Checks how the comma-separated text of a tutorial record becomes a list of spot tutorials, and
 * that this happens when the result is enumerated, not when GetSpotList is called.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Tutorial;

namespace Talvorn.Game.Tests.Api.Tutorial;

[Collection(nameof(TutorialInfoTests))]
public class TutorialInfoTests
{
    [Theory]
    [InlineData("4,10", new[] { SpotTutorialType.ZoneSearch1, SpotTutorialType.Fishing })]
    [InlineData("10", new[] { SpotTutorialType.Fishing })]
    // A number beyond the enumeration is not folded onto another tutorial (266 would wrap to 10).
    [InlineData("266", new SpotTutorialType[0])]
    [InlineData("-1,4", new[] { SpotTutorialType.ZoneSearch1 })]
    [InlineData("4,,x, 10,", new[] { SpotTutorialType.ZoneSearch1, SpotTutorialType.Fishing })]
    [InlineData("", new SpotTutorialType[0])]
    [InlineData(null, new SpotTutorialType[0])]
    public void Spot_list_reads_the_numbers_of_the_text(string? spot, SpotTutorialType[] expected)
    {
        // Numbers keep their order and may have spaces around them; empty parts, "x" and values
        // outside the enumeration are skipped. Null text gives an empty list, not null.
        Assert.Equal(expected, new TutorialInfo { spot = spot }.GetSpotList());
    }

    [Fact]
    public void Spot_list_reads_the_text_when_enumerated()
    {
        var info = new TutorialInfo { spot = "4" };
        var spots = info.GetSpotList();

        // The text changes after the call, so Fishing can be found only if parsing is deferred.
        info.spot = "4,10";

        Assert.Contains(SpotTutorialType.Fishing, spots);
    }
}
