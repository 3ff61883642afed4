/*
 * Checks the hero's melee attacks at three levels: the bare geometry of a strike's cone, a blade
 * whose delayed strikes wound whatever their cones hold, and a sequence of weapon objects switched
 * on one swing at a time. The geometry tests call StrikeCone directly and need no level. The
 * others each build their own FamilyRig, add an ability to the hero's model under a catalog id
 * whose entry supplies the damage, then alternate activation with stretches of simulated time and
 * read the creatures' wounds, so the assertions depend on how much time has already run.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Abilities;

public sealed class MeleeTests
{
    /// <summary>
    /// Angles are measured from +z, the hero's facing, and grow towards +x, his right, so At(70, 2)
    /// is about (1.88, 0, 0.68). With the striker at the origin the result is both a position and
    /// an offset from him.
    /// </summary>
    private static Vector3 At(float degrees, float distance) =>
        new(MathF.Sin(degrees * MathX.Deg2Rad) * distance, 0f, MathF.Cos(degrees * MathX.Deg2Rad) * distance);

    /// <summary>
    /// A 60 degree cone reaches 30 degrees to either side. Both edges count as inside, the angle
    /// and the range, and so does distance 0, where there is no direction to measure.
    /// </summary>
    [Theory]
    [InlineData(25f, 8f, true)]
    [InlineData(35f, 8f, false)]
    [InlineData(-25f, 8f, true)]
    [InlineData(30f, 10f, true)]
    [InlineData(-30f, 10f, true)]
    [InlineData(30.1f, 10f, false)]
    [InlineData(0f, 10.01f, false)]
    [InlineData(0f, 0f, true)]
    public void AStrikeOfSixtyDegreesAndRangeTenHitsInsideItsConeAndOnItsEdge(float degrees, float distance, bool inside)
    {
        Assert.Equal(inside, StrikeCone.Contains(Vector3.UnitZ, At(degrees, distance), coneAngle: 60f, range: 10f));
    }

    /// <summary>
    /// A negative offset is ignored rather than turning the aim left: -20 leaves it straight ahead.
    /// </summary>
    [Theory]
    [InlineData(-20f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(20f, 20f)]
    public void AStrikesOffsetTurnsItsAimOnlyWhenAboveZero(float offset, float aimed)
    {
        var aim = StrikeCone.Aim(Vector3.UnitZ, offset);
        Assert.Equal(aimed, (float)StrikeCone.AngleBetween(Vector3.UnitZ, aim), 3);
        // Pins the side of the turn: 20 degrees to the right gives X = sin 20, about 0.34, while a
        // turn to the left would make it negative.
        Assert.True(aim.X >= 0f);
    }

    /// <summary>
    /// Both delays count from the activation. The checks fall at 0.1, 0.3 and 0.6 seconds, around
    /// strikes at 0.2 and 0.5; if the second delay began only after the first strike, it would land
    /// at 0.7 and the last checks would fail.
    /// </summary>
    [Fact]
    public void EachStrikeHitsAfterItsDelayWhatItsConeHoldsSoACreatureInTwoConesIsHitTwice()
    {
        using var rig = new FamilyRig(new CatalogAbility(1, Damage: 20));
        var source = rig.Build(() => rig.Model.AddComponent<AudioSource>());
        var thud = new AudioClip("thud", 8000, 1, new short[800]);
        var blade = rig.Add<MeleeBladeAttack>(1, b =>
        {
            b.strikes.Add(new Strikes { coneAngle = 60f, range = 3f, delay = 0.2f });
            // Turned by 40 and 60 wide to each side, this cone covers -20 to 100 degrees, which
            // takes in the creatures at 0 and 70 but not the one at 180.
            b.strikes.Add(new Strikes { coneAngle = 120f, range = 3f, delay = 0.5f, offset = 40f });
            b.impactSound = thud;
            b.impactSource = source;
        });
        var ahead = rig.Creature(At(0f, 2f));
        var right = rig.Creature(At(70f, 2f));
        var behind = rig.Creature(At(180f, 2f));
        // Straight ahead, yet 4 units away where both strikes reach 3, so only range can spare it.
        var far = rig.Creature(At(0f, 4f));
        rig.Host.RunFrame();

        blade.ActivateAbility();
        rig.Host.RunSeconds(0.1f);
        Assert.Equal(0, rig.Wounds(ahead));
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(20, rig.Wounds(ahead));
        Assert.Equal(0, rig.Wounds(right));
        Assert.Same(thud, source.Clip);
        rig.Host.RunSeconds(0.3f);

        // The second strike, turned 40 degrees right and 120 wide, reaches 70 degrees off and the front again.
        Assert.Equal(40, rig.Wounds(ahead));
        Assert.Equal(20, rig.Wounds(right));
        Assert.Equal(0, rig.Wounds(behind));
        Assert.Equal(0, rig.Wounds(far));
        // Struck by the hero's model, the creature fights the hero itself, whose hit points it can reach.
        Assert.Same(rig.Hero.Transform, ahead.CurrentTarget);
        Assert.Equal(VerdantAI.VerdantTargetType.Player, ahead.TargetType);
    }

    /// <summary>
    /// Four swings over three weapons show the wrap back to the first; a fifth is then interrupted.
    /// </summary>
    [Fact]
    public void AWeaponSequenceSwitchesItsWeaponsOnInTurnEachOffAtTheEndOfItsSwingAndAllOffWhenDisabled()
    {
        using var rig = new FamilyRig(new CatalogAbility(1, Damage: 15));
        var weapons = rig.Build(() => Enumerable.Range(0, 3).Select(i =>
        {
            var w = new GameObject("Weapon " + i, rig.Model.Transform) { Layer = Layers.Player };
            // In the model's space the box spans z 0.6 to 1.8, so a creature at 1.4 is met as soon
            // as a weapon goes on.
            w.Transform.LocalPosition = new Vector3(0f, 1f, 1.2f);
            var box = w.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.2f, 1f, 1.2f);
            box.IsTrigger = true;
            w.AddComponent<WeaponTrigger>();
            // Switched off inside the build batch, so no weapon is active before the sequence
            // turns it on.
            w.SetActive(false);
            return w;
        }).ToList());
        var sequence = rig.Add<OldMeleeBladeAttack>(1, s =>
        {
            s.weaponTriggerSequence.AddRange(weapons);
            s.swingLength = 0.3f;
        });
        var creature = rig.Creature(new Vector3(0f, 0f, 1.4f));
        rig.Host.RunFrame();

        var switchedOn = new List<int>();
        var heroSound = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            sequence.ActivateAbility();
            // FindIndex gives the first active weapon, or -1 for none. The check further down that
            // all are off keeps a leftover from an earlier swing from being taken for the new one.
            switchedOn.Add(weapons.FindIndex(w => w.ActiveSelf));
            heroSound.Add(sequence.EnableHeroSound);
            Assert.Equal(switchedOn[^1], sequence.EffectIndex);
            // With a swing of 0.3 seconds, the weapon must still be on at 0.2 and off at 0.35.
            rig.Host.RunSeconds(0.2f);
            Assert.True(weapons[switchedOn[^1]].ActiveSelf);
            rig.Host.RunSeconds(0.15f);
            Assert.All(weapons, w => Assert.False(w.ActiveSelf));
            Assert.False(sequence.abilityActive);
        }

        Assert.Equal([0, 1, 2, 0], switchedOn);
        // The hero's sound is enabled only for the swing of the last weapon in the sequence.
        Assert.Equal([false, false, true, false], heroSound);
        // Each swing's weapon met the creature standing in front once.
        Assert.Equal(4 * 15, rig.Wounds(creature));

        // A swing cut short by the level's end: everything off, the count one step on.
        sequence.ActivateAbility();
        Assert.True(weapons[1].ActiveSelf);
        sequence.DisableAbility();
        Assert.All(weapons, w => Assert.False(w.ActiveSelf));
        // The interrupted swing was that of weapon 1, and both counters must end at 2: one left
        // behind would put switching on and switching off out of step.
        Assert.Equal(2, sequence.sequenceProgress);
        Assert.Equal(2, sequence.disableProgress);
    }

    /// <summary>
    /// Neither half needs a creature: the weapon's trigger is called by hand, without physics.
    /// </summary>
    [Fact]
    public void AWeaponTellsAHitIndicatorItWasHitAndAnEmptySequenceOnlyLogs()
    {
        using var rig = new FamilyRig(new CatalogAbility(1));
        var target = rig.Build(() =>
        {
            var o = new GameObject("Dummy");
            o.AddComponent<MeshRenderer>();
            o.AddComponent<BoxCollider>();
            return o.AddComponent<HitIndicator>();
        });
        var weapon = rig.Build(() => new GameObject("Weapon").AddComponent<WeaponTrigger>());

        weapon.OnTriggerEnter(target.GetComponent<Collider>()!);
        Assert.Equal(target.newColor, target.GetComponent<MeshRenderer>()!.Material.Color);

        var empty = rig.Add<OldMeleeBladeAttack>(1);
        empty.ActivateAbility();
        // The ability still counts as active with no weapon to swing. Disabling it afterwards must
        // also cope with the empty list, since an exception there would fail the test.
        Assert.True(empty.abilityActive);
        Assert.True(rig.Host.Logger.Contains("[OldMeleeBladeAttack] ", LogLevel.Error));
        empty.DisableAbility();
    }
}
