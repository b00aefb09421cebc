/*
 * Lets the player pick a job to filter the set list by. The caller passes a ReactiveProperty under
 * "jobProperty", and the dialog answers by writing to it, so there is no separate result or
 * callback. Init wires the close button, which leaves the value untouched; Open creates the job
 * buttons and wires the one that clears the filter, as both need that property.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The set list's job filter: one button per job of the table and a button that lifts the filter; the choice goes into the list's filter value.</summary>
[ResourcePath("UI/Dialog/Dialog-SetEquipmentFilterJob")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class SetEquipmentFilterJobDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// Written to the filter to mean that no job is selected, so it must not equal the id of a real
    /// job.
    /// </summary>
    public const int CANCEL_FILTER_VALUE = 0;
    private const float PanelHeight = 760f;

    public RectTransform _setButtonTransform = null!;
    public Button _closeButton = null!;
    public Button _cancelFilterButton = null!;

    public readonly List<SetEquipmentFilterJobButton> JobButtons = new();

    public override void Init(DialogInfo info)
    {
        _closeButton.OnClick += () =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        };
    }

    /// <summary>
    /// Both checks come before anything is wired or created. Each successful call adds buttons and
    /// another handler, so it is meant to run once per instance.
    /// </summary>
    public override void Open(DialogInfo info)
    {
        if (info.param?.GetValueOrDefault("jobProperty") is not ReactiveProperty<long> filter)
        {
            ZerynLogger.LogError("jobProperty is null");
            return;
        }
        if (MasterRecord.TryGetMasterOf<JobMB>()?.GetAll() is not { } jobs)
        {
            ZerynLogger.LogError("JobMB is null.", "SetEquipmentJobFilter");
            return;
        }
        _cancelFilterButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            filter.Value = CANCEL_FILTER_VALUE;
            UIManager.Instance.CloseDialog();
        };
        var i = 0;
        foreach (var job in jobs)
        {
            var button = UIManager.Instance.CreateContent<SetEquipmentFilterJobButton>(_setButtonTransform);
            // Two columns at -140 and 140, filled left to right, with rows 84 apart. Job 3 lands
            // at x 140 and y 200 - 84 = 116. With buttons of 260 by 72 this leaves gaps of 20 and
            // 12, so a change to ButtonSize needs these steps changed too.
            button.GameObject.RectTransform().AnchoredPosition = new Vector2((i % 2 == 0 ? -1 : 1) * 140f, 200f - i / 2 * 84f);
            i++;
            var id = job.id;
            button.SetData(job.name ?? "", () =>
            {
                // The value is written before closing, so the property already holds the choice
                // when the dialog goes away.
                filter.Value = id;
                UIManager.Instance.CloseDialog();
            });
            JobButtons.Add(button);
        }
    }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-SetEquipmentFilterJob");
        var d = root.AddComponent<SetEquipmentFilterJobDialogUIScript>();
        var texts = ApplicationContext.LocaledTextResource;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[FILTER]"), new Vector2(UITheme.DialogWidth, PanelHeight), titleSize: new Vector2(UITheme.DialogWidth - 60f, 56f), titleAt: new Vector2(0f, PanelHeight / 2f - 46f));
        var panel = frame.Panel;
        // Left empty here; Open fills it with one button per job, positioned from this rectangle.
        d._setButtonTransform = UIBuilder.Rect(panel, "Jobs", new Vector2(0f, 10f), new Vector2(UITheme.DialogWidth - 40f, 500f));
        var bottom = UIBuilder.BottomBand(panel, "Buttons", 26f, UITheme.ButtonSize.Y);
        d._cancelFilterButton = UIBuilder.Button(bottom, "CancelFilter", texts.GetString("[CANCEL_FILTER]"), new Vector2(-140f, 0f), new Vector2(250f, UITheme.ButtonSize.Y),
            ButtonStyle.Secondary, UITheme.FontCaption);
        d._closeButton = UIBuilder.Button(bottom, "Close", texts.GetString("[CLOSE]"), new Vector2(140f, 0f), new Vector2(250f, UITheme.ButtonSize.Y), ButtonStyle.Secondary);
        frame.Close = d._closeButton;
        return root;
    }
}
