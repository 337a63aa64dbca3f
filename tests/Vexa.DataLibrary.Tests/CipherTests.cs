/*
 * Checks the AES wrapper classes and the key settings of EncryptKit from the outside. The tests
 * set a key, encrypt, and compare the result either with the platform's own Aes class or with the
 * plain text after decryption. Assigning Key is what makes a cipher usable: without it, or after
 * Clear, encryption and decryption fail with an argument error. The later tests use the ready-made
 * game cipher from CipherSettings, whose key and initial vector are checked last.
 */
using System.Security.Cryptography;
using System.Text;
using EncryptKit;

namespace Vexa.DataLibrary.Tests;

public class CipherTests
{
    /// <summary>
    /// Gives KeyCheck a key text that the Key setter would never leave behind. Key is assigned
    /// first because a cipher without an assigned key has no engine; the protected field is then
    /// overwritten with the raw text.
    /// </summary>
    private sealed class BrokenKeyCipher : AESWork
    {
        public BrokenKeyCipher(string rawKey) : base(32)
        {
            Key = "x";
            m_Key = rawKey; // bypasses the padding of the Key setter
        }
    }

    /// <summary>
    /// The padding is the character '0' added on the right, not a zero byte. "short10chr" has 10
    /// characters, so it gets 22 zeros for a length of 32 and 6 for a length of 16. The
    /// 40-character key loses its last 8.
    /// </summary>
    [Theory]
    [InlineData(32, "0123456789abcdef0123456789abcdefEXTRA678", "0123456789abcdef0123456789abcdef")]
    [InlineData(32, "short10chr", "short10chr0000000000000000000000")]
    [InlineData(16, "short10chr", "short10chr000000")]
    [InlineData(16, "exactly16chars!!", "exactly16chars!!")]
    [InlineData(32, "", "00000000000000000000000000000000")]
    public void The_key_is_cut_or_padded_with_zeros_to_its_length(int length, string given, string used)
    {
        using AESWork cipher = length == 32 ? new AES256() : new AES128();
        cipher.Key = given;
        // Key reads back the text after cutting or padding, not the text that was assigned.
        Assert.Equal(used, cipher.Key);
        // KeySize is in bits while the row gives characters, hence the factor 8: 32 gives 256 and
        // 16 gives 128.
        Assert.Equal(length * 8, cipher.KeySize);
        var plain = Encoding.UTF8.GetBytes("stairs");
        Assert.Equal(plain, cipher.Decrypt(cipher.Encrypt(plain)));
    }

    [Fact]
    public void The_cipher_is_AES_CBC_with_PKCS7_and_the_build_IV()
    {
        using var cipher = new AES256 { Key = "0123456789abcdef0123456789abcdef" };
        var plain = Encoding.UTF8.GetBytes("one tap per stair, one stair per tap");
        using var reference = Aes.Create();
        reference.Key = Encoding.UTF8.GetBytes("0123456789abcdef0123456789abcdef");
        // EncryptCbc takes mode, vector and padding from the call, so the reference doesn't depend
        // on the defaults of Aes. The 36 plain bytes fill three blocks (48 bytes), so the chaining
        // between blocks is compared too.
        var expected = reference.EncryptCbc(plain, CipherSettings.InitialVector, PaddingMode.PKCS7);
        Assert.Equal(expected, cipher.Encrypt(plain));
    }

    [Fact]
    public void Encrypting_without_an_engine_fails_with_an_argument_error()
    {
        using var fresh = new AES256();
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentNullException would fail here.
        var error = Assert.Throws<ArgumentException>(() => fresh.Encrypt(new byte[1]));
        Assert.Contains("not allocated", error.Message);

        using var cleared = new AES256 { Key = "k" };
        // Clear drops the engine but keeps the key text, which still reads back in its padded form
        // below.
        cleared.Clear();
        Assert.Contains("not allocated", Assert.Throws<ArgumentException>(() => cleared.Decrypt(new byte[16])).Message);
        Assert.Equal("k0000000000000000000000000000000", cleared.Key);
    }

    [Theory]
    [InlineData("", "Key value is null reference")]
    [InlineData("tooShort", "Key value is not 32 length")]
    public void A_bad_key_text_fails_the_key_check(string rawKey, string message)
    {
        using var cipher = new BrokenKeyCipher(rawKey);
        var error = Assert.Throws<ArgumentException>(() => cipher.KeyCheck());
        // Only the start is compared because ArgumentException adds the parameter name to the end
        // of Message.
        Assert.StartsWith(message, error.Message);
        Assert.Equal("Key value error", error.ParamName);
    }

