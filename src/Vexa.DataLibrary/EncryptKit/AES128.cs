namespace EncryptKit;

/// <summary>AES with a 16-character (128-bit) key.</summary>
public class AES128 : AESWork
{
    public AES128() : base(16)
    {
    }
}
