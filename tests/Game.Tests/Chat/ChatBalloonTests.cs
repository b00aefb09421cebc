/*
 * Checks chat speech balloons from message to screen: a test adds a message to the shared store,
 * steps the host, and looks at the pool of balloon units. The constructor replaces the static
 * hooks for the avatar lookup and the black list, sets the clock, builds the chat UI under a
 * canvas and registers one avatar; Dispose puts the hooks back. Tests about which message gets a
 * balloon go through Post. Tests about display time, cutting and layout take a unit from the pool
 * and play it directly.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Chat;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.UI.Shell;

namespace Talvorn.Game.Tests.Chat;

/// <summary>Speech balloons over zone avatars on the headless host: which message gets one, how it types, follows and goes.</summary>
public sealed class ChatBalloonTests : IDisposable
{
    private const long Sender = 5;
    private const long Blocked = 6;

    private readonly ShellFixture _f = new();
    private readonly MasterTables _tables = new();
    /// <summary>
    /// The two hooks are captured by field initialisers, which run before the constructor body
    /// overwrites them, so Dispose has the earlier delegates to put back.
    /// </summary>
    private readonly Func<long, GameObject?> _find = ChatBalloonAnimationManager.FindZonePlayer;
    private readonly Func<IReadOnlyCollection<long>> _blackList = ChatServices.BlackListUserIds;
    /// <summary>
    /// Avatars that count as present in the zone, by user id. The lookup hook reads this dictionary
    /// on each call, so a test can add an avatar after construction.
    /// </summary>
    private readonly Dictionary<long, ZonePlayer> _players = new();
    private readonly ChatUIScript _ui;
    /// <summary>
    /// Serves both as the current time and as the default send time, so a posted message is zero
    /// seconds old unless the test sets its own time.
    /// </summary>
    private readonly DateTime _now = new(2026, 12, 30, 12, 0, 0);

    public ChatBalloonTests()
    {
        ChatServices.ResetForTitle();
        ChatServices.BlackListUserIds = () => new[] { Blocked };
        _tables.Set(new RPVoiceSoundMB { id = 40, display = "Let's go!", soundPath = "Sound/Voice/40" });
        // A destroyed avatar is reported as absent even though its entry stays in the dictionary,
        // so destroying the object is enough to make the player leave the zone.
        ChatBalloonAnimationManager.FindZonePlayer = id => _players.TryGetValue(id, out var p) && !p.IsDestroyed ? p.GameObject : null;
        APIConnection.CurrentTime = _now;
        var layer = new GameObject("Layer", new RectTransform());
        layer.AddComponent<Canvas>();
        _ui = (ChatUIScript)ChatUIScript.Create(layer.Transform);
        // The manager is handed its container here, under the same canvas as the chat UI. The
        // screen-edge test later reads this container's corners as the visible area.
        _ui.balloonAnimationManager.AnimationContainer = ChatBalloonAnimationContainerUIScript.Create(layer.Transform).RectTransform();
        _f.Host.Step(2);
        _players[Sender] = Avatar(Sender);
    }

    public void Dispose()
    {
        // The hooks are static and outlive the test. Left in place, they would keep answering from
        // this instance's avatars and black list in whatever test runs next.
        ChatBalloonAnimationManager.FindZonePlayer = _find;
        ChatServices.BlackListUserIds = _blackList;
        ChatServices.ResetForTitle();
        _tables.Dispose();
        _f.Dispose();
    }

    private static ZonePlayer Avatar(long userId)
    {
        var player = new GameObject("Avatar" + userId).AddComponent<ZonePlayer>();
        player.Init(userId, false);
        return player;
    }

    private ChatBalloonAnimationManager Manager => _ui.balloonAnimationManager;

    /// <summary>
    /// Stamps the message with the current time only when its send time is still the default value,
    /// so a test can post an older message by setting the time first. The host step afterwards lets
    /// the UI take up the message before the caller inspects the pool.
    /// </summary>
    private void Post(MQChatMessage message, string routingKey = MQChatRoutingKey.ZONE_CHAT_ROUTINGKEY_PREFIX + "zone-1")
    {
        message.sendTime = message.sendTime == default ? _now : message.sendTime;
        MQChatMessageAllData.Instance.AddNew(message, routingKey);
        _f.Host.Step();
    }

    private static MQChatMessage Text(string text, long from = Sender) => new() { userId = from, messageType = ChatMessageType.Text, message = text };

    private void Wait(float seconds)
    {
        _f.Host.StepSeconds(seconds);
    }

    [Fact]
    public void A_fresh_text_pops_a_balloon_over_the_sender_types_it_out_in_about_600_ms_and_goes_after_three_seconds()
    {
        Post(Text("hello <b>all</b>"));

        var unit = Assert.Single(Manager.Pool);
        Assert.Same(_players[Sender].GameObject, unit.PositionTargetObject);
        var balloon = unit._avatarNoVoice!;
        Assert.Same(balloon, unit.CurrentBalloon);
        Assert.True(balloon.GameObject.ActiveSelf);
        Assert.True(balloon.IsTyping);
        // Typing is meant to end at about 0.6 s, so 0.7 s is just past it.
        Wait(0.7f);
        Assert.False(balloon.IsTyping);
        // Markup in another player's text shows as typed.
        Assert.Equal(RichText.Escape("hello <b>all</b>"), balloon._text!.Value);

        // Together with the wait above this makes 3.2 s, past the three-second display time.
        Wait(2.5f);
        Assert.False(balloon.GameObject.ActiveSelf);
        // The unit is handed back rather than dropped: it is free for another message and no
        // longer holds on to the avatar it followed.
        Assert.True(unit.IsUseable);
        Assert.Null(unit.PositionTargetObject);
    }

    /// <summary>
    /// The seconds are added to the current time: -9 gives a message nine seconds old, outside the
    /// limit of eight, and -7 gives one just inside it.
    /// </summary>
    [Theory]
    [InlineData(-9, false)]
    [InlineData(-7, true)]
    public void Only_messages_sent_within_eight_seconds_get_a_balloon(int secondsAgo, bool shown)
    {
        var message = Text("hi");
        message.sendTime = _now.AddSeconds(secondsAgo);

        Post(message);

        Assert.Equal(shown, Manager.Pool.Count == 1);
    }

    /// <summary>
    /// The first string only labels the case in the failure message. The last two messages are
    /// plain text that would get a balloon from the usual sender, so the sender alone decides them.
    /// </summary>
    public static TheoryData<string, MQChatMessage> Ignored => new()
    {
        { "an emotion", new MQChatMessage { userId = Sender, messageType = ChatMessageType.Emotion, message = "1" } },
        { "a private-room notice", new MQChatMessage { userId = Sender, messageType = ChatMessageType.PrivateRoomInfo, message = "x" } },
        { "a black-listed sender", Text("hi", Blocked) },
        { "a sender not in the zone", Text("hi", 77) },
    };

    [Theory]
    [MemberData(nameof(Ignored))]
    public void Some_messages_get_no_balloon(string what, MQChatMessage message)
    {
        // Gives the blocked user an avatar, so that only the black list can keep the balloon away.
        // User 77 is left without one, which makes the lookup itself fail in that case.
        _players[Blocked] = Avatar(Blocked);

        Post(message);

        Assert.True(Manager.Pool.Count == 0, what + " got a balloon");
    }

    /// <summary>
    /// The part after each prefix is just a sample channel; neither the prefix nor the suffix may
    /// change where the balloon goes.
    /// </summary>
    [Theory]
    [InlineData(MQChatRoutingKey.ZONE_CHAT_ROUTINGKEY_PREFIX + "zone-1")]
    [InlineData(MQChatRoutingKey.SECRET_CHAT_ROUTINGKEY_PREFIX + "1.2")]
    [InlineData(MQChatRoutingKey.GROUP_CHAT_ROUTINGKEY_PREFIX + "31")]
    [InlineData(MQChatRoutingKey.WORLD_CHAT_ROUTINGKEY_PREFIX + "Recruitment")]
    public void A_line_of_any_routing_key_makes_a_balloon_over_its_sender(string routingKey)
    {
        Post(Text("just between us"), routingKey);

        var unit = Assert.Single(Manager.Pool);
        Assert.Same(_players[Sender].GameObject, unit.PositionTargetObject);
        Assert.Same(unit._avatarNoVoice, unit.CurrentBalloon);
        Assert.True(unit.CurrentBalloon!.GameObject.ActiveSelf);
    }

    [Fact]
    public void While_the_chat_is_hidden_no_balloon_shows()
    {
        _ui.GameObject.SetActive(false);

        Post(Text("hi"));

        Assert.Empty(Manager.Pool);
    }

    [Fact]
    public void A_second_message_of_the_same_sender_replaces_the_balloon_in_the_same_unit_and_restarts_its_time()
    {
        Post(Text("first"));
        // Uses up two of the first balloon's three seconds, so that a timer which was not
        // restarted would have only about one second left.
        Wait(2f);
        _players[9] = Avatar(9);
        // A second speaker takes a second unit, so the next message has two busy units to choose
        // from and must find the one of its own sender.
        Post(Text("other", 9));

        Post(Text("second"));

        Assert.Equal(2, Manager.Pool.Count);
        var unit = Manager.Pool[0];
        Assert.Equal("second", unit._avatarNoVoice!.FullText);
        // The upper bound is the full display time; the lower one leaves room for the frame that
        // Post steps.
        Assert.InRange(unit._avatarNoVoice.HideIn, 2.9f, 3.0f);
    }

    /// <summary>
    /// Id 40 is the record set in the constructor, while 999 has none.
    /// </summary>
    [Theory]
    [InlineData(40L, "Let's go!")]
    // A voice line missing from the table shows an empty balloon at once, without typing.
    [InlineData(999L, "")]
    public void A_voice_line_shows_its_display_text_on_the_voice_balloon(long lineId, string shown)
    {
        Post(new MQChatMessage { userId = Sender, messageType = ChatMessageType.Voice, rpVoiceSoundId = lineId });
        Wait(0.7f);

        var balloon = Manager.Pool[0]._avatarWithVoice!;
        Assert.True(balloon.GameObject.ActiveSelf);
        Assert.False(balloon.IsTyping);
        Assert.Equal(shown, balloon._text!.Value);
    }

    [Fact]
    public void A_balloon_whose_avatar_left_the_zone_is_hidden_and_handed_back()
    {
        Post(Text("bye"));
        var unit = Manager.Pool[0];

        // Destruction is immediate, so the lookup already returns null in the very next step.
        EngineObject.DestroyImmediate(_players[Sender].GameObject);
        _f.Host.Step();

        Assert.False(unit._avatarNoVoice!.GameObject.ActiveSelf);
        Assert.True(unit.IsUseable);
        // The sender still has no avatar, so this text must not bring in another unit. The pool
        // keeps the one it had, because a unit handed back stays in the list.
        Post(Text("again", Sender));
        Assert.Single(Manager.Pool);
    }

    /// <summary>
    /// Milliseconds go in and seconds come out: 4500 becomes 4.5, 0 falls back to 3, and 20000
    /// would be 20 but is held at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 3.0f)]
    [InlineData(20000, 10.0f)]
    [InlineData(4500, 4.5f)]
    public void A_display_time_of_zero_is_three_seconds_and_none_is_longer_than_ten(int milliseconds, float seconds)
    {
        var unit = Manager.GetBalloonFromPool()!;

        // Passing false as the third argument picks the monster balloon instead of an avatar's.
        // The remaining time is read without a step in between, so nothing has been taken off it
        // yet.
        unit.Play(ChatMessageType.Text, "line", false, milliseconds, false);

        Assert.Same(unit._monster, unit.CurrentBalloon);
        Assert.Equal(seconds, unit._monster!.HideIn, 3);
    }

    [Fact]
    public void A_monster_status_line_uses_the_terror_balloon_even_from_a_caller_that_is_not_an_avatar()
    {
        var unit = Manager.GetBalloonFromPool()!;

        // The flag is false as for an ordinary monster line, which would use the monster balloon;
        // the message type takes precedence and selects the terror one.
        unit.Play(ChatMessageType.BattleMonsterStatus, "enraged", false, 0, false);

        Assert.Same(unit._terror, unit.CurrentBalloon);
        Assert.True(unit._terror!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_long_text_is_cut_with_dots_and_only_then_stretches_the_balloon()
    {
        var unit = Manager.GetBalloonFromPool()!;
        var balloon = unit._avatarNoVoice!;

        // With no text the middle piece is scaled to zero width, which gives the baseline for the
        // stretched case below.
        unit.Play(ChatMessageType.Text, "", true, 0, false);
        Assert.Equal(0f, balloon._balloonCenter!.Transform.LocalScale.X);
        unit.Play(ChatMessageType.Text, new string('W', 80), true, 0, false);

        // Read straight after Play, so the cut is made on the full text up front and not while it
        // is being typed.
        Assert.EndsWith("...", balloon.FullText, StringComparison.Ordinal);
        Assert.True(balloon._balloonCenter.Transform.LocalScale.X > 1f);
        Assert.True(balloon._balloonRight!.RectTransform.AnchoredPosition.X > balloon._balloonCenter.RectTransform.AnchoredPosition.X + ChatUIScript.BalloonMiddle);
    }

    [Theory]
    [InlineData("hi")]
    [InlineData("Hello, everyone!")]
    [InlineData("A somewhat longer line of chat")]
    public void The_balloon_s_body_spans_its_text_with_the_same_margin_after_it_as_before(string message)
    {
        var unit = Manager.GetBalloonFromPool()!;
        var balloon = unit._avatarNoVoice!;
        unit.Play(ChatMessageType.Text, message, true, 0, false);
        // Lets the typing finish first: the preferred width belongs to the text shown so far, and
        // a half-typed line would measure too short.
        _f.Host.StepSeconds(1f);

        var text = balloon._text!;
        var textStart = text.RectTransform.AnchoredPosition.X;
        var bodyStart = balloon._balloonCenter!.RectTransform.AnchoredPosition.X - ChatUIScript.BalloonCap;
        var bodyEnd = balloon._balloonRight!.RectTransform.AnchoredPosition.X + ChatUIScript.BalloonCap;
        Assert.Equal(message, text.Value);
        // Compares the gap before the text with the gap after it. If the body ran from 0 to 100
        // and the text started at 20, the text would have to be 60 wide to leave 20 at the end.
        Assert.Equal(textStart - bodyStart, bodyEnd - (textStart + text.PreferredWidth), 1);
    }

    [Theory]
    [InlineData(0.98f)]
    [InlineData(0.02f)]
    public void A_battle_line_over_a_character_near_the_screen_s_side_is_moved_in_so_its_whole_text_shows(float across)
    {
        var unit = Manager.GetBalloonFromPool()!;
        var camera = CameraController.Instance.GetMainCamera()!;
        var (width, height) = (_f.Host.ScreenWidth, _f.Host.ScreenHeight);
        // Without a target to follow, the unit stays at the position given next, which lies 2% of
        // the screen width from one side, at half height.
        unit.PositionTargetObject = null;
        unit.SetInitailizePosition(camera.ScreenToWorldPoint(new System.Numerics.Vector2(width * across, height * 0.5f), width, height));
        unit.Play(ChatMessageType.Text, "Rising Blade!", false, 1200, false);
        Wait(0.7f);

        var balloon = unit._monster!;
        var text = balloon._text!;
        Assert.Equal("Rising Blade!", text.Value);
        var screen = Corners(Manager.AnimationContainer!);
        var left = Corners((RectTransform)balloon.Transform.Find("Left")!);
        var right = Corners(balloon._balloonRight!.RectTransform);
        var textRect = Corners(text.RectTransform);
        // The preferred width is in the text's local units while the corners are in world units,
        // so it is scaled by world width over local width. A preferred width of 90 in a rect of
        // size 200 that spans 4 world units ends 1.8 to the right of the left edge.
        var textEnd = textRect[0].X + text.PreferredWidth * (textRect[2].X - textRect[0].X) / text.RectTransform.Size.X;
        Assert.InRange(left[0].X, screen[0].X, screen[2].X);
        Assert.InRange(right[2].X, screen[0].X, screen[2].X);
        Assert.InRange(textEnd, left[0].X, right[2].X);
    }

    // A skill's balloon points at its offset over the caster: its tail's tip rests there, over the caster's middle.
    [Theory]
    [InlineData(1.2f, -0.5f, 1.2f)]
    [InlineData(2.4f, -1.1f, 1.2f)]
    [InlineData(-1.8f, -0.5f, 0.8f)]
    public void A_skill_s_balloon_points_at_its_offset_over_the_character_that_casts_it(float x, float y, float over)
    {
        // The balloon's offset is added to this position: a caster at (2.4, -1.1) with an offset
        // of 1.2 is pointed at in (2.4, 0.1).
        var caster = new GameObject("Monster").AddComponent<BattleCharacter>();
        caster.Transform.Position = new System.Numerics.Vector3(x, y, 0f);
        var unit = Manager.GetBalloonFromPool()!;
        var record = new SkillBalloonMI
        {
            message = "Bite!", chatMessageType = ChatMessageType.Text,
            balloonPosition = new Kelvo.Darv.Master.SharedParam.PointSP { x = 0f, y = over },
        };
        // The battle's camera: its base size, unzoomed.
        var camera = CameraController.Instance.GetMainCamera()!;
        // Must be set before the balloon is placed and before the expected point is computed,
        // since a different camera size between the two would give different screen points.
        camera.OrthographicSize = Talvorn.UI.UIManager.Instance.GetCameraOrthographicSize(CameraController.BaseSize);
        caster.PlayBalloonAnimation(record, unit, 1200);
        // The balloon keeps the screen point it was placed at.
        var point = camera.WorldToScreenPoint(new System.Numerics.Vector3(x, y + over, 0f), _f.Host.ScreenWidth, _f.Host.ScreenHeight);
        Wait(0.7f);

        var tail = UIRects.ScreenRect((RectTransform)unit._monster!.Transform.Find("Tail")!);
        Assert.Equal("Bite!", unit._monster._text!.Value);
        // Screen Y grows downwards here, so the tip is at the rect's Y plus its height, and its
        // middle at X plus half the width. The 1.5 is a tolerance in screen pixels.
        Assert.Equal(point.Y, tail.Y + tail.Height, 1.5f);
        Assert.Equal(point.X, tail.X + tail.Width / 2f, 1.5f);
    }

    /// <summary>
    /// The callers take the left edge from index 0 and the right edge from index 2, which are
    /// opposite corners.
    /// </summary>
    private static System.Numerics.Vector3[] Corners(RectTransform rect)
    {
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return corners;
    }
}
