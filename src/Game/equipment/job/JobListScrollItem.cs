/*
 * Shows one job as a tappable row. BuildTemplate creates the parts with both marks hidden,
 * CreateScrollItem then fills them from a job and forwards taps to the caller's callback. The
 * owning page keeps the row afterwards and switches Choosing on or off by comparing JobMB with the
 * job being viewed.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>One row of the job list: the job's picture, icon and name, the current-job mark and the selection marker.</summary>
[ResourcePath(TemplatePath)]
public sealed class JobListScrollItem : Component, ICodeTemplate
{
    public const string TemplatePath = "UI/Parts/Job/Parts-JobListScrollItem";
    /// <summary>
    /// Also the step by which the job page stacks its rows, so a new height changes the list's
    /// spacing and scroll length.
    /// </summary>
    public static readonly Vector2 RowSize = new(640f, 96f);

    public Button? _button;
    public Image? _imageJobIcon;
    public Image? _imageCurrentIcon;
    public Image? _jobImage;
    public Text? _textJobName;
    public GameObject? Choosing;

    public JobMB? JobMB { get; set; }

    /// <summary>
    /// Call it once per row: each call adds another click handler, and an earlier one would go on
    /// reporting its own job.
    /// </summary>
    public void CreateScrollItem(JobMB jobMB, Action<JobMB> onScrollItemTaped)
    {
        JobMB = jobMB;
        if (_jobImage is not null) _jobImage.Sprite = Load(jobMB.imagePath);
        if (_imageJobIcon is not null) _imageJobIcon.Sprite = Load(jobMB.iconPath);
        // Compared once, when the row is filled. Without equipment info the worn job id is null,
        // which equals no id, so the mark is hidden.
        _imageCurrentIcon?.GameObject.SetActive(jobMB.id == ApplicationContext.UserData.UserEquipmentInfo?.jobId);
        if (_textJobName is not null) _textJobName.Value = jobMB.name ?? "";
        if (_button is null) return;
        _button.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            // Passes the job captured by this call, so setting the JobMB property later does not
            // change what a tap reports.
            onScrollItemTaped(jobMB);
        };
    }

    /// <summary>
    /// Returns null for a missing path or when no host is running, so templates can be filled
    /// without loading assets.
    /// </summary>
    private static Sprite? Load(string? path) =>
        GameHost.Current is null || string.IsNullOrEmpty(path) ? null : ResourceManager.Instance.LoadAsset<Sprite>(path);

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-JobListScrollItem");
        root.RectTransform().SizeDelta = RowSize;
        var r = root.AddComponent<JobListScrollItem>();
        var face = root.AddComponent<Image>();
        UIBuilder.StylePanel(face, PanelStyle.Raised);
        r._button = root.AddComponent<Button>();
        r._button.TargetGraphic = face;
        var t = root.Transform;
        var choosing = UIBuilder.Frame(t, "Choosing", Vector2.Zero, RowSize, UITheme.Accent);
        r.Choosing = choosing.GameObject;
        choosing.GameObject.SetActive(false);
        // Offsets count from the row's centre: with a width of 640 the left edge is at -320, so
        // the picture is centred at -264 and the job icon at -194.
        r._jobImage = UIFactory.CreateUI("JobImage", t, new Vector2(-RowSize.X / 2f + 56f, 0f), new Vector2(80f, 80f)).AddComponent<Image>();
        r._jobImage.PreserveAspect = true;
        // Keeps the picture from being a tap target of its own above the row's button face.
        r._jobImage.RaycastTarget = false;
        r._imageJobIcon = UIFactory.CreateUI("JobIcon", t, new Vector2(-RowSize.X / 2f + 126f, 0f), new Vector2(44f, 44f)).AddComponent<Image>();
        r._imageJobIcon.PreserveAspect = true;
        r._imageJobIcon.RaycastTarget = false;
        r._textJobName = UIBuilder.Label(t, "", new Vector2(60f, 0f), new Vector2(360f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Name");
        r._imageCurrentIcon = UIBuilder.Pill(t, "Current", new Vector2(RowSize.X / 2f - 70f, 0f), new Vector2(100f, 36f), UITheme.Success);
        UIBuilder.Label(r._imageCurrentIcon.Transform, ApplicationContext.LocaledTextResource.GetString("[CURRENT_JOB]"), UITheme.FontCaption - 4f,
            TextAnchor.MiddleCenter, UITheme.TextOnAccent, "Text");
        r._imageCurrentIcon.GameObject.SetActive(false);
        return root;
    }
}
