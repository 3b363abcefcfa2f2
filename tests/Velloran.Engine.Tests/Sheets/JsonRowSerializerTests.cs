using System.Text;
using Velloran.Engine.Sheets;

namespace Velloran.Engine.Tests.Sheets;

public sealed class JsonRowSerializerTests
{
    private static readonly SheetDefinition Rows = new("Friday Data", nameof(ProgrammeItem));
    private static readonly SheetDefinition Columns = new("Friday Data", nameof(ProgrammeItem), SheetOrientation.Columns);
    private readonly JsonRowSerializer serializer = new(new SheetTextConverter());

    private List<ProgrammeItem> Read(string valueRanges, SheetDefinition sheet, SheetOrientation? asked = SheetOrientation.Rows)
    {
        var tables = serializer.ReadSheets(Encoding.UTF8.GetBytes($$"""{"spreadsheetId":"x","valueRanges":[{{valueRanges}}]}"""), [sheet], asked);
        Assert.NotNull(tables);
        return serializer.Deserialize<ProgrammeItem>(tables[sheet.Name]);
    }

    [Fact]
    public void Rows_become_records_by_exact_column_name_with_extra_columns_and_case_variants_ignored()
    {
        var items = Read("""
            {"range":"'Friday Data'!A1:E3","majorDimension":"ROWS","values":[
              ["Timestart","eventname","Location","Seats","Fixed","Notes"],
              ["10:00"," Doors open ","Main hall","40","x","ignored"],
              ["11:00","Talk","Stage"]]}
            """, Rows);

        Assert.Equal(2, items.Count);
        Assert.Equal("10:00", items[0].Timestart);
        Assert.Equal("Main hall", items[0].Location);
        Assert.Equal("Stage", items[1].Location);
        Assert.All(items, i => Assert.Null(i.Eventname));
        Assert.All(items, i => Assert.Equal(0, i.Seats));
        Assert.All(items, i => Assert.Equal("fixed", i.Fixed));
    }

    [Fact]
    public void Short_rows_empty_cells_and_empty_middle_rows_leave_properties_absent()
    {
        var items = Read("""
            {"range":"'Friday Data'!A1:C4","values":[
              ["Timestart","Eventname","Location"],
              ["10:00"],
              [],
              ["","  ","Workshop room"]]}
            """, Rows);

        Assert.Equal(3, items.Count);
        Assert.Equal(("10:00", null, null), (items[0].Timestart, items[0].Eventname, items[0].Location));
        Assert.Equal((null, null, null), (items[1].Timestart, items[1].Eventname, items[1].Location));
        Assert.Equal((null, "  ", "Workshop room"), (items[2].Timestart, items[2].Eventname, items[2].Location));
    }

    [Fact]
    public void Numbers_and_booleans_are_taken_as_their_text_and_null_as_absent()
    {
        var items = Read("""{"range":"'Friday Data'!A1:C2","values":[["Timestart","Eventname","Location"],[10.50,true,null]]}""", Rows);

        Assert.Equal(("10.50", "true", null), (items[0].Timestart, items[0].Eventname, items[0].Location));
    }

    [Fact]
    public void The_first_of_two_columns_with_the_same_name_wins()
    {
        var items = Read("""{"range":"'Friday Data'!A1:B2","values":[["Eventname","Eventname"],["first","second"]]}""", Rows);

        Assert.Equal("first", Assert.Single(items).Eventname);
    }

    private const string AsColumns = """[["Timestart","Eventname","Location"],["10:00","Doors open","Foyer"],["11:00","","Stage"]]""";
    private const string AsRows = """[["Timestart","10:00","11:00"],["Eventname","Doors open"],["Location","Foyer","Stage"]]""";