    /// <summary>
    /// PKCS7 adds 1 to 16 bytes, so the cipher text has (n / 16 + 1) * 16 bytes. 15 bytes get one
    /// more and stay at 16; 16 bytes get a whole extra block and become 32.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(1, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    [InlineData(100, 112)]
    public void Cipher_text_is_whole_blocks_with_room_for_the_padding(int plainLength, int cipherLength)
    {
        using var cipher = CipherSettings.CreateGameCipher();
        var plain = Enumerable.Range(0, plainLength).Select(i => (byte)i).ToArray();
        var encrypted = cipher.Encrypt(plain);
        Assert.Equal(cipherLength, encrypted.Length);
        Assert.Equal(plain, cipher.Decrypt(encrypted));
    }

    [Fact]
    public void Decrypting_a_partial_block_or_bad_padding_fails()
    {
        using var cipher = CipherSettings.CreateGameCipher();
        // 15 bytes are not a multiple of the 16-byte block. ThrowsAny also accepts types derived
        // from CryptographicException.
        Assert.ThrowsAny<CryptographicException>(() => cipher.Decrypt(new byte[15]));

        // a block whose plain text ends in a zero byte can never carry valid padding
        using var raw = Aes.Create();
        raw.Key = Encoding.UTF8.GetBytes(cipher.Key);
        // PaddingMode.None keeps the 16 zero bytes as the whole block. Under the same key and
        // vector the cipher then reads 0 as the last byte, while PKCS7 allows 1 to 16 there.
        var badPadding = raw.EncryptCbc(new byte[16], CipherSettings.InitialVector, PaddingMode.None);
        Assert.ThrowsAny<CryptographicException>(() => cipher.Decrypt(badPadding));
    }

    [Theory]
    [InlineData("Tarn Vexa")]
    [InlineData("")]
    [InlineData("계단 오르기")]
    public void Text_goes_through_Base64_and_back(string text)
    {
        using var cipher = CipherSettings.CreateGameCipher();
        var encrypted = cipher.Encrypt(text);
        // The text overload must equal Base64 over the UTF-8 bytes. Two separate encryptions can
        // be compared because the same key and vector give the same output on each call.
        Assert.Equal(Convert.ToBase64String(cipher.Encrypt(Encoding.UTF8.GetBytes(text))), encrypted);
        Assert.Equal(text, cipher.Decrypt(encrypted));
    }

    [Fact]
    public void Decrypting_text_that_is_not_Base64_fails_with_a_format_error()
    {
        using var cipher = CipherSettings.CreateGameCipher();
        // The '!' is outside the Base64 alphabet.
        Assert.Throws<FormatException>(() => cipher.Decrypt("not base64!"));
    }

    /// <summary>
    /// The result has the length of the mask: origin characters come first and the mask fills the
    /// rest from the same position. "ab" over "wxyz" gives "abyz", and "abcdef" over "xyz" is cut
    /// to "abc". A null origin leaves the mask as it is.
    /// </summary>
    [Theory]
    [InlineData("", "", "")]
    [InlineData("ab", "", "")]
    [InlineData(null, "wxyz", "wxyz")]
    [InlineData("ab", "wxyz", "abyz")]
    [InlineData("abcdef", "xyz", "abc")]
    [InlineData("abc", "xyz", "abc")]
    public void FusionString_lays_the_origin_over_the_mask(string? origin, string mask, string expected)
    {
        Assert.Equal(expected, KeyText.FusionString(origin, mask));
    }

    [Fact]
    public void The_build_settings_have_their_lengths_and_form_the_game_key()
    {
        Assert.Equal(16, CipherSettings.PrimaryKey.Length);
        Assert.Equal(32, CipherSettings.SecondaryKey.Length);
        Assert.Equal(16, CipherSettings.InitialVector.Length);
        var key = CipherSettings.BuildGameKey();
        // The first 16 characters come from the primary key and the last 16 from the secondary
        // one, 32 in all. A cipher of that length neither cuts nor pads them, so the Key
        // comparison below also shows that the game cipher takes a 32-character key.
        Assert.Equal(CipherSettings.PrimaryKey + CipherSettings.SecondaryKey[16..], key);
        using var cipher = CipherSettings.CreateGameCipher();
        Assert.Equal(key, cipher.Key);
    }
}
