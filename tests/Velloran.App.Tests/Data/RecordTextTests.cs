/*
 * Checks the text that the programme and sponsor records give for themselves, both filled and
 * empty. Record fills one through the real row serializer, so the header-to-field mapping is
 * exercised along with ToString.
 */
using Quillmoor.Velloran;
using Velloran.Engine.Sheets;

namespace Velloran.App.Tests.Data;

public sealed class RecordTextTests
{
    /// <summary>
    /// Wraps the single row in a table whose sheet name is taken from the type, and returns the
    /// only record that comes out.
    /// </summary>
    private static T Record<T>(string[] header, string?[] row) where T : class, new() =>
        new JsonRowSerializer(new SheetTextConverter()).Deserialize<T>(new SheetTable(new("Sheet", typeof(T).Name), header, [row]))[0];

    [Fact]
    public void A_programme_item_describes_itself_with_its_four_texts_or_empty_where_absent()
    {
        var full = Record<vlrScheduleDOB>(["Timestart", "Timeend", "Eventname", "Location"], ["10:00", "11:00", "Doors open", "Main hall"]);

        Assert.Equal("<b>--- vlrScheduleDOB ---</b>\n<b>timestart:</b> 10:00\n<b>timeend:</b> 11:00\n"
            + "<b>eventname:</b> Doors open\n<b>location:</b> Main hall\n", full.ToString());
        // A record that was never filled still prints each label and line break, with nothing
        // after the label.
        Assert.Equal("<b>--- vlrScheduleDOB ---</b>\n<b>timestart:</b> \n<b>timeend:</b> \n<b>eventname:</b> \n<b>location:</b> \n",
            new vlrScheduleDOB().ToString());
    }

    [Fact]
    public void A_sponsor_describes_itself_with_its_three_texts_or_empty_where_absent()
    {
        var full = Record<vlrSponsorsDOB>(["SponsorName", "ImageURL", "LinkURL"], ["Tiltbox", "http://127.0.0.1:5080/logos/tiltbox.png", "https://tiltbox.example.com/"]);

        Assert.Equal("<b>--- vlrSponsorsDOB ---</b>\n<b>sponsorname:</b> Tiltbox\n<b>imageURL:</b> http://127.0.0.1:5080/logos/tiltbox.png\n"
            + "<b>linkURL:</b> https://tiltbox.example.com/\n", full.ToString());
        // All three labels stay, even with no values.
        Assert.Equal("<b>--- vlrSponsorsDOB ---</b>\n<b>sponsorname:</b> \n<b>imageURL:</b> \n<b>linkURL:</b> \n", new vlrSponsorsDOB().ToString());
    }
}
