using Velloran.Engine.Scenes;
using Velloran.Engine.Settings;

namespace Quillmoor.Velloran;

/// <summary>
/// One of the menu's outbound web addresses: a site from a setting joined with a fixed path. A setting
/// that is not an absolute http or https address launches nothing and gives a warning naming it.
/// </summary>
public sealed record OutboundLink(string SettingKey, string DefaultSite, string PathPart)
{
    public static readonly OutboundLink Donations = new("Links:DonationsSite", "https://velloran-weekend.org", "/donations/");
    public static readonly OutboundLink Website = new("Links:WebsiteSite", "https://velloran-weekend.org", "/");
    public static readonly OutboundLink Stream = new("Links:StreamSite", "https://www.twitch.tv", "/velloran");
    public static readonly OutboundLink Social = new("Links:SocialSite", "https://www.facebook.com", "/velloran/");

    /// <summary>The full address, or null (with a warning naming the setting) when the setting is unusable.</summary>
    public string? Address(EngineContext engine)
    {
        try
        {
            var site = engine.Settings.GetHttpAddress(SettingKey, DefaultSite);
            return new Uri(site, PathPart).AbsoluteUri;
        }
        catch (SettingException e)
        {
            engine.Log.Warning($"{e.Message} Nothing opened.");
            return null;
        }
    }

    public void Open(EngineContext engine)
    {
        if (Address(engine) is { } address)
            engine.Browser.Open(address, SettingKey);
    }
}
