/*
 * Builds the mission row's object tree in code and assigns the fields that the rest of the class
 * fills. Positions are measured from the row's centre and derived from its size and the
 * thumbnail's: thumbnail on the left, title, bar and time in the middle, receive button and stamp
 * on the right. Parts that depend on the mission's state start hidden, and the CreateItem methods
 * switch on those they need, so BuildTemplate has to run before them.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class MissionItemUIScript
{
    public const float Width = 640f;
    public const float Height = 150f;
    public const float BarWidth = 300f;
    private const float ThumbnailScale = 0.95f;

    /// <summary>The bar's fill colour; window tests look for it.</summary>
    public static readonly Color ProgressFill = new(84, 188, 120);

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIFactory.CreateUI("Parts-MissionItem");
        root.RectTransform().SizeDelta = new Vector2(Width, Height);
        root.AddComponent<LayoutElement>().PreferredHeight = Height;
        var row = root.AddComponent<MissionItemUIScript>();
        // Eight units lower than the row, which leaves 4 free above and below, so stacked rows do
        // not touch.
        var back = UIBuilder.Panel(root.Transform, "Back", Vector2.Zero, new Vector2(Width, Height - 8f), PanelStyle.Raised);

        // The whole row opens the detail; the receive button sits above it.
        row._buttonMissionDetail = root.AddComponent<Button>();
        row._buttonMissionDetail.TargetGraphic = back;

        const float thumb = RewardThumbnailUIScript.Size * ThumbnailScale;
        var thumbAt = new Vector2(-Width * 0.5f + 16f + thumb * 0.5f, 0f);
        row._transformThumbnail = UIBuilder.Rect(root.Transform, "Thumbnail", thumbAt, new Vector2(thumb, thumb));
        row._transformThumbnail.LocalScale = new Vector3(ThumbnailScale, ThumbnailScale, 1f);

        const float textLeft = 16f + thumb + 18f;
        const float buttonWidth = 150f;
        // The thumbnail's size cancels out: the text column ends 460 from the left edge and the
        // receive button starts at 474, leaving 14 between them.
        var textWidth = Width - textLeft - buttonWidth - 30f;
        var textX = -Width * 0.5f + textLeft + textWidth * 0.5f;
        row._textMissionTitle = UIBuilder.Label(root.Transform, "", new Vector2(textX, 34f), new Vector2(textWidth, 40f), UITheme.FontBody,
            TextAnchor.MiddleLeft, UITheme.TextPrimary, "Title");
        row._textMissionTitle.Bold = true;

        var barAt = new Vector2(-Width * 0.5f + textLeft + BarWidth * 0.5f, -12f);
        row._imageProgressBarFrame = UIBuilder.Fill(root.Transform, "BarFrame", barAt, new Vector2(BarWidth, 22f), UITheme.SurfaceSunken);
        // The bar, filter and stamp images ignore raycasts, so that a tap on them reaches the
        // button beneath.
        row._imageProgressBarFrame.RaycastTarget = false;
        // The fill grows from its left edge.
        var fill = UIFactory.CreateUI("Bar", root.Transform, new Vector2(barAt.X - BarWidth * 0.5f, barAt.Y), new Vector2(BarWidth, 16f));
        var fillRect = fill.RectTransform();
        // The position given above is the frame's left edge, so it fits only with this pivot.
        // ShowProgress then scales x: 3 of 4 gives 0.75, and 225 of the 300 units are filled.
        fillRect.Pivot = new Vector2(0f, 0.5f);
        row._imageProgressBar = fill.AddComponent<Image>();
        row._imageProgressBar.Color = ProgressFill;
        row._imageProgressBar.RaycastTarget = false;
        row._textAchievementRatio = UIBuilder.Label(root.Transform, "", new Vector2(barAt.X + BarWidth * 0.5f + 50f, -12f), new Vector2(96f, 32f),
            UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "Ratio");
        row._textRemainTime = UIBuilder.Label(root.Transform, "", new Vector2(textX, -48f), new Vector2(textWidth, 30f), UITheme.FontCaption,
            TextAnchor.MiddleLeft, UITheme.Accent, "RemainTime");

        row._imageBlackFilter = UIBuilder.Fill(root.Transform, "BlackFilter", Vector2.Zero, new Vector2(Width, Height - 8f), new Color(0, 0, 0, 150));
        row._imageBlackFilter.RaycastTarget = false;

        row._buttonReceive = UIBuilder.Button(root.Transform, "Receive", texts.GetString("[RECEIVE]"), new Vector2(Width * 0.5f - 16f - buttonWidth * 0.5f, 0f),
            new Vector2(buttonWidth, 76f), ButtonStyle.Accent, UITheme.FontBody);
        row._textReceice = UIBuilder.LabelOf(row._buttonReceive)!;
        // Shares the receive button's centre and is created after it, as a received one-step row
        // has both active at once.
        row._imageCompleteStamp = UIBuilder.Disc(root.Transform, "CompleteStamp", new Vector2(Width * 0.5f - 16f - buttonWidth * 0.5f, 0f), 110f, UITheme.Danger);
        row._imageCompleteStamp.RaycastTarget = false;
        UIBuilder.Label(row._imageCompleteStamp.Transform, texts.GetString("[RECEIVED]"), Vector2.Zero, new Vector2(110f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextPrimary, "Label").Bold = true;

        // ShowProgress, ShowReceivable and SetItemReceivied only switch parts on, so they rely on
        // this starting state. IsReceived reads the stamp's active flag, and an active stamp would
        // make a fresh row count as received.
        foreach (var hidden in new Component[] { row._imageCompleteStamp, row._buttonReceive, row._textAchievementRatio, row._imageProgressBarFrame,
                     row._imageProgressBar, row._imageBlackFilter, row._textRemainTime })
            hidden.GameObject.SetActive(false);
        return root;
    }
}
