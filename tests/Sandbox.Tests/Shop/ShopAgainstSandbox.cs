using Talvorn.Engine.UI.Events;
using Talvorn.Sandbox.Api;
using Talvorn.Store;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Shop;

/// <summary>
/// A signed-in player on the headless host against the sandbox with the cached user data loaded and the request
/// log cleared; the store stand-in and the screens are reset at the end.
/// </summary>
public abstract class ShopAgainstSandbox : IAsyncLifetime
{
    protected ApiHarness _h = null!;

    public virtual async Task InitializeAsync()
    {
        _h = await ApiHarness.StartAsync();
        _h.SignIn();
        if (EventSystem.Current is null) EventSystem.Install(_h.Host);
        LoadUserData();
        _h.Server.Api.ClearRequests();
    }

    public async Task DisposeAsync()
    {
        InAppPurchaseManager.Instance.ClearData();
        UIManager.Instance.ResetForTests();
        await _h.DisposeAsync();
    }

    protected void LoadUserData() => ApplicationContext.UserData.SetUserData(Assert.Single(_h.Run(APIConnection.GetUserData(false, null)).Values));

    protected static T? Top<T>() where T : DialogBase => UIManager.Instance.currentDialogInfo?.component as T;

    protected List<SandboxRequest> Calls(string path) => _h.Server.Requests.Where(r => r.Path.TrimEnd('/') == path.TrimEnd('/')).ToList();
}
