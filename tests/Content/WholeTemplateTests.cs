/*
 * Takes one creature and one room, written as JSON documents, through packing, loading and
 * building, and compares the resulting objects with the documents field by field. The constants
 * hold the documents, the probe components give them fields of many kinds to fill, and Write adds
 * everything to the fixture, with one document altered if asked. The tests then pack and either
 * load the result in a headless host or expect the packer to refuse it. The probe types must be
 * registered before packing, which the constructor sees to.
 */
using System.Numerics;
using Brindlemoor.Tools;

namespace Brindlemoor.Tests.Content;

/// <summary>
/// Documents name this component by the attribute's text, "TestCreature", and not by the class
/// name. Its fields cover a tag, a layer, a layer mask, a list of records and a reference to a
/// component in a child object.
/// </summary>
[ContentType("TestCreature")]
public sealed class CreatureProbe : Component
{
    /// <summary>
    /// The attribute has the text checked against the project's tags when packing: "Player" passes,
    /// while "Hero " with its trailing space is refused.
    /// </summary>
    [ContentTag]
    public string TargetTag = "";
    /// <summary>
    /// Written in JSON as a list of layer names and stored as one combined mask: ["Player", "Ally"]
    /// becomes Layers.MaskOf(Layers.Player, Layers.Ally).
    /// </summary>
    [ContentLayerMask]
    public int HitMask;
    /// <summary>
    /// Holds a single layer, not a mask: "Enemy" becomes Layers.Enemy.
    /// </summary>
    [ContentLayer]
    public int HomeLayer;
    public List<SoundProbe> Sounds = new();
    public WorldBar? Bar;
    public int Strikes;

    /// <summary>
    /// Called by name from the "Strike" event in the Motion document's clip, so renaming the method
    /// means changing that document too.
    /// </summary>
    [AnimationEventHandler]
    private void Strike() => Strikes++;
}

/// <summary>A creature's sound entry: an id the animations play it by, and its clip.</summary>
public sealed class SoundProbe
{
    public int Id;
    public AudioClip? Clip;
    /// <summary>
    /// The default stands when the document leaves the field out: the creature's first sound gives
    /// no Volume and must end up with 1, the second states 0.4.
    /// </summary>
    public float Volume = 1f;
}

/// <summary>
/// Tests values nested in a list of records: each effect mixes references into the creature's own
/// objects with an asset from a pack.
/// </summary>
[ContentType("TestAbility")]
public sealed class AbilityProbe : Component
{
    public Sprite? Icon;
    public List<EffectProbe> Effects = new();
}

/// <summary>One effect of an ability: the object it shows, the sound it plays and where.</summary>
public sealed class EffectProbe
{
    /// <summary>
    /// Filled from a "ref", which is a path below the creature's root, so each copy must get its
    /// own child here and not one shared object.
    /// </summary>
    public GameObject? Effect;
    public AudioClip? Sound;
    public Transform? At;
}

