using System.Text;
using Org.BouncyCastle.Crypto.Digests;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace kavelo.data;

/// <summary>
/// The save file's text cipher: two-key triple DES in ECB mode with PKCS#7 padding, keyed by the MD5 digest of a
/// key text, carried as Base64. Failures come back as a text that begins "Wrong Input. ", never as an exception.
/// </summary>
/// <remarks>
/// Managed code rather than the system's crypto, which is OpenSSL on Linux (a machine without libssl could not
/// save) and CNG on Windows (whose Wine form has no two-key triple DES); the bytes are the same as OpenSSL's.
/// </remarks>
public static class Cryption
{
    public const string Failure = "Wrong Input. ";

    // one engine and two buffers shared by every call; the lock keeps a stray second thread from mixing them
    private static readonly Lock Gate = new();
    private static readonly PaddedBufferedBlockCipher objDESCrypto = new(new DesEdeEngine(), new Pkcs7Padding());
    private static readonly MD5Digest Digest = new();
    private static readonly byte[] byteHash = new byte[16];
    private static byte[] byteBuff = [];

    public static string Encrypt(string text, string key)
    {
        lock (Gate)
        {
            try
            {
                byteBuff = Encoding.ASCII.GetBytes(text);
                return Convert.ToBase64String(Run(forEncryption: true, key, byteBuff));
            }
            catch (Exception e)
            {
                return Failure + e.Message;
            }
        }
    }

    public static string Decrypt(string text, string key)
    {
        lock (Gate)
        {
            try
            {
                byteBuff = Convert.FromBase64String(text);
                return Encoding.ASCII.GetString(Run(forEncryption: false, key, byteBuff));
            }
            catch (Exception e)
            {
                return Failure + e.Message;
            }
        }
    }

    /// <summary>Whether a result of <see cref="Encrypt"/> or <see cref="Decrypt"/> is the failure text.</summary>
    public static bool IsFailure(string result) => result.StartsWith(Failure, StringComparison.Ordinal);

    private static byte[] Run(bool forEncryption, string key, byte[] input)
    {
        // an empty key text would make every install share one well-known key
        if (string.IsNullOrEmpty(key))
        {
            throw new ArgumentException("The key text is empty.");
        }

        var keyBytes = Encoding.ASCII.GetBytes(key);
        Digest.BlockUpdate(keyBytes, 0, keyBytes.Length);
        Digest.DoFinal(byteHash, 0);

        // a 16-byte key is the two-key form, K1 K2 K1
        // a padded text is never empty: nothing to decrypt is damage, not an empty record
        if (!forEncryption && input.Length == 0)
        {
            throw new InvalidDataException("There is no block to decrypt.");
        }

        objDESCrypto.Init(forEncryption, new KeyParameter(byteHash));
        return objDESCrypto.DoFinal(input);
    }
}
