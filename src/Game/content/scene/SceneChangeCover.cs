using Talvorn.Engine.Core;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The scene-change loading screen as the scene switch uses it: made once the content manager is
/// initialised, lowered below the failure dialog, destroyed at the end. The hooks point at
/// <see cref="LoadingUIScript"/>; tools may swap them.
/// </summary>
public static class SceneChangeCover
{


    /// <summary>Makes the loading screen under the dialog layer, or returns none.</summary>
    // Made as content, then moved under the dialog layer keeping its local placement.
    public static Component? Create()
    {
        var ui = UIManager.Instance;
        var screen = ui.CreateContent<LoadingUIScript>();
        screen.Transform.SetParent(ui.dialogParant, worldPositionStays: false);
        return screen;
    }

    /// <summary>Sets the loading screen's canvas sorting order.</summary>
    public static void SetSortingOrder(Component screen, int order)
    {
        if (screen is LoadingUIScript { canvas: { } canvas }) canvas.SortingOrder = order;
    }
}
