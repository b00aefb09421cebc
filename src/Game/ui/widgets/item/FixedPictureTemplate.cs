/*
 * Builds the template of a thumbnail whose picture depends only on the reward kind, not on a
 * single item. Build lets the caller attach its own script to the root and then adds the picture
 * as a child; PictureOf finds that child again by its name, so both must use PictureName.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>A reward-sized square holding one fixed picture, the kind's icon.</summary>
internal static class FixedPictureTemplate
{
    public const string PictureName = "Item";

    public static GameObject Build(string name, RewardType kind, Action<GameObject> addScript)
    {
        var root = UIFactory.CreateUI(name);
        var size = new Vector2(RewardThumbnailUIScript.Size, RewardThumbnailUIScript.Size);
        root.RectTransform().SizeDelta = size;
        addScript(root);
        var picture = UIBuilder.Fill(root.Transform, PictureName, Vector2.Zero, size - new Vector2(20f, 20f), Color.White);
        picture.PreserveAspect = true;
        // Keeps the picture from catching touches meant for what lies around or behind it.
        picture.RaycastTarget = false;
        picture.Sprite = ResourceManager.Instance.LoadAsset<Sprite>(RewardIconPaths.KindIconPath(kind));
        return root;
    }

    /// <summary>The picture of a thumbnail built here.</summary>
    public static Image? PictureOf(Component thumbnail) => thumbnail.Transform.Find(PictureName)?.GameObject.GetComponent<Image>();
}
