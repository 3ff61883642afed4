using Brindlemoor.Engine;

namespace Zarnetix;

/// <summary>
/// The portal's loadable object templates by name. A world that hands in none gets the built-in set, whose
/// "Zarnet_sdk" is an object carrying the SDK component.
/// </summary>
public sealed class ZarnetResources
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public static ZarnetResources BuiltIn()
    {
        var resources = new ZarnetResources();
        resources.Add(new Template(Zarnet.SdkTemplateName, root => root.AddComponent<Zarnet>()));
        return resources;
    }

    /// <summary>The world's set, or the built-in one.</summary>
    public static ZarnetResources Of(World world)
    {
        var resources = world.GetService<ZarnetResources>();
        if (resources is null)
        {
            resources = BuiltIn();
            world.SetService(resources);
        }
        return resources;
    }

    public void Add(Template template) => _templates[template.Name] = template;

    public Template? Find(string name) => _templates.GetValueOrDefault(name);
}
