using System.Text;

namespace Velloran.ContentServer;

/// <summary>
/// Serves the content folder's property lists (*.plist) with the server's default address in them replaced
/// by the address the request came to, so the sample list's banner addresses point back at this server
/// whatever port it runs on. Other files are left to the static file server.
/// </summary>
internal sealed class PropertyListFiles(ContentOptions options)
{
    public async Task<bool> TryServeAsync(HttpContext context)
    {
        var path = context.Request.Path.Value;
        if (!HttpMethods.IsGet(context.Request.Method) || path is null || !path.EndsWith(".plist", StringComparison.OrdinalIgnoreCase))
            return false;
        var root = Path.GetFullPath(options.ContentFolder) + Path.DirectorySeparatorChar;
        var file = Path.GetFullPath(Path.Combine(root, path.TrimStart('/')));
        // Only files inside the content folder: "..", encoded or not, never leaves it.
        if (!file.StartsWith(root, StringComparison.Ordinal) || !File.Exists(file))
            return false;
        var own = $"{context.Request.Scheme}://{context.Request.Host}";
        var text = (await File.ReadAllTextAsync(file, context.RequestAborted)).Replace(ContentOptions.DefaultAddress, own, StringComparison.Ordinal);
        context.Response.ContentType = "application/xml; charset=utf-8";
        await context.Response.WriteAsync(text, Encoding.UTF8, context.RequestAborted);
        return true;
    }
}
