/*
 * Covers the formats content and wire data travel in: bzip2 JSON, both direct and as an
 * observable, gzip JSON with optional string sharing, and the wire JSON with its byte array, date
 * and enumeration rules. Most tests make their input from a short JSON text, read it back and
 * compare values. Catalog also notes the thread that deserialized it, which lets the observable
 * test tell where the work ran from where the result was delivered.
 */
using System.IO.Compression;
using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Runtime.Serialization;
using System.Text;
using Newtonsoft.Json;

namespace Talvorn.Game.Tests.Core;

public class CodecTests
{
    public sealed class Catalog
    {
        public string name = "";
        public List<int> sizes = new();
        public Dictionary<string, long> entries = new();

        /// <summary>
        /// Kept out of the JSON, so it can be set only by the callback below. Json.NET calls that
        /// after filling the object, on the thread doing the reading.
        /// </summary>
        [JsonIgnore] public int unpackedOn;

        [OnDeserialized]
        private void Unpacked(StreamingContext context) => unpackedOn = Environment.CurrentManagedThreadId;
    }

    /// <summary>
    /// The star takes several bytes in UTF-8, and 9000000000 is beyond the range of int, so a wrong
    /// encoding or a narrowed number fails the comparison.
    /// </summary>
    private const string CatalogJson = """{"name":"bundles ☆","sizes":[1,2,3],"entries":{"a/b":9000000000}}""";