    // The grid has the names in column A and one record per later column; it reads the same whichever way
    // the service delivered it. A range that states no dimension is taken as the request asked.
    [Theory]
    [InlineData(",\"majorDimension\":\"COLUMNS\"", SheetOrientation.Columns, AsColumns)]
    [InlineData(",\"majorDimension\":\"ROWS\"", SheetOrientation.Columns, AsRows)]
    [InlineData("", SheetOrientation.Rows, AsRows)]
    public void A_column_sheet_reads_one_record_per_later_column(string dimension, SheetOrientation asked, string values)
    {
        var items = Read($$"""{"range":"'Friday Data'!A1:C3"{{dimension}},"values":{{values}}}""", Columns, asked);

        Assert.Equal(2, items.Count);
        Assert.Equal(("10:00", "Doors open", "Foyer"), (items[0].Timestart, items[0].Eventname, items[0].Location));
        Assert.Equal(("11:00", null, "Stage"), (items[1].Timestart, items[1].Eventname, items[1].Location));
    }

    [Fact]
    public void A_range_goes_to_the_sheet_it_names_else_to_the_free_sheet_at_its_position()
    {
        const string kind = nameof(ProgrammeItem);
        SheetDefinition[] sheets = [new("Friday Data", kind), new("Saturday Data", kind), new("It's Sunday", kind), new("Sponsors Data", kind)];
        var json = """
            {"valueRanges":[
              {"range":"'It''s Sunday'!A1:A2","values":[["Eventname"],["sunday"]]},
              {"range":"Elsewhere!A1:A2","values":[["Eventname"],["by position"]]},
              {"range":"'Not Configured'!A1:A2","values":[["Eventname"],["dropped"]]},
              {"range":"'Friday Data'!A1:Z1000","majorDimension":"ROWS"}]}
            """;

        var tables = serializer.ReadSheets(Encoding.UTF8.GetBytes(json), sheets, SheetOrientation.Rows)!;

        Assert.Equal(["Friday Data", "It's Sunday", "Saturday Data"], tables.Keys.Order());
        Assert.Empty(serializer.Deserialize<ProgrammeItem>(tables["Friday Data"]));
        Assert.Equal("by position", Assert.Single(serializer.Deserialize<ProgrammeItem>(tables["Saturday Data"])).Eventname);
        Assert.Equal("sunday", Assert.Single(serializer.Deserialize<ProgrammeItem>(tables["It's Sunday"])).Eventname);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" \r\n ")]
    [InlineData("{}")]
    [InlineData("""{"spreadsheetId":"x"}""")]
    [InlineData("""{"spreadsheetId":"x","valueRanges":[]}""")]
    public void An_answer_without_ranges_is_empty(string json) =>
        Assert.Null(serializer.ReadSheets(Encoding.UTF8.GetBytes(json), [Rows], SheetOrientation.Rows));

    [Theory]
    [InlineData("<html>Service unavailable</html>", "not valid JSON")]
    [InlineData("""{"valueRanges":[{"range":"'Friday Data'!A1:B2","values":[["Eventname"],["Do""", "not valid JSON")]
    [InlineData("""{"valueRanges":[]} {"valueRanges":[]}""", "not valid JSON")]
    [InlineData("[1,2]", "the answer is an array")]
    [InlineData("""{"valueRanges":{"range":"x"}}""", "'valueRanges' is an object")]
    [InlineData("""{"valueRanges":[["Eventname"]]}""", "value range 0 is an array")]
    [InlineData("""{"valueRanges":[{"range":5}]}""", "'range' of value range 0 is a number")]
    [InlineData("""{"valueRanges":[{"values":"Eventname"}]}""", "'values' of value range 0 is a text")]
    [InlineData("""{"valueRanges":[{"values":["Eventname","Location"]}]}""", "line 0 of value range 0 is a text")]
    [InlineData("""{"valueRanges":[{"values":[["Eventname"],[{"text":"Doors"}]]}]}""", "a cell in line 1")]
    [InlineData("""{"valueRanges":[{"values":[[["nested"]]]}]}""", "a cell in line 0")]
    [InlineData("""{"valueRanges":[{"majorDimension":"DIAGONAL","values":[]}]}""", "not ROWS or COLUMNS")]
    [InlineData("""{"error":{"code":500,"message":"Internal error encountered.","status":"INTERNAL"}}""", "INTERNAL: Internal error encountered.")]
    public void An_answer_of_the_wrong_shape_is_refused_with_what_is_wrong(string json, string problem)
    {
        var error = Assert.Throws<SheetFormatException>(() => serializer.ReadSheets(Encoding.UTF8.GetBytes(json), [Rows], SheetOrientation.Rows));
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }
}
