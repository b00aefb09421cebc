/*
 * Exercises PlayerPrefsUtil against a real preference store: how keys are built, what a missing or
 * unreadable value reads as, what deleting removes and what reaches disk. xUnit makes a new
 * instance of the class for each test and disposes it afterwards, so each test starts with the
 * empty data folder that PrefsScope sets up. A test either writes through PlayerPrefsUtil and
 * inspects _prefs.Store, or plants a raw value in the store and reads it through PlayerPrefsUtil.
 * The current prefix decides which key a setter or getter touches, so the order of SetKeyPrefix
 * and the calls around it matters.
 */
using System.Globalization;
using Newtonsoft.Json;
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Game.Tests.Core;

public class PlayerPrefsUtilTests : IDisposable
{
    private readonly PrefsScope _prefs = new();

    public void Dispose() => _prefs.Dispose();

    /// <summary>
    /// Parses the registry, a JSON object that maps each prefix to the names written under it. Its
    /// own key carries no prefix, so the result is the same whichever prefix is current. Write a
    /// setting before calling this, since a fresh store has no registry.
    /// </summary>
    private Dictionary<string, List<string>> Registry() =>
        JsonConvert.DeserializeObject<Dictionary<string, List<string>>>(_prefs.Store.GetString("keyDictionary"))!;

    [Fact]
    public void Without_a_prefix_a_setting_is_stored_under_an_underscore_and_registered_under_the_empty_prefix()
    {
        PlayerPrefsUtil.SetSeVolume(0.5f);

        // A key is the prefix, an underscore and the name, so the empty prefix still leaves the
        // leading underscore.
        Assert.Equal(0.5f, _prefs.Store.GetFloat("_seVolume"));
        Assert.Equal("{\"\":[\"seVolume\"]}", _prefs.Store.GetString("keyDictionary"));
    }

    [Fact]
    public void A_name_is_registered_once_per_prefix_and_a_second_prefix_adds_a_member()
    {
        PlayerPrefsUtil.SetSeVolume(0.5f);
        // The second write of the same name must not add a second list entry; the single-element
        // comparison below would fail on a duplicate.
        PlayerPrefsUtil.SetSeVolume(0.6f);
        PlayerPrefsUtil.SetKeyPrefix("dev_a");
        PlayerPrefsUtil.SetSeVolume(0.7f);

        var registry = Registry();
        Assert.Equal(["seVolume"], registry[""]);
        Assert.Equal(["seVolume"], registry["dev_a"]);
        Assert.Equal(0.7f, _prefs.Store.GetFloat("dev_a_seVolume"));
    }

    [Fact]
    public void A_setting_written_under_another_prefix_reads_as_its_default()
    {
        PlayerPrefsUtil.SetSeVolume(0.25f);
        PlayerPrefsUtil.SetKeyPrefix("dev_a");

        // The key looked up is now dev_a_seVolume, which was never written, so the default 1 comes
        // back instead of 0.25.
        Assert.Equal(1f, PlayerPrefsUtil.GetSeVolume());
        PlayerPrefsUtil.SetKeyPrefix("");
        Assert.Equal(0.25f, PlayerPrefsUtil.GetSeVolume());
    }

    [Fact]
    public void DeleteValue_removes_the_value_but_keeps_the_registry_entry()
    {
        PlayerPrefsUtil.SetJumpCount(3);
        PlayerPrefsUtil.DeleteValue(PlayerPrefsUtil.JUMP_COUNT);

        Assert.Equal(0, PlayerPrefsUtil.GetJumpCount());
        // The registry records names that have been written, not names that hold a value now, so
        // code that walks it must cope with missing keys.
        Assert.Contains("jumpCount", Registry()[""]);
    }

