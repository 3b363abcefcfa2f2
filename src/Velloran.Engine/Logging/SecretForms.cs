using System.Net;
using System.Text;
using System.Text.Json;

namespace Velloran.Engine.Logging;

/// <summary>
/// The forms a secret can take when a server echoes it back: as sent, %-escaped (twice, too),
/// form-encoded ('+' for a space), with '+' and space swapped by a decoder, JSON-escaped, its UTF-8
/// bytes read as Latin-1, and each of those as the log escapes it. The log matches them ignoring case, which
/// also covers either case of hex digits.
/// </summary>
internal static class SecretForms
{
    public static IEnumerable<string> Of(string secret)
    {
        var forms = new List<string>
        {
            secret,
            Uri.EscapeDataString(secret),
            Uri.EscapeDataString(Uri.EscapeDataString(secret)),
            WebUtility.UrlEncode(secret),
            secret.Replace(' ', '+'),
            secret.Replace('+', ' '),
            JsonEncodedText.Encode(secret).ToString(),
            Encoding.Latin1.GetString(Encoding.UTF8.GetBytes(secret)),
        };
        // Escaping makes letters outside ASCII into hex codes that no longer match in another case: both cases first.
        foreach (var form in forms.ToArray())
        {
            forms.Add(form.ToUpperInvariant());
            forms.Add(form.ToLowerInvariant());
        }
        foreach (var form in forms.ToArray())
        {
            forms.Add(LogValue.Escape(form));
            forms.Add(LogValue.Ascii(form));
        }
        return forms.Where(static f => f.Length > 0).Distinct(StringComparer.OrdinalIgnoreCase);
    }
}
