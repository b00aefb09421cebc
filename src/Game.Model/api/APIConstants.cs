/*
 * Holds the relative request paths as compile-time constants, grouped by feature, with no logic or
 * state. None begins with a slash, so the separator has to come from whatever they are joined to.
 * Some end in a slash and some do not, and the ending is part of the value, so code that joins,
 * compares or looks up paths has to take each one as written. Because they are const, the compiler
 * copies the text into the code that uses it, so an assembly using one must be rebuilt to see a
 * changed path.
 */
namespace Talvorn;

/// <summary>The server paths, one constant per operation.</summary>
public static class APIConstants
{
    // Init and session
    public const string END_POINT = "endpoint/";
    public const string INIT_USER = "init/user/";
    /// <summary>
    /// Close to the link call, socialaccount/set/, but the slash after set keeps either path from
    /// being a prefix of the other.
    /// </summary>
    public const string SOCIAL_LOGIN = "socialaccount/setAccount/";
    public const string SESSION_NEW = "session/new/";

    // Info
    public const string INFO_SERVER_STATUS = "info/status/";
    public const string INFO_HASH_SUMMARY = "info/hashSummary/";
    public const string INFO_ROOM_REGIST = "info/room/regist/";

    // User
    public const string GET_USERDATA = "user/data/";
    public const string USER_MYPAGE = "user/myPage/";
    public const string USER_STATUS = "user/status/";
    public const string USER_SHOW = "user/show/";
    public const string USER_NAME = "user/name/";
    public const string CHANGE_GENDER = "user/gender/";
    public const string JOB_CHANGE = "user/job/";
    public const string CHANGE_USER_TITLE = "user/title/";

    // Paths the pipeline treats specially: notices are too long to log, the account calls carry credentials.
    public const string NOTICE = "notice/list/";
    public const string ACCOUNT_MIGRATION = "socialaccount/migration/";
    /// <summary>
    /// This text is also the tail of socialaccount/check/, so a Contains or EndsWith test for it
    /// would catch the linked account lookups too. Comparing the whole path tells them apart.
    /// </summary>
    public const string ACCOUNT_CHECK = "account/check/";
    public const string SET_ACCOUNT_MAIL = "account/setMail/";
    public const string APP_REVIEW_DOWNLOAD_COMPLETE = "appReview/asset/download/complete/";

    // ---- Missions, tutorials, skills, status leaves ----
    public const string GET_MISSION_DATA = "mission/data/";
    public const string GET_DAILY_PAY_MISSION_DATA = "mission/dailyPay/list/";
    public const string RECEIVE_MISSION_REWARD = "mission/reward/";
    public const string RECEIVE_PANEL_MISSION_REWARD = "mission/panel/reward/";
    public const string JUMP_REPORT = "mission/jump/";
    public const string TUTORIAL_USER = "tutorial/user/";
    public const string TUTORIAL_STEP = "tutorial/step/";
    public const string TUTORIAL_GET_ITEM = "tutorial/getItem/";
    public const string TUTORIAL_SPOT = "tutorial/spot/";
    /// <summary>
    /// Goes to skill/, while EQUIPMENTSKILL_REINFORCE goes to equipment/reinforce/. The names
    /// differ by one word and both are strings, so a mix-up still compiles.
    /// </summary>
    public const string EQUIPMENTSKILL_SKILL_REINFORCE = "skill/reinforce/";
    /// <summary>
    /// The name says used while the path says checkNotUsed, so the name alone does not tell which
    /// way the check runs. The three status leaf paths have no closing slash.
    /// </summary>
    public const string STATUS_LEAF_USED = "statusLeaf/checkNotUsed";
    public const string STATUS_LEAF_GET = "statusLeaf/get";
    public const string STATUS_LEAF_CONSUME = "statusLeaf/consume";

