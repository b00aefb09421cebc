/*
 * Checks the limits on sending chat messages and the reset of the chat settings. The limits are
 * set to three world messages per 60 seconds and a two-second pause between messages. The world
 * limit is timed by a replaced clock that the test moves by hand, while the pause is timed by
 * stepping the host. Dispose restores the limits, the clock and the settings, which are all
 * shared.
 */
using Talvorn.Game.Tests.UI.Shell;

namespace Talvorn.Game.Tests.Chat;

public sealed class ChatManagerTests : IDisposable
{
    private readonly ShellFixture _f = new();
    private readonly (int Count, int Interval, int Pause) _config =
        (ConfigData.Instance.worldChatLimitCount, ConfigData.Instance.worldChatIntervalTime, ConfigData.Instance.chatSendIntervalTime);
    private DateTime _now = new(2026, 5, 1, 12, 0, 0);

    public ChatManagerTests()
    {
        ConfigData.Instance.worldChatLimitCount = 3;
        ConfigData.Instance.worldChatIntervalTime = 60;
        ConfigData.Instance.chatSendIntervalTime = 2;
        // The delegate reads the field on each call, so assigning a new value to the field is
        // enough to move the manager's clock.
        ChatManager.Now = () => _now;
        ApplicationContext.ChatSettingData.Reset();
    }

    public void Dispose()
    {
        (ConfigData.Instance.worldChatLimitCount, ConfigData.Instance.worldChatIntervalTime, ConfigData.Instance.chatSendIntervalTime) = _config;
        ChatManager.Now = () => DateTime.Now;
        ApplicationContext.ChatSettingData.Reset();
        _f.Dispose();
    }

    [Fact]
    public void Three_world_messages_in_a_minute_block_the_fourth_until_the_window_is_over()
    {
        var manager = ChatManager.Instance;
        Assert.Equal(0, manager.GetWaitChatLimitTime());

        for (var i = 0; i < 3; i++)
        {
            Assert.False(manager.ShowAlertIFCannotSendWorldChatMsg());
            manager.IncrementWorldChatMsgCounter();
            _now = _now.AddSeconds(10);
        }
        // The loop has moved the clock by 3 x 10 s, so this makes 37.5 s since the first message.
        _now = _now.AddSeconds(7.5);

        Assert.True(manager.ShowAlertIFCannotSendWorldChatMsg());
        _f.Host.Step(2);
        Assert.NotNull(_f.UI.CurrentDialog);
        // 60 s after the first: 60 - 37.5 leaves 22 whole seconds.
        Assert.Equal(22, manager.GetWaitChatLimitTime());

        _f.UI.ResetForTests();
        // Now 61.5 s after the first message, so the window has run out and sending is allowed
        // again.
        _now = _now.AddSeconds(24);
        Assert.False(manager.ShowAlertIFCannotSendWorldChatMsg());
        manager.IncrementWorldChatMsgCounter();
        // The message just counted opens a new window at this very instant, so the full 60 s
        // remain.
        Assert.Equal(60, manager.GetWaitChatLimitTime());
    }

    [Fact]
    public void A_second_pause_neither_extends_nor_restarts_the_first()
    {
        var manager = ChatManager.Instance;
        var pause = ApplicationContext.ChatSettingData.sendingIsDisabled;

        manager.StartChatDisableTimer();
        Assert.True(pause.Value);
        _f.Host.StepSeconds(1.5f);
        manager.StartChatDisableTimer();
        // 1.5 + 0.6 makes 2.1 s, just past the first pause of 2 s. Had the second call restarted
        // it, the pause would last until 3.5 s.
        _f.Host.StepSeconds(0.6f);

        Assert.False(pause.Value);
    }

    [Fact]
    public void Reset_empties_the_names_and_the_unread_marks_for_their_observers()
    {
        var settings = ApplicationContext.ChatSettingData;
        settings.groupName = "crew";
        settings.toUserId.Value = 9;
        settings.groupChatUnreadData.Add("7");
        var counts = new List<int>();
        // Subscribed after the mark was added, so the one value recorded below comes from the
        // reset.
        using var _ = settings.groupChatUnreadData.ObserveCountChanged().Subscribe(counts.Add);

        settings.Reset();

        Assert.Equal(("", "", 0L), (settings.groupName, settings.toUserName, settings.toUserId.Value));
        Assert.Empty(settings.groupChatUnreadData);
        Assert.Equal(new[] { 0 }, counts);
    }
}
