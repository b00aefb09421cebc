/*
 * Plays the client's gacha screens against a sandbox server and checks that the client's cache,
 * the screens and the stored player agree after draws, refusals, adverts and barters.
 * InTheZoneAsync brings a new player past the tutorial, GiveCurrency funds both sides, OpenJobBox
 * reaches a box by way of the footer and the top, and DrawToResult takes a row through
 * confirmation and effect to its results. Other tests share these helpers. The road owns the
 * server and must be disposed by the test, while UIManager, ApplicationContext and
 * CameraController are static state that the steps read and change in order.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.UI.Events;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Gacha;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Gacha;

/// <summary>The gacha screens of the client against the sandbox: the top from the footer, a box, a draw through the effect to its results.</summary>
public sealed class GachaScreensAgainstSandboxTests
{
    private const long JobBox = 2;

    /// <summary>
    /// The start-up steps depend on each other: each one leaves the screen that the next one acts
    /// on. The caller owns the returned road and disposes it.
    /// </summary>
    internal static async Task<StartupRoad> InTheZoneAsync()
    {
        var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial placeholder", 60);
        road.PassTutorial();
        // The requests of the tests' own draws, not of the tutorial's.
        road.Server.Api.ClearRequests();
        return road;
    }

    /// <summary>
    /// The user id comes from the client's saved preferences, so this works only after start-up has
    /// stored one there.
    /// </summary>
    internal static StoredPlayer Player(StartupRoad road) =>
        road.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, System.Globalization.CultureInfo.InvariantCulture))!;

    // Currency on the sandbox and in the cache alike, as a fresh start-up would have read it.
    internal static void GiveCurrency(StartupRoad road, int free)
    {
        // The store and the cache get two separate objects. With a shared one, a draw charged on
        // one side would show on the other and hide a difference between them.
        road.Server.Store.Update(Player(road), p => p.Record.currency = new Kelvo.Darv.Service.User.CurrencyInfo { free = free });
        ApplicationContext.UserData.currency = new Kelvo.Darv.Service.User.CurrencyInfo { free = free };
    }

    /// <summary>
    /// Goes the way a player does: home, the footer's gacha button, the job tab, the box. The
    /// footer is the parent of the home window, so home must be current when the cast is made.
    /// </summary>
    private static GachaSelectUIScript OpenJobBox(StartupRoad road)
    {
        road.OpenHome();
        var footer = (FooterUIScript)UIManager.Instance.currentWindowInfo!.parent!.component;
        footer._gachaButton.IsOn = true;
        road.Until(() => road.Window<GachaGroupUIScript>() is { ListResponse: not null }, "the gacha top");
        var top = road.Window<GachaGroupUIScript>()!;
        top.ChangeGachaTab(GachaGroupUIScript.TabIndex.Job);
        Assert.True(top.ButtonsOf(GachaGroupUIScript.TabIndex.Job).Single(b => b.Box!.id == JobBox)._button.TryClick());
        road.Until(() => road.Window<GachaSelectUIScript>() is { } box && box.Rows.Count > 0, "the job box");
        return road.Window<GachaSelectUIScript>()!;
    }

    /// <summary>
    /// Throws unless exactly one row has the detail. A row without a Detail compares as null and
    /// does not match.
    /// </summary>
    internal static GachaSelectButton Row(GachaSelectUIScript box, long detail) => box.Rows.Single(r => r.Detail?.id == detail);

    // Decide, the fire button, then the effect to its end (or a skip in its rise).
    internal static GachaResultUIScript DrawToResult(StartupRoad road, GachaSelectButton row, bool skipInRise)
    {
        Assert.True(row.gachaExcuteButton.Button.TryClick());
        road.Until(() => road.Dialog<GachaExcuteConfirmationDialogUIScript>() is not null, "the confirmation");
        var confirm = road.Dialog<GachaExcuteConfirmationDialogUIScript>()!;
        Assert.True(confirm._decideButton.TryClick());
        // A second tap sends nothing.
        confirm._decideButton.TryClick();
        // The button is pressed only once the effect rests in Idle and has created it. The loading
        // and the opening stage come first, hence the longer limit.
        road.Until(() => road.Window<GachaExcuteUIScript>() is { Effect.CurrentState: GachaEffectBaseScript.State.Idle, FireButton: not null }, "the fire button", 60);
        var effect = road.Window<GachaExcuteUIScript>()!;
        // The fire button is driven by raw pointer events, so the press needs both its down and
        // its up.
        effect.FireButton!.OnPointerDown(new PointerEventData(0));
        effect.FireButton!.OnPointerUp(new PointerEventData(0));
        // The skip is tapped only after the rise has begun, so a draw that skips still passes
        // through the flag and the fire button.
        if (skipInRise)
        {
            road.Until(() => effect.Effect!.CurrentState == GachaEffectBaseScript.State.Rise, "the rise");
            Assert.True(effect._skipButton.TryClick());
        }
        // The result window is current before its cards have all appeared, so callers that count
        // cards or go back need IsAllShown.
        road.Until(() => road.Window<GachaResultUIScript>() is { IsAllShown: true }, "the results", 60);
        return road.Window<GachaResultUIScript>()!;
    }

    /// <summary>
    /// Compares the cache with the store after ten cards: currency, the new items, the kinds seen
    /// and the draw count of the detail. It also checks that the effect gives the camera back.
    /// </summary>
    [Fact]
    public async Task A_ten_draw_posts_once_and_leaves_the_cache_as_the_sandbox_has_it_with_the_cards_in_rows_of_three()
    {
        await using var road = await InTheZoneAsync();
        GiveCurrency(road, 1000);
        var box = OpenJobBox(road);
        var camera = CameraController.Instance;
        // Taken before the draw, because the effect moves the camera and these values are compared
        // again once its window has closed.
        var (zoom, offset, maxZoom) = (camera.ZoomRatio, camera.OffsetY, camera.MaxZoomRatio);

        var result = DrawToResult(road, Row(box, 22), skipInRise: false);

        Assert.Single(road.ApiPaths(), p => p == APIConstants.GACHA_DRAW);
        // Ten cards in rows of three: 3 + 3 + 3 + 1.
        Assert.Equal([3, 3, 3, 1], result.RowCounts);
        var stored = road.Server.Store.Read(Player(road), p => p);
        var data = ApplicationContext.UserData;
        Assert.Equal((stored.Record.currency!.free, stored.Record.currency.paid), (data.currency!.free, data.currency.paid));
        var drawn = result.Thumbnails.Select(t => t.Record!.UserEquipmentItemInfo!.id).ToList();
        Assert.Equal(10, drawn.Distinct().Count());
        // Assert.Subset takes the larger set first, so each drawn id must be in the store, and on
        // the next line in the cache.
        Assert.Subset(stored.Record.userEquipmentItemList!.Select(i => i.id).ToHashSet(), drawn.ToHashSet());
        Assert.Subset(data.UserEquipmentItemInfoList!.Keys.ToHashSet(), drawn.ToHashSet());
        // Equal ids are not enough: the same item id must also stand for the same equipment kind
        // on both sides.
        foreach (var id in drawn)
            Assert.Equal(stored.Record.userEquipmentItemList.Single(i => i.id == id).equipmentItemId, data.UserEquipmentItemInfoList[id].equipmentItemId);
        Assert.Subset(data.SeenKinds!, stored.Record.userEquipmentItemList.Select(i => i.equipmentItemId).ToHashSet());
        // The top lies beneath the result and the box, so it is reached by climbing the parents of
        // the current window.
        var top = (GachaGroupUIScript)UIManager.Instance.currentWindowInfo!.FindParent<GachaGroupUIScript>()!.component;
        Assert.Equal(stored.Gacha.Details.Single(d => d.gachaBoxDetailId == 22).permanentCount, top.UserGachaBoxDetailList![22].permanentCount);
        // The camera and the zone's parts are back after the effect window closed.
        Assert.Equal((zoom, offset, maxZoom), (camera.ZoomRatio, camera.OffsetY, camera.MaxZoomRatio));
        Assert.True(road.Window<GachaResultUIScript>()!.IsBackKeyEnabled);
    }

    /// <summary>
    /// Looks at the effect on each stepped frame and collects any view that the backdrop pictures
    /// do not fill, for several window sizes at once.
    /// </summary>
    [Fact]
    public async Task The_draw_effect_s_camera_sees_drawn_backdrops_from_the_flag_through_the_rise_to_the_end_of_the_fall()
    {
        await using var road = await InTheZoneAsync();
        GiveCurrency(road, 1000);
        var row = Row(OpenJobBox(road), 22);
        Assert.True(row.gachaExcuteButton.Button.TryClick());
        road.Until(() => road.Dialog<GachaExcuteConfirmationDialogUIScript>() is not null, "the confirmation");
        Assert.True(road.Dialog<GachaExcuteConfirmationDialogUIScript>()!._decideButton.TryClick());
        var camera = CameraController.Instance.GetMainCamera();

        var failures = new List<string>();
        var seen = new HashSet<GachaEffectBaseScript.State>();
        System.Numerics.Vector3? previous = null;
        // The wait doubles as the frame probe: it returns true only when the results are up, and
        // until then each call inspects one frame. Misses are collected and not asserted here, so
        // the whole effect is seen before the test fails.
        road.Until(() =>
        {
            if (road.Window<GachaResultUIScript>() is not null) return true;
            if (road.Window<GachaExcuteUIScript>() is not { Effect: { } effect } window) return false;
            var state = effect.CurrentState;
            // DrawToResult is not used because it would wait through the frames unseen, so the
            // probe presses the fire button itself.
            if (state == GachaEffectBaseScript.State.Idle && window.FireButton is { } fire)
            {
                fire.OnPointerDown(new PointerEventData(0));
                fire.OnPointerUp(new PointerEventData(0));
            }
            var at = camera.Transform.Position;
            // The frame of a sideways cut is left out: a far layer follows the camera's x a frame late. The rise
            // only climbs, and every frame of it counts.
            var cut = previous is not { } p || MathF.Abs(p.X - at.X) > CutDistance;
            // Stored before a cut frame is left, so only the jump is skipped. If x goes 0, 5, 5,
            // the second frame is left out and the third is inspected. The first frame has no
            // predecessor and counts as a cut.
            previous = at;
            if (cut) return false;
            seen.Add(state);
            // The rectangles are taken anew each frame, since layers move with the camera.
            var pictures = Zone.CameraViews.Pictures(BackdropLayer).Select(Zone.CameraViews.WorldRect).ToList();
            foreach (var (width, height) in Zone.CameraViews.WindowSizes)
                if (Zone.CameraViews.Uncovered(Zone.CameraViews.View(camera, width, height), pictures) is { } gap)
                    failures.Add($"{state} {width}x{height} at ({at.X:0.00}, {at.Y:0.00}): nothing drawn from y {gap.From:0.00} to {gap.To:0.00}");
            return false;
        }, "the results", 90);

        // Assert.Superset takes the required set first. Without this check an empty failure list
        // could also mean that a stage was never looked at.
        Assert.Superset(new HashSet<GachaEffectBaseScript.State>
        {
            GachaEffectBaseScript.State.Flag, GachaEffectBaseScript.State.Idle, GachaEffectBaseScript.State.Rise, GachaEffectBaseScript.State.Sea, GachaEffectBaseScript.State.Fall,
        }, seen);
        // The first miss of each stage and window size.
        Assert.True(failures.Count == 0, string.Join("\n", failures.GroupBy(f => f[..f.IndexOf(" at ", StringComparison.Ordinal)]).Select(g => g.First())));
    }

    // On every tab of the top, the page-mode camera shows the local player whole and no drawn part of the page over it.
    private static void AssertAvatarClearOfTheTop(StartupRoad road)
    {
        var top = road.Window<GachaGroupUIScript>()!;
        // Misses from the three tabs are gathered first, so one failed run reports them together.
        var failures = new List<string>();
        foreach (var tab in new[] { GachaGroupUIScript.TabIndex.Campaign, GachaGroupUIScript.TabIndex.Job, GachaGroupUIScript.TabIndex.Item })
        {
            top.ChangeGachaTab(tab);
            // The page-mode camera eases to its close-up.
            road.Api.Host.Step(120);
            var avatar = AvatarOnScreen();
            var screen = new Talvorn.Engine.Rendering.RectF(0f, 0f, road.Api.Host.ScreenWidth, road.Api.Host.ScreenHeight);
            // Cutting a rectangle to the screen leaves it unchanged only if it lies wholly inside.
            // An avatar from x -10 to 90 would become 0 to 90 and be reported.
            if (avatar.Intersect(screen) != avatar) failures.Add($"{tab}: the avatar at {Describe(avatar)} is not whole in the window");
            foreach (var (path, rect) in DrawnUIOver(avatar, road.Api.Host.ScreenHeight))
                failures.Add($"{tab}: {path} at {Describe(rect)} covers the avatar at {Describe(avatar)}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // The local player's drawn pose, as the main camera shows it (pixels, y down).
    private static Talvorn.Engine.Rendering.RectF AvatarOnScreen()
    {
        var skeleton = ZoneGameController.Current!.localPlayer!.GameObject.GetComponentInChildren<Talvorn.Engine.Animation.SkeletonAnimation>()!;
        Assert.True(skeleton.TryGetWorldBounds(out var pose), "the avatar has a drawn pose");
        var camera = CameraController.Instance.GetMainCamera();
        // World y points up, so the pose's upper edge is Y + Height. Two opposite corners are
        // projected, and Min and Max then sort them, whichever way the projection turns the axes.
        var a = camera.WorldToScreenPoint(new System.Numerics.Vector3(pose.X, pose.Y + pose.Height, 0f));
        var b = camera.WorldToScreenPoint(new System.Numerics.Vector3(pose.X + pose.Width, pose.Y, 0f));
        return Talvorn.Engine.Rendering.RectF.FromMinMax(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    private static string Describe(Talvorn.Engine.Rendering.RectF r) => $"x {r.Left:0} to {r.Right:0}, y {r.Top:0} to {r.Bottom:0}";

    // Every drawn graphic of the screen-space canvases over that rectangle, clipped by its masks.
    private static IEnumerable<(string Path, Talvorn.Engine.Rendering.RectF Rect)> DrawnUIOver(Talvorn.Engine.Rendering.RectF area, int screenHeight)
    {
        var drawn = new List<Talvorn.Engine.UI.DrawnGraphic>();
        Talvorn.Engine.UI.Events.EventSystem.Current!.CollectDrawOrder(drawn);
        foreach (var d in drawn)
        {
            if (!d.Drawn) continue;
            var rect = d.Graphic.GameObject.RectTransform().GetScreenRect(screenHeight);
            // Masks measure y from the bottom of the screen and the rectangles here from the top.
            // On a screen 720 high, a mask with Bottom 300 and Height 200 becomes y 420 to 620.
            if (d.Clip is { } m) rect = rect.Intersect(new Talvorn.Engine.Rendering.RectF(m.X, screenHeight - m.Bottom, m.Width, m.Height));
            // A graphic wholly cut away by its mask, or clear of the area, covers nothing.
            if (rect.IsEmpty || !rect.Overlaps(area)) continue;
            var path = d.Graphic.GameObject.Name;
            // Climbs to the root and puts each parent's name in front, so a failure names the full
            // path of the covering graphic.
            for (var t = d.Graphic.Transform.Parent; t is not null; t = t.Parent) path = t.GameObject.Name + "/" + path;
            yield return (path, rect);
        }
    }

    private const string BackdropLayer = "Background";
    /// <summary>
    /// In world units along x between two inspected frames. Only a move greater than this is a cut;
    /// a move of exactly 1 is not.
    /// </summary>
    private const float CutDistance = 1f;

    /// <summary>
    /// Uses a tap at a screen position and not TryClick, so a graphic lying over the button would
    /// make the test fail.
    /// </summary>
    [Fact]
    public async Task The_results_leave_the_footer_s_back_button_in_reach_and_a_tap_on_it_goes_back_to_the_box()
    {
        await using var road = await InTheZoneAsync();
        var host = road.Api.Host;
        GiveCurrency(road, 1000);
        var box = OpenJobBox(road);
        var result = DrawToResult(road, Row(box, 22), skipInRise: false);
        host.Step(5);

        // The footer's operator is not a window of its own: it is handed over in the parameters of
        // the footer's window node.
        var op = (ContentOperator)UIManager.Instance.currentWindowInfo!.FindParent<FooterUIScript>()!.param!["contentoperator"]!;
        Assert.True(op._returnButton.GameObject.ActiveInHierarchy);
        Assert.True(ScreenPoints.IsReachable(op._returnButton, host.ScreenHeight), "the back button lies under " + ScreenPoints.TopAt(op._returnButton, host.ScreenHeight));
        // Waits just past the tap interval, so the tap cannot be dropped for following another too
        // closely.
        host.StepSeconds(Talvorn.Engine.UI.Button.DefaultTapInterval + 0.05f);
        var back = ScreenPoints.CentreOf(op._returnButton, host.ScreenHeight);
        host.Tap(back.X, back.Y);
        // The box being current is not enough: the result screen must also have been destroyed.
        road.Until(() => road.Window<GachaSelectUIScript>() is not null && result.IsDestroyed, "the box again after the back button");
    }

    /// <summary>
    /// Detail 25 gives a single card and may be drawn once, so its row is there before the draw and
    /// gone when the box comes back.
    /// </summary>
    [Fact]
    public async Task A_draw_allowed_once_loses_its_row_when_the_box_screen_comes_back_and_a_skip_in_the_rise_shows_every_card()
    {
        await using var road = await InTheZoneAsync();
        GiveCurrency(road, 1000);
        var box = OpenJobBox(road);
        Assert.Contains(box.Rows, r => r.Detail?.id == 25);

        var result = DrawToResult(road, Row(box, 25), skipInRise: true);

        Assert.Equal([1], result.RowCounts);
        // Passes when the opening effect is missing, destroyed or switched off. Otherwise the live
        // effect itself is the value reported as not null.
        Assert.Null(result.OpenEffect is { IsDestroyed: false } e && e.GameObject.ActiveSelf ? e : null);
        result.BackButton();
        road.Until(() => road.Window<GachaSelectUIScript>() is not null, "the box screen again");
        Assert.DoesNotContain(road.Window<GachaSelectUIScript>()!.Rows, r => r.Detail?.id == 25);
    }

    /// <summary>
    /// A snapshot of what a draw would change. Tuples compare by value, so two snapshots can be
    /// asserted equal. The draw count is 0 when there is no top, no list or no entry for the
    /// detail.
    /// </summary>
    private static (int Free, int Equipment, int Drawn) Cached(int detail) =>
        (ApplicationContext.UserData.currency!.free, ApplicationContext.UserData.UserEquipmentItemInfoList!.Count,
            GachaScreens.Top?.UserGachaBoxDetailList?.GetValueOrDefault(detail)?.permanentCount ?? 0);

    [Fact]
    public async Task An_injected_draw_error_changes_nothing_cached_and_leaves_the_box_screen_usable()
    {
        await using var road = await InTheZoneAsync();
        GiveCurrency(road, 1000);
        var box = OpenJobBox(road);
        var before = Cached(22);
        // Added only after the box is open, so that the draw is the request that fails.
        road.Server.Faults.Add(new SandboxFault { Path = APIConstants.GACHA_DRAW, Status = 2, HandlingType = 1, Title = "Busy", Body = "Try again." });

        Assert.True(Row(box, 22).gachaExcuteButton.Button.TryClick());
        road.Until(() => road.Dialog<GachaExcuteConfirmationDialogUIScript>() is not null, "the confirmation");
        Assert.True(road.Dialog<GachaExcuteConfirmationDialogUIScript>()!._decideButton.TryClick());
        road.Until(() => road.Dialog<CommonDialogUIScript>() is { Title: "Busy" }, "the API layer's error dialog");
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickOk());
        road.Until(() => UIManager.Instance.currentDialogInfo is null, "no dialog");

        Assert.Equal(before, Cached(22));
        // The error must leave the same box instance current, not reopen the screen.
        Assert.Same(box, road.Window<GachaSelectUIScript>());
        // The button is not dead: the next tap confirms again, and the draw goes through.
        road.Api.Settle(0.6);
        Assert.True(Row(box, 22).gachaExcuteButton.Button.TryClick());
        road.Until(() => road.Dialog<GachaExcuteConfirmationDialogUIScript>() is not null, "the confirmation again");
    }

    /// <summary>
    /// The draw is confirmed after the sandbox's clock has passed the end of the term. The client
    /// must report it, replace its top and keep currency and equipment as they were.
    /// </summary>
    [Fact]
    public async Task A_box_closed_on_the_sandbox_clock_gives_the_time_over_toast_and_one_fresh_top()
    {
        await using var road = await InTheZoneAsync();
        GiveCurrency(road, 1000);
        var box = OpenJobBox(road);
        var before = Cached(22);
        Assert.True(Row(box, 22).gachaExcuteButton.Button.TryClick());
        road.Until(() => road.Dialog<GachaExcuteConfirmationDialogUIScript>() is not null, "the confirmation");
        // Moved only once the confirmation is open: the client has already offered the draw, so
        // the refusal has to come from the sandbox.
        road.Server.Clock.Set(Talvorn.Sandbox.Content.Demo.DemoTime.TermUntil.AddDays(1));

        Assert.True(road.Dialog<GachaExcuteConfirmationDialogUIScript>()!._decideButton.TryClick());
        // The refusal and the toast are both CommonDialogUIScript, so the form tells them apart:
        // one button for the refusal, another form for the toast.
        road.Until(() => road.Dialog<CommonDialogUIScript>() is { } d && d.Form == Talvorn.UI.CommonDialogInfo.DialogType.OneButton, "the refusal");
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickOk());
        road.Until(() => road.Dialog<CommonDialogUIScript>() is { } d && d.Form != Talvorn.UI.CommonDialogInfo.DialogType.OneButton, "the time-over toast");
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickScreen());
        road.Until(() => road.Window<GachaGroupUIScript>() is { ListResponse: not null }, "a fresh top");

        // Counts the tops along the parent chain of the current window. A fresh top opened over
        // the old one would give 2.
        var tops = 0;
        for (var node = UIManager.Instance.currentWindowInfo; node is not null; node = node.parent)
            if (node.component is GachaGroupUIScript) tops++;
        Assert.Equal(1, tops);
        Assert.Equal(before.Free, ApplicationContext.UserData.currency!.free);
        Assert.Equal(before.Equipment, ApplicationContext.UserData.UserEquipmentItemInfoList!.Count);
    }

    [Fact]
    public async Task A_waiting_draw_offers_its_advert_a_watched_one_frees_the_draw_and_a_skipped_one_redeems_nothing()
    {
        await using var road = await InTheZoneAsync();
        GiveCurrency(road, 1000);
        var box = OpenJobBox(road);
        // The first draw of detail 24 starts its waiting time, which is what brings the advert
        // into the row.
        var result = DrawToResult(road, Row(box, 24), skipInRise: true);
        result.BackButton();
        road.Until(() => road.Window<GachaSelectUIScript>() is { } b && b.Rows.Any(r => r.Detail?.id == 24 && r.IsAdShown), "the row's advert");
        var row = road.Window<GachaSelectUIScript>()!.Rows.Single(r => r.Detail?.id == 24);
        Assert.False(row.gachaExcuteButton.Button.Interactable);
        Assert.True(row.gachaExcuteButton.IsWaitingForInterval);
        var service = (LocalRewardedAdService)RewardedAdsScript.Service;

        // Skipped: no redeem.
        Assert.True(row.AdClickButton!.TryClick());
        road.Until(() => service.Playing is not null, "the advert");
        Assert.True(service.Playing!._skipButton.TryClick());
        road.Api.Settle(0.5);
        Assert.DoesNotContain(APIConstants.GET_AD_REDEEM, road.ApiPaths());

        // Watched to the end: redeemed once, and the draw is usable at once.
        Assert.True(row.AdClickButton!.TryClick());
        road.Until(() => service.Playing is not null, "the advert again");
        // Nothing is tapped while the advert plays. The button becoming usable is the sign that
        // the advert ended and its redeem was answered.
        road.Until(() => row.gachaExcuteButton.Button.Interactable, "the draw freed", 15);
        // The request log is not cleared between the two adverts, so a single redeem also confirms
        // that the skipped one sent none.
        Assert.Single(road.ApiPaths(), p => p == APIConstants.GET_AD_REDEEM);
        Assert.False(row.IsAdShown);
        var draws = road.ApiPaths().Count(p => p == APIConstants.GACHA_DRAW);
        DrawToResult(road, row, skipInRise: true);
        Assert.Equal(draws + 1, road.ApiPaths().Count(p => p == APIConstants.GACHA_DRAW));
        // One draw before the advert and one after it make 2 in the store.
        Assert.Equal(2, road.Server.Store.Read(Player(road), p => p.Gacha.Details.Single(d => d.gachaBoxDetailId == 24).permanentCount));
    }

    /// <summary>
    /// Pays with materials and seeds instead of currency. The store and the cache start with
    /// different cloth counts, to show which one the client ends up with.
    /// </summary>
    [Fact]
    public async Task Barters_leave_the_cache_as_the_sandbox_counts_and_too_little_shows_the_kinds_shortage_and_posts_nothing()
    {
        await using var road = await InTheZoneAsync();
        const long cloth = Talvorn.Sandbox.Content.Demo.DemoIds.MaterialCloth;
        road.Server.Store.Update(Player(road), p =>
        {
            p.Record.materialItemList = new List<Kelvo.Darv.Service.User.MaterialItemInfo> { new() { itemId = cloth, itemCount = 7 } };
            p.Record.userReinforcementPoint!.accessory = 150;
            return 0;
        });
        // Differs from the sandbox's 7 on purpose. Had the client just subtracted the cost from
        // its own count, it would end at 4.
        ApplicationContext.UserData.MaterialItemList = new List<Kelvo.Darv.Service.User.MaterialItemInfo> { new() { itemId = cloth, itemCount = 9 } };
        (ApplicationContext.UserData.UserReinforcementPointInfo ??= new Kelvo.Darv.Service.User.UserReinforcementPointInfo()).accessory = 150;
        road.OpenHome();
        ((FooterUIScript)UIManager.Instance.currentWindowInfo!.parent!.component)._gachaButton.IsOn = true;
        road.Until(() => road.Window<GachaGroupUIScript>() is { ListResponse: not null }, "the gacha top");
        var top = road.Window<GachaGroupUIScript>()!;
        top.ChangeGachaTab(GachaGroupUIScript.TabIndex.Item);
        Assert.True(top.ButtonsOf(GachaGroupUIScript.TabIndex.Item).Single(b => b.Box!.id == 4)._button.TryClick());
        road.Until(() => road.Window<GachaSelectUIScript>() is { } b && b.Rows.Count == 2, "the material box");
        var box = road.Window<GachaSelectUIScript>()!;

        // The cloth: the cache held 9, the sandbox 7; after the barter the cache reads the sandbox's count.
        DrawToResult(road, Row(box, 42), skipInRise: true).BackButton();
        // Waits for dialogs to be gone too, since one left open would stand in front of the next
        // barter.
        road.Until(() => road.Window<GachaSelectUIScript>() is not null && UIManager.Instance.currentDialogInfo is null, "the box again");
        // 7 in the store less the 5 that the barter costs is 2.
        Assert.Equal(2, ApplicationContext.UserData.MaterialItemList!.Single(m => m.itemId == cloth).itemCount);
        // The accessory seeds: lowered by the cost.
        DrawToResult(road, Row(road.Window<GachaSelectUIScript>()!, 41), skipInRise: true).BackButton();
        road.Until(() => road.Window<GachaSelectUIScript>() is not null && UIManager.Instance.currentDialogInfo is null, "the box once more");
        // 150 accessory points less a cost of 100 leave 50.
        Assert.Equal(50, ApplicationContext.UserData.UserReinforcementPointInfo!.accessory);

        // Two cloth left, five asked: the material shortage, and no barter sent.
        var barters = road.ApiPaths().Count(p => p == APIConstants.GACHA_BARTER);
        road.Api.Settle(0.6);
        Assert.True(Row(road.Window<GachaSelectUIScript>()!, 42).gachaExcuteButton.Button.TryClick());
        road.Until(() => road.Dialog<CommonDialogUIScript>() is not null, "the shortage");
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[MATERIAL_ITEM_SHORTAGE]"), road.Dialog<CommonDialogUIScript>()!.Title);
        // The count is compared with the one taken before the tap, as the two earlier barters are
        // still in the log.
        Assert.Equal(barters, road.ApiPaths().Count(p => p == APIConstants.GACHA_BARTER));
    }

    /// <summary>
    /// Null when the player has no animation, skeleton or linked data yet. The atlas is only
    /// compared by reference, to tell whether the avatar now shows another composed look.
    /// </summary>
    private static object? ShownAtlas(ZonePlayer player) =>
        SkeletonDataAssetLink.Of(player.CharacterAnimation?.GetSkeletonAnimation())?.FirstAtlas;

    [Fact]
    public async Task The_box_screen_dresses_the_zones_local_player_in_the_tapped_pick_up_and_gives_the_own_look_back_where_the_top_leaves_it_in_view()
    {
        await using var road = await InTheZoneAsync();
        var zone = (ZoneGameController)SceneLoader.loadedController!;
        var player = zone.localPlayer!;
        var own = ApplicationContext.UserData.GetAvatarInfo();
        // The own look must be loaded before its atlas is noted. Otherwise the noted value could
        // be null, and the own atlas arriving later would pass for the dressed look.
        road.Until(() => player.CharacterAnimation is { HasSkeleton: true }, "the player's own look");
        var ownAtlas = ShownAtlas(player);
        var box = OpenJobBox(road);
        var weapon = Talvorn.Sandbox.Content.Demo.DemoEquipmentContent.WeaponId(2, RarityType.FourStar);
        var armour = Talvorn.Sandbox.Content.Demo.DemoEquipmentContent.ArmourId(SlotType.UpperBody, RarityType.FourStar);
        Assert.Equal(2, box.PickupThumbnails.Count);

        // The first pick-up is worn at once, on top of the player's own look.
        Assert.Equal(weapon, box.TappedPickupEquipmentItemId);
        road.Until(() => player.currentAvatarInfo is { } look && look.weaponId == weapon, "the pick-up weapon worn");
        // Only the weapon slot is replaced; the upper body stays the player's own.
        Assert.Equal(own.upperBodyId, player.currentAvatarInfo!.upperBodyId);
        // The composed look on the avatar is a new one, not the player's own.
        road.Until(() => ShownAtlas(player) is { } a && !ReferenceEquals(a, ownAtlas), "the dressed look shown");

        // Another pick-up replaces it; the weapon goes back to the player's own.
        box.PickupThumbnails[1].Tap();
        Assert.Equal(armour, box.TappedPickupEquipmentItemId);
        // Trying on does not add up: the tapped armour is worn, and the weapon slot returns to the
        // player's own.
        Assert.Equal((own.weaponId, armour), (player.currentAvatarInfo!.weaponId, player.currentAvatarInfo.upperBodyId));
        // The cached look of the player is not the one tried on.
        Assert.Equal(own.upperBodyId, ApplicationContext.UserData.GetAvatarInfo().upperBodyId);

        UIManager.Instance.CloseWindow();
        road.Until(() => road.Window<GachaGroupUIScript>() is not null, "the gacha top again");
        // Closing the box must give back both slots, including the armour that was still tried on.
        Assert.Equal((own.weaponId, own.upperBodyId), (player.currentAvatarInfo!.weaponId, player.currentAvatarInfo.upperBodyId));
        AssertAvatarClearOfTheTop(road);
    }
}
