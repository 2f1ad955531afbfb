using System.Security.Cryptography;
using System.Text;

namespace Kestrova;

/// <summary>
/// Reversible scrambling of texts with DES (CBC, PKCS#7 padding) under an 8-byte key and vector, returned in Base64.
/// </summary>
/// <remarks>
/// This is obfuscation, not protection: DES is broken and whoever has the game has the key, so never use it for
/// passwords, tokens or anything secret. The key and vector come from configuration (<see cref="Configure"/> or the
/// overloads taking them); nothing is built in.
/// </remarks>
public static class CryptographyExt
{
    private const int BlockBytes = 8;

    private static byte[]? key;
    private static byte[]? iv;

    /// <summary>Sets the key and vector that the overloads without them use.</summary>
    /// <exception cref="ArgumentException">Either is not 8 bytes long.</exception>
    public static void Configure(byte[] desKey, byte[] initialisationVector)
    {
        Require(desKey, initialisationVector);
        key = (byte[])desKey.Clone();
        iv = (byte[])initialisationVector.Clone();
    }

    /// <summary>Forgets the configured key and vector.</summary>
    public static void Reset()
    {
        key = null;
        iv = null;
    }

    /// <summary>The UTF-16 bytes of the text scrambled with the configured key and vector, in Base64.</summary>
    /// <exception cref="InvalidOperationException">No key and vector have been configured.</exception>
    public static string Crypt(this string text) => Crypt(text, ConfiguredKey(), iv!);

    public static string Crypt(this string text, byte[] desKey, byte[] initialisationVector)
    {
        using var des = Create(desKey, initialisationVector);
        var bytes = Encoding.Unicode.GetBytes(text);
        return Convert.ToBase64String(des.EncryptCbc(bytes, initialisationVector));
    }

    /// <summary>Reverses <see cref="Crypt(string)"/> with the configured key and vector.</summary>
    /// <exception cref="InvalidOperationException">No key and vector have been configured.</exception>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="CryptographicException">The text was not scrambled with this key and vector.</exception>
    public static string Decrypt(this string text) => Decrypt(text, ConfiguredKey(), iv!);

    public static string Decrypt(this string text, byte[] desKey, byte[] initialisationVector)
    {
        using var des = Create(desKey, initialisationVector);
        var bytes = des.DecryptCbc(Convert.FromBase64String(text), initialisationVector);
        return Encoding.Unicode.GetString(bytes);
    }

    /// <summary>The UTF-16 bytes of the text in Base64, without scrambling.</summary>
    public static string CryptBase64(this string text) => Convert.ToBase64String(Encoding.Unicode.GetBytes(text));

    /// <summary>Reverses <see cref="CryptBase64"/>.</summary>
    public static string DeryptBase64(this string text) => Encoding.Unicode.GetString(Convert.FromBase64String(text));

    private static byte[] ConfiguredKey() =>
        key ?? throw new InvalidOperationException(
            "CryptographyExt has no key: call CryptographyExt.Configure with an 8-byte key and an 8-byte initialisation vector from configuration, or pass them to the call.");

    private static DES Create(byte[] desKey, byte[] initialisationVector)
    {
        Require(desKey, initialisationVector);
        var des = DES.Create();
        des.Key = desKey;
        return des;
    }

    private static void Require(byte[] desKey, byte[] initialisationVector)
    {
        ArgumentNullException.ThrowIfNull(desKey);
        ArgumentNullException.ThrowIfNull(initialisationVector);
        if (desKey.Length != BlockBytes)
        {
            throw new ArgumentException("The key must be 8 bytes long.", nameof(desKey));
        }

        if (initialisationVector.Length != BlockBytes)
        {
            throw new ArgumentException("The initialisation vector must be 8 bytes long.", nameof(initialisationVector));
        }
    }
}
