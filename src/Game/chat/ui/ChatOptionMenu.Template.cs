/*
 * Builds the option pop-up and the animator that fades it. Three holders share the same space, one
 * each for world, group and secret chat, and all start inactive; the menu script later activates
 * the one that fits. The animator runs through four states, hidden, fading in, shown and fading
 * out, driven by the show and hide triggers. Its single alpha track feeds a CanvasGroup, which
 * sets both how visible the pop-up is and whether it takes taps.
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

// The option pop-up above the tab bar: the two world sub-tabs, or the chosen group's or partner's button.
public sealed partial class ChatUIScript
{
    public const float OptionWidth = 440f;
    public const float OptionHeight = 60f;
    private const float OptionSlideSeconds = 0.15f;
    private const string OptionShown = "shown";
    private const string OptionAlpha = "alpha";

    private static ChatOptionMenuUIScript BuildOptionMenu(RectTransform window)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var go = UIFactory.CreateUI("OptionMenu", window, Vector2.Zero, new Vector2(OptionWidth, OptionHeight));
        var rt = go.RectTransform();
        // Anchored to the window's top centre with the pivot on its own bottom edge, the pop-up
        // stands 6 above the window and 60 left of its middle, whatever its height.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(-60f, 6f);
        var menu = go.AddComponent<ChatOptionMenuUIScript>();
        var group = go.AddComponent<CanvasGroup>();
        var back = go.AddComponent<Image>();
        UIBuilder.StylePanel(back, PanelStyle.Raised);

        var world = UIBuilder.Stretch(go.Transform, "World", 4f);
        // Each half is (440 - 16) / 2 = 212 wide. The centres at -108 and 108 make the buttons
        // span -214 to -2 and 2 to 214, a gap of 4 between them.
        var half = (OptionWidth - 16f) / 2f;
        menu._worldGeneralButton = UIBuilder.Button(world, "General", texts.GetString("[WORLD_CHAT_GENERAL]"), new Vector2(-half / 2f - 2f, 0f),
            new Vector2(half, OptionHeight - 10f), ButtonStyle.Primary, UITheme.FontCaption);
        menu._worldRecruitButton = UIBuilder.Button(world, "Recruitment", texts.GetString("[WORLD_CHAT_RECRUITMENT]"), new Vector2(half / 2f + 2f, 0f),
            new Vector2(half, OptionHeight - 10f), ButtonStyle.Primary, UITheme.FontCaption);
        menu._worldChatOption = world.GameObject;

        (menu._groupChatOption, menu._groupButton, menu._groupText) = TitleButton(go.Transform, "Group");
        (menu._secretChatOption, menu._secretButton, menu._secretText) = TitleButton(go.Transform, "Secret");

        // Sits at (210, 22) from the centre, on the top right corner. It takes no raycasts, so a
        // tap on it can reach the button below.
        var badge = UIBuilder.Disc(go.Transform, "Badge", new Vector2(OptionWidth / 2f - 10f, OptionHeight / 2f - 8f), 20f, UITheme.Badge);
        badge.RaycastTarget = false;
        badge.GameObject.SetActive(false);
        menu._iconBadge = badge.GameObject;

        // Hidden in "none"; "show" fades it in, "hide" out.
        var animator = go.AddComponent<Animator>();
        // Starting in the hidden clip keeps the pop-up invisible until the first show trigger.
        var controller = new AnimatorController { DefaultState = ChatOptionMenuUIScript.HiddenClip };
        controller.AddParameter(ChatOptionMenuUIScript._TRIGGER_SHOW, AnimatorParameterType.Trigger);
        controller.AddParameter(ChatOptionMenuUIScript._TRIGGER_HIDE, AnimatorParameterType.Trigger);
        // The two resting states loop a constant alpha, 0 here and 1 in "shown", while the two
        // fades run once over 0.15 seconds.
        var none = controller.AddState(ChatOptionMenuUIScript.HiddenClip, 1f, loop: true).AddTrack(OptionAlpha, new CurveKey(0f, 0f), new CurveKey(1f, 0f));
        var show = controller.AddState(ChatOptionMenuUIScript._TRIGGER_SHOW, OptionSlideSeconds).AddTrack(OptionAlpha, new CurveKey(0f, 0f), new CurveKey(OptionSlideSeconds, 1f));
        var shown = controller.AddState(OptionShown, 1f, loop: true).AddTrack(OptionAlpha, new CurveKey(0f, 1f), new CurveKey(1f, 1f));
        var hide = controller.AddState(ChatOptionMenuUIScript._TRIGGER_HIDE, OptionSlideSeconds).AddTrack(OptionAlpha, new CurveKey(0f, 1f), new CurveKey(OptionSlideSeconds, 0f));
        // The show and hide strings name both a state and a trigger: AddTransition takes the
        // target state, OnTrigger the trigger that leads there. The hidden state has no way out on
        // hide, and the menu's Hide sends none while it rests there.
        none.AddTransition(ChatOptionMenuUIScript._TRIGGER_SHOW).OnTrigger(ChatOptionMenuUIScript._TRIGGER_SHOW);
        show.AddTransition(OptionShown).AtExitTime();
        // Either fade can be interrupted by the opposite trigger, so a quick change need not wait
        // for the clip to end.
        show.AddTransition(ChatOptionMenuUIScript._TRIGGER_HIDE).OnTrigger(ChatOptionMenuUIScript._TRIGGER_HIDE);
        shown.AddTransition(ChatOptionMenuUIScript._TRIGGER_HIDE).OnTrigger(ChatOptionMenuUIScript._TRIGGER_HIDE);
        // A show while already shown replays the fade, which marks a change from one option to
        // another.
        shown.AddTransition(ChatOptionMenuUIScript._TRIGGER_SHOW).OnTrigger(ChatOptionMenuUIScript._TRIGGER_SHOW);
        // The return to the hidden clip matters beyond the look, because the menu's IsHidden tests
        // for this very state.
        hide.AddTransition(ChatOptionMenuUIScript.HiddenClip).AtExitTime();
        hide.AddTransition(ChatOptionMenuUIScript._TRIGGER_SHOW).OnTrigger(ChatOptionMenuUIScript._TRIGGER_SHOW);
        animator.Controller = controller;
        animator.Bind(OptionAlpha, alpha =>
        {
            group.Alpha = alpha;
            // Taps are taken only above half opacity, so a hidden or nearly faded pop-up does not
            // block what lies behind it.
            group.BlocksRaycasts = alpha > 0.5f;
        });
        // Matches the hidden state by hand, so nothing shows before the animator first writes its
        // alpha.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        menu._animator = animator;
        world.GameObject.SetActive(false);
        return menu;
    }

    // The chosen group's or partner's name on a button that opens its list.
    private static (GameObject, Button, Text) TitleButton(Transform parent, string name)
    {
        // The holder, not the button, is switched on and off; it is returned with the button and
        // its label so the menu can set each one.
        var holder = UIBuilder.Stretch(parent, name, 4f);
        var button = UIBuilder.Button(holder, "Button", "", Vector2.Zero, new Vector2(OptionWidth - 8f, OptionHeight - 10f), ButtonStyle.Secondary, UITheme.FontCaption);
        var text = UIBuilder.LabelOf(button)!;
        text.GameObject.Name = "Title";
        text.Wrap = false;
        text.Overflow = TextOverflow.Ellipsis;
        holder.GameObject.SetActive(false);
        return (holder.GameObject, button, text);
    }
}
