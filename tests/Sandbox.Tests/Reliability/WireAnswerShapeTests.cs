/*
 * Feeds hand-written JSON answers to WireAnswerReader and checks one of three results. A form it
 * takes must match what JsonSerializer makes of the same bytes, a form it declines must give null,
 * and a setter that throws must surface as a JsonSerializationException. Shape, with its nested
 * Part, supplies the member kinds, and Strict supplies the throwing setter. Records are compared
 * as JSON text through Written, which uses one fixed set of contracts whichever resolver did the
 * reading.
 */
using System.Runtime.Serialization;
using System.Text;
using Kelvo.Api.Message;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Talvorn.Sandbox.Tests;

/// <summary>
/// The quick answer reader on the shapes of member the recorded answers rarely or never have (properties, enumerations
/// of other sizes, nullable enumerations, arrays, lists already in place, a record that holds itself), under the
/// client's contracts and the library's own: it reads them, and to exactly what the general reader makes of them.
/// </summary>
public sealed class WireAnswerShapeTests
{
    /// <summary>
    /// Low is 0 and High is 7, so the numbers between them are legal values without a name; the 3
    /// in the tones of Full is one.
    /// </summary>
    public enum Tone { Low, High = 7 }

    /// <summary>
    /// The value 200 fits an unsigned byte but not a signed one, so a reader that mistakes the
    /// underlying type shows up.
    /// </summary>
    public enum Small : byte { A = 1, B = 200 }

    /// <summary>
    /// With DataContract only the members marked DataMember are read; Part below has no such
    /// attribute and is read by its public members instead.
    /// </summary>
    [DataContract]
    public sealed class Shape
    {
        [DataMember] public long id;
        [DataMember] public int count;
        [DataMember] public string? name;
        [DataMember] public bool on;
        [DataMember] public double rate;
        [DataMember] public float scale;
        [DataMember] public DateTime at;
        [DataMember] public ushort little;
        [DataMember] public ulong big;
        [DataMember] public Tone tone;
        [DataMember] public Small small;
        [DataMember] public Tone? maybeTone;
        [DataMember] public int? maybe;
        /// <summary>
        /// Starts with an element so that the written result shows whether a reader added to the
        /// list already in place or replaced it; marks and Levels start filled for the same reason.
        /// </summary>
        [DataMember] public List<long> ids = [9];
        [DataMember] public long[]? marks = [5];
        [DataMember] public List<Tone>? tones;
        [DataMember] public Part? part;
        [DataMember] public List<Part>? parts;
        [DataMember] public Shape? next;
        [DataMember] public string Title { get; set; } = "";
        [DataMember] public List<int> Levels { get; set; } = [1];
        [DataMember] public Tone Mood { get; set; }
        [DataMember] public Small[]? Sizes { get; set; }
    }

    /// <summary>
    /// Mixes fields with a property, and is reached both as a single member and as a list element,
    /// where Full also puts a null in place of a record.
    /// </summary>
    public sealed class Part
    {
        public long partId;
        public string? label;
        public Tone? tone { get; set; }
    }

    [DataContract]
    public sealed class Strict
    {
        /// <summary>
        /// Private and unmarked, so the reader can reach the value only through Level, whose setter
        /// throws on a negative number.
        /// </summary>
        private int _level;

        [DataMember]
        public int Level
        {
            get => _level;
            set => _level = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
        }
    }

    /// <summary>
    /// Gives each member of Shape a value, with some at the edges: 65535 is the largest ushort, and
    /// 9007199254740993 is 2^53 + 1, which a detour through double would round. The nested next
    /// records go two levels deep, the inner one with an empty list.
    /// </summary>
    private const string Full =
        "{\"id\":12,\"count\":-3,\"name\":\"Élise\",\"on\":true,\"rate\":0.25,\"scale\":1.5,\"at\":\"2027-01-02T09:58:59.5596977Z\","
        + "\"little\":65535,\"big\":9007199254740993,\"tone\":7,\"small\":200,\"maybeTone\":0,\"maybe\":null,\"ids\":[1,2],\"marks\":[3],"
        + "\"tones\":[7,0,3],\"part\":{\"partId\":4,\"label\":null,\"tone\":7},\"parts\":[{\"partId\":5},null],"
        + "\"next\":{\"id\":13,\"next\":{\"id\":14,\"ids\":[]}},\"Title\":\"t\",\"Levels\":[2,3],\"Mood\":7,\"Sizes\":[1,200]}";

