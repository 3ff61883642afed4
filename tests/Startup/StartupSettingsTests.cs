namespace Brindlemoor.Tests.Startup;

public sealed class StartupSettingsTests
{
    [Theory]
    [InlineData(ContentDelivery.DefaultAddress, true)]
    [InlineData("https://content.example.com/client_api/v1/environments/production/buckets/6c1a/release_by_badge/latest/entry_by_path/content/?path=", true)]
    [InlineData("http://127.0.0.1:8080/packs/", true)]
    [InlineData("http://localhost:8080/packs/", true)]
    [InlineData("http://[::1]/packs/", true)]
    [InlineData("http://content.example.com/packs/", false)]
    [InlineData("https://player:secret@content.example.com/", false)]
    [InlineData("ftp://content.example.com/", false)]
    [InlineData("file:///etc/", false)]
    [InlineData("content://elsewhere/", false)]
    [InlineData("packs/", false)]
    [InlineData("", false)]
    public void The_content_address_is_the_shipped_folder_an_https_address_or_plain_http_on_this_machine(string address, bool allowed) =>
        Assert.Equal(allowed, StartupSettings.IsAllowedContentAddress(address, out _));

    [Fact]
    public void The_preferences_set_the_content_address_and_the_cache_wipe_and_a_refused_address_falls_back_to_the_shipped_folder()
    {
        using var host = new HeadlessHost();
        var preferences = host.World.Preferences;
        Assert.Equal(ContentDelivery.DefaultAddress, StartupSettings.ContentAddress(preferences, host.Logger));
        Assert.False(StartupSettings.ClearCacheOnStart(preferences));

        preferences.SetString(StartupSettings.ContentAddressKey, "https://content.example.com/packs/");
        preferences.SetInt(StartupSettings.ClearCacheKey, 1);
        Assert.Equal("https://content.example.com/packs/", StartupSettings.ContentAddress(preferences, host.Logger));
        Assert.True(StartupSettings.ClearCacheOnStart(preferences));

        preferences.SetString(StartupSettings.ContentAddressKey, "https://player:secret@content.example.com/");
        Assert.Equal(ContentDelivery.DefaultAddress, StartupSettings.ContentAddress(preferences, host.Logger));
        Assert.True(host.Logger.Contains("[StartupSettings] The preference \"contentAddress\" is not used (it carries a user name or password)", LogLevel.Warning));
        Assert.False(host.Logger.Contains("secret"));
    }
}
