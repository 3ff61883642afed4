/*
 * Provides hero attributes as a singleton registered under IHeroAttributes on creation; tests
 * write to the two dictionaries, and readers see those changes at once because the read-only views
 * return the same instances.
 */
using Vorna.Systems;

namespace Brindlemoor.Tests.Control;

/// <summary>The hero's numbers as a test sets them.</summary>
public sealed class TestHeroAttributes : SingletonSystem, IHeroAttributes
{
    public Dictionary<Constants.HeroAttributes, float> Base { get; } = new();

    public Dictionary<Constants.HeroAttributes, float> Modifiers { get; } = new();

    public IReadOnlyDictionary<Constants.HeroAttributes, float> baseAttributes => Base;

    public IReadOnlyDictionary<Constants.HeroAttributes, float> calculatedModifiers => Modifiers;

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSingleton<IHeroAttributes>(this);
}
