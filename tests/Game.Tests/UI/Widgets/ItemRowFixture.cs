using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.Game.Tests.Content;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.UI.Widgets;

/// <summary>A host with the content manager, master tables and one root canvas, for item thumbnails and rows.</summary>
internal sealed class ItemRowFixture : IDisposable
{
    private static readonly byte[] IconPng = PngEncoder.Encode(Enumerable.Repeat((byte)255, 8 * 8 * 4).ToArray(), 8, 8);

    public ItemRowFixture()
    {
        Content = new ContentFixture();
        Masters = new MasterTables();
        EventSystem.Install(Host);
        var go = new GameObject("Canvas", new RectTransform());
        go.AddComponent<CanvasScaler>();
        Canvas = go.AddComponent<Canvas>();
    }

    public ContentFixture Content { get; }
    public MasterTables Masters { get; }
    public Canvas Canvas { get; }
    public HeadlessHost Host => Content.Host;

    /// <summary>Puts a picture at each path into one downloaded bundle and reads the bundle list.</summary>
    public void WritePictures(params string[] paths)
    {
        var assets = paths.Select(p => (p.ToLowerInvariant(), p + ".png", IconPng)).ToArray();
        Content.WriteBundles(("ui/pictures.bundle", assets, Array.Empty<string>()));
        Content.Manager.Init();
    }

    public Sprite? Picture(string path) => Content.Manager.LoadAsset<Sprite>(path);

    /// <summary>A thumbnail made from its template, on the canvas.</summary>
    public RewardThumbnailUIScript Thumbnail()
    {
        var go = Content.Manager.LoadAsset<GameObject>(RewardThumbnailUIScript.TemplatePath)!;
        go.Transform.SetParent(Canvas.Transform, false);
        return go.GetComponent<RewardThumbnailUIScript>()!;
    }

    public static CommonItemData Item(RewardType type, long id = 1, MaterialSize size = MaterialSize.None) =>
        new() { type = type, itemId = id, itemSize = size };

    public void Dispose()
    {
        Masters.Dispose();
        Content.Dispose();
    }
}
