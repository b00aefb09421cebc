/*
 * Feeds the chat consumer pairs of deliveries, a damaged one and then a sound one, and books the
 * outcome in the shared fuzz table. After each delivery the host is stepped, and the last message
 * of the collector for the key shows what was filed. A case can count as an escape (an exception
 * got out), a silent success (something unsound was filed) or silenced (the sound message did not
 * arrive). The seed drives the choice of family, body and damage, so the same seed and case count
 * repeat the same choices.
 */
using System.Text;
using Kelvo.Darv.Master;
using Newtonsoft.Json;
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Sandbox.Tests;

/// <summary>
/// Seeded damage of chat broker deliveries handed to the consumer as the broker client would: a damaged
/// one is dropped or filed as a sound message, and the next sound one is always filed.
/// </summary>
public sealed class BrokerCampaign(ApiHarness h, int seed, FuzzTable table)
{
    /// <summary>
    /// Deliveries and the collector must use the same key, or nothing filed would be seen.
    /// </summary>
    private const string Key = "chat.group.1";

    private static readonly MutationFamily[] Families =
    {
        MutationFamily.Truncation, MutationFamily.WrongType, MutationFamily.NullField, MutationFamily.MissingField, MutationFamily.HugeNumber,
        MutationFamily.DeepNesting, MutationFamily.LongString, MutationFamily.InvalidUtf8, MutationFamily.DuplicateKey,
    };

    /// <summary>
    /// Sound bodies of three message types. {ID} is filled in anew for each delivery, so that a
    /// message can be told from the ones before it.
    /// </summary>
    private static readonly string[] Corpus =
    {
        "{\"id\":{ID},\"message\":\"hello <b>there</b>\",\"messageType\":1,\"userId\":8,\"sendTime\":\"2026-01-02T03:04:05Z\",\"avatarInfo\":{\"userId\":8}}",
        "{\"id\":{ID},\"emotionId\":3,\"messageType\":3,\"userId\":9,\"sendTime\":\"2026-01-02T03:04:06Z\"}",
        "{\"id\":{ID},\"rpVoiceSoundId\":4,\"messageType\":2,\"userId\":10,\"sendTime\":\"2026-01-02T03:04:07Z\"}",
    };

    private readonly Random _random = new(seed);
    private long _nextId = 1;

    public void Run(int cases)
    {
        // Starts from a clean connection and chat state, so messages left by earlier work on this
        // harness do not count.
        MQConnectionManager.ResetForTests();
        ChatServices.ResetForTitle();
        var escapes = 0;
        using var log = EngineLog.Subscribe(e =>
        {
            // An exception thrown in work queued for the main thread does not reach the catch
            // below; it is recognised by its logged stack trace.
            if (e.Level == LogLevel.Error && e.StackTrace?.Contains("MainThreadScheduler", StringComparison.Ordinal) == true) Interlocked.Increment(ref escapes);
        });
        var mutator = new JsonMutator(_random, null);
        var messages = MQChatMessageAllData.Instance.GetCollector(Key).Messages;
        for (var i = 0; i < cases; i++)
        {
            var family = Families[_random.Next(Families.Length)];
            var row = table["broker message", family];
            row.Cases++;
            var sound = Corpus[_random.Next(Corpus.Length)].Replace("{ID}", (_nextId++).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
            var m = mutator.Mutate(sound, family, (_, field) => field == "userId");
            var lastBefore = Last();
            var seenEscapes = escapes;
            try
            {
                MQConnectionManager.OnReceive(m.Body, Key);
            }
            catch (Exception e)
            {
                escapes++;
                table.Note(row, "escape: " + m.What + " " + e.GetType().Name);
            }
            // Lets the work queued by the delivery run before its outcome is read.
            h.Host.Step(2);
            // Counts the case once, however many exceptions it raised.
            if (escapes > seenEscapes) row.Escapes++;
            var filed = Last();
            // A changed last message means the damaged one was filed. That is a fault if the
            // mutation had to be refused or the message breaks a rule of Unsound; being dropped is
            // fine.
            if (!ReferenceEquals(filed, lastBefore) && filed is not null && (m.MustRefuse || Unsound(filed) is not null))
            {
                row.SilentSuccesses++;
                table.Note(row, "silent success: " + family + " " + m.What + " " + Unsound(filed));
            }

            var good = Corpus[0].Replace("{ID}", (_nextId++).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
            MQConnectionManager.OnReceive(Encoding.UTF8.GetBytes(good), Key);
            h.Host.Step(2);
            // _nextId has already moved on, so the id just sent is one less. In the first case the
            // damaged body takes 1 and the sound one 2, _nextId is 3, and the last message must
            // have id 2.
            if (Last()?.id != _nextId - 1)
            {
                row.Silenced++;
                table.Note(row, "silenced after: " + family + " " + m.What);
            }
        }

        Kelvo.Darv.Service.Chat.MQChatMessage? Last() => messages.Count == 0 ? null : messages[^1];
    }

    /// <summary>
    /// Returns the first rule a filed message breaks, or null if it may stand: a positive sender, a
    /// defined type and a text within the consumer's limit.
    /// </summary>
    private static string? Unsound(Kelvo.Darv.Service.Chat.MQChatMessage message)
    {
        if (message.userId <= 0) return "no sender";
        if (!Enum.IsDefined(message.messageType)) return "kind " + (int)message.messageType;
        if (message.message is { Length: > MQConnectionManager.MaxMessageLength }) return "text of " + message.message.Length;
        return null;
    }
}
