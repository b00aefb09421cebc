using Kelvo.Darv.Master;
using System.Numerics;
using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// A field object with a mark that says what a tap does. A symbol placed straight in a zone's template gets
/// its mark above itself when it starts; one an NPC made keeps the mark where the NPC put it.
/// </summary>
public abstract class SymbolFieldObject : FieldObject
{
    /// <summary>World units above a symbol of a template where its mark hangs.</summary>
    public static readonly Vector2 DefaultMarkOffset = new(0f, 2.2f);

    public GameObject? _symbolMark;

    /// <summary>The configuration path of this kind's mark template.</summary>
    protected abstract string MarkPath { get; }

    protected override void Start()
    {
        base.Start();
        if (_symbolMark is null) SetSymbol(Transform, DefaultMarkOffset, false);
    }

    /// <summary>Hangs the mark under the parent at the position, making it first; an existing mark moves only when forced.</summary>
    public void SetSymbol(Transform parentTransform, Vector2 position, bool forceOverwrite)
    {
        if (_symbolMark is null || _symbolMark.IsDestroyed)
        {
            var mark = string.IsNullOrEmpty(MarkPath) ? null : ResourceManager.Instance.LoadAsset<GameObject>(MarkPath);
            if (mark is null) return;
            _symbolMark = mark;
        }
        else if (!forceOverwrite)
        {
            return;
        }
        _symbolMark.Transform.SetParent(parentTransform, worldPositionStays: false);
        _symbolMark.Transform.LocalPosition = new Vector3(position, 0f);
    }

    public override void SwitchDisplaySymbolMark(bool isDisplay)
    {
        if (_symbolMark is { IsDestroyed: false } mark) mark.SetActive(isDisplay);
    }
}

/// <summary>An NPC whose tap plays its effect.</summary>
public sealed class EffectSymbol : SymbolFieldObject
{
    protected override string MarkPath => ConfigData.Loaded.effectSymbolMarkPath;
}

/// <summary>A warp: a tap jumps to the page of its destination.</summary>
public sealed class ToAnyPlaceSymbol : SymbolFieldObject
{
    public TransferSpotType TransferSpotType;
    public long TransitionId;

    protected override string MarkPath => ConfigData.Loaded.tradeTreasureSymbolMarkPath;
}

/// <summary>The clothing factory's exchange.</summary>
public sealed class ClothingFactorySymbol : SymbolFieldObject
{
    protected override string MarkPath => ConfigData.Loaded.tradeTreasureSymbolMarkPath;
}

/// <summary>The main exchange shop, after the merchant's short scenario if there is one.</summary>
public sealed class MerchantSymbol : SymbolFieldObject
{
    public long ShortScenarioId;

    protected override string MarkPath => ConfigData.Loaded.tradeTreasureSymbolMarkPath;
}

/// <summary>Opens the creation of a private room for the zone; the creation's steps are the social screens' part.</summary>
public sealed partial class PrivateRoomSymbol : SymbolFieldObject
{
    protected override string MarkPath => ConfigData.Loaded.privateRoomSymbolMarkPath;
}

/// <summary>
/// A quest giver: opens the quest group's dialog, or its short scenario while closed. Its marks of progress
/// come with the quests; until then it has none.
/// </summary>
public sealed partial class QuestSymbol : FieldObject
{
    public long QuestGroupId;
    public long ShortScenarioId;
    public Transform? ProgressMarkPoint;

    /// <summary>The quest group is not open to the player yet.</summary>
    public bool IsClosed { get; set; }

    /// <summary>The marks of the quests' progress on this symbol.</summary>
    public void UpdateSymbolMark() => QuestSymbolMarks.UpdateSymbolMark(this);
}
