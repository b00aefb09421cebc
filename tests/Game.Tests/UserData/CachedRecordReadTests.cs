using Kelvo.Api.Message;
using Kelvo.Darv.Master;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Service.User;
using Newtonsoft.Json;

namespace Talvorn.Game.Tests.UserData;

/// <summary>The cached records are written by the model only, yet both wire readers still fill every member of them.</summary>
public sealed class CachedRecordReadTests
{
    private const string Answer = """
        {"status":0,"result":{"currency":{"free":5,"paid":7},"user":{"id":42,"name":"Ayla"},"tutorialInfo":{"type":3},
        "receivableMissionCountInfoList":[{"category":0,"normalMissionCount":2}],"materialItemList":[{"itemId":9,"itemCount":4}],
        "userAvatar":{"gender":2,"hairId":11,"eyeColorId":12},"userAppearanceEquipment":{"weaponId":21,"isHairDisabled":true},
        "userEquipmentItemList":[{"id":31,"equipmentItemId":32,"level":33,"limitBreakPercent":0.5,"isLocked":true}]}}
        """;

    [Theory]
    [InlineData("general reader")]
    [InlineData("quick reader")]
    public void A_reader_fills_the_members_only_the_model_writes(string reader)
    {
        var envelope = reader == "quick reader"
            ? WireAnswerReader.TryRead<GetUserDataApiResponse>(Answer, APIConnection.AnswerContracts, out var quick) ? quick : null
            : JsonSerializer.Create(APIConnection.CreateAnswerSettings()).Deserialize<ApiResponse<GetUserDataApiResponse>>(new JsonTextReader(new StringReader(Answer)));
        var res = Assert.IsType<GetUserDataApiResponse>(envelope?.result);
        Assert.Equal((5, 7), (res.currency!.free, res.currency.paid));
        Assert.Equal((42L, "Ayla"), (res.user!.id, res.user.name));
        Assert.Equal(3, (int)res.tutorialInfo!.type);
        Assert.Equal(2, Assert.Single(res.receivableMissionCountInfoList!).normalMissionCount);
        Assert.Equal((9L, 4), (Assert.Single(res.materialItemList!).itemId, res.materialItemList![0].itemCount));
        Assert.Equal((GenderType.Female, 11L, 12L), (res.userAvatar!.gender, res.userAvatar.hairId, res.userAvatar.eyeColorId));
        Assert.Equal((21L, true), (res.userAppearanceEquipment!.weaponId, res.userAppearanceEquipment.isHairDisabled));
        var piece = Assert.Single(res.userEquipmentItemList!);
        Assert.Equal((31L, 32L, 33, 0.5f, true), (piece.id, piece.equipmentItemId, piece.level, piece.limitBreakPercent, piece.isLocked));
    }

    [Fact]
    public void A_copy_of_a_cached_record_keeps_every_member()
    {
        var currency = new CurrencyInfo(5, 7).GetCopy();
        var points = new UserReinforcementPointInfo(weapon: 3, accessorySkillLarge: 4).GetCopy();
        Assert.Equal((5, 7), (currency.free, currency.paid));
        Assert.Equal((3, 4), (points.weapon, points.accessorySkillLarge));
    }
}
