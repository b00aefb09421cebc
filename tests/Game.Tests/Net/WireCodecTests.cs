/*
 * Checks that WireCodec gives back a value with its exact runtime type, that RoomFrame keeps its
 * fields, and that malformed bytes are refused with an exception. The exact type matters because
 * the event contracts refuse an int where a long belongs.
 */
using MessagePack;
using Talvorn.Net.RoomClient;

namespace Talvorn.Game.Tests.Net;

public sealed class WireCodecTests
{
    /// <summary>
    /// The rows include values that differ in width alone, such as 5 and 5L, as well as null,
    /// empty, nested and jagged collections.
    /// </summary>
    public static TheoryData<object?> Values() => new()
    {
        null, (byte)200, true, (short)-300, 5, 5L, long.MinValue, 1.25f, -2.5, "名前", Array.Empty<byte>(), new byte[] { 3, 5 },
        new long[] { 1, 2 }, new int[] { 7 }, new float[] { 0.5f }, new string[] { "a", null! }, new bool[] { true },
        new object[] { (byte)1, 1, 1L, null!, new object[] { "deep" } },
        new Hashtable { [(byte)1] = 2L, ["q"] = new long[] { 3 }, [4L] = new Hashtable() },
        new Dictionary<byte, object> { [42] = true, [43] = 5L },
        new Dictionary<long, bool> { [1] = true }, new Dictionary<long, long> { [7] = 8 },
        new Dictionary<byte, double> { [1] = 0.5 }, new Dictionary<long, object[]> { [9] = new object[] { 1, 2 } },
        new long[][] { new long[] { 1 }, new long[] { 2, 3 } },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_comes_back_with_its_exact_type(object? value)
    {
        var back = WireCodec.Deserialize(WireCodec.Serialize(value));
        // The type is compared apart from the value, so that a collection of another type with
        // equal elements cannot pass.
        Assert.Equal(value?.GetType(), back?.GetType());
        Assert.Equal(value, back);
    }

    [Fact]
    public void An_enumeration_travels_as_its_underlying_integer()
    {
        var back = WireCodec.Deserialize(WireCodec.Serialize(LobbyType.Private));
        // The enumeration type is lost on the way: Private arrives as the byte 4, and the receiver
        // has to cast it back.
        Assert.Equal((byte)4, back);
    }

    [Fact]
    public void A_frame_keeps_its_parameters()
    {
        var frame = RoomFrame.Response(11, -3, "no", new Dictionary<byte, object?> { [0] = 5L, [1] = null });
        var back = RoomFrame.Decode(frame.Encode());
        Assert.Equal((byte)11, back.Code);
        Assert.Equal((short)-3, back.ReturnCode);
        Assert.Equal("no", back.DebugMessage);
        Assert.Equal(5L, back.Parameters![0]);
        // A parameter with a null value must still be present, since null and absent are different
        // answers.
        Assert.True(back.Parameters.ContainsKey(1));
    }

    [Theory]
    [InlineData(new byte[] { 0x91, 0xff })]          // unknown tag
    [InlineData(new byte[] { 0x0b, 0x0b, 0x0b })]    // array of arrays with no end
    public void A_malformed_value_is_refused(byte[] bytes)
    {
        Assert.ThrowsAny<Exception>(() => WireCodec.Deserialize(bytes));
    }

    [Fact]
    public void A_collection_count_beyond_the_limit_is_refused_before_allocating()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        var w = new MessagePackWriter(buffer);
        w.Write((byte)WireTypeTag.Array);
        w.Write((byte)WireTypeTag.Int64);
        // The header announces int.MaxValue elements and none follow, so the buffer itself stays a
        // few bytes long.
        w.WriteArrayHeader(int.MaxValue);
        // The writer hands its bytes to the buffer on Flush; without it WrittenMemory would lack
        // them.
        w.Flush();
        Assert.ThrowsAny<Exception>(() => WireCodec.Deserialize(buffer.WrittenMemory));
    }

    /// <summary>
    /// A long[] is a wire type but a List&lt;long&gt; is not; the last row shows that an array may
    /// be the value type of a dictionary.
    /// </summary>
    [Theory]
    [InlineData(typeof(DateTime), false)]
    [InlineData(typeof(List<long>), false)]
    [InlineData(typeof(Dictionary<long, long[]>), true)]
    public void Only_wire_types_are_supported(Type type, bool supported) => Assert.Equal(supported, WireCodec.IsSupported(type));
}
