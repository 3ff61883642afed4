/*
 * Covers the path from JSON text through ContentDocumentReader to live objects made by
 * ContentBuilder, for templates, scenes and settings. Read supplies the shared registry, to which
 * the constructor adds the Probe types, and a fixed source name that error messages must repeat.
 * Tests of bad input stop at the reader, while the others build the result in a headless world or
 * with the small Assets source and inspect it. Strict reading is the default, and tests of
 * leniency switch it off.
 */
namespace Brindlemoor.Tests.Content;

public sealed class ContentDocumentTests : IDisposable
{
    /// <summary>
    /// Paths in "ref" start at the template's root: an empty path is the root itself and Body/Head
    /// is a grandchild. Points mixes the root, a child and null to show that list entries resolve
    /// one by one.
    /// </summary>
    private const string ProbeTemplate = """
        {
          "kind": "template",
          "name": "Grub",
          "root": {
            "tag": "Respawn",
            "layer": "Enemy",
            "components": [
              { "type": "Probe", "fields": { "Health": 42, "Title": "grub", "Curve": [1, 2, 3], "Target": { "ref": "Body/Head" }, "Buddy": { "ref": "Body" }, "Points": [ { "ref": "" }, { "ref": "Body" }, null ] } }
            ],
            "children": [
              {
                "name": "Body",
                "position": [0, 1, 0],
                "components": [ { "type": "Probe", "enabled": false }, { "type": "MeshRenderer", "fields": { "Shape": "Capsule", "Color": "#102030" } } ],
                "children": [ { "name": "Head", "position": [0, 0.5, 0], "active": false } ]
              }
            ]
          }
        }
        """;

    private readonly HeadlessHost _host = new();
    private readonly ContentTypeRegistry _registry = ContentTypeRegistry.CreateBuiltIn();

    public ContentDocumentTests()
    {
        _registry.Register(typeof(Probe));
        _registry.Register(typeof(ProbeSettings));
    }

    public void Dispose() => _host.Dispose();

    private ContentDocument Read(string json, bool strict = true, Action<string>? warning = null) =>
        new ContentDocumentReader(_registry, strict, warning).Read(json, "test.json");

    [Fact]
    public void TemplateCopiesAreBuiltFreshWithReferencesIntoEachCopy()
    {
        var template = ContentBuilder.CreateTemplate((TemplateDocument)Read(ProbeTemplate));
        // Two copies are needed because a single one could not show whether references and arrays
        // are shared between copies.
        var first = _host.World.Instantiate(template);
        var second = _host.World.Instantiate(template);
        _host.RunFrame();

        Assert.Equal("Grub(Clone)", first.Name);
        Assert.Equal(("Respawn", Layers.Enemy), (first.Tag, first.Layer));
        var probe = first.GetComponent<Probe>()!;
        var other = second.GetComponent<Probe>()!;
        Assert.Equal((42, "grub"), (probe.Health, probe.Title));
        // Probe records this value at its creation, so 42 instead of the default 10 means that the
        // document's fields were set before then.
        Assert.Equal(42, probe.HealthSeenWhenCreated);
        Assert.Same(first.Transform.Find("Body/Head"), probe.Target);
        Assert.Same(second.Transform.Find("Body/Head"), other.Target);
        Assert.Same(first.Transform.Find("Body")!.GameObject.GetComponent<Probe>(), probe.Buddy);
        Assert.False(probe.Buddy!.Enabled);
        // The expected objects are looked up in this copy, so a reference leading into the
        // template or the other copy would fail.
        Assert.Equal(new GameObject?[] { first, first.Transform.Find("Body")!.GameObject, null }, probe.Points);
        Assert.False(probe.Target!.GameObject.ActiveSelf);

        // Mutable values are read anew for each copy, never shared.
        Assert.Equal(new[] { 1f, 2f, 3f }, probe.Curve);
        Assert.NotSame(probe.Curve, other.Curve);
        var renderer = first.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal((PrimitiveShape.Capsule, new Color(0x10, 0x20, 0x30)), (renderer.Shape, renderer.Color));
        // The document does not mention Lit, so the value comes from the component's default.
        Assert.True(renderer.Lit);
    }

