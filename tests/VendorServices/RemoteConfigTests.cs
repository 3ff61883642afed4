/*
 * Drives RemoteConfigManager and the RemoteConfigService beneath it on a vendor rig, whose host
 * runs frames until a fetch is answered. Most tests add the manager, wait for
 * RemoteConfigAvailable, and read its values and the rig's trace of announced events. One theory
 * calls the service directly to see the status and origin of its answer. Values come from a remote
 * file, may be overridden by the rig's remoteValues, and are kept in a cache file for when the
 * remote cannot be reached.
 */
using System.Text.Json;
using Brindlemoor.Tests.Services;
using Brindlemoor.Tests.Support;
using Brindlemoor.Vendor;
using Vorna.Systems;

namespace Brindlemoor.Tests.Vendor;

public sealed class RemoteConfigTests
{
    private static RemoteConfigManager AddManager() => new GameObject("RemoteConfig").AddComponent<RemoteConfigManager>();

    [Fact]
    public void Online_the_services_start_and_the_shipped_values_are_fetched_cached_and_announced_once()
    {
        using var rig = new VendorRig();
        var manager = AddManager();
        Assert.Same(manager, Singletons.Instance!.Get<IRemoteConfigManager>());
        // The manager can be looked up at once, but until a fetch is answered its multiplier reads
        // 0.
        Assert.False(manager.RemoteConfigAvailable);
        Assert.Equal(0, manager.GoldMultiplier);

        rig.RunUntil(() => manager.RemoteConfigAvailable, "the fetch");
        // Further frames give a second announcement the chance to show up in the trace.
        rig.Host.RunFrames(5);

        // The expected values are read from the shipped file, so its message can be edited without
        // touching this test.
        using var shipped = JsonDocument.Parse(File.ReadAllText(RepoPaths.Of("content", RemoteConfigService.RemoteFileName)));
        var multiplier = shipped.RootElement.GetProperty(RemoteConfigManager.GoldMultiplierKey).GetInt32();
        // 0 would make creatures, chests and advertisements pay nothing.
        Assert.True(multiplier >= 1);
        Assert.Equal(multiplier, manager.GoldMultiplier);
        Assert.Equal(shipped.RootElement.GetProperty(RemoteConfigManager.SystemMessageKey).GetString(), manager.SystemMessage);
        Assert.Equal(ServicesInitializationState.Initialized, rig.Vendor.Core.State);
        Assert.True(rig.Vendor.Authentication.IsSignedIn);
        Assert.Equal(ConfigOrigin.Remote, rig.Vendor.RemoteConfig.AppConfig.Origin);
        Assert.True(File.Exists(rig.Vendor.RemoteConfig.CachePath));
        Assert.Equal([nameof(Constants.Events.RemoteConfigSetup)], rig.Trace);
    }

    /// <summary>
    /// A string "3", the fraction 2.5 and 4294967296 (2^32, too large for an int) all read as 0,
    /// while -2 is passed on unclamped. The preference replaces only the keys it names: 5 wins over
    /// 3 and "Hi" stays. A broken preference is ignored, and a broken document still ends in an
    /// announcement, with defaults.
    /// </summary>
    [Theory]
    [InlineData("{\"GoldMultiplier\":3,\"SystemMessage\":\"Hi\"}", null, 3, "Hi")]
    [InlineData("{\"SystemMessage\":\"Hi\"}", null, 0, "Hi")]
    [InlineData("{\"GoldMultiplier\":3}", null, 3, "")]
    [InlineData("{\"GoldMultiplier\":\"3\",\"SystemMessage\":7}", null, 0, "")]
    [InlineData("{\"GoldMultiplier\":2.5}", null, 0, "")]
    [InlineData("{\"GoldMultiplier\":4294967296}", null, 0, "")]
    [InlineData("{\"GoldMultiplier\":-2}", null, -2, "")]
    [InlineData("{\"GoldMultiplier\":3,\"SystemMessage\":\"Hi\"}", "{\"GoldMultiplier\":5}", 5, "Hi")]
    [InlineData("{\"GoldMultiplier\":3}", "not json", 3, "")]
    [InlineData("[1,2]", null, 0, "")]
    [InlineData("not json", null, 0, "")]
    public void A_missing_or_mistyped_key_reads_as_its_default(string document, string? preference, int multiplier, string message)
    {
        using var folder = new TemporaryRoot();
        File.WriteAllText(Path.Combine(folder.Paths.Root, RemoteConfigService.RemoteFileName), document);
        using var rig = new VendorRig(remoteValues: preference);
        // Switched before the manager is added, so that its fetch reads the document written
        // above.
        rig.Vendor.RemoteConfig.RemoteFolder = folder.Paths.Root;
        var manager = AddManager();

        rig.RunUntil(() => manager.RemoteConfigAvailable, "the fetch");

        Assert.Equal(multiplier, manager.GoldMultiplier);
        Assert.Equal(message, manager.SystemMessage);
        Assert.Equal([nameof(Constants.Events.RemoteConfigSetup)], rig.Trace);
    }

