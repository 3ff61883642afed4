using System.Numerics;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// The aiming handler of a HUD button whose ability is aimed at an area: a press on the interactable
/// button starts aiming (the ability's ground marker shows), a drag aims, and the release reports the aim
/// as <see cref="GetTargetAreaDetails"/> and hides the marker. A button that is cooling down ignores all
/// three. The base aims nothing; <see cref="FreeAimTargetHandler"/> moves the marker and
/// <see cref="RotationalTargetHandler"/> turns it. The marker arrives from the ability
/// (<see cref="TargettedAOE.SetTargetAreaDetails"/>) about a second after the ability is enabled.
/// </summary>
public class TargetAreaInputHandler : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public const string NoMarkerMessage = "[{0}] The ability's marker has not arrived yet; nothing is aimed.";

    /// <summary>The ability's ground marker.</summary>
    public GameObject? decalProjector;

    public Vector3 startPosition;

    /// <summary>How far ahead of the hero the free-aim marker starts.</summary>
    public float distanceOffset;

    public bool isDragging;

    private readonly EventListener<TargettedAOE.SetTargetAreaDetails> _onSetTargetAreaDetails;
    private IEventSystem? _eventSystem;
    private IEventSystem? _listeningTo;
    private Button? _attachedButton;
    private int _abilityID;

    public TargetAreaInputHandler()
    {
        _onSetTargetAreaDetails = StoreTargetAreaDetails;
    }

    /// <summary>The aim, on release: the button's id, and where the marker stands (and how it was turned).</summary>
    public sealed class GetTargetAreaDetails : EventInfo
    {
        public int abilityID { get; set; }

        public Vector3 abilityTargetPosition { get; set; }

        /// <summary>Degrees.</summary>
        public float abilityTargetRotation { get; set; }
    }

    /// <summary>The <see cref="ActionBtnController.abilityID"/> of the button this handler sits on.</summary>
    public int AbilityID => _abilityID;

    protected IEventSystem? EventSystem => _eventSystem;

    private bool ButtonInteractable => _attachedButton is { } button && button.IsInteractable();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (ButtonInteractable)
        {
            StartTargeting(eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (ButtonInteractable && isDragging)
        {
            AimTarget(eventData);
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (ButtonInteractable && isDragging)
        {
            FinishTargeting();
        }
    }

    /// <summary>Takes the marker of the ability one above this button.</summary>
    public void StoreTargetAreaDetails(TargettedAOE.SetTargetAreaDetails details)
    {
        if (_abilityID == details.abilityID - 1)
        {
            decalProjector = details.GO;
        }
    }

    /// <summary>Takes the marker when <paramref name="id"/> is this button's own id.</summary>
    public void StoreTargetAreaDetails(int id, GameObject? marker)
    {
        if (_abilityID == id)
        {
            decalProjector = marker;
        }
    }

    /// <summary>Aims as a drag would, while aiming.</summary>
    public void MoveTargetArea(PointerEventData pointer)
    {
        if (isDragging)
        {
            AimTarget(pointer);
        }
    }

    /// <summary>
    /// A key or gamepad press on an aimed button aims as a tap on it does, with no drag: the marker where a
    /// press puts it (straight ahead), reported at once, so the ability it fires has its aim. Before the
    /// ability's marker has arrived (its first second), the aim is <see cref="distanceOffset"/> ahead of
    /// <paramref name="hero"/>, so that the press never leaves the ability waiting for an aim.
    /// </summary>
    public void AimAsATap(Transform? hero)
    {
        if (!ButtonInteractable || isDragging)
        {
            return;
        }
        if (decalProjector is not { IsAlive: true })
        {
            if (hero is not null)
            {
                var ahead = hero.Position + hero.Forward * distanceOffset;
                _eventSystem?.RaiseEvent(new GetTargetAreaDetails { GO = GameObject, abilityID = AbilityID, abilityTargetPosition = ahead }, this);
            }
            return;
        }
        var at = GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;
        StartTargeting(new PointerEventData(MouseButton.Left, at));
        if (isDragging)
        {
            FinishTargeting();
        }
    }

    /// <summary>Reports the aim and hides the marker, while aiming, whether or not the button is interactable.</summary>
    public void StopTargeting()
    {
        if (isDragging)
        {
            FinishTargeting();
        }
    }

    protected virtual void StartTargeting(PointerEventData pointer)
    {
    }

    protected virtual void AimTarget(PointerEventData pointer)
    {
    }

    protected virtual void SendTargetDetails()
    {
    }

    protected override void OnEnabled()
    {
        if (_eventSystem is null)
        {
            _eventSystem = Singletons.Instance?.Get<IEventSystem>();
            _attachedButton = GetComponent<Button>();
            _abilityID = GetComponentInParent<ActionBtnController>()?.abilityID ?? 0;
        }
        if (_eventSystem is { } bus && _listeningTo is null)
        {
            bus.AddListener(_onSetTargetAreaDetails);
            _listeningTo = bus;
        }
    }

    protected override void OnDisabled()
    {
        _listeningTo?.RemoveListener(_onSetTargetAreaDetails);
        _listeningTo = null;
    }

    private void FinishTargeting()
    {
        SendTargetDetails();
        if (decalProjector is { IsAlive: true } marker)
        {
            marker.SetActive(false);
        }
        isDragging = false;
    }
}
