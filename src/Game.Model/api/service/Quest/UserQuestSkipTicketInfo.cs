using Newtonsoft.Json;

namespace Kelvo.Darv.Service.Quest;

public class UserQuestSkipTicketInfo
{
    public UserQuestSkipTicketInfo() { }

    /// <summary>The tickets held, as an answer counted them.</summary>
    public UserQuestSkipTicketInfo(int count) => this.count = count;

    [JsonIgnore] public long userId { get; internal set; }
    public int count { get; internal set; }
}
