using Newtonsoft.Json;

namespace Kelvo.Darv.Service.Quest;

public class UserQuestSkipTicketInfo
{
    [JsonIgnore] public long userId { get; set; }
    public int count { get; set; }
}