/// <summary>A whole creature and a whole room written as content, packed, downloaded and built headless.</summary>
public sealed class WholeTemplateTests : IDisposable
{
    /// <summary>
    /// "asset" names something in the packs by key or path, while "ref" names an object inside this
    /// same creature by its path from the root. The order in which assets first appear here is the
    /// order the test expects in the catalog's dependencies. Several rows of the broken-document
    /// test search for exact pieces of this text, spaces included, so reformatting it can make them
    /// miss.
    /// </summary>
    private const string Creature = """
        { "kind": "template", "name": "Grub", "root": {
          "tag": "Respawn", "layer": "Enemy",
          "components": [
            { "type": "CapsuleCollider", "fields": { "Center": [0, 0.6, 0], "Radius": 0.4, "Height": 1.5, "Direction": "Z" } },
            { "type": "Rigidbody", "fields": { "IsKinematic": true, "Mass": 3 } },
            { "type": "NavAgent", "fields": { "Speed": 2.5, "StoppingDistance": 0.3 } },
            { "type": "Animator", "fields": { "Controller": { "asset": "GrubMotion" } } },
            { "type": "Figure", "fields": { "Look": { "asset": "GrubLook" }, "Poses": { "asset": "GrubPoses" } } },
            { "type": "AudioSource", "fields": { "Clip": { "asset": "sounds/growl.wav" }, "Volume": 0.5 } },
            { "type": "TestCreature", "fields": {
                "TargetTag": "Player", "HitMask": ["Player", "Ally"], "HomeLayer": "Enemy", "Bar": { "ref": "HealthBar" },
                "Sounds": [ { "Id": 1, "Clip": { "asset": "sounds/growl.wav" } }, { "Id": 2, "Clip": { "asset": "Bite" }, "Volume": 0.4 } ] } },
            { "type": "TestAbility", "fields": {
                "Icon": { "asset": "Icons", "cell": "Fire" },
                "Effects": [ { "Effect": { "ref": "Sparks" }, "Sound": { "asset": "Bite" }, "At": { "ref": "HealthBar" } } ] } }
          ],
          "children": [
            { "name": "HealthBar", "layer": "UI", "position": [0, 1.5, 0],
              "components": [ { "type": "WorldBar", "fields": { "Background": { "ref": "HealthBar/Background" }, "Fill": { "ref": "HealthBar/Background/Fill" } } } ],
              "children": [ { "name": "Background", "components": [ { "type": "WorldImage", "fields": { "Size": [1, 0.12] } } ],
                              "children": [ { "name": "Fill", "components": [ { "type": "WorldImage", "fields": { "Color": "#D03030" } } ] } ] } ] },
            { "name": "Sparks", "active": false,
              "components": [ { "type": "ParticleSystem", "fields": { "Rate": 0, "Bursts": [ { "Time": 0, "Count": 12 } ], "CollidesWith": ["Ground", "Obstacle"] } } ] }
          ] } }
        """;

    /// <summary>
    /// The event lies at 0.5 of a clip 0.5 s long, so it falls 0.25 s into each loop. The state and
    /// the clip share the name Idle, but the state finds its clip through the "Clip" field.
    /// </summary>
    private const string Motion = """
        { "kind": "asset", "type": "AnimatorController", "fields": {
          "Parameters": [ { "Name": "Moving", "Type": "Bool" } ],
          "Clips": [ { "Name": "Idle", "Length": 0.5, "Events": [ { "Function": "Strike", "NormalizedTime": 0.5 } ] } ],
          "Layers": [ { "States": [ { "Name": "Idle", "Clip": "Idle", "Loop": true } ] } ] } }
        """;

    /// <summary>
    /// Body hangs from Root, and both parts sit on Body. The order of the parts matters to the
    /// test, which expects the figure's renderers as Torso, then Eye.
    /// </summary>
    private const string Look = """
        { "kind": "asset", "type": "FigureLook", "fields": {
          "Bones": [ { "Name": "Root" }, { "Name": "Body", "Parent": "Root", "Joint": [0, 0.6, 0] } ],
          "Parts": [ { "Name": "Torso", "Bone": "Body", "Shape": "Capsule", "Color": "#6E8B3D", "Size": [0.5, 1.2, 0.5] },
                     { "Name": "Eye", "Bone": "Body", "Shape": "Sphere", "Size": 0.1, "Offset": [0, 0.2, 0.3], "Lit": false } ] } }
        """;

    private const string Poses = """
        { "kind": "asset", "type": "PoseTable", "fields": { "Clips": [ { "Names": ["Idle"], "Keys": [ { "Time": 0, "Bones": { "Body": [0, 10, 0] } } ] } ] } }
        """;

    /// <summary>
    /// The cell gives a size but no position, and the test expects it to start at 0, 0. The picture
    /// comes from another entry, so the creature reaches IconSheet only through this sheet.
    /// </summary>
    private const string Icons = """
        { "kind": "asset", "type": "SpriteSheet", "fields": { "Texture": { "asset": "IconSheet" }, "Cells": [ { "Name": "Fire", "Width": 16, "Height": 16 } ] } }
        """;

