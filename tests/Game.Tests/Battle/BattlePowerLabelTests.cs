using Talvorn.Game.Tests.Content;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Battle;

/// <summary>The battle power label over an avatar entering the battle: it waits, rises counting up, waits, and goes.</summary>
public sealed class BattlePowerLabelTests : IDisposable
{
    private readonly ContentFixture _f = new();

    [Fact]
    public void The_label_counts_up_to_the_power_then_fades_and_hides_and_a_second_one_counts_from_the_first()
    {
        var label = UIManager.Instance.CreateContent<BattleCharacterBattlePowerUIScript>(UIManager.Instance.TextEffectParent);
        label.SetPosition(-1.8f, -1.1f, -1.1f);

        label.SetData(0, 12_345, true);
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal(0f, label._canvasGroup.Alpha);
        _f.Host.StepSeconds(1.9f);
        Assert.Equal(0, label.Num);

        _f.Host.StepSeconds(0.9f);
        Assert.Equal(12_345, label.Num);
        Assert.Equal("12,345", label._battlePowerText.Value);
        Assert.Equal(1f, label._canvasGroup.Alpha);

        _f.Host.StepSeconds(2.5f);
        Assert.False(label.GameObject.ActiveSelf);

        label.SetData(0, 20_000, true);
        _f.Host.StepSeconds(2.35f);
        Assert.InRange(label.Num, 12_346, 19_999);
    }

    [Fact]
    public void Without_the_animation_the_label_only_shows()
    {
        var label = UIManager.Instance.CreateContent<BattleCharacterBattlePowerUIScript>(UIManager.Instance.TextEffectParent);

        label.SetData(0, 500, false);

        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal(0, label.Num);
    }

    public void Dispose() => _f.Dispose();
}
