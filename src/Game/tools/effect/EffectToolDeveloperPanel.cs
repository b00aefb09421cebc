using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Input;
using Talvorn.Engine.UI;

namespace Talvorn.UI.EffectTool;

/// <summary>
/// The developer panel in the strip below the command panel, clear of the field: one cell per switch, a button
/// for a one-shot and a toggle for a timed one, each labelled with its key. A key and a tap flip a switch the
/// same way; the tool polls the switches every frame, and the toggles show what they are now.
/// </summary>
public sealed class EffectToolDeveloperPanel : Component
{
    public readonly record struct Entry(EffectToolSwitch Switch, Key Key, string Label);

    public static readonly Entry[] Entries =
    {
        new(EffectToolSwitch.ResetGafData, Key.F1, "Reset FX"),
        new(EffectToolSwitch.SetDummyAllDie, Key.F2, "Kill dummies"),
        new(EffectToolSwitch.EnemyAutoAction, Key.F3, "Auto attack"),
        new(EffectToolSwitch.SetDragonizerGaugeFull, Key.F4, "Full gauge"),
        new(EffectToolSwitch.SetTestSkillEffectAllCharacter, Key.F5, "Test effect"),
    };

    public const string PanelName = "EffectToolDeveloperPanel";
    public const float Height = BattleUIScript.ChatBarHeight;
    public const float Margin = 12f;
    public const float CellSpacing = 10f;
    public const float CellHeight = 76f;
    public const float LabelInset = 4f;
    public static readonly float CellWidth = (CanvasScaler.ReferenceWidth - 2f * Margin - (Entries.Length - 1) * CellSpacing) / Entries.Length;

    private readonly Selectable[] _cells = new Selectable[Entries.Length];
    private readonly Toggle?[] _toggles = new Toggle?[Entries.Length];
    private EffectToolSettings _settings = null!;

    /// <summary>The cell of a switch: a button for a one-shot, a toggle for a timed one.</summary>
    public Selectable CellOf(EffectToolSwitch which) => _cells[IndexOf(which)];

    /// <summary>Builds the panel along the bottom of the battle window, flipping the switches of the settings.</summary>
    public static EffectToolDeveloperPanel Create(Transform window, EffectToolSettings settings)
    {
        var band = UIBuilder.BottomBand(window, PanelName, 0f, Height);
        band.GameObject.AddComponent<Image>().Color = BattleUIScript.PanelTone;
        var panel = band.GameObject.AddComponent<EffectToolDeveloperPanel>();
        panel._settings = settings;
        var size = new Vector2(CellWidth, CellHeight);
        for (var i = 0; i < Entries.Length; i++)
        {
            var entry = Entries[i];
            var position = new Vector2(-CanvasScaler.ReferenceWidth / 2f + Margin + CellWidth / 2f + i * (CellWidth + CellSpacing), 0f);
            var label = entry.Key + "\n" + entry.Label;
            var name = "Switch-" + entry.Switch;
            if (EffectToolSettings.IsTimed(entry.Switch))
            {
                var toggle = UIBuilder.TabToggle(band, name, label, position, size, UITheme.FontCaption);
                toggle.SetIsOnWithoutNotify(settings.IsOn(entry.Switch));
                toggle.OnValueChanged += _ => panel.OnTapped(entry.Switch);
                panel._toggles[i] = toggle;
                panel._cells[i] = toggle;
            }
            else
            {
                var button = UIBuilder.Button(band, name, label, position, size, ButtonStyle.Secondary, UITheme.FontCaption);
                // The cells are narrow: the label takes the face's width, as a toggle's does.
                if (UIBuilder.LabelOf(button) is { } text)
                {
                    text.RectTransform.OffsetMin = new Vector2(LabelInset, text.RectTransform.OffsetMin.Y);
                    text.RectTransform.OffsetMax = new Vector2(-LabelInset, text.RectTransform.OffsetMax.Y);
                }
                button.OnClick += () => panel.OnTapped(entry.Switch);
                panel._cells[i] = button;
            }
        }
        return panel;
    }

    private static int IndexOf(EffectToolSwitch which)
    {
        for (var i = 0; i < Entries.Length; i++)
            if (Entries[i].Switch == which) return i;
        throw new ArgumentOutOfRangeException(nameof(which));
    }

    private void OnTapped(EffectToolSwitch which)
    {
        UISound.Play(UISound.TapSE);
        _settings.Flip(which);
    }

    protected override void Update()
    {
        if (GameHost.Current?.Input is not { } keys) return;
        for (var i = 0; i < Entries.Length; i++)
            if (keys.WasKeyPressed(Entries[i].Key)) _settings.Flip(Entries[i].Switch);
    }

    // A key or the settings themselves may have flipped a timed switch since the last frame.
    protected override void LateUpdate()
    {
        for (var i = 0; i < _toggles.Length; i++) _toggles[i]?.SetIsOnWithoutNotify(_settings.IsOn(Entries[i].Switch));
    }
}
