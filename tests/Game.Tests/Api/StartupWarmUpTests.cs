namespace Talvorn.Game.Tests.Api;

public class StartupWarmUpTests
{
    [Fact]
    public void Every_call_from_the_title_to_the_zone_is_readied_by_reading_a_sample_answer_of_its_own()
    {
        for (var i = 0; i < StartupWarmUp.Calls.Length; i++) Assert.True(StartupWarmUp.Calls[i](), "call " + i + " of the start-up's list read no sample answer");
    }
}
