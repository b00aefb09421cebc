/*
 * Checks how AppPaths picks the data and cache folders: an override first, then the app's
 * environment variables, then the platform's folders, here the XDG ones. A resolved path is kept
 * until Reset, so the tests call Reset after changing a variable they want to see take effect.
 * Environment and paths belong to the whole process, which is why the class sits in a collection
 * that runs alone and Dispose puts back what the constructor's field initialisers saved. The last
 * test follows the default PreferenceStore into the overridden data folder.
 */
using Talvorn.Engine.Storage;

namespace Talvorn.Engine.Tests.Storage;

[Collection(AppPathsCollection.Name)]
public sealed class AppPathsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Read as the test object is created, before a test body can change it. Null means the
    /// variable was unset, and writing null back removes it again.
    /// </summary>
    private readonly string? _dataVariable = Environment.GetEnvironmentVariable(AppPaths.DataDirVariable);
    private readonly string? _cacheVariable = Environment.GetEnvironmentVariable(AppPaths.CacheDirVariable);

    /// <summary>
    /// The variables go back before Reset, so the next path to be resolved sees the restored
    /// values; the temporary folder goes last, when AppPaths no longer holds a path inside it.
    /// </summary>
    public void Dispose()
    {
        Environment.SetEnvironmentVariable(AppPaths.DataDirVariable, _dataVariable);
        Environment.SetEnvironmentVariable(AppPaths.CacheDirVariable, _cacheVariable);
        AppPaths.Reset();
        _folder.Dispose();
    }

    [Fact]
    public void EnvironmentVariablesChooseTheFoldersAndTheyAreCreated()
    {
        var data = _folder.File("data");
        var cache = _folder.File("cache");
        Environment.SetEnvironmentVariable(AppPaths.DataDirVariable, data);
        Environment.SetEnvironmentVariable(AppPaths.CacheDirVariable, cache);
        // Drops a path that may have been resolved earlier, so the getters below read the
        // variables just set.
        AppPaths.Reset();

        Assert.Equal(data, AppPaths.PersistentDataPath);
        Assert.Equal(cache, AppPaths.TemporaryCachePath);
        Assert.True(Directory.Exists(data));
        Assert.True(Directory.Exists(cache));
    }

    [Fact]
    public void OverrideWinsOverTheEnvironmentUntilReset()
    {
        Environment.SetEnvironmentVariable(AppPaths.DataDirVariable, _folder.File("from-env"));
        Environment.SetEnvironmentVariable(AppPaths.CacheDirVariable, _folder.File("cache-from-env"));

        // The null leaves the cache folder without an override, so it still comes from its
        // variable while the data folder doesn't.
        AppPaths.Override(_folder.File("overridden"), null);
        Assert.Equal(_folder.File("overridden"), AppPaths.PersistentDataPath);
        Assert.Equal(_folder.File("cache-from-env"), AppPaths.TemporaryCachePath);

        AppPaths.Reset();
        Assert.Equal(_folder.File("from-env"), AppPaths.PersistentDataPath);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void WithoutOurVariableTheXdgFoldersAreUsed(string? ourVariable)
    {
        // The XDG folders are expected on neither of these systems, so the test ends there before
        // it touches a variable.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        // Dispose restores only the app's own two variables, so the XDG ones are saved here and
        // put back in the finally block.
        var xdgData = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var xdgCache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            Environment.SetEnvironmentVariable(AppPaths.DataDirVariable, ourVariable);
            Environment.SetEnvironmentVariable(AppPaths.CacheDirVariable, ourVariable);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", _folder.File("xdg-data"));
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", _folder.File("xdg-cache"));
            AppPaths.Reset();

            // The XDG variables name a base shared by many programs, so a talvorn folder is added
            // below it; the app's own variables are used as they are.
            Assert.Equal(Path.Combine(_folder.File("xdg-data"), "talvorn"), AppPaths.PersistentDataPath);
            Assert.Equal(Path.Combine(_folder.File("xdg-cache"), "talvorn"), AppPaths.TemporaryCachePath);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgData);
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", xdgCache);
        }
    }

    [Fact]
    public void ResolvedFolderIsKeptUntilReset()
    {
        Environment.SetEnvironmentVariable(AppPaths.DataDirVariable, _folder.File("first"));
        AppPaths.Reset();
        // This read is what resolves and stores the path; without it the next assert would find
        // the second folder.
        Assert.Equal(_folder.File("first"), AppPaths.PersistentDataPath);

        Environment.SetEnvironmentVariable(AppPaths.DataDirVariable, _folder.File("second"));
        Assert.Equal(_folder.File("first"), AppPaths.PersistentDataPath);

        AppPaths.Reset();
        Assert.Equal(_folder.File("second"), AppPaths.PersistentDataPath);
    }

    /// <summary>
    /// Null, empty and relative values fall back to the given subfolder of home, so "relative/data"
    /// ends up as /home/ari/.local/share.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/ari", "/xdg/data")]
    [InlineData(null, "/home/ari", "/home/ari/.local/share")]
    [InlineData("", "/home/ari", "/home/ari/.local/share")]
    [InlineData("relative/data", "/home/ari", "/home/ari/.local/share")]
    public void XdgVariableIsUsedOnlyWhenAbsolute(string? variable, string home, string expected)
    {
        if (OperatingSystem.IsWindows()) return; // rooted means something else there, and XDG is not used
        // The variable's value and the home folder are passed in, so this case needs no change to
        // the environment.
        Assert.Equal(expected, AppPaths.XdgBase(variable, home, Path.Combine(".local", "share")));
    }

    [Fact]
    public void DefaultStoreLivesInTheDataFolder()
    {
        // A default store keeps the file path it was created with, so one left from earlier must
        // go before the override can apply to a new one.
        PreferenceStore.Default.Dispose();
        AppPaths.Override(_folder.File("data"), _folder.File("cache"));

        var store = PreferenceStore.Default;
        Assert.Same(store, PreferenceStore.Default);
        Assert.Equal(Path.Combine(_folder.File("data"), PreferenceStore.DefaultFileName), store.FilePath);

        store.SetString("who", "default");
        // The file has to exist once the store is disposed, so the value set just before can be
        // read back below.
        store.Dispose();
        Assert.True(File.Exists(store.FilePath));

        // Asking for the default after its disposal creates a new store, which loads the saved
        // file from the same folder.
        var reopened = PreferenceStore.Default;
        Assert.NotSame(store, reopened);
        Assert.Equal("default", reopened.GetString("who"));
        // Keeps a default store bound to this temporary folder from living on into later tests.
        reopened.Dispose();
    }
}
