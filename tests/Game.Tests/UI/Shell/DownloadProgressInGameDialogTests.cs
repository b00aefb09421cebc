/*
 * Checks that the in-game download dialog wins both drawing order and touches against a canvas
 * with a high sorting order on a lower layer. The test first confirms the layer order the UI
 * manager set, then builds the rival canvas, opens the dialog and steps a frame. Finally it
 * raycasts the middle of the screen and walks up from the hit to see whose object took it.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Shell;

public sealed class DownloadProgressInGameDialogTests
{
    [Fact]
    public void The_dialog_sorts_on_the_front_layer_and_takes_the_touches_above_a_higher_ordered_canvas()
    {
        using var f = new ShellFixture();
        Assert.True(SortingLayers.IndexOf("FrontUI") > SortingLayers.IndexOf("Default"), "the UI manager set the game's layers");
        Assert.True(SortingLayers.IndexOf("BaseUI") < SortingLayers.IndexOf("Default"));
        // A full-screen canvas of a lower layer, ordered above the UI manager's own.
        var coverGo = new GameObject("Cover", new RectTransform());
        coverGo.AddComponent<CanvasScaler>();
        var cover = coverGo.AddComponent<Canvas>();
        cover.SortingLayerName = "BaseUI";
        // The order of 100 must not matter: the sorting layer is compared first, and BaseUI comes
        // before FrontUI.
        cover.SortingOrder = 100;
        UIBuilder.Scrim(coverGo.Transform, "Blocker");

        var view = DownloadProgressInGameDialogUIScript.OpenWithProgressBar();
        f.Host.Step();

        var dialog = Assert.IsType<DownloadProgressInGameDialogUIScript>(f.UI.currentDialogInfo!.component);
        var canvas = dialog.GameObject.GetComponent<Canvas>()!;
        Assert.NotNull(canvas);
        Assert.True(canvas.OverrideSorting);
        Assert.Equal("FrontUI", canvas.SortingLayerName);
        Assert.True(canvas.IsSortingRoot);
        Assert.True(view.IsActive);

        var hit = EventSystem.Current!.Raycast(new Vector2(f.Host.ScreenWidth / 2f, f.Host.ScreenHeight / 2f));
        Assert.NotNull(hit);
        Assert.True(IsUnder(hit.Transform, dialog.Transform), "the tap went to " + hit.GameObject.Name);
    }

    private static bool IsUnder(Transform? t, Transform root)
    {
        // The walk starts at the hit itself, so a hit on the dialog's own root counts too.
        for (; t is not null; t = t.Parent)
            if (ReferenceEquals(t, root)) return true;
        return false;
    }
}
