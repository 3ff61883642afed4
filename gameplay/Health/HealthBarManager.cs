using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// The HUD's health bar: as wide as the hero's maximum allows (the square root of the hit points, a tenth
/// of it, at most three times), its main fill jumping to each hit at once and its trail catching up by a
/// fixed fraction a second. A restart fills both again.
/// </summary>
[ContentType]
public class HealthBarManager : Component
{
    public GameObject? healthBar;
    public Image? healthBarFillImgTrail;
    public Image? healthBarFillImg;

    /// <summary>The trail's catch-up rate, a fraction of the gap per second.</summary>
    public float lerpDuration = 0.5f;

    public bool isLerping;
    public float targetFillAmount = 1f;

    private readonly EventListener<PlayerHealthManager.PlayerHealthDetails> _onHealthDetails;
    private readonly EventListener<PlayerHealthManager.OnPlayerDamaged> _onDamaged;
    private readonly BusSubscriptions _subscriptions;
    private IEventSystem? _eventSystem;
    private IEventSystem? _listeningTo;
    private IEvents? _events;

    public HealthBarManager()
    {
        _onHealthDetails = ResizeBar;
        _onDamaged = Fill;
        _subscriptions = new BusSubscriptions().Add(Constants.Events.OnEndLevel, new Action<bool>(ResetBar));
    }

    public void ResizeBar(PlayerHealthManager.PlayerHealthDetails details)
    {
        if (healthBar?.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var scale = rect.LocalScale;
        scale.X = HealthRules.BarScale(details.playerHealth);
        rect.LocalScale = scale;
    }

    public void Fill(PlayerHealthManager.OnPlayerDamaged damage)
    {
        targetFillAmount = damage.startingHealth == 0 ? 0f : (float)damage.currentHealth / damage.startingHealth;
        if (healthBarFillImgTrail is { } trail && MathF.Abs(trail.FillAmount - targetFillAmount) > float.Epsilon)
        {
            isLerping = true;
        }
    }

    public void ResetBar(bool restarting)
    {
        if (healthBarFillImgTrail is { } trail)
        {
            trail.FillAmount = 1f;
        }
        targetFillAmount = 1f;
    }

    protected override void OnEnabled()
    {
        _eventSystem ??= Singletons.Instance?.Get<IEventSystem>();
        _events ??= Singletons.Instance?.Get<IEvents>();
        if (_eventSystem is { } bus && _listeningTo is null)
        {
            bus.AddListener(_onHealthDetails);
            bus.AddListener(_onDamaged);
            _listeningTo = bus;
        }
        _subscriptions.SubscribeTo(_events);
    }

    protected override void OnDisabled()
    {
        if (_listeningTo is { } bus)
        {
            bus.RemoveListener(_onHealthDetails);
            bus.RemoveListener(_onDamaged);
            _listeningTo = null;
        }
        _subscriptions.Unsubscribe();
    }

    protected override void OnUpdate()
    {
        if (healthBarFillImg is { } main)
        {
            main.FillAmount = targetFillAmount;
        }
        if (!isLerping || healthBarFillImgTrail is not { } trail)
        {
            return;
        }
        trail.FillAmount = HealthRules.TrailStep(trail.FillAmount, targetFillAmount, lerpDuration, World.Time.DeltaTime);
        if (MathF.Abs(trail.FillAmount - targetFillAmount) < float.Epsilon)
        {
            isLerping = false;
        }
    }
}
