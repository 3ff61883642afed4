using System.Numerics;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// The room's fixed camera place. With <see cref="alternativeCamera"/>, a level start or a new run hands the
/// main camera from its follow rig to its <see cref="LookAtCamera"/>, placed at this object's position raised
/// by <see cref="altCameraYHeight"/>; leaving the level (not a restart) hands it back to the follow rig.
/// </summary>
[ContentType]
public sealed class CenteredCameraRig : Component
{
    private readonly BusSubscriptions _subscriptions;
    private IEvents? _events;

    public CenteredCameraRig()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.PlayLevel, new Action(OnPlayLevel))
            .Add(Constants.Events.OnPlayAgain, new Action(OnPlayLevel))
            .Add(Constants.Events.OnEndLevel, new Action<bool>(OnEndLevel));
    }

    public bool alternativeCamera { get; set; } = true;

    public float altCameraYHeight { get; set; } = 5f;

    /// <summary>The main camera, found on the first frame.</summary>
    public Camera? Cam { get; private set; }

    /// <summary>The main camera's follow rig.</summary>
    public FollowCamera? ArpgCam { get; private set; }

    public LookAtCamera? LookAtCam { get; private set; }

    protected override void OnEnabled() => _subscriptions.SubscribeTo(_events ??= Singletons.Instance?.Get<IEvents>());

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    protected override void OnStarted()
    {
        Cam = Camera.Main;
        ArpgCam = Cam?.GetComponent<FollowCamera>();
        LookAtCam = Cam?.GetComponent<LookAtCamera>();
    }

    private void OnPlayLevel()
    {
        if (!alternativeCamera)
        {
            return;
        }
        // A level can start in the frame the room arrives, before this rig's first frame.
        if (Cam is null)
        {
            OnStarted();
        }
        if (ArpgCam is not null)
        {
            ArpgCam.Enabled = false;
        }
        if (LookAtCam is not null)
        {
            LookAtCam.Enabled = true;
        }
        if (Cam is not null)
        {
            Cam.Transform.Position = Transform.Position + new Vector3(0f, altCameraYHeight, 0f);
        }
    }

    private void OnEndLevel(bool restarting)
    {
        if (restarting)
        {
            return;
        }
        if (LookAtCam is not null)
        {
            LookAtCam.Enabled = false;
        }
        if (ArpgCam is not null)
        {
            ArpgCam.Enabled = true;
        }
    }
}
