using Velloran.Engine.Settings;

namespace Velloran.Engine.Tests.Settings;

public sealed class SettingsStoreTests
{
    private static SettingsStore With(string key, string value) => SettingsStore.FromValues([new(key, value)]);

    [Theory]
    [InlineData("int", "Window:Width", "wide")]
    [InlineData("int", "Window:Width", "99999")]
    [InlineData("int", "Window:Width", "12.5")]
    [InlineData("double", "Run:FixedFrameTime", "fast")]
    [InlineData("double", "Run:FixedFrameTime", "NaN")]
    [InlineData("double", "Run:FixedFrameTime", "-1")]
    [InlineData("bool", "Input:TouchEmulation", "yes")]
    [InlineData("address", "Sheets:ServiceAddress", "ftp://example.com")]
    [InlineData("address", "Sheets:ServiceAddress", "example.com/v4")]
    [InlineData("address", "Sheets:ServiceAddress", "javascript:alert(1)")]
    public void A_bad_value_gives_a_setting_exception_naming_the_key(string kind, string key, string value)
    {
        var settings = With(key, value);
        Action read = kind switch
        {
            "int" => () => settings.GetInt(key, 540, min: 100, max: 4000),
            "double" => () => settings.GetDouble(key, 0, min: 0, max: 1),
            "bool" => () => settings.GetBool(key, true),
            _ => () => settings.GetHttpAddress(key, "http://127.0.0.1:5000"),
        };
        var e = Assert.Throws<SettingException>(read);
        Assert.Equal(key, e.Key);
        Assert.Contains(key, e.Message, StringComparison.Ordinal);
        Assert.Contains(value, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Good_values_are_read_and_missing_or_empty_ones_give_the_fallback()
    {
        var settings = SettingsStore.FromValues([new("A:Int", "42"), new("A:Double", "0.25"), new("A:Bool", "False"), new("A:Url", "https://127.0.0.1:8443/x"), new("A:Empty", "")]);
        Assert.Equal(42, settings.GetInt("A:Int", 0));
        Assert.Equal(0.25, settings.GetDouble("A:Double", 0));
        Assert.False(settings.GetBool("A:Bool", true));
        Assert.Equal(new Uri("https://127.0.0.1:8443/x"), settings.GetHttpAddress("A:Url", "http://unused"));
        Assert.Equal(7, settings.GetInt("A:Empty", 7));
        Assert.Equal("fallback", settings.GetString("A:Missing", "fallback"));
    }

    [Fact]
    public void A_bad_fallback_address_is_named_by_its_key_too()
    {
        var e = Assert.Throws<SettingException>(() => SettingsStore.FromValues([]).GetHttpAddress("Content:Address", "not an address"));
        Assert.Equal("Content:Address", e.Key);
    }

    [Fact]
    public void The_command_line_overrides_the_settings_file()
    {
        var path = Path.Combine(Path.GetTempPath(), "velloran-settings-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, """{ "Window": { "Width": 600, "Height": 900 } }""");
        try
        {
            var settings = SettingsStore.Load(path, ["--Window:Width=720"]);
            Assert.Equal(720, settings.GetInt("Window:Width", 0));
            Assert.Equal(900, settings.GetInt("Window:Height", 0));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
