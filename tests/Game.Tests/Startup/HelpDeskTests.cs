/*
 * Exercises the support and sharing screens around the game: the help desk, the attribution
 * manager, the screenshot dialog and the credits camera. Each test builds its own StartupFixture,
 * opens or creates the component, advances time through the host where a delay or a frame matters,
 * and then checks the state left behind. Several checks deliberately read an object after it was
 * closed, through a reference taken earlier.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Storage;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Startup;

public sealed class HelpDeskTests
{
    [Fact]
    public void The_help_desk_learns_who_the_player_is_after_a_second_unless_cancelled_first()
    {
        using var f = new StartupFixture();
        PlayerPrefsUtil.SetPlayerName("Aria");
        PlayerPrefsUtil.SetUserId("501");
        var desk = f.UI.CreateContent<ZendeskUIScript>();
        var view = (SupportDeskView)desk.Desk;
        // Half a second is too early for the identity; the further 0.6 brings the total to 1.1
        // seconds, just past the delay.
        f.Host.StepSeconds(0.5f);
        Assert.False(view.HasIdentity);
        Assert.False(TapEffect.enabled);
        f.Host.StepSeconds(0.6f);
        Assert.Equal(("Aria", "501"), (view.IdentityEmail, view.IdentityName));

        var early = f.UI.CreateContent<ZendeskUIScript>();
        f.Host.StepSeconds(0.3f);
        early.CancelButton.TryClick();
        // Together with the 0.3 before the cancel this makes 1.8 seconds, so a timer that survived
        // the cancel would have set the identity by now.
        f.Host.StepSeconds(1.5f);
        Assert.True(early.IsDestroyed);
        Assert.True(TapEffect.enabled);
        Assert.False(((SupportDeskView)early.Desk).HasIdentity);
    }

    [Fact]
    public void The_help_desk_shows_over_the_screens_until_its_close_hides_its_layer_again()
    {
        using var f = new StartupFixture();
        var layer = f.UI.floatingDialogObjectParent.GameObject;
        var desk = f.UI.ShowHelpDesk();
        f.Host.StepSeconds(0.1f);
        // ActiveInHierarchy also needs the parents to be active, so showing the desk has to switch
        // its layer on as well.
        Assert.True(desk.GameObject.ActiveInHierarchy);
        Assert.True(layer.ActiveSelf);

        desk.CancelButton.TryClick();
        f.Host.StepSeconds(0.1f);
        Assert.True(desk.IsDestroyed);
        Assert.False(layer.ActiveSelf);
    }

    [Fact]
    public void A_second_attribution_manager_destroys_itself()
    {
        using var f = new StartupFixture();
        var first = JSAttributionManager.Instance;
        first.InitSDK();
        Assert.True(first.IsInitialized);
        var second = new GameObject("Another").AddComponent<JSAttributionManager>();
        // The duplicate is checked after a frame, which gives a delayed destroy time to take
        // effect.
        f.Host.Step();
        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, JSAttributionManager.Instance);
        // The manager is reached through a static property, so it is removed here rather than left
        // behind for later tests.
        GameObject.DestroyImmediate(first.GameObject);
    }

    /// <summary>
    /// The height stays 600 and the width follows the image: 600 * 1080 / 1920 = 337.5, and 600 *
    /// 1920 / 1080 = 1066.67.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 337.5f)]
    [InlineData(1920, 1080, 1066.6666f)]
    public void The_screenshot_preview_keeps_its_height_and_the_image_shape(int width, int height, float previewWidth)
    {
        using var f = new StartupFixture();
        var texture = f.Host.Renderer.CreateTexture(width, height, new byte[width * height * 4], "shot");
        f.UI.OpenDialog<ScreenshotShareDialogUIScript>(new Dictionary<string, object?> { ["texture"] = texture });
        var dialog = (ScreenshotShareDialogUIScript)f.UI.currentDialogInfo!.component;
        Assert.Equal(previewWidth, dialog.Preview.RectTransform.SizeDelta.X, 2);
        Assert.Equal(600f, dialog.Preview.RectTransform.SizeDelta.Y);
        Assert.False(dialog.ShareButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Cancel_removes_the_share_folder_when_there_is_one_and_closes()
    {
        using var f = new StartupFixture();
        // This test has not made the folder yet, so the first cancel shows that closing does not
        // depend on it.
        f.UI.OpenDialog<ScreenshotShareDialogUIScript>();
        ((ScreenshotShareDialogUIScript)f.UI.currentDialogInfo!.component).CancelButton.TryClick();
        Assert.Null(f.UI.currentDialogInfo);

        var folder = Path.Combine(AppPaths.PersistentDataPath, ScreenshotShareDialogUIScript.ShareSheet.TemporaryDirectoryName);
        Directory.CreateDirectory(folder);
        // With a file inside, the folder can only be removed by a recursive delete.
        File.WriteAllText(Path.Combine(folder, "old.png"), "x");
        f.UI.OpenDialog<ScreenshotShareDialogUIScript>();
        ((ScreenshotShareDialogUIScript)f.UI.currentDialogInfo!.component).CancelButton.TryClick();
        Assert.False(Directory.Exists(folder));
        Assert.Null(f.UI.currentDialogInfo);
    }

    /// <summary>
    /// An expected value of -1 is a marker, not a size: the result is then compared with what
    /// UIManager computes for 6. The 720 by 1280 screen keeps 5.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 5f)]
    [InlineData(720, 1560, -1f)]
    public void The_credits_camera_fits_only_taller_screens(int width, int height, float expected)
    {
        using var f = new StartupFixture(width, height);
        var go = new GameObject("Credits");
        var camera = go.AddComponent<Talvorn.Engine.Rendering.Camera2D>();
        var credit = go.AddComponent<TalvornCredit>();
        // Both fields are set by hand before the first frame, because the camera size is checked
        // right after it.
        credit._camera = camera;
        credit._playerParent = go.Transform;
        f.Host.Step();
        Assert.Equal(expected > 0 ? expected : UIManager.Instance.GetCameraOrthographicSize(6f), camera.OrthographicSize, 3);
        Assert.False(credit.AnimationFinished);
        var player = new GameObject("Player");
        credit.SetPlayer(player, new System.Numerics.Vector2(0f, -4.13f));
        Assert.Same(go.Transform, player.Transform.Parent);
        // The given position is local to the new parent, so it must still read the same after the
        // player is attached.
        Assert.Equal(-4.13f, player.Transform.LocalPosition.Y, 3);
        credit.FinishAnimation();
        Assert.True(credit.AnimationFinished);
    }
}
