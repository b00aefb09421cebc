/*
 * Byte-backed kind of a room, sent as one create-room parameter.
 */
namespace Talvorn.Net;

public enum GameType : byte
{
    None = 0,
    Zone = 1,
    Battle = 2,
}
