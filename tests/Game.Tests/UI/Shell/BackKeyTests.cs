/*
 * Presses Escape and Enter on the fixture's host and checks which control or dialog answers. Three
 * small dialogs with known buttons are registered as templates and opened through the UI manager;
 * two of them write their taps to the shared ScreenLog.Calls, which tells a tapped control from a
 * dialog that merely closed. Other cases lay a floating part or the loading view over a dialog to
 * see whether the key still arrives. The last test walks the game's own screens by reflection and
 * compares the control BackControl.Find returns with the one BackButton taps.
 */
using System.Reactive.Linq;
using System.Numerics;
using System.Reflection;
using Talvorn.Engine.Core;
using Talvorn.Engine.Input;
using Talvorn.Engine.UI;
using Talvorn.UI;
using Xunit.Abstractions;

namespace Talvorn.Game.Tests.UI.Shell;

/// <summary>
/// Shared by ClosableDialog and OneTapBackDialog. Storing the button in the frame's Close is what
/// lets the back key find it; the name alone is not enough, as the unframed case below shows.
/// </summary>
internal static class FramedClose
{
    /// <summary>A dialog's frame holding the close button it answers the back key with.</summary>
    public static Button Build(GameObject root)
    {
        var frame = UIBuilder.DialogFrame(root, null, new Vector2(400f, 300f));
        // The assignment also yields the button, so the dialog's field and the frame hold the same
        // object, and disabling it through one is seen through the other.
        return frame.Close = UIBuilder.Button(frame.Panel, BackControl.CloseName, "x", Vector2.Zero, UITheme.ButtonSize);
    }
}

/// <summary>A dialog whose template shows a close button that logs its tap and closes the dialog.</summary>
[ResourcePath("Test/Dialog/WithClose")]
internal sealed class ClosableDialog : DialogBase, ICodeTemplate
{
    public Button _closeButton = null!;

    /// <summary>
    /// The tap is logged before the dialog closes. A close that does not go through the button
    /// leaves no entry, and the tests rely on that difference.
    /// </summary>
    public override void Init(DialogInfo info) => _closeButton.OnClick += () =>
    {
        ScreenLog.Calls.Add("Close.Tap");
        UIManager.Instance.CloseDialog();
    };

    public override void Open(DialogInfo info) { }
    public override void Back(DialogInfo info) { }
    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-WithClose");
        root.AddComponent<ClosableDialog>()._closeButton = FramedClose.Build(root);
        return root;
    }
}

/// <summary>A dialog whose close button answers one tap by the dialog's own back key, as many screens wire it.</summary>
[ResourcePath("Test/Dialog/OneTapBack")]
internal sealed class OneTapBackDialog : DialogBase, ICodeTemplate
{
    public Button _closeButton = null!;

    /// <summary>
    /// A tap calls BackButton, while the back key of a dialog with a shown close control taps that
    /// control, so each can lead to the other. The test that opens this dialog requires both routes
    /// to end with it closed.
    /// </summary>
    public override void Init(DialogInfo info) => _closeButton.OnClickIntentAsObservable(ButtonClickIntent.OnlyOneTap).Subscribe(_ => BackButton());

    public override void Open(DialogInfo info) { }
    public override void Back(DialogInfo info) { }
    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-OneTapBack");
        root.AddComponent<OneTapBackDialog>()._closeButton = FramedClose.Build(root);
        return root;
    }
}

/// <summary>A dialog with the frame's ✕ and a ‹ Back of its own, each logging its tap.</summary>
[ResourcePath("Test/Dialog/WithReturn")]
internal sealed class ReturnDialog : DialogBase, ICodeTemplate
{
    public DialogFrame _frame = null!;

    /// <summary>
    /// Neither handler closes the dialog, so the log alone tells which button was tapped. Both
    /// buttons must already be in the frame, which BuildTemplate sees to.
    /// </summary>
    public override void Init(DialogInfo info)
    {
        _frame.Close!.OnClick += () => ScreenLog.Calls.Add("Close.Tap");
        _frame.Back!.OnClick += () => ScreenLog.Calls.Add("Return.Tap");
    }

