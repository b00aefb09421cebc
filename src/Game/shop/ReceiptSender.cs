using Talvorn.Store;

namespace Talvorn;

/// <summary>
/// A shop's step that sends one store purchase's receipt to its own API call: on success it calls
/// <c>confirm</c> before showing anything; <c>untreated</c> is present when the purchase was not started
/// by a tap in this run (the shop tells the player and then calls it, or rebuilds itself); errors go to
/// <c>apiError</c>.
/// </summary>
public delegate void ReceiptSender(StoreProduct product, Action confirm, Action? untreated, Action<APIResponseException> apiError);