    [Fact]
    public void DeleteSlot_removes_only_the_keys_of_its_own_slot()
    {
        PlayerPrefsUtil.SetKeyPrefix("dev_a");
        PlayerPrefsUtil.SetUserId("11");
        PlayerPrefsUtil.SetJumpCount(4);
        PlayerPrefsUtil.SetClientKey([1, 2, 3]);
        PlayerPrefsUtil.SetKeyPrefix("dev_b");
        PlayerPrefsUtil.SetUserId("22");
        PlayerPrefsUtil.SetClientKey([4, 5]);

        // dev_b is the current prefix here, which shows that the slot is chosen by the argument
        // and not by the current prefix.
        PlayerPrefsUtil.DeleteSlot("dev_a");

        // The slot counts as empty although its names stay in the registry, as the last assertion
        // shows.
        Assert.True(PlayerPrefsUtil.CheckIsEmptySlot("dev_a"));
        Assert.False(PlayerPrefsUtil.CheckIsEmptySlot("dev_b"));
        Assert.False(_prefs.Store.HasKey("dev_a_jumpCount"));
        Assert.Equal("22", PlayerPrefsUtil.GetUserId());
        Assert.Equal(new byte[] { 4, 5 }, PlayerPrefsUtil.GetClientKey());
        // GetClientKey takes no prefix, so dev_a has to be made current again before its key can
        // be looked for.
        PlayerPrefsUtil.SetKeyPrefix("dev_a");
        Assert.Null(PlayerPrefsUtil.GetClientKey());
        Assert.Contains("userId", Registry()["dev_a"]);
    }

    [Fact]
    public void DeleteSlot_of_an_unregistered_prefix_changes_nothing()
    {
        PlayerPrefsUtil.SetUserId("11");
        // ToArray takes the snapshot now; a lazy query could run after the delete and compare the
        // later keys with themselves. Sorting keeps the comparison independent of key order.
        var before = _prefs.Store.Keys.OrderBy(k => k).ToArray();

        PlayerPrefsUtil.DeleteSlot("nobody");

        Assert.Equal(before, _prefs.Store.Keys.OrderBy(k => k).ToArray());
    }

    [Fact]
    public void An_empty_text_reads_back_as_empty_and_missing_raw_keys_read_as_empty()
    {
        // This has to come before the first write, because writing a setting creates the registry.
        Assert.Null(PlayerPrefsUtil.GetKeytDictionary());
        PlayerPrefsUtil.SetLastBattleRoomNameAsEmpty();

        // Setting the name as empty stores an empty text and leaves the key in place; it does not
        // delete it.
        Assert.True(_prefs.Store.HasKey("_lastBattleRoomName"));
        Assert.Equal("", PlayerPrefsUtil.GetLastBattlePropertyInfo());
        // These were never written and give an empty text, unlike GetUserId, which gives null when
        // missing.
        Assert.Equal("", PlayerPrefsUtil.GetKeyPrefix());
        Assert.Equal("", PlayerPrefsUtil.GetUserName());
        Assert.Equal("", PlayerPrefsUtil.GetAppVersion());
        Assert.Equal("", PlayerPrefsUtil.GetINI());
        Assert.Equal("", PlayerPrefsUtil.GetCustomDownloadSettingData());
    }

    [Fact]
    public void A_value_of_another_type_reads_as_the_stores_zero_not_the_accessors_default()
    {
        // The key exists, so the accessor's default of 1 does not apply; the store finds text
        // where a float is asked for and answers 0.
        _prefs.Store.SetString("_seVolume", "loud");

        Assert.Equal(0f, PlayerPrefsUtil.GetSeVolume());
    }

    /// <summary>
    /// Tests for "equals 1" and "is not 0" agree on 0 and 1 and differ only from 2 on, so 2 shows
    /// which flags accept other non-zero values.
    /// </summary>
    [Theory]
    [InlineData("startBattleAlone", false)]
    [InlineData("seMute", true)]
    [InlineData("autoSkill", true)]
    [InlineData("accountBanned", true)]
    [InlineData("JumpSend", true)]
    public void A_stored_two_reads_by_each_flags_own_test(string key, bool expected)
    {
        _prefs.Store.SetInt("_" + key, 2);

        // The last arm serves JumpSend and catches unknown names too, so a new data row needs its
        // own arm or it will silently read JumpSend.
        var read = key switch
        {
            "startBattleAlone" => PlayerPrefsUtil.GetStartBattleAlone(),
            "seMute" => PlayerPrefsUtil.GetSeMute(),
            "autoSkill" => PlayerPrefsUtil.GetIsAutoSkill(),
            "accountBanned" => PlayerPrefsUtil.GetAccountBanned(),
            _ => PlayerPrefsUtil.GetJumpSend(),
        };
        Assert.Equal(expected, read);
    }

