using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.AvatarDeck;
using Kelvo.Darv.Api.EndPoints.Deck;
using Kelvo.Darv.Service.AvatarDeck;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api.Equipment;

/// <summary>
/// Equipment sets numbered 1 to 60 and look decks (avatar and appearance) numbered 1 to 30, names of 1 to 8
/// characters. Saving stores what the player wears or looks like now; applying an equipment set leaves empty the
/// places whose items are no longer owned and is refused when the set breaks the equipment rules (the job's
/// weapon types, the open support places).
/// </summary>
public static class DeckArea
{
    public const int MaxEquipmentDecks = 60;
    public const int MaxLookDecks = 30;
    public const int EquipmentDeckNameMax = 8;
    public const int LookDeckNameMax = 8;

    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        routes.Add(APIConstants.SET_EQUIPMENT_SAVE, call => store.Update(call.Player, p => SaveDeck(p, call.Read<SaveEquipmentDeckApiRequest>(), call)));
        routes.Add(APIConstants.SET_EQUIPMENT_APPLY, call => store.Update(call.Player, p => ApplyDeck(p, call.Read<ApplyEquipmentDeckApiRequest>().deckNo, call)));
        routes.Add(APIConstants.SET_EQUIPMENT_NAME_CHANGE, call => store.Update(call.Player, p =>
        {
            var request = call.Read<ChangeEquipmentDeckNameApiRequest>();
            var deck = EquipmentDeck(p, request.deckNo);
            if (deck is null) return call.Refuse("Equipment set", "No such set.");
            if (!IsValidName(request.deckName, EquipmentDeckNameMax)) return call.Refuse("Equipment set", "A set name has 1 to 8 characters.");
            deck.deckName = request.deckName;
            return call.Ok(new ChangeEquipmentDeckNameApiResponse { deckName = deck.deckName });
        }));
        routes.Add(APIConstants.SET_EQUIPMENT_DELETE, call => store.Update(call.Player, p =>
        {
            var deck = EquipmentDeck(p, call.Read<DeleteEquipmentDeckApiRequest>().deckNo);
            if (deck is null) return call.Refuse("Equipment set", "No such set.");
            p.Record.userEquipmentDeckList!.Remove(deck);
            return call.Ok(new DeleteEquipmentDeckApiResponse());
        }));
        routes.Add(APIConstants.AVATAR_DECK_CHANGE, call => store.Update(call.Player, p => SaveAvatarDeck(p, call.Read<ChangeAvatarDeckApiRequest>(), call)));
        routes.Add(APIConstants.APPEARANCE_DECK_CHANGE, call => store.Update(call.Player, p => SaveAppearanceDeck(p, call.Read<ChangeAppearanceEquipmentDeckApiRequest>(), call)));
        routes.Add(APIConstants.AVATAR_DECK_APPLY, call => store.Update(call.Player, p =>
        {
            var deck = p.Record.userAvatarDeckList?.FirstOrDefault(d => d.deckNo == call.Read<ApplyAvatarDeckApiRequest>().deckNo);
            if (deck is null) return call.Refuse("Avatar set", "No such set.");
            var avatar = p.Record.userAvatar ??= new();
            (avatar.gender, avatar.skinColorId, avatar.hairId, avatar.hairColorId, avatar.eyeColorId, avatar.eyeId) =
                (deck.gender, deck.skinColorId, deck.hairId, deck.hairColorId, deck.eyeColorId, deck.eyeId);
            (avatar.earId, avatar.mouthId, avatar.eyebrowId, avatar.makeupId) = (deck.earId, deck.mouthId, deck.eyebrowId, deck.makeupId);
            if (p.Record.profile is { } profile) profile.voiceTypeId = deck.voiceTypeId;
            return call.Ok(new ApplyAvatarDeckApiResponse { deckInfo = deck });
        }));
        routes.Add(APIConstants.APPEARANCE_DECK_APPLY, call => store.Update(call.Player, p =>
        {
            var deck = p.Record.userAppearanceEquipmentDeckList?.FirstOrDefault(d => d.deckNo == call.Read<ApplyAppearanceEquipmentDeckApiRequest>().deckNo);
            if (deck is null) return call.Refuse("Appearance set", "No such set.");
            var look = p.Record.userAppearanceEquipment ??= new UserAppearanceEquipmentInfo();
            (look.weaponId, look.headAccessoryId, look.upperBodyId, look.lowerBodyId, look.upperAccessoryId, look.lowerAccessoryId, look.isHairDisabled) =
                (deck.weaponId, deck.headAccessoryId, deck.upperBodyId, deck.lowerBodyId, deck.upperAccessoryId, deck.lowerAccessoryId, deck.isHairDisabled);
            return call.Ok(new ApplyAppearanceEquipmentDeckApiResponse { deckInfo = deck });
        }));
    }

    private static ApiResponse<object> SaveDeck(StoredPlayer player, SaveEquipmentDeckApiRequest request, AreaCall call)
    {
        if (request.deckNo is < 1 or > MaxEquipmentDecks) return call.Refuse("Equipment set", "No such set number.");
        if (!IsValidName(request.deckName, EquipmentDeckNameMax)) return call.Refuse("Equipment set", "A set name has 1 to 8 characters.");
        var current = player.Record.userEquipment ?? new UserEquipmentInfo();
        var deck = OwnedEquipment.Copy(new UserEquipmentDeckInfo
        {
            jobId = current.jobId,
            weaponIdList = current.weaponIdList,
            upperBodyId = current.upperBodyId,
            lowerBodyId = current.lowerBodyId,
            headAccessoryId = current.headAccessoryId,
            upperAccessoryId = current.upperAccessoryId,
            lowerAccessoryId = current.lowerAccessoryId,
            supportWeaponIdList = current.supportWeaponIdList,
            supportArmorIdList = current.supportArmorIdList,
            supportAccessoryIdList = current.supportAccessoryIdList,
            highClassSupportWeaponIdList = current.highClassSupportWeaponIdList,
            deckNo = request.deckNo,
            deckName = request.deckName,
        });
        var decks = player.Record.userEquipmentDeckList ??= new List<UserEquipmentDeckInfo>();
        decks.RemoveAll(d => d.deckNo == request.deckNo);
        decks.Add(deck);
        return call.Ok(new SaveEquipmentDeckApiResponse { deck = deck });
    }

    private static ApiResponse<object> ApplyDeck(StoredPlayer player, int deckNo, AreaCall call)
    {
        var deck = EquipmentDeck(player, deckNo);
        if (deck is null) return call.Refuse("Equipment set", "No such set.");
        long Owned(long id) => OwnedEquipment.Find(player, id) is null ? 0 : id;
        List<long>? OwnedList(IReadOnlyList<long>? ids) => ids?.Select(Owned).ToList();
        var equipment = new UserEquipmentInfo
        {
            jobId = deck.jobId,
            weaponIdList = OwnedList(deck.weaponIdList),
            upperBodyId = Owned(deck.upperBodyId),
            lowerBodyId = Owned(deck.lowerBodyId),
            headAccessoryId = Owned(deck.headAccessoryId),
            upperAccessoryId = Owned(deck.upperAccessoryId),
            lowerAccessoryId = Owned(deck.lowerAccessoryId),
            supportWeaponIdList = OwnedList(deck.supportWeaponIdList),
            supportArmorIdList = OwnedList(deck.supportArmorIdList),
            supportAccessoryIdList = OwnedList(deck.supportAccessoryIdList),
            highClassSupportWeaponIdList = OwnedList(deck.highClassSupportWeaponIdList),
        };
        if (EquipmentArea.EquipmentRuleBroken(player, equipment, equipment.jobId) is { } broken) return call.Refuse("Equipment set", broken);
        player.Record.userEquipment = equipment;
        SandboxStatus.Refresh(player);
        return call.Ok(new ApplyEquipmentDeckApiResponse { equipment = equipment });
    }

    private static ApiResponse<object> SaveAvatarDeck(StoredPlayer player, ChangeAvatarDeckApiRequest request, AreaCall call)
    {
        if (request.deckNo is < 1 or > MaxLookDecks) return call.Refuse("Avatar set", "No such set number.");
        if (!IsValidName(request.name, LookDeckNameMax)) return call.Refuse("Avatar set", "A set name has 1 to 8 characters.");
        var a = player.Record.userAvatar ?? new();
        var deck = new UserAvatarDeckInfo
        {
            deckNo = request.deckNo, name = request.name, gender = a.gender, skinColorId = a.skinColorId, hairId = a.hairId, hairColorId = a.hairColorId,
            eyeColorId = a.eyeColorId, eyeId = a.eyeId, earId = a.earId, mouthId = a.mouthId, eyebrowId = a.eyebrowId, makeupId = a.makeupId,
            voiceTypeId = player.Record.profile?.voiceTypeId ?? 0,
        };
        var decks = player.Record.userAvatarDeckList ??= new List<UserAvatarDeckInfo>();
        decks.RemoveAll(d => d.deckNo == request.deckNo);
        decks.Add(deck);
        return call.Ok(new ChangeAvatarDeckApiResponse { deckInfo = deck });
    }

    private static ApiResponse<object> SaveAppearanceDeck(StoredPlayer player, ChangeAppearanceEquipmentDeckApiRequest request, AreaCall call)
    {
        if (request.deckNo is < 1 or > MaxLookDecks) return call.Refuse("Appearance set", "No such set number.");
        if (!IsValidName(request.name, LookDeckNameMax)) return call.Refuse("Appearance set", "A set name has 1 to 8 characters.");
        var l = player.Record.userAppearanceEquipment ?? new UserAppearanceEquipmentInfo();
        var deck = new UserAppearanceEquipmentDeckInfo
        {
            deckNo = request.deckNo, name = request.name, weaponId = l.weaponId, headAccessoryId = l.headAccessoryId, upperBodyId = l.upperBodyId,
            lowerBodyId = l.lowerBodyId, upperAccessoryId = l.upperAccessoryId, lowerAccessoryId = l.lowerAccessoryId, isHairDisabled = l.isHairDisabled,
        };
        var decks = player.Record.userAppearanceEquipmentDeckList ??= new List<UserAppearanceEquipmentDeckInfo>();
        decks.RemoveAll(d => d.deckNo == request.deckNo);
        decks.Add(deck);
        return call.Ok(new ChangeAppearanceEquipmentDeckApiResponse { deckInfo = deck });
    }

    private static UserEquipmentDeckInfo? EquipmentDeck(StoredPlayer player, int deckNo) =>
        player.Record.userEquipmentDeckList?.FirstOrDefault(d => d.deckNo == deckNo && d.isDeleted == 0);

    private static bool IsValidName(string? name, int max) => !string.IsNullOrWhiteSpace(name) && name.Length <= max;
}