    /// <summary>
    /// The status tells whether the remote answered, the origin where the values came from: a fetch
    /// that falls back to the cache is still reported as Failed.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, ConfigRequestStatus.Success, ConfigOrigin.Remote)]
    [InlineData(false, false, true, ConfigRequestStatus.Failed, ConfigOrigin.Cached)]
    [InlineData(false, false, false, ConfigRequestStatus.Failed, ConfigOrigin.Default)]
    [InlineData(true, true, true, ConfigRequestStatus.Failed, ConfigOrigin.Cached)]
    [InlineData(true, true, false, ConfigRequestStatus.Failed, ConfigOrigin.Default)]
    public void A_fetch_answers_from_the_remote_else_from_the_cache_else_with_the_defaults(
        bool online, bool failNext, bool cached, ConfigRequestStatus status, ConfigOrigin origin)
    {
        using var rig = new VendorRig(online: online);
        var service = rig.Vendor.RemoteConfig;
        if (cached)
        {
            // 7 differs from both the remote value and the default, so the number read at the end
            // proves its source.
            File.WriteAllText(service.CachePath, "{\"GoldMultiplier\":7}");
        }
        if (failNext)
        {
            service.FailNextFetches();
        }
        var answers = new List<ConfigResponse>();
        service.FetchCompleted += answers.Add;

        service.FetchConfigs(new object(), new object());
        // The answer never comes from inside FetchConfigs; it needs a later frame.
        Assert.Empty(answers);
        rig.Host.RunFrames(3);

        Assert.Equal([new ConfigResponse(status, origin)], answers);
        // Default reads 0, cache 7 and remote 1. The 1 is the multiplier in the shipped file, so
        // changing it there changes this expectation.
        Assert.Equal(origin == ConfigOrigin.Default ? 0 : origin == ConfigOrigin.Cached ? 7 : 1, service.AppConfig.GetInt(RemoteConfigManager.GoldMultiplierKey));
    }

    [Fact]
    public void Offline_the_services_are_not_started_and_the_cached_values_are_announced()
    {
        using var root = new TemporaryRoot();
        // The first rig is disposed at the end of this block, before the second opens the same
        // root. The second is given no remoteValues, so the 3 it reads can only come from the
        // cache.
        using (var first = new VendorRig(root.Paths, remoteValues: "{\"GoldMultiplier\":3,\"SystemMessage\":\"Back again\"}"))
        {
            var online = AddManager();
            first.RunUntil(() => online.RemoteConfigAvailable, "the first fetch");
        }

        using var rig = new VendorRig(root.Paths, online: false);
        var answers = new List<ConfigResponse>();
        // Subscribed before the manager is added, so that the manager's own fetch is recorded.
        rig.Vendor.RemoteConfig.FetchCompleted += answers.Add;
        var manager = AddManager();
        rig.RunUntil(() => manager.RemoteConfigAvailable, "the offline fetch");

        Assert.Equal([new ConfigResponse(ConfigRequestStatus.Failed, ConfigOrigin.Cached)], answers);
        Assert.Equal(3, manager.GoldMultiplier);
        Assert.Equal("Back again", manager.SystemMessage);
        Assert.Equal([nameof(Constants.Events.RemoteConfigSetup)], rig.Trace);
        // Offline, initialisation and sign-in are skipped but the fetch is still made, and it is
        // the fetch that falls back to the cache.
        Assert.Equal(ServicesInitializationState.Uninitialized, rig.Vendor.Core.State);
        Assert.False(rig.Vendor.Authentication.IsSignedIn);
    }

    [Theory]
    [InlineData("initialise")]
    [InlineData("sign-in")]
    public void A_failure_on_the_way_ends_the_set_up_with_nothing_fetched(string failing)
    {
        using var rig = new VendorRig();
        if (failing == "initialise")
        {
            rig.Vendor.Core.FailInitialize = true;
        }
        else
        {
            rig.Vendor.Answers.StallNext(VendorAuthentication.SignInOperation);
        }
        var manager = AddManager();

        // Long enough for the set-up to end by itself even when the sign-in gets no answer.
        rig.Host.RunSeconds(20f);

        Assert.True(manager.SetUp!.IsCompleted);
        Assert.False(manager.RemoteConfigAvailable);
        Assert.Equal(0, manager.GoldMultiplier);
        // No event is raised after a failure, so listeners to RemoteConfigSetup hear nothing; the
        // error log is the only sign checked here.
        Assert.Empty(rig.Trace);
        Assert.True(rig.Logged("[RemoteConfigManager] ", LogLevel.Error));
    }
}
