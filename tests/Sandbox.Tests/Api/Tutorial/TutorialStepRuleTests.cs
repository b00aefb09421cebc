/*
 * Puts a signed-in player at a chosen tutorial stage, asks for one step and checks the stage in
 * the answer and whether it carries a zone guide.
 */
using Kelvo.Darv.Api.EndPoints.Tutorial;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.Sandbox.Tests.Api.Contract;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Tutorial;

public class TutorialStepRuleTests
{
    /// <summary>
    /// End is the last stage and answers with itself. Of these rows, the move from System4 to
    /// System5 alone brings a guide, to zone 201.
    /// </summary>
    [Theory]
    [InlineData(TutorialType.Gacha, TutorialType.System1, false)]
    [InlineData(TutorialType.System4, TutorialType.System5, true)]
    [InlineData(TutorialType.System7, TutorialType.End, false)]
    [InlineData(TutorialType.End, TutorialType.End, false)]
    public async Task A_step_moves_one_stage_and_the_level_reinforcement_s_leads_on_to_the_running_co_op_event(TutorialType from, TutorialType to, bool guided)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        Arrange(h, p => p.Record.tutorialInfo = new TutorialInfo { type = from });

        var answer = await OkAsync(APIConstants.TUTORIAL_STEP, new TutorialStepApiRequest());

        Assert.Equal((int)to, (int)answer["tutorialInfo"]!["type"]!);
        var guide = answer["zoneTransitionGuideInfo"];
        // The pattern treats a missing field and an explicit JSON null alike as no guide.
        Assert.Equal(guided, guide is { Type: not Newtonsoft.Json.Linq.JTokenType.Null });
        if (guided) Assert.Equal(201L, (long)guide!["zoneId"]!);
    }
}
