using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.Sandbox.Tests.Battle;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>
/// The screen canvases' draw order in the zone, with each window and dialog opener's screen up: bottom to top the zone
/// screen, the chat, pages, dialogs, toasts and guides, and nothing of a lower layer drawn over a higher one.
/// </summary>
public sealed class LayerOrderTests
{
    private enum Layer { ZoneHud = 2, Chat = 3, Page = 4, Dialog = 5, Toast = 6, Guide = 7 }

    [Fact]
    public async Task No_opener_leaves_a_lower_layer_drawn_over_a_higher_one()
    {
        await using var road = await StartupRoad.StartAsync();
        BattleSceneTests.EnterZone(road, VeteranKit.KitName);
        BackToZone(road);
        road.Api.Settle(1);
        var faults = new List<string>();
        Check("the zone", faults);

        var openers = MissionMenuOpeners.Entries.Concat(ItemDialogOpeners.Entries).ToList();
        var opened = 0;
        foreach (var (name, _, open) in openers)
        {
            open();
            // An opener whose screen needs what the player has not (no login bonus waiting) opens nothing.
            if (!road.Api.StepUntil(() => UIManager.Instance.currentDialogInfo is not null || road.Window<ZoneUIScript>() is null, 10)) continue;
            road.Api.Settle(0.6);
            opened++;
            Check(name, faults);
            BackToZone(road);
        }

        Assert.True(opened >= 12, opened + " of " + openers.Count + " openers showed a screen");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    private static void BackToZone(StartupRoad road) =>
        road.Until(() =>
        {
            var ui = UIManager.Instance;
            if (ui.currentDialogInfo?.component is GeneralDescription page) page.ScreenButton.TryClick();
            else if (ui.currentDialogInfo is not null) ui.CloseAllDialog();
            else if (road.Window<ZoneUIScript>() is null && ui.currentWindowInfo is not null) ui.CloseWindow();
            return road.Window<ZoneUIScript>() is not null && ui.currentDialogInfo is null;
        }, "the zone screen", 60);

    // Every pair of drawn graphics where one of a lower layer comes later in the draw order and covers part of one of a higher layer.
    private static void Check(string screen, List<string> faults)
    {
        var drawn = new List<DrawnGraphic>();
        EventSystem.Current!.CollectDrawOrder(drawn);
        var seen = new List<(Layer Layer, RectF Rect, string Path)>();
        var height = GameHost.Current!.ScreenHeight;
        foreach (var d in drawn)
        {
            if (!d.Drawn || d.Graphic.Color.A == 0 || LayerOf(d.Graphic.Transform) is not { } layer) continue;
            var rect = ScreenRect(d.Graphic.RectTransform, height);
            if (d.Clip is { } clip) rect = Intersection(rect, new RectF(clip.X, height - clip.Bottom, clip.Width, clip.Height));
            if (rect.Width < 1f || rect.Height < 1f) continue;
            var path = PathOf(d.Graphic.Transform);
            foreach (var below in seen)
                if (below.Layer > layer && Overlap(below.Rect, rect))
                {
                    faults.Add(screen + ": " + layer + " " + path + " drawn over " + below.Layer + " " + below.Path);
                    break;
                }
            seen.Add((layer, rect, path));
        }
    }

    private static Layer? LayerOf(Transform t)
    {
        Layer? found = null;
        for (var p = t; p is not null; p = p.Parent)
        {
            foreach (var c in p.GameObject.Components)
            {
                Layer? layer = c switch
                {
                    TapGuideFinger => Layer.Guide,
                    LocalToast or ToastQueue or Talvorn.UI.Parts.Zone.ToastCombatPower => Layer.Toast,
                    DialogBase => Layer.Dialog,
                    ChatUIScript => Layer.Chat,
                    ZoneUIScript => Layer.ZoneHud,
                    WindowBase => Layer.Page,
                    _ => null,
                };
                // The innermost owner names the layer: a toast inside a dialog is a toast.
                if (layer is not null && found is null) found = layer;
            }
        }
        return found;
    }

    private static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p is not null && names.Count < 5; p = p.Parent) names.Add(p.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static RectF ScreenRect(RectTransform rect, int height)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }
        return new RectF(min.X, height - max.Y, max.X - min.X, max.Y - min.Y);
    }

    private static RectF Intersection(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(0f, MathF.Min(a.Right, b.Right) - x), MathF.Max(0f, MathF.Min(a.Bottom, b.Bottom) - y));
    }

    // More than a pixel's rounding in each direction.
    private static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 1f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 1f;
}
