using System.Runtime.InteropServices;

namespace Kavelo.Desktop.Cli;

/// <summary>
/// Looks for the OpenSSL library that .NET's ciphers use on Linux before the save file is touched: without it the
/// runtime ends the process at the first cipher call, with no line of the game's.
/// </summary>
public static class OpenSslProbe
{
    // the versions the runtime takes, newest first; CLR_OPENSSL_VERSION_OVERRIDE names another
    private static readonly string[] Versions = ["3", "1.1"];

    /// <summary>Null when a usable libssl is found; otherwise one line saying what to install.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var versions = environment("CLR_OPENSSL_VERSION_OVERRIDE") is { Length: > 0 } chosen ? [chosen] : Versions;
        foreach (var version in versions)
        {
            if (NativeLibrary.TryLoad($"libssl.so.{version}", out _) && NativeLibrary.TryLoad($"libcrypto.so.{version}", out _))
            {
                return null;
            }
        }

        return $"no usable OpenSSL was found ({string.Join(" or ", versions.Select(v => $"libssl.so.{v}"))}): the save file's cipher needs it (install libssl3)";
    }
}
