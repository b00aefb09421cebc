/*
 * Registers routes through the gacha screens, from the top to the results of a draw or of a point
 * exchange. The routes share OpenTop, which makes the first tap, and differ in their check, which
 * does the rest of the walking. A check called on an earlier screen makes a tap toward its own and
 * returns false, so it has to be called again until it returns true. Later checks call earlier
 * ones to get that far, and the screen now open decides the step; only _fallSince is kept between
 * calls.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The gacha's routes, each going on from the one before as a player would: the top from the footer's gacha
/// tab; a box of the job tab; its ten-draw through the confirmation into the effect's fall; and the results.
/// </summary>
public static class GachaRoutes
{
    /// <summary>
    /// The names nest by topic, not by steps: Fall and Result sit beside Box under Top, though the
    /// way to both leads through the box screen.
    /// </summary>
    public const string Top = "gacha";
    public const string Box = Top + "/box";
    public const string Fall = Top + "/fall";
    public const string Result = Top + "/result";
    public const string Points = Top + "/points";
    public const string PointShop = Points + "/shop";
    public const string PointConfirm = Points + "/confirm";
    public const string PointResult = Points + "/result";

    /// <summary>Seconds of the fall before its picture is taken: the balls are in view and coloured.</summary>
    public const float FallSeconds = 2.4f;

    /// <summary>
    /// When the draw effect was first seen falling, in seconds since start-up; a negative value
    /// means not seen yet. FallShown sets it and OpenTop clears it.
    /// </summary>
    private static double _fallSince = -1;

    public static void Register()
    {
        ScreenRoutes.Register(Top, "the gacha top from the footer's gacha tab, the job tab's banners loaded, the mascot making its entrance beside the player", OpenTop, TopShown);
        ScreenRoutes.Register(Box, "the gacha top's job tab, its first box: the box screen with its rows and pick-ups", OpenTop, BoxShown);
        ScreenRoutes.Register(Fall, "the job box's ten-draw decided and fired: the draw effect while its balls fall", OpenTop, FallShown);
        ScreenRoutes.Register(Result, "the job box's ten-draw to its end: the results with every card shown", OpenTop, ResultShown);
        ScreenRoutes.Register(Points, "the gacha top's point exchange: the list of point shops, their banners loaded", OpenTop, PointsShown);
        ScreenRoutes.Register(PointShop, "the point shop list's first row: that box's shop with its items", OpenTop, PointShopShown);
        ScreenRoutes.Register(PointConfirm, "the first point shop's first item tapped: the exchange confirmation", OpenTop, PointConfirmShown);
        ScreenRoutes.Register(PointResult, "the first item exchanged: the result over the confirmation", OpenTop, PointResultShown);
    }

    private static void OpenTop()
    {
        // The field is static and outlives a run. With a fall left over from second 100, a new
        // fall at second 200 would count as 100 seconds old and pass at once.
        _fallSince = -1f;
        if (UIManager.Instance.currentWindowInfo?.component is ZoneUIScript zone) zone._menuButton.TryClick();
    }

    /// <summary>
    /// True when no loading view is up and no dialog or window is still opening. The checks ask
    /// this before tapping as well as before reporting a screen as shown, so a tap is not repeated
    /// while its screen is on the way.
    /// </summary>
    private static bool Settled() => UIManager.Instance.LoadingViewCount == 0 && !UIManager.Instance.asyncOpeningDialog && !UIManager.Instance.asyncOpeningWindow;

    // The home page first, then its footer's gacha tab; shown once the job tab's banners have their pictures.
    private static bool TopShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.component is MyPageUIScript && ui.currentWindowInfo.parent?.component is FooterUIScript footer && Settled())
        {
            // Switching the toggle on stands in for the tap on the tab. The gacha window is then
            // looked for on a later call.
            footer._gachaButton.IsOn = true;
            return false;
        }
        // A null ListResponse means the list has not arrived, so there are no banners to judge
        // yet.
        if (ui.currentWindowInfo?.component is not GachaGroupUIScript { ListResponse: not null } top || !Settled()) return false;
        if (top.SelectedTab != (int)GachaGroupUIScript.TabIndex.Job)
        {
            top.ChangeGachaTab(GachaGroupUIScript.TabIndex.Job);
            return false;
        }
        foreach (var button in top.ButtonsOf(GachaGroupUIScript.TabIndex.Job))
            if (button._bannerImage.Sprite is null) return false;
        // The mascot's entrance beside the player, played again once it has gone on to its walk.
        top.ReplayMascotEntrance();
        // BoxShown needs this to be true before it taps, so the way to the box and the draw also
        // waits for the mascot's entrance.
        return top.MascotEntering(0.5f);
    }

    private static bool BoxShown()
    {
        var ui = UIManager.Instance;
        // The box window is tested first, because TopShown returns false once the top is no longer
        // the current window. With no job button the list pattern does not match, nothing is
        // tapped and the route stays unshown.
        if (ui.currentWindowInfo?.component is GachaSelectUIScript box) return Settled() && box.Rows.Count > 0;
        if (TopShown() && ui.currentWindowInfo?.component is GachaGroupUIScript top && top.ButtonsOf(GachaGroupUIScript.TabIndex.Job) is [var first, ..])
            first._button.TryClick();
        return false;
    }

    private static bool FallShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.component is GachaExcuteUIScript { Effect: { } effect } window)
        {
            // The effect is fired only from Idle; once it has left that state, later calls do not
            // press again. The press is sent as pointer down followed by pointer up.
            if (effect.CurrentState == GachaEffectBaseScript.State.Idle && window.FireButton is { } fire && Settled())
            {
                fire.OnPointerDown(new PointerEventData(0));
                fire.OnPointerUp(new PointerEventData(0));
            }
            if (effect.CurrentState != GachaEffectBaseScript.State.Fall) return false;
            // Only the first call that sees the fall stores the time. Seen at second 100, it is
            // shown from 102.4 on, provided the effect is still in Fall then.
            if (_fallSince < 0f) _fallSince = Engine.Core.Time.RealtimeSinceStartup;
            return Engine.Core.Time.RealtimeSinceStartup - _fallSince >= FallSeconds;
        }
        // IsDecided keeps the draw from being decided a second time while the dialog is still up.
        if (ui.currentDialogInfo?.component is GachaExcuteConfirmationDialogUIScript { IsDecided: false } confirm && Settled())
        {
            confirm._decideButton.TryClick();
            return false;
        }
        // Without the null test, a row behind an open dialog could be tapped again. BoxShown also
        // walks the way from the top when the box is not open yet.
        if (ui.currentDialogInfo is null && BoxShown() && ui.currentWindowInfo?.component is GachaSelectUIScript box)
        {
            // The ten-draw: the row whose draw gives ten items.
            foreach (var row in box.Rows)
                if (row.Detail is { count: >= 10 } && row.gachaExcuteButton.Button.Interactable)
                {
                    // A row giving 1 item is passed over, one giving 10 or more is taken if its
                    // button can be pressed. The break keeps it to one draw.
                    row.gachaExcuteButton.Button.TryClick();
                    break;
                }
        }
        return false;
    }

    private static bool ResultShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.component is GachaResultUIScript result)
        {
            // Skipping is tried only while the cards are still being opened; after that the button
            // is left alone and IsAllShown decides.
            if (result.OpenEffect is not null && !result.IsAllShown && result._skipButton.IsInteractable()) result._skipButton.TryClick();
            return result.IsAllShown && Settled();
        }
        // On through the effect: it fires, falls and ends by itself.
        FallShown();
        // The result of FallShown is dropped on purpose: it is called for its taps, and a fall in
        // view is not yet this route's screen.
        return false;
    }

    private static bool PointsShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.component is GachaPointExchangeGroupUIScript list)
        {
            if (list._getGachaPointShopListApiResponse is null || !Settled()) return false;
            // Inactive rows are left out, since a hidden row without a picture would hold the
            // route back.
            foreach (var row in list.Rows)
                if (row.GameObject.ActiveSelf && row._bannerImage.Sprite is null) return false;
            return true;
        }
        // TopShown is called only while the gacha top is not open. Once it is, the exchange button
        // is tapped from whichever tab is selected, without waiting for the job banners or the
        // mascot.
        if (ui.currentWindowInfo?.component is GachaGroupUIScript { ListResponse: not null } top && Settled()) top._exchangeGachaPointButton.TryClick();
        else if (ui.currentWindowInfo?.component is not GachaGroupUIScript) TopShown();
        return false;
    }

    private static bool PointShopShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentWindowInfo?.component is GachaPointExchangeSelectUIScript shop) return Settled() && shop.Items.Count > 0;
        // PointsShown has two uses here: on the list it tells whether the first row may be tapped,
        // elsewhere it is called only to move toward the list.
        if (ui.currentWindowInfo?.component is GachaPointExchangeGroupUIScript && PointsShown()
            && ((GachaPointExchangeGroupUIScript)ui.currentWindowInfo.component).Rows is [var first, ..])
            first.Button.TryClick();
        else if (ui.currentWindowInfo?.component is not GachaPointExchangeGroupUIScript) PointsShown();
        return false;
    }

    private static bool PointConfirmShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentDialogInfo?.component is GachaPointExchangeConfirmationDialogUIScript) return Settled();
        // The item is tapped only with no dialog open, so the confirmation is not asked for twice.
        if (ui.currentDialogInfo is null && PointShopShown() && ui.currentWindowInfo?.component is GachaPointExchangeSelectUIScript { Items: [var first, ..] })
            first.Button.TryClick();
        return false;
    }

    private static bool PointResultShown()
    {
        var ui = UIManager.Instance;
        if (ui.currentDialogInfo?.component is GachaPointExchangeResultDialogUIScript) return Settled();
        // IsSending holds back a second exchange while the first is under way. If the exchange
        // button cannot be pressed, nothing is tapped and the route keeps waiting.
        if (ui.currentDialogInfo?.component is GachaPointExchangeConfirmationDialogUIScript { IsSending: false } confirm && Settled())
        {
            if (confirm._exchangeButton.Interactable) confirm._exchangeButton.TryClick();
            return false;
        }
        // Any open dialog stops the walk here, so the first item is not tapped again behind it.
        if (ui.currentDialogInfo is null) PointConfirmShown();
        return false;
    }
}
