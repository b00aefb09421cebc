using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.BattleResult;

/// <summary>Leaves a battle's result screens as a player does: the rank-up dialog's OK, the result's OK, the clear rewards' OK, the training rewards' close.</summary>
internal static class ResultRoad
{
    /// <summary>One look at the screen: taps the OK that is showing; true once the client is in a zone.</summary>
    public static bool StepOut(StartupRoad road)
    {
        if (road.ArrivedIn(SceneType.Zone) && road.Window<BattleResultUIScript>() is null && road.Window<ClearRewardAndJoinUserUIScript>() is null) return true;
        if (road.Dialog<RankUpDialogUIScript>() is { } rankUp) rankUp._okButton.TryClick();
        else if (road.Dialog<MonsterTrainingRewardDialogUIScript>() is { } training) training._closeButton.TryClick();
        else if (road.Window<ClearRewardAndJoinUserUIScript>() is { } rewards && rewards._okButton.GameObject.ActiveInHierarchy) rewards._okButton.TryClick();
        else if (road.Window<ScoreAttackResultUIScript>() is { } score) score._okButton.TryClick();
        else if (road.Window<BattleResultUIScript>() is { State: AnimationState.Complete } result) result._okButton.TryClick();
        return false;
    }
}
