using System.Runtime.InteropServices;
using System.Text;
using Talvorn.Engine.Storage;

namespace Talvorn;

/// <summary>The device facts the server is told about.</summary>
public sealed class DeviceInfoGetter
{
    private const string DeviceIdFileName = "device-id";
    private static readonly object IdGate = new();

    /// <summary>
    /// This installation's identifier. A desktop has no platform device id the client may read, so a
    /// random one is made on first use and kept in the data folder.
    /// </summary>
    public string UUID => GetUUID();

    public string DeviceModel => GetDeviceModel();

    public string DeviceOS => GetDeviceOS();

    /// <summary>The push registration id; a desktop has no push service, so there is none.</summary>
    public string? DeviceToken => GetDeviceToken();

    public string GetUUID()
    {
        var path = Path.Combine(AppPaths.PersistentDataPath, DeviceIdFileName);
        lock (IdGate)
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path, Encoding.UTF8).Trim();
                if (Guid.TryParse(stored, out _)) return stored;
            }
            var id = Guid.NewGuid().ToString("D");
            var temp = path + ".tmp";
            File.WriteAllText(temp, id, Encoding.UTF8);
            File.Move(temp, path, overwrite: true);
            return id;
        }
    }

    public string GetDeviceModel() => "Desktop " + RuntimeInformation.OSArchitecture;

    public string GetDeviceOS() => RuntimeInformation.OSDescription;

    public string? GetDeviceToken() => null;
}
