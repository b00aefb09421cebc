using Talvorn.Engine.Core;
using Talvorn.Engine.MonoGame;

namespace Talvorn.Game.Bench;

/// <summary>
/// The two sides of a window bench shown in turn, a block of frames at a time, the first side leading in even
/// rounds and the second in odd ones (A B, B A, A B, ...), so a change of the machine's load falls on both sides
/// alike. The first frames of each block are left out (the switch's own cost); a round's ratio is its first side's
/// median frame over its second side's, and the verdict is the median of the rounds' ratios.
/// </summary>
internal sealed class BlockRounds
{
    public const int DefaultRounds = 12;
    public const int DefaultBlockFrames = 60;
    public const int DefaultSettleFrames = 6;

    private readonly WindowZoneFrameBenchmark.Side[] _sides;
    private readonly int _rounds;
    private readonly int _blockFrames;
    private readonly int _settleFrames;
    private int _round;
    private int _block;
    private int _frame;

    public BlockRounds(WindowZoneFrameBenchmark.Side first, WindowZoneFrameBenchmark.Side second,
        int rounds = DefaultRounds, int blockFrames = DefaultBlockFrames, int settleFrames = DefaultSettleFrames)
    {
        if (settleFrames >= blockFrames) throw new ArgumentOutOfRangeException(nameof(settleFrames));
        _sides = [first, second];
        _rounds = rounds;
        _blockFrames = blockFrames;
        _settleFrames = settleFrames;
    }

    /// <summary>Frames the rounds take in all.</summary>
    public int TotalFrames => _rounds * 2 * _blockFrames;

    /// <summary>Frames the first side is shown in all.</summary>
    public int FramesPerSide => _rounds * _blockFrames;

    /// <summary>Whether the first side is the one shown now.</summary>
    public bool FirstShown => (_round % 2 == 0) == (_block == 0);

    /// <summary>Whether this is the last frame the shown side's block keeps (a capture is taken then).</summary>
    public bool LastOfBlock => _frame == _blockFrames - 1;

    public bool Done => _round == _rounds;

    /// <summary>
    /// Takes the frame just drawn for the side shown; true when the next frame shows the other side (or the rounds
    /// are over: <see cref="Done"/>).
    /// </summary>
    public bool Record(DesktopHost host, string? captureFolder = null, string? captureName = null)
    {
        var side = _sides[FirstShown ? 0 : 1];
        side.Take(host, keep: _frame >= _settleFrames);
        if (captureFolder is not null && captureName is not null && LastOfBlock)
        {
            Directory.CreateDirectory(captureFolder);
            host.CaptureScreenshot(Path.Combine(captureFolder, captureName));
        }
        if (++_frame < _blockFrames) return false;
        side.EndBlock();
        _frame = 0;
        if (++_block == 2)
        {
            _block = 0;
            _round++;
        }
        return true;
    }

    /// <summary>After a block ends: shows the side the next block measures, and hides the other; false once the rounds are over.</summary>
    public bool ShowNext(IEnumerable<GameObject> first, IEnumerable<GameObject> second)
    {
        if (Done) return false;
        if (FirstShown) Show(first, second);
        else Show(second, first);
        return true;
    }

    /// <summary>Shows one side's objects and hides the other's.</summary>
    public static void Show(IEnumerable<GameObject> shown, IEnumerable<GameObject> hidden)
    {
        foreach (var go in hidden) if (!go.IsDestroyed) go.SetActive(false);
        foreach (var go in shown) if (!go.IsDestroyed) go.SetActive(true);
    }

    /// <summary>Each round's ratio of the first side's median frame to the second's.</summary>
    public static List<double> Ratios(WindowZoneFrameBenchmark.Side first, WindowZoneFrameBenchmark.Side second)
    {
        var ratios = new List<double>();
        for (var i = 0; i < Math.Min(first.BlockMedians.Count, second.BlockMedians.Count); i++)
            ratios.Add(first.BlockMedians[i] / second.BlockMedians[i]);
        return ratios;
    }
}