    [Fact]
    public void Text_flags_store_True_or_False_and_read_any_letter_case()
    {
        // The two options have opposite defaults, so neither can stand in for the other.
        Assert.True(PlayerPrefsUtil.GetGachaPointOptionHideZero());
        Assert.False(PlayerPrefsUtil.GetTreasureDisplayOptionHideZero());

        PlayerPrefsUtil.SetGachaPointOptionHideZero(false);
        Assert.Equal("False", _prefs.Store.GetString("_gachaPointOptionHideZero"));
        Assert.False(PlayerPrefsUtil.GetGachaPointOptionHideZero());

        // Surrounding blanks and letter case are ignored, an empty text counts as missing and
        // gives the default true, and other text throws instead of falling back.
        _prefs.Store.SetString("_gachaPointOptionHideZero", " true ");
        Assert.True(PlayerPrefsUtil.GetGachaPointOptionHideZero());
        _prefs.Store.SetString("_treasureDisplayOptionHideZero", "TRUE");
        Assert.True(PlayerPrefsUtil.GetTreasureDisplayOptionHideZero());
        _prefs.Store.SetString("_gachaPointOptionHideZero", "");
        Assert.True(PlayerPrefsUtil.GetGachaPointOptionHideZero());
        _prefs.Store.SetString("_gachaPointOptionHideZero", "yes");
        Assert.Throws<FormatException>(() => PlayerPrefsUtil.GetGachaPointOptionHideZero());
    }

    [Fact]
    public void A_fresh_store_gives_every_documented_default()
    {
        Assert.Equal(1f, PlayerPrefsUtil.GetSeVolume());
        Assert.False(PlayerPrefsUtil.GetSeMute());
        Assert.Equal(ConfigData.Instance.fpsLow, PlayerPrefsUtil.GetFps());
        Assert.Equal(ConfigData.Instance.avatarTextureQualityHigh, PlayerPrefsUtil.GetAvatarQuality());
        Assert.Equal(1, PlayerPrefsUtil.GetZoneAvatarOperation());
        Assert.Equal(1, PlayerPrefsUtil.GetLastZoneId());
        Assert.Equal(new DateTime(2000, 1, 1), PlayerPrefsUtil.GetLastFollowedTime());
        Assert.Equal(new DateTime(2000, 1, 1), PlayerPrefsUtil.GetPassportLineupLastDisplayedTime());
        Assert.Null(PlayerPrefsUtil.GetClientKey());
        Assert.Null(PlayerPrefsUtil.GetUserId());
        Assert.Null(PlayerPrefsUtil.GetTermsOfUseAgreement());
        Assert.Equal(Kelvo.Darv.Master.AgeClassification.None, PlayerPrefsUtil.GetAgeClassification());
    }

    [Fact]
    public void Zero_stored_for_fps_quality_and_avatar_operation_reads_as_their_defaults()
    {
        // A stored 0 cannot be read back from these three settings: it is treated as not set.
        PlayerPrefsUtil.SetFps(0);
        PlayerPrefsUtil.SetAvatarQuality(0);
        PlayerPrefsUtil.SetZoneAvatarOperation(0);

        Assert.Equal(ConfigData.Instance.fpsLow, PlayerPrefsUtil.GetFps());
        // Guards the line above: if fpsLow were itself 0, that comparison would pass without any
        // fallback.
        Assert.NotEqual(0, PlayerPrefsUtil.GetFps());
        Assert.Equal(ConfigData.Instance.avatarTextureQualityHigh, PlayerPrefsUtil.GetAvatarQuality());
        Assert.Equal(1, PlayerPrefsUtil.GetZoneAvatarOperation());
    }

    [Fact]
    public void Text_that_is_not_a_number_reads_as_zero_for_lenient_ids_and_throws_for_the_last_zone()
    {
        _prefs.Store.SetString("_fishingLure", "abc");
        _prefs.Store.SetString("_lastZoneId", "abc");

        Assert.Equal(0, PlayerPrefsUtil.GetFishingLure());
        Assert.Throws<FormatException>(() => PlayerPrefsUtil.GetLastZoneId());
        // An empty text counts as missing and gives the default 1, whereas "abc" throws.
        PlayerPrefsUtil.SetLastZoneId("");
        Assert.Equal(1, PlayerPrefsUtil.GetLastZoneId());
    }

