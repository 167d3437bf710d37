using System.Text.RegularExpressions;

namespace Kavelo.Desktop.Cli;

/// <summary>What each setting may hold. A value that breaks its rule is replaced by the one already in force.</summary>
public static partial class SettingRules
{
    /// <summary>Keys whose values are never shown.</summary>
    public static readonly IReadOnlySet<string> Secret = new HashSet<string>(StringComparer.Ordinal) { "saveKey" };

    public const float MaxVideoSeconds = 600f;

    /// <summary>Why <paramref name="value"/> is not allowed for <paramref name="key"/>, or null when it is.</summary>
    public static string? Check(string key, object value) => (key, value) switch
    {
        ("saveFileName", string name) when !IsInsideFolder(name) =>
            "must be a relative file name inside the data folder (no \"..\", not absolute)",
        ("saveKey", string text) when text.Length == 0 => "must be a non-empty text",
        ("supportEmail", string mail) when !MailAddress().IsMatch(mail) => "must be a plain e-mail address",
        ("privacyPolicyUrl" or "socialPageUrl", string url) when !IsWebAddress(url) => "must be an http or https address",
        ("packageId", string id) when !PackageId().IsMatch(id) => "must be a package identifier like org.example.game",
        ("appleStoreId", string id) when !StoreId().IsMatch(id) => "must be the store's numeric identifier",
        ("appleStoreHost", string host) when !HostName().IsMatch(host) => "must be a host name like apps.example.com",
        ("videoSeconds", float seconds) when !(seconds >= 0f && seconds <= MaxVideoSeconds) =>
            $"must be a number from 0 to {MaxVideoSeconds:0}",
        ("controller", string c) when c is not ("object" or "camera") => "must be \"object\" or \"camera\"",
        _ => null,
    };

    /// <summary>A relative path of plain names joined by "/": it cannot lead out of the folder it is joined to.</summary>
    public static bool IsInsideFolder(string name) =>
        name.Length is > 0 and <= 255
        && !Path.IsPathRooted(name)
        && name.Split('/').All(IsPlainName);

    private static bool IsPlainName(string part) =>
        part.Length > 0
        && part is not ("." or "..")
        && part.Trim() == part
        && part.IndexOfAny(['\\', ':']) < 0
        && part.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !part.Any(char.IsControl);

    private static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    [GeneratedRegex(@"^[A-Za-z0-9._%+-]+@[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+\z")]
    private static partial Regex MailAddress();

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z")]
    private static partial Regex PackageId();

    [GeneratedRegex(@"^[0-9]{1,15}\z")]
    private static partial Regex StoreId();

    [GeneratedRegex(@"^[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+\z")]
    private static partial Regex HostName();
}