    // ---- Equipment, limit break, decks, avatars ----
    public const string EQUIPMENT_UPDATE = "equipment/update/";
    public const string EQUIPMENT_BOXUPGRADE = "equipment/boxUpgrade/";
    public const string EQUIPMENT_BREAK = "equipment/break/";
    public const string EQUIPMENTSKILL_REINFORCE = "equipment/reinforce/";
    public const string EQUIPMENTSKILL_LOCK_STATUS = "equipment/lock/";
    public const string EQUIPMENT_CHANGE = "equipment/change";
    /// <summary>
    /// With no closing slash, this is also the start of equipment/combineHistory,
    /// equipment/combineChange and equipment/combineInherit. A StartsWith test for it would match
    /// all four, so compare whole paths.
    /// </summary>
    public const string EQUIPMENT_COMBINE = "equipment/combine";
    public const string COMBINED_PASSIVESKILL_HISTORY = "equipment/combineHistory";
    public const string COMBINED_PASSIVESKILL_CHANGE = "equipment/combineChange";
    public const string GET_INHERIT_USER_EQUIPMENT_ITEM = "equipment/inheritItem";
    public const string COMBINE_INHERIT = "equipment/combineInherit";
    /// <summary>
    /// Has a root of its own, limitbreak/ in lower case, and is a different call from
    /// EQUIPMENT_BREAK, which is equipment/break/.
    /// </summary>
    public const string EQUIPMENT_LIMIT_BREAK = "limitbreak/execute/";
    /// <summary>
    /// The four SET_EQUIPMENT names stand for deck/ paths, so a search for equipment in logged
    /// paths does not find these calls.
    /// </summary>
    public const string SET_EQUIPMENT_APPLY = "deck/apply/";
    public const string SET_EQUIPMENT_NAME_CHANGE = "deck/name/";
    public const string SET_EQUIPMENT_SAVE = "deck/save/";
    public const string SET_EQUIPMENT_DELETE = "deck/delete/";
    public const string AVATAR_UPDATE = "avatar/update/";
    /// <summary>
    /// The middle part of an avatarDeck/ path picks the kind of deck, avatar or
    /// appearanceEquipment, and the last part the action. Both kinds have change and apply, so
    /// testing the root or the ending alone cannot tell them apart.
    /// </summary>
    public const string AVATAR_DECK_CHANGE = "avatarDeck/avatar/change/";
    public const string APPEARANCE_DECK_CHANGE = "avatarDeck/appearanceEquipment/change/";
    public const string AVATAR_DECK_APPLY = "avatarDeck/avatar/apply/";
    public const string APPEARANCE_DECK_APPLY = "avatarDeck/appearanceEquipment/apply/";

    // ---- Gacha ----
    public const string GACHA_LIST = "gacha/list/";
    public const string GACHA_ITEM_LIST = "gacha/itemList/";
    public const string GACHA_DRAW = "gacha/draw/";
    public const string GACHA_BARTER = "gacha/barter/";
    /// <summary>
    /// The four point shop paths end without the slash that the other gacha paths carry.
    /// </summary>
    public const string GACHA_POINTSHOP_LIST = "gacha/pointShop/list";
    public const string GACHA_POINTSHOP_DETAIL = "gacha/pointShop/detail";
    public const string GACHA_POINTSHOP_EXCHANGE = "gacha/pointShop/exchange";
    /// <summary>
    /// Begins with the whole of gacha/pointShop/exchange, so code that picks by prefix has to test
    /// this longer path first, or an additional exchange is taken for a plain one.
    /// </summary>
    public const string GACHA_POINTSHOP_EXCHANGEADDITIONAL = "gacha/pointShop/exchangeAdditional";

