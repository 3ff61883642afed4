/*
 * Follows the hero's hit points from the attribute numbers to the health component, the HUD bar
 * and death. Two pure rules give the bar's width and the maximum; the remaining tests build a hero
 * and watch it through its components and events. The maximum is worked out when the hero is
 * enabled, so tests switch the hero off and on to make it read new numbers or recover from death.
 * Death takes effect at once, while the event for its end waits in game time.
 */
using System.Numerics;
using Brindlemoor.Engine;
using VerdantAI;

namespace Brindlemoor.Tests.Control;

/// <summary>The hero's hit points from its attributes, the HUD bar and its trail, death and the hero made whole again.</summary>
public sealed class HealthTests : IDisposable
{
    private readonly ControlRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The root of 150 is 12.247, and a tenth of that is 1.2247. 2500 would give 5 and is cut to 3,
    /// which 900 reaches exactly.
    /// </summary>
    [Theory]
    [InlineData(100, 1f)]
    [InlineData(150, 1.2247449f)]
    [InlineData(400, 2f)]
    [InlineData(900, 3f)]
    [InlineData(2500, 3f)]
    [InlineData(0, 0f)]
    public void TheBarIsATenthOfTheRootOfTheMaximumWideAndAtMostThree(int health, float scale) =>
        Assert.Equal(scale, HealthRules.BarScale(health), 4);

    /// <summary>
    /// 99 × 1.26 = 124.74 becomes 124, cut and not rounded. A modifier of 0 counts as no modifier,
    /// so the maximum stays 100 and does not drop to 0.
    /// </summary>
    [Theory]
    [InlineData(100, 1.5f, 150)]
    [InlineData(100, 0f, 100)]
    [InlineData(99, 1.26f, 124)]
    public void TheMaximumIsTheBaseTimesTheModifierCutToAWholeNumber(int baseHealth, float modifier, int maximum) =>
        Assert.Equal(maximum, HealthRules.MaximumHealth(baseHealth, modifier));

    [Fact]
    public void TheHeroStartsWholeTheBarFitsItAndAHitJumpsTheFillWhileTheTrailFollows()
    {
        // Set before the hero is built, as enabling is what reads it: 100 × 1.5 = 150.
        _rig.Attributes.Modifiers[Constants.HeroAttributes.health] = 1.5f;
        // Listening has to start before the hero exists, or the details sent when it first wakes
        // would be missed.
        var details = _rig.Heard<PlayerHealthManager.PlayerHealthDetails>();
        var hero = _rig.Hero(Vector3.Zero);
        var hud = _rig.Hud(hero);
        var health = hero.GetComponent<VerdantPlayerHealth>()!;
        var manager = hero.GetComponent<PlayerHealthManager>()!;
        // The HUD wakes after the hero here: it takes the maximum at the next enable of the hero.
        hero.SetActive(false);
        hero.SetActive(true);
        _rig.Host.RunFrame();
        Assert.Equal(150, health.CurrentHealth);
        // Full is the hero's maximum for the health component too, never less than the points it holds.
        Assert.Equal(150, health.StartingHealth);
        Assert.Equal(150, manager.modifiedHealth);
        // Enabling twice may send the details more than once, so the last one is the one compared.
        Assert.Equal(150, details[^1].playerHealth);
        Assert.Equal(1.2247f, hud.HealthBar.healthBar!.GetComponent<RectTransform>()!.LocalScale.X, 3);

        hero.GetComponent<VerdantPlayerDamage>()!.SendPlayerDamage(30, null, null);
        _rig.Host.RunFrame();
        var main = hud.HealthBar.healthBarFillImg!;
        var trail = hud.HealthBar.healthBarFillImgTrail!;
        // 150 - 30 = 120 points, and 120 / 150 = 0.8. The main fill takes this value at once.
        Assert.Equal(0.8f, main.FillAmount, 4);
        // One frame closes only a tiny part of the gap, so the trail is still nearly full.
        Assert.True(trail.FillAmount > 0.99f);
        _rig.Host.RunSeconds(1f);
        // Half the gap a second: after one second about 0.2 × e^-0.5 of it is left.
        Assert.InRange(trail.FillAmount, 0.8f + 0.2f * 0.55f, 0.8f + 0.2f * 0.66f);
        _rig.Host.RunSeconds(10f);
        // After eleven seconds the gap is about 0.2 × e^-5.5, or 0.0008, which vanishes at two
        // decimals.
        Assert.Equal(0.8f, trail.FillAmount, 2);

        _rig.Raise(Constants.Events.OnEndLevel, true);
        _rig.Host.RunFrame();
        // A reset fills the trail directly; sliding back would take it several seconds.
        Assert.Equal(1f, trail.FillAmount);
        Assert.Equal(1f, main.FillAmount);
    }

    [Fact]
    public void ABaseHealthWrittenAfterTheEnableCountsFromTheNextEnable()
    {
        var hero = _rig.Hero(Vector3.Zero);
        var manager = hero.GetComponent<PlayerHealthManager>()!;
        var health = hero.GetComponent<VerdantPlayerHealth>()!;
        Assert.Equal(100, health.CurrentHealth);
        // The assignment only stores the number. Current points and maximum change when the
        // manager is next enabled.
        manager.baseHealth = 240;
        Assert.Equal(100, health.CurrentHealth);
        hero.SetActive(false);
        hero.SetActive(true);
        Assert.Equal(240, health.CurrentHealth);
        Assert.Equal(240, health.StartingHealth);
    }

