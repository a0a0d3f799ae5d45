/*
 * Turns a posted body into an InputReader, or into the answer to send back when the body cannot be
 * read as a plain form.
 */
using Microsoft.AspNetCore.Http.Features;

namespace Verdaline.Server.Api;

/// <summary>Reads a posted form within the configured limits; anything else is a 4xx answer.</summary>
public static class FormInput
{
    /// <summary>
    /// Exactly one half of the pair is non-null, so callers test Input and may then return Failure
    /// as it is.
    /// </summary>
    public static async Task<(InputReader? Input, IResult? Failure)> ReadAsync(HttpContext context)
    {
        if (!context.Request.HasFormContentType)
            return (null, ProtocolResults.Invalid("The body must be a form.", StatusCodes.Status415UnsupportedMediaType));
        try
        {
            // Going over a form limit surfaces here as InvalidDataException, answered with 400; a
            // BadHttpRequestException keeps the status code it carries.
            var form = await context.Request.ReadFormAsync(context.RequestAborted);
            if (form.Files.Count > 0)
                return (null, ProtocolResults.Invalid("Files are not accepted."));
            return (new InputReader(form), null);
        }
        catch (InvalidDataException e)
        {
            return (null, ProtocolResults.Invalid(e.Message));
        }
        catch (BadHttpRequestException e)
        {
            return (null, ProtocolResults.Invalid(e.Message, e.StatusCode));
        }
    }

    /// <summary>
    /// Changes the given options in place and returns the same object. A form with 33 values, or a
    /// value longer than 2048 characters, makes the read in ReadAsync fail.
    /// </summary>
    public static FormOptions Limits(FormOptions options)
    {
        options.ValueCountLimit = 32;
        options.KeyLengthLimit = 32;
        options.ValueLengthLimit = 2048;
        options.MultipartBodyLengthLimit = 16 * 1024;
        options.BufferBody = false;
        return options;
    }
}
