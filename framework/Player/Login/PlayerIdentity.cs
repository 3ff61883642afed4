using Vorna.Systems;

namespace Vorna.Player;

/// <summary>Attaches and detaches the e-mail identity of the current profile.</summary>
public sealed class PlayerIdentity : PlayerSystem, IPlayerIdentity
{
    private ICloudSystem? _cloudSystem;

    /// <summary>Passed to detach: keep playing on the anonymous identity afterwards.</summary>
    public bool continueAnon { get; set; }

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSystem<IPlayerIdentity>();

    protected override void OnStarted() => _cloudSystem ??= Singletons.Instance?.Get<ICloudSystem>();

    public void AttachEmailIdentity(string email, string password, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        CloudSystem()?.cloud_AttachEmailIdentity(email, password, s => Answers.Pass(onSuccess, s), e => Answers.Pass(onError, e));

    public void DetachEmailIdentity(string email, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        CloudSystem()?.cloud_DetachEmailIdentity(email, continueAnon, s => Answers.Pass(onSuccess, s), e => Answers.Pass(onError, e));

    // Fetched again when missing or destroyed: the bridge may register after this service.
    private ICloudSystem? CloudSystem() => ServiceLookup.Refresh(ref _cloudSystem);
}