    public override void Open(DialogInfo info) { }
    public override void Back(DialogInfo info) { }
    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-WithReturn");
        var d = root.AddComponent<ReturnDialog>();
        // The frame makes its own ✕ because of close: true, whereas ‹ Back is built by hand on the
        // next line and stored in the frame, where the back key looks for it.
        d._frame = UIBuilder.DialogFrame(root, "Choose", new Vector2(600f, 500f), close: true);
        d._frame.Back = UIBuilder.Button(d._frame.Panel, BackControl.ReturnName, "Back", new Vector2(0f, -180f), UITheme.ButtonSize);
        return root;
    }
}

public sealed class BackKeyTests : IDisposable
{
    // Screens whose back key must do nothing although a control is shown, or that run the control's own
    // action rather than tap it; each with why.
    private static readonly Dictionary<string, string> OwnBackKey = new(StringComparer.Ordinal)
    {
        // On the title screen (where this walk runs) a web page's back key does nothing: the terms are read through.
        ["WebViewDialogUIScript"] = "title screen",
        ["NoticeWebViewDialogUIScript"] = "title screen",
        ["ItemPackDialogUIScript"] = "title screen",
        ["PassportDetailDialogUIScript"] = "title screen",
    };

    private readonly ShellFixture _f = new();
    private readonly ITestOutputHelper _out;

    public BackKeyTests(ITestOutputHelper output)
    {
        _out = output;
        // Templates are registered under the path in each dialog's ResourcePath attribute and must
        // be in place before a test opens the dialog.
        ScreenLog.RegisterTemplates();
        CodeTemplates.Register(ResourcePathAttribute.Of(typeof(ClosableDialog))!, ClosableDialog.BuildTemplate);
        CodeTemplates.Register(ResourcePathAttribute.Of(typeof(OneTapBackDialog))!, OneTapBackDialog.BuildTemplate);
        CodeTemplates.Register(ResourcePathAttribute.Of(typeof(ReturnDialog))!, ReturnDialog.BuildTemplate);
    }

    [Theory]
    [InlineData(true, true, "Return.Tap")]
    [InlineData(false, true, "Close.Tap")]
    [InlineData(true, false, "Return.Tap")]
    public void Escape_on_a_dialog_taps_the_back_its_frame_holds_before_the_frame_s_close(bool backShown, bool closeShown, string tapped)
    {
        // With both buttons shown Escape taps Back; with Back hidden it falls to Close. The final
        // check wants a log of exactly one entry, so a key that tapped both would fail.
        var dialog = _f.UI.OpenDialog<ReturnDialog>()!;
        dialog._frame.Back!.GameObject.SetActive(backShown);
        dialog._frame.Close!.GameObject.SetActive(closeShown);
        _f.Host.PressKey(Key.Escape);
        Assert.Equal([tapped], ScreenLog.Calls);
    }

