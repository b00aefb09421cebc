/*
 * Checks how the chat store files messages by routing key and tells its subscribers. AddNew puts a
 * message into its collector at once but only queues the notification, which goes out at the next
 * Host.Step, so the tests step before they look at what a subscriber has seen. Each test builds
 * its own ChatStoreFixture and listens through RecordingSubscriber, whose During callback lets a
 * test act in the middle of a notification round.
 */
using static Talvorn.Game.Tests.Chat.ChatStoreFixture;

namespace Talvorn.Game.Tests.Chat;

public sealed class MQChatMessageAllDataTests
{
    /// <summary>
    /// With m1 to m101 filed, m1 falls out and m2 to m101 remain, which is the limit of 100. The
    /// subscriber still hears 101 messages, so the dropped one is announced too and the
    /// notification does not depend on the message still being in the log.
    /// </summary>
    [Fact]
    public void The_101st_message_on_a_key_drops_the_oldest_and_subscribers_hear_of_it_at_the_next_frame()
    {
        using var f = new ChatStoreFixture();
        var subscriber = new RecordingSubscriber();
        f.Store.AddSubscriber(subscriber, "chat.group.7");

        for (var i = 1; i <= 101; i++) f.Store.AddNew(Message("m" + i), "chat.group.7");

        var messages = f.Store.GetCollector("chat.group.7").Messages;
        Assert.Equal(MQChatMessageAllData.CHAT_DATA_COUNT_LIMIT, messages.Count);
        Assert.Equal(("m2", "m101"), (messages[0].message, messages[^1].message));
        // Filed now, announced on the main thread's next dispatch.
        Assert.Empty(subscriber.Seen);
        f.Host.Step();
        Assert.Equal(101, subscriber.Seen.Count);
    }

    /// <summary>
    /// Both rooms land in the collector asked for as "chat.zone.", while subscriptions are matched
    /// on the full key. An empty subscription key matches every key, which is why the last row
    /// expects both messages.
    /// </summary>
    [Theory]
    [InlineData("chat.zone.roomA", "m-a")]
    [InlineData("chat.zone.roomB", "m-b")]
    [InlineData("", "m-a,m-b")]
    public void Rooms_share_one_log_and_subscribers_hear_their_own_room_or_every_key(string subscribedKey, string expected)
    {
        using var f = new ChatStoreFixture();
        var subscriber = new RecordingSubscriber();
        f.Store.AddSubscriber(subscriber, subscribedKey);

        f.Store.AddNew(Message("m-a"), "chat.zone.roomA");
        f.Store.AddNew(Message("m-b"), "chat.zone.roomB");
        f.Host.Step();

        Assert.Equal(new[] { "m-a", "m-b" }, f.Store.GetCollector("chat.zone.").Messages.Select(m => m.message));
        Assert.Equal(expected.Split(','), subscriber.Seen.Select(s => s.Message));
        // The notification carries the room's own key.
        Assert.All(subscriber.Seen, s => Assert.StartsWith("chat.zone.room", s.RoutingKey));
    }

    /// <summary>
    /// The black list is asked through a delegate, so it can be swapped here for one that names
    /// user 66; the fixture restores the former one. User 67 shows that filing still works under
    /// the same list.
    /// </summary>
    [Fact]
    public void A_black_listed_sender_is_neither_stored_nor_announced()
    {
        using var f = new ChatStoreFixture();
        ChatServices.BlackListUserIds = () => new long[] { 66 };
        var subscriber = new RecordingSubscriber();
        f.Store.AddSubscriber(subscriber, "");

        f.Store.AddNew(Message("blocked", userId: 66), "chat.group.1");
        f.Store.AddNew(Message("fine", userId: 67), "chat.group.1");
        f.Host.Step();

        Assert.Equal(new[] { "fine" }, f.Store.GetCollector("chat.group.1").Messages.Select(m => m.message));
        Assert.Equal(new[] { "fine" }, subscriber.Seen.Select(s => s.Message));
    }

