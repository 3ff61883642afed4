/*
 * Follows the level loader from the pick of a room to the Play state, and through the ways a load
 * can fail. Each test builds a LevelRig, raises picks on its event bus, runs frames and compares
 * the recorded button states, progress texts and count of loaded levels. A load passes through
 * Downloading and Loading, and Play comes only when a hero stands under the holder, so tests must
 * place one after the scene is in. The last test covers the rebuilding of light probes instead.
 */
using static Constants.PlayBtnState;

namespace Brindlemoor.Tests.Level;

public sealed class LevelLoaderTests
{
    [Theory]
    [InlineData(Constants.Category.Hero)]
    [InlineData(Constants.Category.Upgrade)]
    public void AnItemThatIsNoRoomNeverStartsALoad(Constants.Category category)
    {
        using var rig = new LevelRig();

        // The id is that of a real room, so only the category can be the reason for the refusal.
        rig.Pick(LevelRig.RoomA, category);
        rig.Host.RunFrames(30);

        Assert.False(rig.Loader.Downloading);
        Assert.Empty(rig.States);
        Assert.Equal("", rig.Loader.RoomScene);
    }

    [Fact]
    public void ARoomDownloadsLoadsBesideTheMenuAndTurnsToPlayOnlyOnceTheHeroIsPlaced()
    {
        using var rig = new LevelRig();

        rig.Pick(LevelRig.RoomA);
        // The limit of 600 frames is ten seconds at 60 frames a second, well above the two seconds
        // or so that the rig's throttled pack takes.
        Assert.True(rig.Host.RunUntil(() => rig.Loader.SceneIsLoaded, 60 * 10));
        // The asset service lets go of a finished download on its next half-second pass.
        rig.Host.RunFrames(40);

        // Play must still be missing here: the scene is in, but the holder has no hero yet.
        Assert.Equal([Downloading, Loading], rig.States);
        Assert.Equal(1, rig.LevelsLoaded);
        Assert.True(rig.IsLoaded(LevelRig.RoomA));
        Assert.Equal("Menu", rig.Host.World.Scenes.ActiveScene.Name);
        Assert.Same(rig.Loader.PreviousScene!.Scene, rig.Host.World.Scenes.GetSceneByName(LevelRig.RoomA));
        // Progress went by in the step's text, with the room's size in megabytes.
        Assert.Contains(rig.Progress, p => p.Value is > 0f and < 1f);
        Assert.Matches(@"^\d+\.\d\dMB / \d+\.\d\dMB$", rig.Progress[^1].Text);
        // Zero sizes also match the pattern above, so they are ruled out separately.
        Assert.NotEqual("0.00MB / 0.00MB", rig.Progress[^1].Text);

        rig.PlaceHero();
        Assert.True(rig.Host.RunUntil(() => !rig.Loader.Downloading, 10));

        Assert.Equal([Downloading, Loading, Play], rig.States);
        Assert.Equal(Play, rig.Loader.State);
        Assert.Equal(1, rig.LevelsLoaded);
    }

    [Fact]
    public void PickingAnotherRoomUnloadsThePreviousFirstAndPicksDuringALoadOrOfTheLoadedRoomAreIgnored()
    {
        using var rig = new LevelRig();
        rig.LoadToPlay(LevelRig.RoomA);
        // Clearing the record leaves only what the later picks cause, so the repeated pick of the
        // loaded room must add nothing.
        rig.States.Clear();

        rig.Pick(LevelRig.RoomA);
        rig.Host.RunFrames(10);
        Assert.Empty(rig.States);
        Assert.False(rig.Loader.Downloading);

        // The next hero comes with the next room.
        rig.Holder.Transform.GetChild(1).SetParent(null);
        rig.Pick(LevelRig.RoomB);
        // Two frames are far too few to download Room_B, so Room_A being gone already shows that
        // the unload comes before the new room arrives.
        rig.Host.RunFrames(2);
        Assert.False(rig.IsLoaded(LevelRig.RoomA));
        // This pick falls into the load of Room_B and must be dropped, not queued; the checks at
        // the end find Room_B in and Room_A out.
        rig.Pick(LevelRig.RoomA);
        Assert.True(rig.Host.RunUntil(() => rig.Loader.SceneIsLoaded, 60 * 10));
        rig.Host.RunFrames(40);
        Assert.Equal([Downloading, Loading], rig.States);
        rig.PlaceHero();
        rig.Host.RunFrames(2);

        Assert.Equal(LevelRig.RoomB, rig.Loader.RoomScene);
        Assert.True(rig.IsLoaded(LevelRig.RoomB));
        Assert.False(rig.IsLoaded(LevelRig.RoomA));
        Assert.Equal([Downloading, Loading, Play], rig.States);
        Assert.Equal(2, rig.LevelsLoaded);
    }

