/*
 * Runs the creature arena with a training hero and three creatures, and checks how they are built,
 * how they fight and how the hero falls and recovers. The constructor seeds the random source,
 * loads the scene and waits until the keeper has settled before it picks the creatures out by
 * name. The fight is then observed frame by frame, as a shove or a breath may be over long before
 * the loop ends.
 */
using System.Numerics;
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes;
using Brindlemoor.Game.Scenes.Creatures;
using Kelmor.VerdantTools;
using Brindlemoor.Tests.Support;
using VerdantAI;

namespace Brindlemoor.Tests.Scenes;

public sealed class CreaturesSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly NullAudioBackend _audio = new();
    private readonly TrainingHero _hero;
    private readonly KelmorVerdantAISystem _biter;
    private readonly KelmorVerdantAISystem _brute;
    private readonly KelmorVerdantAISystem _breather;

    public CreaturesSceneTests()
    {
        _host.World.SetService<IAudioBackend>(_audio);
        // Seeded before the scene loads, so that draws from this source repeat from one run to the
        // next.
        _host.World.Random.Reseed(11);
        RepositoryPacks.Serve(_host);
        GameComposition.Compose(_host.World);
        _host.LoadScene(CreaturesScene.SceneName);
        _host.RunFrame();
        _hero = _host.World.FindFirst<TrainingHero>()!;
        var keeper = _host.World.FindFirst<ArenaKeeper>()!;
        Assert.True(_host.RunUntil(() => keeper.IsSettled, 600));
        var creatures = keeper.Creatures.ToList();
        // Single also fails when two creatures share the name, so each field stands for exactly
        // one creature.
        _biter = creatures.Single(c => c.Name == "Biter");
        _brute = creatures.Single(c => c.Name == "Brute");
        _breather = creatures.Single(c => c.Name == "Breather");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheThreeCreaturesComeFromTheirTemplatesWholeAndFightTheHeroWithBitesAShoveAndABreath()
    {
        foreach (var c in new[] { _biter, _brute, _breather })
        {
            Assert.NotNull(c.Agent);
            Assert.NotNull(c.Animator!.Controller);
            Assert.NotNull(c.GetComponent<Figure>()!.Look);
            Assert.NotNull(c.MainAudioSource);
            Assert.NotSame(c.MainAudioSource, c.EventAudioSource);
            Assert.Single(c.MeleeAttacks);
            Assert.NotSame(c.Transform, c.HitPoint);
            Assert.All(c.GetComponent<SoundEffectManager>()!.interactSoundList, e => Assert.NotNull(e.SoundEffectClip));
            Assert.Equal("Respawn", c.GameObject.Tag);
            Assert.Equal(Layers.Enemy, c.GameObject.Layer);
            Assert.NotNull(c.GetComponent<VerdantAIEventsManager>());
            Assert.NotNull(c.GetComponent<StoppingDistanceInfo>());
            Assert.NotNull(c.GetComponent<SoundEffectManager>());
            Assert.NotNull(c.Transform.Find(VerdantHealthBar.CanvasPath + "/" + VerdantHealthBar.BarPath));
        }
        var landed = new Dictionary<string, int>();
        foreach (var c in new[] { _biter, _brute, _breather })
        {
            // The loop variable is new in each pass, so each handler counts under its own
            // creature's name.
            c.OnDoDamage += () => landed[c.Name] = landed.GetValueOrDefault(c.Name) + 1;
        }
        var shove = _brute.GetComponent<AOEAttackPushBack>()!;
        var fire = _breather.GetComponentInChildren<VerdantParticleDamage>()!;
        float shoved = 0f;
        bool burned = false;
        var last = _hero.Transform.Position;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            _host.RunFrame();
            var now = _hero.Transform.Position;
            // Adds up the hero's movement only in frames where the shove is active and the hero
            // lives. Heights are flattened away, so a drop or a rise does not count as being
            // shoved.
            if (shove.isActive && !_hero.IsDead)
            {
                shoved += Vector3.Distance(now.Flat(), last.Flat());
            }
            // Once set, the flag stays set, although the fire may stop again before the twelve
            // seconds are over.
            burned |= fire.effectOngoing;
            last = now;
        }
        // The keys are sorted because the dictionary fills in the order of the first blows, which
        // does not matter here.
        Assert.Equal(new[] { "Biter", "Breather", "Brute" }, landed.Keys.Order());
        Assert.True(shoved > 0.3f, $"shoved {shoved}");
        Assert.True(burned);
        Assert.True(_hero.Swings > 0);
        // One creature hurt or dead is enough; the test does not ask which one the hero reached.
        Assert.True(_biter.CurrentHealth < _biter.StartingHealth || _brute.CurrentHealth < _brute.StartingHealth || _breather.CurrentHealth < _breather.StartingHealth || _biter.IsDead || _brute.IsDead || _breather.IsDead);
        Assert.Contains(_audio.Started, v => v.Clip.Name == "sounds/creature_attack.wav");
    }

    [Fact]
    public void WasdWalksTheHeroAndAFallenHeroStandsUpHealedWithItsReceiver()
    {
        var start = _hero.Transform.Position;
        _host.Input.Hold(Key.S);
        _host.RunFrames(30);
        _host.Input.Release(Key.S);
        // S walks towards negative z. Thirty frames are half a second, so covering 1.5 units needs
        // a speed above 3 units a second.
        Assert.True(_hero.Transform.Position.Z < start.Z - 1.5f);

        _hero.Health.GetComponent<VerdantPlayerDamage>()!.SendPlayerDamage(10_000, null, null);
        Assert.True(_hero.IsDead);
        // The fall shows at once, but the damage receiver is looked for only after a further
        // frame.
        _host.RunFrame();
        Assert.Null(_hero.GetComponent<VerdantPlayerDamage>());
        Assert.True(_host.RunUntil(() => !_hero.IsDead, 60 * 4));
        // Standing up must bring back both the full health and a damage receiver, or the hero
        // could not be hurt again.
        Assert.Equal(_hero.Health.StartingHealth, _hero.Health.CurrentHealth);
        Assert.NotNull(_hero.GetComponent<VerdantPlayerDamage>());
    }
}