    private static byte[] Gzip(string text, bool withBom = false)
    {
        using var output = new MemoryStream();
        // The inner using must end before ToArray: GZipStream writes its last block and trailer on
        // disposal. A MemoryStream still gives its bytes after being closed.
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal))
        {
            // GetBytes never adds a byte order mark, so the preamble is put in front by hand when
            // asked for.
            var bytes = (withBom ? new UTF8Encoding(true).GetPreamble() : []).Concat(Encoding.UTF8.GetBytes(text)).ToArray();
            gzip.Write(bytes);
        }
        return output.ToArray();
    }

    private static void AssertCatalog(Catalog? c)
    {
        Assert.NotNull(c);
        Assert.Equal("bundles ☆", c.name);
        Assert.Equal([1, 2, 3], c.sizes);
        Assert.Equal(9000000000, c.entries["a/b"]);
    }

    [Fact]
    public void Bzip2_round_trip_gives_what_parsing_the_text_gives()
    {
        var packed = SharpZipUtil.Zip(CatalogJson);

        // A bzip2 stream starts with "BZh" and a digit for the block size; 9 is the largest, 900
        // kB.
        Assert.Equal((byte)'B', packed[0]);
        Assert.Equal((byte)'Z', packed[1]);
        Assert.Equal((byte)'9', packed[3]);
        AssertCatalog(SharpZipUtil.Unzip<Catalog>(packed));
    }

    [Fact]
    public void Bytes_that_are_not_bzip2_fail()
    {
        Assert.ThrowsAny<Exception>(() => SharpZipUtil.Unzip<Catalog>([1, 2, 3, 4]));
    }

    /// <summary>Runs each action on a new thread and returns only once it has ended: the work is always done
    /// before the caller's next step, such as attaching its observer.</summary>
    private sealed class FinishedBeforeReturnScheduler : IScheduler
    {
        public DateTimeOffset Now => DateTimeOffset.UtcNow;

        public IDisposable Schedule<TState>(TState state, Func<IScheduler, TState, IDisposable> action)
        {
            // Passes itself on as the scheduler, so work scheduled from inside the action is also
            // finished before it returns.
            var worker = new Thread(() => action(this, state));
            worker.Start();
            worker.Join();
            // The thread has already ended, so there is nothing left to cancel.
            return Disposable.Empty;
        }

        /// <summary>
        /// Due times are ignored here and in the next overload: the action runs at once.
        /// </summary>
        public IDisposable Schedule<TState>(TState state, TimeSpan dueTime, Func<IScheduler, TState, IDisposable> action) =>
            Schedule(state, action);

        public IDisposable Schedule<TState>(TState state, DateTimeOffset dueTime, Func<IScheduler, TState, IDisposable> action) =>
            Schedule(state, action);
    }

    /// <summary>
    /// The true case forces the order in which the result is ready before the observer is attached;
    /// the value must still arrive, and on the worker thread.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_bzip2_observable_does_its_work_off_the_caller_at_each_subscription_only_and_delivers_where_it_ran(
        bool workEndsBeforeTheSubscriberIsAttached)
    {
        var packed = SharpZipUtil.Zip(CatalogJson);
        var caller = Environment.CurrentManagedThreadId;
        var delivered = new List<(int on, Catalog? value)>();
        var unzip = (workEndsBeforeTheSubscriberIsAttached
                ? SharpZipUtil.UnzipObservable<Catalog>(packed, new FinishedBeforeReturnScheduler())
                : SharpZipUtil.UnzipObservable<Catalog>(packed))
            .Do(c => delivered.Add((Environment.CurrentManagedThreadId, c)));
        // Building the observable does no work; only a subscription does.
        Assert.Empty(delivered);

        // Wait subscribes and blocks until the end, so two calls make two separate runs.
        AssertCatalog(unzip.Wait());
        AssertCatalog(unzip.Wait());

        // A new record each time, unpacked off the caller and handed on by the thread that unpacked it.
        Assert.Equal(2, delivered.Count);
        Assert.NotSame(delivered[0].value, delivered[1].value);
        Assert.All(delivered, d =>
        {
            Assert.NotEqual(caller, d.on);
            // The callback's thread and the delivering thread agree, so the result did not hop to
            // another thread on its way.
            Assert.Equal(d.value!.unpackedOn, d.on);
        });
        // Bad input is reported through the observable, and awaiting it throws the error again.
        await Assert.ThrowsAnyAsync<Exception>(async () => await SharpZipUtil.UnzipObservable<Catalog>([9, 9]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gzip_bytes_read_into_a_record_with_or_without_a_byte_order_mark(bool withBom)
    {
        AssertCatalog(JsonZipUtil.ReadObject<Catalog>(Gzip(CatalogJson, withBom)));
    }

    [Fact]
    public void A_gzip_stream_is_read_and_left_open()
    {
        using var file = new MemoryStream(Gzip(CatalogJson));

        AssertCatalog(JsonZipUtil.ReadObject<Catalog>(file));
        // CanRead turns false once a MemoryStream is disposed, so this shows the reader left the
        // caller's stream open.
        Assert.True(file.CanRead);
    }

    [Fact]
    public void A_stream_that_already_decompresses_is_not_decompressed_twice()
    {
        using var file = new MemoryStream(Gzip(CatalogJson));
        using var decompressor = new GZipStream(file, CompressionMode.Decompress);

        // The stream already yields plain JSON, so unpacking it again would fail for want of a
        // gzip header.
        AssertCatalog(JsonZipUtil.ReadObject<Catalog>(decompressor));
    }

    public sealed class Labelled
    {
        public string? label;
        public long count;
        public List<string?>? tags;
    }

    // Values as a string member reads them: with a shared set they must read exactly as without one.
    [Theory]
    [InlineData("""{"label":"a/b ☆","count":1,"tags":["x","x",null,""]}""")]
    [InlineData("""{"label":null,"count":2}""")]
    [InlineData("""{"label":7,"count":3,"tags":[1.5,true]}""")]
    [InlineData("""{"label":"\u0041\n","count":4,"tags":[]}""")]
    public void A_shared_string_set_reads_every_value_as_the_plain_read_does(string json)
    {
        // The rows cover repeats, nulls, empty text, a missing member, escapes, and numbers and
        // booleans read into strings.
        var plain = JsonZipUtil.ReadObject<Labelled>(new MemoryStream(Gzip(json)))!;
        var shared = JsonZipUtil.ReadObject<Labelled>(new MemoryStream(Gzip(json)), new HashSet<string>())!;

        Assert.Equal(plain.label, shared.label);
        Assert.Equal(plain.count, shared.count);
        Assert.Equal(plain.tags, shared.tags);
    }

    [Fact]
    public void Equal_texts_read_with_one_set_are_one_object_across_records_and_documents()
    {
        var strings = new HashSet<string>();
        var first = JsonZipUtil.ReadObject<List<Labelled>>(new MemoryStream(Gzip("""[{"label":"Sound/SE/Tap","tags":["Sound/SE/Tap"]},{"label":"Sound/SE/Tap"}]""")), strings)!;
        var second = JsonZipUtil.ReadObject<Labelled>(new MemoryStream(Gzip("""{"label":"Sound/SE/Tap"}""")), strings)!;

        // Same compares references: equal text alone would not pass.
        Assert.Same(first[0].label, first[1].label);
        Assert.Same(first[0].label, first[0].tags![0]);
        Assert.Same(first[0].label, second.label);
        // The text occurs four times over two documents and is stored once. Member names such as
        // "label" are not put in the set either.
        Assert.Single(strings);
    }

    public sealed class Holder
    {
        public byte[]? key;
        public List<byte>? list;
    }

    /// <summary>
    /// Json.NET by default writes a byte array as base64 text; the wire form is a list of numbers,
    /// and an empty array stays "[]".
    /// </summary>
    [Theory]
    [InlineData(new byte[0], "[]")]
    [InlineData(new byte[] { 0, 127, 255 }, "[0,127,255]")]
    public void Byte_arrays_travel_as_arrays_of_numbers(byte[] bytes, string json)
    {
        var text = DarvJson.SerializeWire(new Holder { key = bytes });

        Assert.Equal("{\"key\":" + json + ",\"list\":null}", text);
        Assert.Equal(bytes, DarvJson.DeserializeWire<Holder>(text)!.key);
    }

    [Fact]
    public void Byte_members_read_null_as_null_a_list_as_a_list_and_reject_out_of_range_numbers()
    {
        var read = DarvJson.DeserializeWire<Holder>("""{"key":null,"list":[1,2]}""")!;
        Assert.Null(read.key);
        Assert.IsType<List<byte>>(read.list);
        Assert.Equal(new byte[] { 1, 2 }, read.list);

        // 256 is one above the largest byte, and must raise an error, not wrap round to 0.
        Assert.ThrowsAny<OverflowException>(() => DarvJson.DeserializeWire<Holder>("""{"key":[256]}"""));
    }

    [Theory]
    [InlineData(typeof(byte[]), true)]
    [InlineData(typeof(List<byte>), true)]
    [InlineData(typeof(IEnumerable<byte>), true)]
    [InlineData(typeof(IList<byte>), true)]
    [InlineData(typeof(ICollection<byte>), true)]
    [InlineData(typeof(int[]), false)]
    [InlineData(typeof(byte), false)]
    [InlineData(typeof(string), false)]
    public void The_converter_takes_byte_arrays_lists_and_their_interfaces_only(Type type, bool expected)
    {
        // Other arrays, a single byte and strings are left to the serializer's normal handling.
        Assert.Equal(expected, new JsonByteArrayConverter().CanConvert(type));
    }

    /// <summary>
    /// With DataContract only members marked DataMember are written, so the last field stays out of
    /// the JSON.
    /// </summary>
    [DataContract]
    public sealed class ContractRecord
    {
        [DataMember] public int userId;
        [DataMember] public DateTime when;
        [DataMember] public Kelvo.Darv.Master.RewardType type;
        public string notOnTheWire = "x";
    }

    [Fact]
    public void Wire_records_keep_declared_keys_data_members_only_iso_dates_and_numeric_enumerations()
    {
        // The UTC kind is what gives the written date its closing Z.
        var record = new ContractRecord { userId = 5, when = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), type = Kelvo.Darv.Master.RewardType.Currency };

        var json = DarvJson.SerializeWire(record);

        Assert.Equal("""{"userId":5,"when":"2026-01-02T03:04:05Z","type":5}""", json);
        // Reading is looser than writing: the key matches in another case, and the enumeration is
        // accepted by name although it is written as a number.
        var read = DarvJson.DeserializeWire<ContractRecord>("""{"USERID":6,"when":"2026-01-02T03:04:05Z","type":"MaterialItem"}""")!;
        Assert.Equal(6, read.userId);
        Assert.Equal(Kelvo.Darv.Master.RewardType.MaterialItem, read.type);
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), read.when);
    }
}