    /// <summary>
    /// The floor's box is 0.2 high and centred at -0.1, so its top lies at height 0. The walls are
    /// on the Obstacle layer, the one the NavSurface's mask names, and so cut into the walkable
    /// area. Object names at the top level must differ, because the test puts them in a dictionary.
    /// </summary>
    private const string Room = """
        { "kind": "scene", "name": "Room", "settings": { "Ambient": "#102030" },
          "objects": [
            { "name": "Sun", "components": [ { "type": "DirectionalLight" } ] },
            { "name": "Floor", "layer": "Ground",
              "components": [ { "type": "MeshRenderer", "fields": { "Shape": "Plane" } }, { "type": "BoxCollider", "fields": { "Size": [20, 0.2, 20], "Center": [0, -0.1, 0] } } ] },
            { "name": "Walkable", "components": [ { "type": "NavSurface", "fields": { "Size": [20, 20], "ObstacleMask": ["Obstacle"] } } ] },
            { "name": "Walls", "children": [
                { "name": "North", "layer": "Obstacle", "position": [0, 1, 9.75], "scale": [20, 2, 0.5], "components": [ { "type": "BoxCollider" } ] },
                { "name": "Middle", "layer": "Obstacle", "position": [0, 1, 0], "scale": [8, 2, 0.5], "components": [ { "type": "BoxCollider" } ] } ] },
            { "name": "Spawns", "children": [ { "name": "Spawn 1", "position": [0, 0, 5] }, { "name": "Spawn 2", "position": [0, 0, -5] } ] }
          ] }
        """;

    private readonly ContentFixture _fixture = new();

