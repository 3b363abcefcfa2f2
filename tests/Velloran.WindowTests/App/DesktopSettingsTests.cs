using Velloran.Desktop;
using Velloran.Engine.Settings;

namespace Velloran.WindowTests.App;

public sealed class DesktopSettingsTests
{
    // A NUL can only come from the settings file (a JSON escape): no command line or environment can hold one.
    [Theory]
    [InlineData("/tmp/velloran\0data")]
    [InlineData("\0")]
    public void A_data_folder_the_file_system_cannot_name_is_a_bad_setting(string folder)
    {
        var settings = SettingsStore.FromValues([new(DesktopSettings.DataFolderKey, folder)]);

        var e = Assert.Throws<SettingException>(() => DesktopSettings.Read(settings));
        Assert.Equal("Setting 'Storage:DataFolder': '" + folder.Replace("\0", "\\x00", StringComparison.Ordinal) + "' is not a usable folder path.", e.Message);
    }
}
