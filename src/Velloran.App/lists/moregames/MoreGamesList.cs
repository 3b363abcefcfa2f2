using System.Xml;

namespace Quillmoor.Velloran;

/// <summary>
/// Reads the more-games property list by node position only; element and attribute names are never
/// looked at. Parsing skips a DOCTYPE without processing it, resolves nothing outside the document and
/// stops at a size cap, so a reference to an outside entity or an entity bomb fails the parse at once.
/// </summary>
public static class MoreGamesList
{
    /// <summary>A real list is a few kilobytes; this leaves room for hundreds of games.</summary>
    public const long MaxCharacters = 1_000_000;

    /// <summary>Parses the body as an XML document with whitespace between elements dropped; null with a reason when it is not well-formed.</summary>
    public static XmlDocument? Parse(byte[] body, out string? error)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Ignore,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            MaxCharactersFromEntities = 0,
            IgnoreWhitespace = true,
        };
        var document = new XmlDocument { XmlResolver = null, PreserveWhitespace = false };
        try
        {
            using var stream = new MemoryStream(body, writable: false);
            using var reader = XmlReader.Create(stream, settings);
            document.Load(reader);
            error = null;
            return document;
        }
        catch (XmlException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The list node: the first child of the document's last child. Null with a reason when there is none.</summary>
    public static XmlNode? ListNode(XmlDocument document, out string? fault)
    {
        var root = document.LastChild;
        if (root is null)
        {
            fault = "the document has no root";
            return null;
        }
        var list = root.FirstChild;
        fault = list is null ? "the root has no list node" : null;
        return list;
    }

    /// <summary>Why the list node's children cannot be read as entries (a child that is not an element), or null.</summary>
    public static string? ChildFault(XmlNode list)
    {
        var children = list.ChildNodes;
        for (var i = 0; i < children.Count; i++)
            if (children[i]!.NodeType != XmlNodeType.Element)
                return $"child {i} of the list node is not an element";
        return null;
    }

    /// <summary>Entries in a list node with this many children: one per pair, a last odd child unread.</summary>
    public static int EntryCount(int children) => children / 2;

    /// <summary>
    /// Entry x's banner address and link: the inner texts of children 2 and 3 of the list node's child
    /// 2x + 1. False with a reason when that value element has fewer than four children.
    /// </summary>
    public static bool TryReadEntry(XmlNode list, int x, out string banner, out string link, out string? fault)
    {
        var value = list.ChildNodes[2 * x + 1]!;
        var fields = value.ChildNodes;
        if (fields.Count < 4)
        {
            (banner, link) = ("", "");
            fault = $"entry {x} has {fields.Count} values, fewer than four";
            return false;
        }
        banner = fields[2]!.InnerText;
        link = fields[3]!.InnerText;
        fault = null;
        return true;
    }
}
