using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>An operation code and a handler of its responses.</summary>
public readonly record struct OperationResponsor(byte code, Action<OperationResponse> action);
