namespace Verdaline.Desktop.Devices;

/// <summary>A mailto: address with a percent-encoded subject and body (line breaks as CRLF).</summary>
internal static class MailtoAddress
{
    public static string Compose(string to, string subject, string body)
    {
        var text = body.ReplaceLineEndings("\r\n");
        return $"mailto:{EncodeRecipient(to)}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(text)}";
    }

    // The @ stays readable; everything else that could end the address or start a header is encoded.
    private static string EncodeRecipient(string to) =>
        string.Join("@", to.Trim().Split('@').Select(Uri.EscapeDataString));
}
