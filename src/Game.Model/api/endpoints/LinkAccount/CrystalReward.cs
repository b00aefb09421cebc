namespace Kelvo.Darv.Api.EndPoints.LinkAccount;

public class CrystalReward
{
    /// <summary>Currency granted for linking.</summary>
    public int Crystals;
    /// <summary>The kind of account it is granted for.</summary>
    public int SocialAccountType;
}
