/*
 * Builds the loading screens at given window sizes and checks their layout through the screen
 * rectangles UIRects reports, their stacking through raycasts, and their choice of tip over
 * several loads. The layout tests share WindowSizes and find parts by object name, so renaming a
 * part in a screen breaks them. The stacking test opens one of three views through the Open
 * helpers and uses Root to tell which view a raycast hit belongs to. Tips are loaded before a
 * screen is created, and the host is stepped before anything is measured.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Startup;

/// <summary>Where the loading screens put their tips, at the window sizes the game runs in, and which tip comes next.</summary>
public sealed class LoadingTipPlacementTests
{
    /// <summary>
    /// The three sizes share one shape, 9:16 (540/960 = 720/1280 = 450/800 = 0.5625), so they vary
    /// the scale and not the aspect ratio.
    /// </summary>
    public static TheoryData<int, int> WindowSizes() => new() { { 540, 960 }, { 720, 1280 }, { 450, 800 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_tip_card_of_a_scene_change_and_its_texts_lie_inside_the_window(int width, int height)
    {
        using var f = new StartupFixture(width, height);
        f.LoadTable(new TipMB { id = 1, title = "Mind the tide", display = "Fish bite best when the water turns." });
        var screen = (LoadingUIScript)SceneChangeCover.Create()!;
        f.Host.Step();

        var window = new RectF(0f, 0f, width, height);
        foreach (var name in new[] { "Tip", "TipTitle", "TipText", "NowLoading" })
        {
            var rect = UIRects.ScreenRect(UIRects.Find(screen.Transform, name));
            // The message carries the part's name and both rectangles, because one test run covers
            // four parts.
            Assert.True(UIRects.Contains(window, rect), name + " at " + rect + " outside " + window);
        }
        Assert.Equal("Mind the tide", screen.titleText.Value);
    }

    /// <summary>
    /// Names the view opened while the cover is up; the switch in the test maps each value to its
    /// Open helper.
    /// </summary>
    public enum DuringTheSwitch { LoadingView, DownloadProgress, OneButtonDialog }

    // The waits of a switch go under its tip card; a dialog that asks the player goes over it.
    [Theory]
    [InlineData(DuringTheSwitch.LoadingView, false)]
    [InlineData(DuringTheSwitch.DownloadProgress, false)]
    [InlineData(DuringTheSwitch.OneButtonDialog, true)]
    public void What_opens_while_a_scene_change_is_covered_lies_under_its_tip_card_unless_it_asks(DuringTheSwitch opened, bool over)
    {
        using var f = new StartupFixture();
        f.LoadTable(new TipMB { id = 1, title = "Mind the tide", display = "Fish bite best when the water turns." });
        var cover = (LoadingUIScript)SceneChangeCover.Create()!;
        f.Host.Step();
        Transform view = opened switch
        {
            DuringTheSwitch.LoadingView => OpenLoadingView(f.UI),
            DuringTheSwitch.DownloadProgress => OpenDownloadProgress(f.UI),
            _ => OpenOneButtonDialog(f.UI),
        };
        f.Host.Step();

        // The point is halfway across and at three quarters of the height, where the cover and the
        // opened view compete for the hit. Whichever is on top receives it.
        var hit = Talvorn.Engine.UI.Events.EventSystem.Current!.Raycast(new Vector2(f.Host.ScreenWidth / 2f, f.Host.ScreenHeight * 0.75f));
        Assert.NotNull(hit);
        // The hit may be a deep child, so it is traced up to the cover or the view before
        // comparing.
        Assert.Equal(over ? view : cover.Transform, Root(hit.Transform, cover.Transform, view));
        // Once the switch ends the wait is seen again.
        EngineObject.Destroy(cover.GameObject);
        // The cover has to be gone before the second raycast, so the host steps once after
        // Destroy.
        f.Host.Step();
        hit = Talvorn.Engine.UI.Events.EventSystem.Current!.Raycast(new Vector2(f.Host.ScreenWidth / 2f, f.Host.ScreenHeight * 0.75f));
        Assert.Equal(view, Root(hit!.Transform, cover.Transform, view));
    }

    private static Transform OpenLoadingView(UIManager ui)
    {
        ui.ShowLoadingView();
        // The loading view is found by its component among the children of the dialog layer, while
        // the other two helpers read it from currentDialogInfo.
        for (var i = 0; i < ui.dialogParant.ChildCount; i++)
            if (ui.dialogParant.GetChild(i).GameObject.GetComponent<LoadingViewUIScript>() is { } view) return view.Transform;
        throw new InvalidOperationException("no loading view on the dialog layer");
    }

    private static Transform OpenDownloadProgress(UIManager ui)
    {
        DownloadProgressInGameDialogUIScript.OpenWithProgressBar();
        return ui.currentDialogInfo!.component.Transform;
    }

    private static Transform OpenOneButtonDialog(UIManager ui)
    {
        ui.ShowOneButtonDialog("Lost", "The room closed.");
        return ui.currentDialogInfo!.component.Transform;
    }

    /// <summary>
    /// Climbs from the hit through its parents, starting with the hit itself, and returns the first
    /// transform listed in roots. It gives null when the hit is null or lies under none of them.
    /// </summary>
    private static Transform? Root(Transform? hit, params Transform[] roots)
    {
        for (; hit is not null; hit = hit.Parent)
            if (Array.IndexOf(roots, hit) >= 0) return hit;
        return null;
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_first_downloads_bar_leaves_the_postcard_captions_clear(int width, int height)
    {
        using var f = new StartupFixture(width, height);
        var window = f.UI.OpenWindow<InitialLoadingUIScript>()!;
        // Placed as the download sequence places it, with its bar, percentage and tip shown.
        var bar = f.UI.CreateContent<LoadingProgressUIScript>();
        // With worldPositionStays false the bar keeps its local placement and is laid out relative
        // to the window, as a fresh child would be.
        bar.Transform.SetParent(window.Transform, worldPositionStays: false);
        bar.UpdateProgress(1, 2);
        bar.SetTipText("Downloading the game's data.");
        bar.SetActiveTipText(true);
        // Two seconds take the window past its opening, so the captions are measured where they
        // come to rest.
        f.Host.StepSeconds(2f);

        // Two captions against four parts make eight pairs, and no pair may overlap.
        foreach (var caption in new[] { "CardTitle", "CardSentens" })
            foreach (var part in new[] { "ProgressBar", "ProgressText", "DownLoading", "Tip" })
            {
                var a = UIRects.ScreenRect(UIRects.Find(window.Transform, caption));
                var b = UIRects.ScreenRect(UIRects.Find(bar.Transform, part));
                Assert.False(a.Intersects(b), caption + " " + a + " under " + part + " " + b);
            }
    }

    [Fact]
    public void Consecutive_loads_never_show_the_same_tip_twice_in_a_row()
    {
        using var f = new StartupFixture();
        f.LoadTable(new TipMB { id = 1, title = "One" }, new TipMB { id = 2, title = "Two" }, new TipMB { id = 3, title = "Three" });
        // The random source always gives its first choice: without a memory of the last tip that is tip one each time.
        LoadingUIScript.RandomIndex = static _ => 0;
        try
        {
            var shown = new List<string>();
            // Each load builds a new screen and destroys the last, so the memory of the previous
            // tip has to outlive the screen object.
            for (var load = 0; load < 4; load++)
            {
                var screen = f.UI.CreateContent<LoadingUIScript>();
                f.Host.Step();
                shown.Add(screen.titleText.Value);
                EngineObject.Destroy(screen.GameObject);
                f.Host.Step();
            }
            // Only neighbours are compared: four loads over three tips must repeat one somewhere,
            // and that is allowed.
            for (var i = 1; i < shown.Count; i++) Assert.NotEqual(shown[i - 1], shown[i]);
        }
        finally
        {
            // Puts a random choice back even when an assertion fails, since the delegate is
            // static.
            LoadingUIScript.RandomIndex = static count => Random.Shared.Next(count);
        }
    }
}
