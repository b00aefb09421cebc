/*
 * Checks each row of GoodsAreaCalls from two sides, with a fresh harness and a signed-in player
 * for each case. The first theory goes through the client and looks only at the request that
 * leaves it. The second bypasses the client's call, posts the prepared request and compares the
 * answer with the client's response record, then decodes it with the client's own decoder.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Talvorn.Sandbox.Api;

namespace Talvorn.Sandbox.Tests.Api.Contract;

public class GoodsAreaContractTests
{
    private static readonly IContractResolver Resolver = JsonSerializer.Create(DarvJson.WireSettings).ContractResolver;

    [Theory]
    [MemberData(nameof(GoodsAreaCalls.Names), MemberType = typeof(GoodsAreaCalls))]
    public async Task Every_call_goes_out_on_its_path(string name)
    {
        var call = GoodsAreaCalls.Named(name);
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();

        // Waits only until the server has recorded a request. Arrange is not run here, so the
        // answer may be a refusal, and the subscription is dropped without looking at it.
        var outcome = h.RunUntil(call.Invoke(), _ => h.Server.Requests.Count > 0);
        outcome.Subscription!.Dispose();

        var sent = Assert.Single(h.Server.Requests);
        Assert.Equal("POST", sent.Method);
        Assert.Equal("/" + GameApi.ApiRoot + call.WirePath, sent.RawPath);
    }

    [Theory]
    [MemberData(nameof(GoodsAreaCalls.Names), MemberType = typeof(GoodsAreaCalls))]
    public async Task Every_answer_carries_each_key_of_its_record_and_decodes(string name)
    {
        var call = GoodsAreaCalls.Named(name);
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        if (call.Arrange is { } arrange)
        {
            var player = h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;
            h.Server.Store.Update(player, p => { arrange(p); return 0; });
        }

        // The barter's seed box opens on weekends only: a Saturday noon.
        if (call.WirePath == "gacha/barter/") h.Server.Clock.Set(new DateTime(2027, 1, 2, 12, 0, 0, DateTimeKind.Utc));
        var envelope = await RawApiProbe.PostAsync(call.WirePath, Shop.StoreReceiptsForTests.Resolve(h.Server, call.Request));

        Assert.True(RawApiProbe.Outcome(envelope).Status == 1, name + " was refused: " + envelope["error"]);
        var result = Assert.IsType<JObject>(envelope["result"]);
        var keys = ((JsonObjectContract)Resolver.ResolveContract(call.ResponseType)).Properties.Where(p => !p.Ignored).ToList();
        foreach (var key in keys)
        {
            Assert.True(result.ContainsKey(key.PropertyName!), name + " lacks the key " + key.PropertyName);
            // Strings are excluded by hand because they are both enumerable and reference types. A
            // list or a record gives true; an int? gives false, since Nullable is a value type,
            // and so may be null.
            var isRecordOrList = key.PropertyType is { } t && (typeof(IEnumerable).IsAssignableFrom(t) && t != typeof(string) || !t.IsValueType && t != typeof(string));
            if (isRecordOrList && !call.MayBeAbsent.Contains(key.PropertyName))
                Assert.True(result[key.PropertyName!]!.Type != JTokenType.Null, name + " leaves " + key.PropertyName + " empty");
        }
        Assert.NotNull(Decode(call.ResponseType, envelope.ToString(Formatting.None), call.WirePath));
    }

    private static object? Decode(Type responseType, string text, string path)
    {
        var decode = typeof(APIConnection).GetMethod(nameof(APIConnection.TryDecodeResponseData), BindingFlags.Public | BindingFlags.Static)!.MakeGenericMethod(responseType);
        var arguments = new object?[] { text, path, null };
        Assert.True((bool)decode.Invoke(null, arguments)!);
        // Invoke writes the out argument back into the array, so the decoded envelope is read from
        // index 2. Its type is known only at run time, hence the field lookup by name.
        return arguments[2]!.GetType().GetField("result")!.GetValue(arguments[2]);
    }
}
