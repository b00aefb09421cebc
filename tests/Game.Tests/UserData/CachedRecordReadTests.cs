/*
 * Feeds one JSON answer to both the general Newtonsoft reader and the quick reader and holds them
 * to the same member values, so a member that only one of them fills is caught. Two further tests
 * cover the way back: a record with lists must serialize to the text it was read from, and GetCopy
 * must carry values over. The readers share the settings and contracts of APIConnection, so a
 * change there affects both paths.
 */
using Kelvo.Api.Message;
using Kelvo.Darv.Master;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Service.User;
using Newtonsoft.Json;

namespace Talvorn.Game.Tests.UserData;

/// <summary>The cached records are written by the model only, yet both wire readers still fill every member of them.</summary>
public sealed class CachedRecordReadTests
{
    /// <summary>
    /// Neighbouring values differ, such as 31, 32 and 33 on the piece, so a reader that mixes up
    /// members fails. The equipment lists cover three cases: filled, explicitly null, and left out
    /// altogether.
    /// </summary>
    private const string Answer = """
        {"status":0,"result":{"currency":{"free":5,"paid":7},"user":{"id":42,"name":"Ayla"},"tutorialInfo":{"type":3},
        "receivableMissionCountInfoList":[{"category":0,"normalMissionCount":2}],"materialItemList":[{"itemId":9,"itemCount":4}],
        "userAvatar":{"gender":2,"hairId":11,"eyeColorId":12},"userAppearanceEquipment":{"weaponId":21,"isHairDisabled":true},
        "userEquipmentItemList":[{"id":31,"equipmentItemId":32,"level":33,"limitBreakPercent":0.5,"isLocked":true,
        "combinedPassiveSkillInfos":[{"slotNo":2,"skillId":900}]}],
        "userEquipment":{"jobId":1,"weaponIdList":[31,0],"supportWeaponIdList":[0,34],"highClassSupportWeaponIdList":null},
        "raidProgressInfos":[{"raidEventId":5,"othersClearLevels":[3,4]}],"pushNotificationSetting":{"ignoreList":[1]}}}
        """;

    [Theory]
    [InlineData("general reader")]
    [InlineData("quick reader")]
    public void A_reader_fills_the_members_only_the_model_writes(string reader)
    {
        // When the quick reader declines the text, the envelope becomes null and the type check
        // below fails, so the test can't pass by quietly falling back to the general reader.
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
        // The lists inside the records come out as read-only views of what the answer holds.
        Assert.Equal(((ushort)2, 900L), (Assert.Single(piece.combinedPassiveSkillInfos).slotNo, piece.combinedPassiveSkillInfos[0].skillId));
        Assert.Equal([31L, 0L], res.userEquipment!.weaponIdList!);
        Assert.Equal([0L, 34L], res.userEquipment.supportWeaponIdList!);
        // An explicit null and a missing member both come out as null, not as an empty list.
        Assert.Null(res.userEquipment.highClassSupportWeaponIdList);
        Assert.Null(res.userEquipment.supportArmorIdList);
        Assert.Equal([3, 4], Assert.Single(res.raidProgressInfos!).othersClearLevels!);
        Assert.Equal([(PushNotificationType)1], res.pushNotificationSetting!.ignoreList!);
        // An array, a List and even a ReadOnlyCollection implement IList, so the view handed out
        // must be a type that offers no such interface to cast to.
        Assert.IsNotAssignableFrom<IList<long>>(res.userEquipment.weaponIdList);
    }

    [Fact]
    public void A_record_with_lists_is_written_as_it_was_read()
    {
        // The comparison is on the whole string, so member order, zeros, nulls and the empty list
        // all have to survive. An empty list must not turn into null, nor null into an empty list.
        const string text = """{"jobId":1,"weaponIdList":[31,0],"upperBodyId":0,"lowerBodyId":0,"headAccessoryId":0,"upperAccessoryId":0,"lowerAccessoryId":0,"supportWeaponIdList":[0,34],"supportArmorIdList":null,"supportAccessoryIdList":[],"highClassSupportWeaponIdList":null}""";
        var settings = APIConnection.CreateAnswerSettings();
        var record = JsonConvert.DeserializeObject<Kelvo.Darv.Service.Equipment.UserEquipmentInfo>(text, settings)!;
        Assert.Equal(text, JsonConvert.SerializeObject(record, settings));
    }

    /// <summary>
    /// The chosen values are not zero, so a member the copy forgets would show up as its default of
    /// 0.
    /// </summary>
    [Fact]
    public void A_copy_of_a_cached_record_keeps_every_member()
    {
        var currency = new CurrencyInfo(5, 7).GetCopy();
        var points = new UserReinforcementPointInfo(weapon: 3, accessorySkillLarge: 4).GetCopy();
        Assert.Equal((5, 7), (currency.free, currency.paid));
        Assert.Equal((3, 4), (points.weapon, points.accessorySkillLarge));
    }
}
