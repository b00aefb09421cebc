/*
 * Drives the chat log's resize arrow with made-up pointer events and reads back the log's height.
 * The constructor builds a log 300 high with an arrow below it in the hierarchy, hands the log to
 * the resizer and then calls SetUp. Each test sends begin, drag and end in that order, since a
 * drag is measured from where it began.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.Game.Tests.UI.Shell;

namespace Talvorn.Game.Tests.Chat;

/// <summary>The chat log's size arrow: drags within the two limits, the tap cycle, the arrow's direction.</summary>
public sealed class ChatWindowSizeChangeTests : IDisposable
{
    private readonly ShellFixture _f = new();
    private readonly ChatWindowSizeChangeUIScript _resizer;
    private readonly RectTransform _log;

    public ChatWindowSizeChangeTests()
    {
        var root = new GameObject("Log", new RectTransform());
        _log = root.RectTransform();
        _log.SizeDelta = new Vector2(700f, 300f);
        var arrow = UIFactory.CreateUI("Arrow", root.Transform);
        _resizer = arrow.AddComponent<ChatWindowSizeChangeUIScript>();
        _resizer._chatLogPartsRect = _log;
        _resizer.SetUp();
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(500f, 500f, false)]
    [InlineData(930f, 900f, false)]
    [InlineData(918f, 918f, true)]
    [InlineData(913f, 913f, false)]
    [InlineData(100f, 150f, false)]
    public void A_drag_sets_the_height_within_the_limits_and_ignores_heights_outside(float draggedTo, float kept, bool arrowAtMax)
    {
        // The drag starts at y 1000 with height 300, so a target height h needs y = 1000 - (h -
        // 300): 900 is y 400 and 150 is y 1150. For the 930 case the log goes 900, 150, 900, and
        // the last move to 930 is ignored, leaving 900. The arrow turns between 913 and 918, short
        // of the full height.
        var start = Pointer(1000f);
        _resizer.OnBeginDrag(start);
        _resizer.OnDrag(Pointer(1000f - (900f - 300f)));
        _resizer.OnDrag(Pointer(1000f - (150f - 300f)));
        _resizer.OnDrag(Pointer(1000f - (kept - 300f)));
        _resizer.OnDrag(Pointer(1000f - (draggedTo - 300f)));
        _resizer.OnEndDrag(Pointer(0f));

        Assert.Equal(kept, _log.SizeDelta.Y);
        Assert.Equal(arrowAtMax, _resizer.IsArrowAtMax);
    }

    [Fact]
    public void Taps_after_a_drag_cycle_through_the_highest_the_lowest_and_the_dragged_height()
    {
        _resizer.OnBeginDrag(Pointer(1000f));
        _resizer.OnDrag(Pointer(800f));
        _resizer.OnEndDrag(Pointer(800f));
        Assert.Equal(500f, _log.SizeDelta.Y);

        var heights = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            _resizer.OnTap();
            heights.Add(_log.SizeDelta.Y);
        }

        // Dragging up 200 pixels made the height 500. The first tap goes to the top limit 923, the
        // next to the bottom limit 145, the third back to 500, and the fourth starts over.
        Assert.Equal(new[] { 923f, 145f, 500f, 923f }, heights);
        Assert.True(_resizer.IsArrowAtMax);
    }

    // Screen pixels, y growing downwards.
    private static PointerEventData Pointer(float y)
    {
        var e = new PointerEventData(0);
        typeof(PointerEventData).GetProperty(nameof(PointerEventData.Position))!.SetValue(e, new Vector2(100f, y));
        return e;
    }
}
