/*
 * Pins the numeric side of the contract enumerations. One test sends numbers through Json.NET with
 * the wire settings and back, another converts named members to integers, and a third compares
 * underlying storage types. The last sweeps the contract assembly by reflection, so an enumeration
 * without a row in the width test is still checked for being one byte wide.
 */
using Kelvo.Darv.Master;
using Newtonsoft.Json;

namespace Talvorn.Game.Tests.Data;

[Collection(nameof(DataContractEnumerationTests))]
public class DataContractEnumerationTests
{
    public sealed class Record
    {
        public SpeciesType species;
        public TutorialType tutorial;
        public EffectStatType effect;
    }

    [Fact]
    public void Numbers_without_a_name_are_kept_as_read()
    {
        // The 2 for tutorial matches no TutorialType member, as the IsDefined check below shows,
        // so the reader must accept a bare number and the writer must give the same number back.
        var read = JsonConvert.DeserializeObject<Record>("""{"species":0,"tutorial":2,"effect":28}""", DarvJson.WireSettings)!;

        Assert.Equal(0, (int)read.species);
        Assert.Equal(2, (int)read.tutorial);
        Assert.Equal(28, (int)read.effect);
        Assert.False(Enum.IsDefined(read.tutorial));
        Assert.Equal("""{"species":0,"tutorial":2,"effect":28}""", JsonConvert.SerializeObject(read, DarvJson.WireSettings));
    }

    [Theory]
    [InlineData(DeviceType.Unknown, 99)]
    [InlineData(SkillCategory.Etc, 255)]
    [InlineData(TutorialType.End, 99)]
    [InlineData(TutorialType.Scenario1, 4)]
    [InlineData(EffectStatType.BehaviorRoutine, 300)]
    [InlineData(MissionAchievementType.SetExpertPointRanking10k, 530)]
    [InlineData(TransferSpotType.DailyPayMissionList, 29)]
    [InlineData(PushNotificationType.IntervalNewEvent, 32)]
    [InlineData(SortingLayers.FrontUI, 11)]
    [InlineData(Kelvo.Darv.Enums.Share.QuestSkipCostType.QuestSkipTicket, 1)]
    [InlineData(Kelvo.Darv.Service.Chat.MQChatMessageType.Paint, 3)]
    public void Names_keep_their_wire_numbers(object value, int number)
    {
        // The value arrives boxed with its own enum type, and the storage differs between rows.
        // Convert.ToInt32 handles byte, short and int storage, where unboxing straight to int
        // would throw for the byte ones.
        Assert.Equal(number, Convert.ToInt32(value));
    }

    [Theory]
    [InlineData(typeof(EffectStatType), typeof(short))]
    [InlineData(typeof(AgeClassification), typeof(int))]
    [InlineData(typeof(BattleSpecialEffectType), typeof(int))]
    [InlineData(typeof(GachaCostType), typeof(int))]
    [InlineData(typeof(GroupProcessStatus), typeof(int))]
    [InlineData(typeof(MissionAchievementType), typeof(int))]
    [InlineData(typeof(Kelvo.Darv.Enums.Share.PurchaseProductType), typeof(int))]
    [InlineData(typeof(Kelvo.Darv.Enums.Share.RankingCategoryType), typeof(int))]
    [InlineData(typeof(SkillClass), typeof(int))]
    [InlineData(typeof(SpeciesType), typeof(int))]
    [InlineData(typeof(RewardType), typeof(byte))]
    [InlineData(typeof(Kelvo.Darv.Enums.Share.ChatAreaType), typeof(byte))]
    public void Storage_widths_are_as_on_the_wire(Type enumeration, Type storage)
    {
        Assert.Equal(storage, Enum.GetUnderlyingType(enumeration));
    }

    [Fact]
    public void Every_contract_enumeration_outside_the_listed_wide_ones_is_eight_bits()
    {
        // These are compared by simple name, without the namespace. An enumeration given a wider
        // type must be added here or the sweep fails on it.
        var wide = new[] { "EffectStatType", "AgeClassification", "BattleSpecialEffectType", "GachaCostType", "GroupProcessStatus",
            "MissionAchievementType", "PurchaseProductType", "RankingCategoryType", "SkillClass", "SpeciesType" };
        // The or-pattern belongs to the namespace test, so IsEnum applies to all three namespaces.
        var enums = typeof(RewardType).Assembly.GetTypes()
            .Where(t => t.IsEnum && t.Namespace is "Kelvo.Darv.Master" or "Kelvo.Darv.Enums.Share" or "Kelvo.Darv.Service.Chat")
            .ToList();

        // Assert.All passes on an empty sequence, so the count guards against a filter that finds
        // nothing. It changes whenever one of these namespaces gains or loses an enumeration.
        Assert.Equal(110, enums.Count);
        Assert.All(enums.Where(t => !wide.Contains(t.Name)), t => Assert.Equal(typeof(byte), Enum.GetUnderlyingType(t)));
    }
}
