/*
 * Checks how a chat message is put into a row of the chat log. Each test fills the one row built
 * in the constructor through ChatScrollController.Fill and then reads the balloons inside it, with
 * Shown collecting those that are active. Filling the same row twice stands for recycling, where
 * nothing of the earlier message may remain. Tests that replace a static sound source or scene
 * type restore it in a finally block.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Chat;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.UI.Shell;

namespace Talvorn.Game.Tests.Chat;

/// <summary>The chat log's rows: which balloon a message fills, what it shows, and what a recycled row keeps.</summary>
public sealed class ChatLogRowTests : IDisposable
{
    private const long Other = 5;
    private const long LineId = 40;

    private readonly ShellFixture _f = new();
    private readonly MasterTables _tables = new();
    private readonly ChatBalloonUnitUIScript _row;

    public ChatLogRowTests()
    {
        _tables.Set(new RPVoiceSoundMB { id = LineId, display = "Let's go!", soundPath = "Sound/Voice/line40" });
        _row = ChatUIScript.BuildRow(new System.Numerics.Vector2(700f, ChatUIScript.RowHeight)).GameObject.GetComponent<ChatBalloonUnitUIScript>()!;
    }

    public void Dispose()
    {
        _tables.Dispose();
        _f.Dispose();
    }

    [Fact]
    public void Another_player_s_markup_shows_as_typed_in_the_name_and_the_message()
    {
        const string typed = "<color=#FF0000>red</color> & <b>bold</b>";
        const string name = "<size=90>Big</size>";

        ChatScrollController.Fill(_row, Text(typed, name));

        var balloon = _row.balloonOthers!;
        // Rich text is switched on for this label, so another player's tags would take effect if
        // they were not escaped.
        Assert.True(balloon._message!.RichText);
        Assert.Equal(RichText.Escape(typed), balloon._message.Value);
        // Counts the characters a reader sees: if any tag were taken as markup, the count would
        // fall below the length typed.
        Assert.Equal(typed.Length, RichText.CountVisibleCharacters(balloon._message.Value));
        Assert.Equal(RichText.Escape(name), balloon._name!.Value);
    }

    [Fact]
    public void Another_player_s_text_fills_the_others_balloon_on_one_line_with_the_time_and_a_mirrored_thumbnail_frame()
    {
        var message = Text("two\nlines", "Bryn");
        message.sendTime = new DateTime(2026, 3, 4, 17, 5, 9);

        ChatScrollController.Fill(_row, message);

        var balloon = _row.balloonOthers!;
        Assert.True(balloon.GameObject.ActiveSelf);
        Assert.Single(Shown());
        // The line break in the message is dropped without a space, giving "twolines", while the
        // time has a break of its own between the date and the clock.
        Assert.Equal(("Bryn", "twolines", "03/04\n17:05:09", Other), (balloon._name!.Value, balloon._message!.Value, balloon._time!.Value, balloon.UserId));
        // A negative X scale flips the frame horizontally.
        Assert.Equal(-1f, balloon._avatar!.Transform.LocalScale.X);
        // No avatar parts are loaded here: the frame shows without a picture.
        Assert.Null(balloon._avatar.Texture);
    }

    /// <summary>
    /// The cases cover a voice line with an unknown id, one with no id, and types that have no
    /// balloon in the log.
    /// </summary>
    [Theory]
    [InlineData(ChatMessageType.Voice, 999L)]
    [InlineData(ChatMessageType.Voice, null)]
    [InlineData(ChatMessageType.Emotion, null)]
    [InlineData(ChatMessageType.BattleMonsterStatus, null)]
    [InlineData(ChatMessageType.None, null)]
    public void A_recycled_row_whose_message_fills_nothing_is_cleared(ChatMessageType type, long? voiceId)
    {
        // Fills the row with a visible message first; on an empty row the checks below would pass
        // even if nothing were cleared.
        ChatScrollController.Fill(_row, Text("the previous line", "Bryn"));
        Assert.Single(Shown());

        ChatScrollController.Fill(_row, new MQChatMessage { userId = Other, messageType = type, rpVoiceSoundId = voiceId, message = "unused", avatarInfo = Avatar("Bryn") });

        Assert.Empty(Shown());
        // Hiding the balloon is not enough: the name, the text and the picture must be emptied
        // too, or they could reappear when the row is used again.
        Assert.Equal(("", "", null), (_row.balloonOthers!._name!.Value, _row.balloonOthers._message!.Value, _row.balloonOthers._avatar!.Texture));
    }

    [Fact]
    public void A_voice_line_shows_its_display_text_and_keeps_its_sound()
    {
        ChatScrollController.Fill(_row, new MQChatMessage { userId = Other, messageType = ChatMessageType.Voice, rpVoiceSoundId = LineId, avatarInfo = Avatar("Bryn") });

        var balloon = Assert.Single(Shown());
        // A voice line goes to the separate voice balloon, and being the single one shown means
        // the plain balloon stays hidden.
        Assert.Same(_row.rpBalloonOthers, balloon);
        Assert.Equal(("Let's go!", "Sound/Voice/line40"), (balloon._message!.Value, balloon.SoundPath));
    }

    [Fact]
    public void The_voice_button_of_a_row_replays_the_line_s_sound()
    {
        var asked = new List<string>();
        var source = SoundManager.ClipSource;
        // Records each path asked for and returns no clip, so the test sees the request without
        // needing a sound file.
        SoundManager.ClipSource = path =>
        {
            asked.Add(path);
            return null;
        };
        try
        {
            ChatScrollController.Fill(_row, new MQChatMessage { userId = Other, messageType = ChatMessageType.Voice, rpVoiceSoundId = LineId, avatarInfo = Avatar("Bryn") });

            Assert.True(_row.rpBalloonOthers!._buttonVoice!.TryClick());

            // Looks for the path among the requests instead of comparing the whole list, so other
            // sounds asked for by the click do no harm.
            Assert.Contains("Sound/Voice/line40", asked);
        }
        finally
        {
            SoundManager.ClipSource = source;
        }
    }

    [Fact]
    public void In_a_battle_a_tap_on_a_row_s_thumbnail_shows_the_limitation_dialog()
    {
        var scene = SceneLoader.loadedSceneType;
        // The scene type is static and is set by reflection, so the test can pretend to be in a
        // battle without loading one.
        typeof(SceneLoader).GetProperty(nameof(SceneLoader.loadedSceneType))!.SetValue(null, SceneType.Battle);
        try
        {
            ChatScrollController.Fill(_row, Text("hi", "Bryn"));
            // Cleared so that the first sound recorded afterwards is the one made by the tap.
            _f.Sounds.Clear();

            Assert.True(_row.balloonOthers!.ButtonThumbnail!.TryClick());
            _f.Host.Step();

            var texts = ApplicationContext.LocaledTextResource;
            Assert.Equal((texts.GetString("[ERROR]"), texts.GetString("[WARNING_BATTLE_LIMITATION_OTHERINFO]")), (_f.UI.CurrentDialog?.Title, _f.UI.CurrentDialog?.Content));
            Assert.Equal(Talvorn.UI.UISound.TapSE, _f.Sounds[0]);
        }
        finally
        {
            typeof(SceneLoader).GetProperty(nameof(SceneLoader.loadedSceneType))!.SetValue(null, scene);
        }
    }

    /// <summary>
    /// The flag tells whether the message is the player's own, and it picks between the two kinds
    /// that each of the first three types has. Info is checked for another sender only.
    /// </summary>
    [Theory]
    [InlineData(ChatMessageType.Text, true, BalloonType.Mine)]
    [InlineData(ChatMessageType.Text, false, BalloonType.Others)]
    [InlineData(ChatMessageType.Voice, true, BalloonType.RPMine)]
    [InlineData(ChatMessageType.Voice, false, BalloonType.RPOthers)]
    [InlineData(ChatMessageType.PrivateRoomInfo, true, BalloonType.PrivateRoomMine)]
    [InlineData(ChatMessageType.PrivateRoomInfo, false, BalloonType.PrivateRoomOthers)]
    [InlineData(ChatMessageType.Info, false, BalloonType.Info)]
    public void Each_message_type_has_its_row_kind(ChatMessageType type, bool own, BalloonType kind) =>
        Assert.Equal(kind, ChatScrollController.KindOf(type, own));

    /// <summary>
    /// Walks the enum from Mine to Info, so a balloon kind must lie between these two to be seen.
    /// The pattern skips kinds for which the row has no balloon as well as inactive ones.
    /// </summary>
    private List<ChatBalloonUIScript> Shown()
    {
        var shown = new List<ChatBalloonUIScript>();
        for (var type = BalloonType.Mine; type <= BalloonType.Info; type++)
            if (_row.GetBalloon(type) is { GameObject.ActiveSelf: true } balloon) shown.Add(balloon);
        return shown;
    }

    /// <summary>
    /// Sends as the other player, never as the user, so Fill takes the others' side of the row.
    /// </summary>
    private static MQChatMessage Text(string text, string name) =>
        new() { userId = Other, messageType = ChatMessageType.Text, message = text, sendTime = DateTime.Now, avatarInfo = Avatar(name) };

    private static AvatarThumbnailInfo Avatar(string name) => new() { userId = Other, userName = name };
}
