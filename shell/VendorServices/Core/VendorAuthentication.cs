using Brindlemoor.Engine;

namespace Brindlemoor.Vendor;

/// <summary>
/// Anonymous sign-in to the vendor's services. The anonymous player id is kept in the preferences, so the
/// same player signs in on every start. Signing in needs initialised core services and a reachable network;
/// it is a task that ends on a later frame, on the main thread.
/// </summary>
public sealed class VendorAuthentication
{
    public const string SignInOperation = "Authentication.SignInAnonymously";
    public const string PlayerIdKey = "VendorServices.PlayerId";

    private readonly World _world;
    private readonly VendorAnswers _answers;
    private readonly CoreServices _core;

    internal VendorAuthentication(World world, VendorAnswers answers, CoreServices core)
    {
        _world = world;
        _answers = answers;
        _core = core;
    }

    public bool IsSignedIn { get; private set; }

    /// <summary>The signed-in player's id ("" until signed in).</summary>
    public string PlayerId { get; private set; } = "";

    /// <summary>Real seconds a sign-in takes.</summary>
    public double LatencySeconds { get; set; }

    public Task SignInAnonymouslyAsync()
    {
        var signingIn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _answers.Answer(
            SignInOperation,
            LatencySeconds,
            () =>
            {
                if (_core.State != ServicesInitializationState.Initialized)
                {
                    signingIn.SetException(new VendorServiceException(VendorServiceError.NotInitialized, "The services are not initialised."));
                    return;
                }
                if (!_world.Reachability.IsReachable)
                {
                    signingIn.SetException(new VendorServiceException(VendorServiceError.NetworkUnreachable, "The network is not reachable."));
                    return;
                }
                var id = _world.Preferences.GetString(PlayerIdKey);
                if (id.Length == 0)
                {
                    id = Guid.NewGuid().ToString("N");
                    _world.Preferences.SetString(PlayerIdKey, id);
                }
                PlayerId = id;
                IsSignedIn = true;
                signingIn.SetResult();
            },
            () => signingIn.SetException(new VendorServiceException(VendorServiceError.Timeout, "The sign-in timed out.")));
        return signingIn.Task;
    }
}
