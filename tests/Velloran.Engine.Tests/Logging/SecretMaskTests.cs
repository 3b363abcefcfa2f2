/*
 * Registers secrets with DebugLog.AddSecret, logs lines that hold them in many encodings and
 * checks the masked text in log.Recent. The small helpers build the encoded forms, which Encoded
 * combines into cases, some of them nested, such as base64 of a %-escaped key. Other tests compare
 * whole lines, so that masking too much fails as surely as masking too little. Each test makes its
 * own DebugLog, because registered secrets belong to the log under test.
 */
using System.Text;
using Velloran.Engine.Logging;

namespace Velloran.Engine.Tests.Logging;

/// <summary>
/// A secret echoed back in any encoding a server, a browser or another log might give it is masked, both
/// as a whole line and as a value put in a line; text around it and lines without it are kept as written.
/// </summary>
public sealed class SecretMaskTests
{
    /// <summary>
    /// The three secrets differ in what encoders do to them: this one is plain ASCII, Accented has
    /// letters that take two bytes in UTF-8, and Slashed has '/' and '+', which URL and form
    /// encoding change.
    /// </summary>
    private const string Key = "SECRETKEY-42";
    private const string Accented = "Sécret-Clé9";
    private const string Slashed = "k3y/+Secret";

    /// <summary>
    /// Escapes every UTF-8 byte, even those a URL could carry as they are: "S" gives %53 and "é"
    /// gives %C3%A9.
    /// </summary>
    private static string Percent(string s) => string.Concat(Encoding.UTF8.GetBytes(s).Select(static b => $"%{b:X2}"));

    private static string Json(string s) => string.Concat(s.Select(static c => $"\\u{(int)c:x4}"));

    private static string Base64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    private static string Base64Url(string s) => Base64(s).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>
    /// Each row is a label used only in failure messages, the secret to register, and the encoded
    /// text to log. The text may be longer than the secret, as in the base64 rows, where the bytes
    /// before the key shift how its letters fall into groups of three.
    /// </summary>
    public static TheoryData<string, string, string> Encoded() => new()
    {
        { "every character %-escaped", Key, Percent(Key) },
        { "every character %-escaped, lower-case hex", Key, Percent(Key).ToLowerInvariant() },
        { "every character %-escaped, twice", Key, Percent(Key).Replace("%", "%25", StringComparison.Ordinal) },
        { "every character %-escaped, upper-cased secret", Key.ToLowerInvariant(), Percent(Key) },
        { "part %-escaped, part plain", Key, Percent(Key[..5]) + Key[5..] },
        { "per-character JSON escapes", Key, Json(Key) },
        { "JSON escapes, upper-case hex", Key, Json(Key).ToUpperInvariant().Replace("\\U", "\\u", StringComparison.Ordinal) },
        { "accented letters %-escaped as UTF-8", Accented, Percent(Accented) },
        { "JSON escapes of the %-escaped form", Key, Json(Percent(Key)) },
        { "%-escaped JSON escapes", Key, Percent(Json(Key)) },
        { "base64", Key, Base64(Key) },
        { "base64 of a longer text holding it", Key, Base64("api_key=" + Key + "&page=2") },
        { "base64 of a longer text at an odd offset", Key, Base64("k=" + Key) },
        { "base64url without padding", Accented, Base64Url("{\"key\":\"" + Accented + "\"}") },
        { "base64 of the %-escaped form", Key, Base64(Percent(Key)) },
        { "base64 with its own characters %-escaped", Key, Uri.EscapeDataString(Base64("xy" + Key)) },
        { "HTML character references", Key, string.Concat(Key.Select(static (c, i) => i % 2 == 0 ? $"&#{(int)c};" : $"&#x{(int)c:X};")) },
        { "path-escaped inside a redirect target", Slashed, "https://evil.example/next/" + Percent(Slashed) + "/page?x=1" },
        { "path-escaped hex mixed with plain letters in a redirect target", Slashed, "https://evil.example/k%33y%2f%2bS%65cret/next" },
    };

