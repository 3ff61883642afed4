/*
 * Checks how a "ref" value with an optional "component" number selects one Probe among several on
 * an object. Read wraps the fields under test in a fixed template whose Probes differ in Health,
 * so the number found through Buddy shows which one was picked. Valid references are built into a
 * live copy, while bad ones must already fail in the reader.
 */
namespace Brindlemoor.Tests.Content;

/// <summary>A reference to one of several components of a type on one object.</summary>
public sealed class ComponentReferenceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ContentTypeRegistry _registry = ContentTypeRegistry.CreateBuiltIn();

    public ComponentReferenceTests() => _registry.Register(typeof(Probe));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The root's first Probe receives the tested fields and keeps its default Health of 10; the
    /// others hold 2, 3 and, on Kid, 4. Closing braces of the JSON are kept apart by spaces because
    /// two in a row would end a hole in this literal.
    /// </summary>
    private ContentDocument Read(string fields) => new ContentDocumentReader(_registry, strict: true).Read($$"""
        { "kind": "template", "name": "T", "root": { "components": [
            { "type": "Probe", "fields": { {{fields}} } }, { "type": "Probe", "fields": { "Health": 2 } }, { "type": "Probe", "fields": { "Health": 3 } } ],
          "children": [ { "name": "Kid", "components": [ { "type": "Probe", "fields": { "Health": 4 } } ] } ] } }
        """, "test.json");

    /// <summary>
    /// Counting starts at zero and a missing number means the first, so 2 selects the root's third
    /// Probe, with Health 3.
    /// </summary>
    [Theory]
    [InlineData("""{ "ref": "" }""", 10)]
    [InlineData("""{ "ref": "", "component": 0 }""", 10)]
    [InlineData("""{ "ref": "", "component": 2 }""", 3)]
    [InlineData("""{ "ref": "Kid", "component": 0 }""", 4)]
    public void TheNumberPicksTheComponentInTheDocumentsOrder(string reference, int health)
    {
        var copy = _host.World.Instantiate(ContentBuilder.CreateTemplate((TemplateDocument)Read($"\"Buddy\": {reference}")));
        Assert.Equal(health, copy.GetComponent<Probe>()!.Buddy!.Health);
    }

    /// <summary>
    /// The first two cases are whole numbers past the end, and their message states how many
    /// components exist. The other three have the wrong form (negative, text, an extra property)
    /// and share the message that describes the form.
    /// </summary>
    [Theory]
    [InlineData("""{ "ref": "", "component": 3 }""", "object '' has 3 Probe components, so there is no component 3")]
    [InlineData("""{ "ref": "Kid", "component": 1 }""", "object 'Kid' has 1 Probe component, so there is no component 1")]
    [InlineData("""{ "ref": "", "component": -1 }""", "\"component\": n} naming its n-th component")]
    [InlineData("""{ "ref": "", "component": "first" }""", "\"component\": n} naming its n-th component")]
    [InlineData("""{ "ref": "", "component": 1, "extra": 1 }""", "\"component\": n} naming its n-th component")]
    public void ANumberPastTheComponentsOrNotAWholeNumberIsRefused(string reference, string expected)
    {
        var e = Assert.Throws<ContentException>(() => Read($"\"Buddy\": {reference}"));
        Assert.Contains("test.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void AnObjectFieldTakesNoComponentNumber()
    {
        // Points holds objects rather than components, so a number has nothing to choose from and
        // the whole reference is refused.
        var e = Assert.Throws<ContentException>(() => Read("""  "Points": [ { "ref": "", "component": 1 } ] """));
        Assert.Contains("must be {\"ref\": \"path\"} naming an object of this document, or null.", e.Message);
    }
}
