/*
 * Sums what the used leaves give to each status and shows the sums in a fixed list of fourteen
 * rows. BuildTemplate makes one row per element of Entries, the last six with a coloured disc;
 * Init replaces the discs with pictures where it can and writes the sums from Totals. Rows and
 * value labels are matched by index in Entries. Icons, colours and picture paths are matched by
 * that index minus FirstElementEntry, so a change of order in one list must be made in the others.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.StatusLeaf;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>What all used status leaves add to each status. Parameter "response", the leaf list's last "statusLeaf/get" answer.</summary>
[ResourcePath("UI/Dialog/Dialog-LeafStatusUpDetail")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class LeafStatusUpDetailDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>The statuses of the entries, in order, and whether each is shown as a change.</summary>
    public static readonly (EffectStatType Status, bool Variation)[] Entries =
    {
        (EffectStatType.MaxHitPoint, false), (EffectStatType.PhysicalPower, false), (EffectStatType.PhysicalResist, false),
        (EffectStatType.SpellPower, false), (EffectStatType.SpellResist, false), (EffectStatType.CriticalChance, false),
        (EffectStatType.HitRating, false), (EffectStatType.EvasionRating, false),
        (EffectStatType.FireDamageBuff, true), (EffectStatType.WaterDamageBuff, true), (EffectStatType.EarthDamageBuff, true),
        (EffectStatType.WindDamageBuff, true), (EffectStatType.LightDamageBuff, true), (EffectStatType.DarkDamageBuff, true),
    };

    private const int ElementCount = 6;

    // Fire, water, earth, wind, light, dark.
    internal static readonly Color[] ElementColors =
    {
        new(226, 86, 62), new(62, 136, 228), new(178, 132, 76), new(84, 194, 128), new(240, 212, 108), new(132, 96, 190),
    };
    /// <summary>
    /// The index of FireDamageBuff in Entries. The six element rows run from here to the end, 8 + 6
    /// = 14, so inserting a status before them means raising this number.
    /// </summary>
    private const int FirstElementEntry = 8;

    /// <summary>
    /// The length must match Entries, because both loops over Entries index this array; a fifteenth
    /// entry would run past its end.
    /// </summary>
    public Text[] _statusList = new Text[14];
    public Image[] _statusIconList = new Image[ElementCount];
    public Button _closeButton = null!;

    public override void Init(DialogInfo info)
    {
        if (ScreenParams.Get<GetUserStatusLeafInfoApiResponse>(info.param, "response") is not { } response) return;
        var config = ConfigData.Instance;
        // The order must be that of ElementColors and of the element rows, since the loop pairs
        // path and icon by position alone.
        var icons = new[] { config.fireAttackIconPath, config.waterAttackIconPath, config.earthAttackIconPath, config.windAttackIconPath,
            config.lightAttackIconPath, config.darkAttackIconPath };
        for (var i = 0; i < ElementCount; i++)
        {
            // Without its picture an element keeps the disc of its colour.
            if (ResourceManager.Instance.LoadAsset<Sprite>(icons[i]) is not { } sprite) continue;
            _statusIconList[i].Sprite = sprite;
            // The image still carries the disc's colour, which would tint the picture; white shows
            // it unchanged.
            _statusIconList[i].Color = Color.White;
        }

        var totals = Totals(response);
        for (var i = 0; i < Entries.Length; i++)
        {
            var (status, variation) = Entries[i];
            // A status that no leaf raised is missing from the totals and is formatted as 0, so
            // each row gets a text. The plus sign is added here, outside the formatter.
            _statusList[i].Value = "+" + TextUtil.ChangeStatusEnumToString(status, totals.GetValueOrDefault(status), true, variation, false);
        }
        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Each status's gain from the leaves used; a leaf without its record adds nothing.</summary>
    public static Dictionary<EffectStatType, double> Totals(GetUserStatusLeafInfoApiResponse response)
    {
        // Leaves raising the same status add up. With statusValue 10 used 3 times and statusValue
        // 4 used 5 times, the entry goes from 0 to 30 and then to 50. A status without a counted
        // leaf has no key, so readers need a default.
        var totals = new Dictionary<EffectStatType, double>();
        var table = MasterRecord.TryGetMasterOf<StatusLeafMB>();
        // A null list counts as empty, and a missing master table skips each leaf, so both cases
        // give an empty result.
        foreach (var leaf in response.userStatusLeafs ?? new())
            if (table?.Get(leaf.leafId) is { } mb)
                totals[mb.statusType] = totals.GetValueOrDefault(mb.statusType) + mb.statusValue * leaf.usedCount;
        return totals;
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-LeafStatusUpDetail");
        var d = root.AddComponent<LeafStatusUpDetailDialogUIScript>();
        const float height = 980f;
        const float top = height * 0.5f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        PurchaseDialogParts.Heading(panel, texts.GetString("[LEAF_STATUS_UP_TITLE]"), top - 56f);
        var list = UIBuilder.Panel(panel, "List", new Vector2(0f, 10f), new Vector2(540f, 720f), PanelStyle.Sunken).Transform;
        const float rowHeight = 50f;
        for (var i = 0; i < Entries.Length; i++)
        {
            // The list is 720 high with its origin in the middle, so the first row is at 360 - 26
            // = 334. Row 13 is at 334 - 650 = -316, still above the bottom edge at -360.
            var y = 360f - 26f - i * rowHeight;
            var left = -230f;
            if (i >= FirstElementEntry)
            {
                // Entry 8 gives icon 0 and the first colour, entry 13 gives icon 5 and the last.
                // The disc stays visible if Init finds no picture.
                var icon = UIBuilder.Disc(list, "Icon" + (i - FirstElementEntry), new Vector2(-240f, y), 34f, ElementColors[i - FirstElementEntry]);
                icon.PreserveAspect = true;
                icon.RaycastTarget = false;
                d._statusIconList[i - FirstElementEntry] = icon;
                // Moves the name 20 to the right so that it clears the disc, whose right edge is
                // at -240 + 17 = -223.
                left = -210f;
            }
            var name = TextUtil.GetStatusFullNameFromStatType(Entries[i].Status);
            // Labels are placed by their middle, so adding half the width of 300 puts the left
            // edge of the text at the chosen margin.
            UIBuilder.Label(list, name, new Vector2(left + 150f, y), new Vector2(300f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Name" + i);
            d._statusList[i] = UIBuilder.Label(list, "", new Vector2(160f, y), new Vector2(180f, 44f), UITheme.FontBody, TextAnchor.MiddleRight, UITheme.TextPrimary, "Value" + i);
        }
        d._closeButton = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -top + 80f), new Vector2(250f, 84f), ButtonStyle.Secondary);
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }
}
