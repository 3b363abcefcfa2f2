/*
 * Checks reading settings and the messages given for bad ones. SettingsStore.Load merges a JSON
 * file, environment variables and command line arguments, while FromValues takes pairs directly.
 * The typed getters then check a value as it is read, and RefuseUnknown compares the given names
 * with a list of known ones. A fault in a setting gives a SettingException with its key, and a
 * file that cannot be read or parsed gives a SettingsFileException. Tests that need a file write
 * one under a fresh name in the temp folder and delete it in a finally block.
 */
using Velloran.Engine.Settings;

namespace Velloran.Engine.Tests.Settings;

public sealed class SettingsStoreTests
{
    private static SettingsStore With(string key, string value) => SettingsStore.FromValues([new(key, value)]);

    /// <summary>
    /// The rows cover text that is no number, numbers out of range or not whole, and addresses that
    /// lack a scheme or have one other than http and https. NaN needs a row of its own, because
    /// every ordered comparison with it is false and a plain check for below min or above max lets
    /// it through.
    /// </summary>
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
        // The read is wrapped in an action, so that the exception comes inside Assert.Throws. Each
        // limit here is one that a row above breaks: 99999 is over 4000, and -1 is under 0.
        Action read = kind switch
        {
            "int" => () => settings.GetInt(key, 540, min: 100, max: 4000),
            "double" => () => settings.GetDouble(key, 0, min: 0, max: 1),
            "bool" => () => settings.GetBool(key, true),
            _ => () => settings.GetHttpAddress(key, "http://127.0.0.1:5000"),
        };
        var e = Assert.Throws<SettingException>(read);
        Assert.Equal(key, e.Key);
        // The message must hold both key and value, so that a user can find the entry to correct.
        Assert.Contains(key, e.Message, StringComparison.Ordinal);
        Assert.Contains(value, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Good_values_are_read_and_missing_or_empty_ones_give_the_fallback()
    {
        // The bool is written with a capital letter, and the empty entry is there although it has
        // no value.
        var settings = SettingsStore.FromValues([new("A:Int", "42"), new("A:Double", "0.25"), new("A:Bool", "False"), new("A:Url", "https://127.0.0.1:8443/x"), new("A:Empty", "")]);
        Assert.Equal(42, settings.GetInt("A:Int", 0));
        Assert.Equal(0.25, settings.GetDouble("A:Double", 0));
        Assert.False(settings.GetBool("A:Bool", true));
        Assert.Equal(new Uri("https://127.0.0.1:8443/x"), settings.GetHttpAddress("A:Url", "http://unused"));
        // An empty value counts as missing and gives 7, instead of failing as text that is no
        // number.
        Assert.Equal(7, settings.GetInt("A:Empty", 7));
        Assert.Equal("fallback", settings.GetString("A:Missing", "fallback"));
    }

    /// <summary>
    /// The key is absent, so the fallback is used, and it goes through the same address check as a
    /// given value.
    /// </summary>
    [Fact]
    public void A_bad_fallback_address_is_named_by_its_key_too()
    {
        var e = Assert.Throws<SettingException>(() => SettingsStore.FromValues([]).GetHttpAddress("Content:Address", "not an address"));
        Assert.Equal("Content:Address", e.Key);
    }

    [Fact]
    public void The_command_line_overrides_the_settings_file()
    {
        // The random part of the name keeps test runs at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), "velloran-settings-" + Guid.NewGuid().ToString("N") + ".json");
        // Saved with a byte-order mark, as some editors do.
        File.WriteAllText(path, """{ "Window": { "Width": 600, "Height": 900 } }""", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        try
        {
            var settings = SettingsStore.Load(path, ["--Window:Width=720"]);
            // The width is in both sources and the argument wins. The height is only in the file
            // and survives, so the merge goes by single setting and not by whole section.
            Assert.Equal(720, settings.GetInt("Window:Width", 0));
            Assert.Equal(900, settings.GetInt("Window:Height", 0));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("{ \"Window\": { \"Width\": [540, 600] } }", "Window:Width", "Setting 'Window:Width': a list where a single value belongs (FILE line 1, column 24).")]
    [InlineData("{\n  \"Links\": {\n    \"WebsiteSite\": { \"url\": \"https://x.example\" }\n  }\n}", "Links:WebsiteSite",
        "Setting 'Links:WebsiteSite': an object where a single value belongs (FILE line 3, column 20).")]
    [InlineData("{ \"Window\": 540 }", "Window", "Setting 'Window': a number where a group of settings belongs (FILE line 1, column 13).")]
    public void A_list_or_object_where_a_value_belongs_names_the_setting_and_its_position(string json, string key, string message)
    {
        var path = Path.Combine(Path.GetTempPath(), "velloran-settings-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        try
        {
            // Load itself refuses the wrong shape, before any getter asks for the setting.
            var e = Assert.Throws<SettingException>(() => SettingsStore.Load(path, []));
            Assert.Equal(key, e.Key);
            // The message has the file name without its folder. The name is only known at run
            // time, so FILE holds its place in the rows.
            Assert.Equal(message.Replace("FILE", Path.GetFileName(path), StringComparison.Ordinal), e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// A key with a third part would make a group out of a setting. The name reported is cut back
    /// to the first two parts, the setting that was meant, without a position since there is no
    /// file.
    /// </summary>
    [Theory]
    [InlineData("--Window:Width:0=5", "Window:Width")]
    [InlineData("--Links:SocialSite:href=https://x.example", "Links:SocialSite")]
    public void A_list_or_group_from_the_command_line_names_the_setting(string argument, string key)
    {
        var e = Assert.Throws<SettingException>(() => SettingsStore.Load(null, [argument]));
        Assert.Equal(key, e.Key);
        Assert.Equal($"Setting '{key}': a list or group of values where a single value belongs.", e.Message);
    }

    /// <summary>
    /// In the first row the error is at column 31, just past the 30 characters of text, where the
    /// outer brace is missing. It is not at the brace in column 29, so the comma before that one is
    /// accepted. The second row points at the stray 40, and the third at the value that follows a
    /// missing colon.
    /// </summary>
    [Theory]
    [InlineData("{ \"Window\": { \"Width\": 540, } ", "line 1, column 31: not valid JSON:")]
    [InlineData("{ \"Window\": { \"Width\": 5 40 } }", "line 1, column 26: not valid JSON:")]
    [InlineData("{\n  \"Window\": {\n    \"Width\" 540\n  }\n}", "line 3, column 13: not valid JSON:")]
    [InlineData(" \n ", "line 1, column 1: the file is empty")]
    [InlineData("[1, 2]", "line 1, column 1: the file must hold one JSON object of settings.")]
    [InlineData(null, "cannot read the settings file")]
    public void A_broken_or_unreadable_settings_file_names_the_file_and_the_position(string? json, string message)
    {
        var path = Path.Combine(Path.GetTempPath(), "velloran-settings-" + Guid.NewGuid().ToString("N") + ".json");
        // No text: a folder stands where the file should be, which cannot be read as one.
        if (json is null)
            Directory.CreateDirectory(path);
        else
            File.WriteAllText(path, json);
        try
        {
            var e = Assert.Throws<SettingsFileException>(() => SettingsStore.Load(path, []));
            // Here the full path is expected, unlike the messages about a single setting, which
            // have only the file name.
            Assert.Contains(path, e.Message, StringComparison.Ordinal);
            Assert.Contains(message, e.Message, StringComparison.Ordinal);
            // The message has to stay on one line, even where it passes on the JSON parser's own
            // text.
            Assert.DoesNotContain("\n", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            // The path is a folder in the null case, and File.Delete cannot remove one.
            if (json is null)
                Directory.Delete(path);
            else
                File.Delete(path);
        }
    }

    /// <summary>
    /// The names the tests treat as known. The suggestions expected below are picked from this
    /// list, so a new entry that is closer to a misspelt name would change them.
    /// </summary>
    private static readonly string[] Known = ["Window:Width", "Window:Height", "Leaderboard:Service", "Leaderboard:PlayerName", "Links:ContentHost"];

    /// <summary>
    /// Each source is described in its own way: the argument as typed, the variable with its full
    /// name, or the file. The suggestion copes with a missing letter, with swapped letters, and
    /// with a bare section name, which leads to a setting in that section.
    /// </summary>
    [Theory]
    [InlineData("command line", "Leaderbord:Service", "Setting 'Leaderbord:Service': no such setting (given on the command line as --Leaderbord:Service); did you mean `Leaderboard:Service`?")]
    [InlineData("environment", "Windw:Width", "Setting 'Windw:Width': no such setting (given by the environment variable VELLORAN__Windw__Width); did you mean `Window:Width`?")]
    [InlineData("file", "Leaderboard:PlayerNmae", "Setting 'Leaderboard:PlayerNmae': no such setting (given in FILE); did you mean `Leaderboard:PlayerName`?")]
    [InlineData("command line", "Links", "Setting 'Links': no such setting (given on the command line as --Links); did you mean `Links:ContentHost`?")]
    public void A_setting_name_no_reader_knows_is_refused_with_where_it_was_given_and_the_nearest_name(string source, string name, string message)
    {
        var path = Path.Combine(Path.GetTempPath(), "velloran-settings-" + Guid.NewGuid().ToString("N") + ".json");
        // A name without a colon has no key part. The empty key does no harm, as only the file
        // source uses it and its row has both parts.
        var (section, key) = name.Contains(':') ? (name.Split(':')[0], name.Split(':')[1]) : (name, "");
        File.WriteAllText(path, source == "file" ? $"{{ \"Window\": {{ \"Width\": 600 }}, \"{section}\": {{ \"{key}\": \"Ada\" }} }}" : "{ \"Window\": { \"Width\": 600 } }");
        // Colons become double underscores in the variable's name, after the prefix.
        var variable = "VELLORAN__" + name.Replace(":", "__", StringComparison.Ordinal);
        if (source == "environment")
            Environment.SetEnvironmentVariable(variable, "3");
        try
        {
            // Window:Height is a known name and is given in every case, so the exception must
            // single out the wrong one among good ones.
            string[] args = source == "command line" ? [$"--{name}=x", "--Window:Height=900"] : ["--Window:Height=900"];
            // Loading succeeds with an unknown name in it. Only RefuseUnknown rejects it, so that
            // call alone is expected to throw.
            var settings = SettingsStore.Load(path, args);
            var e = Assert.Throws<SettingException>(() => settings.RefuseUnknown(Known));
            Assert.Equal(name, e.Key);
            Assert.Equal(message.Replace("FILE", Path.GetFileName(path), StringComparison.Ordinal), e.Message);
        }
        finally
        {
            // Environment variables belong to the whole process, so one left behind would reach
            // other tests that load settings. Setting null removes it and does nothing if it was
            // never set.
            Environment.SetEnvironmentVariable(variable, null);
            File.Delete(path);
        }
    }

    [Fact]
    public void Known_names_pass_from_every_source_whatever_their_case()
    {
        var path = Path.Combine(Path.GetTempPath(), "velloran-settings-" + Guid.NewGuid().ToString("N") + ".json");
        // The empty Service entry checks that a known name passes even without a value.
        File.WriteAllText(path, "{ \"Window\": { \"Width\": 600, \"Height\": 900 }, \"Leaderboard\": { \"Service\": \"\" } }");
        Environment.SetEnvironmentVariable("VELLORAN__Leaderboard__PlayerName", "Ada");
        try
        {
            // The first argument has its name in lower case and the second gives its value as a
            // separate argument, so both spellings of the command line are covered.
            var settings = SettingsStore.Load(path, ["--window:width=720", "--Links:ContentHost", "http://127.0.0.1:5080"]);
            settings.RefuseUnknown(Known);
            // 720 and not 600: the lower-case name overrides the file's Window:Width instead of
            // standing beside it as another setting.
            Assert.Equal(720, settings.GetInt("Window:Width", 0));
        }
        finally
        {
            Environment.SetEnvironmentVariable("VELLORAN__Leaderboard__PlayerName", null);
            File.Delete(path);
        }
    }
}