    /// <summary>
    /// Covers a type that was never registered, one deeper in the tree, a settings type used as a
    /// component, and a component type used as settings. The last two are registered, so being
    /// known is not enough: the type must also fit the place.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "template", "name": "T", "root": { "components": [ { "type": "Spawner" } ] } }""", "Spawner")]
    [InlineData("""{ "kind": "template", "name": "T", "root": { "children": [ { "name": "A", "components": [ { "type": "System.IO.File" } ] } ] } }""", "System.IO.File")]
    [InlineData("""{ "kind": "scene", "name": "S", "objects": [ { "name": "A", "components": [ { "type": "ProbeSettings" } ] } ] }""", "ProbeSettings")]
    [InlineData("""{ "kind": "settings", "type": "Probe" }""", "Probe")]
    public void AnUnknownTypeIsRefusedNamingDocumentAndType(string json, string type)
    {
        // Leniency covers unknown fields, not unknown types, so both modes must throw.
        foreach (bool strict in new[] { true, false })
        {
            var e = Assert.Throws<ContentException>(() => Read(json, strict));
            Assert.Contains("test.json", e.Message);
            Assert.Contains($"'{type}' is not an allowed content type", e.Message);
        }
    }

    [Fact]
    public void AnUnknownFieldIsAnErrorWhenStrictAndAWarningOtherwise()
    {
        const string json = """{ "kind": "template", "name": "T", "root": { "components": [ { "type": "Probe", "fields": { "Helth": 5, "Title": "x" } } ] } }""";
        var e = Assert.Throws<ContentException>(() => Read(json, strict: true));
        Assert.Contains("Probe has no field 'Helth'", e.Message);

        var warnings = new List<string>();
        var document = (TemplateDocument)Read(json, strict: false, warnings.Add);
        var probe = _host.World.Instantiate(ContentBuilder.CreateTemplate(document)).GetComponent<Probe>()!;
        // Just the misspelt field is dropped: Health keeps its default of 10, while Title from the
        // same object is still applied.
        Assert.Equal((10, "x"), (probe.Health, probe.Title));
        Assert.Contains(warnings, w => w.Contains("'Helth'") && w.Contains("test.json"));
    }

