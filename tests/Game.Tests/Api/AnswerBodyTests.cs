/*
 * Compares AnswerBody with the decoding of HttpContent, using the same JSON in several encodings.
 * Bodies supplies the bytes, the charset and whether the bytes should be kept as UTF-8; the theory
 * reads each content both ways and compares the texts. The other tests wrap bytes with FromUtf8
 * and pass them to the envelope readers, which must accept a byte order mark but refuse bytes that
 * are not valid UTF-8.
 */
using System.Net.Http.Headers;
using System.Text;
using Kelvo.Api.Message;

namespace Talvorn.Game.Tests.Api;

/// <summary>An answer's body read as bytes gives the text the HTTP content itself decodes, whatever its charset and marks.</summary>
public sealed class AnswerBodyTests
{
    /// <summary>
    /// The name holds characters that take two and three bytes in UTF-8, so decoding with the wrong
    /// charset changes the text and shows up in the comparison.
    /// </summary>
    private const string Envelope = "{\"status\":1,\"endTime\":\"2026-05-01T12:00:00Z\",\"result\":{\"name\":\"Élise ✦\"}}";

    private static readonly byte[] Utf8Mark = [0xEF, 0xBB, 0xBF];

    public static TheoryData<string, byte[], string?, bool> Bodies()
    {
        var utf8 = Encoding.UTF8.GetBytes(Envelope);
        var utf16 = Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(Envelope)).ToArray();
        var utf16Big = Encoding.BigEndianUnicode.GetPreamble().Concat(Encoding.BigEndianUnicode.GetBytes(Envelope)).ToArray();
        var utf32Big = new UTF32Encoding(bigEndian: true, byteOrderMark: true);
        var latin1 = Encoding.Latin1.GetBytes("{\"status\":1,\"result\":{\"name\":\"caf\u00e9\"}}");
        // 0xC3 opens a two-byte sequence that 0x28 cannot continue, and 0xFF never occurs in
        // UTF-8. Such bytes are still kept, since the encoding is chosen by charset and mark, not
        // by whether the bytes are valid.
        byte[] damaged = [.. Encoding.UTF8.GetBytes("{\"status\":1,\"result\":{\"name\":\""), 0xC3, 0x28, 0xFF, .. Encoding.UTF8.GetBytes("\"}}")];
        // A named charset outranks the mark: UTF-16 bytes sent as "utf-8" are kept and read as
        // UTF-8, while the same bytes without a charset are recognised by their mark and
        // converted.
        return new TheoryData<string, byte[], string?, bool>
        {
            // case, bytes, the content type's charset, whether the bytes are kept
            { "UTF-8, no charset", utf8, null, true },
            { "UTF-8, charset named", utf8, "utf-8", true },
            { "UTF-8, charset quoted in capitals", utf8, "\"UTF-8\"", true },
            { "UTF-8 with its mark", [.. Utf8Mark, .. utf8], null, true },
            { "UTF-8 with its mark, charset named", [.. Utf8Mark, .. utf8], "utf-8", true },
            { "bytes that are not UTF-8", damaged, null, true },
            { "empty", [], null, true },
            { "UTF-16 by its mark", utf16, null, false },
            { "UTF-16 big-endian by its mark", utf16Big, null, false },
            { "UTF-32 big-endian by its mark", [.. utf32Big.GetPreamble(), .. utf32Big.GetBytes(Envelope)], null, false },
            { "UTF-16 mark under a UTF-8 charset", utf16, "utf-8", true },
            { "Latin-1 by its charset", latin1, "iso-8859-1", false },
        };
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task A_body_s_text_is_the_content_s_own(string @case, byte[] bytes, string? charset, bool kept)
    {
        var content = new ByteArrayContent(bytes);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = charset };
        // Buffered first because the content is read twice, by AnswerBody here and by
        // ReadAsStringAsync in the comparison.
        await content.LoadIntoBufferAsync();

        var body = await AnswerBody.ReadAsync(content, CancellationToken.None);

        Assert.True(kept == body.IsUtf8, @case);
        Assert.Equal(await content.ReadAsStringAsync(), body.Text);
    }

    [Fact]
    public void An_answer_reads_alike_from_its_bytes_and_its_text()
    {
        var bytes = Encoding.UTF8.GetBytes(Envelope);
        Assert.True(APIConnection.TryReadEnvelope<ProbeResult>(AnswerBody.FromUtf8([.. Utf8Mark, .. bytes]), out var fromBytes));
        Assert.True(APIConnection.TryReadEnvelope<ProbeResult>(Envelope, out var fromText));
        Assert.Equal("Élise ✦", fromBytes!.result!.name);
        Assert.Equal(fromText!.result!.name, fromBytes.result.name);
        Assert.Equal(fromText.endTime, fromBytes.endTime);
    }

    [Fact]
    public void A_body_that_is_not_UTF_8_is_refused_by_either_reader_not_read_with_a_replacement_character()
    {
        // A lenient decoder would turn 0xC3 into a replacement character and give a name starting
        // with "a" that nobody sent. The quick reader is asked directly first, then
        // TryReadEnvelope, so that no other path lets the damaged text through.
        byte[] damaged = [.. Encoding.UTF8.GetBytes("{\"status\":1,\"result\":{\"name\":\"a"), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\"}}")];
        var body = AnswerBody.FromUtf8(damaged);

        Assert.Null(WireAnswerReader.TryRead(body.Utf8.Span, typeof(ApiResponse<ProbeResult>), APIConnection.AnswerContracts));
        Assert.False(APIConnection.TryReadEnvelope<ProbeResult>(body, out var read));
        Assert.Null(read);
    }

    public sealed class ProbeResult
    {
        public string? name;
    }
}
