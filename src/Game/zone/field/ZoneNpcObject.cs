using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Physics;
using Talvorn.Engine.Rendering;
using Talvorn.MasterRecords;
using Talvorn.Data.Definitions;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// One character of the zone, built from its master record on a copy of the NPC template: its model, the box
/// a tap hits, its place, the symbol that says what a tap does, its tap effect and its name.
/// </summary>
public sealed class ZoneNpcObject : Component
{
    public const string ShadowName = "Shadow";
    public const string ModelName = "Model";
    public const string NameLabelName = "Name";
    private const string AvatarShadowPath = "System/AvatarShadow";
    private const float NameFontSize = 20f;
    private const string NameSizeTag = "<size=";

    /// <summary>Where the symbol mark hangs; the template sets it.</summary>
    public Transform? _symbol;

    private ZoneNpcObjectMB? _zoneNpcObjectMB;
    private GAFPlayback? _objectTapEffect;
    private Transform? _parent;

    /// <summary>The tap effect is playing.</summary>
    public bool IsTapEffectPlaying { get; private set; }

    public ZoneNpcObjectMB? Record => _zoneNpcObjectMB;

    /// <summary>The character has a tap effect.</summary>
    public bool isTapEffect { get; private set; }

    /// <summary>The template's hook: builds the character of this id into a placed copy.</summary>
    public static void Place(GameObject npc, long id)
    {
        if (npc.GetComponent<ZoneNpcObject>() is { } component) component.CreateNpc(id, npc.Transform);
    }

    /// <summary>What the characters of these ids show and play: their rigs or pictures and their tap effects.</summary>
    public static List<string> FilesOf(IEnumerable<long>? ids)
    {
        var files = new List<string>();
        var book = MasterRecord.TryGetMasterOf<ZoneNpcObjectMB>();
        foreach (var id in ids ?? [])
        {
            if (book?.Get(id) is not { } record) continue;
            if (!string.IsNullOrEmpty(record.prefPath))
            {
                files.Add(record.prefPath);
                files.AddRange(SkeletonLoader.FilesOf(record.prefPath));
            }
            if (!string.IsNullOrEmpty(record.effectPath)) files.Add(record.effectPath);
        }
        return files;
    }

