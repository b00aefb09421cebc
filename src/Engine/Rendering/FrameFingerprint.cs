/*
 * Wraps an IRenderer and keeps a running 64-bit hash of the drawing calls made through it, so two
 * frames can be compared by one number. BeginFrame restarts the hash, each drawing or state call
 * mixes in a number of its own followed by its arguments, and EndFrame publishes the result as
 * Value. The Add overloads pack arguments into 64-bit words and Mix folds each word into the
 * shared _hash, so the order of calls counts as well as their content. Forward is read anew in
 * each call, so it has to keep one setting from BeginFrame to EndFrame, or Inner receives part of
 * a frame.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// A renderer in front of another that folds every call of a frame into one number, so a frame that would draw
/// exactly what the last drawn one drew can be left undrawn. With <see cref="Forward"/> set the calls go on to the
/// renderer behind it; without, the frame is only counted. Textures, targets and measures always come from behind.
/// A texture counts by its identity, size and pixel revision.
/// </summary>
public sealed class FrameFingerprint : IRenderer
{
    private const ulong Seed = 0xCBF29CE484222325;
    /// <summary>
    /// Odd, so multiplying modulo 2^64 can be undone and loses no bits of the state; an even number
    /// would push information out at the top.
    /// </summary>
    private const ulong Multiplier = 0x9E3779B97F4A7C15;

    /// <summary>
    /// Running state of the frame being counted. It stays apart from Value, which keeps the
    /// previous frame's number until EndFrame.
    /// </summary>
    private ulong _hash;

    public FrameFingerprint(IRenderer inner)
    {
        ArgumentNullException.ThrowIfNull(inner);
        Inner = inner;
    }

    public IRenderer Inner { get; }

    /// <summary>Whether calls go on to the renderer behind; otherwise they are only counted.</summary>
    public bool Forward { get; set; }

    /// <summary>The last whole frame's number, from its begin to its end.</summary>
    public ulong Value { get; private set; }

    public int Width => Inner.Width;
    public int Height => Inner.Height;
    /// <summary>
    /// Passed on explicitly because the interface has defaults for this and TargetsDrawn: without
    /// these lines a caller would read null and 0 instead of the inner renderer's counts.
    /// </summary>
    public TextureCensus? Textures => Inner.Textures;
    public int TargetsDrawn => Inner.TargetsDrawn;

    public void BeginFrame(Color clear)
    {
        _hash = Seed;
        // The size is part of the number, so a resized back buffer changes it even when the same
        // draws follow. The leading number of each method tells the calls apart: a Clear and a
        // FillRectangle in the same colour start from different words.
        Add(1, Width, Height);
        Add(clear);
        if (Forward) Inner.BeginFrame(clear);
    }

    public void EndFrame()
    {
        Value = _hash;
        if (Forward) Inner.EndFrame();
    }

    public void Clear(Color color)
    {
        Add(2);
        Add(color);
        if (Forward) Inner.Clear(color);
    }

    public void DrawTexture(ITexture texture, RectF dest, RectF? source, Color tint)
    {
        Add(3);
        Add(texture);
        Add(dest);
        Add(source);
        Add(tint);
        if (Forward) Inner.DrawTexture(texture, dest, source, tint);
    }

    public void DrawTexture(ITexture texture, RectF dest, RectF? source, Color tint, float rotation, Vector2 origin, bool flipX = false, bool flipY = false)
    {
        // Both flips share one slot as bits: none is 0, flipX 1, flipY 2, both 3.
        Add(4, (flipX ? 1 : 0) | (flipY ? 2 : 0));
        Add(texture);
        Add(dest);
        Add(source);
        Add(tint);
        Add(rotation, origin.X, origin.Y);
        if (Forward) Inner.DrawTexture(texture, dest, source, tint, rotation, origin, flipX, flipY);
    }

    public void DrawNineSlice(ITexture texture, RectF dest, RectF? source, Thickness border, Color tint, bool fillCenter = true)
    {
        Add(5, fillCenter ? 1 : 0);
        Add(texture);
        Add(dest);
        Add(source);
        // Add takes up to three values, so the fourth side goes in by a call of its own.
        Add(border.Left, border.Top, border.Right);
        Add(border.Bottom);
        Add(tint);
        if (Forward) Inner.DrawNineSlice(texture, dest, source, border, tint, fillCenter);
    }

    public void DrawMesh(ITexture texture, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices, Color tint)
    {
        // Both lengths go in ahead of the data, so bytes cannot move between vertices and indices,
        // or into the next call, and still give the same sequence of words.
        Add(6, vertices.Length, indices.Length);
        Add(texture);
        Add(tint);
        AddBytes(MemoryMarshal.AsBytes(vertices));
        AddBytes(MemoryMarshal.AsBytes(indices));
        if (Forward) Inner.DrawMesh(texture, vertices, indices, tint);
    }

    public void FillRectangle(RectF rect, Color color)
    {
        Add(7);
        Add(rect);
        Add(color);
        if (Forward) Inner.FillRectangle(rect, color);
    }

    public void FillRoundedRectangle(RectF rect, float radius, Color color)
    {
        Add(8);
        Add(rect);
        Add(radius);
        Add(color);
        if (Forward) Inner.FillRoundedRectangle(rect, radius, color);
    }

    public void DrawRectangleOutline(RectF rect, float thickness, Color color)
    {
        Add(9);
        Add(rect);
        Add(thickness);
        Add(color);
        if (Forward) Inner.DrawRectangleOutline(rect, thickness, color);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Add(10);
        Add(from.X, from.Y, to.X);
        Add(to.Y, thickness);
        Add(color);
        if (Forward) Inner.DrawLine(from, to, thickness, color);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        Add(11);
        Add(center.X, center.Y, radius);
        Add(color);
        if (Forward) Inner.FillCircle(center, radius, color);
    }

    public void DrawText(string text, Vector2 position, TextStyle style, float rotation = 0f, Vector2 scale = default)
    {
        // The length marks where the characters end, as the counts do in DrawMesh.
        Add(12, text.Length);
        AddBytes(MemoryMarshal.AsBytes(text.AsSpan()));
        Add(position.X, position.Y, rotation);
        Add(scale.X, scale.Y);
        // The style counts through its hash code alone, so anything in TextStyle that alters the
        // drawn text has to take part in GetHashCode to be noticed here.
        Add(style.GetHashCode());
        if (Forward) Inner.DrawText(text, position, style, rotation, scale);
    }

    public Vector2 MeasureText(string text, TextStyle style) => Inner.MeasureText(text, style);

    public void PushClip(RectF rect)
    {
        Add(13);
        Add(rect);
        if (Forward) Inner.PushClip(rect);
    }

    public void PopClip()
    {
        Add(14);
        if (Forward) Inner.PopClip();
    }

    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgba, string name = "") => Inner.CreateTexture(width, height, rgba, name);

    /// <summary>
    /// Without this member the interface's default would run and call CreateTexture, and the inner
    /// renderer's shared pages would go unused.
    /// </summary>
    public ITexture CreatePagedTexture(int width, int height, ReadOnlySpan<byte> rgba, string name = "") => Inner.CreatePagedTexture(width, height, rgba, name);

    public ITexture LoadTexture(byte[] encoded, string name = "") => Inner.LoadTexture(encoded, name);

    public IRenderTarget CreateRenderTarget(int width, int height, string name = "") => Inner.CreateRenderTarget(width, height, name);

    public void SetRenderTarget(IRenderTarget? target)
    {
        Add(15);
        // Turning back to the back buffer counts too, since the same draws land elsewhere. Null
        // mixes two words and a target four.
        if (target is null) Add(0);
        else Add(target);
        if (Forward) Inner.SetRenderTarget(target);
    }

    /// <summary>
    /// Not counted: covers only tell the backend which pixels later drawing will hide, and those
    /// later draws are counted themselves. The repeatable marks below stay out likewise, being
    /// hints on how to draw and not on what.
    /// </summary>
    public void SetCovers(ReadOnlySpan<RectF> covers)
    {
        if (Forward) Inner.SetCovers(covers);
    }

    public void BeginRepeatable()
    {
        if (Forward) Inner.BeginRepeatable();
    }

    public void EndRepeatable()
    {
        if (Forward) Inner.EndRepeatable();
    }

    public void SetBlendMode(BlendMode mode)
    {
        Add(16, (int)mode);
        if (Forward) Inner.SetBlendMode(mode);
    }

    public void SetColorChannels(ColorChannels channels)
    {
        Add(17, (int)channels);
        if (Forward) Inner.SetColorChannels(channels);
    }

    public byte[] ReadBackBuffer(out int width, out int height) => Inner.ReadBackBuffer(out width, out height);

    /// <summary>
    /// RuntimeHelpers.GetHashCode goes by the object, whatever GetHashCode the texture class may
    /// define. The revision makes a SetPixels on the same texture change the number, though the
    /// draw call looks the same.
    /// </summary>
    private void Add(ITexture texture)
    {
        Add(RuntimeHelpers.GetHashCode(texture), texture.Revision, texture.Width);
        Add(texture.Height);
    }

    private void Add(in RectF r)
    {
        Add(r.X, r.Y, r.Width);
        Add(r.Height);
    }

    private void Add(in RectF? r)
    {
        // A null source mixes -1 and its two empty slots, two words in all, where a rectangle
        // mixes four.
        if (r is { } rect) Add(rect);
        else Add(-1);
    }

    /// <summary>
    /// One byte a channel, red lowest: R 1, G 2, B 3, A 4 gives 0x04030201.
    /// </summary>
    private void Add(Color c) => Mix((ulong)c.R | ((ulong)c.G << 8) | ((ulong)c.B << 16) | ((ulong)c.A << 24));

    /// <summary>
    /// Floats count by their bits, not their value, so 0 and -0 differ. That can only cause a frame
    /// to be drawn again, not a changed one to be missed.
    /// </summary>
    private void Add(float a, float b = 0f, float c = 0f) =>
        Mix((uint)BitConverter.SingleToInt32Bits(a) | ((ulong)(uint)BitConverter.SingleToInt32Bits(b) << 32), (uint)BitConverter.SingleToInt32Bits(c));

    /// <summary>
    /// The casts to uint stop a negative a from spreading its sign over b's half: -1 fills only the
    /// low 32 bits. Add(4, 3) mixes 0x0000000300000004, then 0.
    /// </summary>
    private void Add(int a, int b = 0, int c = 0) => Mix((uint)a | ((ulong)(uint)b << 32), (uint)c);

    private void AddBytes(ReadOnlySpan<byte> bytes)
    {
        // Cast rounds down to whole words, and the loop after it mixes the rest byte by byte. Five
        // characters are 10 bytes: one word, then bytes 8 and 9 on their own.
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var w in words) Mix(w);
        for (var i = words.Length * sizeof(ulong); i < bytes.Length; i++) Mix(bytes[i]);
    }

    private void Mix(ulong a, ulong b)
    {
        Mix(a);
        Mix(b);
    }

    private void Mix(ulong value)
    {
        // Multiplying carries differences only upward, so the shift brings high bits back down for
        // the next step. Both steps are reversible: from the same state, two different values
        // always give two different states.
        var h = (_hash ^ value) * Multiplier;
        _hash = h ^ (h >> 29);
    }
}
