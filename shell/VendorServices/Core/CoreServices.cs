using Brindlemoor.Engine;

namespace Brindlemoor.Vendor;

/// <summary>
/// The vendor's core services: initialised once per run before sign-in and the remote configuration are
/// used. The initialisation is a task that ends on a later frame, on the main thread; it works without a
/// network, as the vendor's does, and fails only when <see cref="FailInitialize"/> is set (or when its
/// request is lost and times out), after which it may be tried again.
/// </summary>
public sealed class CoreServices
{
    public const string InitializeOperation = "Core.Initialize";
    public const string FailedMessage = "The services could not be initialised.";

    private readonly World _world;
    private readonly VendorAnswers _answers;
    private TaskCompletionSource? _initializing;

    internal CoreServices(World world, VendorAnswers answers)
    {
        _world = world;
        _answers = answers;
    }

    public ServicesInitializationState State { get; private set; }

    /// <summary>The environment of the last successful initialisation ("" before it).</summary>
    public string EnvironmentName { get; private set; } = "";

    /// <summary>Real seconds an initialisation takes.</summary>
    public double LatencySeconds { get; set; }

    /// <summary>While set, every initialisation fails.</summary>
    public bool FailInitialize { get; set; }

    /// <summary>Initialises the services; while one initialisation runs, asking again joins it.</summary>
    public Task InitializeAsync(InitializationOptions? options = null)
    {
        if (_initializing != null)
        {
            return _initializing.Task;
        }
        var environment = (options ?? new InitializationOptions()).EnvironmentName;
        var initializing = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _initializing = initializing;
        if (State != ServicesInitializationState.Initialized)
        {
            State = ServicesInitializationState.Initializing;
        }
        _answers.Answer(
            InitializeOperation,
            LatencySeconds,
            () =>
            {
                if (FailInitialize)
                {
                    Fail(initializing, new VendorServiceException(VendorServiceError.InitializationFailed, FailedMessage));
                    return;
                }
                if (State != ServicesInitializationState.Initialized)
                {
                    EnvironmentName = environment;
                }
                State = ServicesInitializationState.Initialized;
                _initializing = null;
                initializing.SetResult();
            },
            () => Fail(initializing, new VendorServiceException(VendorServiceError.Timeout, "The initialisation of the services timed out.")));
        return initializing.Task;
    }

    private void Fail(TaskCompletionSource initializing, VendorServiceException error)
    {
        if (State == ServicesInitializationState.Initializing)
        {
            State = ServicesInitializationState.Uninitialized;
        }
        _initializing = null;
        _world.Logger.Warning("[CoreServices] " + error.Message);
        initializing.SetException(error);
    }
}