    [Fact]
    public void A_failing_subscriber_does_not_keep_the_message_from_the_others()
    {
        using var f = new ChatStoreFixture();
        var failing = new RecordingSubscriber { During = (_, _) => throw new InvalidOperationException("subscriber broke") };
        var after = new RecordingSubscriber();
        f.Store.AddSubscriber(failing, "");
        f.Store.AddSubscriber(after, "");

        f.Store.AddNew(Message("one"), "chat.group.2");
        f.Store.AddNew(Message("two"), "chat.group.2");
        f.Host.Step();

        // RecordingSubscriber notes the message before it throws, so a count of 2 means the
        // failing subscriber is still called for the second message and is not unsubscribed by its
        // first exception.
        Assert.Equal(2, failing.Seen.Count);
        Assert.Equal(new[] { "one", "two" }, after.Seen.Select(s => s.Message));
    }

    [Fact]
    public void A_subscriber_may_move_subscriptions_from_inside_its_notification()
    {
        using var f = new ChatStoreFixture();
        var removed = new RecordingSubscriber();
        var mover = new RecordingSubscriber();
        // On "first" the mover, subscribed ahead of the other, takes that one out and shifts
        // itself from group 3 to group 4. "second" on group 3 then has no listener, and "third" on
        // group 4 reaches the mover. The callback runs again on "third", so removing what is
        // already gone and adding the same subscription twice must both be harmless.
        mover.During = (_, _) =>
        {
            f.Store.RemoveSubscriber(removed);
            f.Store.RemoveSubscriberByRoutingKey(mover, "chat.group.3");
            f.Store.AddSubscriber(mover, "chat.group.4");
        };
        f.Store.AddSubscriber(mover, "chat.group.3");
        f.Store.AddSubscriber(removed, "chat.group.3");

        f.Store.AddNew(Message("first"), "chat.group.3");
        f.Host.Step();
        f.Store.AddNew(Message("second"), "chat.group.3");
        f.Store.AddNew(Message("third"), "chat.group.4");
        f.Host.Step();

        Assert.Equal(new[] { "first", "third" }, mover.Seen.Select(s => s.Message));
        // Taken out earlier in the same round: not told any more.
        Assert.Empty(removed.Seen);
    }

    [Fact]
    public void Notices_reused_across_frames_carry_each_message_once_and_one_filed_from_a_notification_comes_next_frame()
    {
        using var f = new ChatStoreFixture();
        var echoed = false;
        var subscriber = new RecordingSubscriber();
        // Only "b" is answered, and only once, with an "echo" filed on the same key while the
        // round is still running. The first step must therefore show just a and b; the second
        // brings echo ahead of c because it was filed earlier, and the third step adds nothing.
        subscriber.During = (m, key) =>
        {
            if (echoed || m.message != "b") return;
            echoed = true;
            f.Store.AddNew(Message("echo"), key);
        };
        f.Store.AddSubscriber(subscriber, "");

        f.Store.AddNew(Message("a"), "chat.group.2");
        f.Store.AddNew(Message("b"), "chat.group.2");
        f.Host.Step();
        Assert.Equal(new[] { "a", "b" }, subscriber.Seen.Select(s => s.Message));
        f.Store.AddNew(Message("c"), "chat.group.5");
        f.Host.Step();
        f.Host.Step();

        Assert.Equal(new[] { "a", "b", "echo", "c" }, subscriber.Seen.Select(s => s.Message));
        Assert.Equal(new[] { "chat.group.2", "chat.group.2", "chat.group.2", "chat.group.5" }, subscriber.Seen.Select(s => s.RoutingKey));
    }

    [Fact]
    public void Clear_forgets_messages_and_subscribers()
    {
        using var f = new ChatStoreFixture();
        var subscriber = new RecordingSubscriber();
        f.Store.AddSubscriber(subscriber, "");
        f.Store.AddNew(Message("old"), "chat.secret.1.2");
        // Removing messages from a key that never held any must pass without an exception, and the
        // zone collector asked for below is then empty, not null.
        f.Store.RemoveMessages("chat.zone.never-seen");

        f.Store.Clear();
        f.Store.AddNew(Message("new"), "chat.secret.1.2");
        f.Host.Step(2);

        Assert.Equal(new[] { "new" }, f.Store.GetCollector("chat.secret.1.2").Messages.Select(m => m.message));
        Assert.Empty(f.Store.GetCollector("chat.zone.").Messages);
        // The job queued before Clear still ran after it, but the subscriber was gone by then.
        Assert.Empty(subscriber.Seen);
    }
}