    public void CreateNpc(long zoneNpcObjectId, Transform parent)
    {
        var record = MasterRecord.TryGetMasterOf<ZoneNpcObjectMB>()?.Get(zoneNpcObjectId);
        if (record is null)
        {
            ZerynLogger.LogError("ZoneNpcObjectMBに該当するデータがありません id:" + zoneNpcObjectId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        _zoneNpcObjectMB = record;
        _parent = parent;
        var layer = record.sortingLayer.ToString();
        CreateModel(record, parent, layer);

        var box = parent.GameObject.AddComponent<BoxCollider2D>();
        box.Offset = Point(record.colliderCenterPosition);
        box.Size = Point(record.colliderSize);
        // Taps find characters on the field layer; the avatars walk through them.
        LayerMaskUtil.ChangeLayersRecursively(parent, LayerMaskUtil.FieldLayer);
        parent.LocalPosition = new Vector3(Point(record.characterPosition), 0f);

        _symbol ??= parent;
        if (_symbol != parent)
        {
            _symbol.LocalPosition = new Vector3(Point(record.symbolPosition), 0f);
            _symbol.LocalRotation = record.symbolRotationZ;
        }
        switch (record.symbolType)
        {
            case SymbolType.QuestSymbol:
                var quest = parent.GameObject.AddComponent<QuestSymbol>();
                quest.ProgressMarkPoint = _symbol;
                quest.QuestGroupId = record.questGroupId;
                quest.ShortScenarioId = record.shortScenarioId;
                quest.UpdateSymbolMark();
                quest.CheckTapSymbol(zoneNpcObjectId);
                break;
            case SymbolType.MerchantSymbol:
                var merchant = parent.GameObject.AddComponent<MerchantSymbol>();
                merchant.ShortScenarioId = record.shortScenarioId;
                merchant.SetSymbol(_symbol, Vector2.Zero, true);
                break;
            case SymbolType.PrivateRoomSymbol:
                parent.GameObject.AddComponent<PrivateRoomSymbol>().SetSymbol(_symbol, Vector2.Zero, true);
                break;
            case SymbolType.ClothingFactorySymbol:
                parent.GameObject.AddComponent<ClothingFactorySymbol>().SetSymbol(_symbol, Vector2.Zero, true);
                break;
            case SymbolType.ToAnyPlaceSymbol:
                var warp = parent.GameObject.AddComponent<ToAnyPlaceSymbol>();
                warp.TransferSpotType = record.transferSpotType;
                warp.TransitionId = record.transitionId;
                warp.SetSymbol(_symbol, Vector2.Zero, true);
                break;
            case SymbolType.EffectSymbol:
                parent.GameObject.AddComponent<EffectSymbol>().SetSymbol(_symbol, Vector2.Zero, true);
                break;
            case SymbolType.None:
                break;
            default:
                return;
        }
        if (_symbol != parent) _symbol.GameObject.SetActive(record.symbolDisplay);
        isTapEffect = !string.IsNullOrEmpty(record.effectPath);
        if (isTapEffect)
        {
            if (ApplicationContext.IsReviewMode)
                ResourceManager.Instance.ReserveGetAssetAndDownload(record.effectPath).Subscribe(_ => CreateTapEffect(parent), static _ => { });
            else CreateTapEffect(parent);
        }
        CreateName(record, parent, layer, _symbol != parent ? _symbol : null);
    }

    /// <summary>The tap effect's player, pooled, in front of the characters of the layer that holds this one.</summary>
    public void CreateTapEffect(Transform parent)
    {
        if (_zoneNpcObjectMB is not { effectPath: { Length: > 0 } path } record) return;
        _objectTapEffect = new GAFPlayback(path, DepthType.TargetObjectFront, parent.Parent, true, OnTapEffectFinished, null);
        _objectTapEffect.SetSortingLayer(record.sortingLayer.ToString(), record.effectOrderInLayer);
        // Parked out of sight until played.
        _objectTapEffect.SetOutOfViewport();
    }

    // The effect is over: the symbol shows again and every effect character takes taps.
    private void OnTapEffectFinished()
    {
        IsTapEffectPlaying = false;
        if (_zoneNpcObjectMB is { } record && _symbol is not null && _symbol != _parent) _symbol.GameObject.SetActive(record.symbolDisplay);
        SetEffectSymbolsTappable(true);
    }

    private static void SetEffectSymbolsTappable(bool enabled)
    {
        var fields = FieldObject.FieldObjectList;
        for (var i = 0; i < fields.Count; i++)
            if (fields[i] is EffectSymbol symbol && symbol.GetComponent<BoxCollider2D>() is { } box) box.Enabled = enabled;
    }

    private static Vector2 Point(Kelvo.Darv.Master.SharedParam.PointSP? p) => p is null ? Vector2.Zero : new Vector2(p.x, p.y);

    // A model template when the path names one, else the picture at the path standing on its feet.
    private static void CreateModel(ZoneNpcObjectMB record, Transform parent, string layer)
    {
        if (string.IsNullOrEmpty(record.prefPath)) return;
        var resources = ResourceManager.Instance;
        GameObject? model = CodeTemplates.Has(record.prefPath) ? resources.LoadAsset<GameObject>(record.prefPath) : null;
        // A rig in the path's folder stands on its root and plays its animation; a flat picture is the last resort.
        if (model is null && !SkeletonLoader.LoadRig(record.prefPath).IsEmpty)
        {
            model = SkeletonLoader.CreateSkeletonAnimation(record.prefPath).GameObject;
            model.Name = ModelName;
            if (resources.LoadAsset<GameObject>(AvatarShadowPath) is { } shadow)
            {
                shadow.Name = ShadowName;
                shadow.Transform.SetParent(model.Transform, worldPositionStays: false);
            }
        }
        if (model is null && resources.LoadAsset<Sprite>(record.prefPath) is { } sprite)
        {
            model = new GameObject(ModelName);
            model.AddComponent<SpriteRenderer>().Sprite = sprite;
        }
        if (model is null) return;
        model.Transform.SetParent(parent, worldPositionStays: false);
        var scale = Point(record.characterScale);
        // A picture hangs from its pivot: it is lifted to stand on the character's place.
        var lift = model.GetComponent<SpriteRenderer>()?.Sprite is { } picture ? picture.WorldSize.Y * picture.Pivot.Y * scale.Y : 0f;
        model.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        model.Transform.LocalScale = new Vector3(scale, 0f);
        model.Transform.LocalRotation = record.characterRotationZ;
        foreach (var drawable in model.GetComponentsInChildren<Drawable>())
        {
            drawable.SortingLayerName = layer;
            drawable.SortingOrder = record.orderInLayer;
        }
        foreach (var child in model.Transform.Children)
        {
            if (child.GameObject.Name != ShadowName) continue;
            child.GameObject.SetActive(record.shadowDisplay);
            if (child.GameObject.GetComponent<Drawable>() is { } shadow)
            {
                shadow.SortingLayerName = layer;
                shadow.SortingOrder = record.orderInLayer - 1;
            }
        }
        if (!string.IsNullOrEmpty(record.animationName) && model.GetComponentInChildren<Talvorn.Engine.Animation.SkeletonAnimation>() is { IsInitialized: true } skeleton)
            skeleton.State.SetAnimation(0, record.animationName, true);
    }

    private static void CreateName(ZoneNpcObjectMB record, Transform parent, string layer, Transform? mark)
    {
        if (record.zoneNpcObjectDisplayId == 0) return;
        var display = MasterRecord.TryGetMasterOf<ZoneNpcObjectDisplayMB>()?.Get(record.zoneNpcObjectDisplayId);
        if (display is null)
        {
            ZerynLogger.Log("_zoneNpcObjectDisplayMBがnullです。");
            return;
        }
        var balloon = UIManager.Instance.CreateContent<QuestSymbolTextBalloon>(parent);
        if (balloon is null)
        {
            ZerynLogger.Log("NpcObjectDisplayの文字を表示するために必要なballoonがnullです。");
            return;
        }
        balloon.GameObject.Name = NameLabelName;
        balloon.GameObject.SetActive(true);
        var position = Point(display.characterNamePosition);
        balloon.InitPosition(position.X, position.Y);
        balloon.SetText(display.characterName ?? "");
        balloon.ResizeTextBalloon(NameFontSize, 1, NameSizeTag);
        if (mark is not null) balloon.CarryAbove(mark);
        balloon._sprite.SortingLayerName = layer;
        balloon._text.SortingLayerName = layer;
    }

    /// <summary>Plays the tap effect and its sound; no effect character takes a tap until it is done.</summary>
    public void PlayTapEffect()
    {
        if (!isTapEffect || _zoneNpcObjectMB is not { } record || _objectTapEffect is null) return;
        var holder = _parent?.Parent?.Position ?? Vector3.Zero;
        var position = Point(record.effectPosition) + Point(record.characterPosition) + new Vector2(holder.X, holder.Y);
        _objectTapEffect.Play(position, false, 0f, "");
        IsTapEffectPlaying = true;
        if (!string.IsNullOrEmpty(record.soundEffectPath)) UISound.Play(record.soundEffectPath);
        SetEffectSymbolsTappable(false);
        if (_symbol is not null && _symbol != _parent) _symbol.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A scene change may have destroyed the clip with its layer already.
        if (_objectTapEffect?.MovieClip is { IsDestroyed: false }) _objectTapEffect.Dispose();
        _objectTapEffect = null;
    }
}
