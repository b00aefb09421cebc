using System.Net;
using System.Text;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Service.Quest;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>
/// A store review asked for, by the test control or the start option, rides on the next story quest's end, where the
/// client puts the question, and only that one; a battle ended first leaves it waiting. Without either, the demo world
/// asks at the first clear of the first chapter's story.
/// </summary>
public class AppReviewRequestTests
{
    [Theory]
    [InlineData("the test control")]
    [InlineData("the start option")]
    [InlineData("the demo world")]
    public async Task The_next_story_quest_end_carries_the_review_request_once_and_a_battle_s_end_none(string how)
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { StartAppReview = how == "the start option" });
        h.SignIn();
        // Asked for, the review waits for a story quest's end after the prologue's first clear.
        if (how != "the demo world")
            Arrange(h, p => (p.Record.userChapterProgressList ??= new List<UserChapterProgressInfo>()).Add(new UserChapterProgressInfo { questId = DemoIds.QuestPrologue, isCleared = 1 }));
        if (how == "the test control")
        {
            Assert.NotEqual(JTokenType.Object, (await ClearAsync(Story))["appReview"]?.Type);
            using var client = new HttpClient();
            client.DefaultRequestHeaders.Add(SandboxControl.HeaderName, h.Server.Control.Token);
            var answer = await client.PostAsync(h.Server.BaseUrl.TrimEnd('/') + SandboxAdmin.AppReviewPath, new StringContent("{}", Encoding.UTF8, "application/json"));
            Assert.Equal(HttpStatusCode.NoContent, answer.StatusCode);
        }

        Assert.NotEqual(JTokenType.Object, (await ClearAsync(Battle))["appReview"]?.Type);
        var review = (await ClearAsync(Story))["appReview"];
        Assert.Equal(JTokenType.Object, review?.Type);
        Assert.False(string.IsNullOrEmpty((string?)review!["enqueteTitle"]));
        Assert.Contains("{0}", (string)review["reviewRequestBody"]!, StringComparison.Ordinal);
        // Asked once: the end after carries none.
        Assert.NotEqual(JTokenType.Object, (await ClearAsync(Story))["appReview"]?.Type);
    }

    // Open from the start, as the prologue is.
    private static readonly StartQuestApiRequest Battle = new() { questId = DemoIds.QuestCrossroadsBout, questGroupId = 1001, zoneId = DemoIds.ZoneCrossroads };
    private static readonly StartQuestApiRequest Story = new() { questId = DemoIds.QuestPrologue, questGroupId = 1013, zoneId = DemoIds.ZoneMeadowGate };

    private static async Task<JObject> ClearAsync(StartQuestApiRequest quest)
    {
        Assert.True((bool)(await OkAsync(APIConstants.START_QUEST, quest))["canStart"]!);
        return await OkAsync(APIConstants.END_QUEST, new EndQuestApiRequest { questId = quest.questId, questGroupId = quest.questGroupId, zoneId = quest.zoneId });
    }
}
