using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The game's label: its template text is a key of the localised text table and is replaced by its text when
/// the label is created. Mesh effects on its object (gradients, letter spacing) make it draw glyph by glyph.
/// </summary>
public class CustomText : Text
{
    private readonly List<IMeshModifier> _modifiers = new();
    private readonly UIMeshBuilder _mesh = new();
    private readonly List<UIVertex> _stream = new();

    /// <summary>The label's text as one quad per source character.</summary>
    public LabelGlyphs Glyphs { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        if (Value.Length > 0) Value = ApplicationContext.LocaledTextResource.GetString(Value);
    }

    /// <summary>Builds the glyph mesh and runs the object's mesh effects over it, in component order.</summary>
    public void BuildMesh(UIMeshBuilder mesh)
    {
        _modifiers.Clear();
        GameObject.GetComponents(_modifiers);
        Glyphs.Build(this);
        mesh.Clear();
        Glyphs.Fill(mesh, Color);
        for (var i = 0; i < _modifiers.Count; i++) _modifiers[i].ModifyMesh(mesh);
    }

    protected override void DrawGraphic(in DrawContext context, float alpha)
    {
        _modifiers.Clear();
        GameObject.GetComponents(_modifiers);
        if (_modifiers.Count == 0)
        {
            base.DrawGraphic(context, alpha);
            return;
        }
        BuildMesh(_mesh);
        _mesh.GetUIVertexStream(_stream);
        GlyphMeshDrawer.Draw(context, alpha, this, _stream, Glyphs.Glyphs);
    }
}
