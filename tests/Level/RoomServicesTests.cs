/*
 * Checks the scripts that serve a level room: camera, music, effects, spawn anchors and graphics
 * quality. Each test builds its objects in a headless host, drives them by a game event or a
 * direct call, and reads the state left behind. The constructor puts the event bus in place first,
 * because Raise sends every event through it. xUnit makes a new instance for each test case, so no
 * host or bus is shared between cases.
 */
using System.Numerics;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Tests.Level;

public sealed class RoomServicesTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Events _bus;

    /// <summary>
    /// The host comes from a field initialiser, which runs before this body, so it is already there
    /// when the services object is made.
    /// </summary>
    public RoomServicesTests()
    {
        var services = new GameObject("Services");
        services.AddComponent<Singletons>();
        _bus = services.AddComponent<Events>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The bus takes an event by the text of its enum member, so PlayLevel travels as "PlayLevel";
    /// with no further arguments it gets an empty array.
    /// </summary>
    private void Raise(Constants.Events name, params object?[] args) => _bus.RaiseEvent(name.ToString(), args);

    [Fact]
    public void TheCameraRigHandsTheCameraToItsLookAtOnALevelStartAndBackWhenTheRunIsLeftButNotOnARestart()
    {
        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        camera.AddComponent<Camera>();
        var follow = camera.AddComponent<FollowCamera>();
        var look = camera.AddComponent<LookAtCamera>();
        look.Enabled = false;
        var hero = new GameObject("Hero");
        hero.Transform.Position = new Vector3(0f, 0f, 3f);
        look.player = hero.Transform;
        var rig = new GameObject("Camera Rig");
        rig.Transform.Position = new Vector3(2f, 7f, -15f);
        rig.AddComponent<CenteredCameraRig>();
        _host.RunFrame();

        Raise(Constants.Events.PlayLevel);
        _host.RunFrame();
        Assert.False(follow.Enabled);
        Assert.True(look.Enabled);
        // The rig stands at height 7 and the camera ends 5 above it, 7 + 5 = 12, with x and z
        // taken over unchanged.
        Assert.Equal(new Vector3(2f, 12f, -15f), camera.Transform.Position);
        // From the camera to the hero is (-2, -12, 18) before normalising; a dot product above
        // 0.999 allows the view to be off by about 2.5 degrees.
        var toHero = Vector3.Normalize(hero.Transform.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, toHero) > 0.999f);

        // The argument says whether the run restarts: true must leave the cameras as they are,
        // false swaps them back.
        Raise(Constants.Events.OnEndLevel, true);
        Assert.False(follow.Enabled);
        Assert.True(look.Enabled);

        Raise(Constants.Events.OnEndLevel, false);
        Assert.True(follow.Enabled);
        Assert.False(look.Enabled);

        // Moving the camera away first keeps the position left by PlayLevel from satisfying the
        // next check. No frame runs after the event, so the move must happen while it is being
        // raised.
        camera.Transform.Position = Vector3.Zero;
        Raise(Constants.Events.OnPlayAgain);
        Assert.Equal(new Vector3(2f, 12f, -15f), camera.Transform.Position);
        Assert.True(look.Enabled);
    }

    /// <summary>
    /// The columns are a label, the three flags (start, end, menu), the event, its argument and
    /// whether music should play. The "not playing" rows switch the other flags on, so a handler
    /// that reads the wrong flag fails. A run's end plays for either the end flag or the menu flag.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, Constants.Events, object?, bool> Music => new()
    {
        { "level start, playing at start", true, false, false, Constants.Events.PlayLevel, null, true },
        { "level start, not playing at start", false, true, true, Constants.Events.PlayLevel, null, false },
        { "end of a run, playing at the end", false, true, false, Constants.Events.OnEndLevel, false, true },
        { "end of a run, playing in the menu", false, false, true, Constants.Events.OnEndLevel, false, true },
        { "end of a run, neither", true, false, false, Constants.Events.OnEndLevel, false, false },
        { "menu reached, playing in the menu", false, false, true, Constants.Events.OnDownloadDone, null, true },
        { "menu reached, not playing in the menu", true, true, false, Constants.Events.OnDownloadDone, null, false },
    };

    [Theory]
    [MemberData(nameof(Music))]
    public void MusicPlaysOrStopsAsItsFlagsSay(string _, bool atStart, bool atEnd, bool inMenu, Constants.Events name, object? argument, bool playing)
    {
        var (_, source) = MusicControl(atStart, atEnd, inMenu);
        // It starts the other way round, so the event must switch it.
        if (!playing)
        {
            source.Play();
            Assert.True(source.IsPlaying);
        }

        // A null in the table means an event without arguments, not one null argument.
        Raise(name, argument is null ? [] : [argument]);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void ARestartLeavesTheMusicAsItIs()
    {
        var (_, source) = MusicControl(atStart: false, atEnd: false, inMenu: false);
        // No flag asks for music here, so a restart treated like an ordinary end of a run would
        // stop the source.
        source.Play();

        Raise(Constants.Events.OnEndLevel, true);

        Assert.True(source.IsPlaying);
    }

    private (BGMusicControl Control, AudioSource Source) MusicControl(bool atStart, bool atEnd, bool inMenu)
    {
        var o = new GameObject("Music");
        var source = o.AddComponent<AudioSource>();
        // Looping keeps this short clip from ending by itself and changing IsPlaying.
        source.Clip = new AudioClip("tune", 8000, 1, new short[8000]);
        source.Loop = true;
        var control = o.AddComponent<BGMusicControl>();
        control.audioSource = source;
        control.playOnLevelStart = atStart;
        control.playOnLevelEnd = atEnd;
        control.playOnMenuLoaded = inMenu;
        return (control, source);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryEndOfARunSwitchesTheRoomsEffectsOff(bool restarting)
    {
        var effects = new[] { new GameObject("Smoke"), new GameObject("Sparks") };
        var gone = new GameObject("Gone");
        // The destroyed object sits between the two live ones, so Sparks is reached only if the
        // dead entry does not break off the loop.
        new GameObject("VFX Disabler").AddComponent<VFXDisabler>().vfx.AddRange([effects[0], gone, effects[1]]);
        GameObject.Destroy(gone);
        // The frame lets the destruction finish before the event arrives.
        _host.RunFrame();

        Raise(Constants.Events.OnEndLevel, restarting);

        Assert.All(effects, e => Assert.False(e.ActiveSelf));
        Assert.True(_host.Logger.Contains(VFXDisabler.ResetMessage));
    }

    [Fact]
    public void TheRoomsAnchorsAreFoundAsTheFirstRoomControlAndTheQualityIsSetWithoutExpensiveChanges()
    {
        var spawn = new GameObject("Player Spawn");
        var room = new GameObject("Room").AddComponent<RoomControl>();
        room.playerSpawn = spawn;
        var quality = _host.World.Module<QualitySettings>();

        // The lookup goes through the interface and must give the very object that was assigned;
        // an anchor that was not assigned reads as null.
        Assert.Same(spawn, _host.World.FindFirst<IRoomControl>()!.PlayerSpawn);
        Assert.Null(room.AllyControl);

        new GameObject("Graphics").AddComponent<LevelGraphicsControl>().AdjustGraphicsQuality(0);
        Assert.Equal(0, quality.Index);
        Assert.Equal(0, quality.PendingAntiAliasing);
        Assert.True(_host.Logger.Contains("quality set 0"));
    }
}
