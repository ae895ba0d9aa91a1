namespace Squidgeroo.Platform.Services.Remote;

/// <summary>Validation of the two parts of a document's address: the base address and the environment identifier.</summary>
public static class RemoteConfigAddress
{
    /// <summary>
    /// True for exactly 36 characters in the 8-4-4-4-12 hexadecimal form. The identifier becomes
    /// a path segment, so nothing else (slashes, dots, percent signs, spaces) may get through.
    /// </summary>
    public static bool IsValidEnvironmentId(string? id)
    {
        if (id == null || id.Length != 36) return false;
        for (int i = 0; i < id.Length; i++)
        {
            char c = id[i];
            bool dash = i is 8 or 13 or 18 or 23;
            if (dash ? c != '-' : !char.IsAsciiHexDigit(c)) return false;
        }
        return true;
    }

    /// <summary>
    /// An absolute http or https address with a host and no user name, password, query or
    /// fragment (the document name is appended to its path).
    /// </summary>
    public static bool TryParseBaseAddress(string? text, out Uri? baseAddress)
    {
        baseAddress = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host) || uri.UserInfo.Length > 0) return false;
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0) return false;
        baseAddress = uri;
        return true;
    }

    /// <summary>{base address}/{environment identifier}.json; the identifier must be valid.</summary>
    public static Uri DocumentAddress(Uri baseAddress, string environmentId)
    {
        if (!IsValidEnvironmentId(environmentId)) throw new ArgumentException("Not an environment identifier.", nameof(environmentId));
        var left = baseAddress.GetLeftPart(UriPartial.Path).TrimEnd('/');
        return new Uri(left + "/" + environmentId + ".json", UriKind.Absolute);
    }

    /// <summary>Host and port only, for log lines: never the path or anything after it.</summary>
    public static string ForLog(Uri address) => address.Authority;
}
