/*
 * Builds the battle window's object tree in code and hands its parts to the fields that the
 * window's logic works with. BuildTemplate adds the component to the root first, then the
 * roulette, the success rate list and the two effect labels. The band image and the legend row are
 * prototypes: DrawBands and FillLegend use each for their first entry and copy it for the rest.
 * Roulette, rates and effects are left inactive, and the running battle switches them on.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class FishingBattleUIScript
{
    /// <summary>
    /// The frame disc is 36 wider than this, so its rim shows 18 beyond the bands on each side.
    /// </summary>
    public const float RouletteDiameter = 400f;
    public const string RouletteFramePath = ClientAssetPaths.FishingRouletteFrame;
    /// <summary>
    /// Kept inside the roulette's radius of 200: the tip's disc, 30 across, ends at 175 + 15 = 190.
    /// </summary>
    public const float ArrowLength = 175f;
    public static readonly Vector2 RoulettePosition = new(0f, 300f);

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Window-FishingBattle");
        var w = root.AddComponent<FishingBattleUIScript>();
        var texts = ApplicationContext.LocaledTextResource;

        var roulette = UIBuilder.Rect(root.Transform, "Roulette", RoulettePosition, new Vector2(RouletteDiameter + 40f, RouletteDiameter + 40f));
        w._roulette = roulette.GameObject;
        var frame = UIBuilder.Disc(roulette, "FrameBack", Vector2.Zero, RouletteDiameter + 36f, new Color(40, 30, 20));
        // The frame's picture when the content has one; the plain rim otherwise.
        if (ResourceManager.Instance.LoadAsset<Sprite>(RouletteFramePath) is { } rim)
        {
            frame.Sprite = rim;
            // Replaces the brown of the plain rim, which would otherwise tint the picture.
            frame.Color = Color.White;
        }
        var areas = UIBuilder.Rect(roulette, "Areas", Vector2.Zero, new Vector2(RouletteDiameter, RouletteDiameter));
        w._rouletteSuccessAreaBase = areas;
        var part = UIBuilder.Disc(areas, "Area", Vector2.Zero, RouletteDiameter, Color.White);
        // Copies inherit these fill settings, so DrawBands sets only the amount and colour of each
        // band.
        part.Type = ImageType.Filled;
        part.FillMethod = FillMethod.Radial360;
        part.FillOrigin = 2;
        part.FillClockwise = true;
        w._rouletteSuccessAreaParts = part;
        // Added after the areas so that it covers their centre. Band copies go inside Areas, so
        // they can't end up above the hub or arrow.
        UIBuilder.Disc(roulette, "Hub", Vector2.Zero, 56f, new Color(40, 30, 20));

        // The arrow turns about the roulette's centre; its needle points up at rest.
        var arrow = UIBuilder.Rect(roulette, "Arrow", Vector2.Zero, Vector2.Zero);
        w._arrow = arrow;
        // Centred at half its length, 87.5, so the needle runs from the pivot at 0 out to 175.
        UIBuilder.Fill(arrow, "Needle", new Vector2(0f, ArrowLength / 2f), new Vector2(14f, ArrowLength), new Color(200, 30, 40));
        UIBuilder.Disc(arrow, "Tip", new Vector2(0f, ArrowLength), 30f, new Color(200, 30, 40));

        w._stopButton = UIBuilder.Button(roulette, "StopButton", texts.GetString("[STOP]"), new Vector2(250f, -(RouletteDiameter / 2f + 10f)),
            new Vector2(200f, 90f), ButtonStyle.Accent, UITheme.FontTitle);

        var rate = UIBuilder.Rect(root.Transform, "SuccessRate", new Vector2(0f, -110f), new Vector2(560f, 200f));
        w._successRate = rate.GameObject;
        w._successRatesDetailButton = UIBuilder.Button(rate, "DetailButton", texts.GetString("[DETAIL]"), new Vector2(200f, 75f),
            new Vector2(160f, 50f), ButtonStyle.Secondary, UITheme.FontCaption);
        w._detailButtonLabel = UIBuilder.LabelOf(w._successRatesDetailButton)!;
        var list = UIBuilder.Panel(rate, "List", new Vector2(0f, -30f), new Vector2(560f, 150f));
        w._successRateList = list.GameObject;
        var rows = UIBuilder.Rect(list.Transform, "Rows", Vector2.Zero, new Vector2(520f, 140f));
        var layout = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4f;
        // The layout only stacks the rows; with size control off, each keeps its 520 by 40.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperLeft;
        w._successRateBase = rows;
        var row = UIBuilder.Rect(rows, "Row", Vector2.Zero, new Vector2(520f, 40f));
        w._successRateParts = row.GameObject;
        w._successRatePartsColor = UIBuilder.Fill(row, "Color", new Vector2(-230f, 0f), new Vector2(34f, 34f), Color.White);
        w._successRatePartsLabel = UIBuilder.Label(row, "", new Vector2(40f, 0f), new Vector2(420f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft);
        // FillLegend finds the parts of a copied row by child name, so this name and "Color" must
        // differ from each other.
        w._successRatePartsLabel.GameObject.Name = "Label";
        row.GameObject.SetActive(false);
        // Init reads this state as the legend's starting state, so the list begins open.
        list.GameObject.SetActive(true);

        w._hitEffect = UIBuilder.Label(root.Transform, "HIT!", new Vector2(0f, 60f), new Vector2(400f, 100f), UITheme.FontDisplay,
            TextAnchor.MiddleCenter, UITheme.Accent, "HitEffect").GameObject;
        w._failedEffect = UIBuilder.Label(root.Transform, texts.GetString("[FISHING_MISS]"), new Vector2(0f, 60f), new Vector2(500f, 100f), UITheme.FontDisplay,
            TextAnchor.MiddleCenter, UITheme.Danger, "FailedEffect").GameObject;
        // WaitForMissEffect holds the result back until this animation leaves its state; without
        // an animator the result would show at once.
        FishingBattleEffects.AddMissAnimator(w._failedEffect);
        w._hitEffect.SetActive(false);
        w._failedEffect.SetActive(false);
        roulette.GameObject.SetActive(false);
        rate.GameObject.SetActive(false);
        return root;
    }
}
