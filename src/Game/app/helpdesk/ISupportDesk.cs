namespace Talvorn;

/// <summary>The support desk's view as the help-desk screen drives it: who the player is.</summary>
public interface ISupportDesk
{
    /// <summary>An anonymous identity: the e-mail field carries the player's name, the name field the user id.</summary>
    void SetAnonymousIdentity(string? email, string? name);
}
