using System.Numerics;
using Brindlemoor.Engine;
using VerdantAI;

namespace Brindlemoor.Tests.Control;

/// <summary>A whole fight on the keyboard: the hero walks up, cuts a creature down with its buttons, and falls to the next.</summary>
public sealed class ScriptedRunTests : IDisposable
{
    private readonly ControlRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheHeroWalksUpKillsACreatureWithItsButtonsThenFallsAndItsDeathEndsThreeSecondsLater()
    {
        var hero = _rig.Hero(new Vector3(-6f, 0f, 0f));
        _rig.Abilities(hero, damage: 20);
        var hud = _rig.Hud(hero);
        _rig.Build(() => hero.AddComponent<PlayerInputEvents>());
        var health = hero.GetComponent<VerdantPlayerHealth>()!;
        var creature = _rig.Creature(new Vector3(4f, 0f, 0f), "Grub", health: 50, min: 1, max: 1, passive: true);
        double? deathStart = null;
        double? deathEnd = null;
        _rig.Bus.Subscribe(nameof(Constants.Events.OnDeathAnimationStart), new Action(() => deathStart = _rig.World.Time.Time));
        _rig.Bus.Subscribe(nameof(Constants.Events.OnDeathAnimationEnd), new Action(() => deathEnd = _rig.World.Time.Time));
        _rig.Host.RunSeconds(0.5f);

        // Walk east on D until the creature is within reach.
        _rig.Host.Input.Hold(Key.D);
        Assert.True(_rig.Host.RunUntil(() => creature.Transform.Position.X - hero.Transform.Position.X < 2f, 300));
        _rig.Host.Input.Release(Key.D);
        _rig.Host.RunFrames(5);
        Assert.True(hero.Transform.Position.X > -3f);

        // Strike with each button in turn until it dies; the first strike selects it as the nearest.
        Key[] keys = [Key.J, Key.K, Key.Q, Key.E, Key.R];
        int presses = 0;
        while (!creature.IsDead && presses < 10)
        {
            _rig.Host.Input.Press(keys[presses % keys.Length]);
            _rig.Host.RunSeconds(0.9f);
            presses++;
        }
        Assert.True(creature.IsDead);
        Assert.Equal(3, presses);
        Assert.Null(hero.GetComponent<PlayerTarget>()!.Target);
        Assert.True(hud.Buttons[2].isCooldown);

        // A fiercer one comes for the hero and wears it down to its death.
        var brute = _rig.Creature(new Vector3(2f, 0f, 3f), "Brute", health: 500, min: 12, max: 18);
        Assert.True(_rig.Host.RunUntil(() => health.CurrentHealth < 100, 600));
        Assert.True(hud.HealthBar.healthBarFillImg!.FillAmount < 1f);
        Assert.True(_rig.Host.RunUntil(() => deathStart is not null, 1800));
        Assert.True(health.IsDead);
        Assert.Null(deathEnd);
        _rig.Host.RunFrame();
        Assert.Equal(0f, hud.HealthBar.healthBarFillImg.FillAmount);
        Assert.True(_rig.Host.RunUntil(() => deathEnd is not null, 200));
        Assert.Equal(3.0, deathEnd!.Value - deathStart!.Value, 1);
        Assert.False(brute.IsDead);
    }
}
