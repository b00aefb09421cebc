using Talvorn.Engine.Rendering;
using Talvorn.Tutorial.Battle;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The scripted tutorial battle in the real client against a live sandbox.</summary>
public class TutorialBattleWindowTests
{
    [WindowFact]
    public async Task Wave_two_shows_its_four_bars_its_wave_text_and_the_finger_over_the_target_button()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(TutorialBattleRoutes.TargetGuide);

        const string window = "Content-TutorialBattle";
        shot.AssertText(window + "/Header/WaveText", "<size=36>2</size> / 2");
        // Drawn under the guide's darkening.
        shot.AssertPixels(window + "/Header/WaveText", Dimmed(UITheme.TextPrimary), 30, 24);
        // The player and the three monsters of wave 2, each with its bar drawn.
        var bars = shot.FindWidgets("HpBar").Where(w => w.Path.Contains("TutorialBattleCharacterStatusBar", StringComparison.Ordinal)
                                                         || w.Path.Contains("Container/HpBar", StringComparison.Ordinal)).ToList();
        var drawn = bars.Count(b => shot.CountPixels(RouteScreenshot.RectOf(b), Dimmed(TutorialBattleCharacterStatusUIScript._hpColorGood), 24)
                                    + shot.CountPixels(RouteScreenshot.RectOf(b), Dimmed(TutorialBattleCharacterStatusUIScript._hpColorBad), 24)
                                    + shot.CountPixels(RouteScreenshot.RectOf(b), Dimmed(TutorialBattleCharacterStatusUIScript._hpColorNormal), 24) >= 30);
        Assert.True(drawn >= 4, $"{drawn} HP bars drawn of {bars.Count} ({shot.PngPath})");
        // The guide's copy of the target button on the overlay, where the real one is, with the finger over it.
        const string layer = "UIRoot/FloatingLayer";
        var copy = shot.FindWidgets("TargetButton").First(w => w.Path == layer + "/TargetButton");
        var real = shot.FindWidgets("TargetButton").First(w => w.Path.Contains(window, StringComparison.Ordinal));
        Assert.Equal((real.X, real.Y), (copy.X, copy.Y));
        shot.AssertPixels(layer + "/TargetButton/Ring", TutorialBattleUIScript.TargetTone, 300, 20);
        var finger = shot.FindWidget("Parts-tapGuideFinger/Finger/Palm");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(finger), TapGuideFinger.FingerColor, 10) >= 300, $"no finger ({shot.PngPath})");
        Assert.InRange(finger.X, copy.X - 120, copy.X + copy.Width + 120);
        // The gauge's flask is round: its box's corner shows the battle behind it, as the pixels just beside the box do.
        var gauge = RouteScreenshot.RectOf(shot.FindWidget(window + "/SkillEnhancementGauge"));
        var corner = shot.PixelAt((int)gauge.Left + 3, (int)gauge.Top + 3);
        var beside = shot.PixelAt((int)gauge.Left - 3, (int)gauge.Top + 3);
        Assert.True(Math.Abs(corner.R - beside.R) + Math.Abs(corner.G - beside.G) + Math.Abs(corner.B - beside.B) <= 30,
            $"the gauge's corner {corner} is not the battle behind it {beside}: a square flask ({shot.PngPath})");
    }

    private static Color Dimmed(Color c)
    {
        var keep = 1f - TutorialStepButton.MaskColor.A / 255f;
        return new Color((byte)(c.R * keep), (byte)(c.G * keep), (byte)(c.B * keep));
    }
}
