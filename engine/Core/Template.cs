namespace Brindlemoor.Engine;

/// <summary>
/// A recipe for an object tree. Instantiating runs the builder on a fresh root, so every copy is built anew
/// and references made inside the builder point into that copy.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void Build(GameObject root) => _build(root);

    public override string ToString() => Name;
}
