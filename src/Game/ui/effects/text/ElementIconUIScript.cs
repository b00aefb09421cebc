/*
 * Maps an element to one of six textures and a text key, then applies them to the raw image on its
 * own object and to the label, whose text is looked up by that key.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>An element's icon and name. An element without an icon hides the icon for good.</summary>
public sealed class ElementIconUIScript : Component
{
    public ITexture? _fire;
    public ITexture? _water;
    public ITexture? _wind;
    public ITexture? _earth;
    public ITexture? _light;
    public ITexture? _dark;
    public Text? _label;

    public void Init(ElementAffinity type)
    {
        var (texture, key) = type switch
        {
            ElementAffinity.Fire => (_fire, "[ATTRIBUTE_FIRE]"),
            ElementAffinity.Water => (_water, "[ATTRIBUTE_WATER]"),
            ElementAffinity.Wind => (_wind, "[ATTRIBUTE_WIND]"),
            ElementAffinity.Earth => (_earth, "[ATTRIBUTE_EARTH]"),
            ElementAffinity.Light => (_light, "[ATTRIBUTE_LIGHT]"),
            ElementAffinity.Dark => (_dark, "[ATTRIBUTE_DARK]"),
            _ => (null, null),
        };
        var image = GetComponent<RawImage>();
        // The image shares this component's object, so that whole object is deactivated, along
        // with a label placed beneath it.
        if (texture is null || key is null) image?.GameObject.SetActive(false);
        // A value outside the six elements has no key, so the label keeps its earlier text.
        if (key is null) return;
        // Without its icon the element still shows its name.
        if (image is not null && texture is not null) image.Texture = texture;
        if (_label is not null) _label.Value = ApplicationContext.LocaledTextResource.GetString(key);
    }
}
