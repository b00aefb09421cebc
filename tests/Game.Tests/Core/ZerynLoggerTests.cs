/*
 * Checks which messages ZerynLogger collects, how it shapes and limits them, and how they survive
 * a restart through the preference store. Entries come in through its own Log methods, through the
 * threaded handler, or from the engine log while a ListenToEngineLog scope is open; GetLog shows
 * what was kept. The collection and LogOutBit are static, so the constructor and Dispose reset
 * both around each test. PrefsScope gives SaveLog and LoadLog an empty store.
 */
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Game.Tests.Core;

public class ZerynLoggerTests : IDisposable
{
    /// <summary>
    /// LogOutBit holds one bit per log type, at the position given by the enum value; here only the
    /// exception bit is set.
    /// </summary>
    private const int ExceptionsOnly = 1 << (int)ZerynLogType.Exception;

    private readonly PrefsScope _prefs = new();

    public ZerynLoggerTests()
    {
        ZerynLogger.Clear();
        ZerynLogger.LogOutBit = ExceptionsOnly;
    }

    public void Dispose()
    {
        ZerynLogger.Clear();
        ZerynLogger.LogOutBit = 0;
        _prefs.Dispose();
    }

    /// <summary>
    /// Calls the handler directly, so the given text becomes the second line of the entry, after
    /// the ticks.
    /// </summary>
    private static void Record(string text) =>
        ZerynLogger.Application_logMessageReceivedThreaded(text, "at Somewhere()", ZerynLogType.Exception);

    [Fact]
    public void With_exceptions_enabled_only_an_exception_is_collected_with_its_message_on_the_second_line()
    {
        ZerynLogger.LogError("not collected");
        ZerynLogger.LogWarning("not collected");
        Assert.Equal(0, ZerynLogger.collectedLogCount);

        ZerynLogger.LogException(new InvalidOperationException("boom"));

        var lines = Assert.Single(ZerynLogger.GetLog()).Split('\n');
        Assert.True(long.TryParse(lines[0], out var ticks) && ticks > 0);
        Assert.Equal("boom", lines[1]);
    }