    // ---- Item packs, passports, purchases, recommendations ----
    public const string GET_ITEM_PACK_LIST = "itemPack/list/";
    public const string GET_ITEM_PACK_DETAIL = "itemPack/detail/info/";
    public const string GET_SELECTIVE_ITEM_LIST = "itemPack/selective/list/";
    /// <summary>
    /// The names beginning with PURCHASE do not share a root: item packs are bought under itemPack/
    /// and passports under passport/, while purchase/ holds the shop data, limit and exec calls. A
    /// rule meant for all buying calls cannot go by the purchase/ prefix alone.
    /// </summary>
    public const string PURCHASE_ITEM_PACK = "itemPack/purchase/";
    public const string PURCHASE_SELECTIVE_ITEM_PACK = "itemPack/selective/purchase/";
    public const string PASSPORT_LIST = "passport/list";
    public const string PURCHASE_PASSPORT = "passport/purchase";
    public const string GET_PASSPORT_RECEIVABLE_REWARD = "passport/receivable/reward";
    public const string RECEIVE_PASSPORT_REWARD = "passport/receive/reward";
    /// <summary>
    /// Endings are mixed under this root: shopData/ and exec/ are closed by a slash, getLimit,
    /// checkLimit and get/purchaseProductType are not, so a neighbour is no guide to the ending.
    /// </summary>
    public const string PURCHASE_SHOP_DATA = "purchase/shopData/";
    public const string PURCHASE_GET_LIMIT = "purchase/getLimit";
    public const string PURCHASE_CHECK_LIMIT = "purchase/checkLimit";
    public const string PURCHASE_EXEC = "purchase/exec/";
    public const string GET_PRODUCT_PURCHASE_TYPE = "purchase/get/purchaseProductType";
    public const string GET_PRODUCT_RECOMMENDATION_LIST = "product/recommendation";

    // ---- Presents ----
    public const string PRESENT_LIST = "present/list/";
    public const string PRESENT_RECEIVE = "present/receive/";

    // ---- Crypto, account, social account, profile, push notification, notice, review, adverts ----
    public const string CRYPT_GENERIC = "crypt/generic/";
    public const string CRYPT_USER = "crypt/user/";
    public const string LINK_SOCIAL_ACCOUNT = "socialaccount/set/";
    public const string GET_LINKED_SOCIAL_ACCOUNT = "socialaccount/check/";
    /// <summary>
    /// Has the same text as GET_LINKED_SOCIAL_ACCOUNT, so the path sent does not show which name
    /// the caller used. The two cannot both be case labels in one switch, and adding both as keys
    /// to one dictionary with Add throws.
    /// </summary>
    public const string GET_LINKED_SOCIAL_ACCOUNT_TITAL = "socialaccount/check/";
    public const string GET_CURRENT_LINKED_SOCIAL_ACCOUNT = "socialaccount/checkcurrent/";
    public const string CHECK_REWARD_LINKED_SOCIAL_ACCOUNT = "socialaccount/isrewardavailable/";
    public const string REMOVE_LINKED_SOCIAL_ACCOUNT = "socialaccount/remove/";
    public const string PROFILE_INTRODUCTION = "profile/introduction/";
    public const string IGNORE_PUSH_NOTIFICATION = "pushNotification/ignore/";
    /// <summary>
    /// Parts from NOTICE after the first segment, so a rule keyed on notice/list/ does not cover
    /// this call.
    /// </summary>
    public const string CUSTOM_NOTICE = "notice/custom/";
    public const string APP_REVIEW_EXEC = "appReview/exec/";
    /// <summary>
    /// Ends without a slash, unlike appReview/exec/.
    /// </summary>
    public const string APP_REVIEW_OVERRIDE = "appReview/override";
    public const string GET_AD_AVAILABLE = "adreward/isavailable/";
    public const string GET_AD_REDEEM = "adreward/redeem/";

