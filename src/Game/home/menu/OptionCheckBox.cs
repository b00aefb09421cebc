/*
 * Holds a yes/no value in the active state of its check mark and flips it on each tap before
 * telling the caller. Build creates the row, and SetCheckBox then sets the text, the mark and the
 * callback. SetChecked moves the mark without running the callback, so a caller can undo a flip
 * without setting off another change.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A titled check row: a tap flips the mark and runs the caller's action, which decides what is stored.</summary>
public sealed class OptionCheckBox : Component, IDisposable
{
    public Text _titleText = null!;
    public Button _checkButton = null!;
    public GameObject _checkMarkImage = null!;

    private IDisposable? _tap;

    public bool IsChecked => _checkMarkImage.ActiveSelf;

    /// <summary>Puts the mark back as it was before a change the caller could not keep.</summary>
    public void SetChecked(bool isChecked) => _checkMarkImage.SetActive(isChecked);

    public void SetCheckBox(string title, bool isCheckMarkActive, Action onButtonClicked)
    {
        _titleText.Value = title;
        _checkMarkImage.SetActive(isCheckMarkActive);
        _checkButton.TapIntent = TapIntent.Normal;
        // A second setup replaces the earlier tap. With two handlers alive, one tap would flip the
        // mark twice and leave it as it was.
        _tap?.Dispose();
        _tap = _checkButton.OnClickAsObservable().Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // The flip comes before the callback, so there IsChecked gives the new state and its
            // negation the old one.
            _checkMarkImage.SetActive(!_checkMarkImage.ActiveSelf);
            onButtonClicked();
        });
    }

    public void Dispose() => _tap?.Dispose();

    public static OptionCheckBox Build(Transform parent, string name, float y)
    {
        var row = UIBuilder.Panel(parent, name, new Vector2(0f, y), new Vector2(600f, 64f), PanelStyle.Sunken);
        var box = row.GameObject.AddComponent<OptionCheckBox>();
        box._titleText = UIBuilder.Label(row.Transform, "", new Vector2(-40f, 0f), new Vector2(480f, 56f), UITheme.FontCaption, TextAnchor.MiddleLeft,
            UITheme.TextPrimary, "Title");
        box._checkButton = UIBuilder.Button(row.Transform, "Check", "", new Vector2(254f, 0f), new Vector2(56f, 52f), ButtonStyle.Secondary);
        box._checkMarkImage = UIBuilder.Label(box._checkButton.Transform, "✓", UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.Accent, "Mark").GameObject;
        return box;
    }
}
