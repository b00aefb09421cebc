using Talvorn.Sandbox.Store;

namespace Talvorn.Sandbox.Tests.Api.Shop;

/// <summary>Receipts the store stand-in signs, bought by a test's own store account.</summary>
public static class StoreReceiptsForTests
{
    public const string Account = "test-account";

    /// <summary>A placeholder a call record carries; <see cref="Resolve"/> buys a real receipt for it.</summary>
    public const string PlaceholderPrefix = "receipt-of:";

    public static string Buy(SandboxServer server, string productId) =>
        server.StoreService.Purchase(Account, productId)?.Receipt ?? throw new ArgumentException("The store does not sell " + productId);

    public static string Placeholder(string productId) => PlaceholderPrefix + productId;

    /// <summary>The request, or a copy of it whose placeholder "receipt" is a signed receipt for its product.</summary>
    public static object Resolve(SandboxServer server, object request)
    {
        var field = request.GetType().GetField("receipt");
        if (field?.GetValue(request) is not string text || !text.StartsWith(PlaceholderPrefix, StringComparison.Ordinal)) return request;
        var copy = Newtonsoft.Json.JsonConvert.DeserializeObject(Newtonsoft.Json.JsonConvert.SerializeObject(request), request.GetType())!;
        field.SetValue(copy, Buy(server, text[PlaceholderPrefix.Length..]));
        return copy;
    }
}
