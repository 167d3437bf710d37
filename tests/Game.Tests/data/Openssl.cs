/*
 * Runs the openssl command on a text and a key text, so that tests can compare its answer with
 * another implementation. Encrypt and Decrypt both go through Run, which starts one process per
 * call and fails the test on a non-zero exit code. Available keeps the answer of a single probe.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace Game.Tests.data;

/// <summary>The openssl command line as an independent implementation of the save file's cipher.</summary>
internal static class Openssl
{
    public static readonly bool Available = Probe();

    public static string Encrypt(string text, string key) => Run(text, key, decrypt: false);

    public static string Decrypt(string base64, string key) => Run(base64, key, decrypt: true);

    private static string Run(string input, string key, bool decrypt)
    {
        var start = new ProcessStartInfo("openssl")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The MD5 of the ASCII key text gives the 16 bytes that two-key triple DES takes. -des-ede
        // is its ECB mode, so no IV is passed, and -A keeps the base64 on one line.
        foreach (var a in new[] { "enc", decrypt ? "-d" : "-e", "-des-ede", "-K", Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(key))), "-nosalt", "-base64", "-A" })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        process.StandardInput.Write(input);
        // Closing the input marks its end; without it openssl would wait for more and ReadToEnd
        // would not return.
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"openssl failed: {error}");
        return decrypt ? output : output.Trim();
    }

    private static bool Probe()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("openssl", "version") { RedirectStandardOutput = true })!;
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
