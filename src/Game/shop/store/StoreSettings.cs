using System.Security.Cryptography;
using Talvorn.Engine.Storage;

namespace Talvorn.Store;

/// <summary>Where the store stand-in answers, and the store account of this install.</summary>
public static class StoreSettings
{
    private const string AccountFile = "store-account";

    /// <summary>The store's root address; empty: "store/v1/" at the game API's own origin.</summary>
    public static string BaseUrl { get; set; } = "";

    public static string Root => BaseUrl.Length > 0 ? BaseUrl : AccountSettings.GameOrigin + "store/v1/";

    /// <summary>
    /// The store account that buys on this install, made at the first use. It lives beside the
    /// preferences, not in them, so taking over another player's data keeps the install's purchases.
    /// </summary>
    public static string Account()
    {
        var path = Path.Combine(AppPaths.PersistentDataPath, AccountFile);
        try
        {
            if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: > 0 } stored) return stored;
        }
        catch (IOException e)
        {
            ZerynLogger.LogWarning("The store account could not be read: " + e.Message);
        }
        var made = "A" + Convert.ToHexString(RandomNumberGenerator.GetBytes(12));
        Directory.CreateDirectory(AppPaths.PersistentDataPath);
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, made);
        File.Move(temporary, path, overwrite: true);
        return made;
    }
}
