/*
 * Reads who shows an emotion and which one; the user id must be positive, while the emotion id may
 * be 0.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class ZoneEmotionEvent : PhotonEventContract
{
    public ZoneEmotionEvent(Hashtable data)
    {
        userId = WireRead.UserId(data, 0);
        emotionId = WireRead.Id(data, 1);
    }

    public override byte EventCode => 34;

    public long userId { get; set; }
    public long emotionId { get; set; }
}
