using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The support desk's own view of this client: its pages' place on the help-desk screen, which it fills with
/// the inquiry text and, once told, the identity it will file inquiries under.
/// </summary>
public sealed class SupportDeskView : Component, ISupportDesk
{
    internal Text _identityText = null!;

    public string? IdentityEmail { get; private set; }
    public string? IdentityName { get; private set; }
    public bool HasIdentity { get; private set; }

    public void SetAnonymousIdentity(string? email, string? name)
    {
        IdentityEmail = email;
        IdentityName = name;
        HasIdentity = true;
        if (_identityText is not null)
            _identityText.Value = ScreenText.Get("[PLAYER_NAME]", "Name") + " : " + (email ?? "") + "\n" + ScreenText.Get("[USER_ID]", "User ID") + " : " + (name ?? "");
    }
}
