using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.Extention;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>Every level a demo piece can be bought to raises some figure the level-up preview shows, below its first cap and past it.</summary>
public class GrowthFiguresTests
{
    public static TheoryData<long> Pieces()
    {
        var pieces = new TheoryData<long>();
        // Pieces worn for their looks alone carry no figures to raise.
        foreach (var piece in DemoCatalog.All<EquipmentItemMB>())
            if (piece.functionType != EquipmentFunctionType.OnlyAppearance) pieces.Add(piece.id);
        return pieces;
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Each_bought_level_raises_a_figure_of_the_preview(long pieceId)
    {
        var piece = DemoCatalog.Find<EquipmentItemMB>(pieceId)!;
        var flat = new List<string>();
        var before = Figures(AttributeCalculator.Compute(1, piece)!);
        for (var level = 2; level <= piece.maxLevelLimit; level++)
        {
            var after = Figures(AttributeCalculator.Compute(level, piece)!);
            if (after.SequenceEqual(before)) flat.Add($"Lv {level - 1} -> {level}: {string.Join(" ", after)}");
            before = after;
        }
        Assert.True(flat.Count == 0, $"{piece.name} ({piece.id}) gains nothing at {flat.Count} levels, first {flat.FirstOrDefault()}");
    }

    // The eight figures as the preview writes them: whole stats, the critical chance in percent and the ratings to a tenth.
    private static string[] Figures(BaseStatSP s)
    {
        var c = CultureInfo.InvariantCulture;
        return new[]
        {
            s.maxHitPoint.ToString(c), s.physicalPower.ToString(c), s.physicalResist.ToString(c), s.spellPower.ToString(c), s.spellResist.ToString(c),
            (s.critChance * 100).ToString("F1", c), s.hitRating.ToString("F1", c), s.evasionRating.ToString("F1", c),
        };
    }
}
