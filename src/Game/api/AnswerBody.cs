using System.Net.Http.Headers;
using System.Text;

namespace Talvorn;

/// <summary>
/// An answer's body. A UTF-8 body is kept as the bytes that came, and its text is made only when something asks
/// for it (a log, a refusal, the general reader), decoded as the HTTP content would decode it; a body of any other
/// charset, or with another byte order mark, is taken as text at once, as before.
/// </summary>
internal sealed class AnswerBody
{
    public static readonly AnswerBody Empty = new(ReadOnlyMemory<byte>.Empty, "");

    private string? _text;

    private AnswerBody(ReadOnlyMemory<byte> utf8, string? text)
    {
        Utf8 = utf8;
        _text = text;
        IsUtf8 = text is null;
    }

    /// <summary>The UTF-8 bytes past any byte order mark; empty for a body taken as text.</summary>
    public ReadOnlyMemory<byte> Utf8 { get; }

    /// <summary>Whether the bytes are the body (the quick reader may read them instead of the text).</summary>
    public bool IsUtf8 { get; }

    /// <summary>The body as text; made from the bytes once, on whichever thread asks first.</summary>
    public string Text => _text ??= Encoding.UTF8.GetString(Utf8.Span);

    public static AnswerBody FromText(string text) => new(ReadOnlyMemory<byte>.Empty, text);

    /// <summary>A UTF-8 body, its byte order mark dropped as the content's own decoding drops it.</summary>
    public static AnswerBody FromUtf8(byte[] bytes) =>
        new(bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8Mark) ? Utf8Mark.Length : 0), null);

    /// <summary>Reads a buffered content: as bytes when it is UTF-8, as the content's own text otherwise.</summary>
    public static async Task<AnswerBody> ReadAsync(HttpContent content, CancellationToken cancellation)
    {
        var bytes = await content.ReadAsByteArrayAsync(cancellation).ConfigureAwait(false);
        if (IsUtf8Body(content.Headers.ContentType, bytes)) return FromUtf8(bytes);
        return FromText(await content.ReadAsStringAsync(cancellation).ConfigureAwait(false));
    }

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// A body the content decodes as UTF-8: its charset says so, or it names none and starts with no mark of
    /// UTF-16 or UTF-32 (which the content would decode by).
    /// </summary>
    internal static bool IsUtf8Body(MediaTypeHeaderValue? type, ReadOnlySpan<byte> bytes)
    {
        var charset = type?.CharSet?.Trim('"', ' ');
        if (!string.IsNullOrEmpty(charset)) return charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase);
        return !(bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) || bytes.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])
                 || bytes.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0xFE, 0xFF]));
    }
}
