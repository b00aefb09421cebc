/*
 * Walks a new player from the title to the home page's sub menu and tests what its entries do:
 * options, return to title, currency, black list, account link, staff roll and downloads.
 * InTheSubMenuAsync makes the journey and returns a StartupRoad, through which a test finds
 * windows and dialogs, steps the host and reads the server's requests and the log. The test owns
 * that road and disposes it. Where taps follow one another, the host is first stepped past the
 * button's tap interval, or the later tap might not count.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Audio;
using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Home;

/// <summary>The home page's sub menu and the options against the sandbox, from the zone's menu.</summary>
public sealed class SubMenuAndOptionsTests
{
    /// <summary>
    /// The steps depend on each other: the home page is opened only after the tutorial has been
    /// passed. With partialDownload the first start leaves the optional files unfetched, which the
    /// download tests below need.
    /// </summary>
    private static async Task<StartupRoad> InTheSubMenuAsync(bool partialDownload = false)
    {
        var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs(partialDownload);
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial placeholder", 60);
        road.PassTutorial();
        road.OpenHome();
        road.Window<MyPageUIScript>()!._submenuButton.TryClick();
        road.Until(() => road.Dialog<SubMenuDialogUIScript>() is not null, "the sub menu");
        return road;
    }

    /// <summary>
    /// Needs the sub menu on screen, since it taps that menu's option button; returns the dialog
    /// only once it is found.
    /// </summary>
    private static OptionSettingDialogUIScript OpenOptions(StartupRoad road)
    {
        road.Dialog<SubMenuDialogUIScript>()!._optionButton.TryClick();
        road.Until(() => road.Dialog<OptionSettingDialogUIScript>() is not null, "the options");
        return road.Dialog<OptionSettingDialogUIScript>()!;
    }

    /// <summary>
    /// No host step lies between a change and its checks, so storing and mixing must both happen
    /// within the call.
    /// </summary>
    [Fact]
    public async Task Volume_and_mute_reach_the_mixer_in_decibels_and_are_stored_at_once()
    {
        await using var road = await InTheSubMenuAsync();
        var options = OpenOptions(road);
        // The first slider is the music one: its changes are read back from the Bgm preferences
        // and the Bgm mixer parameter.
        var music = options._sliders[0];
        var mixer = SoundManager.Instance.Mixer;

        music._slider.Value = 0.5f;

        Assert.Equal(0.5f, PlayerPrefsUtil.GetBgmVolume());
        Assert.True(mixer.GetFloat(SoundMixer.PARAM_BGM, out var db));
        Assert.Equal(SoundManager.VolumeToDecibel(0.5f), db, 3);

        music._onOffButton.TryClick();
        Assert.True(PlayerPrefsUtil.GetBgmMute());
        Assert.False(music._slider.Interactable);
        mixer.GetFloat(SoundMixer.PARAM_BGM, out db);
        // Muted, the mixer gets the level of volume 0 and not the slider's 0.5; the comparison is
        // to three decimals.
        Assert.Equal(SoundManager.VolumeToDecibel(0f), db, 3);

        music._onOffButton.TryClick();
        Assert.False(PlayerPrefsUtil.GetBgmMute());
        mixer.GetFloat(SoundMixer.PARAM_BGM, out db);
        Assert.Equal(SoundManager.VolumeToDecibel(0.5f), db, 3);
        // Muting must not overwrite the stored volume, otherwise switching the sound on again
        // could not bring back 0.5.
        Assert.Equal(0.5f, PlayerPrefsUtil.GetBgmVolume());
    }

    [Fact]
    public async Task The_frame_rate_choice_is_stored_and_reaches_the_host_and_a_second_tap_changes_nothing()
    {
        await using var road = await InTheSubMenuAsync();
        var options = OpenOptions(road);
        var config = ConfigData.Instance;
        // Button 0 stands for the low rate and button 1 for the high one, as the values checked
        // below show.
        var battery = options._fpsRow._buttonList[0];
        var high = options._fpsRow._buttonList[1];
        // Chosen at the start: the high mode.
        Assert.Equal(1, options._fpsRow.Selected);

        battery.TryClick();

        Assert.Equal(config.fpsLow, PlayerPrefsUtil.GetFps());
        Assert.Equal(config.fpsLow, road.Api.Host.TargetFrameRate);
        Assert.Equal(0, options._fpsRow.Selected);
        // Changes the stored rate behind the row's back. If the second tap on the chosen button
        // did anything, it would write the low rate again; finding the high one shows that it did
        // not.
        PlayerPrefsUtil.SetFps(config.fpsHigh);
        battery.TryClick();
        Assert.Equal(config.fpsHigh, PlayerPrefsUtil.GetFps());
        high.TryClick();
        Assert.Equal(1, options._fpsRow.Selected);
    }

    /// <summary>
    /// The server keeps a list of ignored notifications, so the sense is reversed: a row is checked
    /// while its type is absent from the list.
    /// </summary>
    [Fact]
    public async Task A_push_toggle_goes_to_the_server_and_a_failure_puts_the_check_mark_back()
    {
        await using var road = await InTheSubMenuAsync();
        var options = OpenOptions(road);
        var chat = options._pushRows[1];
        Assert.True(chat.IsChecked);

        chat._checkButton.TryClick();
        road.Until(() => ApplicationContext.UserData.UserPushNotificationSettingInfo?.ignoreList?.Contains(PushNotificationType.SecretChat) == true,
            "the ignore list answered");
        Assert.False(chat.IsChecked);
        Assert.Contains(APIConstants.IGNORE_PUSH_NOTIFICATION, road.ApiPaths());

        road.Server.Faults.Add(new SandboxFault { Path = APIConstants.IGNORE_PUSH_NOTIFICATION, HandlingType = (byte)ApiErrorHandlingType.JustOkButton });
        // Keeps the reference, so the test can tell later that the failed request did not put
        // another object into the cache.
        var cached = ApplicationContext.UserData.UserPushNotificationSettingInfo;
        chat._checkButton.TryClick();
        // The mark changes with the tap, before the server has answered; the failure has to take
        // it back.
        Assert.True(chat.IsChecked);
        road.Until(() => road.Dialog<CommonDialogUIScript>() is { } error && error.Content == "An injected failure.", "the server's error");
        road.Dialog<CommonDialogUIScript>()!.ClickOk();
        // The error's handling closes the options; opened again they show what the server last agreed to.
        road.Until(() => road.Dialog<SubMenuDialogUIScript>() is not null, "the sub menu again");
        // The option button was tapped earlier in this test, so its tap interval must have passed
        // before OpenOptions taps it again.
        road.Api.Host.StepSeconds(Engine.UI.Button.DefaultTapInterval + 0.1f);
        Assert.False(OpenOptions(road)._pushRows[1].IsChecked);
        // The cache keeps what the server last agreed to.
        Assert.Same(cached, ApplicationContext.UserData.UserPushNotificationSettingInfo);
        Assert.Equal([PushNotificationType.SecretChat], cached!.ignoreList!);
    }

    /// <summary>
    /// No must return to the same menu instance, and yes must load the title scene. The question is
    /// read right after the tap, without stepping the host.
    /// </summary>
    [Fact]
    public async Task Back_to_the_title_asks_first_and_no_stays_in_the_sub_menu()
    {
        await using var road = await InTheSubMenuAsync();
        var menu = road.Dialog<SubMenuDialogUIScript>()!;

        menu._titleButton.TryClick();
        var question = Assert.IsType<CommonDialogUIScript>(UIManager.Instance.currentDialogInfo!.component);
        Assert.Equal(UIManager.Localized("[SUBMENU_TO_TITLE]"), question.Title);
        question.ClickNo();
        Assert.Same(menu, road.Dialog<SubMenuDialogUIScript>());

        // The same title button is tapped a second time, which counts only after its interval.
        road.Api.Host.StepSeconds(Engine.UI.Button.DefaultTapInterval + 0.1f);
        menu._titleButton.TryClick();
        ((CommonDialogUIScript)UIManager.Instance.currentDialogInfo!.component).ClickYes();
        road.Until(() => SceneLoader.loadedSceneType == SceneType.Title && StartupRouteDriver.FindTitle() is not null, "the title");
    }

    [Fact]
    public async Task The_currency_information_entry_shows_the_held_currency_and_sends_nothing()
    {
        await using var road = await InTheSubMenuAsync();
        var menu = road.Dialog<SubMenuDialogUIScript>()!;
        // Remembers how many requests there were, so that only later ones are examined.
        var calls = road.ApiPaths().Count;

        menu._currencyInfoButton.TryClick();
        road.Until(() => road.Dialog<OptionCurrencyInfoUIScript>() is not null, "the currency information");

        var currency = ApplicationContext.UserData.currency!;
        // Shows free and paid currency as one sum, added as long so that two large amounts cannot
        // overflow.
        Assert.Equal(MathEx.Comma((long)currency.free + currency.paid), road.Dialog<OptionCurrencyInfoUIScript>()!._totalCurrencyText.Value);
        // The zone under the menu goes on reading its chat in its own time; the entry itself asks nothing.
        Assert.DoesNotContain(road.ApiPaths().Skip(calls), p => !p.StartsWith("chat/", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_black_list_opens_over_the_sub_menu_and_loads_its_first_page()
    {
        await using var road = await InTheSubMenuAsync();
        var menu = road.Dialog<SubMenuDialogUIScript>()!;

        Assert.True(menu._blackListButton.TryClick());
        // Waits for a page to be shown and not just for the dialog, because the request checked
        // next belongs to loading that page.
        road.Until(() => road.Dialog<BlackListDialogUIScript>() is { PagesShown: > 0 }, "the black list");

        // Compares only the end of the path, so whatever stands before it does not matter.
        Assert.Contains(road.ApiPaths(), p => p.EndsWith(APIConstants.BLACKLIST_GET, StringComparison.Ordinal));
        Assert.DoesNotContain("BlackListDialogUIScript", UnbuiltScreens.Asked);
    }

    /// <summary>
    /// Goes through the same entry twice, first for a player without a link and then with one, and
    /// expects a different dialog each time.
    /// </summary>
    [Fact]
    public async Task The_account_entry_of_an_unlinked_player_invites_to_link_and_the_mail_entry_opens_the_registration()
    {
        await using var road = await InTheSubMenuAsync();
        var menu = road.Dialog<SubMenuDialogUIScript>()!;

        Assert.True(menu._regAccountButton.TryClick());
        road.Until(() => road.Dialog<RegAccountDialogUIScript>() is not null, "the mail registration");
        UIManager.Instance.CloseDialog();
        // Waits until the menu is active again and not merely found, since its next button is
        // tapped right after.
        road.Until(() => road.Dialog<SubMenuDialogUIScript>() is { IsActiveAndEnabled: true }, "the sub-menu again");

        road.Api.Host.StepSeconds(Engine.UI.Button.DefaultTapInterval + 0.1f);
        Assert.True(menu._accountLinkButton.TryClick());
        // Straight to the invitation: no dead-end message before it.
        road.Until(() => road.Dialog<AccountLinkSetUpConfirm>() is not null || road.Dialog<CommonDialogUIScript>() is not null, "the link invitation");
        // The wait above accepts either dialog, so a message in place of the invitation fails here
        // at once and does not run into the time limit.
        Assert.NotNull(road.Dialog<AccountLinkSetUpConfirm>());

        // A player with a link is shown it instead.
        UIManager.Instance.CloseAllDialog();
        var me = road.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, System.Globalization.CultureInfo.InvariantCulture))!;
        // Writes the link straight into the server's store, without going through the client. The
        // returned 0 is only there because the callback has to give back a value.
        road.Server.Store.Update(me, p => { p.Social.LinkedAccounts["pelto900001"] = 1; return 0; });
        road.Until(() => road.Window<MyPageUIScript>() is { IsActiveAndEnabled: true }, "the home page again");
        road.Api.Host.StepSeconds(Engine.UI.Button.DefaultTapInterval + 0.1f);
        // The earlier menu was closed with the other dialogs, so a new one is opened and looked up
        // again.
        road.Window<MyPageUIScript>()!._submenuButton.TryClick();
        road.Until(() => road.Dialog<SubMenuDialogUIScript>() is not null, "the sub menu again");
        road.Api.Host.StepSeconds(Engine.UI.Button.DefaultTapInterval + 0.1f);
        Assert.True(road.Dialog<SubMenuDialogUIScript>()!._accountLinkButton.TryClick());
        road.Until(() => road.Dialog<AccountRemoveData>() is not null, "the linked account");
        Assert.Equal(road.Server.Store.Read(me, p => p.Record.user!.name), road.Dialog<AccountRemoveData>()!._playerName.Value);
        // This preference holds the linked account's name, not the player's name checked just
        // above.
        Assert.Equal("pelto900001", PlayerPrefsUtil.GetUserName());
    }

    [Fact]
    public async Task The_staff_roll_opens_over_the_sub_menu_and_skipping_goes_back_to_it()
    {
        await using var road = await InTheSubMenuAsync();
        var menu = road.Dialog<SubMenuDialogUIScript>()!;

        Assert.True(menu._staffRollButton.TryClick());
        // Waits until the credit is there as well, so the skip is tried on a roll that has loaded.
        road.Until(() => road.Dialog<StaffRollDialogUIScript>() is { Credit: not null }, "the staff roll");
        Assert.True(road.Dialog<StaffRollDialogUIScript>()!._skipButton.TryClick());
        road.Api.Host.Step(2);

        // The same instance, so the menu was kept beneath the roll and not opened anew.
        Assert.Same(menu, road.Dialog<SubMenuDialogUIScript>());
        Assert.True(CameraController.Instance.GetMainCamera().GameObject.ActiveSelf);
    }

    /// <summary>
    /// The start left these pictures unfetched, so opening the card has to fetch them, and without
    /// a failed load in the log.
    /// </summary>
    [Fact]
    public async Task A_required_download_player_s_card_fetches_the_gear_pictures_the_start_left_and_draws_them()
    {
        await using var road = await InTheSubMenuAsync(partialDownload: true);
        UIManager.Instance.CloseAllDialog();
        // The length of the log so far; only lines after it are searched for load failures.
        var missing = road.Api.LogLines.Count;

        UIManager.Instance.OpenDialogAsync<ProfileDialogUIScript>();
        road.Until(() => road.Dialog<ProfileDialogUIScript>() is not null, "the player's card");
        var card = road.Dialog<ProfileDialogUIScript>()!;
        // Thumbnails without an item are left out, as they have no picture to wait for.
        var worn = card.GameObject.GetComponentsInChildren<EquipmentItemThumbnail>().Where(t => t.EquipmentItemMB is not null).ToList();
        // All is true for an empty list, so without this check the wait below would pass with
        // nothing worn.
        Assert.NotEmpty(worn);
        road.Until(() => worn.All(t => t._itemImage is { Enabled: true, Sprite: not null }), "every worn piece's picture drawn", 60);

        Assert.DoesNotContain(road.Api.LogLines.Skip(missing), static l => l.Contains("Fail LoadAsset<Sprite>", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first request for a sound or an effect returns null and starts the fetch, and a later
    /// one finds the asset; the picture is delivered to its subscriber when it has arrived.
    /// </summary>
    [Fact]
    public async Task A_required_download_player_s_first_load_of_a_voice_a_tap_effect_or_a_character_picture_fetches_it_without_a_load_error()
    {
        await using var road = await InTheSubMenuAsync(partialDownload: true);
        var content = Assets.PublishedDemoContent.ClientPlatform;
        var platformFolder = "AssetBundle/" + content.Platform + "/";
        // The first asset of the first bundle below each folder that the Required choice left for later and nothing has needed yet.
        (string Path, string Bundle) Left(string folder, string extension) => content.Names.EntryMap!
            .Where(b => b.RelativePath.StartsWith(platformFolder + folder, StringComparison.OrdinalIgnoreCase)
                && content.Catalog.entryMap.Values.Any(e => e.localRelativePath == b.RelativePath && e.downloadType != DownloadType.Required)
                && !File.Exists(LocalFiles.GetContentPath(b.RelativePath)))
            .SelectMany(b => b.GetAllAssetNames!.Select(a => (a.LoadPath, a.AssetFullPath, Bundle: LocalFiles.GetContentPath(b.RelativePath))))
            .Where(a => a.AssetFullPath.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            .Select(a => (a.LoadPath, a.Bundle))
            .FirstOrDefault() is ({ } path, { } bundle) ? (path, bundle) : throw new InvalidOperationException("no " + extension + " left below " + folder);
        var resources = ResourceManager.Instance;
        // Left throws when no unfetched asset matches, so the test cannot pass on a bundle that
        // was already there. It also returns the bundle's local path, by which the arrival of the
        // file is seen below.
        var voice = Left("sound/voice", ".wav");
        var tapEffect = Left("effect/", ".clip");
        var picture = Left("scenario/character", ".png");
        var before = road.Api.LogLines.Count;

        // Silence and no effect while their bundles are on their way; the picture waits for its own.
        Assert.Null(resources.LoadAsset<AudioClip>(voice.Path));
        Assert.Null(resources.LoadAsset<VectorClip>(tapEffect.Path));
        Sprite? drawn = null;
        resources.LoadAssetAsyncObservable<Sprite>(picture.Path).Subscribe(s => drawn = s);
        // The picture reports itself through the subscription; for the other two only the files on
        // disk tell that the bundles have come.
        road.Until(() => drawn is not null && File.Exists(voice.Bundle) && File.Exists(tapEffect.Bundle), "the three bundles fetched", 60);

        Assert.NotNull(resources.LoadAsset<AudioClip>(voice.Path));
        Assert.NotNull(resources.LoadAsset<VectorClip>(tapEffect.Path));
        Assert.DoesNotContain(road.Api.LogLines.Skip(before), static l => l.Contains("Fail LoadAsset", StringComparison.Ordinal));
    }

    /// <summary>
    /// Compares the list the menu announces with what the asset server was asked for, then opens
    /// the menu again to see that nothing is left.
    /// </summary>
    [Fact]
    public async Task Download_all_lists_the_missing_files_fetches_exactly_those_and_then_finds_nothing_left()
    {
        await using var road = await InTheSubMenuAsync(partialDownload: true);
        var menu = road.Dialog<SubMenuDialogUIScript>()!;

        menu._downloadButton.TryClick();
        road.Until(() => road.Dialog<DownloadAllConfirmDialogUIScript>() is not null, "the download-all question");
        var summary = menu.DownloadSummary!;
        // A copy, so the expected names stay as they were when the question was asked, whatever
        // the download does with the menu's own list.
        var list = ((List<string>)summary["downloadList"]!).ToList();
        // The partial download at the first start left the optional files for later.
        Assert.NotEmpty(list);
        Assert.Equal(list.Count, summary["downloadNum"]);
        var platform = APIConnection.GetPlatformName();
        // Drops the asset requests of the first start, so only this download is compared.
        road.Server.Assets.ClearRequests();

        road.Dialog<DownloadAllConfirmDialogUIScript>()!._okButton.TryClick();
        road.Until(() => road.Server.Assets.AnsweredRequests >= list.Count && UIManager.Instance.LoadingViewCount == 0, "the download", 60);
        // Steps on a little after the expected number is reached, so that a surplus request would
        // still be seen.
        road.Api.Host.StepSeconds(0.5f);

        // Exactly the listed files were fetched, each once.
        var folder = Talvorn.Sandbox.Assets.AssetContentBuilder.AssetBundleFolder + platform + "/";
        // Cuts the platform folder off to match the names in the list. A path outside that folder
        // stays whole, matches nothing and fails the comparison.
        var fetched = road.Server.Assets.Requests.Select(r => r.RemotePath.StartsWith(folder, StringComparison.Ordinal) ? r.RemotePath[folder.Length..] : r.RemotePath);
        // Sorting ignores the order of fetching but keeps duplicates, so a file fetched twice
        // makes the lists differ.
        Assert.Equal(list.Order(), fetched.Order());

        road.Api.Host.StepSeconds(Engine.UI.Button.DefaultTapInterval + 0.1f);
        UIManager.Instance.CloseAllDialog();
        // A newly opened menu has to work out its summary again, now with the files on disk.
        UIManager.Instance.OpenDialog<SubMenuDialogUIScript>()!._downloadButton.TryClick();
        road.Until(() => UIManager.Instance.currentDialogInfo?.component is CommonDialogUIScript, "the summary of nothing left");
        Assert.Equal(SubMenuDialogUIScript.AllDownloadedText, ((CommonDialogUIScript)UIManager.Instance.currentDialogInfo!.component).Content);
    }
}
