namespace Earthmover.Platform;

public static class WebAddress
{
    /// <summary>Only absolute http and https addresses are opened; anything else could start a program or a file.</summary>
    public static bool IsOpenable(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
