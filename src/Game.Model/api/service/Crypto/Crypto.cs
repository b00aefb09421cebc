using System.Security.Cryptography;
using System.Text;

namespace Kelvo.Darv.Service.Crypto;

/// <summary>
/// A password-based AES cipher (CBC, PKCS#7) of the data contract. Key and IV come from the password
/// and a 20-character salt through PBKDF2 with HMAC-SHA1 and 1000 iterations; those weak parameters are
/// the contract's and are kept so both sides derive the same key. The password is the caller's: no key
/// is built in, and no client path uses this class.
/// </summary>
public sealed class Crypto : IDisposable
{
    public const int SaltLength = 20;
    private const int Iterations = 1000;

    private readonly object cryptLock = new();
    private readonly string pw;
    private readonly byte[] salt;
    private readonly Aes aes;
    private ICryptoTransform? currentEncryptor;
    private ICryptoTransform? currentDecryptor;

    public Crypto(string pw, string salt)
    {
        ArgumentNullException.ThrowIfNull(pw);
        if (salt is null || salt.Length != SaltLength) throw new ArgumentException("Invalid salt length. Must be 20", nameof(salt));
        this.pw = pw;
        this.salt = Encoding.ASCII.GetBytes(salt);
        aes = Aes.Create();
        aes.KeySize = 256;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        // One derivation stream: the key first, then the IV.
        var keyLength = aes.KeySize / 8;
        var stream = Rfc2898DeriveBytes.Pbkdf2(this.pw, this.salt, Iterations, HashAlgorithmName.SHA1, keyLength + aes.BlockSize / 8);
        aes.Key = stream[..keyLength];
        aes.IV = stream[keyLength..];
    }

    public ICryptoTransform encryptor
    {
        get
        {
            if (currentEncryptor is not { CanReuseTransform: true }) currentEncryptor = aes.CreateEncryptor();
            return currentEncryptor;
        }
    }

    public ICryptoTransform decryptor
    {
        get
        {
            if (currentDecryptor is not { CanReuseTransform: true }) currentDecryptor = aes.CreateDecryptor();
            return currentDecryptor;
        }
    }

    public byte[] Encrypt(byte[] input)
    {
        ArgumentNullException.ThrowIfNull(input);
        lock (cryptLock) return encryptor.TransformFinalBlock(input, 0, input.Length);
    }

    public byte[] Decrypt(byte[] input)
    {
        ArgumentNullException.ThrowIfNull(input);
        lock (cryptLock) return decryptor.TransformFinalBlock(input, 0, input.Length);
    }

    public void Dispose()
    {
        currentEncryptor?.Dispose();
        currentDecryptor?.Dispose();
        aes.Dispose();
    }
}
