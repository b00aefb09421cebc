using Newtonsoft.Json;

namespace Kelvo.Darv.Service.Quest;

public class UserQuestTicketInfo
{
    [JsonIgnore] public long id { get; set; }
    [JsonIgnore] public long userId { get; set; }
    public long ticketId { get; set; }
    public int count { get; set; }
}
