/*
 * Covers the screen where a new player picks a gender and a name, from the toggles to the record
 * the server stores. Each test starts a StartupRoad, goes through the first dialogs and skips the
 * movie to reach the maker. From there it either clicks through the confirmations or calls
 * CreatePlayer directly. The download belongs to the same start-up, so each test ends by waiting
 * for its start button, as a road left mid-download disturbs the next one.
 */
using Kelvo.Api;
using System.Globalization;
using Kelvo.Darv.Master;
using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.Api;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Startup;

/// <summary>The character maker of a new player during the first download, against the sandbox.</summary>
public class CharacterMakerTests
{
    /// <summary>
    /// Keeps the event names in the order they were logged and drops their parameters, which is
    /// enough to ask whether an event was sent.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsService
    {
        public List<string> Names { get; } = new();

        public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) => Names.Add(eventName);
    }

    /// <summary>
    /// Waits for an interactable confirm button, not just for the window, so that callers can click
    /// at once. If a step fails here the caller gets no road to dispose; the next
    /// StartupRoad.StartAsync disposes it.
    /// </summary>
    private static async Task<StartupRoad> AtTheMakerAsync()
    {
        var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs();
        road.Until(() => road.Window<OpeningMovieScript>() is not null, "the opening movie");
        Assert.True(road.Window<OpeningMovieScript>()!._skipButton.TryClick());
        road.Until(() => road.Window<TutorialCharacterMakerUIScript>()?._confirmButton.IsInteractable() == true, "the character maker");
        return road;
    }

    [Fact]
    public async Task A_side_is_chosen_once_and_coloured_white_against_a_grey_other_side()
    {
        await using var road = await AtTheMakerAsync();
        var maker = road.Window<TutorialCharacterMakerUIScript>()!;
        Assert.True(maker._isMaleSelected);
        Assert.Equal((Color.White, Color.Gray), (maker._maleAvatarImage!.Color, maker._femaleAvatarImage!.Color));
        Assert.Equal((Color.White, Color.Gray), (maker._maleText!.Color, maker._femaleText!.Color));

        // Sounds were already played on the way here, so the count is taken as a baseline and the
        // checks below expect exactly one more, however many came before.
        var played = road.Api.Host.HeadlessAudio.Played.Count;
        maker._femaleButton.IsOn = true;
        Assert.False(maker._isMaleSelected);
        Assert.Equal((Color.Gray, Color.White), (maker._maleAvatarImage.Color, maker._femaleAvatarImage.Color));
        // The host is stepped before counting, here and after the repeated choice, so that a sound
        // started by the toggle has frames in which to show up.
        road.Api.Host.Step(2);
        Assert.Equal(played + 1, road.Api.Host.HeadlessAudio.Played.Count);
        // Turning the chosen side on again changes nothing and plays nothing.
        maker.SelectGenderFromToggle(female: true);
        road.Api.Host.Step(2);
        Assert.Equal(played + 1, road.Api.Host.HeadlessAudio.Played.Count);
        Assert.False(maker._isMaleSelected);
        maker.CreatePlayer("Ada");
        road.WaitForStartButton();
    }

    [Fact]
    public async Task The_confirmed_name_is_sent_trimmed_after_both_confirmations_and_a_No_returns_to_the_name()
    {
        await using var road = await AtTheMakerAsync();
        var analytics = new RecordingAnalytics();
        // Replaces the analytics alone and carries the other current services over. It comes
        // before the confirmation, so the sign-up event reaches the recorder.
        PlatformServices.Use(PlatformServices.Current with { Analytics = analytics });
        var maker = road.Window<TutorialCharacterMakerUIScript>()!;
        maker._femaleButton.IsOn = true;
        Assert.True(maker._confirmButton.TryClick());
        road.Until(() => road.Dialog<CommonDialogUIScript>() is not null, "the gender confirmation");
        var texts = ApplicationContext.LocaledTextResource;
        // The expected text is built from the same localised resource the client uses, with the
        // gender's word filled in, so the check does not depend on one language's wording.
        Assert.Equal(texts.GetString("[CONFIRM_GENDER_TYPE_DETAIL]", texts.GetString("[GENDER_TYPE_FEMALE]")), road.Dialog<CommonDialogUIScript>()!.Content);
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickYes());

        road.Until(() => road.Dialog<InputNameDialogUIScript>() is not null, "the name input");
        var input = road.Dialog<InputNameDialogUIScript>()!;
        // Spaces on both sides show that trimming happens before the question is put: the
        // confirmation must already say "Brin".
        input._inputFieldButton.InputField.Text = "  Brin  ";
        Assert.True(input._confirmButton.TryClick());
        road.Until(() => road.Dialog<CommonDialogUIScript>() is not null, "the name confirmation");
        Assert.Equal(texts.GetString("[CONFIRM_NAME_DETAIL]", "Brin"), road.Dialog<CommonDialogUIScript>()!.Content);
        // No: back to the name, typed anew.
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickNo());
        road.Until(() => road.Dialog<InputNameDialogUIScript>() is not null, "the name input again");
        input = road.Dialog<InputNameDialogUIScript>()!;
        input._inputFieldButton.InputField.Text = "Brinna ";
        Assert.True(input._confirmButton.TryClick());
        road.Until(() => road.Dialog<CommonDialogUIScript>() is not null, "the second name confirmation");
        // Forgets the requests made so far, so the single TUTORIAL_USER call expected below can
        // only come from this Yes.
        road.Server.Api.ClearRequests();
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickYes());

        // Locked from Yes until the answer (which the client acts on a second later).
        Assert.False(maker.ControlsInteractable);
        Assert.False(maker._femaleButton.Interactable);
        // The client's tutorial step moving on to Scenario1 marks the answer as handled; only then
        // are the request, the server's record and the client's name compared.
        road.Until(() => ApplicationContext.UserData.TutorialInfo?.type == TutorialType.Scenario1, "the stored player");
        Assert.Single(road.ApiPaths(), p => p == APIConstants.TUTORIAL_USER);
        var stored = road.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;
        Assert.Equal(("Brinna", GenderType.Female), (stored.Record.user!.name, stored.Record.userAvatar!.gender));
        Assert.Equal("Brinna", ApplicationContext.UserData.UserInfo!.name);
        Assert.Contains(TutorialCharacterMakerUIScript.SignUpEvent, analytics.Names);
        road.WaitForStartButton();
    }

    [Fact]
    public async Task A_refused_creation_unlocks_the_controls_and_stores_nothing()
    {
        await using var road = await AtTheMakerAsync();
        var maker = road.Window<TutorialCharacterMakerUIScript>()!;
        // Makes the creation call answer with an error whose handling type shows a dialog with an
        // OK button. Nothing removes the fault before the second attempt, so the test relies on
        // the first call using it up.
        road.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatusCode.Error, APIConstants.TUTORIAL_USER, handlingType: (byte)ApiErrorHandlingType.JustOkButton));
        maker.CreatePlayer("Cato");
        Assert.False(maker.ControlsInteractable);
        road.Until(() => road.Dialog<CommonDialogUIScript>() is not null, "the error");
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickOk());
        road.Until(() => maker.ControlsInteractable, "the unlocked controls");
        Assert.True(maker._maleButton.Interactable);
        // The same object is read again after the second attempt, so its Record has to reflect
        // what the server writes later.
        var stored = road.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;
        Assert.Equal(TutorialType.SetNameAndGender, stored.Record.tutorialInfo!.type);
        // A second confirmation creates the player.
        maker.CreatePlayer("Cato");
        road.WaitForStartButton();
        Assert.Equal("Cato", stored.Record.user!.name);
    }
}
