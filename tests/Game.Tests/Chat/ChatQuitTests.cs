/*
 * Checks how long closing the chat's broker connection may hold the game up. A stub connection
 * marks itself closed at once and hands out a drain task that ends after a given delay or never.
 * Each test puts the stub into the static MQConnectionManager, then quits the host or calls Close,
 * and times that call with a stopwatch.
 */
using System.Diagnostics;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Chat;

namespace Talvorn.Game.Tests.Chat;

public sealed class ChatQuitTests
{
    [Theory]
    [InlineData(300, true)]       // the abort finishes in time: the quit waits for it
    [InlineData(-1, false)]       // it never does: the quit goes on after the bound
    public void Quitting_closes_the_broker_connection_and_waits_a_bounded_time_for_its_abort(int abortMs, bool aborted)
    {
        using var f = new ChatStoreFixture();
        var connection = new SlowClosingConnection(abortMs);
        MQConnectionManager.Connection = connection;
        // 800 ms lies well above the 300 ms abort and far below the endless one, so the elapsed
        // time tells the two cases apart.
        MQConnectionManager.QuitWaitTimeout = TimeSpan.FromMilliseconds(800);
        try
        {
            ChatServices.Install();
            var clock = Stopwatch.StartNew();

            f.Host.Quit();

            clock.Stop();
            Assert.True(connection.Closed);
            Assert.Equal(aborted, connection.Drain!.IsCompleted);
            if (aborted) Assert.InRange(clock.ElapsedMilliseconds, 250, 790);
            else Assert.InRange(clock.ElapsedMilliseconds, 750, 3000);
        }
        finally
        {
            // The bound is static, so a shortened one would carry over into later tests.
            MQConnectionManager.QuitWaitTimeout = TimeSpan.FromSeconds(2);
        }
    }

    [Fact]
    public void A_close_during_play_does_not_wait_for_the_abort()
    {
        using var f = new ChatStoreFixture();
        // This abort never ends, so a Close that waited for it could not return before the
        // manager's bound ran out.
        var connection = new SlowClosingConnection(-1);
        MQConnectionManager.Connection = connection;
        var clock = Stopwatch.StartNew();

        MQConnectionManager.Close();

        Assert.True(connection.Closed);
        Assert.InRange(clock.ElapsedMilliseconds, 0, 200);
    }

    /// <summary>A broker client whose abort takes the given time after the close (negative: forever).</summary>
    private sealed class SlowClosingConnection(int abortMs) : IMQChatConnection
    {
        public bool Closed { get; private set; }

        public Task? Drain { get; private set; }

        public bool IsConnected => !Closed;

        public IObservable<Unit> Connect(CreateQueueApiResponse queue) => Observable.Return(Unit.Default);

        public void Close()
        {
            // A repeated close keeps the first drain task, the one the test inspects.
            if (Closed) return;
            Closed = true;
            Drain = abortMs < 0 ? new TaskCompletionSource().Task : Task.Delay(abortMs);
        }

        public Task DrainAsync() => Drain ?? Task.CompletedTask;
    }
}