    // ---- Friend, group, ranking ----
    public const string FRIEND_LIST = "friend/list/";
    /// <summary>
    /// Follow and blacklist calls have roots of their own, so a friend/ prefix covers just the list
    /// and the search.
    /// </summary>
    public const string FRIEND_FOLLOW = "follow/set/";
    public const string FRIEND_FOLLOWER_REMOVE = "follow/remove/";
    public const string FRIEND_SEARCH = "friend/search/";
    public const string BLACKLIST_SET = "blacklist/set/";
    public const string BLACKLIST_GET = "blacklist/get/";
    public const string GROUP_LIST = "group/list/";
    public const string GROUP_CREATE = "group/create/";
    public const string GROUP_SEARCH = "group/search/";
    public const string GROUP_MEMBERLIST = "group/memberList/";
    /// <summary>
    /// Joining and inviting each have an apply, a reply and a list path: apply/join/, reply/join/
    /// and joiningList/ for the one, apply/invite/, reply/invite/ and invitationList/ for the
    /// other. The list paths do not contain the words join/ or invite/, so a test for those would
    /// pass them by.
    /// </summary>
    public const string GROUP_APPLY_JOIN = "group/apply/join/";
    public const string GROUP_JOININGLIST = "group/joiningList/";
    public const string GROUP_REPLY_JOIN = "group/reply/join/";
    public const string GROUP_LEAVE = "group/leave/";
    public const string GROUP_MANAGE = "group/manage/";
    public const string GROUP_INVITATIONLIST = "group/invitationList/";
    public const string GROUP_APPLY_INVITE = "group/apply/invite/";
    public const string GROUP_REPLY_INVITE = "group/reply/invite/";
    public const string GROUP_REMOVEMEMBER = "group/removeMember/";
    public const string GROUP_BREAK = "group/break/";
    public const string RANKING = "ranking/list/";
    /// <summary>
    /// A fishing call by name, but it sits under ranking/, so a fishing/ prefix does not match it.
    /// </summary>
    public const string GET_FISHING_EXPERT_POINT_RANKING = "ranking/expertPoint/";

    // ---- Chat ----
    public const string CHAT_CREATEQUEUE = "chat/createQueue/";
    public const string CHAT_OFFLINE = "chat/offline/";
    public const string CHAT_ZONE_UPDATEROUTINGKEY = "chat/zone/updateRoutingKey/";
    /// <summary>
    /// Message paths put the channel before the action, and the channels differ in what they offer:
    /// zone, group and secret have voice, group and secret also have a log, and world has
    /// messageRead. Building a path from any channel and any action would give some that are not
    /// listed, such as chat/world/voice/.
    /// </summary>
    public const string CHAT_WORLD_MESSAGE = "chat/world/message/";
    public const string CHAT_WORLD_MESSAGE_READ = "chat/world/messageRead/";
    public const string CHAT_ZONE_MESSAGE = "chat/zone/message/";
    public const string CHAT_ZONE_VOICE = "chat/zone/voice/";
    public const string CHAT_GROUP_MESSAGE = "chat/group/message/";
    public const string CHAT_GROUP_VOICE = "chat/group/voice/";
    public const string CHAT_GROUP_LOG = "chat/group/log/";
    public const string CHAT_SECRET_MESSAGE = "chat/secret/message/";
    public const string CHAT_SECRET_VOICE = "chat/secret/voice/";
    public const string CHAT_SECRET_USERLIST = "chat/secret/userList/";
    public const string CHAT_SECRET_LOG = "chat/secret/log/";

    // ---- Quest, area, raid ----
    public const string START_QUEST = "quest/start/";
    /// <summary>
    /// This is quest/scenario/; the similar SCENARIO_GET further down is scenario/get/, a separate
    /// operation.
    /// </summary>
    public const string GET_SCENARIO_DATA = "quest/scenario/";
    public const string END_QUEST = "quest/end/";
    public const string GET_QUEST = "quest/get/";
    public const string QUEST_USER = "quest/user/";
    public const string QUEST_WITHDRAWAL_REWARD = "quest/withdrawalReward/";
    public const string GET_SCORE_ATTACK_STATUS = "quest/scoreAttack/status/";
    public const string GET_SCORE_ATTACK_LIST = "quest/scoreAttack/list/";
    public const string GET_COLLECTION_EVENT_GOAL_LIST = "quest/collectionEvent/goals/";
    public const string ASK_BATTLE_STATE = "quest/battleState/";
    public const string SKIP_QUEST = "quest/skip/";
    public const string AREA_LIST = "area/list/";
    /// <summary>
    /// Raid battles have their own start and end pair, so code that watches quest/start/ and
    /// quest/end/ does not see them.
    /// </summary>
    public const string START_RAID_BATTLE = "raid/battleStart/";
    public const string END_RAID_BATTLE = "raid/battleEnd/";
    public const string RESET_RAID_LEVEL = "raid/reset/";
    public const string DISCARD_RAID_MONSTER = "raid/discard/";

