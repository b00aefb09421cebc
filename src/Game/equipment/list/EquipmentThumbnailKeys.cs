using System.Runtime.CompilerServices;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The strings a thumbnail draws one master row with, made on first use and kept with the row: the item picture
/// by gender, the rarity frame by limit-break count, the material mark and the support share text. A refill of a
/// scrolled cell then builds no string. Kept by the row object itself, so reloaded master tables start afresh.
/// </summary>
public sealed class EquipmentThumbnailKeys
{
    private static readonly ConditionalWeakTable<EquipmentItemMB, EquipmentThumbnailKeys> Table = new();

    private readonly EquipmentItemMB _master;
    private readonly string?[] _pictures = new string?[3];
    private readonly bool[] _picturesMade = new bool[3];
    private string? _framePrefix;
    private string?[] _frames = Array.Empty<string?>();
    private string? _materialPrefix;
    private string? _materialPath;
    private readonly Dictionary<int, string> _statusRateTexts = new();

    private EquipmentThumbnailKeys(EquipmentItemMB master) => _master = master;

    public static EquipmentThumbnailKeys Of(EquipmentItemMB master)
    {
        if (Table.TryGetValue(master, out var keys)) return keys;
        keys = new EquipmentThumbnailKeys(master);
        Table.AddOrUpdate(master, keys);
        return keys;
    }

    /// <summary>The item picture for a gender (None, Male, Female each kept apart).</summary>
    public string? Picture(GenderType gender)
    {
        var slot = gender switch { GenderType.Male => 1, GenderType.Female => 2, _ => 0 };
        if (!_picturesMade[slot])
        {
            _pictures[slot] = EquipmentItemThumbnail.ItemPicturePath(_master, gender);
            _picturesMade[slot] = true;
        }
        return _pictures[slot];
    }

    /// <summary>The rarity frame under a prefix for a piece's limit-break count (none: unbroken).</summary>
    public string Frame(string prefix, UserEquipmentItemInfo? piece)
    {
        if (!ReferenceEquals(prefix, _framePrefix))
        {
            _framePrefix = prefix;
            Array.Clear(_frames);
        }
        var breaks = piece is { limitBreakCount: > 0 } ? piece.limitBreakCount : 0;
        if (breaks >= _frames.Length) Array.Resize(ref _frames, Math.Max(breaks + 1, 6));
        return _frames[breaks] ??= EquipmentItemThumbnail.FramePathOf(prefix, _master, piece);
    }

    /// <summary>The material mark's picture under the kind's prefix.</summary>
    public string Material(string prefix, string step)
    {
        if (!ReferenceEquals(prefix, _materialPrefix) || _materialPath is null)
        {
            _materialPrefix = prefix;
            _materialPath = prefix + step;
        }
        return _materialPath;
    }

    /// <summary>The support share shown on a piece ("12.5%"), by its limit-break count.</summary>
    public string StatusRateText(UserEquipmentItemInfo piece)
    {
        if (_statusRateTexts.TryGetValue(piece.limitBreakCount, out var text)) return text;
        text = piece.GetStatusRateText();
        _statusRateTexts[piece.limitBreakCount] = text;
        return text;
    }
}
