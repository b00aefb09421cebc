/*
 * Plays the reinforcement, skill, limit break and leaf screens against a sandbox server and checks
 * that the client's cache ends up agreeing with the server's record. Each test starts an
 * ApiHarness, signs the veteran in, opens a window through UIManager, clicks its controls and
 * steps the client with StepUntil until a dialog, animation or request shows up. The results are
 * then read from three places: the sandbox store, the requests it recorded and
 * ApplicationContext.UserData. The client side of this is static state shared between tests, so
 * each test ends with VeteranSignIn.Reset in a finally block, and those that swap the analytics
 * service put a logging one back. The private helpers open windows, search the veteran's pieces
 * for one that fits a case, and turn user data into text that can be compared.
 */
using Kelvo.Api;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Newtonsoft.Json;
using Talvorn.Engine.Animation;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Equipment;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>The growth screens of the client, driven as a player would, against a veteran kit in the sandbox.</summary>
public class GrowthAgainstVeteranTests
{
    /// <summary>
    /// Two growth calls run in a row on the same screen and the same piece, so the second half
    /// depends on the first: the tab can only be used once the level animation has ended and the
    /// back button works again.
    /// </summary>
    [Fact]
    public async Task A_worn_weapon_held_to_its_most_levels_is_reinforced_once_and_the_skill_tab_feeds_materials_likewise()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        var analytics = new Recording();
        // The copy replaces only the analytics service and keeps the other platform services. It
        // is in place before the screen opens, so events from the whole run land in the recorder.
        PlatformServices.Use(PlatformServices.Current with { Analytics = analytics });
        try
        {
            // The worn blade, brought down to level 5 and a skill level below its limit.
            var wornId = h.Server.Store.Read(player, p => p.Record.userEquipment!.weaponIdList![0]);
            // This writes to the server's store directly, so the client still holds the old level
            // and skill XP until the Refetch below. Opening the screen before that would show the
            // stale piece.
            h.Server.Store.Update(player, p =>
            {
                var piece = OwnedEquipment.Find(p, wornId)!;
                piece.level = 5;
                piece.skillXp = 0;
                World.SandboxStatus.Refresh(p);
                return 0;
            });
            Refetch(h);
            var screen = OpenReinforcement(h, wornId);
            var lv = screen._levelUpSettingPanel;
            // UpLevel counts the levels to add, not the level to reach, and starts at 1.
            Assert.Equal(1, lv.UpLevel);

            // Held past the long press: the most levels the points pay for, once; the release changes nothing.
            lv._rightArrowButton.OnPointerDown(new PointerEventData(0));
            // No pointer-up is sent while stepping, so the count can only climb because the button
            // is being held.
            Assert.True(h.StepUntil(() => lv.UpLevel == lv.MaxSettingValue, 5));
            // With a maximum of 1 the wait above would be true at once and the hold would prove
            // nothing.
            Assert.True(lv.MaxSettingValue > 1);
            lv._rightArrowButton.OnPointerUp(new PointerEventData(0));
            // Stands for the click that follows a release. Its return value is ignored on purpose;
            // what counts is that UpLevel is still at the maximum afterwards.
            lv._rightArrowButton.TryClick();
            Assert.Equal(lv.MaxSettingValue, lv.UpLevel);
            // Worked out now because the panel falls back to 1 after success. From level 5, an
            // UpLevel of 3 would give a target of 8.
            var target = 5 + lv.UpLevel;

            Assert.True(lv._startButton.TryClick());
            Assert.True(h.StepUntil(() => h.Dialog is { IsTwoButton: true }));
            var exited = new List<string>();
            Assert.True(h.Dialog!.ClickYes());
            // The animation object has to exist before the handler below can be attached, and the
            // handler must be attached before the finished state is left, or the exit would be
            // missed.
            Assert.True(h.StepUntil(() => screen.RunningAnimation is not null));
            Assert.True(screen.BackButtonDisabled);
            ((ReinforcementAnimation)screen.RunningAnimation!)._animator.StateExited += i => exited.Add(i.Name);
            Assert.True(h.StepUntil(() => screen.RunningAnimation is null, 10));

            // One request for the hold, the release and the extra click together: the levels are
            // sent as one call, not one call per level.
            Assert.Single(h.Server.Requests, r => r.Path == APIConstants.EQUIPMENTSKILL_REINFORCE);
            Assert.Contains(EquipmentReinforcementConfirmationUIScript.ANIMATION_STATE_FINISHED, exited);
            Assert.False(screen.BackButtonDisabled);
            Assert.NotNull(UIManager.Instance.CombatToast);
            var data = ApplicationContext.UserData;
            // The three values are read in one go, so they belong to the same state of the store.
            // The cache is then compared with them field by field, which shows that the response
            // was applied in full.
            var (level, points, power) = h.Server.Store.Read(player, p => (OwnedEquipment.Find(p, wornId)!.level, p.Record.userReinforcementPoint!.weapon, p.Record.battlePower));
            Assert.Equal(target, level);
            Assert.Equal(level, data.UserEquipmentItemInfoList![wornId].level);
            Assert.Equal(points, data.UserReinforcementPointInfo!.weapon);
            Assert.Equal(power, data.BattlePower);
            var master = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(data.UserEquipmentItemInfoList[wornId].equipmentItemId)!;
            // The label pairs the level with the piece's present maximum, which depends on its
            // limit break count, so both are taken from the cache the screen draws on.
            Assert.Equal("Lv." + level + "/" + master.GetEquipmentItemCurrentMaxLevel(data.UserEquipmentItemInfoList[wornId].limitBreakCount), screen._userEquipmentPanel._level.Value);
            Assert.Equal(1, lv.UpLevel);
            Assert.Single(analytics.Events, e => e.Name == EquipmentReinforcementConfirmationUIScript.UPGRADE_EVENT);

            // The skill tab: two small and one medium material.
            Assert.True(screen._skillLvTab.Interactable);
            screen._skillLvTab.IsOn = true;
            var skill = screen._skillExpUpSettingPanel;
            Assert.True(skill._rightCountButtonS.TryClick());
            Assert.True(skill._rightCountButtonS.TryClick());
            Assert.True(skill._rightCountButtonM.TryClick());
            // The counts are small, medium and large in that order; the two clicks on small add up
            // to 2.
            Assert.Equal((2, 1, 0), (skill.CountS, skill.CountM, skill.CountL));
            Assert.True(skill._skillReinforcementStartButton.TryClick());
            Assert.True(h.StepUntil(() => h.Dialog is { IsTwoButton: true }));
            Assert.True(h.Dialog!.ClickYes());
            Assert.True(h.StepUntil(() => screen.RunningAnimation is SkillReinforcementAnimation));
            Assert.True(h.StepUntil(() => screen.RunningAnimation is null, 10));

            Assert.Single(h.Server.Requests, r => r.Path == APIConstants.EQUIPMENTSKILL_SKILL_REINFORCE);
            var (xp, small, medium) = h.Server.Store.Read(player, p =>
                (OwnedEquipment.Find(p, wornId)!.skillXp, p.Record.userReinforcementPoint!.weaponSkillSmall, p.Record.userReinforcementPoint.weaponSkillMedium));
            // Two small materials at 50 each and one medium at 200 make 300. The skill XP was set
            // to 0 at the start, so the stored total is exactly what was gained.
            Assert.Equal(2 * 50 + 200, xp);
            Assert.Equal(xp, data.UserEquipmentItemInfoList[wornId].skillXp);
            // The stock left over is compared with the server's figures, so the materials must
            // have been deducted from the cache as well.
            Assert.Equal((small, medium), (data.UserReinforcementPointInfo!.weaponSkillSmall, data.UserReinforcementPointInfo.weaponSkillMedium));
            Assert.Equal((0, 0, 0), (skill.CountS, skill.CountM, skill.CountL));
            Assert.False(screen.BackButtonDisabled);
        }
        finally
        {
            // Runs after a failed assertion too, so neither the signed-in veteran nor the recorder
            // is carried into the next test.
            VeteranSignIn.Reset();
            PlatformServices.Use(PlatformServices.Current with { Analytics = new LogAnalyticsService() });
        }
    }

    /// <summary>
    /// Mixes the two kinds of material, owned pieces and stock cells, in one break, because the
    /// cache has to drop the first by id and lower the second by count.
    /// </summary>
    [Fact]
    public async Task Two_owned_materials_of_another_rarity_and_two_stock_cells_break_the_base_and_the_cache_equals_a_fresh_user_data()
    {
        await using var h = await ApiHarness.StartAsync();
        VeteranSignIn.Start(h);
        try
        {
            // The base selection must lie under the limit break window: FindBaseWithMixedMaterials
            // closes a window that does not fit and waits for this one to come back.
            OpenBaseSelection(h);
            var (screen, owned, stock) = FindBaseWithMixedMaterials(h);
            var list = screen._limitBreakMaterialPanel;
            // Both lists hold positions in the panel's Candidates, not piece ids, so two owned and
            // two stock entries give the four picks checked next.
            foreach (var i in owned.Concat(stock)) list.Pick(i);
            Assert.Equal(4, list.SelectedCount());
            // The ids are taken while the positions still point at the picked pieces; after the
            // break those pieces are gone from the cache.
            var consumed = owned.Select(i => list.Candidates[i].id).ToList();

            Confirm(h, list);
            // The start is awaited before the end. Without this step the next wait could be met at
            // once, before the animation had begun.
            Assert.True(h.StepUntil(() => screen.RunningAnimation is not null));
            Assert.True(h.StepUntil(() => screen.RunningAnimation is null && !screen.BackButtonDisabled && WindowTouches(), 15));
            h.Settle();

            Assert.Single(h.Server.Requests, r => r.Path == APIConstants.EQUIPMENT_LIMIT_BREAK);
            // One side is the cache as the break's response left it, the other a full load from
            // the server into an empty UserData. Anything the client forgot to update within the
            // snapshot shows as a difference in the text.
            Assert.Equal(Fresh(h, screen.UserEquipmentItemInfo.id), Snapshot(ApplicationContext.UserData, screen.UserEquipmentItemInfo.id));
            Assert.All(consumed, id => Assert.False(ApplicationContext.UserData.UserEquipmentItemInfoList!.ContainsKey(id)));
            Assert.Equal(0, list.SelectedCount());
            Assert.Equal("0/5", list._selectedCount.Value);
            // The same window is still in front: a break that leaves the piece short of its limits
            // does not close it.
            Assert.Same(screen, UIManager.Instance.currentWindowInfo!.component);
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    /// <summary>
    /// Covers the one outcome where the limit break window closes itself, so the order of window,
    /// dialog and toasts matters here as much as the data.
    /// </summary>
    [Fact]
    public async Task The_prepared_piece_broken_to_both_maxima_closes_the_window_and_the_base_selection_announces_it_before_the_toasts()
    {
        await using var h = await ApiHarness.StartAsync();
        VeteranSignIn.Start(h);
        try
        {
            var baseSelect = OpenBaseSelection(h);
            // Single demands exactly one such piece in the kit. It stands one fail short of
            // SkillTriesPerSuccess, and the test counts on the coming skill tries succeeding,
            // since the maximum dialog below would otherwise not appear.
            var prepared = ApplicationContext.UserData.UserEquipmentItemInfoList!.Values
                .Single(p => p.equipmentItemId == VeteranKit.PreparedLimitBreakItem && p.limitBreakSkillFailCount == GrowthArea.SkillTriesPerSuccess - 1);
            var screen = OpenLimitBreak(h, prepared);
            var list = screen._limitBreakMaterialPanel;
            // Gathers positions of owned copies of the same item; level 0 marks a stock cell and
            // is left out, as is a piece for which GetConfirmEquipmentList returns an entry.
            var copies = Enumerable.Range(0, list.Candidates.Count)
                .Where(i => list.Candidates[i].level != 0 && list.Candidates[i].equipmentItemId == prepared.equipmentItemId && Pickable(list, i)
                            && EquipmentItemUtil.GetConfirmEquipmentList(new[] { list.Candidates[i].id }).Count == 0)
                .Take(VeteranKit.PreparedCopies).ToList();
            Assert.Equal(VeteranKit.PreparedCopies, copies.Count);
            foreach (var i in copies) list.Pick(i);
            // The gauge reaches the last break and the skill sits one below its maximum: not yet every limit.
            Assert.False(list.IsMax);

            Confirm(h, list);
            Assert.True(h.StepUntil(() => h.Dialog is { } d && d.Title == ApplicationContext.LocaledTextResource.GetString("[LIMIT_BREAK_MAX]"), 15));
            // The identical object, not just the same type: the selection opened at the start was
            // kept beneath and has come back, with the dialog on top of it.
            Assert.Same(baseSelect, UIManager.Instance.currentWindowInfo!.component);
            var cached = ApplicationContext.UserData.UserEquipmentItemInfoList![prepared.id];
            // Reaching both maxima locks the piece. Snapshot holds the whole piece, so the
            // comparison at the end also checks this lock against the server.
            Assert.True(cached.isLocked);
            // The toast is already waiting while the dialog is open; only after the tap on the
            // screen does the selection turn to it.
            Assert.True(UIManager.Instance.ExistLocalToast());
            Assert.True(h.Dialog!.ClickScreen());
            Assert.True(baseSelect._checkDisableLocalToast);
            Assert.Null(UIManager.Instance.currentDialogInfo);
            Assert.Equal(Fresh(h, prepared.id), Snapshot(ApplicationContext.UserData, prepared.id));
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    /// <summary>
    /// Follows the one failed skill try of a fresh base, during which the screen shuts out touches
    /// for the length of the count-up.
    /// </summary>
    [Fact]
    public async Task A_failed_skill_try_counts_up_with_window_touches_off_and_refreshes_at_its_end()
    {
        await using var h = await ApiHarness.StartAsync();
        VeteranSignIn.Start(h);
        try
        {
            OpenBaseSelection(h);
            var (screen, copy) = FindBaseWithSameItemCopy(h);
            var list = screen._limitBreakMaterialPanel;
            list.Pick(copy);
            // FindBaseWithSameItemCopy accepts only pieces without a fail, so this is 0 and the
            // count expected at the end is 1.
            var before = screen.UserEquipmentItemInfo.limitBreakSkillFailCount;

            Confirm(h, list);
            // Blocked touches are the sign that the count-up is running. It must be caught in
            // progress, because its object is hidden again by the end.
            Assert.True(h.StepUntil(() => !WindowTouches(), 15), "the count-up never started");
            Assert.True(screen._limitBreakInfoPanel.CountUpObject is { ActiveSelf: true });
            // All three conditions are needed: touches can be on or the animation absent at other
            // moments, and only together do they mark the end of the sequence.
            Assert.True(h.StepUntil(() => WindowTouches() && !screen.BackButtonDisabled && screen.RunningAnimation is null, 15));
            h.Settle();

            Assert.Equal(before + 1, screen.UserEquipmentItemInfo.limitBreakSkillFailCount);
            Assert.False(screen._limitBreakInfoPanel.CountUpObject!.ActiveSelf);
            Assert.Equal(0, list.SelectedCount());
            Assert.Equal(Fresh(h, screen.UserEquipmentItemInfo.id), Snapshot(ApplicationContext.UserData, screen.UserEquipmentItemInfo.id));
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    /// <summary>
    /// Checks the leaf screen from both sides of the result dialog: what the double tap sends, and
    /// what closing the dialog loads again.
    /// </summary>
    [Fact]
    public async Task A_double_tap_on_use_consumes_the_leaves_once_and_closing_its_one_result_reloads_the_list_without_a_badge()
    {
        await using var h = await ApiHarness.StartAsync();
        var player = VeteranSignIn.Start(h);
        try
        {
            var leaves = OpenLeaves(h);
            Assert.True(leaves._leafBadgeIcon.ActiveSelf);
            Assert.True(leaves._useLeafButton.TryClick());
            // The second tap comes with no step in between. Whether the button takes it is not
            // asserted; only the number of requests and dialogs counts.
            leaves._useLeafButton.TryClick();
            Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is StatusLeafConsumeResultDialogUIScript, 10));
            // Gives a second request or a second dialog time to appear before they are counted.
            h.Settle(0.6);

            Assert.Single(h.Server.Requests, r => Is(r.Path, APIConstants.STATUS_LEAF_CONSUME));
            var dialog = (StatusLeafConsumeResultDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
            // No parent means that no other dialog lies under this one, so the double tap did not
            // stack two results.
            Assert.Null(UIManager.Instance.currentDialogInfo!.parent);
            Assert.NotEmpty(dialog.StatusRows);
            // Every status gained shows inside the panel, none under its Close: rows past the space scroll, masked.
            var height = Talvorn.Engine.Core.GameHost.Current!.ScreenHeight;
            // The rectangles are all converted with the same screen height, so panel, button and
            // rows can be compared directly.
            var panel = ((RectTransform)dialog.Transform.Find("Panel")!).GetScreenRect(height);
            var close = dialog._closeButton.RectTransform.GetScreenRect(height);
            foreach (var row in dialog.StatusRows)
            {
                var shown = row.GameObject.RectTransform().GetScreenRect(height);
                // Cuts the row down by each enabled mask above it, leaving the part a player can
                // see. A row 40 high with only 10 inside its mask counts as 10 high.
                for (var up = row.Transform.Parent; up is not null; up = up.Parent)
                    if (up.GameObject.GetComponent<RectMask>() is { Enabled: true } mask) shown = shown.Intersect(mask.RectTransform.GetScreenRect(height));
                // Passes for a row that is masked away completely, or for one whose visible part
                // lies within the panel and clear of Close. The intersection equals the visible
                // part only when nothing sticks out.
                Assert.True(shown == Talvorn.Engine.Rendering.RectF.Empty || panel.Intersect(shown) == shown && !shown.Overlaps(close),
                    $"a status row shows at {shown}, outside the panel {panel} or over its Close {close}");
            }
            // Comparing the serialized text covers all serialized fields of the base status at
            // once, so a new field is included without a change here.
            var sandboxStat = h.Server.Store.Read(player, p => JsonConvert.SerializeObject(p.Record.baseStat));
            Assert.Equal(sandboxStat, JsonConvert.SerializeObject(ApplicationContext.UserData.UserBaseStatusInfo));
            Assert.False(leaves._useLeafButton.Interactable);

            // Emptied so that the list request found next must come from closing the dialog, not
            // from opening the screen.
            h.Server.Api.ClearRequests();
            Assert.True(dialog._closeButton.TryClick());
            Assert.True(h.StepUntil(() => h.Server.Requests.Any(r => Is(r.Path, APIConstants.STATUS_LEAF_GET)) && !leaves.IsConsuming, 10));
            h.Settle();
            Assert.False(leaves._leafBadgeIcon.ActiveSelf);
            Assert.False(leaves._useLeafButton.Interactable);

            // Back on the menu, the badge is gone too.
            UIManager.Instance.CloseWindow(true, false);
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentGrowingMenuUIScript));
            // The badge is read only after the menu's own request has gone out and Settle has
            // given its answer time to be applied.
            Assert.True(h.StepUntil(() => h.Server.Requests.Any(r => Is(r.Path, APIConstants.STATUS_LEAF_USED))));
            h.Settle();
            Assert.False(((EquipmentGrowingMenuUIScript)UIManager.Instance.currentWindowInfo!.component)._leafBadge.ActiveSelf);
        }
        finally
        {
            VeteranSignIn.Reset();
        }
    }

    /// <summary>
    /// Names the growth call under test; it selects the path to refuse and the screen to drive.
    /// </summary>
    public enum GrowthCall { Reinforce, Skill, LimitBreak, Leaves }

    /// <summary>
    /// The refusal and the retry are the same for all cases. Only the way to make the call, the
    /// sign of a locked screen and the sign of success differ, and these are set up as delegates
    /// first.
    /// </summary>
    [Theory]
    [InlineData(GrowthCall.Reinforce)]
    [InlineData(GrowthCall.Skill)]
    [InlineData(GrowthCall.LimitBreak)]
    [InlineData(GrowthCall.Leaves)]
    public async Task A_refused_growth_call_changes_nothing_cached_sends_no_event_and_the_next_try_goes_out_once(GrowthCall call)
    {
        await using var h = await ApiHarness.StartAsync();
        VeteranSignIn.Start(h);
        var analytics = new Recording();
        PlatformServices.Use(PlatformServices.Current with { Analytics = analytics });
        try
        {
            var path = call switch
            {
                GrowthCall.Reinforce => APIConstants.EQUIPMENTSKILL_REINFORCE,
                GrowthCall.Skill => APIConstants.EQUIPMENTSKILL_SKILL_REINFORCE,
                GrowthCall.LimitBreak => APIConstants.EQUIPMENT_LIMIT_BREAK,
                _ => APIConstants.STATUS_LEAF_CONSUME,
            };
            Action attempt;
            Func<bool> backDisabled;
            Func<bool> done;
            if (call == GrowthCall.Leaves)
            {
                var leaves = OpenLeaves(h);
                attempt = () => Assert.True(leaves._useLeafButton.TryClick());
                // The leaf case reads the use button instead of a back button: after a refusal it
                // must be clickable again.
                backDisabled = () => !leaves._useLeafButton.Interactable;
                done = () => UIManager.Instance.currentDialogInfo?.component is StatusLeafConsumeResultDialogUIScript;
            }
            else if (call == GrowthCall.LimitBreak)
            {
                OpenBaseSelection(h);
                var (screen, owned, _) = FindBaseWithMixedMaterials(h);
                var list = screen._limitBreakMaterialPanel;
                list.Pick(owned[0]);
                // Kept outside the lambda so that the count survives from the first attempt to the
                // second.
                var tries = 0;
                attempt = () =>
                {
                    // After a refusal the start waits for the selection to change.
                    if (tries++ > 0)
                    {
                        // Two picks of the same entry take it out and put it back, so the
                        // selection changes yet ends with the same single piece.
                        list.Pick(owned[0]);
                        list.Pick(owned[0]);
                    }
                    Confirm(h, list);
                };
                backDisabled = () => screen.BackButtonDisabled;
                done = () => screen.RunningAnimation is not null;
            }
            else
            {
                var piece = call == GrowthCall.Skill ? WeaponWithSkillRoom() : GrowthRoutes.WeaponWithRoom(3)!;
                var screen = OpenReinforcement(h, piece.id);
                if (call == GrowthCall.Skill) screen._skillLvTab.IsOn = true;
                attempt = () =>
                {
                    if (call == GrowthCall.Skill)
                    {
                        // The result is left unchecked, because a retry only needs the start
                        // button to be usable, whether or not the count goes up again.
                        screen._skillExpUpSettingPanel._rightCountButtonS.TryClick();
                        Assert.True(screen._skillExpUpSettingPanel._skillReinforcementStartButton.TryClick());
                    }
                    else Assert.True(screen._levelUpSettingPanel._startButton.TryClick());
                    Assert.True(h.StepUntil(() => h.Dialog is { IsTwoButton: true }));
                    Assert.True(h.Dialog!.ClickYes());
                };
                backDisabled = () => screen.BackButtonDisabled;
                done = () => screen.RunningAnimation is not null;
            }
            // Taken after the screen has opened, so data loaded by opening is already in it and
            // any difference comes from the refused call.
            var before = JsonConvert.SerializeObject(ApplicationContext.UserData);
            // Added only now and bound to one path, so opening the screens is not affected. The
            // test never removes it and relies on the first matching call using it up, or the
            // retry below would be refused too.
            h.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.Error, path, errorCode: 131, handlingType: (byte)ApiErrorHandlingType.Maintenance));
            attempt();
            Assert.True(h.StepUntil(() => h.Server.Requests.Any(r => Is(r.Path, path))));
            // The request is recorded before the client has dealt with the refusal; this leaves
            // time for that, so the checks see the settled state.
            h.Settle(0.8);

            Assert.False(backDisabled());
            Assert.Equal(before, JsonConvert.SerializeObject(ApplicationContext.UserData));
            Assert.Empty(analytics.Events);
            Assert.Null(UIManager.Instance.CombatToast);
            Assert.False(UIManager.Instance.ExistLocalToast());

            h.Server.Api.ClearRequests();
            // Lets enough time pass that the second attempt is not swallowed as a double tap.
            h.PassTapInterval();
            attempt();
            Assert.True(h.StepUntil(done, 10));
            // The log was cleared after the refusal, so this counts the retry alone.
            Assert.Single(h.Server.Requests, r => Is(r.Path, path));
        }
        finally
        {
            VeteranSignIn.Reset();
            PlatformServices.Use(PlatformServices.Current with { Analytics = new LogAnalyticsService() });
        }
    }

    // The sandbox records each call's path with its closing slash.
    private static bool Is(string recorded, string path) => recorded.TrimEnd('/') == path.TrimEnd('/');

    /// <summary>
    /// Reloads the user data into the existing cache object, for use after a direct change to the
    /// store. The request log is cleared afterwards, so the fetch itself does not show up in a
    /// test's counts.
    /// </summary>
    private static void Refetch(ApiHarness h)
    {
        ApplicationContext.UserData.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
        h.Server.Api.ClearRequests();
    }

    /// <summary>
    /// Without a CanvasGroup the left side is null, and null != false is true, so a missing group
    /// counts as touchable. Only a group with BlocksRaycasts set to false gives false.
    /// </summary>
    private static bool WindowTouches() => UIManager.Instance.windowParent.GameObject.GetComponent<CanvasGroup>()?.BlocksRaycasts != false;

    /// <summary>
    /// The id must be in the client's cache, which is where the screen's piece comes from. Opening
    /// is asynchronous, so the window is returned only once it is current and active.
    /// </summary>
    private static EquipmentReinforcementConfirmationUIScript OpenReinforcement(ApiHarness h, long id)
    {
        UIManager.Instance.OpenWindowAsync<EquipmentReinforcementConfirmationUIScript>(
            new Dictionary<string, object?> { ["userEquipmentItemInfo"] = ApplicationContext.UserData.UserEquipmentItemInfoList![id] });
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentReinforcementConfirmationUIScript { IsActiveAndEnabled: true }));
        return (EquipmentReinforcementConfirmationUIScript)UIManager.Instance.currentWindowInfo!.component;
    }

    private static EquipmentLimitBreakBaseSelectUIScript OpenBaseSelection(ApiHarness h)
    {
        UIManager.Instance.OpenWindowAsync<EquipmentLimitBreakBaseSelectUIScript>();
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentLimitBreakBaseSelectUIScript { IsActiveAndEnabled: true }));
        return (EquipmentLimitBreakBaseSelectUIScript)UIManager.Instance.currentWindowInfo!.component;
    }

    private static EquipmentLimitBreakUIScript OpenLimitBreak(ApiHarness h, UserEquipmentItemInfo piece)
    {
        UIManager.Instance.OpenWindowAsync<EquipmentLimitBreakUIScript>(new Dictionary<string, object?> { ["userEquipmentItemInfo"] = piece });
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentLimitBreakUIScript { IsActiveAndEnabled: true }));
        return (EquipmentLimitBreakUIScript)UIManager.Instance.currentWindowInfo!.component;
    }

    /// <summary>
    /// Goes in through the menu as a player does, and so needs the badge to be showing first. It
    /// waits until the list has its data, then clears the log, so callers see only requests made
    /// afterwards.
    /// </summary>
    private static LeafListUIScript OpenLeaves(ApiHarness h)
    {
        UIManager.Instance.OpenWindowAsync<EquipmentGrowingMenuUIScript>();
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentGrowingMenuUIScript { IsActiveAndEnabled: true }));
        var menu = (EquipmentGrowingMenuUIScript)UIManager.Instance.currentWindowInfo!.component;
        Assert.True(h.StepUntil(() => menu._leafBadge.ActiveSelf));
        Assert.True(menu._leafButton.TryClick());
        Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is LeafListUIScript { _mbList: not null }));
        h.Server.Api.ClearRequests();
        return (LeafListUIScript)UIManager.Instance.currentWindowInfo!.component;
    }

    /// <summary>A weapon whose skill is below its level limit.</summary>
    private static UserEquipmentItemInfo WeaponWithSkillRoom()
    {
        // Ordering by id makes the search pick the same weapon for the same data.
        foreach (var piece in ApplicationContext.UserData.UserEquipmentItemInfoList!.Values.OrderBy(p => p.id))
        {
            if (GrowthScreens.MasterOf(piece) is not { slot: SlotType.Weapon } master || GrowthScreens.SkillOf(master) is not { } skill) continue;
            // Each skill break raises the limit by one. With an initial limit of 10 and 2 breaks
            // the limit is 12, so a skill at level 11 qualifies and one at 12 does not.
            if (GrowthScreens.SkillLevelOf(master, piece.skillXp) < skill.InitialLimit + piece.limitBreakSkillCount) return piece;
        }
        throw new InvalidOperationException("Every weapon's skill is at its limit.");
    }

    // A free, unlocked piece that is not on the limit break list, worn nowhere and in no set, can be picked.
    private static bool Pickable(LimitBreakMaterialListPanel list, int index)
    {
        var item = list.Candidates[index];
        // Level 0 marks a stock cell, which has no lock or wearer to check.
        if (item.level == 0) return true;
        var master = MasterRecord.GetMasterOf<EquipmentItemMB>().Get(item.equipmentItemId)!;
        return !item.isLocked && LimitBreakMaterialListPanel.UsageLabel(item, master) is null;
    }

    /// <summary>A three-star base with breaks left, two pickable owned materials of another rarity and two stock cells.</summary>
    private static (EquipmentLimitBreakUIScript Screen, List<int> Owned, List<int> Stock) FindBaseWithMixedMaterials(ApiHarness h)
    {
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        // Copied into a list first, so the loop does not enumerate the live cache while windows
        // open and close.
        foreach (var piece in ApplicationContext.UserData.UserEquipmentItemInfoList!.Values.OrderBy(p => p.id).ToList())
        {
            var master = masters.Get(piece.equipmentItemId)!;
            // Rules out unsuitable pieces from the cache alone, because each candidate past this
            // point costs opening a window.
            if (master.rarity != RarityType.ThreeStar || piece.limitBreakCount != 0 || master.slot != SlotType.Weapon) continue;
            var screen = OpenLimitBreak(h, piece);
            var list = screen._limitBreakMaterialPanel;
            // The materials are known only to the opened panel, so the search reads its
            // Candidates. On a match the window stays open and the positions returned are valid
            // for that panel only.
            var owned = Enumerable.Range(0, list.Candidates.Count)
                .Where(i => list.Candidates[i].level != 0 && Pickable(list, i) && masters.Get(list.Candidates[i].equipmentItemId)!.rarity != master.rarity)
                .Where(i => EquipmentItemUtil.GetConfirmEquipmentList(new[] { list.Candidates[i].id }).Count == 0)
                .Take(2).ToList();
            var stock = Enumerable.Range(0, list.Candidates.Count).Where(i => list.Candidates[i].level == 0).Take(2).ToList();
            if (owned.Count == 2 && stock.Count == 2) return (screen, owned, stock);
            // Goes back to the base selection before the next piece is tried; otherwise the limit
            // break windows would pile up.
            UIManager.Instance.CloseWindow(true, false);
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentLimitBreakBaseSelectUIScript));
        }
        throw new InvalidOperationException("The veteran has no base with mixed materials.");
    }

    /// <summary>A base whose skill can still break, with fails below the certain count and a pickable same-item copy.</summary>
    private static (EquipmentLimitBreakUIScript Screen, int Copy) FindBaseWithSameItemCopy(ApiHarness h)
    {
        var masters = MasterRecord.GetMasterOf<EquipmentItemMB>();
        foreach (var piece in ApplicationContext.UserData.UserEquipmentItemInfoList!.Values.OrderBy(p => p.id).ToList())
        {
            var master = masters.Get(piece.equipmentItemId)!;
            // Wants no fails so far, fewer than 4 skill breaks and at least one ordinary break
            // left, so that a single copy leads to a skill try.
            if (piece.limitBreakSkillFailCount != 0 || piece.limitBreakSkillCount >= 4 || piece.limitBreakCount >= master.maxLimitBreakCount) continue;
            var screen = OpenLimitBreak(h, piece);
            var list = screen._limitBreakMaterialPanel;
            // The default is -1 because position 0 is a valid candidate and could not be told
            // apart from finding none.
            var copy = Enumerable.Range(0, list.Candidates.Count)
                .FirstOrDefault(i => list.Candidates[i].level != 0 && list.Candidates[i].equipmentItemId == piece.equipmentItemId && Pickable(list, i)
                                     && EquipmentItemUtil.GetConfirmEquipmentList(new[] { list.Candidates[i].id }).Count == 0, -1);
            if (copy >= 0 && screen._limitBreakInfoPanel.CurrentMaxNum > 0) return (screen, copy);
            UIManager.Instance.CloseWindow(true, false);
            Assert.True(h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is EquipmentLimitBreakBaseSelectUIScript));
        }
        throw new InvalidOperationException("The veteran has no base with a same-item copy.");
    }

    // The start button, the confirmation's OK and, when it comes, the second confirmation.
    private static void Confirm(ApiHarness h, LimitBreakMaterialListPanel list)
    {
        Assert.True(list._limitBreakStartButton.TryClick());
        Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is LimitBreakConfirmationDialog));
        var dialog = (LimitBreakConfirmationDialog)UIManager.Instance.currentDialogInfo!.component;
        Assert.True(dialog._okButton.TryClick());
        // The second dialog is looked for directly after the OK click, with no wait between, so it
        // is answered only if the click itself opened it. When there is none, the break goes on
        // without it.
        if (UIManager.Instance.currentDialogInfo?.component is EquipmentDetailConfirmDialogUIScript second) Assert.True(second.TapDecide());
    }

    // The base, the stock, the owned ids and every set's support lists, as one comparable text.
    private static string Snapshot(Talvorn.UserData data, long baseId) => JsonConvert.SerializeObject(new
    {
        piece = data.UserEquipmentItemInfoList![baseId],
        stock = data.UserEquipmentStockList!.OrderBy(s => s.equipmentItemId).Select(s => new { s.equipmentItemId, s.count }),
        owned = data.UserEquipmentItemInfoList.Keys.Order(),
        sets = data.UserEquipmentDeckInfoList!.Select(d => new { d.supportWeaponIdList, d.supportArmorIdList, d.supportAccessoryIdList, d.highClassSupportWeaponIdList }),
    });

    private static string Fresh(ApiHarness h, long baseId)
    {
        // Loads into a separate object, so the cache being checked is left as it was. The base
        // must still be owned, since Snapshot looks it up by id.
        var fresh = new Talvorn.UserData();
        fresh.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
        return Snapshot(fresh, baseId);
    }

    /// <summary>
    /// Keeps the events in memory in the order they arrive, so a test can check that one was sent
    /// exactly once or that none was sent.
    /// </summary>
    private sealed class Recording : IAnalyticsService
    {
        public List<(string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)> Events { get; } = new();

        public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) => Events.Add((eventName, parameters));
    }
}
