namespace Talvorn.Net.RoomClient;

/// <summary>The service's answer to an operation: code, 16-bit return code (0 is success), message, parameters.</summary>
public sealed class OperationResponse
{
    public OperationResponse(byte operationCode, short returnCode, string? debugMessage, Dictionary<byte, object?>? parameters)
    {
        OperationCode = operationCode;
        ReturnCode = returnCode;
        DebugMessage = debugMessage;
        Parameters = parameters ?? new Dictionary<byte, object?>();
    }

    public byte OperationCode { get; }
    public short ReturnCode { get; }
    public string? DebugMessage { get; }
    public Dictionary<byte, object?> Parameters { get; }

    /// <summary>The parameter under the key, or null when absent.</summary>
    public object? this[byte key] => Parameters.TryGetValue(key, out var v) ? v : null;

    public override string ToString() => $"OperationResponse {OperationCode}: ReturnCode: {ReturnCode} ({DebugMessage}).";
}