    public static TheoryData<string, string> Answers() => new()
    {
        // case, the result's JSON
        { "every member", Full },
        { "nothing", "{}" },
        { "nulls where members take them", "{\"name\":null,\"maybeTone\":null,\"marks\":null,\"tones\":null,\"part\":null,\"next\":null,\"Sizes\":null}" },
        { "an enumeration's number no member names", "{\"tone\":99,\"small\":3,\"Mood\":-1,\"maybeTone\":42}" },
        { "members out of order, in another letter case", "{\"Next\":{\"ID\":2},\"title\":\"x\",\"ID\":1,\"levels\":[]}" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_shape_reads_quickly_to_what_the_general_reader_makes_of_it(string what, string result)
    {
        var bytes = Encoding.UTF8.GetBytes("{\"status\":1,\"endTime\":\"2027-01-02T10:00:00Z\",\"result\":" + result + "}");
        // Runs each case under both resolvers, since the quick reader is handed the contracts and
        // must not depend on the client's own.
        foreach (var resolver in new[] { APIConnection.AnswerContracts, new DefaultContractResolver() })
        {
            var quick = WireAnswerReader.TryRead(bytes, typeof(ApiResponse<Shape>), resolver);
            // Giving up is a failure here, although null is a legal answer elsewhere; without this
            // check a null would only show as a confusing text difference.
            Assert.True(quick is not null, what + ": the quick reader gave up under " + resolver.GetType().Name);
            Assert.Equal(General(bytes, resolver), Written(quick));
        }
    }

    [Theory]
    [InlineData("an enumeration as its name", "{\"tone\":\"High\"}")]
    [InlineData("a number for a text", "{\"name\":5}")]
    [InlineData("a null for a whole number", "{\"id\":null}")]
    [InlineData("a fraction for a whole number", "{\"count\":1.5}")]
    [InlineData("a date with an offset", "{\"at\":\"2027-01-02T09:58:59+01:00\"}")]
    [InlineData("a record for a list", "{\"ids\":{}}")]
    public void A_form_the_quick_reader_does_not_vouch_for_is_left_to_the_general_reader(string what, string result)
    {
        // The envelope is sound and only the one member is odd, so a null result comes from that
        // member. The reader must give up on the whole answer, not skip the member.
        var bytes = Encoding.UTF8.GetBytes("{\"status\":1,\"result\":" + result + "}");
        Assert.True(WireAnswerReader.TryRead(bytes, typeof(ApiResponse<Shape>), APIConnection.AnswerContracts) is null, what);
    }

    [Fact]
    public void A_setter_that_refuses_a_value_fails_the_read_as_the_general_readers_access_reports_it()
    {
        var bytes = Encoding.UTF8.GetBytes("{\"status\":1,\"result\":{\"Level\":-1}}");
        // The setter's ArgumentOutOfRangeException must arrive wrapped, and as an exception rather
        // than as null, which would mean only that the reader declined the form.
        Assert.Throws<JsonSerializationException>(() => WireAnswerReader.TryRead(bytes, typeof(ApiResponse<Strict>), APIConnection.AnswerContracts));
        // The same type with a valid level reads, which shows that the failure above comes from
        // the value -1 and not from Strict as such.
        Assert.IsType<ApiResponse<Strict>>(WireAnswerReader.TryRead(Encoding.UTF8.GetBytes("{\"result\":{\"Level\":3}}"), typeof(ApiResponse<Strict>), APIConnection.AnswerContracts));
    }

    // The general reader's settings with the given contracts, its record written back.
    private static string General(byte[] bytes, IContractResolver resolver)
    {
        var settings = APIConnection.CreateAnswerSettings();
        // Both readers must work from the same contracts, or a difference in the texts could come
        // from the resolver instead of the reading.
        settings.ContractResolver = resolver;
        using var reader = new JsonTextReader(new StringReader(Encoding.UTF8.GetString(bytes)));
        return Written(JsonSerializer.Create(settings).Deserialize<ApiResponse<Shape>>(reader));
    }

    private static string Written(object? value) => JsonConvert.SerializeObject(value, LibraryOwn);

    private static readonly JsonSerializerSettings LibraryOwn = new() { ContractResolver = new DefaultContractResolver() };
}
