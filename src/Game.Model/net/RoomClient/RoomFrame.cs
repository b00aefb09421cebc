/*
 * Turns one room message into bytes and back, giving the body that RoomFrameConnection sends
 * behind a length prefix. Encode and Decode must agree on the seven elements and their order,
 * since nothing on the wire names them. The factory methods set what their kind needs and leave
 * the rest at defaults, which still travel. On receipt, ToResponse and ToEvent turn a frame into
 * the object a client's listener gets.
 */
using System.Buffers;
using MessagePack;

namespace Talvorn.Net.RoomClient;

/// <summary>
/// One message of the room protocol. On the wire: a MessagePack array
/// [kind, code, returnCode, debugMessage, sender, reliable, parameters] with the parameters as a
/// typed byte-keyed dictionary.
/// </summary>
public readonly record struct RoomFrame(
    RoomFrameKind Kind,
    byte Code,
    short ReturnCode = 0,
    string? DebugMessage = null,
    int Sender = 0,
    bool Reliable = true,
    Dictionary<byte, object?>? Parameters = null)
{
    public static RoomFrame Request(byte code, Dictionary<byte, object?>? parameters, bool reliable) =>
        new(RoomFrameKind.Request, code, Reliable: reliable, Parameters: parameters);

    public static RoomFrame EnterRoom(byte code, Dictionary<byte, object?>? parameters) =>
        new(RoomFrameKind.EnterRoom, code, Parameters: parameters);

    public static RoomFrame Response(byte code, short returnCode, string? message, Dictionary<byte, object?>? parameters) =>
        new(RoomFrameKind.Response, code, returnCode, message, Parameters: parameters);

    /// <summary>
    /// The sender defaults to the service because RoomPeerClient drops events from any other
    /// sender.
    /// </summary>
    public static RoomFrame Event(byte code, Dictionary<byte, object?>? parameters, int sender = RoomProtocol.ServiceSender) =>
        new(RoomFrameKind.Event, code, Sender: sender, Parameters: parameters);

    /// <summary>
    /// Null parameters become an empty table in OperationResponse, so lookups need no null check;
    /// an existing table is shared, not copied.
    /// </summary>
    public OperationResponse ToResponse() => new(Code, ReturnCode, DebugMessage, Parameters);

    public EventData ToEvent() => new(Code, Parameters, Sender);

    public byte[] Encode()
    {
        var buffer = new ArrayBufferWriter<byte>();
        var w = new MessagePackWriter(buffer);
        w.WriteArrayHeader(7);
        w.Write((byte)Kind);
        w.Write(Code);
        w.Write(ReturnCode);
        w.Write(DebugMessage);
        w.Write(Sender);
        w.Write(Reliable);
        // Nil keeps null parameters distinct from an empty map, and Decode restores either one as
        // it was.
        if (Parameters is null) w.WriteNil();
        else
        {
            w.WriteMapHeader(Parameters.Count);
            foreach (var kv in Parameters)
            {
                w.Write(kv.Key);
                WireCodec.WriteAny(ref w, kv.Value);
            }
        }
        // The writer holds bytes back until flushed; without this the copy below would miss them.
        w.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    public static RoomFrame Decode(ReadOnlyMemory<byte> bytes)
    {
        var r = new MessagePackReader(bytes);
        var n = r.ReadArrayHeader();
        if (n != 7) throw new InvalidDataException($"Room frame of {n} elements.");
        var kind = (RoomFrameKind)r.ReadByte();
        // The cast accepts any byte, so undefined kinds are stopped here: 6 passes, 7 throws.
        if (!Enum.IsDefined(kind)) throw new InvalidDataException($"Unknown room frame kind {(byte)kind}.");
        var code = r.ReadByte();
        var returnCode = r.ReadInt16();
        var message = r.ReadString();
        var sender = r.ReadInt32();
        var reliable = r.ReadBoolean();
        Dictionary<byte, object?>? parameters = null;
        if (!r.TryReadNil())
        {
            var count = r.ReadMapHeader();
            // A byte key has 256 possible values, so a larger map must repeat keys. The check runs
            // before the count sizes the dictionary.
            if (count < 0 || count > 256) throw new InvalidDataException($"Room frame with {count} parameters.");
            parameters = new Dictionary<byte, object?>(count);
            for (var i = 0; i < count; i++)
            {
                var key = r.ReadByte();
                // A repeated key overwrites the earlier value, where Add would throw.
                parameters[key] = WireCodec.ReadAny(ref r, 0);
            }
        }
        return new RoomFrame(kind, code, returnCode, message, sender, reliable, parameters);
    }
}
