using System.Numerics;
using System.Text.RegularExpressions;
using Talvorn.Engine.Core;
using Talvorn.UI;

namespace UiEffect;

/// <summary>
/// A mesh effect on a label that adds a fixed space between letters, keeping the label's alignment, its
/// automatic line breaks and its rich-text tags (whose characters take no room).
/// </summary>
public sealed partial class TextKerning : Component, IMeshModifier
{
    public const string SUPPORTED_TAG_REGEX_PATTERN = "<b>|</b>|<i>|</i>|<size=.*?>|</size>|<color=.*?>|</color>|<material=.*?>|</material>";

    /// <summary>Letter spacing in hundredths of the font size.</summary>
    public float _spacing;

    public void ModifyMesh(UIMeshBuilder mesh)
    {
        if (!IsActiveAndEnabled || mesh.currentVertCount == 0) return;
        var label = GetComponent<CustomText>();
        if (label is null) return;
        var list = UiEffectListPool<UIVertex>.Get();
        mesh.GetUIVertexStream(list);
        Space(label, list);
        mesh.Clear();
        mesh.AddUIVertexTriangleStream(list);
        UiEffectListPool<UIVertex>.Release(list);
    }

    private void Space(CustomText label, List<UIVertex> vertices)
    {
        var text = label.Value;
        var breaks = label.Glyphs.AutomaticBreaks;
        // Each automatic break becomes a line feed in place of the space the line broke at.
        for (var b = breaks.Count - 1; b >= 0; b--)
        {
            var at = breaks[b];
            if (at <= 0 || at > text.Length) continue;
            text = text.Insert(at, "\n").Remove(at - 1, 1);
        }
        var lines = text.Split('\n');
        var letterOffset = _spacing * label.FontSize / 100f;
        var alignmentFactor = ((int)label.Alignment % 3) switch { 0 => 0f, 1 => 0.5f, _ => 1f };
        var rich = label.RichText;
        var glyph = 0;
        foreach (var line in lines)
        {
            var matches = rich ? SupportedTags().Matches(line) : null;
            var length = line.Length;
            if (matches is not null)
                foreach (Match m in matches) length -= m.Length;
            var lineOffset = letterOffset * (length - 1) * alignmentFactor;
            var k = 0;
            var p = 0;
            var next = 0;
            while (p < line.Length)
            {
                if (matches is not null && next < matches.Count && matches[next].Index == p)
                {
                    glyph += matches[next].Length;
                    p += matches[next].Length;
                    next++;
                    continue;
                }
                Move(vertices, glyph, letterOffset * k - lineOffset);
                glyph++;
                k++;
                p++;
            }
            glyph++; // the line break still has its glyph
        }
    }

    private static void Move(List<UIVertex> vertices, int glyph, float dx)
    {
        var start = glyph * GradientLayers.ONE_TEXT_VERTEX;
        if (start + GradientLayers.ONE_TEXT_VERTEX > vertices.Count) return;
        for (var i = start; i < start + GradientLayers.ONE_TEXT_VERTEX; i++)
        {
            var v = vertices[i];
            v.position += new Vector3(dx, 0f, 0f);
            vertices[i] = v;
        }
    }

    [GeneratedRegex(SUPPORTED_TAG_REGEX_PATTERN)]
    private static partial Regex SupportedTags();
}
