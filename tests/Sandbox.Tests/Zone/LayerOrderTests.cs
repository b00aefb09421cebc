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
/// The zone menu's routes, each screen opened headless from the zone as its route does: over the screen canvases' draw order, bottom to
/// top the zone screen, the chat, pages, dialogs, toasts and guides, nothing of a lower layer drawn over a higher one, and
/// no label drawn wider than its rect.
/// </summary>
public sealed class LayerOrderTests
{
    [Fact]
    public async Task Every_zone_menu_route_draws_its_layers_in_order_and_its_labels_inside_their_rects()
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road);
        var faults = new List<string>();
        var shown = new List<string>();
        var missed = new List<string>();
        foreach (var name in ScreenRoutes.Names)
        {
            var route = ScreenRoutes.Find(name)!;
            if (route.DrivesTutorial || !IsZoneMenuRoute(name)) continue;
            route.Open();
            if (road.Api.StepUntil(route.IsShown, RouteSeconds))
            {
                road.Api.Settle(0.3);
                shown.Add(name);
                Check(name, faults);
            }
            else missed.Add(name);
            // A route that left the zone (a battle, a story, fishing) is left by a new start into the zone.
            if (!TryBackToZone(road)) Restart(road);
        }

        // The gacha point shop's routes wait for points a headless veteran has not earned yet.
        Assert.True(shown.Count >= 50, shown.Count + " routes shown; not shown: " + string.Join(", ", missed));
        // One line a fault, with the routes that show it.
        var report = faults.Select(f => f.Split(": ", 2)).GroupBy(f => f[1], f => f[0]).Select(g => g.Key + " (" + string.Join(", ", g.Take(3)) + ")");
        Assert.True(faults.Count == 0, string.Join("\n", report.Take(40)));
    }

    // The routes of the zone's own pages and dialogs: its menu, the footer pages, equipment, items, chat, missions and
    // the gacha. Routes into other scenes (battles, stories, other zones) are walked by those scenes' roads: a new start
    // into the zone after each would take minutes.
    private static readonly string[] ZoneMenuRoutes =
        ["home", "sub-menu", "rank-up", "store-review", "options", "age-", "player-card", "equipment", "item-dialogs", "chat", "missions", "gacha"];

    private static bool IsZoneMenuRoute(string route)
    {
        foreach (var prefix in ZoneMenuRoutes)
            if (route.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }

    // Headless frames outrun real time: this is frame time, not the wall clock.
    private const double RouteSeconds = 15;

    private static void EnterZone(StartupRoad road)
    {
        BattleSceneTests.EnterZone(road, VeteranKit.KitName);
        road.Until(() => TryStepBack(road), "the zone screen", 60);
    }

    // The same player starts the client again and arrives in the zone.
    private static void Restart(StartupRoad road)
    {
        road.Relaunch();
        road.TapTitle();
        road.TapStartWhenShown();
        road.Until(() =>
        {
            // A battle the route left running is not gone back to.
            if (road.Dialog<CommonDialogUIScript>() is { Form: CommonDialogInfo.DialogType.TwoButton } question) question.ClickNo();
            return road.ArrivedIn(SceneType.Zone) && TryStepBack(road);
        }, "the zone on a new start", 60);
    }

    private static bool TryBackToZone(StartupRoad road) =>
        road.Api.StepUntil(() => TryStepBack(road), RouteSeconds) && SceneLoader.loadedSceneType == SceneType.Zone;

    // One step back towards the bare zone screen: a dialog closed, a window closed; true once there.
    private static bool TryStepBack(StartupRoad road)
    {
        var ui = UIManager.Instance;
        if (ui.currentDialogInfo?.component is GeneralDescription page) page.ScreenButton.TryClick();
        else if (ui.currentDialogInfo is not null) ui.CloseAllDialog();
        else if (road.Window<ZoneUIScript>() is null && ui.currentWindowInfo is not null) ui.CloseWindow();
        return road.Window<ZoneUIScript>() is not null && ui.currentDialogInfo is null;
    }

    // Every pair of drawn graphics where one of a lower layer comes later in the draw order and covers part of one of a higher
    // layer, and every drawn label whose laid-out text is wider than its rect.
    private static void Check(string screen, List<string> faults)
    {
        var drawn = new List<DrawnGraphic>();
        EventSystem.Current!.CollectDrawOrder(drawn);
        var seen = new List<(ScreenLayer Layer, RectF Rect, string Path)>();
        var labels = new List<(RectF Ink, string Path, string Text)>();
        var height = GameHost.Current!.ScreenHeight;
        foreach (var d in drawn)
        {
            if (!d.Drawn || d.Graphic.Color.A == 0 || ScreenLayers.Of(d.Graphic.Transform) is not { } layer) continue;
            var rect = d.Graphic.RectTransform.GetScreenRect(height);
            if (d.Clip is { } clip) rect = Intersection(rect, new RectF(clip.X, height - clip.Bottom, clip.Width, clip.Height));
            if (rect.Width < 1f || rect.Height < 1f) continue;
            var path = PathOf(d.Graphic.Transform);
            if (d.Graphic is Text { Value.Length: > 0 } label && label.RectTransform.Rect.Width >= 1f)
            {
                var full = label.RectTransform.GetScreenRect(height);
                var wide = label.TextSize.X * full.Width / label.RectTransform.Rect.Width;
                if (wide > full.Width + 1f) faults.Add(screen + ": " + path + " \"" + label.Value + "\" is " + wide.ToString("F0") + " px wide in " + full.Width.ToString("F0"));
            }
            if (d.Graphic is Text { Value.Length: > 0 } text && text.RectTransform.Rect.Width >= 1f)
            {
                var ink = text.LaidOutRect(text.RectTransform.GetScreenRect(height))!.Value;
                foreach (var other in labels)
                    if (Near(other.Path, path) && Overlap(other.Ink, ink))
                        faults.Add(screen + ": label " + path + " \"" + text.Value + "\" over " + other.Path + " \"" + other.Text + "\"");
                labels.Add((ink, path, text.Value));
            }
            foreach (var below in seen)
                if (below.Layer > layer && Overlap(below.Rect, rect))
                {
                    faults.Add(screen + ": " + layer + " " + path + " drawn over " + below.Layer + " " + below.Path);
                    break;
                }
            seen.Add((layer, rect, path));
        }
    }

    private static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p is not null; p = p.Parent) names.Add(p.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    // Labels of one row or one button: their common parent is at most two levels above each.
    private static bool Near(string a, string b)
    {
        var x = a.Split('/');
        var y = b.Split('/');
        var common = 0;
        while (common < x.Length && common < y.Length && x[common] == y[common]) common++;
        return x.Length - common <= 2 && y.Length - common <= 2;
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
