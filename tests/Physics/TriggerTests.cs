/*
 * Tests the enter, stay and exit calls that trigger contacts produce, their order and who hears
 * them. The usual pattern is to place a trigger zone and a visitor, attach listeners, step, clear
 * Contacts, change something and step again. Contacts are judged during physics steps, so a change
 * made between two steps is heard only after the next one. Clearing the list keeps the calls of
 * one phase out of the next assertion.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Physics;

public sealed class TriggerTests : PhysicsTestBase
{
    [Fact]
    public void EnterOnceStayEveryStepExitOnceOnBothSides()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var walker = Sphere("walker", new Vector3(-3, 0, 0), 0.5f);
        Listen(zone);
        Listen(walker);
        // The walker's near side is at −2.5 and the zone begins at −1, so the first step must
        // report nothing.
        Step();
        Assert.Empty(Contacts);

        walker.Transform.Position = new Vector3(-1, 0, 0);
        Step();
        Assert.Equal(new[] { "zone enter walker", "walker enter zone" }, Contacts);
        Contacts.Clear();

        // The step that brought the enter gave no stay, so three more steps give exactly three
        // stays per side.
        Step(3);
        Assert.Equal(3, Contacts.Count(c => c == "zone stay walker"));
        Assert.Equal(3, Contacts.Count(c => c == "walker stay zone"));
        Assert.DoesNotContain(Contacts, c => c.Contains("enter") || c.Contains("exit"));
        Contacts.Clear();

        walker.Transform.Position = new Vector3(3, 0, 0);
        // The second step would reveal an exit that is reported twice.
        Step(2);
        Assert.Equal(new[] { "zone exit walker", "walker exit zone" }, Contacts);
    }

    [Fact]
    public void StayIsHeardOncePerPhysicsStepWhateverTheFrameRate()
    {
        // Frames are now shorter than the 0.02 second step, so many frames run no physics step at
        // all. Counting stays per frame would give well over 100.
        Host.FrameSeconds = 1f / 144f;
        var zone = Sphere("zone", Vector3.Zero, 2f, trigger: true);
        Sphere("inside", Vector3.Zero, 0.5f);
        Listen(zone);
        Host.RunSeconds(1f);
        // 50 steps in a second: the first enters, the other 49 stay.
        Assert.Equal(1, Contacts.Count(c => c == "zone enter inside"));
        // The range accepts a run that fits in one step fewer than the full 50.
        Assert.InRange(Contacts.Count(c => c == "zone stay inside"), 48, 49);
    }

    /// <summary>A way a contact ends (done to the zone and the visitor), and whether each side still hears the exit.</summary>
    public sealed record Ending(string Name, Action<GameObject, GameObject> End, bool ZoneHears, bool VisitorHears)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// A side stays silent when its whole object was deactivated or destroyed, since its listener
    /// goes with it. Disabling just the collider leaves the listener active, so both sides hear.
    /// With the radius at 0 the contact ends because the visitor's capsule starts at x = 0.6.
    /// </summary>
    public static TheoryData<Ending> Endings => new()
    {
        new("shrink radius to 0", (zone, _) => zone.GetComponent<SphereCollider>()!.Radius = 0f, true, true),
        new("disable zone collider", (zone, _) => zone.GetComponent<SphereCollider>()!.Enabled = false, true, true),
        new("deactivate zone", (zone, _) => zone.SetActive(false), false, true),
        new("destroy zone", (zone, _) => GameObject.Destroy(zone), false, true),
        new("disable visitor collider", (_, visitor) => visitor.GetComponent<Collider>()!.Enabled = false, true, true),
        new("deactivate visitor", (_, visitor) => visitor.SetActive(false), true, false),
        new("destroy visitor", (_, visitor) => GameObject.Destroy(visitor), true, false),
        new("move visitor away", (_, visitor) => visitor.Transform.Position = new Vector3(10, 0, 0), true, true),
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void EveryWayOfEndingAContactGivesOneExit(Ending ending)
    {
        var zone = Sphere("zone", Vector3.Zero, 2f, trigger: true);
        var visitor = Capsule("visitor", new Vector3(1, 0, 0), 0.4f, 1.8f);
        Listen(zone);
        Listen(visitor);
        // The first step enters and the second stays, which proves that the contact is established
        // before it is ended.
        Step(2);
        Assert.Contains("zone stay visitor", Contacts);
        Contacts.Clear();

        ending.End(zone, visitor);
        // One step would be enough for the exit; the other two would show a repeated exit or a
        // late stay.
        Step(3);

        var expected = new List<string>();
        if (ending.ZoneHears)
        {
            expected.Add("zone exit visitor");
        }
        if (ending.VisitorHears)
        {
            expected.Add("visitor exit zone");
        }
        // The whole list is compared, so extra calls fail too, and the zone must be told before
        // the visitor.
        Assert.Equal(expected, Contacts);
    }

    [Fact]
    public void ExitsComeBeforeEntersAndAReenabledColliderEntersAgain()
    {
        var zone = Sphere("zone", Vector3.Zero, 2f, trigger: true);
        var a = Sphere("a", new Vector3(1, 0, 0), 0.3f);
        var b = Sphere("b", new Vector3(8, 0, 0), 0.3f);
        Listen(zone);
        Step();
        Contacts.Clear();
        a.Transform.Position = new Vector3(8, 0, 0);
        b.Transform.Position = new Vector3(1, 0, 0);
        // Both moves fall into one step: a leaves while b arrives. The exit must come first
        // although the zone gains and loses a visitor at once.
        Step();
        Assert.Equal(new[] { "zone exit a", "zone enter b" }, Contacts);

        Contacts.Clear();
        var collider = b.GetComponent<Collider>()!;
        collider.Enabled = false;
        // This step lets the world notice the disabled collider. Without it the collider would be
        // off and on again between two steps.
        Step();
        collider.Enabled = true;
        Step();
        Assert.Equal(new[] { "zone exit b", "zone enter b" }, Contacts);
    }

    [Fact]
    public void RigidBodyOnAParentHearsForItsChildColliders()
    {
        var zone = Sphere("zone", Vector3.Zero, 2f, trigger: true);
        var root = new GameObject("creature");
        // The body sits on the parent, which has no collider of its own, while the child has a
        // collider and no body.
        Body(root, kinematic: true);
        Listen(root);
        var child = new GameObject("hitbox", root.Transform);
        child.AddComponent<CapsuleCollider>();
        Listen(child);
        Step();
        // The collider's own object hears first, then the object that carries the body.
        Assert.Equal(new[] { "hitbox enter zone", "creature enter zone" }, Contacts.Where(c => !c.StartsWith("zone")));
        Assert.Same(root.GetComponent<Rigidbody>(), child.GetComponent<Collider>()!.AttachedRigidbody);

        Contacts.Clear();
        child.GetComponent<Collider>()!.Enabled = false;
        Step();
        // The child's collider left the world, yet the body's object still hears that its contact ended.
        Assert.Equal(new[] { "hitbox exit zone", "creature exit zone" }, Contacts);
    }

    [Fact]
    public void TriggersIgnoreOtherTriggersAndCollidersOfTheirOwnObject()
    {
        var zone = Sphere("zone", Vector3.Zero, 2f, trigger: true);
        // Overlaps the zone's sphere but not the solid box that the zone's object also carries.
        Sphere("other zone", new Vector3(2.5f, 0, 0), 1f, trigger: true);
        // The solid box overlaps the trigger sphere on the same object, a pair that would be
        // reported if colliders of one object were not skipped.
        zone.AddComponent<BoxCollider>();
        Listen(zone);
        Step(2);
        Assert.Empty(Contacts);
    }

    /// <summary>
    /// The first flag applies all three ignore rules together. Row two shows that the projectile
    /// pair touches without them, and the last row that Player and Enemy, which no rule names,
    /// still touch with them.
    /// </summary>
    [Theory]
    [InlineData(Layers.Projectile, Layers.Enemy, true, false)]
    [InlineData(Layers.Projectile, Layers.Enemy, false, true)]
    [InlineData(Layers.Projectile, Layers.Projectile, true, false)]
    [InlineData(Layers.Player, Layers.Trigger, true, false)]
    [InlineData(Layers.Player, Layers.Enemy, true, true)]
    public void LayerMatrixDecidesWhichLayersTouch(int zoneLayer, int visitorLayer, bool ignoreProjectileEnemyAndSelfAndPlayerTrigger, bool heard)
    {
        if (ignoreProjectileEnemyAndSelfAndPlayerTrigger)
        {
            Physics.Matrix.Ignore(Layers.Projectile, Layers.Enemy);
            Physics.Matrix.Ignore("Projectile", "Projectile");
            // The order is the reverse of the row that tests this pair, where the zone is on
            // Player, so a rule has to work both ways.
            Physics.Matrix.Ignore(Layers.Trigger, Layers.Player);
        }
        var zone = Sphere("zone", Vector3.Zero, 2f, trigger: true, layer: zoneLayer);
        Sphere("visitor", Vector3.Zero, 0.5f, layer: visitorLayer);
        Listen(zone);
        Step();
        Assert.Equal(heard, Contacts.Contains("zone enter visitor"));
        Assert.Equal(ignoreProjectileEnemyAndSelfAndPlayerTrigger, Physics.Matrix.IsIgnored(Layers.Enemy, Layers.Projectile));
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillHear()
    {
        var zone = Sphere("zone", Vector3.Zero, 2f, trigger: true);
        // The thrower is added before the log, so an exception that escaped could keep the log
        // from hearing the visitor.
        zone.AddComponent<Thrower>();
        Listen(zone);
        Sphere("visitor", Vector3.Zero, 0.5f);
        Step();
        Assert.Contains("zone enter visitor", Contacts);
        Assert.True(Host.Logger.Contains("[PhysicsWorld] Thrower.OnTriggerEnter failed on 'zone'", LogLevel.Error));
    }

    [Fact]
    public void TimeScaleZeroFreezesStepsAndContacts()
    {
        var zone = Sphere("zone", Vector3.Zero, 2f, trigger: true);
        Listen(zone);
        World.Time.TimeScale = 0f;
        Sphere("visitor", Vector3.Zero, 0.5f);
        // These are ten frames but no physics steps, as scaled time stands still. The visitor
        // already overlaps the zone and is reported by the first step after time resumes.
        Step(10);
        Assert.Empty(Contacts);
        World.Time.TimeScale = 1f;
        Step();
        Assert.Equal(new[] { "zone enter visitor" }, Contacts);
    }

    /// <summary>
    /// Implements only the enter call; the interface's other calls have default bodies.
    /// </summary>
    private sealed class Thrower : Component, ITriggerHandler
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
