namespace Talvorn;

/// <summary>
/// Where a character's rig lives in the content. A rig is a folder named by the character's asset path
/// (<c>MonsterMB.assetPath</c>, <c>ZoneNpcObjectMB.prefPath</c>, <c>ScenarioObjectAssetMB.assetPath</c>; the
/// shared avatar skeleton at <see cref="Avatar"/>) holding three files: "Skeleton" (the skeleton JSON),
/// "Atlas" (its region list) and "Texture" (the picture the regions cut). A flat picture at the asset
/// path itself may stand beside the folder.
/// </summary>
public static class RigPaths
{
    /// <summary>The one avatar skeleton that every avatar wears, dressed at run time.</summary>
    public const string Avatar = "Avatar/Skeleton";

    public const string SkeletonFile = "Skeleton";
    public const string AtlasFile = "Atlas";
    public const string TextureFile = "Texture";

    public static string SkeletonOf(string rig) => rig + "/" + SkeletonFile;

    public static string AtlasOf(string rig) => rig + "/" + AtlasFile;

    public static string TextureOf(string rig) => rig + "/" + TextureFile;
}
