using Newtonsoft.Json;

namespace Kelvo.Darv.Service.Quest;

public class UserEventProgressInfo
{
    [JsonIgnore] public long id { get; set; }
    [JsonIgnore] public long userId { get; set; }
    public long questId { get; set; }
    public int clearCount { get; set; }
    public long questEventTermId { get; set; }
}
