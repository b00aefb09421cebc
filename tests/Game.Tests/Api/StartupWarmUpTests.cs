namespace Talvorn.Game.Tests.Api;

public class StartupWarmUpTests
{
    [Fact]
    public void Every_call_from_the_title_to_the_zone_is_readied_by_reading_a_sample_answer_of_its_own()
    {
        for (var i = 0; i < StartupWarmUp.Calls.Length; i++) Assert.True(StartupWarmUp.Calls[i](), "call " + i + " of the start-up's list read no sample answer");
    }

    [Fact]
    public void The_http_path_is_readied_by_a_whole_request_and_answer_through_the_clients_own_handler_on_the_loopback()
    {
        Assert.True(HttpReadiness.Prepare());
        // Again: the first exchange left nothing behind that a second one trips on.
        Assert.True(HttpReadiness.Prepare());
    }
}
