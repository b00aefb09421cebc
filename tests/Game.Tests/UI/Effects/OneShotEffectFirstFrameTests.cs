using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Training;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Effects;

/// <summary>
/// A one-shot effect started by a handler that runs in a frame's updates (an animation's end, a component's own
/// update) is drawn in that frame already in its opening pose, not as the full-size discs it is built of.
/// </summary>
public sealed class OneShotEffectFirstFrameTests : IDisposable
{
    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    public void Dispose()
    {
        InputSource.isEnabled = true;
        _user.Dispose();
        _f.Dispose();
    }

    /// <summary>Runs a handler once, from its own update.</summary>
    private sealed class UpdateHandler : Component
    {
        public Action? Run;

        protected override void Update()
        {
            var run = Run;
            Run = null;
            run?.Invoke();
        }
    }

    public static TheoryData<string> Effects() => new() { "the inspiration before the training rewards", "a chapter's release on the world map" };

    [Theory]
    [MemberData(nameof(Effects))]
    public void The_frame_an_effect_starts_in_draws_no_disc_of_its_full_size(string effect)
    {
        Action start;
        if (effect.StartsWith("the inspiration", StringComparison.Ordinal))
        {
            var result = new BattleResultInfo
            {
                QuestCategory = QuestCategory.Battle, QuestId = 1, IsWin = true,
                EndQuestApiRes = new BattleEndApiData
                {
                    rank = new QuestRankInfo(), monsterDropPoint = new UserReinforcementPointInfo(),
                    userTrainingBySubjugationInfoList = new() { new UserTrainingBySubjugationInfo { trainingPageId = 7, displayMonsterLevel = 3, gradeProgress = 1 } },
                },
            };
            var screen = _f.UI.OpenWindow<BattleResultUIScript>(new Dictionary<string, object?> { ["battleResultInfo"] = result })!;
            start = () => Assert.True(screen.CheckOpenTraningRewardDialog(() => { }));
        }
        else start = () => _f.UI.Shell.PlaceOverDialogs(ResourceManager.Instance.LoadAsset<GameObject>(WorldMapUIScript.CHAPTER_EFFECT_PATH)!);
        var handler = new GameObject("Handler").AddComponent<UpdateHandler>();
        _f.Host.Step(2);

        handler.Run = start;
        _f.Host.Step();

        // The effects open at under a third of their size; built whole they cover most of the screen's width.
        var discs = _f.Host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Texture && c.Texture?.Name == "theme-disc").ToList();
        Assert.NotEmpty(discs);
        Assert.DoesNotContain(discs, d => d.Rect.Width >= 300f);
    }
}
