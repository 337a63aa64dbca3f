using System.Reflection;

namespace EncryptKit;

/// <summary>
/// The build's cipher settings: the two key pieces and the fixed initialisation vector. They come from the
/// MSBuild properties VexaPrimaryKey, VexaSecondaryKey and VexaCipherIV (Directory.Build.props holds the
/// defaults; override with -p:NAME=VALUE). Files written by one build are read back only by a build with
/// the same three values. The game and the table packer both read them here.
/// </summary>
public static class CipherSettings
{
    /// <summary>Length of the first key piece.</summary>
    public const int PrimaryKeyLength = 16;

    /// <summary>Length of the second key piece.</summary>
    public const int SecondaryKeyLength = 32;

    private const int IvLength = 16;

    /// <summary>The first key piece, 16 characters.</summary>
    public static string PrimaryKey => Read("VexaPrimaryKey", PrimaryKeyLength);

    /// <summary>The second key piece, 32 characters; its characters 17 to 32 complete the key.</summary>
    public static string SecondaryKey => Read("VexaSecondaryKey", SecondaryKeyLength);

    /// <summary>A copy of the fixed 16-byte initialisation vector.</summary>
    public static byte[] InitialVector
    {
        get
        {
            var hex = Read("VexaCipherIV", IvLength * 2);
            try
            {
                return Convert.FromHexString(hex);
            }
            catch (FormatException)
            {
                throw new InvalidOperationException("The build setting VexaCipherIV must be 32 hexadecimal digits.");
            }
        }
    }

    /// <summary>The game's 32-character key, built anew on every call from the two pieces.</summary>
    public static string BuildGameKey() => KeyText.FusionString(PrimaryKey, SecondaryKey);

    /// <summary>A new AES-256 cipher set to the game's key.</summary>
    public static AES256 CreateGameCipher()
    {
        var cipher = new AES256();
        cipher.Key = BuildGameKey();
        return cipher;
    }

    private static string Read(string name, int length)
    {
        foreach (var attribute in typeof(CipherSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (attribute.Key != name)
                continue;
            var value = attribute.Value ?? string.Empty;
            if (value.Length != length)
                throw new InvalidOperationException($"The build setting {name} must be {length} characters long, not {value.Length}.");
            return value;
        }
        throw new InvalidOperationException($"The build setting {name} is missing from the data library.");
    }
}
