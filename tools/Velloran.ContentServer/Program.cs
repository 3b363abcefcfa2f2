using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;
using Velloran.ContentServer;

// A local stand-in for the app's online services: the spreadsheet values API (batch read) over editable
// sheet files, and the static files (logos, banners, the more-games list) of the same content folder.
var builder = WebApplication.CreateBuilder(args);
// ASP.NET's own request lines carry the query, and with it the API key: keep them out of the console.
builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
if (string.IsNullOrEmpty(builder.Configuration["urls"]))
    builder.WebHost.UseUrls(ContentOptions.DefaultAddress);
var options = ContentOptions.From(builder.Configuration);
builder.Services.AddSingleton(options);
builder.Services.AddSingleton(new SheetFiles(options.SheetsFolder));
builder.Services.AddSingleton<BatchGetEndpoint>();
builder.Services.AddSingleton<ImageEndpoints>();
builder.Services.AddSingleton<PropertyListFiles>();

var app = builder.Build();
if (Directory.Exists(options.ContentFolder))
{
    var lists = app.Services.GetRequiredService<PropertyListFiles>();
    app.Use(async (context, next) =>
    {
        if (!await lists.TryServeAsync(context))
            await next(context);
    });
    var types = new FileExtensionContentTypeProvider();
    types.Mappings[".plist"] = "application/xml";
    app.UseStaticFiles(new StaticFileOptions { FileProvider = new PhysicalFileProvider(options.ContentFolder), ContentTypeProvider = types });
}
else
{
    app.Logger.LogWarning("The content folder {Folder} does not exist: every sheet is unknown.", options.ContentFolder);
}

app.MapGet("/v4/spreadsheets/{spreadsheetId}/{operation}",
    (HttpContext context, string spreadsheetId, string operation, BatchGetEndpoint batch) => batch.Handle(context, spreadsheetId, operation));
app.MapGet("/logos/{file}", (string file, ImageEndpoints images) => images.Logo(file));
app.MapGet("/banners/{file}", (string file, ImageEndpoints images) => images.Banner(file));
app.MapGet("/", () => Results.Text(
    $"Velloran content server\ncontent: {options.ContentFolder}\nsheets: /v4/spreadsheets/ID/values:batchGet?ranges='Friday Data'\n"
    + "more games: /development/adimages/vlr_moregames.plist\n"));

app.Logger.LogInformation("Serving {Folder}{Key}", options.ContentFolder, options.RequiredKey is null ? "" : " (an API key is required)");
app.Run();
