/*
 * Tests how a guest's progress is kept on this machine and joined with the server's answer at the
 * next start. Guest brings a lite portal to the point where its load request is waiting, so a test
 * can plant or alter stored preferences first and hand in the answer afterwards, which is when the
 * two are merged. Connection.Picture then completes the start. HZarnetPreferences serves to plant
 * stored state and is also tested by itself, together with the login token, whose value goes to a
 * separate sealed file.
 */
using Zarnetix;

namespace Brindlemoor.Tests.Portal;

public sealed class GuestProgressTests
{
    /// <summary>
    /// Values in e belong to the events by position, in the order jump, coins, time. Each starts at
    /// 9 here, so adding 4 to jump gives 13.
    /// </summary>
    private const string ServerLite = "{\"e\":[9,9,9],\"lc\":50,\"l\":{},\"p\":0,\"pv\":1,\"ud\":null,\"b\":0,\"s\":0,\"cx\":[2,0,0]}";

    /// <summary>A guest on the portal page, the load's answer still to come.</summary>
    private static PortalHarness Guest(DataPaths? paths = null)
    {
        var portal = new PortalHarness(paths: paths);
        portal.Start(Sdk.Lite);
        portal.Sdk.SdkInitCallback(PortalHarness.WebStart(0f));
        return portal;
    }

    [Fact]
    public void A_guest_save_stays_on_this_machine_under_the_three_keys_and_the_next_start_merges_it()
    {
        var paths = DataPaths.CreateTemporary();
        try
        {
            using (var portal = Guest(paths))
            {
                portal.Connection.Answer(0, PortalHarness.LoadAnswer(ServerLite));
                portal.Connection.Picture();
                portal.Sdk.Event("jump", 4m);
                // Starting from "unset" makes the null expected below proof that the callback has
                // run.
                string? error = "unset", response = null;
                portal.Sdk.PostData("hat", "red", (e, r) => (error, response) = (e, r));
                portal.Frames(10);
                Assert.Equal(((string?)null, "ok"), (error, response));
                Assert.DoesNotContain("/sync", portal.Connection.Paths);
            }
            // Read after the first portal has been disposed, so the file holds what a closed game
            // leaves behind.
            var prefs = File.ReadAllText(paths.PreferencesFile);
            Assert.Contains("g_42_1_d", prefs);
            Assert.Contains("g_42_1_h", prefs);
            Assert.Contains("\"jump,coins,time\"", prefs);

            using (var second = Guest(paths))
            {
                // The server still answers 9 for jump, so the 13 checked below can come only from
                // the stored copy.
                second.Connection.Answer(0, PortalHarness.LoadAnswer(ServerLite));
                second.Connection.Picture();
                // The device's events, currency and data; the server's multipliers.
                Assert.Equal(13m, second.Sdk.Event("jump", 0m));
                Assert.Equal("red", second.Sdk.GetData<string>("hat", null));
                Assert.Equal(50m, second.Sdk.LocalCurrency(0m));
            }
        }
        finally
        {
            Directory.Delete(paths.Root, recursive: true);
        }
    }

    [Fact]
    public void Local_progress_changed_by_hand_or_a_server_answer_without_its_hash_is_refused_with_a_ban()
    {
        using var portal = Guest();
        // The hash does not fit the answer, so the load is refused: a ban with r 1 is sent and
        // jump reads 0 instead of the server's 9.
        portal.Connection.Answer(0, PortalHarness.LoadAnswer(ServerLite, hash: "0000"));
        Assert.Contains(portal.Services.Calls, c => c.StartsWith("GameBan {\"r\":1,", StringComparison.Ordinal));
        Assert.Equal(0m, portal.Sdk.Event("jump", 0m));

        using var edited = Guest();
        // Both keys are written before the answer arrives, because stored progress is checked when
        // it is merged. The made-up hash does not fit the edited data, so 999 must not get
        // through.
        edited.World.Preferences.SetString(HZarnetPreferences.DataKey("42", "1"), "{\"e\":[999,0,0],\"lc\":0}");
        edited.World.Preferences.SetString(HZarnetPreferences.HashKey("42", "1"), "made-up");
        edited.Connection.Answer(0, PortalHarness.LoadAnswer(ServerLite));
        Assert.Contains(edited.Services.Calls, c => c.StartsWith("GameBan", StringComparison.Ordinal));
        Assert.NotEqual(999m, edited.Sdk.Event("jump", 0m));
    }

    [Fact]
    public void A_guest_keeps_saved_values_only_of_events_saved_under_the_same_name()
    {
        using var portal = Guest();
        var store = new HZarnetPreferences(portal.World.Preferences, portal.World.ProtectedStrings);
        // Only jump and time count as saved names. The answer below brings 7 and 8 for three
        // events: jump keeps 7, coins reads 0 instead of 8 because its name was not saved, and
        // time, for which there is no third value, falls back to DecreasingDefault.
        store.SetGameData("42", "1", "", "", ["jump", "time"]);
        portal.Connection.Answer(0, PortalHarness.LoadAnswer("{\"e\":[7,8],\"lc\":0,\"l\":null,\"p\":0,\"pv\":1,\"ud\":null,\"b\":0,\"s\":0,\"cx\":null}"));
        portal.Connection.Picture();
        Assert.Equal(new string?[] { null }, portal.Initialized);
        Assert.Equal(7m, portal.Sdk.Event("jump", 0m));
        Assert.Equal(0m, portal.Sdk.Event("coins", 0m));
        Assert.Equal(Zarnet.DecreasingDefault, portal.Sdk.Event("time", 0m));
    }

    [Fact]
    public void The_preference_keys_and_the_sealed_login_token()
    {
        using var portal = new PortalHarness();
        var store = new HZarnetPreferences(portal.World.Preferences, portal.World.ProtectedStrings);
        // With nothing stored, data and hash read as empty strings, while the list of event names
        // reads as null.
        Assert.Equal(new[] { "", "" }, store.GetGameData("7", "2"));
        Assert.Null(store.GetSaveEvents("7", "2"));
        store.SetGameData("7", "2", "{}", "h", ["a", "b"]);
        Assert.Equal(new[] { "{}", "h" }, store.GetGameData("7", "2"));
        Assert.Equal(new[] { "a", "b" }, store.GetSaveEvents("7", "2"));
        store.SetUserAuthData("token-secret", "ada@example.org");
        // An empty pair leaves the stored login as it was; the Clear call further down is what
        // removes it.
        store.SetUserAuthData("", "");
        Assert.Equal(new[] { "token-secret", "ada@example.org" }, store.GetUserAuthData());
        Assert.DoesNotContain("token-secret", File.ReadAllText(Path.Combine(portal.World.Paths.Root, ProtectedStrings.FileName)));
        // Finding the key in the sealed file shows that the token was written there, so the check
        // above cannot pass merely because nothing was stored.
        Assert.Contains(HZarnetPreferences.TokenKey, File.ReadAllText(Path.Combine(portal.World.Paths.Root, ProtectedStrings.FileName)));
        Assert.DoesNotContain("token-secret", File.ReadAllText(portal.World.Paths.PreferencesFile));

        // Planted directly, so that Clear has a per-game key to remove besides the login and the
        // game data.
        portal.World.Preferences.SetString(HZarnetPreferences.PerGameKeyPrefix + "7", "x");
        store.Clear("7", "2");
        Assert.Equal(new[] { "", "" }, store.GetUserAuthData());
        Assert.Equal(new[] { "", "" }, store.GetGameData("7", "2"));
        Assert.False(portal.World.Preferences.HasKey(HZarnetPreferences.PerGameKeyPrefix + "7"));
    }
}
