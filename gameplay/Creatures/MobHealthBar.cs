using Brindlemoor.Engine;
using VerdantAI;

/// <summary>
/// Shows a creature's health bar only while it is being fought: hidden at first, shown when the creature is
/// hurt, hidden when it dies. Its background is sized on the first frame by the creature's health-bar scale,
/// its width grown by the square root of the starting health. A pooled creature coming back is healed to
/// full and its bar hidden again.
/// </summary>
[ContentType]
public class MobHealthBar : Component
{
    public const string _parentVerdantHealth = VerdantHealthBar.CanvasPath;
    public const string _verdantHealthBG = VerdantHealthBar.BackgroundPath;
    public const string _verdantHealthBar = VerdantHealthBar.BarPath;

    private readonly Action _show;
    private readonly Action _hide;
    private VerdantAISystem? _verdantComponent;
    private VerdantAIEventsManager? _eventsManager;
    private GameObject? _healthBarParent;
    private WorldImage? _healthBarBG;
    private WorldImage? _healthBar;
    private bool _subscribed;

    public MobHealthBar()
    {
        _show = () => SetShown(true);
        _hide = () => SetShown(false);
    }

    /// <summary>Whether the bar shows now.</summary>
    public bool Shown => _healthBar is { Alpha: > 0f };

    public WorldImage? Background => _healthBarBG;

    public WorldImage? Bar => _healthBar;

    protected override void OnEnabled()
    {
        Subscribe();
        // The first time, the bar is found on the first frame; afterwards a pooled creature is coming back.
        if (_healthBar is not null)
        {
            ResetHealthBar();
        }
    }

    protected override void OnDisabled() => UnSubscribe();

    protected override void OnStarted()
    {
        var canvas = Transform.Find(_parentVerdantHealth);
        _healthBarParent = canvas?.GameObject;
        _healthBarBG = canvas?.Find(_verdantHealthBG)?.GameObject.GetComponent<WorldImage>();
        _healthBar = canvas?.Find(_verdantHealthBar)?.GameObject.GetComponent<WorldImage>();
        if (_verdantComponent is { } ai && _healthBarBG is { } background)
        {
            var scale = ai.HealthBarScale;
            background.Transform.LocalScale = scale with { X = scale.X * MathF.Sqrt(MathF.Max(0f, ai.StartingHealth)) };
        }
        SetShown(false);
    }

    protected virtual void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }
        _verdantComponent ??= GetComponent<VerdantAISystem>();
        _eventsManager ??= GetComponent<VerdantAIEventsManager>();
        if (_verdantComponent is { } ai)
        {
            ai.OnTakeDamage += _show;
            ai.OnDeath += _hide;
            _subscribed = true;
        }
    }

    protected virtual void UnSubscribe()
    {
        if (!_subscribed || _verdantComponent is not { } ai)
        {
            return;
        }
        ai.OnTakeDamage -= _show;
        ai.OnDeath -= _hide;
        _subscribed = false;
    }

    /// <summary>Heals the creature to full at once and hides its bar.</summary>
    public void ResetHealthBar()
    {
        if (_eventsManager is { } manager)
        {
            manager.InstantlyRefillAIHealth();
        }
        else
        {
            _verdantComponent?.RefillHealth();
        }
        SetShown(false);
    }

    private void SetShown(bool shown)
    {
        float alpha = shown ? 1f : 0f;
        foreach (var image in new[] { _healthBarBG, _healthBar })
        {
            if (image is { IsAlive: true } && image.Alpha != alpha)
            {
                image.Alpha = alpha;
            }
        }
    }
}
