/*
 * Counts clears of a quest within one event term. Json.NET leaves out the record and user ids, so
 * its JSON cannot restore them.
 */
using Newtonsoft.Json;

namespace Kelvo.Darv.Service.Quest;

public class UserEventProgressInfo
{
    [JsonIgnore] public long id { get; internal set; }
    [JsonIgnore] public long userId { get; internal set; }
    public long questId { get; internal set; }
    public int clearCount { get; internal set; }
    public long questEventTermId { get; internal set; }
}
