using System.Security.Cryptography;

namespace Kelvo.Darv.Service.Crypto;

/// <summary>
/// The seed-based payload scrambler of the data contract: the payload XORed with a seed. This is
/// obfuscation, not encryption: anyone holding the seed (or enough of the plain text) recovers the data,
/// so nothing secret may rely on it. Requests and answers travel as plain JSON over HTTPS and no client
/// path uses it.
/// </summary>
public sealed class DarvEncryptor
{
    private readonly HashAlgorithm hashAlgorithm;

    public DarvEncryptor(HashAlgorithm hashAlgorithm)
    {
        this.hashAlgorithm = hashAlgorithm ?? throw new ArgumentNullException(nameof(hashAlgorithm));
    }

    public static DarvEncryptor Create(HashAlgorithm hashAlgorithm) => new(hashAlgorithm);

    public static DarvEncryptor CreateDefault() => new(SHA512.Create());

    public byte[]? Encrypt(byte[]? data, byte[]? seed)
    {
        if (seed is null || seed.Length == 0) throw new ArgumentException("invalid seed", nameof(seed));
        if (data is null) return null;
        if (data.Length == 0) return data;

        var key = seed;
        if (data.Length < seed.Length)
        {
            // A seed longer than the data is folded onto the data's length.
            key = new byte[data.Length];
            for (var i = 0; i < seed.Length; i++) key[i % data.Length] ^= seed[i];
        }
        var output = new byte[data.Length];
        for (var i = 0; i < data.Length; i++) output[i] = (byte)(data[i] ^ key[i % key.Length]);
        return output;
    }

    /// <summary>The scramble is its own inverse.</summary>
    public byte[]? Decrypt(byte[]? encrypted, byte[]? seed) => Encrypt(encrypted, seed);

    /// <summary>The hash of the scrambled data; absent or empty data come back as they are.</summary>
    public byte[]? EncryptOneWay(byte[]? data, byte[]? seed)
    {
        var scrambled = Encrypt(data, seed);
        if (scrambled is null || scrambled.Length == 0) return data;
        lock (hashAlgorithm) return hashAlgorithm.ComputeHash(scrambled);
    }
}