    [Fact]
    public void The_client_key_reads_back_byte_for_byte_from_a_file_only_the_user_can_read()
    {
        var key = new byte[128];
        // The fixed seed makes the bytes the same on each run, and the two assignments below
        // guarantee that both ends of the byte range, 0 and 255, occur.
        new Random(7).NextBytes(key);
        key[0] = 0;
        key[1] = 255;

        PlayerPrefsUtil.SetClientKey(key);
        _prefs.Reopen();

        Assert.Equal(key, PlayerPrefsUtil.GetClientKey());
        // The key's bytes live in a separate file for each prefix, so no store key mentions them,
        // yet the name is still registered like other settings.
        Assert.DoesNotContain(_prefs.Store.Keys, k => k.Contains("clientKey", StringComparison.Ordinal));
        var file = ClientKeyFile.PathFor("");
        Assert.True(File.Exists(file));
        // File.GetUnixFileMode throws on Windows, so the permission check is limited to other
        // systems.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.Contains("clientKey", Registry()[""]);
    }

    [Fact]
    public void An_unreadable_client_key_piece_raises_the_parse_error()
    {
        PlayerPrefsUtil.SetClientKey([1, 2]);
        // The file holds decimal numbers separated by commas. 300 is a valid number but exceeds
        // 255, so parsing it as a byte overflows, and the error reaches the caller instead of
        // becoming null.
        File.WriteAllText(ClientKeyFile.PathFor(""), "1,300");

        Assert.Throws<OverflowException>(() => PlayerPrefsUtil.GetClientKey());
    }

    [Fact]
    public void DeleteAll_wipes_settings_prefix_registry_and_client_keys()
    {
        PlayerPrefsUtil.SetKeyPrefix("dev_a");
        PlayerPrefsUtil.SetClientKey([9]);
        PlayerPrefsUtil.SetUserId("5");

        PlayerPrefsUtil.DeleteAll();

        Assert.Empty(_prefs.Store.Keys);
        Assert.Equal("", PlayerPrefsUtil.GetKeyPrefix());
        // DeleteAll has reset the prefix to empty, so dev_a must be chosen again to see that its
        // key file is gone too.
        PlayerPrefsUtil.SetKeyPrefix("dev_a");
        Assert.Null(PlayerPrefsUtil.GetClientKey());
    }

    [Fact]
    public void Dates_are_written_in_one_culture_independent_form()
    {
        var when = new DateTime(2026, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc);
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Writing under one culture and reading under another exposes any culture-dependent
            // step: ar-SA uses a different default calendar, and de-DE orders and separates dates
            // differently.
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            PlayerPrefsUtil.SetLastFollowedTime(when);
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(when, PlayerPrefsUtil.GetLastFollowedTime());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
        // The round-trip form keeps seven fraction digits, so 890 ms becomes .8900000, and the Z
        // records that the time is UTC.
        Assert.Equal("2026-03-04T05:06:07.8900000Z", _prefs.Store.GetString("_lastFollowedTime"));
    }

    [Fact]
    public void An_unreadable_stored_date_reads_as_missing_with_a_warning()
    {
        using var log = new LogCapture();
        _prefs.Store.SetString("_purchasedPassportLastDisplayedTime", "not a date");

        Assert.Equal(new DateTime(2000, 1, 1), PlayerPrefsUtil.GetPurchasedPassportLastDisplayedTime());
        // The warning must name the setting, so that the damaged value can be found from the log.
        Assert.True(log.Has(LogLevel.Warning, "purchasedPassportLastDisplayedTime"));
    }

    [Fact]
    public void Setting_the_user_id_saves_the_store_at_once()
    {
        PlayerPrefsUtil.SetUserId("123");

        // A store that is not dirty has nothing left to write, so the id is already saved without
        // a separate save call.
        Assert.False(_prefs.Store.IsDirty);
    }
}
