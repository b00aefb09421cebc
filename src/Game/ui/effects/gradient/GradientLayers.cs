using System.Numerics;
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace UiEffect;

/// <summary>The gradient layers' shared rules: setting a layer's end colours and colouring a UI mesh with the layers.</summary>
public static class GradientLayers
{
    /// <summary>Vertices of one character quad in a triangle list.</summary>
    public const int ONE_TEXT_VERTEX = 6;

    /// <summary>Sets one end colour of a layer; without an index a new layer is added.</summary>
    public static void SetGradientColor(List<CustomGradientColorData> layers, GradientDirection direction, Color color, int? index,
        bool isAlphaOverride)
    {
        var time = direction is GradientDirection.Top or GradientDirection.Right ? 1f : 0f;
        var isWidth = direction is GradientDirection.Left or GradientDirection.Right;
        if (index is not { } at)
        {
            layers.Add(NewLayer(color, time, isWidth));
            return;
        }
        if (at < 0 || at > layers.Count) throw new ArgumentOutOfRangeException(nameof(index), at, "at most the number of layers");
        if (at == layers.Count) layers.Add(NewLayer(color, time, isWidth));
        var layer = layers[at];
        var gradient = layer.gradient;
        gradient.colorKeys.RemoveAll(k => k.time == time);
        gradient.colorKeys.Add(new UiGradientColorKey(color, time));
        if (isAlphaOverride)
        {
            gradient.alphaKeys.RemoveAll(k => k.time == time);
            gradient.alphaKeys.Add(new UiGradientAlphaKey(color.Af, time));
        }
        layer.isWidth = isWidth;
        layers[at] = layer;
    }

    /// <summary>
    /// Colours a triangle list with the layers: each layer's colours are worked out from the list as it came,
    /// then blended in over the colours so far by each colour's own alpha.
    /// </summary>
    public static void Apply(List<UIVertex> vertices, List<CustomGradientColorData> layers)
    {
        if (vertices.Count == 0 || layers.Count == 0) return;
        var computed = UiEffectListPool<Color>.Get();
        try
        {
            for (var l = 0; l < layers.Count; l++) LayerColors(vertices, layers[l], computed);
            for (var l = 0; l < layers.Count; l++)
            {
                var offset = l * vertices.Count;
                for (var i = 0; i < vertices.Count; i++)
                {
                    var v = vertices[i];
                    v.color = Blend(v.color, computed[offset + i]);
                    vertices[i] = v;
                }
            }
        }
        finally
        {
            UiEffectListPool<Color>.Release(computed);
        }
    }

    /// <summary>The 8-bit blend from a colour towards a layer colour by that colour's alpha.</summary>
    public static Color Blend(Color current, Color layer)
    {
        var w = Math.Clamp(layer.Af, 0f, 1f);
        var c = ToVector(current);
        return ToColor(c + (ToVector(layer) - c) * w);
    }

    /// <summary>A gradient colour combined with a vertex colour by the layer's type.</summary>
    public static Color Combine(GradientLayerType type, Color vertex, Vector4 gradient) => type switch
    {
        GradientLayerType.Override => ToColor(gradient),
        GradientLayerType.Multiply => ToColor(ToVector(vertex) * gradient),
        GradientLayerType.Additional => ToColor(ToVector(vertex) + gradient),
        _ => vertex,
    };

    public static Vector4 ToVector(Color c) => new(c.Rf, c.Gf, c.Bf, c.Af);

    /// <summary>0..1 channels to 8 bits, clamped.</summary>
    public static Color ToColor(Vector4 v) => new(ToByte(v.X), ToByte(v.Y), ToByte(v.Z), ToByte(v.W));

    /// <summary>Min and max of x and y over count vertices from start.</summary>
    public static void Extent(List<UIVertex> vertices, int start, int count, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var end = Math.Min(vertices.Count, start + count);
        for (var i = start; i < end; i++)
        {
            var p = vertices[i].position;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
    }

    /// <summary>Where a vertex lies in its extent along one axis, 0 to 1; 0 when the extent has no size.</summary>
    public static float Ratio(float value, float min, float max)
    {
        var size = max - min;
        return size > 0f ? (value - min) / size : 0f;
    }

    private static void LayerColors(List<UIVertex> vertices, CustomGradientColorData layer, List<Color> into)
    {
        var min = Vector2.Zero;
        var max = Vector2.Zero;
        for (var i = 0; i < vertices.Count; i++)
        {
            if (i == 0 || layer.splitTextGradient && i % ONE_TEXT_VERTEX == 0)
            {
                if (layer.splitTextGradient) Extent(vertices, i, ONE_TEXT_VERTEX, out min, out max);
                else Extent(vertices, 0, vertices.Count, out min, out max);
            }
            var v = vertices[i];
            var ratio = layer.isWidth ? Ratio(v.position.X, min.X, max.X) : Ratio(v.position.Y, min.Y, max.Y);
            var g = layer.gradient.Evaluate(ratio + layer.gradientOffset);
            into.Add(Combine(layer.layerType, v.color, g));
        }
    }

    private static CustomGradientColorData NewLayer(Color color, float time, bool isWidth)
    {
        var layer = new CustomGradientColorData { isWidth = isWidth };
        layer.gradient.colorKeys.Clear();
        layer.gradient.colorKeys.Add(new UiGradientColorKey(color, time));
        return layer;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
