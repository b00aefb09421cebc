using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The indicator that the client is connecting to the server, shown under the windows while the start-up asks the endpoint and status.</summary>
[ResourcePath("UI/Parts/Title/Parts-TitleConnectingServer")]
public sealed class TitleConnectingServerUIScript : Component, ICodeTemplate
{
    public Text _label = null!;

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Parts-TitleConnectingServer");
        var part = root.AddComponent<TitleConnectingServerUIScript>();
        var pill = UIBuilder.Pill(root.Transform, "Back", new Vector2(0f, -470f), new Vector2(440f, 64f), UITheme.SurfaceSunken.WithAlpha(0.8f));
        pill.RaycastTarget = false;
        part._label = UIBuilder.Label(pill.Transform, ApplicationContext.LocaledTextResource.GetString("[CONNECTING_SERVER]"), UITheme.FontBody);
        return root;
    }
}
