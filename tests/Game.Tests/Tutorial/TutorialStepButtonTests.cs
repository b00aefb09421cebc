/*
 * Checks the tap guide that TutorialStepButton.Guide lays over a control: a copy in the
 * interface's floating layer, above a darkening mask, that takes the tap in the control's place.
 * Each test builds buttons under one stretched screen and makes a guide for one of them. It then
 * calls OnPointerClick directly, or sends a tap through the host's input where the fingers matter.
 * Counters in the callbacks show whether the tap reached the control and the tutorial's next step.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Input;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Tutorial;

/// <summary>The tap guide over controls of a small screen on the headless host.</summary>
public sealed class TutorialStepButtonTests : IDisposable
{
    private readonly StartupFixture _f = new();
    private readonly RectTransform _screen;

    public TutorialStepButtonTests()
    {
        var window = UIBuilder.Stretch(_f.UI.windowParent, "Screen");
        _screen = window;
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The handler is empty on purpose: that a component listening for presses sits on the button
    /// is what the test needs.
    /// </summary>
    private sealed class PressWatcher : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) { }
    }

    private Button MakeButton(Transform parent, string name, Vector2 at, Action onClick)
    {
        var button = UIBuilder.Button(parent, name, name, at, new Vector2(200f, 80f));
        button.OnClick += onClick;
        return button;
    }

    [Fact]
    public void The_copy_takes_the_tap_passes_it_on_once_and_goes_with_its_darkening()
    {
        var clicks = 0;
        var steps = 0;
        var target = MakeButton(_screen, "Menu", new Vector2(100f, -200f), () => clicks++);
        var guide = TutorialStepButton.Guide(target.Transform, () => steps++);
        _f.Host.Step();

        var layer = _f.UI.floatingObjectParent;
        Assert.True(layer.GameObject.ActiveSelf);
        Assert.Equal(TutorialStepButton.MaskName, layer.GetChild(0).GameObject.Name);
        Assert.Same(layer, guide.Transform.Parent);
        // The copy stands in for the control, so the control's own images are hidden while the
        // guide is up and come back after the tap.
        Assert.All(target.GameObject.GetComponentsInChildren<Image>(true), i => Assert.False(i.Enabled));
        Assert.Equal(target.Transform.Position, guide.Transform.Position);
        // The copy's size is set outright from the target's measured rect, as it no longer sits
        // under the target's parent.
        Assert.Equal(target.GameObject.RectTransform().Rect.Size, guide.GameObject.RectTransform().SizeDelta);
        Assert.NotNull(guide.GameObject.GetComponentInChildren<TapGuideFinger>());

        // Calling the handler directly leaves out the input's hit test, so this covers what the
        // guide does with a tap, not whether the tap finds it.
        guide.OnPointerClick(new PointerEventData(0));
        _f.Host.Step();
        Assert.Equal((1, 1), (clicks, steps));
        Assert.True(guide.IsDestroyed);
        Assert.All(target.GameObject.GetComponentsInChildren<Image>(true), i => Assert.True(i.Enabled));
        // The layer is switched off and emptied, so the mask goes with the guide and can't go on
        // darkening the screen.
        Assert.False(layer.GameObject.ActiveSelf);
        Assert.Equal(0, layer.ChildCount);
    }

    [Fact]
    public void A_tap_with_a_second_finger_down_is_no_tap_and_the_guide_waits_for_a_single_finger()
    {
        var clicks = 0;
        var steps = 0;
        MakeButton(_screen, "Menu", Vector2.Zero, () => clicks++);
        var guide = TutorialStepButton.Guide(_screen.Find("Menu")!, () => steps++);
        _f.Host.Step();
        // The button lies at offset zero from the middle of the screen, so the middle is where a
        // tap hits its guide.
        var (x, y) = (_f.Host.ScreenWidth / 2f, _f.Host.ScreenHeight / 2f);

        // A held modifier is the second finger of the desktop's touch.
        _f.Host.Input.SetKey(Key.LeftControl, true);
        _f.Host.Tap(x, y);
        _f.Host.Input.SetKey(Key.LeftControl, false);
        _f.Host.Step();
        Assert.Equal((0, 0), (clicks, steps));
        Assert.False(guide.IsDestroyed);

        // The same tap at the same place now counts, so it was the second finger that stopped the
        // first one.
        _f.Host.Tap(x, y);
        Assert.Equal((1, 1), (clicks, steps));
        Assert.True(guide.IsDestroyed);
    }

    [Fact]
    public void A_tap_while_the_screen_hides_the_control_keeps_the_guide_for_the_next_tap()
    {
        var clicks = 0;
        var steps = 0;
        var target = MakeButton(_screen, "Menu", new Vector2(100f, -200f), () => clicks++);
        var guide = TutorialStepButton.Guide(target.Transform, () => steps++);
        _f.Host.Step();

        // The screen is hidden (as a zone preview hides the zone screen): the tap would be lost, so the guide stays.
        _screen.GameObject.SetActive(false);
        guide.OnPointerClick(new PointerEventData(0));
        _f.Host.Step();
        Assert.Equal((0, 0), (clicks, steps));
        // Had the guide gone here, the control would have had no click and the step would have had
        // no way to go on.
        Assert.False(guide.IsDestroyed);
        Assert.True(_f.UI.floatingObjectParent.GameObject.ActiveSelf);

        _screen.GameObject.SetActive(true);
        guide.OnPointerClick(new PointerEventData(0));
        _f.Host.Step();
        Assert.Equal((1, 1), (clicks, steps));
        Assert.True(guide.IsDestroyed);
    }

    [Fact]
    public void A_rebuilt_row_is_found_again_by_its_place_and_followed()
    {
        // The list holds two rows, so the guide's target is the child at index 1, and that place
        // is what it can be found by later.
        var list = UIBuilder.Rect(_screen, "List", Vector2.Zero, new Vector2(400f, 400f));
        MakeButton(list, "Row0", new Vector2(0f, 100f), () => { });
        var row = MakeButton(list, "Row1", new Vector2(0f, 0f), () => { });
        var guide = TutorialStepButton.Guide(row.Transform, null);
        _f.Host.Step();

        // The list rebuilds its rows: the guide takes the new second row, then moves onto it.
        var clicks = 0;
        // The old row must be gone at once. If it stayed until the end of the frame, the new row
        // would be added at index 2 and not take over the old one's place.
        Component.DestroyImmediate(list.GetChild(1).GameObject);
        var rebuilt = MakeButton(list, "Row1", new Vector2(0f, -120f), () => clicks++);
        // Following takes two steps: the first finds the new row, and the second moves the guide
        // from y 0 to y -120.
        _f.Host.Step();
        Assert.Same(rebuilt.Transform, guide.Target);
        _f.Host.Step();
        Assert.Equal(rebuilt.Transform.Position, guide.Transform.Position);
        guide.OnPointerClick(new PointerEventData(0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_child_button_with_its_own_press_watcher_takes_the_click_instead_of_the_outer_one()
    {
        var (outer, inner) = (0, 0);
        var target = MakeButton(_screen, "Outer", Vector2.Zero, () => outer++);
        var child = MakeButton(target.Transform, "Inner", Vector2.Zero, () => inner++);
        // Both buttons could take the click. The inner one gets it because it has a press handler
        // of its own, and the outer one's counter stays at 0.
        child.GameObject.AddComponent<PressWatcher>();
        var guide = TutorialStepButton.Guide(target.Transform, null);
        guide.OnPointerClick(new PointerEventData(0));
        Assert.Equal((0, 1), (outer, inner));
    }

    /// <summary>
    /// A mirrored control and a horizontal guide are tried one at a time, against a plain row with
    /// neither.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_finger_is_mirrored_for_a_mirrored_control_and_turned_for_a_horizontal_guide(bool mirrored, bool horizontal)
    {
        var target = MakeButton(_screen, "Target", Vector2.Zero, () => { });
        // A negative x scale flips the control, and the finger's holder is expected to carry the
        // same sign.
        if (mirrored) target.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var guide = TutorialStepButton.Guide(target.Transform, null, isHorizontal: horizontal);
        var holder = guide._tapGuideParent!;
        var finger = guide.GameObject.GetComponentInChildren<TapGuideFinger>(true)!;
        if (horizontal)
        {
            // The horizontal guide turns the whole holder by 90 degrees at 0.9 of its size and
            // hides the tap word, which would otherwise be turned with it.
            Assert.Equal(new Vector3(0.9f, 0.9f, 0.9f), holder.LocalScale);
            Assert.Equal(90f, holder.LocalRotation);
            Assert.False(finger._tapLabel!.ActiveSelf);
        }
        else
        {
            Assert.Equal(mirrored ? -1f : 1f, holder.LocalScale.X);
            Assert.Equal(0f, holder.LocalRotation);
            Assert.True(finger._tapLabel!.ActiveSelf);
        }
    }

    [Fact]
    public void The_finger_s_tap_word_lies_on_its_hand_so_it_covers_nothing_beside_the_control()
    {
        var target = MakeButton(_screen, "Target", Vector2.Zero, () => { });
        var guide = TutorialStepButton.Guide(target.Transform, null);
        _f.Host.Step();
        var finger = guide.GameObject.GetComponentInChildren<TapGuideFinger>(true)!;
        // Both rects are taken in screen coordinates, so the scales and offsets of their parents
        // are counted in before they are compared.
        var word = UIRects.ScreenRect(UIRects.Find(finger.Transform, "Image-TAP"));
        var hand = UIRects.ScreenRect(UIRects.Find(finger.Transform, "Palm"));
        Assert.True(UIRects.Contains(hand, word), "TAP at " + word + " off the palm at " + hand);
    }
}
