using System.Reactive;

namespace Talvorn.Sandbox.Tests.Api.Contract;

/// <summary>
/// One call of the areas that deal in what a player owns and earns: the path it must reach, the request a
/// client sends, the state the sandbox's player needs for the call to succeed, and the client operation.
/// </summary>
public sealed record GoodsAreaCall(
    string Name,
    string WirePath,
    object Request,
    Type ResponseType,
    Func<IObservable<Unit>> Invoke,
    Action<Talvorn.Sandbox.Api.StoredPlayer>? Arrange = null,
    params string[] MayBeAbsent);
