/*
 * Builds small scenes in code, writes them with SceneDump.Write into memory and checks the JSON
 * that comes back. A test gets a scene from NewScene, sets up its objects or its screen size, and
 * passes it to Dump, which writes and parses it. Object then picks one entry out of the "objects"
 * array by its slash-separated path. Sample supplies one component whose members cover the kinds
 * of value the dump has to treat differently.
 */
using System.Numerics;
using System.Text.Json;
using Velloran.Engine.Graphics;
using Velloran.Engine.Scenes;
using Velloran.Engine.Ui;

namespace Velloran.Automation.Tests;

public sealed class SceneDumpTests
{
    /// <summary>
    /// The dump is expected to write the member's name, "Excited", and not its number, 1.
    /// </summary>
    public enum Mood { Calm, Excited }

    /// <summary>A component with one member of each kind the dump must handle.</summary>
    public sealed class Sample : Component
    {
        public int score = 7;
        public string? label = "Friday";
        public Mood mood = Mood.Excited;
        public Vector3 where = new(1, 2, 3);
        public List<string>? lineup = ["a", "b", "c"];
        /// <summary>
        /// Stays null so the test can tell a null list, written as JSON null, from a filled one,
        /// written as an object with a count.
        /// </summary>
        public List<string>? missing;
        /// <summary>
        /// JSON has no number for NaN, so the dump has to write it as the string "NaN".
        /// </summary>
        public float broken = float.NaN;
        /// <summary>
        /// Null like the list above, yet the test expects no entry for it at all, so being null is
        /// not what leaves it out.
        /// </summary>
        public SceneObject? other;
        /// <summary>
        /// A property, where the members above are fields: the dump has to read both.
        /// </summary>
        public int appMode { get; set; } = 1;
        /// <summary>
        /// Throws on each read. An exception that escaped the dump would fail the test before any
        /// value was checked.
        /// </summary>
        public int Failing => throw new InvalidOperationException("not ready");
    }

    private static JsonElement Dump(Scene scene)
    {
        using var stream = new MemoryStream();
        SceneDump.Write(scene, stream);
        // The clone does not depend on the parsed document, so callers can hold its elements after
        // this method returns.
        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }

    /// <summary>
    /// Single throws when no entry or more than one has the path, so objects looked up here need a
    /// path of their own.
    /// </summary>
    private static JsonElement Object(JsonElement dump, string path) =>
        dump.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path);

    private static Scene NewScene() => new(new EngineContext(new EngineOptions
    {
        DataFolder = TestFolders.NewPath("velloran-dump-"),
    }));

    [Fact]
    public void Every_object_is_listed_with_its_path_and_both_shown_flags()
    {
        var scene = NewScene();
        var root = scene.AddRoot(new SceneObject("Root"));
        // Only this object is switched off. Its child keeps its own flag on, which gives (true,
        // false) and shows that the two flags are computed separately.
        var hidden = new SceneObject("Hidden", root, active: false);
        _ = new SceneObject("Inner", hidden);

        var dump = Dump(scene);

        // The comparison is in order: a parent has to come before its children.
        Assert.Equal(["Root", "Root/Hidden", "Root/Hidden/Inner"],
            dump.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()));
        Assert.Equal((false, false), Flags(Object(dump, "Root/Hidden")));
        Assert.Equal((true, false), Flags(Object(dump, "Root/Hidden/Inner")));
        Assert.Equal((true, true), Flags(Object(dump, "Root")));

        static (bool, bool) Flags(JsonElement o) => (o.GetProperty("activeSelf").GetBoolean(), o.GetProperty("activeInHierarchy").GetBoolean());
    }

    [Fact]
    public void Component_values_of_simple_types_are_written_lists_as_counts_and_throwing_getters_left_out()
    {
        var scene = NewScene();
        scene.AddRoot(new SceneObject("Holder")).AddComponent(new Sample());

        var component = Object(Dump(scene), "Holder").GetProperty("components")[0];
        var values = component.GetProperty("values");

        Assert.Equal("Sample", component.GetProperty("type").GetString());
        Assert.Equal(7, values.GetProperty("score").GetInt32());
        Assert.Equal(1, values.GetProperty("appMode").GetInt32());
        Assert.Equal("Friday", values.GetProperty("label").GetString());
        Assert.Equal("Excited", values.GetProperty("mood").GetString());
        Assert.Equal([1f, 2f, 3f], values.GetProperty("where").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal(3, values.GetProperty("lineup").GetProperty("count").GetInt32());
        Assert.Equal(JsonValueKind.Null, values.GetProperty("missing").ValueKind);
        Assert.Equal("NaN", values.GetProperty("broken").GetString());
        // Sample declares neither Enabled nor SceneObject; both come from its base class. The
        // first has to be dumped and the second left out.
        Assert.True(values.GetProperty("Enabled").GetBoolean());
        // TryGetProperty returns true for an entry that holds null, so false proves the name is
        // absent.
        Assert.False(values.TryGetProperty("Failing", out _));
        Assert.False(values.TryGetProperty("other", out _));
        Assert.False(values.TryGetProperty("SceneObject", out _));
    }

    [Fact]
    public void Interface_objects_carry_their_layout_rectangle_text_and_colours()
    {
        var scene = NewScene();
        var canvas = scene.AddRoot(new SceneObject("Canvas"));
        canvas.AddComponent(new Canvas());
        var panel = new SceneObject("Panel", canvas);
        // With the first two vectors and the pivot at zero, the position (100, 200) and size (50,
        // 40) appear unchanged as the bounds, and offsetMin equals the position.
        panel.AddComponent(new LayoutRect()).Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(100, 200), new Vector2(50, 40), pivot: Vector2.Zero);
        panel.AddComponent(new ImageElement { Color = new Color(1, 0, 0, 0.5f) });
        var label = new SceneObject("Label", panel);
        // The label fills its panel, so its bounds below are the panel's four numbers.
        label.AddComponent(new LayoutRect()).Stretch();
        // Accented letters and curly quotes may be escaped in the JSON; the check reads the
        // decoded string, so either form passes.
        label.AddComponent(new TextElement { Text = "Zoë’s “lane”", Color = Color.White });

        var dump = Dump(scene);
        var rect = Object(dump, "Canvas/Panel").GetProperty("rect");
        var text = Object(dump, "Canvas/Panel/Label");

        Assert.Equal([100f, 200f, 50f, 40f], rect.GetProperty("canvasBounds").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal([100f, 200f], rect.GetProperty("offsetMin").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal([1f, 0f, 0f, 0.5f], Object(dump, "Canvas/Panel").GetProperty("imageColor").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal("Zoë’s “lane”", text.GetProperty("text").GetString());
        Assert.Equal([1f, 1f, 1f, 1f], text.GetProperty("textColor").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal([100f, 200f, 50f, 40f], text.GetProperty("rect").GetProperty("canvasBounds").EnumerateArray().Select(e => e.GetSingle()));
    }

    /// <summary>
    /// Both rows scale the window to a canvas height of 1920: 960 doubles, so 540 becomes 1080, and
    /// 1600 * 1920 / 900 gives 3413.333.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080f, 1920f, false)]
    [InlineData(1600, 900, 3413.333f, 1920f, true)]
    public void The_dump_names_the_window_and_the_canvas_size_its_layout_used(int width, int height, float canvasWidth, float canvasHeight, bool wide)
    {
        var scene = NewScene();
        scene.Context.Screen.Width = width;
        scene.Context.Screen.Height = height;

        var dump = Dump(scene);

        Assert.Equal([width, height], dump.GetProperty("screen").EnumerateArray().Select(e => e.GetInt32()));
        var canvas = dump.GetProperty("canvas").EnumerateArray().Select(e => e.GetSingle()).ToArray();
        Assert.Equal(canvasWidth, canvas[0], 2);
        Assert.Equal(canvasHeight, canvas[1], 2);
        Assert.Equal(wide, dump.GetProperty("wide").GetBoolean());
    }
}