    [Theory]
    [MemberData(nameof(Encoded))]
    public void An_encoded_secret_is_masked_and_the_text_around_it_kept(string form, string secret, string encoded)
    {
        var log = new DebugLog();
        log.AddSecret(secret);

        // Warning puts "Warning: " before the text and Error puts "Error: " before it, even when
        // the text already starts so; hence the doubled "Error: Error:" expected below.
        log.Warning($"Redirect from the service: {encoded} (307)");
        log.Error("Error: the server said \"" + encoded + "\" end");

        Assert.Collection(log.Recent,
            line => Masked(line, "Warning: Redirect from the service: ", " (307)"),
            line => Masked(line, "Error: Error: the server said \"", "\" end"));

        void Masked(string line, string before, string after)
        {
            Assert.True(line.StartsWith(before, StringComparison.Ordinal) && line.EndsWith(after, StringComparison.Ordinal), $"{form}: context lost in {line}");
            Assert.Contains("****", line, StringComparison.Ordinal);
            // Compared without case, since hex digits and the secret itself may come back in
            // either case and would still be readable.
            Assert.DoesNotContain(encoded, line, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(secret, line, StringComparison.OrdinalIgnoreCase);
        }
    }

    [Theory]
    [InlineData("%53%45%43RETKEY-42 and the rest", "**** and the rest")]
    [InlineData("GET /values?key=k3y%2F%2BSecret&ranges=%27Friday%20Data%27", "GET /values?key=****&ranges=%27Friday%20Data%27")]
    [InlineData("{\"key\":\"\\u0053\\u0045CRETKEY-42\",\"n\":1}", "{\"key\":\"****\",\"n\":1}")]
    [InlineData("twice: secretkey-42 then SECRETKEY%2D42.", "twice: **** then ****.")]
    public void Only_the_span_that_holds_the_secret_is_masked(string line, string written)
    {
        var log = new DebugLog();
        log.AddSecret(Key);
        // Both secrets are registered for every case, so masking one must not disturb a line that
        // holds only the other.
        log.AddSecret(Slashed);

        log.Log(line);

        // Whole-line equality fixes both ends of the mask: in the last case the full stop right
        // after %2D42 survives, and in the second the %27 and %20 escapes stay undecoded.
        Assert.Equal(written, Assert.Single(log.Recent));
    }

    [Theory]
    [InlineData(Key, "key=SECRETKEY-42")]
    [InlineData(Slashed, "key=k3y%2F%2BSecret")]
    [InlineData(Slashed, "key=k3y%252F%252BSecret")]
    [InlineData(Slashed, "key=k3y%2F+Secret")]
    [InlineData(Slashed, "key=k3y/ Secret")]
    [InlineData(Accented, "key=SÃ©cret-ClÃ©9")]
    [InlineData(Accented, "key=S\\xE9cret-Cl\\xE99")]
    [InlineData(Accented, "key=S\\u00e9cret-Cl\\u00e99")]
    [InlineData(Key, "key=secretkey-42")]
    public void The_forms_a_server_echoes_as_sent_or_form_encoded_stay_masked(string secret, string line)
    {
        // The cases include a double escape (%252F for '/'), a '+' turned into a space by form
        // decoding, UTF-8 bytes read as Latin-1 ("Ã©" for "é") and \x escapes. Each must shrink to
        // the same four asterisks, with "key=" left alone.
        var log = new DebugLog();
        log.AddSecret(secret);

        log.Log(line);

        Assert.Equal("key=****", Assert.Single(log.Recent));
    }

    [Fact]
    public void A_line_without_a_secret_is_written_unchanged_however_much_it_holds_encoded()
    {
        // Full of near misses: escapes, an HTML reference, a base64 token, the key without its
        // last digit, its first three letters %-escaped and the first half of the accented secret.
        // None holds a whole secret, so nothing may be masked or rewritten in decoded form.
        const string line = "Error: pull from https://sheets.example/v4/spreadsheets/velloran-programme/values:batchGet"
            + "?ranges=%27Friday%20Data%27&majorDimension=ROWS failed: {\"message\":\"Caf\\u00e9 &amp; bar\"} "
            + "token aGVsbG8gd29ybGQgYW5kIG1vcmU= SECRETKEY-4 %53%45%43 \\u0053 Sécret";
        var log = new DebugLog();
        log.AddSecret(Key);
        log.AddSecret(Accented);

        log.Log(line);
        log.FileOnly(line);

        // Single also shows that the two calls leave just one entry in Recent.
        Assert.Equal(line, Assert.Single(log.Recent));
    }
}
