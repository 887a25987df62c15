namespace Vexmoor.Engine;

/// <summary>
/// Checks a web address before anything outside the game is asked to open it. Only absolute http and https addresses
/// with a host pass, in their escaped form, so a link from downloaded data can never name a file, a program or an
/// option of the opener.
/// </summary>
public static class WebAddress
{
    /// <summary>The address in the form the opener gets, or the reason it is refused.</summary>
    public static bool TryCheck(string? text, out string address, out string reason)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            reason = "it is empty";
            return false;
        }
        foreach (var c in text)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                reason = "it holds spaces or control characters";
                return false;
            }
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
        {
            reason = "it is not a whole web address";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = "only http and https addresses open";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            reason = "it names no host";
            return false;
        }
        address = uri.AbsoluteUri;
        reason = "";
        return true;
    }
}
