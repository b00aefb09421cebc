/*
 * Pins the exact bytes and edge behaviour of two ciphers: a seeded XOR scrambler obtained from
 * DarvEncryptor.CreateDefault, and a password cipher whose key and IV come from PBKDF2. Round
 * trips alone would accept a changed algorithm, so for each cipher one test also works out the
 * expected bytes by another route. The tests share no state and build the ciphers they use.
 */
using System.Security.Cryptography;
using System.Text;
using Kelvo.Darv.Service.Crypto;

namespace Talvorn.Game.Tests.Api.Crypto;

[Collection(nameof(PayloadCipherTests))]
public class PayloadCipherTests
{
    [Fact]
    public void A_seed_longer_than_the_data_is_folded_before_the_xor()
    {
        // Seed byte i is folded onto key byte i % 3, so the key becomes 9, 18, 4 and "abc" (97,
        // 98, 99) turns into 104, 112, 103.
        var seed = new byte[] { 1, 2, 4, 8, 16 };
        var data = Encoding.ASCII.GetBytes("abc");
        // Seed bytes 3 and 4 land on key bytes 0 and 1.
        var key = new byte[] { 1 ^ 8, 2 ^ 16, 4 };
        var expected = data.Select((b, i) => (byte)(b ^ key[i])).ToArray();
        Assert.Equal(expected, DarvEncryptor.CreateDefault().Encrypt(data, seed));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(64)]
    public void Scrambling_twice_with_the_same_seed_gives_the_input_back(int seedLength)
    {
        var encryptor = DarvEncryptor.CreateDefault();
        // The text has 22 bytes, so lengths 1 and 3 give a seed shorter than the data and 64 gives
        // one that must be folded.
        var seed = Enumerable.Range(7, seedLength).Select(i => (byte)i).ToArray();
        var data = Encoding.UTF8.GetBytes("payload of some length");
        Assert.Equal(data, encryptor.Decrypt(encryptor.Encrypt(data, seed), seed));
    }

    [Fact]
    public void Edge_inputs_follow_the_contract()
    {
        var encryptor = DarvEncryptor.CreateDefault();
        // An empty seed and a null seed are both refused, while null data passes through as null
        // and empty data as empty.
        Assert.Throws<ArgumentException>(() => encryptor.Encrypt(new byte[] { 1 }, Array.Empty<byte>()));
        Assert.Throws<ArgumentException>(() => encryptor.Encrypt(new byte[] { 1 }, null));
        Assert.Null(encryptor.Encrypt(null, new byte[] { 1 }));
        Assert.Empty(encryptor.Encrypt(Array.Empty<byte>(), new byte[] { 1 })!);
        // The one-way result is 64 bytes long for a single input byte, so its length does not
        // follow the data.
        Assert.Equal(64, encryptor.EncryptOneWay(new byte[] { 9 }, new byte[] { 1, 2 })!.Length);
        var ex = Assert.Throws<ArgumentNullException>(() => DarvEncryptor.Create(null!));
        Assert.Equal("hashAlgorithm", ex.ParamName);
    }

    [Fact]
    public void Password_cipher_round_trips_and_matches_a_plain_aes_with_the_derived_key()
    {
        const string salt = "01234567890123456789";
        using var cipher = new Kelvo.Darv.Service.Crypto.Crypto("password", salt);
        var plain = Encoding.UTF8.GetBytes("hello world, twice over");
        var sealedBytes = cipher.Encrypt(plain);
        Assert.Equal(plain, cipher.Decrypt(sealedBytes));
        // Equal input gives equal output because the IV is derived with the key; a random IV per
        // message would fail here.
        Assert.Equal(sealedBytes, cipher.Encrypt(plain));

        // The 48 derived bytes are split in order: the first 32 are the AES key, the last 16 the
        // CBC IV.
        var stream = Rfc2898DeriveBytes.Pbkdf2("password", Encoding.ASCII.GetBytes(salt), 1000, HashAlgorithmName.SHA1, 48);
        using var aes = Aes.Create();
        aes.Key = stream[..32];
        Assert.Equal(aes.EncryptCbc(plain, stream[32..]), sealedBytes);
    }

    /// <summary>
    /// 19 and 21 characters, one to each side of the only accepted length.
    /// </summary>
    [Theory]
    [InlineData("0123456789012345678")]
    [InlineData("012345678901234567890")]
    public void Password_cipher_refuses_a_salt_that_is_not_20_characters(string salt)
    {
        var ex = Assert.Throws<ArgumentException>(() => new Kelvo.Darv.Service.Crypto.Crypto("pw", salt));
        Assert.StartsWith("Invalid salt length. Must be 20", ex.Message);
    }
}
