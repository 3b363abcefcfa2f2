using System.Text.Json;

namespace Velloran.WindowTests.App;

/// <summary>Reads a scene dump written by the app's --dump-scene flag.</summary>
internal sealed class DumpFile(JsonElement root)
{
    public static DumpFile Load(string path)
    {
        Assert.True(File.Exists(path), $"No scene dump was written to {path}.");
        return new DumpFile(JsonDocument.Parse(File.ReadAllBytes(path)).RootElement.Clone());
    }

    public double Time => root.GetProperty("time").GetDouble();

    /// <summary>Every object of the scene, in scene order.</summary>
    public IEnumerable<JsonElement> Objects => root.GetProperty("objects").EnumerateArray();

    public JsonElement Object(string path) =>
        root.GetProperty("objects").EnumerateArray().FirstOrDefault(o => o.GetProperty("path").GetString() == path) is { ValueKind: JsonValueKind.Object } o
            ? o
            : throw new Xunit.Sdk.XunitException($"The dump has no object '{path}'.");

    /// <summary>The path of the first object with this name, wherever it sits in the scene.</summary>
    public string PathOf(string name) =>
        root.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()!)
            .FirstOrDefault(p => p == name || p.EndsWith("/" + name, StringComparison.Ordinal))
            ?? throw new Xunit.Sdk.XunitException($"The dump has no object named '{name}'.");

    /// <summary>The values of the first component of a type anywhere in the scene.</summary>
    public JsonElement Component(string type)
    {
        foreach (var o in root.GetProperty("objects").EnumerateArray())
            foreach (var c in o.GetProperty("components").EnumerateArray())
                if (c.GetProperty("type").GetString() == type)
                    return c.GetProperty("values");
        throw new Xunit.Sdk.XunitException($"The dump has no {type} component.");
    }

    public int AppMode => Component("GlobalsScript").GetProperty("appMode").GetInt32();
}
