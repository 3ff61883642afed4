/*
 * Checks how components and objects are found, across the whole world and from a single object up
 * or down its tree. Build sets up two loaded scenes with a Service on each object and returns the
 * services by object name, so tests can compare against exact instances. The inactive child, with
 * a grandchild below it, separates lookups that include inactive objects from those that do not.
 */
namespace Brindlemoor.Tests.Engine;

public sealed class LookupTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public interface IService
    {
    }

    private sealed class Service : Component, IService
    {
    }

    private sealed class Other : Component
    {
    }

    /// <summary>Scene "a": root1 { child (inactive) { grandchild } }, root2; scene "b": root3. Each holds a Service.</summary>
    private Dictionary<string, Service> Build()
    {
        // Keyed by object name, so names must stay unique across both scenes; a repeated one would
        // replace the earlier entry.
        var services = new Dictionary<string, Service>();
        Service Add(GameObject o) => services[o.Name] = o.AddComponent<Service>();
        _host.World.Scenes.LoadNow("a", _ =>
        {
            var root1 = new GameObject("root1");
            var child = new GameObject("child", root1.Transform);
            var grandchild = new GameObject("grandchild", child.Transform);
            grandchild.Tag = "Respawn";
            // Services are added from the bottom up, with root1's last of the three. Results in
            // the order of creation would therefore differ from the hierarchy order that the tests
            // expect.
            Add(grandchild);
            Add(child);
            // The grandchild's own flag is untouched, but it counts as inactive because its parent
            // is.
            child.SetActive(false);
            Add(root1);
            Add(new GameObject("root2"));
        });
        // Additive keeps scene "a" loaded; the lookups need both scenes at once.
        _host.World.Scenes.LoadNow("b", _ => Add(new GameObject("root3")), LoadSceneMode.Additive);
        return services;
    }

    [Theory]
    [InlineData(false, new[] { "root1", "root2", "root3" })]
    [InlineData(true, new[] { "root1", "child", "grandchild", "root2", "root3" })]
    public void WorldLookupsWalkScenesInLoadOrderThenTheHierarchyInPreOrder(bool includeInactive, string[] order)
    {
        Build();
        Assert.Equal(order, _host.World.FindAll<IService>(includeInactive).Select(s => ((Component)s).Name));
        Assert.Equal(order[0], ((Component)_host.World.FindFirst<IService>(includeInactive)!).Name);
        // The only tagged object is the inactive grandchild, so it is found exactly when the flag
        // is set.
        Assert.Equal(includeInactive, _host.World.FindWithTag("Respawn", includeInactive) is not null);
        Assert.Equal(includeInactive, _host.World.FindObject("grandchild", includeInactive) is not null);
    }

    [Fact]
    public void FindFirstSkipsDestroyedComponentsAndFindsInterfacesAndClasses()
    {
        var services = Build();
        // No frame runs before the lookups, so the service must be skipped from the moment Destroy
        // is called.
        GameObject.Destroy(services["root1"]);
        Assert.Same(services["root2"], _host.World.FindFirst<IService>());
        Assert.Same(services["root2"], _host.World.FindFirst<Service>());
        Assert.Null(_host.World.FindFirst<Other>(includeInactive: true));
    }

    [Fact]
    public void ObjectLookupsSearchParentsAndChildrenWithTheIncludeInactiveFlag()
    {
        var services = Build();
        var root1 = services["root1"].GameObject;
        var grandchild = services["grandchild"].GameObject;

        Assert.Same(services["root1"], root1.GetComponentInChildren<IService>());
        // Disabling the component does not hide it from GetComponent or from the child search: the
        // flag concerns inactive objects. The search finds root1's service alone without the flag,
        // and all three with it.
        root1.GetComponent<Service>()!.Enabled = false;
        Assert.Same(services["root1"], root1.GetComponent<IService>());
        Assert.Single(root1.GetComponentsInChildren<IService>());
        Assert.Equal(3, root1.GetComponentsInChildren<IService>(includeInactive: true).Count);

        Assert.Null(grandchild.GetComponentInParent<Other>(includeInactive: true));
        // The search starts at the object itself. Without the flag the inactive grandchild and
        // child are passed over and root1 answers; with it the grandchild's own service is the
        // nearest.
        Assert.Same(services["root1"], grandchild.GetComponentInParent<IService>());
        Assert.Same(services["grandchild"], grandchild.GetComponentInParent<IService>(includeInactive: true));
        Assert.True(grandchild.TryGetComponent<IService>(out _));
        Assert.False(grandchild.TryGetComponent<Other>(out _));
    }
}
