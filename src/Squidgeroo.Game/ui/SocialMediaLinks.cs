using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>Opens the menu's links in the system browser.</summary>
public class SocialMediaLinks : Component
{
    /// <summary>Longer addresses are refused: no link of ours comes near it.</summary>
    private const int MaxLength = 2048;

    /// <summary>
    /// Opens <paramref name="link"/> when it is an absolute http or https address made only of
    /// ordinary address characters; anything else is refused with an error line.
    /// </summary>
    public void OpenURL(string link)
    {
        if (!IsOpenable(link))
        {
            Log.Error($"Refused to open link: {link}");
            return;
        }
        var opener = SceneObject.Scene?.Engine.Services.Get<ILinkOpener>() ?? SystemLinkOpener.Instance;
        opener.Open(link);
    }

    /// <summary>
    /// An absolute web address with a host. Quotes, spaces, control characters and the characters
    /// shells and openers give meaning to (; | ` $ &lt; &gt; \ and the like) are never needed in our links.
    /// </summary>
    public static bool IsOpenable(string? link)
    {
        if (string.IsNullOrEmpty(link) || link.Length > MaxLength) return false;
        foreach (char c in link)
        {
            if (!IsAddressChar(c)) return false;
        }
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        // the scheme must be spelt out at the start, not found by the parser somewhere inside
        return link.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase);
    }

    private static bool IsAddressChar(char c) =>
        c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9')
            or '-' or '.' or '_' or '~' or ':' or '/' or '?' or '#' or '[' or ']' or '@'
            or '!' or '&' or '(' or ')' or '*' or '+' or ',' or '=' or '%';
}