    [Fact]
    public void A_control_named_close_that_the_frame_does_not_hold_is_not_the_back_key_s()
    {
        var root = UIBuilder.Root("Dialog-Unframed");
        var dialog = root.AddComponent<ClosableDialog>();
        // The button hangs on the root with the close name but without a DialogFrame, so Find must
        // return null. The dialog never enters the UI manager's stack, hence the destroy by hand.
        dialog._closeButton = UIBuilder.Button(root.Transform, BackControl.CloseName, "x", Vector2.Zero, UITheme.ButtonSize);
        Assert.Null(BackControl.Find(dialog));
        EngineObject.Destroy(root);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_close_control_that_answers_by_the_back_key_closes_its_screen_on_a_tap_and_on_escape(bool escape)
    {
        var dialog = _f.UI.OpenDialog<OneTapBackDialog>()!;
        if (escape) _f.Host.PressKey(Key.Escape);
        else Assert.True(dialog._closeButton.TryClick());
        Assert.Null(_f.UI.currentDialogInfo);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Escape_on_a_dialog_taps_its_shown_close_control_and_a_hidden_or_disabled_one_is_passed_over()
    {
        _f.UI.OpenDialog<ClosableDialog>();
        _f.Host.PressKey(Key.Escape);
        Assert.Equal(["Close.Tap"], ScreenLog.Calls);
        Assert.Null(_f.UI.currentDialogInfo);

        // With its control switched off the dialog closes as before, without the control's action.
        ScreenLog.Calls.Clear();
        var dialog = _f.UI.OpenDialog<ClosableDialog>()!;
        // The button stays visible but takes no taps. The log was cleared beforehand because it
        // still held the tap from the first half.
        dialog._closeButton.Interactable = false;
        Assert.Null(BackControl.Find(dialog));
        _f.Host.PressKey(Key.Escape);
        Assert.Empty(ScreenLog.Calls);
        Assert.Null(_f.UI.currentDialogInfo);
    }

    [Theory]
    // a floating layer over the dialogs or the pages, a tutorial guide or a plain part there, whether the dialog hears Escape
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    public void Escape_is_held_by_anything_shown_over_the_dialogs_and_by_a_guide_over_the_pages(bool aboveDialogs, bool guide, bool answered)
    {
        // Of the four cases only a plain part over the pages lets Escape through. A guide holds
        // the key on either layer, and over the dialogs a plain part holds it too.
        var layer = aboveDialogs ? _f.UI.floatingDialogObjectParent : _f.UI.floatingObjectParent;
        // A child of an inactive parent does not count as shown, so the layer is switched on
        // before anything is put in it.
        layer.GameObject.SetActive(true);
        // What a screen put there (the help desk, a floating panel) or a finger guiding a tap.
        var child = new GameObject(guide ? "Guide" : "FloatingPanel", new RectTransform());
        child.Transform.SetParent(layer, false);
        if (guide) child.AddComponent<TapGuideFinger>();
        _f.UI.OpenDialog<ClosableDialog>();

        _f.Host.PressKey(Key.Escape);

        Assert.Equal(answered ? ["Close.Tap"] : [], ScreenLog.Calls);
        // A key that gets through both logs the tap and closes the dialog; one that is held does
        // neither.
        Assert.Equal(!answered, _f.UI.currentDialogInfo is not null);

        // Once the layer is empty again the dialog hears the key.
        EngineObject.Destroy(child);
        // Destroy only marks the child, and the step removes it; the dialog can hear the key after
        // that.
        _f.Host.Step();
        // In the answered case the first press has already closed the dialog, so no second one is
        // sent.
        if (!answered) _f.Host.PressKey(Key.Escape);
        Assert.Null(_f.UI.currentDialogInfo);
    }

    [Theory]
    [InlineData(Key.Escape, false)]
    [InlineData(Key.Enter, false)]
    [InlineData(Key.Escape, true)]
    [InlineData(Key.Enter, true)]
    public void An_error_dialog_answers_the_back_key_and_Return_as_its_one_button_even_over_the_loading_view(Key key, bool loading)
    {
        // A call that raised the loading view failed: its error opens over the view, which a lost call may leave up.
        if (loading) _f.UI.ShowLoadingView();
        // Counts runs of the button's action. The action closes the dialog, so the second press
        // further down must leave the count at 1.
        var pressed = 0;
        _f.UI.ShowOneButtonDialog("Error", "Something went wrong. Returning to the title screen.", () =>
        {
            pressed++;
            _f.UI.CloseDialog();
        });

        _f.Host.PressKey(key);

        Assert.Equal(1, pressed);
        Assert.Null(_f.UI.currentDialogInfo);
        _f.Host.PressKey(key);
        Assert.Equal(1, pressed);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    public void A_dialog_the_loading_view_covers_waits_for_the_call_under_way(Key key)
    {
        var pressed = 0;
        _f.UI.ShowOneButtonDialog("Error", "The connection to the server was lost.", () => pressed++);
        // The order matters: here the view is raised after the dialog and covers it, while in the
        // test above the dialog opens over a view that is already up and answers at once.
        _f.UI.ShowLoadingView();

        _f.Host.PressKey(key);
        Assert.Equal(0, pressed);

        // The press made under the view is dropped, not kept for later. The action leaves the
        // dialog open, so a replayed press would bring the count to 2 instead of 1.
        _f.UI.TryHideLoadingView();
        _f.Host.PressKey(key);
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Return_leaves_a_question_of_two_buttons_alone()
    {
        var answered = 0;
        // Both buttons raise the same counter, so zero shows that Enter chose neither of them.
        _f.UI.ShowTwoButtonDialog("Retry?", "The connection to the server was lost.", () => answered++, () => answered++);
        _f.Host.PressKey(Key.Enter);
        Assert.Equal(0, answered);
        Assert.NotNull(_f.UI.currentDialogInfo);
    }

    /// <summary>
    /// Picks the concrete dialogs and windows in UIManager's assembly that have both a code
    /// template and a resource path. The ordinal sort by name keeps the order of the walk and of
    /// the reported faults the same from run to run.
    /// </summary>
    public static IEnumerable<Type> Screens() => typeof(UIManager).Assembly.GetTypes()
        .Where(t => !t.IsAbstract && (typeof(DialogBase).IsAssignableFrom(t) || typeof(WindowBase).IsAssignableFrom(t))
                    && typeof(ICodeTemplate).IsAssignableFrom(t) && ResourcePathAttribute.Of(t) is not null)
        .OrderBy(t => t.Name, StringComparer.Ordinal);

    [Fact]
    public void Every_screen_that_declares_or_shows_a_back_or_close_control_answers_the_back_key_as_that_control()
    {
        // Faults are collected and asserted once after the walk, so a single run names each faulty
        // screen instead of stopping at the first.
        var faults = new List<string>();
        var walked = 0;
        foreach (var type in Screens())
        {
            var path = ResourcePathAttribute.Of(type)!;
            GameObject root;
            try
            {
                // A path without a template is passed over silently, and a template that throws
                // while being built is only written to the output. Neither counts as a fault or as
                // a walked screen.
                if (!CodeTemplates.TryInstantiate(path, out root)) continue;
            }
            catch (Exception e)
            {
                _out.WriteLine(type.Name + ": template not built here (" + e.GetType().Name + ")");
                continue;
            }
            // The exact type is matched because a template can hold other components, and inactive
            // ones are searched too. First throws when the screen's component is missing, which
            // ends the whole test, as this stands outside the try.
            var screen = root.GetComponentsInChildren<Component>(includeInactive: true).First(c => c.GetType() == type);
            // The screens are picked by what they declare: a dialog that declares a ✕ or ‹ Back must show one the back key finds.
            var declared = screen is DialogBase ? ScreenShell.DeclaredBack(type) : BackKind.None;
            // Windows are treated as declaring None, so only a dialog can be at fault for lacking
            // a control. A screen without one is destroyed here and not counted as walked.
            if (BackControl.Find(screen) is not { } control)
            {
                if (declared != BackKind.None) faults.Add(type.Name + ": declares " + declared + " but the back key finds no control");
                EngineObject.Destroy(root);
                continue;
            }
            walked++;
            var taps = 0;
            // Added next to whatever handlers the control already has. The screen was only
            // instantiated, without Init or Open being called here, so its own code may throw
            // during BackButton.
            control.OnClick += () => taps++;
            string? thrown = null;
            try
            {
                if (screen is DialogBase d) d.BackButton();
                else ((WindowBase)screen).BackButton();
            }
            catch (Exception e)
            {
                // An exception is no fault in itself. Its name is kept to explain a missing tap,
                // and a screen whose tap was counted before the throw still passes.
                thrown = e.GetType().Name;
            }
            var own = OwnBackKey.ContainsKey(type.Name);
            // Exactly one tap is wanted: 0 means the key went past the control, 2 would mean that
            // it fired twice. Screens in OwnBackKey must show 0, so an entry that no longer holds
            // is reported as well.
            if (!own && taps != 1) faults.Add(type.Name + ": Escape did not tap " + control.GameObject.Name + (thrown is null ? "" : " (" + thrown + ")"));
            if (own && taps != 0) faults.Add(type.Name + ": listed as keeping its own back key but Escape tapped " + control.GameObject.Name);
            EngineObject.Destroy(root);
            // A back key may have opened a dialog of its own, such as a question; closing them all
            // keeps it from affecting the next screen.
            _f.UI.CloseAllDialog();
        }
        _out.WriteLine(walked + " screens with a back or close control walked");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Guards against a walk that passes because nearly everything was skipped: with 30 screens
        // or fewer the test fails even without faults.
        Assert.True(walked > 30, "only " + walked + " screens walked");
    }
}
