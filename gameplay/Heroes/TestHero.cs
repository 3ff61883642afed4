using Brindlemoor.Engine;
using Vorna.Systems;

/// <summary>Developer scaffold: each press of A logs the hero's calculated modifiers, one line each.</summary>
public sealed class TestHero : Component
{
    private IHeroAttributes? _heroAttributes;

    protected override void OnStarted() => _heroAttributes = Singletons.Instance?.Get<IHeroAttributes>();

    protected override void OnUpdate()
    {
        if (_heroAttributes is null || !World.Input.WasPressed(Key.A))
        {
            return;
        }
        foreach (var (attribute, value) in _heroAttributes.calculatedModifiers)
        {
            Log.Info($"{attribute}: {value}");
        }
    }
}
