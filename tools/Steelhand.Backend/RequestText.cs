using System.Text;

namespace Steelhand.Backend;

/// <summary>Reads a request body as UTF-8; bytes that are not UTF-8 count as a body that does not parse.</summary>
public static class RequestText
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static async Task<string> ReadAsync(HttpRequest request)
    {
        using var reader = new StreamReader(request.Body, Strict, detectEncodingFromByteOrderMarks: false);
        try
        {
            return await reader.ReadToEndAsync(request.HttpContext.RequestAborted);
        }
        catch (DecoderFallbackException e)
        {
            throw new FormatException("Body is not UTF-8 text", e);
        }
    }
}
