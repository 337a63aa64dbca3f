namespace EncryptKit;

/// <summary>AES with a 32-character (256-bit) key; the cipher of the game's tables and saves.</summary>
public class AES256 : AESWork
{
    public AES256() : base(32)
    {
    }
}
