/*
 * Checks that SharedPageUrl.Of joins a plain relative path to the shared content root and answers
 * null for anything else. The root is a static setting, so it is replaced for each test and put
 * back afterwards.
 */
using Talvorn.UI;

namespace Talvorn.Game.Tests.Shop;

/// <summary>Page paths from the settings or an answer become addresses only below the shared content root.</summary>
public sealed class SharedPageUrlTests : IDisposable
{
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body overwrites the root.
    /// </summary>
    private readonly string _root = ServerConfig.SharedAssetLocationRoot;

    public SharedPageUrlTests() => ServerConfig.SharedAssetLocationRoot = "http://127.0.0.1:8080/shared";

    public void Dispose() => ServerConfig.SharedAssetLocationRoot = _root;

    /// <summary>
    /// A leading slash is dropped and %20 stays encoded, while %2e%2e is refused just like a
    /// literal "..".
    /// </summary>
    [Theory]
    [InlineData("help/shop.html", "http://127.0.0.1:8080/shared/help/shop.html")]
    [InlineData("/help/shop.html", "http://127.0.0.1:8080/shared/help/shop.html")]
    [InlineData("help/a%20b.html", "http://127.0.0.1:8080/shared/help/a%20b.html")]
    [InlineData("../secret.html", null)]
    [InlineData("help/%2e%2e/secret.html", null)]
    [InlineData("help/./shop.html", null)]
    [InlineData("//evil.example/page", null)]
    [InlineData("http://evil.example/page", null)]
    [InlineData("help\\..\\secret", null)]
    [InlineData("help/shop.html?x=1", null)]
    [InlineData("help/shop.html#top", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_a_relative_path_that_stays_below_the_root_is_taken(string? path, string? expected) =>
        Assert.Equal(expected, SharedPageUrl.Of(path));

    [Fact]
    public void Without_a_usable_root_nothing_is_taken()
    {
        // Even a path that is accepted elsewhere gives null here.
        ServerConfig.SharedAssetLocationRoot = "";
        Assert.Null(SharedPageUrl.Of("help/shop.html"));
    }
}
