/*
 * Checks the start-up postcard window and the tip screen by stepping a StartupFixture host, then
 * reading what they show and which clips sounded. OpenInitial opens the window and steps once; the
 * tests then move the clock with StepSeconds and tap through Release. The tip test needs its rows
 * loaded before the screen is created, and swaps the static LoadingUIScript.RandomIndex for a
 * fixed choice.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Startup;

public sealed class LoadingScreenTests
{
    private static InitialLoadingUIScript OpenInitial(StartupFixture f)
    {
        var window = f.UI.OpenWindow<InitialLoadingUIScript>()!;
        f.Host.Step();
        return window;
    }

    /// <summary>
    /// A tap is the pointer-up handler called straight on the button, so no raycast takes part.
    /// </summary>
    private static void Release(InitialLoadingUIScript window) =>
        window.ScreenButton.OnPointerUp(new Talvorn.Engine.UI.Events.PointerEventData(0));

    [Fact]
    public void Taps_turn_the_card_only_after_the_opening_and_not_while_a_card_turns()
    {
        using var f = new StartupFixture();
        f.AddClip(AudioClipPath.SE_COMMON_PAPER);
        f.AddClip(AudioClipPath.SE_COMMON_PAPER_SINGLE);
        _ = SoundManager.Instance;
        var window = OpenInitial(f);
        Assert.Equal(new[] { AudioClipPath.SE_COMMON_PAPER }, f.Played);
        // Of the three taps only the second counts: this one falls in the opening and the third
        // while a card turns, so the single-sheet clip sounds once.
        Release(window);
        Assert.False(window.CanCustomFlip);
        f.Host.StepSeconds(1f);
        Assert.True(window.CanCustomFlip);
        var shown = window.CurrentCard;
        Release(window);
        Assert.False(window.CanCustomFlip);
        Release(window);
        Assert.Single(f.Played, AudioClipPath.SE_COMMON_PAPER_SINGLE);
        f.Host.StepSeconds(0.6f);
        Assert.NotSame(shown, window.CurrentCard);
        f.Host.StepSeconds(1f);
        Assert.True(window.CanCustomFlip);
        Assert.Equal(1f, window.CaptionAlpha, 2);
    }

    [Fact]
    public void Cards_turn_by_themselves_every_fifteen_seconds_and_numbers_wrap_after_nine()
    {
        using var f = new StartupFixture();
        var window = OpenInitial(f);
        Assert.Equal(3, window.NextBackgroundNumber);
        f.Host.StepSeconds(1.5f);
        Assert.Equal(2, window.NextCaptionNumber);
        var turns = new List<double>();
        var card = window.CurrentCard;
        // The 200 s limit ends the loop if cards stop turning; eight turns at up to 15.8 s need
        // about 126 s.
        while (turns.Count < 8 && Talvorn.Engine.Core.Time.TimeSinceStart < 200)
        {
            f.Host.StepSeconds(0.1f);
            if (ReferenceEquals(card, window.CurrentCard)) continue;
            card = window.CurrentCard;
            turns.Add(Talvorn.Engine.Core.Time.TimeSinceStart);
        }
        Assert.Equal(8, turns.Count);
        for (var i = 1; i < turns.Count; i++) Assert.InRange(turns[i] - turns[i - 1], 15.3, 15.8);
        f.Host.StepSeconds(1f);
        // Eight steps on from background 3 go through 9 and wrap to 2; eight on from caption 2
        // wrap to 1, which leaves caption 9 on show.
        Assert.Equal(2, window.NextBackgroundNumber);
        Assert.Equal(1, window.NextCaptionNumber);
        Assert.Equal(PostcardArt.Caption(9), window.CaptionText);
    }

    [Fact]
    public void The_tip_screen_shows_a_random_tip_and_leaves_its_texts_without_tips()
    {
        using var f = new StartupFixture();
        var empty = f.UI.CreateContent<LoadingUIScript>();
        f.Host.Step();
        Assert.Equal("", empty.titleText.Value);

        f.LoadTable(new TipMB { id = 1, title = "Tip one", display = "First" }, new TipMB { id = 2, title = "Tip two", display = "Second" });
        // Picks the last row: with two tips count is 2, and index 1 is tip two.
        LoadingUIScript.RandomIndex = static count => count - 1;
        try
        {
            var screen = f.UI.CreateContent<LoadingUIScript>();
            f.Host.Step();
            Assert.Equal("Tip two", screen.titleText.Value);
            Assert.Equal("Second", screen.tipText.Value);
            Assert.False(screen.tipImg.GameObject.ActiveSelf);
        }
        finally
        {
            // RandomIndex is static, so a fixed choice left in place would reach later tests.
            LoadingUIScript.RandomIndex = static count => Random.Shared.Next(count);
        }
    }
}
