/*
 * Loads the stored options into rows of choices, sliders and check boxes, and applies each change
 * as it is made. BuildTemplate creates the rows, and Init reads the preferences and the cached
 * push settings and gives each row its callback. Local changes pass through Keep, which writes the
 * file, while the sliders save for themselves. Push changes go to the server instead, and the
 * cached list is replaced only after it answers. The rows own their taps; the list here holds the
 * help and close taps and the running server calls.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.PushNotification;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The options: frame rate, avatar texture quality and movement direction, the three volumes with a mute
/// each, four kinds of push notification (kept on the server) and the hiding of other players' names.
/// Every local setting is written to the preference file the moment it changes.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-OptionSetting")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class OptionSettingDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>The push kinds offered, in row order.</summary>
    public static readonly PushNotificationType[] PushKinds =
        [PushNotificationType.ZoneSearchPoint, PushNotificationType.SecretChat, PushNotificationType.IntervalGuerrilla, PushNotificationType.IntervalNewEvent];

    /// <summary>
    /// Runs parallel to PushKinds: the title at an index names the kind at that index, and
    /// _pushRows follows the same order. A new kind needs its title at the same place, or Init
    /// would index past the end of this array.
    /// </summary>
    private static readonly string[] PushTitles =
        ["[PUSH_NOTIFICATION_SEARCH_POINT_RECOVERY]", "[PUSH_NOTIFICATION_SECRET_CHAT]", "[PUSH_NOTIFICATION_GUERILLA]", "[PUSH_NOTIFICATION_NEW_EVENT_START]"];

    public Button _helpButton = null!;
    public Button _closeButton = null!;
    public OptionButtons _fpsRow = null!;
    public OptionButtons _avatarQualityRow = null!;
    public OptionButtons _avatarOperationRow = null!;
    /// <summary>
    /// The order is fixed by Init: BGM, SE, then VOICE.
    /// </summary>
    public OptionSettingSlider[] _sliders = null!;
    public OptionCheckBox[] _pushRows = null!;
    public OptionCheckBox _playerNameRow = null!;

    private readonly List<IDisposable> _subscriptions = new();

    public override void Init(DialogInfo info)
    {
        var config = ConfigData.Instance;
        var low = UIManager.Localized("[BATTERY_SAVING_MODE]");
        var high = UIManager.Localized("[HIGH_QUALITY_MODE]");
        // Only a rate equal to fpsLow counts as battery saving. Any other stored value marks the
        // high choice, so exactly one of the two starts selected.
        var fps = PlayerPrefsUtil.GetFps();
        _fpsRow.SetButtons(UIManager.Localized("[FPS_LEVEL]"),
        [
            new OptionButtonParam(low, fps == config.fpsLow, () => SetFps(config.fpsLow)),
            new OptionButtonParam(high, fps != config.fpsLow, () => SetFps(config.fpsHigh)),
        ]);
        // Here the low setting is a threshold: a stored quality at or below it marks the first
        // choice, anything above it the second.
        var quality = PlayerPrefsUtil.GetAvatarQuality();
        _avatarQualityRow.SetButtons(UIManager.Localized("[AVATAR_QUALITY_LEVEL]"),
        [
            new OptionButtonParam(low, quality <= config.avatarTextureQualityLow, () => Keep(() => PlayerPrefsUtil.SetAvatarQuality(config.avatarTextureQualityLow))),
            new OptionButtonParam(high, quality > config.avatarTextureQualityLow, () => Keep(() => PlayerPrefsUtil.SetAvatarQuality(config.avatarTextureQualityHigh))),
        ]);
        // Only -1 means flipped; 1 and any other value show as normal.
        var flipped = PlayerPrefsUtil.GetZoneAvatarOperation() == -1;
        _avatarOperationRow.SetButtons(UIManager.Localized("[AVATAR_MOVE]"),
        [
            new OptionButtonParam(UIManager.Localized("[NORMAL]"), !flipped, () => Keep(() => PlayerPrefsUtil.SetZoneAvatarOperation(1))),
            new OptionButtonParam(UIManager.Localized("[FLIP]"), flipped, () => Keep(() => PlayerPrefsUtil.SetZoneAvatarOperation(-1))),
        ]);
        _sliders[0].SetSlider(OptionSettingSlider.SliderType.BGM);
        _sliders[1].SetSlider(OptionSettingSlider.SliderType.SE);
        _sliders[2].SetSlider(OptionSettingSlider.SliderType.VOICE);

        // The list names the kinds that are switched off, so a row is checked when its kind is
        // absent. Without a list all rows start checked.
        var ignored = ApplicationContext.UserData.UserPushNotificationSettingInfo?.ignoreList;
        for (var i = 0; i < PushKinds.Length; i++)
        {
            // Declared inside the loop, so each callback keeps its own kind and row.
            var kind = PushKinds[i];
            var row = _pushRows[i];
            row.SetCheckBox(UIManager.Localized(PushTitles[i]), ignored is null || !ignored.Contains(kind), () => ChangeStatePushNotificationSetting(kind, row));
        }
        // Any stored value but 0 means hidden and shows a check. The toggle works from the stored
        // value, not the mark: 0 becomes 1, and anything else becomes 0.
        _playerNameRow.SetCheckBox(UIManager.Localized("[PLAYER_NAME_DISPLAY_SETTING_MSG]"), PlayerPrefsUtil.GetOtherUserNameHidden() != 0,
            static () => Keep(static () => PlayerPrefsUtil.SetOtherUserNameHidden(PlayerPrefsUtil.GetOtherUserNameHidden() == 0 ? 1 : 0)));

        _helpButton.TapIntent = TapIntent.Normal;
        _subscriptions.Add(_helpButton.OnClickAsObservable().Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.ShowWebViewDialog("", true, true, ServerConfig.SharedAssetLocationRoot + ConfigData.Instance.optionHelpRootPath);
        }));
        _closeButton.TapIntent = TapIntent.Normal;
        _subscriptions.Add(_closeButton.OnClickAsObservable().Subscribe(_ => CloseWithCancelSound()));
    }

    // Stored, then handed to the host at once.
    private static void SetFps(int fps)
    {
        // Has to come first, because the next line reads the rate back from the preferences
        // instead of using the parameter.
        Keep(() => PlayerPrefsUtil.SetFps(fps));
        UIManager.Instance.TargetFrameRate = PlayerPrefsUtil.GetFps();
    }

    // A changed option reaches the file at once, so an end by a signal or a crash keeps it.
    private static void Keep(Action change)
    {
        change();
        PlayerPrefsUtil.Flush();
    }

    /// <summary>
    /// Toggles one kind in a copy of the ignore list and sends it; the cache takes the copy when the server
    /// agrees, and a failure puts the row's check mark back.
    /// </summary>
    public void ChangeStatePushNotificationSetting(PushNotificationType type, OptionCheckBox? row = null)
    {
        // The row has already flipped its mark when it calls, so the state before the tap is the
        // opposite of IsChecked. Unchecking a checked row gives IsChecked false here and so
        // wasChecked true, which the failure handler restores.
        var wasChecked = row is not null && !row.IsChecked;
        // A copy leaves the cached list unchanged if the call fails; a missing list counts as
        // empty.
        var list = new List<PushNotificationType>(ApplicationContext.UserData.UserPushNotificationSettingInfo?.ignoreList ?? []);
        // Remove returns false when the kind was not listed, and then it is added. From a list of
        // only SecretChat, toggling SecretChat gives an empty list, and toggling ZoneSearchPoint
        // gives both.
        if (!list.Remove(type)) list.Add(type);
        // The first answer completes the call. The error handler checks IsAlive because the row
        // may have been destroyed while the request was running.
        _subscriptions.Add(APIConnection.UpdateIgnorePushNotificationSetting(list).Take(1).Subscribe(
            _ => ApplicationContext.UserData.PushNoticesIgnored(list),
            _ => { if (row is { IsAlive: true }) row.SetChecked(wasChecked); }));
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info)
    {
        // A slider writes its volume only after it is let go, so closing during a drag would
        // otherwise leave the last volume unwritten by it.
        PlayerPrefsUtil.Flush();
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-OptionSetting");
        var d = root.AddComponent<OptionSettingDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, UIManager.Localized("[OPTION]"), new Vector2(660f, 1200f), titleSize: new Vector2(480f, 60f), titleAt: new Vector2(0f, 555f));
        var panel = frame.Panel;
        d._helpButton = UIBuilder.Button(panel, "Help", "?", new Vector2(-280f, 555f), new Vector2(64f, 64f), ButtonStyle.Secondary, UITheme.FontSubtitle);
        d._closeButton = frame.Close = UIBuilder.Button(panel, "Close", "✕", new Vector2(280f, 555f), new Vector2(64f, 64f), ButtonStyle.Secondary, UITheme.FontSubtitle);
        // A running position from top to bottom. The option rows land at 455, 327 and 199; they
        // are 120 high, so the step of 128 leaves 8 between them.
        var y = 455f;
        d._fpsRow = OptionButtons.Build(panel, "Fps", y);
        d._avatarQualityRow = OptionButtons.Build(panel, "AvatarQuality", y -= 128f);
        d._avatarOperationRow = OptionButtons.Build(panel, "AvatarOperation", y -= 128f);
        // Moves from 199 to 93, the place of the first volume row; the others follow at 13 and
        // -67.
        y -= 106f;
        d._sliders = new OptionSettingSlider[3];
        for (var i = 0; i < 3; i++) d._sliders[i] = OptionSettingSlider.Build(panel, "Volume" + i, y - i * 80f);
        // Passes the three volume rows and 10 more: 93 - 250 = -157. The push rows then stand at
        // -157, -227, -297 and -367.
        y -= 3 * 80f + 10f;
        d._pushRows = new OptionCheckBox[PushKinds.Length];
        for (var i = 0; i < PushKinds.Length; i++) d._pushRows[i] = OptionCheckBox.Build(panel, "Push" + i, y - i * 70f);
        // Takes the place after the last push row, -157 - 4 * 70 = -437, and so moves down by
        // itself if a kind is added.
        d._playerNameRow = OptionCheckBox.Build(panel, "PlayerName", y - PushKinds.Length * 70f);
        return root;
    }
}