    [Fact]
    public void DeathIsAnnouncedAtOnceAndItsEndThreeSecondsOfGameTimeLaterAndTheHeroIsMadeWholeOnTheNextEnable()
    {
        var hero = _rig.Hero(Vector3.Zero);
        var hud = _rig.Hud(hero);
        var health = hero.GetComponent<VerdantPlayerHealth>()!;
        var selector = hero.GetComponent<PlayerTarget>()!;
        var stick = hud.Joystick.GetComponent<Image>()!;
        _rig.Count(Constants.Events.OnDeathAnimationStart, Constants.Events.OnDeathAnimationEnd);
        _rig.Host.RunFrame();

        health.TakeDamage(1000);
        // No frame has run since the damage, so the event, the lost receiver, the disabled
        // selector and the blocked stick must all follow inside TakeDamage.
        Assert.Equal(1, _rig.Raised(Constants.Events.OnDeathAnimationStart));
        Assert.Equal(0, _rig.Raised(Constants.Events.OnDeathAnimationEnd));
        Assert.False(hero.GetComponent<PlayerDetectableState>()!.detectable);
        Assert.Null(hero.GetComponent<VerdantPlayerDamage>());
        Assert.False(selector.Enabled);
        Assert.False(stick.RaycastTarget);
        _rig.Host.RunFrames(12);
        Assert.Equal("Death", hero.GetComponentInChildren<Animator>()!.GetCurrentStateInfo(0).Name);

        // Paused, the wait stands still.
        _rig.World.Time.TimeScale = 0f;
        // The wait counts game time, so five seconds at scale 0 add nothing to it.
        _rig.Host.RunSeconds(5f);
        Assert.Equal(0, _rig.Raised(Constants.Events.OnDeathAnimationEnd));
        _rig.World.Time.TimeScale = 1f;
        // With the 12 frames above (0.2 s) this makes 2.9 s, just short of three; the next 0.3 s
        // reaches 3.2.
        _rig.Host.RunSeconds(2.7f);
        Assert.Equal(0, _rig.Raised(Constants.Events.OnDeathAnimationEnd));
        _rig.Host.RunSeconds(0.3f);
        Assert.Equal(1, _rig.Raised(Constants.Events.OnDeathAnimationEnd));

        // Ready for another run: the hero is whole, harmful to hit, selectable and seen again.
        _rig.Raise(Constants.Events.OnPlayAgain);
        Assert.True(stick.RaycastTarget);
        hero.SetActive(false);
        hero.SetActive(true);
        Assert.Equal(100, health.CurrentHealth);
        Assert.False(health.IsDead);
        Assert.NotNull(hero.GetComponent<VerdantPlayerDamage>());
        Assert.True(selector.Enabled);
        Assert.True(hero.GetComponent<PlayerDetectableState>()!.detectable);
        _rig.Host.RunFrame();
        // Checked a frame after enabling; the lock that death put on must not carry over into the
        // next run.
        Assert.False(hero.GetComponent<PlayerCombat>()!.lockMovement);
    }

    [Fact]
    public void AHeroEnabledBeforeItsNumbersArriveIsNotKilled()
    {
        // Leaves the hero without a base health when it wakes. Taking the missing number as zero
        // would count as death, so the manager has to warn and leave the health alone.
        _rig.Attributes.Base.Remove(Constants.HeroAttributes.health);
        _rig.Count(Constants.Events.OnDeathAnimationStart);
        var hero = _rig.Hero(Vector3.Zero);
        Assert.False(hero.GetComponent<VerdantPlayerHealth>()!.IsDead);
        Assert.Equal(0, _rig.Raised(Constants.Events.OnDeathAnimationStart));
        Assert.True(_rig.Host.Logger.Contains(PlayerHealthManager.NoHealthMessage, LogLevel.Warning));
    }

    [Fact]
    public void TheSmallHudPiecesCoverUncoverSwitchButtonsAndFlashOnAHit()
    {
        var hero = _rig.Hero(Vector3.Zero);
        var hud = _rig.Hud(hero);
        var panel = _rig.Build(() =>
        {
            var o = new GameObject("Panel");
            var cover = new GameObject("Cover", o.Transform);
            // Starts hidden, so that finding it active below shows that the component turned it on
            // when it woke.
            cover.SetActive(false);
            o.AddComponent<DisableInteractability>().screenCover = cover;
            // Given the whole canvas: the component has to find the buttons beneath it.
            o.AddComponent<DisableActionButtons>().actionButtons = hud.Canvas.GameObject;
            return o;
        });
        Assert.True(panel.Transform.Find("Cover")!.GameObject.ActiveSelf);
        panel.GetComponent<DisableActionButtons>()!.DisableButtons();
        Assert.All(hud.Buttons, b => Assert.False(b.actionBtn!.Interactable));
        panel.GetComponent<DisableActionButtons>()!.EnableButtons();
        Assert.All(hud.Buttons, b => Assert.True(b.actionBtn!.Interactable));
        // Disabling the component is what uncovers the screen again.
        panel.GetComponent<DisableInteractability>()!.Enabled = false;
        Assert.False(panel.Transform.Find("Cover")!.GameObject.ActiveSelf);

        var target = _rig.Build(() =>
        {
            var o = new GameObject("Target");
            o.AddComponent<MeshRenderer>();
            return o.AddComponent<HitIndicator>();
        });
        var renderer = target.GetComponent<MeshRenderer>()!;
        // Waking has already painted the renderer with the base colour, before any hit.
        Assert.Equal(target.baseColor, renderer.Material.Color);
        target.GotHit();
        Assert.Equal(target.newColor, renderer.Material.Color);
        _rig.Host.RunSeconds(0.5f);
        target.GotHit();
        // Now 1.1 s after the first hit and 0.6 s after the second. A new hit does not cancel the
        // earlier routine, so the first one's end decides the colour here.
        _rig.Host.RunSeconds(0.6f);
        // The first hit's routine puts the colour back while the second still runs.
        Assert.Equal(target.baseColor, renderer.Material.Color);
    }
}
