/*
 * Exercises the hero loader inside a HeroStage, mostly on the shipped catalog and packs. A pick
 * travels as an ItemDetails event, the model arrives only while the host runs frames, and a
 * readying event then switches the rig on after a short delay. The tests therefore pick, run
 * frames, ready the rig and run again before they look at health, pose or position. Stages are not
 * shared: a test that needs one builds it and disposes of it. The last rule, cutting base health
 * to a whole number, is also checked directly on HeroCatalog.
 */
using System.Numerics;
using VerdantAI;

namespace Brindlemoor.Tests.Heroes;

/// <summary>The hero loader on the game's content: picking, switching during a download, readying for a run, the rig's clean-up.</summary>
public sealed class HeroLoaderTests
{
    /// <summary>Slow enough that a hero's download takes a few seconds, so picks can arrive during it.</summary>
    private const long SlowDownload = 64 * 1024;

    [Fact]
    public void APickedHeroStandsInTheSwitchedOffRigAtItsOriginAndIsAnnouncedOnce()
    {
        using var stage = new HeroStage();
        var model = stage.Load("Peasant");
        stage.Host.RunFrames(10);

        Assert.Same(stage.Hero.Transform, model.Transform.Parent);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, model.Transform.LocalRotation);
        Assert.Equal(1, stage.HeroesLoaded);
        // The 120 comes from the shipped catalog's entry for this hero, so a change to that
        // content has to be matched here.
        Assert.Equal(("Peasant", 120), (stage.Loader.SelectedHero, stage.Loader.BaseHealth));
        Assert.False(stage.Hero.ActiveSelf);
        // Two children are the camera HeroStage adds and the model; a third would be a leftover.
        Assert.Equal(2, stage.Hero.Transform.ChildCount);
    }

    /// <summary>
    /// The third row returns to the hero already downloading, so nothing is left waiting there; in
    /// the other rows the last pick differs from the first and must wait.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Peasant", "Tamsin" }, "Tamsin")]
    [InlineData(new[] { "Peasant", "Tamsin", "Ninja" }, "Ninja")]
    [InlineData(new[] { "Peasant", "Ninja", "Peasant" }, "Peasant")]
    public void PicksDuringADownloadEndWithTheLastPicksModelAndAbilities(string[] picks, string last)
    {
        using var stage = new HeroStage(SlowDownload);
        stage.Pick(picks[0]);
        stage.Host.RunFrames(3);
        // Proves the throttled download is still under way after three frames; without that the
        // later picks would not arrive in the middle of it.
        Assert.True(stage.Loader.Downloading);
        foreach (var id in picks.Skip(1))
        {
            stage.Pick(id);
            stage.Host.RunFrames(3);
        }
        Assert.Equal(last != picks[0], stage.Loader.HasWaitingPick);

        Assert.True(stage.Host.RunUntil(() => stage.HeroesLoaded > 0, 60 * 60));
        // The extra second gives a superseded pick time to show itself, so the count of one load
        // and the two children below also rule out a late second model.
        stage.Host.RunSeconds(1f);
        var model = stage.Loader.hero!;
        Assert.Equal(last + "(Clone)", model.Name);
        Assert.Equal(1, stage.HeroesLoaded);
        Assert.Equal(2, stage.Hero.Transform.ChildCount);
        // The rig is still switched off, so the search has to include inactive objects or it would
        // miss a leftover model.
        Assert.All(picks.Where(p => p != last), other => Assert.Null(stage.World.FindObject(other + "(Clone)", includeInactive: true)));
        Assert.Equal(HeroCatalog.BaseHealth(stage.Catalog[last]), stage.Loader.BaseHealth);

        // The model's abilities read the abilities announced for the last pick.
        Assert.All(stage.Gateway.AbilityCatalog.Keys, id => Assert.StartsWith(last + "_", id));
        // The catalog keys abilities by hero id and suffix, such as "Ninja_1", and the primary
        // attack's cooldown must come from the last pick's entry, not from the first pick's.
        stage.Ready(Constants.Events.PlayLevel);
        var primary = model.GetComponent<AttackListener>()!.primaryAttack!;
        Assert.Equal(stage.Catalog[last + "_1"].meta!.abilityCD, primary.Cooldown);
    }

    [Fact]
    public void AnotherPickReleasesTheOldModelThroughTheContentService()
    {
        using var stage = new HeroStage();
        var peasant = stage.Load("Peasant");
        // The content service counts the instances it has handed out. The count staying at one
        // after the second load shows that the old model was given back to it, not merely
        // destroyed.
        Assert.Equal(1, stage.Content.TrackedInstanceCount);

        var tamsin = stage.Load("Tamsin");
        Assert.False(peasant.IsAlive);
        Assert.Equal(1, stage.Content.TrackedInstanceCount);
        Assert.Equal(2, stage.Hero.Transform.ChildCount);
        Assert.Equal(2, stage.HeroesLoaded);
        Assert.Equal(100, stage.Loader.BaseHealth);

        // Picking the same hero again loads a fresh model; nothing piles up.
        stage.Load("Tamsin");
        Assert.False(tamsin.IsAlive);
        Assert.Equal(1, stage.Content.TrackedInstanceCount);
    }

    /// <summary>
    /// OnEndLevel readies the rig only when raised with true, which HeroStage.Ready does; raised
    /// with false it switches the rig off instead.
    /// </summary>
    public static TheoryData<Constants.Events> Readyings => new() { Constants.Events.PlayLevel, Constants.Events.OnPlayAgain, Constants.Events.OnEndLevel };

    [Theory]
    [MemberData(nameof(Readyings))]
    public void ReadyingPutsTheRigAtTheSpawnAndBringsTheHeroBackWholeAndStanding(Constants.Events readying)
    {
        using var stage = new HeroStage();
        var model = stage.Load("Peasant");
        // The first readying gives a living hero at full health, so that the changes made next are
        // the only thing the second readying has to undo.
        stage.Ready(Constants.Events.PlayLevel);
        var health = stage.Hero.GetComponent<VerdantPlayerHealth>()!;
        var manager = stage.Hero.GetComponent<PlayerHealthManager>()!;
        var animator = model.GetComponent<Animator>()!;
        Assert.True(stage.Hero.ActiveSelf);
        Assert.Equal(120, health.CurrentHealth);

        // Wounded to death and pushed about, the hero lies in its death pose, targeting off.
        health.TakeDamage(1000);
        // Damage of 1000 far exceeds the 120 health; the time run here lets the animator reach its
        // death state before it is read.
        stage.Host.RunSeconds(1.5f);
        Assert.True(health.IsDead);
        Assert.Equal("Death", animator.GetCurrentStateInfo(0).Name);
        Assert.False(stage.Hero.GetComponent<PlayerTarget>()!.Enabled);
        // Both the rig and the model's offset within it are moved, because readying has to reset
        // the two separately: the rig to the spawn, the model to the rig's origin.
        stage.Hero.Transform.Position = new Vector3(-9f, 0f, 3f);
        model.Transform.LocalPosition = new Vector3(0f, 0.5f, 0.2f);

        stage.Ready(readying);
        Assert.True(stage.Hero.ActiveInHierarchy);
        Assert.Equal(HeroStage.SpawnAt, stage.Hero.Transform.Position);
        // The dot product of two unit quaternions nears 1 as the rotations agree, so this allows
        // for rounding where an exact comparison might fail.
        Assert.True(Quaternion.Dot(HeroStage.SpawnFacing, stage.Hero.Transform.Rotation) > 0.9999f);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        Assert.False(health.IsDead);
        Assert.Equal((120, 120), (manager.baseHealth, health.CurrentHealth));
        Assert.True(stage.Hero.GetComponent<PlayerTarget>()!.Enabled);
        Assert.True(stage.Hero.GetComponent<PlayerCombat>()!.Enabled);
        Assert.True(stage.Hero.GetComponent<PlayerDetectableState>()!.detectable);
        // The animator changes state as frames run, so the pose is read only after two of them.
        stage.Host.RunFrames(2);
        Assert.Equal("Idle", animator.GetCurrentStateInfo(0).Name);
        Assert.Equal(1f, animator.GetFloat(HeroRig.AnimationSpeed));
    }

    [Fact]
    public void PlayAgainReadiesTwiceYetSwitchesTheRigOnOnce()
    {
        using var stage = new HeroStage();
        stage.Load("Ninja");
        // Listening begins after the load and before the events, and the health details heard then
        // serve as the count of switch-ons.
        var details = stage.Rig.Heard<PlayerHealthManager.PlayerHealthDetails>();
        stage.Rig.Raise(Constants.Events.OnEndLevel, true);
        // No frame runs between the two events, so the second arrives while the first readying is
        // still pending. Were both carried out, two health messages would be heard.
        stage.Rig.Raise(Constants.Events.OnPlayAgain);
        stage.Host.RunSeconds(0.5f);
        Assert.Single(details);
        Assert.Equal(85, details[0].playerHealth);
    }

    [Fact]
    public void EndingTheRunForTheMenusSwitchesTheRigOffWhereItStands()
    {
        using var stage = new HeroStage();
        stage.Load("Tamsin");
        stage.Ready(Constants.Events.PlayLevel);
        var walkedTo = new Vector3(-2f, 0f, 1f);
        stage.Hero.Transform.Position = walkedTo;

        stage.Rig.Raise(Constants.Events.OnEndLevel, false);
        stage.Host.RunSeconds(0.5f);
        Assert.False(stage.Hero.ActiveSelf);
        // Ending for the menus leaves the position alone, whereas a readying would have moved the
        // rig to the spawn.
        Assert.Equal(walkedTo, stage.Hero.Transform.Position);

        // A readying overtaken by the end of the run leaves the rig off.
        stage.Rig.Raise(Constants.Events.PlayLevel);
        // Raised before any frame runs, so the pending switch-on has not happened yet and has to
        // be dropped.
        stage.Rig.Raise(Constants.Events.OnEndLevel, false);
        stage.Host.RunSeconds(0.5f);
        Assert.False(stage.Hero.ActiveSelf);
    }

    [Fact]
    public void ABaseHealthOfTheCatalogIsCutToAWholeNumberBeforeTheEnableReadsIt()
    {
        using var stage = new HeroStage();
        // A handmade item carries the fraction that the shipped entry of 120 lacks. Rounding 149.9
        // would give 150, so 149 shows that the fraction is cut off.
        var sturdy = new Item
        {
            defId = "Peasant",
            category = Constants.Category.Hero,
            meta = new CatalogMeta { baseAttributes = new() { [Constants.HeroAttributes.health] = 149.9f } },
        };
        // Load looks the hero up by id and would use the shipped entry, so the handmade item goes
        // through Pick and the wait is written out.
        stage.Pick(sturdy);
        Assert.True(stage.Host.RunUntil(() => stage.HeroesLoaded == 1, 600));
        Assert.Equal(149, stage.Loader.BaseHealth);
        stage.Ready(Constants.Events.PlayLevel);
        Assert.Equal(149, stage.Hero.GetComponent<PlayerHealthManager>()!.modifiedHealth);

        // Whatever the health manager held since, the value the loader hands over is the one the enable reads.
        var manager = stage.Hero.GetComponent<PlayerHealthManager>()!;
        manager.baseHealth = 50;
        stage.Ready(Constants.Events.OnPlayAgain);
        Assert.Equal((149, 149), (manager.modifiedHealth, stage.Hero.GetComponent<VerdantPlayerHealth>()!.CurrentHealth));
    }

    [Theory]
    [InlineData(149.9f, 149)]
    [InlineData(120f, 120)]
    [InlineData(null, 0)]
    public void TheBaseHealthRule(float? health, int expected)
    {
        // A null row builds an empty attribute table, the case of a hero without a health entry,
        // and the rule answers 0.
        var hero = new Item { meta = new CatalogMeta { baseAttributes = health is { } h ? new() { [Constants.HeroAttributes.health] = h } : new() } };
        Assert.Equal(expected, HeroCatalog.BaseHealth(hero));
    }

    [Fact]
    public void WithoutRoomAnchorsTheRigStaysWhereItIsButIsSwitchedOn()
    {
        using var stage = new HeroStage(room: false);
        stage.Load("Peasant");
        stage.Ready(Constants.Events.PlayLevel);
        Assert.True(stage.Host.Logger.Contains(HeroLoader.NoRoomControlMessage, LogLevel.Error));
        Assert.True(stage.Hero.ActiveSelf);
        Assert.Equal(Vector3.Zero, stage.Hero.Transform.Position);
    }

    [Fact]
    public void TheRigKeepsOnlyItsCameraAndTheHeroModelAndLeavesStraysAloneUntilAModelStands()
    {
        using var stage = new HeroStage(SlowDownload);
        stage.Hero.SetActive(true);
        // With no model in the rig yet, these two must survive and the loader must log nothing;
        // once the model stands they are removed.
        var strays = new[] { new GameObject("Stray", stage.Hero.Transform), new GameObject("Other Stray", stage.Hero.Transform) };
        stage.Host.RunFrames(5);
        Assert.All(strays, s => Assert.True(s.IsAlive));
        Assert.DoesNotContain(stage.Host.Logger.Entries, e => e.Message.StartsWith("[HeroLoader]", StringComparison.Ordinal));

        var model = stage.Load("Peasant");
        stage.Host.RunFrames(2);
        Assert.All(strays, s => Assert.False(s.IsAlive));
        // The comparison covers order as well: the camera was added first, and the model follows
        // it once the strays between them are gone.
        Assert.Equal(new[] { HeroLoader.MainCameraName, model.Name }, stage.Hero.Transform.Children.Select(c => c.GameObject.Name));
    }

    [Theory]
    [InlineData("heroes/peasant.json")]
    [InlineData("../Peasant")]
    [InlineData("Grand_Entrance")]
    public void AHeroIdIsLookedUpInTheContentCatalogAndNeverTakenForAPath(string id)
    {
        using var stage = new HeroStage();
        stage.Pick(id);
        // HeroStage.Load asserts that a model appears, so an id that must yield none is picked
        // directly and given three seconds to fail.
        stage.Host.RunSeconds(3f);
        Assert.Null(stage.Loader.hero);
        Assert.Equal(0, stage.HeroesLoaded);
        Assert.False(stage.Loader.Downloading);
        Assert.Equal(1, stage.Hero.Transform.ChildCount);

        // The loader is free for the next pick.
        stage.Load("Ninja");
        Assert.Equal(1, stage.HeroesLoaded);
    }
}