    // ---- Zone, training, fishing ----
    public const string ZONE_SEARCH_EXEC = "zone/search/exec/";
    public const string ZONE_SEARCH_RECOVERY = "zone/search/recovery/";
    public const string ZONE_SEARCH_EXTEND = "zone/search/extend/";
    public const string ZONE_EXCHANGE_EXEC = "zone/exchange/exec/";
    public const string MONSTER_TRAINING_SUBJUGATION_ACHIEVEMENT = "training/subjugation/achievement/";
    public const string MONSTER_TRAINING_SUBJUGATION_COMPLETION = "training/subjugation/completion/";
    public const string MONSTER_TRAINING_SUBJUGATION_RAISEGRADE = "training/subjugation/raiseGrade/";
    public const string GET_FISHING_INFO = "fishing/info/";
    public const string START_FISHING = "fishing/start/";
    public const string END_FISHING = "fishing/end/";
    public const string CHARGE_FISHING_STAMINA = "fishing/stamina/charge/";
    /// <summary>
    /// This path and the rod reward end without a slash, while the other fishing/ paths have one.
    /// </summary>
    public const string GET_FISH_LIST = "fishing/fish/list";
    public const string RECEIVE_FISHING_ROD_MISSION_REWARD = "fishing/rod/reward";

    // ---- Paths no call of the client sends; kept so every server operation has its name ----
    public const string AREA_MONSTERINFO = "area/monsterInfo/";
    public const string ENHANCEMENT_EQUIPEXEC = "enhancement/equipExec/";
    public const string ENHANCEMENT_EQUIPSKILLEXEC = "enhancement/equipSkillExec/";
    public const string ENHANCEMENT_RESULTLIST = "enhancement/resultList/";
    /// <summary>
    /// The two paths here use the root equipmentSkill/, whereas the EQUIPMENTSKILL names further up
    /// lead to skill/ or equipment/.
    /// </summary>
    public const string EQUIPMENTSKILL_INGREDIENT = "equipmentSkill/ingredient/";
    public const string EQUIPMENTSKILL_SELL = "equipmentSkill/sell/";
    public const string CHANGE_PROFILE = "user/profile/";
    public const string RECEIVE_PURCHASE_MISSION_REWARD = "mission/purchase/reward/";
    public const string GET_OTHER_USERDATA = "user/otherData/";
    public const string USER_ENHANCEMENTPOINT = "user/enhancementPoint/";
    public const string INFO_START = "info/start/";
    /// <summary>
    /// A root separate from info/: a prefix test for info/ with its slash leaves this out, but one
    /// for the bare word info would take it in.
    /// </summary>
    public const string INFORMATION_GET = "information/get/";
    public const string MASTER_DATA = "master/data/";
    public const string MASTER_RANGE = "master/range/";
    public const string MASTER_VERSION = "master/version/";
    /// <summary>
    /// Here myPage is the root; in USER_MYPAGE it is the second part, user/myPage/.
    /// </summary>
    public const string MYPAGE_TOP = "myPage/top/";
    public const string PARTY_CREATE = "party/create/";
    public const string PARTY_INVITE = "party/invite/";
    public const string PARTY_JOIN = "party/join/";
    public const string PARTY_LEAVE = "party/leave/";
    public const string PARTY_MEMBERS = "party/members/";
    public const string SCENARIO_GET = "scenario/get/";
}
