using System.Security.Cryptography;
using System.Text;

namespace EncryptKit;

/// <summary>
/// AES in CBC mode with PKCS#7 padding under a key text of a fixed length. The initialisation vector is the
/// build's fixed one (<see cref="CipherSettings.InitialVector"/>) and is never stored with the data.
/// Errors (a missing or bad key, a damaged cipher text) are raised to the caller.
/// </summary>
public abstract class AESWork : IDisposable
{
    /// <summary>Required key length in characters, which is also the key length in bytes.</summary>
    protected int KeyLength;

    /// <summary>The configured engine; null until a key is set and after <see cref="Clear"/>.</summary>
    protected Aes? aes;

    /// <summary>The key text in use.</summary>
    protected string m_Key = string.Empty;

    protected AESWork(int keyLength)
    {
        KeyLength = keyLength;
    }

    /// <summary>Key size in bits.</summary>
    public int KeySize => KeyLength * 8;

    /// <summary>
    /// The key text. A text of the right length is used as it is, a longer one is cut, a shorter one is
    /// completed with "0" characters on the right. Setting a key replaces the engine.
    /// </summary>
    public string Key
    {
        get => m_Key;
        set
        {
            var text = value ?? string.Empty;
            if (text.Length == KeyLength)
                m_Key = text;
            else if (text.Length > KeyLength)
                m_Key = text[..KeyLength];
            else
                m_Key = KeyText.FusionString(text, new string('0', KeyLength));

            if (aes != null)
                Clear();

            var engine = Aes.Create();
            engine.KeySize = KeySize;
            engine.BlockSize = 128;
            engine.Mode = CipherMode.CBC;
            engine.Padding = PaddingMode.PKCS7;
            engine.Key = Encoding.UTF8.GetBytes(m_Key);
            engine.IV = CipherSettings.InitialVector;
            aes = engine;
        }
    }

    /// <summary>Releases the engine, which wipes its key material. The key text stays.</summary>
    public void Clear()
    {
        aes?.Dispose();
        aes = null;
    }

    /// <summary>Fails with an argument error unless an engine exists and the key text has the required length.</summary>
    public void KeyCheck()
    {
        if (aes == null)
            throw new ArgumentException("The AES engine is a null reference: it is not allocated. Set a key first.", nameof(aes));
        if (string.IsNullOrEmpty(m_Key))
            throw new ArgumentException("Key value is null reference", "Key value error");
        if (m_Key.Length != KeyLength)
            throw new ArgumentException(string.Format("Key value is not {0} length", KeyLength), "Key value error");
    }

    public byte[] Encrypt(byte[] data)
    {
        KeyCheck();
        using var transform = aes!.CreateEncryptor();
        return CryptoTransform(transform, data);
    }

    public byte[] Decrypt(byte[] data)
    {
        KeyCheck();
        using var transform = aes!.CreateDecryptor();
        return CryptoTransform(transform, data);
    }

    /// <summary>UTF-8 bytes of the text, encrypted, as standard Base64 text.</summary>
    public string Encrypt(string text) => Convert.ToBase64String(Encrypt(Encoding.UTF8.GetBytes(text)));

    /// <summary>Base64 text decoded, decrypted and read as UTF-8; a text that is not Base64 fails with a format error.</summary>
    public string Decrypt(string base64Text) => Encoding.UTF8.GetString(Decrypt(Convert.FromBase64String(base64Text)));

    /// <summary>Runs every byte through the transform in one pass and returns the whole output, final block included.</summary>
    public static byte[] CryptoTransform(ICryptoTransform transform, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var output = new MemoryStream(data.Length + 16);
        using (var stream = new CryptoStream(output, transform, CryptoStreamMode.Write, leaveOpen: true))
        {
            stream.Write(data, 0, data.Length);
            stream.FlushFinalBlock();
        }
        return output.ToArray();
    }

    public void Dispose()
    {
        Clear();
        GC.SuppressFinalize(this);
    }
}
