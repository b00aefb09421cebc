using System.Text;
using Newtonsoft.Json.Linq;

namespace Talvorn.Game.Tests.Api.Equipment;

/// <summary>Records through the client's own JSON rules: written as a request body, read from an answer envelope.</summary>
internal static class WireJson
{
    public static JObject Write<T>(T record) => JObject.Parse(Encoding.UTF8.GetString(APIConnection.EncodeRequestData(record, "test/")));

    public static T Read<T>(string resultJson)
    {
        Assert.True(APIConnection.TryDecodeResponseData<T>("{\"status\":1,\"result\":" + resultJson + "}", "test/", out var envelope));
        return envelope!.result!;
    }
}
