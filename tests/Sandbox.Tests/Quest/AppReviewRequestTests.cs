using System.Net;
using System.Text;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Service.Quest;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>A store review asked for, by the test control or the start option, rides on the next quest end and only that one.</summary>
public class AppReviewRequestTests
{
    [Theory]
    [InlineData("the test control")]
    [InlineData("the start option")]
    public async Task The_next_quest_end_carries_the_review_request_once(string how)
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { StartAppReview = how == "the start option" });
        h.SignIn();
        Arrange(h, p => (p.Record.userChapterProgressList ??= new List<UserChapterProgressInfo>()).Add(new UserChapterProgressInfo { questId = DemoIds.QuestPrologue, isCleared = 1 }));
        if (how == "the test control")
        {
            Assert.NotEqual(JTokenType.Object, (await ClearAsync())["appReview"]?.Type);
            using var client = new HttpClient();
            client.DefaultRequestHeaders.Add(SandboxControl.HeaderName, h.Server.Control.Token);
            var answer = await client.PostAsync(h.Server.BaseUrl.TrimEnd('/') + SandboxAdmin.AppReviewPath, new StringContent("{}", Encoding.UTF8, "application/json"));
            Assert.Equal(HttpStatusCode.NoContent, answer.StatusCode);
        }

        var review = (await ClearAsync())["appReview"];
        Assert.Equal(JTokenType.Object, review?.Type);
        Assert.False(string.IsNullOrEmpty((string?)review!["enqueteTitle"]));
        Assert.Contains("{0}", (string)review["reviewRequestBody"]!, StringComparison.Ordinal);
        // Asked once: the end after carries none.
        Assert.NotEqual(JTokenType.Object, (await ClearAsync())["appReview"]?.Type);
    }

    private static async Task<JObject> ClearAsync()
    {
        var quest = new StartQuestApiRequest { questId = DemoIds.QuestFirstBattle, questGroupId = 1011, zoneId = DemoIds.ZoneMeadowGate };
        Assert.True((bool)(await OkAsync(APIConstants.START_QUEST, quest))["canStart"]!);
        return await OkAsync(APIConstants.END_QUEST, new EndQuestApiRequest { questId = quest.questId, questGroupId = quest.questGroupId, zoneId = quest.zoneId });
    }
}
