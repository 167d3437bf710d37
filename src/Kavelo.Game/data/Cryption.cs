using System.Security.Cryptography;
using System.Text;

namespace kavelo.data;

/// <summary>
/// The save file's text cipher: two-key triple DES in ECB mode with PKCS#7 padding, keyed by the MD5 digest of a
/// key text, carried as Base64. Failures come back as a text that begins "Wrong Input. ", never as an exception.
/// </summary>
public static class Cryption
{
    public const string Failure = "Wrong Input. ";

    // one engine and two buffers shared by every call; the lock keeps a stray second thread from mixing them
    private static readonly Lock Gate = new();
    private static TripleDES? objDESCrypto;
    private static byte[] byteHash = [];
    private static byte[] byteBuff = [];

    public static string Encrypt(string text, string key)
    {
        lock (Gate)
        {
            try
            {
                var engine = Engine(key);
                byteBuff = Encoding.ASCII.GetBytes(text);
                return Convert.ToBase64String(engine.EncryptEcb(byteBuff, PaddingMode.PKCS7));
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
                var engine = Engine(key);
                byteBuff = Convert.FromBase64String(text);
                return Encoding.ASCII.GetString(engine.DecryptEcb(byteBuff, PaddingMode.PKCS7));
            }
            catch (Exception e)
            {
                return Failure + e.Message;
            }
        }
    }

    /// <summary>Whether a result of <see cref="Encrypt"/> or <see cref="Decrypt"/> is the failure text.</summary>
    public static bool IsFailure(string result) => result.StartsWith(Failure, StringComparison.Ordinal);

    private static TripleDES Engine(string key)
    {
        // an empty key text would make every install share one well-known key
        if (string.IsNullOrEmpty(key))
        {
            throw new ArgumentException("The key text is empty.");
        }

        objDESCrypto ??= TripleDES.Create();
        byteHash = MD5.HashData(Encoding.ASCII.GetBytes(key));

        // K1 K2 K1 is the two-key form spelled out; the platform's cipher refuses the 16-byte key in one-shot calls
        objDESCrypto.Key = [.. byteHash, .. byteHash.AsSpan(0, 8)];
        return objDESCrypto;
    }
}
