/*
 * Counts a user's tickets of one kind; Json.NET leaves out the record and user ids, so JSON
 * identifies it by ticketId.
 */
using Newtonsoft.Json;

namespace Kelvo.Darv.Service.Quest;

public class UserQuestTicketInfo
{
    [JsonIgnore] public long id { get; internal set; }
    [JsonIgnore] public long userId { get; internal set; }
    public long ticketId { get; internal set; }
    public int count { get; internal set; }
}
