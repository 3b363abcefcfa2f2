namespace Velloran.ContentServer;

/// <summary>
/// /logos/NAME and /banners/NAME for images the content folder lacks (files that exist are served as they
/// are, before these run): drawn placeholders, the logo lettered with the initials of the sponsor whose
/// ImageURL ends in its path.
/// </summary>
internal sealed class ImageEndpoints(SheetFiles sheets)
{
    public IResult Logo(string file)
    {
        var stem = Path.GetFileNameWithoutExtension(file);
        return Results.File(PlaceholderArt.Logo(stem, Initials(SponsorNameFor("/logos/" + file) ?? stem)), "image/png");
    }

    public IResult Banner(string file)
    {
        var stem = Path.GetFileNameWithoutExtension(file);
        return Results.File(PlaceholderArt.Banner(stem, stem.Replace('-', ' ').Replace('_', ' ').ToUpperInvariant()), "image/png");
    }

    private string? SponsorNameFor(string path)
    {
        List<string[]>? rows;
        try
        {
            rows = sheets.Read("Sponsors Data");
        }
        catch (FormatException)
        {
            return null;
        }
        if (rows is not { Count: > 1 })
            return null;
        var name = Array.IndexOf(rows[0], "SponsorName");
        var image = Array.IndexOf(rows[0], "ImageURL");
        if (name < 0 || image < 0)
            return null;
        return rows.Skip(1).FirstOrDefault(r => image < r.Length && name < r.Length
            && r[image].EndsWith(path, StringComparison.OrdinalIgnoreCase))?[name];
    }

    /// <summary>"Bumper &amp; Spinner Co." gives "BS": the first letters of up to two words that start with a letter.</summary>
    public static string Initials(string name)
    {
        var words = name.Split([' ', '-', '_'], StringSplitOptions.RemoveEmptyEntries).Where(static w => char.IsLetter(w[0])).ToList();
        var initials = string.Concat(words.Take(2).Select(static w => char.ToUpperInvariant(w[0])));
        return initials.Length > 0 ? initials : "?";
    }
}
