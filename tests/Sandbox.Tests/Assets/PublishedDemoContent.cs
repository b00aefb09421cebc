using Talvorn.Sandbox.Assets;

namespace Talvorn.Sandbox.Tests.Assets;

/// <summary>
/// The demo world's content as published for the client's platform: built once per process from the sandbox's
/// shared art, and only read by the tests that unpack it.
/// </summary>
internal static class PublishedDemoContent
{
    private static readonly Lazy<AssetContentBuild> ClientPlatformBuild =
        new(() => AssetContentBuilder.Build(APIConnection.GetPlatformName()!, AssetServer.DemoWorldArt));

    public static AssetContentBuild ClientPlatform => ClientPlatformBuild.Value;
}
