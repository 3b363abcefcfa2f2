/*
 * Takes a snapshot of a scene as one indented JSON document. WriteFile builds it in memory through
 * Write and only then hands the bytes to SafeFile. Write puts the frame-wide values first, then
 * calls WriteTree on each root, which recurses through the children. The "objects" array is flat:
 * an object's place in the tree shows in its path, not in nested JSON. Single values and component
 * members are formatted by ComponentValues, so vectors and colours look the same everywhere.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using Velloran.Engine.Core;
using Velloran.Engine.Scenes;
using Velloran.Engine.Storage;
using Velloran.Engine.Ui;

namespace Velloran.Automation;

/// <summary>
/// Writes the scene as JSON for tests and people to read: the clock, the window and the canvas size, then every object in
/// scene order with its path, shown flags, layout rectangle, text and colour, and each component's public
/// values (see <see cref="ComponentValues"/>).
/// </summary>
internal static class SceneDump
{
    /// <summary>
    /// The relaxed encoder leaves characters such as accented letters, &amp; and &lt; unescaped, so
    /// texts stay readable in the dump.
    /// </summary>
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void WriteFile(Scene scene, string path)
    {
        using var buffer = new MemoryStream();
        Write(scene, buffer);
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // it is cut to Length. An exception while dumping comes before this line and leaves the
        // target file untouched.
        SafeFile.Write(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length), root: null);
    }

    public static void Write(Scene scene, Stream stream)
    {
        // Disposing the writer flushes its last bytes but leaves the stream open, so WriteFile can
        // read the buffer's length afterwards.
        using var w = new Utf8JsonWriter(stream, Options);
        var ctx = scene.Context;
        w.WriteStartObject();
        w.WriteNumber("time", ctx.Clock.Time);
        w.WriteNumber("frame", ctx.Clock.FrameCount);
        WriteScreen(w, ctx.Screen);
        WriteCanvas(w, ctx.Canvas);
        w.WriteStartArray("objects");
        foreach (var root in scene.Roots)
            WriteTree(w, root);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteScreen(Utf8JsonWriter w, ScreenInfo screen)
    {
        w.WriteStartArray("screen");
        w.WriteNumberValue(screen.Width);
        w.WriteNumberValue(screen.Height);
        w.WriteEndArray();
    }

    // The canvas size the layout of this frame used, and whether the screens chose their wide layouts.
    private static void WriteCanvas(Utf8JsonWriter w, CanvasShape canvas)
    {
        w.WriteStartArray("canvas");
        w.WriteNumberValue(canvas.Width);
        w.WriteNumberValue(canvas.Height);
        w.WriteEndArray();
        w.WriteBoolean("wide", canvas.IsWide);
    }

    private static void WriteTree(Utf8JsonWriter w, SceneObject o)
    {
        // Leaves out the whole subtree, since the children are only reached further down. Inactive
        // objects are still written, with their flags.
        if (o.IsDestroyed)
            return;
        w.WriteStartObject();
        w.WriteString("path", o.Path);
        w.WriteString("name", o.Name);
        w.WriteBoolean("activeSelf", o.ActiveSelf);
        w.WriteBoolean("activeInHierarchy", o.ActiveInHierarchy);
        // The rect, text and image keys appear only on objects with such a component, so a reader
        // must expect them to be missing.
        if (o.GetComponent<LayoutRect>() is { } rect)
            WriteRect(w, rect);
        if (o.GetComponent<TextElement>() is { } text)
        {
            w.WriteString("text", text.Text);
            ComponentValues.WriteNamed(w, "textColor", text.Color);
        }
        if (o.GetComponent<ImageElement>() is { } image)
        {
            ComponentValues.WriteNamed(w, "imageColor", image.Color);
            // An image without a sprite still gets the key, with a JSON null.
            w.WriteString("sprite", image.Sprite?.Name);
        }
        w.WriteStartArray("components");
        foreach (var c in o.Components)
            ComponentValues.Write(w, c);
        w.WriteEndArray();
        w.WriteEndObject();
        // Runs after the parent's object is closed, which keeps the array flat and in depth-first
        // order: A, A's child B, B's children, then A's next child.
        foreach (var child in o.Children)
            WriteTree(w, child);
    }

    private static void WriteRect(Utf8JsonWriter w, LayoutRect rect)
    {
        w.WriteStartObject("rect");
        ComponentValues.WriteNamed(w, "anchorMin", rect.AnchorMin);
        ComponentValues.WriteNamed(w, "anchorMax", rect.AnchorMax);
        ComponentValues.WriteNamed(w, "offsetMin", rect.OffsetMin);
        ComponentValues.WriteNamed(w, "offsetMax", rect.OffsetMax);
        ComponentValues.WriteNamed(w, "pivot", rect.Pivot);
        ComponentValues.WriteNamed(w, "canvasBounds", rect.CanvasBounds);
        w.WriteEndObject();
    }
}