    /// <summary>
    /// The packer checks component types and their fields against this registry, so both probes
    /// have to be in it before any test calls Pack.
    /// </summary>
    public WholeTemplateTests()
    {
        _fixture.Registry.Register(typeof(CreatureProbe));
        _fixture.Registry.Register(typeof(AbilityProbe));
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Adds all the content and, if a file is named, replaces text in that one document. Only
    /// grub.json and motion.json pass through Edit; naming another file changes nothing. With the
    /// defaults no name matches, so Replace is not reached with an empty search text, which it
    /// would reject. A search text that does not occur leaves the document whole without a word.
    /// </summary>
    private ContentFixture Write(string file = "", string find = "", string replace = "")
    {
        string Edit(string name, string text) => name == file ? text.Replace(find, replace, StringComparison.Ordinal) : text;
        return _fixture
            .Add("creatures", "Grub", "creatures/grub.json", Edit("creatures/grub.json", Creature), "Creature")
            .Add("creatures", "GrubMotion", "creatures/motion.json", Edit("creatures/motion.json", Motion))
            .Add("creatures", "GrubLook", "creatures/look.json", Look)
            .Add("creatures", "GrubPoses", "creatures/poses.json", Poses)
            .Add("creatures", "Bite", "sounds/bite.wav", ContentFixture.SampleWav)
            .Add("ui", "Icons", "ui/icons.json", Icons)
            .Add("ui", "IconSheet", "ui/icons.png", ContentFixture.SamplePng)
            .Add("rooms", "Room", "rooms/room.json", Room, "Room")
            .Add("ui", "Credits", "ui/credits.txt", "Made in Brindlemoor\n– with thanks\n")
            // Named by its path only: the packer packs it with the creature.
            .AddFile("sounds/growl.wav", ContentFixture.SampleWav);
    }

    /// <summary>
    /// Follows the content in the order it travels: first the packed catalog, then the room, then
    /// two creatures placed at the room's spawn points. The second creature is there to tell what
    /// copies share from what each must own.
    /// </summary>
    [Fact]
    public void ACreatureAndARoomArePackedDownloadedAndBuiltWithEveryFieldAndReference()
    {
        var packed = Write().Pack();
        // Added by path without a key, so the path serves as its key; it lands in the creatures
        // bundle because the creature uses it.
        var growl = packed.Catalog.Entries["sounds/growl.wav"];
        Assert.Equal(("SoundAsset", "creatures"), (growl.Type, growl.Bundle));
        // Each asset is listed once, at its first use, although the growl and Bite are both used
        // more than once. IconSheet is absent because only Icons refers to it directly.
        Assert.Equal(new[] { "GrubMotion", "GrubLook", "GrubPoses", "sounds/growl.wav", "Bite", "Icons" }, packed.Catalog.Entries["Grub"].Dependencies);
        Assert.Equal(new[] { "creatures", "ui" }, packed.Catalog.Entries["Grub"].Bundles);

        var host = _fixture.HostWithCatalog();
        var content = ContentFixture.Content(host);
        var room = ContentFixture.Finish(host, content.LoadScene("Room"));
        Assert.Equal(ContentStatus.Succeeded, room.Status);
        var roots = room.Result!.Scene.GetRootGameObjects().ToDictionary(o => o.Name);
        Assert.Equal(Layers.Ground, roots["Floor"].Layer);
        Assert.Equal(new Vector3(20f, 0.2f, 20f), roots["Floor"].GetComponent<BoxCollider>()!.Size);
        Assert.All(roots["Walls"].Transform.Children, wall => Assert.Equal(Layers.Obstacle, wall.GameObject.Layer));
        Assert.All(roots["Walls"].Transform.Children, wall => Assert.NotNull(wall.GameObject.GetComponent<BoxCollider>()));
        var surface = roots["Walkable"].GetComponent<NavSurface>()!;
        // The document's list of layer names has become a mask, so a single name still has to be
        // compared through MaskOf.
        Assert.Equal(Layers.MaskOf(Layers.Obstacle), surface.ObstacleMask);
        Assert.True(surface.IsBaked);
        // The walls take their cells out of the 80 × 80 floor.
        Assert.InRange(surface.WalkableCells, 1, 80 * 80 - 1);
        Assert.Equal(new[] { "Spawn 1", "Spawn 2" }, roots["Spawns"].Transform.Children.Select(c => c.GameObject.Name));
        // The Sun has no fields of its own: this colour comes from "Ambient" in the scene's
        // settings, #102030.
        Assert.Equal(new Color(0x10, 0x20, 0x30), roots["Sun"].GetComponent<DirectionalLight>()!.Ambient);

        var first = ContentFixture.Finish(host, content.Instantiate("Grub", roots["Spawns"].Transform.Children[0].Position, Quaternion.Identity));
        var second = ContentFixture.Finish(host, content.Instantiate("Grub", roots["Spawns"].Transform.Children[1].Position, Quaternion.Identity));
        Assert.Equal(ContentStatus.Succeeded, first.Status);
        var grub = first.Result!;
        // The run has to take the animation past its second event at 0.75 s but not as far as the
        // third at 1.25 s, or the count of two strikes below changes.
        host.RunFrames(60);

        Assert.Equal(("Respawn", Layers.Enemy), (grub.Tag, grub.Layer));
        var hitbox = grub.GetComponent<CapsuleCollider>()!;
        Assert.Equal((new Vector3(0f, 0.6f, 0f), 0.4f, 1.5f, CapsuleAxis.Z), (hitbox.Center, hitbox.Radius, hitbox.Height, hitbox.Direction));
        var body = grub.GetComponent<Rigidbody>()!;
        Assert.Equal((true, 3f), (body.IsKinematic, body.Mass));
        // The collider and the body sit on the same object, and the collider must have found that
        // body by itself, as no field links them.
        Assert.Same(body, hitbox.AttachedRigidbody);
        var agent = grub.GetComponent<NavAgent>()!;
        Assert.Equal((2.5f, 0.3f), (agent.Speed, agent.StoppingDistance));

        // The animator plays the controller's clip and fires its event half-way through each 0.5 s loop (at 0.25 s and 0.75 s).
        var animator = grub.GetComponent<Animator>()!;
        Assert.Equal(("Idle", 0.5f), (animator.GetCurrentStateInfo(0).Name, animator.GetCurrentStateInfo(0).Length));
        var creature = grub.GetComponent<CreatureProbe>()!;
        Assert.Equal(2, creature.Strikes);
        var figure = grub.GetComponent<Figure>()!;
        Assert.Equal(new[] { "Torso", "Eye" }, figure.Renderers.Select(r => r.GameObject.Name));
        Assert.False(figure.Renderers[1].Lit);
        // A part's renderer hangs under the bone it names, so moving the bone moves the part.
        Assert.Same(figure.GetBone("Body"), figure.Renderers[0].Transform.Parent);

        // Sounds: decoded once, shared by every copy; the lists and records themselves are each copy's own.
        var voice = grub.GetComponent<AudioSource>()!;
        Assert.Equal(("sounds/growl.wav", 0.5f), (voice.Clip!.Name, voice.Volume));
        Assert.Equal(new[] { (1, "sounds/growl.wav", 1f), (2, "Bite", 0.4f) }, creature.Sounds.Select(s => (s.Id, s.Clip!.Name, s.Volume)));
        // The AudioSource and the first sound entry name the same asset in separate fields and
        // must receive one clip.
        Assert.Same(voice.Clip, creature.Sounds[0].Clip);
        var other = second.Result!.GetComponent<CreatureProbe>()!;
        // If copies shared these lists or records, changing one creature's sounds at run time
        // would change the other's.
        Assert.NotSame(creature.Sounds, other.Sounds);
        Assert.NotSame(creature.Sounds[1], other.Sounds[1]);
        Assert.Same(creature.Sounds[1].Clip, other.Sounds[1].Clip);
        Assert.Equal(("Player", Layers.MaskOf(Layers.Player, Layers.Ally), Layers.Enemy), (creature.TargetTag, creature.HitMask, creature.HomeLayer));

        // The health bar and the ability's effects point into this copy.
        var bar = grub.Transform.Find("HealthBar")!;
        Assert.Same(bar.GameObject.GetComponent<WorldBar>(), creature.Bar);
        Assert.Same(bar.Find("Background")!.GameObject.GetComponent<WorldImage>(), creature.Bar!.Background);
        Assert.Same(bar.Find("Background/Fill")!.GameObject.GetComponent<WorldImage>(), creature.Bar.Fill);
        Assert.Equal(new Vector2(1f, 0.12f), creature.Bar.Background!.Size);
        var ability = grub.GetComponent<AbilityProbe>()!;
        var effect = Assert.Single(ability.Effects);
        Assert.Same(grub.Transform.Find("Sparks")!.GameObject, effect.Effect);
        Assert.Same(bar, effect.At);
        Assert.Same(creature.Sounds[1].Clip, effect.Sound);
        // The same check on the second creature shows that references are resolved anew for each
        // copy and not left pointing at the first one.
        Assert.Same(second.Result!.Transform.Find("Sparks")!.GameObject, second.Result.GetComponent<AbilityProbe>()!.Effects[0].Effect);
        Assert.Equal(("Fire", 16f, 16f), (ability.Icon!.Name, ability.Icon.Width, ability.Icon.Height));
        var sparks = effect.Effect!.GetComponent<ParticleSystem>()!;
        Assert.Equal(new[] { new ParticleBurst(0f, 12) }, sparks.Bursts);
        Assert.Equal(Layers.MaskOf(Layers.Ground, Layers.Obstacle), sparks.CollidesWith);
        // Inactive in the document and still inactive after the frames above: being referred to by
        // an effect does not switch the object on.
        Assert.False(effect.Effect.ActiveSelf);

        // Must stay last, so that it covers the loading, both creatures and the frames run in
        // between. Warnings count as failures too.
        Assert.DoesNotContain(host.Logger.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// One key can be asked for as more than one type: Bite as an AudioClip or a SoundAsset,
    /// IconSheet as a Texture2D or a Sprite. The requested type decides what comes back, and a type
    /// that does not fit fails the handle.
    /// </summary>
    [Fact]
    public void SoundsTexturesSheetsAndTextsLoadByKeyAsWhatTheCallerAsksFor()
    {
        Write().Pack();
        var host = _fixture.HostWithCatalog();
        var content = ContentFixture.Content(host);
        T Load<T>(string key)
        {
            var handle = ContentFixture.Finish(host, content.LoadAsset<T>(key));
            // Passes the handle's error on as the message, so a failed load says why instead of
            // just showing a false condition.
            Assert.True(handle.Status == ContentStatus.Succeeded, handle.Error);
            return handle.Result!;
        }

        var clip = Load<AudioClip>("Bite");
        Assert.True(clip.Length > 0f);
        Assert.Same(clip, Load<AudioClip>("Bite"));
        Assert.Equal("Bite", Load<SoundAsset>("Bite").Name);
        var texture = Load<Texture2D>("IconSheet");
        // A plain texture asked for as a sprite gives one that covers the whole picture, hence the
        // comparison of its size with the texture's.
        var whole = Load<Sprite>("IconSheet");
        Assert.Equal((texture.Width, texture.Height), ((int)whole.Width, (int)whole.Height));
        var sheet = Load<SpriteSheet>("Icons");
        // Reaching the texture through the sheet or by its own key leads to one object.
        Assert.Same(texture, sheet.Texture);
        Assert.Equal(new Rect(0f, 0f, 16f, 16f), sheet.Find("Fire")!.Rect);
        // The dash is not ASCII and the text ends in a line break, so a wrong decoding or a
        // trimmed end would show.
        Assert.Equal("Made in Brindlemoor\n– with thanks\n", Load<TextResource>("Credits").Text);

        var wrong = ContentFixture.Finish(host, content.LoadAsset<AudioClip>("Credits"));
        Assert.Equal(ContentStatus.Failed, wrong.Status);
        Assert.Contains("is a TextResource, not a AudioClip", wrong.Error);
    }

    /// <summary>
    /// Each row spoils one spot of a sound document and gives the message expected for it. The
    /// search text is long enough to hit just the intended place: Bite occurs twice in the
    /// creature, and the "Volume" after it picks the sound entry and not the effect. Indexes in the
    /// messages count from 0, so Sounds[1] is the second entry. The last row adds a transition to a
    /// state that does not exist.
    /// </summary>
    [Theory]
    [InlineData("creatures/grub.json", "{ \"asset\": \"Bite\" }, \"Volume\"", "{ \"asset\": \"sounds/missing.wav\" }, \"Volume\"",
        "object '(root)', TestCreature.Sounds[1].Clip: asset 'sounds/missing.wav' is in no pack")]
    [InlineData("creatures/grub.json", "\"Sound\": { \"asset\": \"Bite\" }", "\"Sound\": { \"asset\": \"IconSheet\" }",
        "TestAbility.Effects[0].Sound: asset 'IconSheet' is a Texture2D; the field takes AudioClip")]
    [InlineData("creatures/grub.json", "\"cell\": \"Fire\"", "\"cell\": \"Ice\"", "TestAbility.Icon: sprite sheet 'Icons' has no cell 'Ice'")]
    [InlineData("creatures/grub.json", "\"Effect\": { \"ref\": \"Sparks\" }", "\"Effect\": { \"ref\": \"Spark\" }", "TestAbility.Effects[0].Effect: no object 'Spark'")]
    [InlineData("creatures/grub.json", "{ \"Id\": 1, \"Clip\"", "{ \"Id\": 1, \"Clp\"", "TestCreature.Sounds[0]: SoundProbe has no field 'Clp'")]
    [InlineData("creatures/grub.json", "[\"Player\", \"Ally\"]", "[\"Player\", \"Allies\"]", "TestCreature.HitMask: \"Allies\" is not one of the project's layers")]
    [InlineData("creatures/grub.json", "\"TargetTag\": \"Player\"", "\"TargetTag\": \"Hero \"", "TestCreature.TargetTag: \"Hero \" is not one of the project's tags")]
    [InlineData("creatures/grub.json", "\"type\": \"Rigidbody\"", "\"type\": \"Spawner\"", "component type 'Spawner' is not an allowed content type")]
    [InlineData("creatures/motion.json", "\"Clip\": \"Idle\", \"Loop\": true", "\"Clip\": \"Idle\", \"Loop\": true, \"Transitions\": [ { \"To\": \"Walk\" } ]",
        "leads to the unknown state 'Walk'")]
    public void ABrokenDocumentFailsThePackWithItsPathAndField(string file, string find, string replace, string expected)
    {
        Write(file, find, replace);
        var e = Assert.Throws<PackException>(() => _fixture.Pack());
        Assert.Contains($"Document '{file}'", e.Message);
        Assert.Contains(expected, e.Message);
        // A refused pack must leave no catalog behind, so nothing can be loaded from a
        // half-finished one.
        Assert.False(File.Exists(Path.Combine(_fixture.RemoteFolder, "Android_catalog.json")));
    }
}