    [Fact]
    public void Every_message_also_reaches_the_engine_log_feed_once()
    {
        using var log = new LogCapture();

        ZerynLogger.Log("hello");
        ZerynLogger.LogException(new InvalidOperationException("bad"));

        Assert.Single(log.Entries, e => e.Level == LogLevel.Info && e.Message == "hello");
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("bad", StringComparison.Ordinal));
        // Both messages reached the engine log, but only the exception passes the mask and is
        // collected.
        Assert.Equal(1, ZerynLogger.collectedLogCount);
    }

    private static Exception Thrown(string message)
    {
        // Throwing gives the exception a stack trace, which one that is merely constructed lacks.
        try { throw new ArgumentException(message); }
        catch (ArgumentException e) { return e; }
    }

    [Fact]
    public void Exceptions_the_engine_reports_are_collected_once_listening()
    {
        // A UI manager an earlier test left alive still listens; then the entry after this scope is collected too.
        var listenedBefore = ZerynLogger.IsListeningToEngineLog;
        using (ZerynLogger.ListenToEngineLog())
        {
            EngineLog.LogException(Thrown("marker-1 from a component"));
            EngineLog.LogError("marker-2 a plain error");
            // This exception also goes out to the engine log being listened to, and must not be
            // collected a second time from there.
            ZerynLogger.LogException(new InvalidOperationException("marker-3 own"));
        }
        EngineLog.LogException(Thrown("marker-4 after"));

        // Only this test's entries: a worker left by an earlier test may report an exception meanwhile.
        var log = ZerynLogger.GetLog().Where(e => e.Contains("marker-", StringComparison.Ordinal)).ToList();
        // The scope accounts for marker-1 and marker-3. An earlier listener still collects
        // marker-4 after the scope closes, which makes three.
        Assert.Equal(listenedBefore ? 3 : 2, log.Count);
        Assert.Contains("marker-1", log[0]);
        Assert.Contains("marker-3", log[1]);
    }

    [Fact]
    public void Two_listeners_collect_an_engine_entry_once_and_the_feed_stays_until_the_last_stops()
    {
        var first = ZerynLogger.ListenToEngineLog();
        var second = ZerynLogger.ListenToEngineLog();
        EngineLog.LogException(Thrown("marker-both"));
        first.Dispose();
        // Disposing the same listener twice must count once; otherwise it would end the second
        // listener's feed and lose marker-one-left.
        first.Dispose();
        EngineLog.LogException(Thrown("marker-one-left"));
        second.Dispose();

        var log = ZerynLogger.GetLog().Where(e => e.Contains("marker-", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, log.Count);
        Assert.Contains("marker-both", log[0]);
        Assert.Contains("marker-one-left", log[1]);
    }

    [Fact]
    public void After_twelve_exceptions_eleven_remain_and_the_first_is_gone()
    {
        // Records e0 to e11. The limit is eleven, so e0, the oldest, is dropped.
        for (var i = 0; i < 12; i++) Record("e" + i);

        var log = ZerynLogger.GetLog();
        Assert.Equal(11, log.Count);
        Assert.Equal("e1", log[0].Split('\n')[1]);
        Assert.Equal("e11", log[^1].Split('\n')[1]);
    }

    [Theory]
    [InlineData(300, 300)]
    [InlineData(301, 300)]
    [InlineData(299, 299)]
    public void An_entry_is_cut_to_three_hundred_characters(int formattedLength, int kept)
    {
        // An entry has the tick digits and two more characters besides the message. With 18 digits
        // that is 20, so a length of 301 takes a message of 281 characters and loses one to the
        // cut.
        var prefix = DateTime.UtcNow.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture).Length + 2;
        var message = new string('x', formattedLength - prefix);

        ZerynLogger.Application_logMessageReceivedThreaded(message, "", ZerynLogType.Exception);

        Assert.Equal(kept, Assert.Single(ZerynLogger.GetLog()).Length);
    }

    [Fact]
    public void Saving_an_empty_collection_stores_the_empty_text_and_loading_it_does_nothing()
    {
        ZerynLogger.SaveLog();
        Assert.Equal("", PlayerPrefsUtil.GetCollectedLog());

        ZerynLogger.LoadLog();
        Assert.Equal(0, ZerynLogger.collectedLogCount);
    }

    [Fact]
    public void Saved_entries_come_back_at_the_next_start_and_the_stored_text_is_cleared()
    {
        Record("first");
        Record("second");
        ZerynLogger.SaveLog();
        _prefs.Reopen();
        // Reopen affects only the store. The static collection has to be emptied by hand to
        // resemble a new process.
        ZerynLogger.Clear();

        ZerynLogger.LoadLog();

        Assert.Equal(["first", "second"], ZerynLogger.GetLog().Select(e => e.Split('\n')[1]));
        Assert.Equal("", PlayerPrefsUtil.GetCollectedLog());
    }

    [Fact]
    public void Loading_fifteen_saved_strings_keeps_the_last_eleven_unchanged()
    {
        var saved = Enumerable.Range(0, 15).Select(i => "s" + i).ToArray();
        PlayerPrefsUtil.SetCollectedLog(Newtonsoft.Json.JsonConvert.SerializeObject(saved));

        ZerynLogger.LoadLog();

        // Of s0 to s14 the last eleven, s4 to s14, remain. They are compared whole, so loading
        // must not add ticks or reformat them.
        Assert.Equal(saved[4..], ZerynLogger.GetLog());
    }

    [Fact]
    public void Text_that_is_not_json_is_cleared_and_the_failure_is_collected()
    {
        PlayerPrefsUtil.SetCollectedLog("{not json");

        ZerynLogger.LoadLog();

        Assert.Equal("", PlayerPrefsUtil.GetCollectedLog());
        // The one entry is the parse failure itself; the bad text is already cleared, so the next
        // load does not meet it again.
        Assert.Single(ZerynLogger.GetLog());
    }

    [Fact]
    public void GetLog_returns_a_copy()
    {
        Record("a");
        var copy = ZerynLogger.GetLog();

        ZerynLogger.Clear();
        Record("b");

        Assert.Equal("a", Assert.Single(copy).Split('\n')[1]);
    }

    [Fact]
    public void Eight_threads_logging_at_once_never_throw_and_stay_within_the_bound()
    {
        // All bits set, so each log type is collected.
        ZerynLogger.LogOutBit = -1;
        var console = EngineLog.WriteToConsole;
        EngineLog.WriteToConsole = false;
        var errors = new System.Collections.Concurrent.ConcurrentQueue<Exception>();
        // Holds the threads until all eight are ready, so that their calls overlap as much as
        // possible.
        var start = new Barrier(8);
        var threads = Enumerable.Range(0, 8).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < 2000; i++)
            {
                try
                {
                    if (i % 3 == 0) ZerynLogger.LogException(new InvalidOperationException($"t{t} {i}"));
                    else Record($"t{t} {i}");
                    if (i % 50 == 0) _ = ZerynLogger.GetLog();
                    if (i % 97 == 0) _ = ZerynLogger.collectedLogCount;
                }
                catch (Exception e)
                {
                    // An exception that escaped a thread would end the test process, so it is
                    // queued here and checked after the joins.
                    errors.Enqueue(e);
                }
            }
        })).ToList();

        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        EngineLog.WriteToConsole = console;

        Assert.Empty(errors);
        // With 16000 entries offered the collection must be exactly full, neither over the limit
        // nor short through lost updates.
        Assert.Equal(11, ZerynLogger.collectedLogCount);
    }
}