    /// <summary>
    /// Kid exists but carries no Probe, so Buddy fails on the component and not on the path. Target
    /// given as bare text and Icon given as a "ref" have the wrong form for their field's type.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "Probe", "fields": { "Health": "lots" } }""", "Probe.Health")]
    [InlineData("""{ "type": "MeshRenderer", "fields": { "Color": "red" } }""", "MeshRenderer.Color")]
    [InlineData("""{ "type": "MeshRenderer", "fields": { "Shape": "Teapot" } }""", "MeshRenderer.Shape")]
    [InlineData("""{ "type": "Probe", "fields": { "Target": { "ref": "Nowhere" } } }""", "no object 'Nowhere'")]
    [InlineData("""{ "type": "Probe", "fields": { "Buddy": { "ref": "Kid" } } }""", "object 'Kid' has no Probe component")]
    [InlineData("""{ "type": "Probe", "fields": { "Target": "Body" } }""", "{\"ref\": \"path\"}")]
    [InlineData("""{ "type": "Probe", "fields": { "Icon": { "ref": "" } } }""", "{\"asset\": \"key\"}")]
    public void ABadValueIsRefusedWithItsPlace(string component, string expected)
    {
        var json = $$"""{ "kind": "template", "name": "T", "root": { "components": [ {{component}} ], "children": [ { "name": "Kid" } ] } }""";
        // Reading leniently shows that a bad value is an error even where an unknown field would
        // be a warning.
        var e = Assert.Throws<ContentException>(() => Read(json, strict: false));
        Assert.Contains("test.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void ScenesAndSettingsReadTheirAssetsByAddress()
    {
        var scene = (SceneDocument)Read("""
            { "kind": "scene", "name": "Room", "settings": { "asset": "RoomLight" },
              "objects": [ { "name": "Spawner", "components": [ { "type": "Probe", "fields": { "Icon": { "asset": "Tex" }, "Settings": { "asset": "Tuning" }, "Target": { "ref": "Spawns/A" } } } ] },
                           { "name": "Spawns", "children": [ { "name": "A" } ] } ] }
            """);
        // The list is filled by reading alone, with no asset loaded. It holds the scene's settings
        // and the "asset" values, but not Spawns/A, which is a "ref" inside the document.
        Assert.Equal(new[] { "RoomLight", "Tex", "Tuning" }, scene.Dependencies);
        Assert.Equal("RoomLight", scene.SettingsAsset);

        var settings = (SettingsDocument)Read("""{ "kind": "settings", "type": "ProbeSettings", "fields": { "Speed": 2.5, "Names": ["a", "b"], "Icon": { "asset": "Tex" } } }""");
        var texture = Texture2D.Solid(2, 2, Color.Red);
        // Building is the step that turns the key Tex into an object, by asking the given source
        // for it.
        var built = (ProbeSettings)ContentBuilder.BuildSettings(settings.Settings, new Assets(("Tex", texture)), settings.Source);
        Assert.Equal((2.5f, texture), (built.Speed, built.Icon));
        Assert.Equal(new[] { "a", "b" }, built.Names);
    }

    [Fact]
    public void SettingsCannotReferenceSceneObjects()
    {
        // Uses a registry of its own, so the unsuitable type does not enter the one shared by the
        // other tests.
        var registry = ContentTypeRegistry.CreateBuiltIn();
        registry.Register(typeof(SettingsWithObject));
        // Thing is null and still refused, so the decision rests on the field's type and not on
        // the value written.
        var e = Assert.Throws<ContentException>(() => new ContentDocumentReader(registry).Read("""{ "kind": "settings", "type": "SettingsWithObject", "fields": { "Thing": null } }""", "s.json"));
        Assert.Contains("settings cannot reference scene objects", e.Message);
    }

    [Fact]
    public void ASceneDocumentBuildsItsRootsInTheSceneAndAppliesInlineSettings()
    {
        var document = (SceneDocument)Read("""
            { "kind": "scene", "name": "Room", "settings": { "Ambient": "#010203" },
              "objects": [ { "name": "Sun", "components": [ { "type": "DirectionalLight" } ] }, { "name": "Floor", "scale": 3, "components": [ { "type": "MeshRenderer" } ] } ] }
            """);
        // Inline settings are present in the document itself, so an empty asset source is enough
        // to build them.
        var settings = (SceneSettings)ContentBuilder.BuildSettings(document.Settings!, new Assets(), document.Source);
        var scene = _host.World.Scenes.LoadNow("Room", s =>
        {
            ContentBuilder.BuildScene(document, new Assets());
            // Applied after BuildScene so that the Sun's light already exists; the ambient colour
            // is read back from that light below.
            settings.ApplyTo(s);
        });
        Assert.Equal(new[] { "Sun", "Floor" }, scene.GetRootGameObjects().Select(o => o.Name));
        Assert.Equal(new Color(1, 2, 3), scene.GetRootGameObjects()[0].GetComponent<DirectionalLight>()!.Ambient);
        // A single number for scale is spread over all three axes, so 3 becomes (3, 3, 3).
        Assert.Equal(new System.Numerics.Vector3(3), scene.GetRootGameObjects()[1].Transform.LocalScale);
    }

    /// <summary>
    /// One test case per entry, so a newly listed engine component is covered without an edit here.
    /// Names have to be unique, because the test finds the type again with Single.
    /// </summary>
    public static TheoryData<string> EngineComponents => new(EngineContentTypes.Components.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(EngineComponents))]
    public void EveryEngineComponentBuildsFromADocumentWithItsDefaults(string type)
    {
        var json = $$"""{ "kind": "template", "name": "T", "root": { "components": [ { "type": "{{type}}" } ] } }""";
        var copy = _host.World.Instantiate(ContentBuilder.CreateTemplate((TemplateDocument)Read(json)));
        // Two frames let the component run with its defaults, so a complaint made after creation
        // also reaches the log checked below.
        _host.RunFrames(2);
        Assert.NotNull(copy.GetComponent(EngineContentTypes.Components.Single(t => t.Name == type)));
        // An agent with no room under it says so; nothing else has anything to say.
        Assert.DoesNotContain(_host.Logger.Entries, e => e.Level >= LogLevel.Warning && !e.Message.Contains("stands on no walkable area"));
    }

    [Fact]
    public void AWorldSpaceCanvasIsWrittenAsData()
    {
        var document = (TemplateDocument)Read("""
            { "kind": "template", "name": "Sign", "root": {
              "components": [ { "type": "Canvas", "fields": { "RenderMode": "WorldSpace" } }, { "type": "CanvasGroup", "fields": { "Alpha": 0.5, "Interactable": false } },
                              { "type": "RectTransform", "fields": { "SizeDelta": [200, 80] } } ],
              "children": [
                { "name": "Icon", "components": [ { "type": "Image", "fields": { "Sprite": { "asset": "Tex" }, "Color": "#FF8000", "FillMethod": "Horizontal", "FillAmount": 0.25 } },
                                                  { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [0.4, 1], "SizeDelta": [0, 0] } } ] },
                { "name": "Label", "components": [ { "type": "Text", "fields": { "Value": "Shop", "FontSize": 24, "Alignment": "MiddleCenter" } } ] } ] } }
            """);
        var texture = Texture2D.Solid(4, 2, Color.White, "Tex");
        var sign = _host.World.Instantiate(ContentBuilder.CreateTemplate(document, new Assets(("Tex", texture))));
        _host.RunFrame();

        Assert.Equal(CanvasRenderMode.WorldSpace, sign.GetComponent<Canvas>()!.RenderMode);
        Assert.Equal((0.5f, false), (sign.GetComponent<CanvasGroup>()!.Alpha, sign.GetComponent<CanvasGroup>()!.Interactable));
        var icon = sign.Transform.Find("Icon")!.GameObject;
        var image = icon.GetComponent<Image>()!;
        Assert.Same(texture, image.Sprite!.Texture);
        // The document names a texture, yet the field takes a sprite: the sprite made from it
        // spans the full 4 by 2 texture.
        Assert.Equal((4f, 2f), (image.Sprite.Width, image.Sprite.Height));
        Assert.Equal((ImageFillMethod.Horizontal, 0.25f), (image.FillMethod, image.FillAmount));
        // The parent is 200 by 80. Anchors from 0 to 0.4 take 0.4 * 200 = 80 in width, those from
        // 0 to 1 take the full 80 in height, and a SizeDelta of zero adds nothing.
        Assert.Equal(new System.Numerics.Vector2(80f, 80f), icon.GetComponent<RectTransform>()!.Size);
        var label = sign.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(("Shop", 24f, TextAnchor.MiddleCenter), (label.Value, label.FontSize, label.Alignment));
    }

    /// <summary>
    /// Its one field has a scene object type, which is what the reader must reject in settings.
    /// </summary>
    public sealed class SettingsWithObject
    {
        public GameObject? Thing;
    }

    /// <summary>
    /// Stands in for loaded content with a fixed table. Created without arguments it holds nothing,
    /// which suits documents that name no asset.
    /// </summary>
    private sealed class Assets : IContentAssetSource
    {
        private readonly Dictionary<string, object> _assets;

        public Assets(params (string Key, object Asset)[] assets)
        {
            // ToDictionary throws on a repeated key, so each key may be given once.
            _assets = assets.ToDictionary(a => a.Key, a => a.Asset);
        }

        /// <summary>
        /// An unknown key gives null instead of an exception, leaving the reaction to the builder.
        /// </summary>
        public object? GetAsset(string key) => _assets.GetValueOrDefault(key);
    }
}
