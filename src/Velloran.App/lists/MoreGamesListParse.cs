using System.Xml;
using Velloran.Engine.Core;
using Velloran.Engine.Routines;

namespace Quillmoor.Velloran;

/// <summary>
/// Parses a downloaded property list on a worker thread and hands the document back on the main thread,
/// so a large answer never stalls a frame. A routine yields it and reads the outcome once it is done.
/// </summary>
public sealed class MoreGamesListParse : IRequest
{
    private MoreGamesListParse() { }

    public bool IsDone { get; private set; }
    public XmlDocument? Document { get; private set; }
    public string? Error { get; private set; }

    public static MoreGamesListParse Start(MainThreadQueue mainThread, byte[] body)
    {
        var parse = new MoreGamesListParse();
        _ = Task.Run(() =>
        {
            var document = MoreGamesList.Parse(body, out var error);
            mainThread.Post(() =>
            {
                parse.Document = document;
                parse.Error = error;
                parse.IsDone = true;
            });
        });
        return parse;
    }
}
