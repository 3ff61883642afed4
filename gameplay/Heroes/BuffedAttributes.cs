using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// Collects the attribute buffs that completed rewarded views grant (the payloads named in the world's
/// <see cref="AttributeBuffPayloads"/>). A buff of an attribute that already has one adds its duration and
/// keeps the first multiplier. The buffs are only stored: nothing applies them to the hero's modifiers and
/// nothing counts their durations down.
/// </summary>
public sealed class BuffedAttributes : Component
{
    private readonly Dictionary<Constants.HeroAttributes, float> _buffMultipliers = new();
    private readonly Dictionary<Constants.HeroAttributes, int> _buffDuration = new();
    private readonly EventListener<HeroAttributes.OnModifiersCalculated> _onModifiersCalculated;
    private IEventSystem? _eventSystem;
    private Action? _stopListening;

    public BuffedAttributes()
    {
        _onModifiersCalculated = OnModifiersCalculated;
    }

    /// <summary>Declared for the buff's shape; nothing raises it.</summary>
    public sealed class BuffAttributeDetails : EventInfo
    {
        public Constants.HeroAttributes attribute { get; set; }

        public float multiplier { get; set; }

        public int duration { get; set; }
    }

    public IReadOnlyDictionary<Constants.HeroAttributes, float> BuffMultipliers => _buffMultipliers;

    /// <summary>Minutes.</summary>
    public IReadOnlyDictionary<Constants.HeroAttributes, int> BuffDuration => _buffDuration;

    protected override void OnEnabled()
    {
        _eventSystem ??= Singletons.Instance?.Get<IEventSystem>();
        if (_eventSystem is null || _stopListening is not null)
        {
            return;
        }
        var grants = World.GetService<AttributeBuffPayloads>()?.Listen(_eventSystem, StoreBuff);
        _eventSystem.AddListener(_onModifiersCalculated);
        var bus = _eventSystem;
        _stopListening = () =>
        {
            grants?.Invoke();
            bus.RemoveListener(_onModifiersCalculated);
        };
    }

    protected override void OnDisabled()
    {
        _stopListening?.Invoke();
        _stopListening = null;
    }

    public void StoreBuff(AttributeBuff buff)
    {
        if (_buffDuration.TryGetValue(buff.Attribute, out var minutes))
        {
            _buffDuration[buff.Attribute] = minutes + buff.DurationMinutes;
            return;
        }
        _buffMultipliers[buff.Attribute] = buff.Multiplier;
        _buffDuration[buff.Attribute] = buff.DurationMinutes;
    }

    private void OnModifiersCalculated(HeroAttributes.OnModifiersCalculated details)
    {
    }
}
