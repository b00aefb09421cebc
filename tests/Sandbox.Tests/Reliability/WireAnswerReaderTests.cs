using System.Reflection;
using System.Text;
using Kelvo.Api.Message;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Talvorn.Sandbox.Tests;

/// <summary>
/// The quick answer reader against the general one over the sandbox's recorded answers of every path of a
/// session, sound and damaged: whatever the quick reader takes, from the text or from the bytes as they came,
/// it reads to exactly the records the general reader makes of the text those bytes decode to.
/// </summary>
public sealed class WireAnswerReaderTests
{
    private const int DamagesPerFamily = 2;

    private static readonly MethodInfo InFull = typeof(APIConnection).GetMethod(nameof(APIConnection.TryReadEnvelopeInFull), BindingFlags.NonPublic | BindingFlags.Static)!;

    [Theory]
    [InlineData("fresh")]
    [InlineData("veteran")]
    public async Task Every_recorded_answer_reads_to_the_same_records_both_ways_sound_or_damaged(string kit)
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = kit }, captureLog: false);
        var answers = new List<(string Path, byte[] Body)>();
        h.Server.Api.Rewrite = (path, answer) =>
        {
            lock (answers) answers.Add((path, answer.Body));
            return answer;
        };
        h.SignIn();
        var calls = AnswerCampaign.Calls();
        foreach (var call in calls) h.Run(call.Send());
        h.Server.Api.Rewrite = null;

        // The server names a path with or without its closing slash.
        var results = calls.ToDictionary(c => c.Path.TrimEnd('/'), c => c.Result);
        var recorded = answers.Select(a => (Path: a.Path.TrimEnd('/'), a.Body)).Where(a => results.ContainsKey(a.Path)).ToList();
        Assert.Equal(results.Keys.Order(), recorded.Select(a => a.Path).Distinct().Order());
        var random = new Random(62);
        var slow = new List<string>();
        foreach (var (path, body) in recorded)
        {
            if (!ReadsAlike(body, results[path], out var quick)) Assert.Fail(path + ": the quick reader differs on the sound answer");
            var text = Encoding.UTF8.GetString(body);
            if (!quick) slow.Add(path);
            var mutator = new JsonMutator(random, "result");
            foreach (var family in JsonMutator.Families)
                for (var i = 0; i < DamagesPerFamily; i++)
                {
                    var damaged = mutator.Mutate(text, family, static (_, _) => false);
                    Assert.True(ReadsAlike(damaged.Body, results[path], out _), $"{path}, {family} ({damaged.What}): the quick reader differs");
                }
        }
        // The player's data, the largest answer of a start, is of the plain shape the quick reader takes.
        Assert.DoesNotContain(APIConstants.GET_USERDATA.TrimEnd('/'), slow);
        Assert.True(slow.Count * 4 < recorded.Count, "read the general way: " + string.Join(", ", slow));
    }

    // True when the quick reader, from the body's text and from its bytes, gives up or reads what the general reader
    // reads of the text, and the general reader reads what the library's own member access reads (both fail, or both
    // give the same records); quick says whether it read the bytes.
    private static bool ReadsAlike(byte[] bytes, Type result, out bool quick)
    {
        var body = AnswerBody.FromUtf8(bytes);
        var text = body.Text;
        var envelope = typeof(ApiResponse<>).MakeGenericType(result);
        var fromText = WireAnswerReader.TryRead(text, envelope, APIConnection.AnswerContracts);
        var fromBytes = WireAnswerReader.TryRead(body.Utf8.Span, envelope, APIConnection.AnswerContracts);
        quick = fromBytes is not null;
        var arguments = new object?[] { text, null };
        var general = (bool)InFull.MakeGenericMethod(result).Invoke(null, arguments)! ? Written(arguments[1]) : null;
        if (general != ReadByLibrary(text, envelope)) return false;
        foreach (var fast in new[] { fromText, fromBytes })
            if (fast is not null && (general is null || Written(fast) != general)) return false;
        return true;
    }

    private static string Written(object? value) => JsonConvert.SerializeObject(value, LibraryOwn);

    // The answer as the general reader's settings read it with the library's own contracts, written back; null when it fails.
    private static string? ReadByLibrary(string text, Type envelope)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text));
            var value = JsonSerializer.Create(LibraryAnswerSettings).Deserialize(reader, envelope);
            return value is null || (reader.Read() && reader.TokenType != JsonToken.Comment) ? null : Written(value);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or FormatException or OverflowException)
        {
            return null;
        }
    }

    private static readonly JsonSerializerSettings LibraryOwn = new() { ContractResolver = new DefaultContractResolver(), Converters = { new JsonByteArrayConverter() } };

    private static readonly JsonSerializerSettings LibraryAnswerSettings = WithLibraryContracts(APIConnection.CreateAnswerSettings());

    private static JsonSerializerSettings WithLibraryContracts(JsonSerializerSettings settings)
    {
        settings.ContractResolver = new ModelWritten();
        return settings;
    }

    // The library's own member access, but for the members only the model writes (a public read, an internal write),
    // which the model's reader sets as the library sets a public one.
    private sealed class ModelWritten : DefaultContractResolver
    {
        protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
        {
            var property = base.CreateProperty(member, memberSerialization);
            if (!property.Writable && member is PropertyInfo { SetMethod.IsAssembly: true }) property.Writable = true;
            return property;
        }
    }
}
