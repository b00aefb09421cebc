/*
 * Holds one draw result together with the launch, fall and colour values that GachaZeryn plays.
 * The two constructors differ in their source, an owned item or a present, and both pass its item
 * id to SetData, which looks up the master record and rolls the rest. With a null source or an
 * unknown id nothing is rolled: the motion fields stay zero and no random number is used up.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;

/// <summary>
/// One drawn item's ball in the draw effect, with its randomised path, and the item the result screen
/// reveals for it. The random fields are drawn from <see cref="GameRandom.Shared"/> in a fixed order.
/// </summary>
public sealed class GachaZerynAnimationInfo
{
    /// <summary>Percent of four-star balls that fall as gold, not rainbow.</summary>
    public const int FourStarShownAsGoldPercent = 81;

    public float SilverToGoldInterval;
    /// <summary>
    /// The rarity the fall displays, which can be lower than the item's own in EquipmentItemMB.
    /// </summary>
    public RarityType FallAnimationRarity;
    public Vector2 SeaSkyAddPos;
    public Vector2 SeaSkyBallDirection;
    public Vector2 SeaSkyScale;
    public Vector2 FallAddPos;
    public Vector2 FallScale;
    public float FallVelocity;
    public EquipmentItemMB? EquipmentItemMB;
    public UserEquipmentItemInfo? UserEquipmentItemInfo;
    public PresentBoxInfo? PresentBoxInfo;
    public bool IsPresent;
    public bool IsNew;

    /// <summary>The entry's place in the draw order, before the plan's shuffle.</summary>
    public int TargetCount { get; private set; }

    public GachaZerynAnimationInfo(UserEquipmentItemInfo? item, int totalCount, int targetCount, bool isNew)
    {
        IsNew = isNew;
        IsPresent = false;
        UserEquipmentItemInfo = item;
        TargetCount = targetCount;
        if (item is not null) SetData(item.equipmentItemId, totalCount, targetCount);
    }

    public GachaZerynAnimationInfo(PresentBoxInfo? present, int totalCount, int targetCount, bool isNew)
    {
        IsNew = isNew;
        IsPresent = true;
        PresentBoxInfo = present;
        TargetCount = targetCount;
        if (present is not null) SetData(present.itemId, totalCount, targetCount);
    }

    public void SetData(long equipmentItemId, int totalCount, int targetCount)
    {
        var random = GameRandom.Shared;
        EquipmentItemMB = MasterRecord.TryGetMasterOf<EquipmentItemMB>()?.Get(equipmentItemId);
        if (EquipmentItemMB is null)
        {
            ZerynLogger.LogWarning("EquipmentItemMB is Null. equipmentItemId : " + equipmentItemId);
            return;
        }
        var odd = targetCount % 2 == 1;
        var a = random.Range(0, 30);
        // Odd entries start to the right and even ones to the left; the fall below uses the
        // opposite sides.
        SeaSkyAddPos = new Vector2(odd ? a * 0.01f : -(a * 0.01f), 0f);
        var direction = random.InsideUnitCircle();
        // Mirrors an upward heading, so the path does not climb: (0.3, 0.6) becomes (0.3, -0.6).
        if (direction.Y > 0f) direction.Y = -direction.Y;
        SeaSkyBallDirection = direction;
        SeaSkyScale = new Vector2(0.5f, 0.5f);
        FallAnimationRarity = EquipmentItemMB.rarity;
        // The roll is made only for FourStar, so such an item takes one more number from the
        // shared sequence; a roll of 80 falls as gold and 81 as rainbow.
        if (FallAnimationRarity == RarityType.FourStar && random.Range(0, 100) < FourStarShownAsGoldPercent) FallAnimationRarity = RarityType.ThreeStar;
        SilverToGoldInterval = random.Range(0.8f, 1.3f);
        // Spaces the balls by index: with totalCount 10, index 0 lands at about 0.15, index 1 at
        // -0.29 and index 9 at -1.45. The distance stays below 1.6 while targetCount is less than
        // totalCount.
        var x = 3.2f / (totalCount + 1) * 0.5f * (targetCount + 1);
        if (odd) x = -x;
        var y = random.InsideUnitCircle().Y;
        if (y > 0f) y = -y;
        FallAddPos = new Vector2(x, y);
        FallVelocity = random.Range(0.3f, 0.8f);
        // One roll serves both axes, so the ball keeps its proportions.
        var s = random.Range(0.3f, 0.65f);
        FallScale = new Vector2(s, s);
    }
}
