/*
 * Checks how theme sprites, button faces and panels depend on a running headless host: with one,
 * painted sprites are shared and swapped by button state; without one, a panel is a flat colour.
 * The tests that make a host release it through using, because the last test needs none to be
 * current.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Shell;

public class UIThemeTests
{
    [Fact]
    public void Sprites_are_painted_once_per_renderer_and_sliced_with_clear_corners()
    {
        using var host = new HeadlessHost();
        var sprites = UITheme.Sprites!;
        Assert.Same(sprites, UITheme.Sprites);
        Assert.True(sprites.Panel.Border.Left > 0);
        Assert.True(sprites.Button.Border.Bottom > 0);

        var rgba = ThemeSpritePainter.Panel(64, 20f, 3);
        // The painter returns four bytes a pixel, so index 3 is the alpha of the first pixel. The
        // centre pixel, row 32 and column 32 of 64, starts at (2048 + 32) * 4 = 8320.
        Assert.Equal(0, rgba[3]); // the top-left corner pixel lies outside the rounding
        var centre = (32 * 64 + 32) * 4;
        Assert.Equal(255, rgba[centre + 3]);
    }

    [Fact]
    public void A_themed_button_shows_pressed_and_disabled_faces()
    {
        using var host = new HeadlessHost(720, 1280);
        var canvas = new GameObject("Canvas", new RectTransform());
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        Talvorn.Engine.UI.Events.EventSystem.Install(host);
        var button = UIBuilder.Button(canvas.Transform, "OK", "OK", Vector2.Zero, UITheme.ButtonSize);
        var face = button.GetComponent<Image>()!;
        host.Step();
        Assert.Same(UITheme.Sprites!.Button, face.Sprite);
        Assert.Equal(UITheme.Primary, face.Color);

        // (360, 640) is the middle of the 720 x 1280 host, where the button with zero offset lies.
        host.PointerDown(360, 640);
        host.Step(2);
        Assert.Same(UITheme.Sprites.ButtonPressed, face.Sprite);
        host.PointerUp(360, 640);
        host.Step(2);
        Assert.Same(UITheme.Sprites.Button, face.Sprite);

        button.Interactable = false;
        host.Step();
        Assert.Equal(UITheme.Disabled, face.Color);
    }

    [Fact]
    public void Without_a_host_templates_still_build_with_flat_images()
    {
        // A host left over from another test would give the panel a sprite, so its absence is
        // checked first.
        Assert.Null(GameHost.Current);
        var root = UIBuilder.Root("Template");
        var panel = UIBuilder.Panel(root.Transform, "Panel", Vector2.Zero, new Vector2(100, 100));
        Assert.Null(panel.Sprite);
        Assert.Equal(UITheme.Surface, panel.Color);
    }
}
