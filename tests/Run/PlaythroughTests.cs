/*
 * Runs the scripted playthrough without a window, first as a new player and then as a returning
 * one on the same data root. Play builds a fresh StartupRig each time, so what the second run
 * knows comes from the disk and the record in the playthrough folder. The script drives the game
 * through HeadlessStage, which steps the host frame by frame. A second test makes the backend
 * refuse purchases and checks which step the script blames.
 */
using Brindlemoor.Game.Playthrough;
using Brindlemoor.Tests.Services;
using Brindlemoor.Tests.Startup;

namespace Brindlemoor.Tests.Run;

/// <summary>
/// The game's scripted playthrough on the headless host, the same script the window host plays with
/// --playthrough: the whole road from a fresh data root, then again on the data root it left, as a
/// returning player who finds everything kept.
/// </summary>
public sealed class PlaythroughTests
{
    [Fact]
    public void The_whole_road_plays_from_a_fresh_data_root_and_again_for_the_returning_player()
    {
        using var root = new TemporaryRoot();
        // Both runs get this folder. The first leaves its record here, and the second replaces or
        // extends it, so the first record is read before the second run starts.
        var folder = Path.Combine(root.Paths.Root, "playthrough");
        Directory.CreateDirectory(folder);

        var first = Play(root, folder, returning: false);
        Assert.Contains(first, s => s.Name.StartsWith("new-", StringComparison.Ordinal) && s.Name.EndsWith("-registration", StringComparison.Ordinal));
        Assert.Contains(first, s => s.Name.EndsWith("summary", StringComparison.Ordinal));
        var record = PlaythroughRecord.Read(folder, out var problem);
        Assert.Null(problem);
        Assert.NotNull(record);
        Assert.Equal(PlaythroughScript.DisplayName, record.DisplayName);
        // Exactly one of each: an item bought twice would fail here as much as one not bought.
        Assert.All(PlaythroughScript.BoughtRooms.Concat(PlaythroughScript.BoughtHeroes), item => Assert.Equal(1, record.Owned[item]));

        var again = Play(root, folder, returning: true);
        Assert.DoesNotContain(again, s => s.Name.EndsWith("registration", StringComparison.Ordinal));
        var after = PlaythroughRecord.Read(folder, out _)!;
        // The returning player buys the upgrade once more on top of what was kept, so an owned
        // count of 1 would become 2. Kills must grow as well, which they could not be sure to do
        // if the second run started from nothing.
        Assert.Equal(record.Owned[PlaythroughScript.Upgrade] + 1, after.Owned[PlaythroughScript.Upgrade]);
        Assert.True(after.Kills > record.Kills);
    }

    [Fact]
    public void A_purchase_the_backend_refuses_fails_the_step_that_buys_it_and_names_it()
    {
        using var root = new TemporaryRoot();
        using var rig = new StartupRig(root.Paths);
        // The refusal is set up before the script starts, so it is already waiting when the script
        // comes to buy Tamsin.
        rig.Client.FailNext(Brindlemoor.Backend.BackendOperation.PurchaseItem, 1000, 500, 50001);
        var script = new PlaythroughScript(new HeadlessStage(rig.Host), root.Paths.Root, returning: false);

        var failed = Assert.Throws<PlaythroughFailed>(script.Run);
        Assert.Equal("buying Tamsin", failed.Step);
        Assert.Contains("Tamsin owned for 2500 gold did not come", failed.Problem);
    }

    /// <summary>
    /// A script failure becomes a test failure that lists the screens reached, which shows how far
    /// the road went. A script that finishes without quitting the game also fails.
    /// </summary>
    private static IReadOnlyList<(string Name, string What)> Play(TemporaryRoot root, string folder, bool returning)
    {
        using var rig = new StartupRig(root.Paths);
        var stage = new HeadlessStage(rig.Host);
        var script = new PlaythroughScript(stage, folder, returning);
        try
        {
            script.Run();
        }
        catch (PlaythroughFailed failed)
        {
            Assert.Fail($"{failed.Message} (screens so far: {string.Join(", ", script.Screens.Select(s => s.Name))})");
        }
        Assert.True(rig.Host.HasQuit);
        return script.Screens;
    }

    private sealed class HeadlessStage(HeadlessHost host) : IPlaythroughStage
    {
        public World World => host.World;

        public ScriptedInput Input => host.Input;

        public bool RunFrame()
        {
            host.RunFrame();
            return !host.HasQuit;
        }

        /// <summary>
        /// Runs one frame and saves no picture. RunFrame is false just when the host has quit, and
        /// the second half turns that case to true, so a quit during a capture does not count as a
        /// failed capture.
        /// </summary>
        public bool Capture(string name) => RunFrame() || host.HasQuit;
    }
}
