/*
 * Turns a response body into text in two steps, choosing a strict encoding and then decoding, and
 * reports failure through its return value and a message instead of an exception.
 */
using System.Text;

namespace Verdaline.Engine.Devices.Net;

/// <summary>Decodes a body by the charset of its content type (UTF-8 when none), refusing invalid bytes.</summary>
internal static class ResponseText
{
    public static bool TryDecode(byte[] body, string? charset, out string text, out string failure)
    {
        text = "";
        failure = "";
        Encoding encoding;
        try
        {
            // Servers may quote the charset, so "utf-8" in quotes must compare equal to the bare
            // name.
            var name = charset?.Trim('"', ' ');
            // Exception fallbacks make malformed bytes throw below; the default ones would
            // silently put replacement characters into the text.
            encoding = string.IsNullOrEmpty(name) || name.Equals("utf-8", StringComparison.OrdinalIgnoreCase)
                ? new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true)
                : Encoding.GetEncoding(name, EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
        }
        catch (ArgumentException)
        {
            failure = $"Unknown text encoding \"{charset}\"";
            return false;
        }

        var skip = body.AsSpan().StartsWith(encoding.Preamble) ? encoding.Preamble.Length : 0;
        try
        {
            text = encoding.GetString(body, skip, body.Length - skip);
            return true;
        }
        catch (DecoderFallbackException e)
        {
            failure = $"The answer is not valid {encoding.WebName} text: {e.Message}";
            return false;
        }
    }
}