    [Fact]
    public void AFailedDownloadIsLoggedAndLeavesNoRoomAndNoPlaySoPickingTheRoomAgainStartsOver()
    {
        using var rig = new LevelRig();
        rig.LoadToPlay(LevelRig.RoomA);
        // The failure is armed only after Room_A is in, so that it hits the bundle request of
        // Room_B.
        rig.Content.Delivery.FailNext(ContentRequestKind.Bundle);

        rig.Pick(LevelRig.RoomB);
        Assert.True(rig.Host.RunUntil(() => !rig.Loader.Downloading, 60 * 10));
        rig.Host.RunFrames(5);

        Assert.True(rig.Host.Logger.Contains("[LevelLoader] The room 'Room_B' did not download; picking it again starts over.", LogLevel.Error));
        Assert.Equal("", rig.Loader.RoomScene);
        Assert.NotEqual(Play, rig.Loader.State);
        Assert.NotEqual(Play, rig.States[^1]);
        // The old room was unloaded for the new one, so after the failure neither is there.
        Assert.False(rig.IsLoaded(LevelRig.RoomA));
        Assert.False(rig.IsLoaded(LevelRig.RoomB));

        rig.LoadToPlay(LevelRig.RoomB);

        Assert.True(rig.IsLoaded(LevelRig.RoomB));
        Assert.Equal(2, rig.LevelsLoaded);
    }

    [Fact]
    public void ALoadCutOffByALostConnectionIsGivenUpSoTheNextPickLoads()
    {
        using var rig = new LevelRig();
        rig.Pick(LevelRig.RoomA);
        // After five frames the two-second download is still under way, so the lost connection
        // cuts it off in the middle.
        rig.Host.RunFrames(5);
        Assert.True(rig.Loader.Downloading);

        rig.Bus.RaiseEvent(nameof(Constants.Events.Disconnected));
        rig.Host.RunFrames(60);

        Assert.False(rig.Loader.Downloading);
        Assert.Equal("", rig.Loader.RoomScene);
        Assert.True(rig.Host.Logger.Contains("[LevelLoader] The connection dropped while the room 'Room_A' was loading; picking it again starts over.", LogLevel.Warning));

        rig.LoadToPlay(LevelRig.RoomA);
        Assert.True(rig.IsLoaded(LevelRig.RoomA));
        // The count is 1 because the load that was cut off never announced a level.
        Assert.Equal(1, rig.LevelsLoaded);
    }

    [Fact]
    public void AFailedLoadIsLoggedAndResetsTheLoaderInsteadOfHoldingEveryLaterPick()
    {
        // This host's registry lacks the component type that the broken room names, so its pack
        // can download but its scene cannot be loaded.
        using var rig = new LevelRig(knowsEveryType: false);

        rig.Pick(LevelRig.BrokenRoom);
        Assert.True(rig.Host.RunUntil(() => !rig.Loader.Downloading, 60 * 10));

        Assert.True(rig.Host.Logger.Contains(LevelLoader.LoadUnsuccessfulMessage, LogLevel.Error));
        Assert.Equal("", rig.Loader.RoomScene);
        Assert.False(rig.Loader.SceneIsLoaded);
        Assert.Equal(0, rig.LevelsLoaded);

        // Picking it again tries again; another room loads as ever.
        rig.Pick(LevelRig.BrokenRoom);
        // No frame has run since the pick, so the loader must take up a room at once when it is
        // picked.
        Assert.True(rig.Loader.Downloading);
        Assert.True(rig.Host.RunUntil(() => !rig.Loader.Downloading, 60 * 10));
        rig.LoadToPlay(LevelRig.RoomA);
        Assert.True(rig.IsLoaded(LevelRig.RoomA));
    }

    [Fact]
    public void LightProbesAreRebuiltOnEverySecondNotificationNeverOnTheFirst()
    {
        using var rig = new LevelRig();
        var probes = rig.Host.World.Module<LightProbes>();
        rig.Host.RunFrame();
        var group = new GameObject("Probes").AddComponent<LightProbeGroup>();
        var rebuilds = new List<int>();

        for (int i = 0; i < 6; i++)
        {
            // The group is switched off on even passes and on again on odd ones. The count may
            // grow only on the odd passes, which gives 0, 1, 1, 2, 2, 3.
            group.Enabled = i % 2 == 1;
            rig.Host.RunFrame();
            rebuilds.Add(probes.RebuildCount);
        }

        Assert.Equal([0, 1, 1, 2, 2, 3], rebuilds);
    }
}
