namespace Talvorn;

/// <summary>The pictures of the draw effect's sea, sky and balls, from the content server.</summary>
public static class GachaEffectSprites
{
    public const string Folder = "Gacha/Sprite/";
    public const string NormalSea = Folder + "SeaNormal";
    public const string GoldSea = Folder + "SeaGold";
    public const string NormalSky = Folder + "SkyNormal";
    public const string GoldSky = Folder + "SkyGold";

    /// <summary>The sky the camera rises through from the stage to the sea.</summary>
    public const string RiseSky = Folder + "SkyRise";
    public const string SilverBall = Folder + "BallSilver";
    public const string GoldBall = Folder + "BallGold";
    public const string RainbowBall = Folder + "BallRainbow";

    public static IReadOnlyList<string> All { get; } = new[] { NormalSea, GoldSea, NormalSky, GoldSky, RiseSky, SilverBall, GoldBall, RainbowBall };
}
