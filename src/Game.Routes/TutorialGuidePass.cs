using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Walks the zone's guided tutorial as a player does: each call takes at most one action (the guided copy tapped,
/// an explanation's page tapped on, the draw fired or its reveal skipped). The start-up routes and the road tests
/// pass the tutorial with it before they open their own screens.
/// </summary>
public static class TutorialGuidePass
{
    /// <summary>The zone's tutorial still has a chain running or has not dispatched yet.</summary>
    public static bool IsPending()
    {
        if (SystemTutorialUtil.GetSystemTutorial() is not { } tutorial) return false;
        return tutorial.LastDispatched is null || tutorial.IsRunning;
    }

    /// <summary>The guide standing on a layer, the dialogs' layer first, or null.</summary>
    public static TutorialStepButton? CurrentGuide()
    {
        var ui = UIManager.Instance;
        foreach (var layer in new[] { ui.floatingDialogObjectParent, ui.floatingObjectParent })
        {
            if (!layer.GameObject.ActiveInHierarchy) continue;
            for (var i = layer.ChildCount - 1; i >= 0; i--)
                if (layer.GetChild(i).GameObject.GetComponent<TutorialStepButton>() is { IsDestroyed: false, GameObject.ActiveSelf: true } guide) return guide;
        }
        return null;
    }

    /// <summary>One action towards the tutorial's end; false when there was nothing to do this time.</summary>
    public static bool Act()
    {
        var ui = UIManager.Instance;
        if (ui.asyncOpeningDialog || ui.asyncOpeningWindow) return false;
        if (ui.currentDialogInfo?.component is GeneralDescription { IsActiveAndEnabled: true } description) return description.ScreenButton.TryClick();
        if (CurrentGuide() is { } guide)
        {
            guide.OnPointerClick(new PointerEventData(0));
            return true;
        }
        switch (ui.currentWindowInfo?.component)
        {
            case GachaExcuteUIScript { Effect: { CurrentState: GachaEffectBaseScript.State.Idle } } effect when effect.FireButton is { } fire:
                fire.OnPointerDown(new PointerEventData(0));
                fire.OnPointerUp(new PointerEventData(0));
                return true;
            case GachaExcuteUIScript effect when effect._skipButton.IsInteractable():
                return effect._skipButton.TryClick();
            case GachaResultUIScript { OpenEffect: not null, IsAllShown: false } result when result._skipButton.IsInteractable():
                return result._skipButton.TryClick();
        }
        return false;
    }
}
