namespace Brindlemoor.Vendor;

/// <summary>
/// The distribution store's client: its start-up is answered on a later frame, initialised with the
/// player's store account, or failed with a message while <see cref="FailInitialize"/> is set.
/// </summary>
public sealed class DistributionStoreClient
{
    public const string InitializeOperation = "DistributionStore.Initialize";
    public const string FailureMessage = "The distribution store could not be started.";
    public const string Channel = "desktop";

    private readonly VendorAnswers _answers;

    internal DistributionStoreClient(VendorAnswers answers)
    {
        _answers = answers;
    }

    public bool IsInitialized { get; private set; }

    public bool FailInitialize { get; set; }

    public double LatencySeconds { get; set; }

    /// <summary>Starts the client; <paramref name="appInfo"/> describes the application to the store and may be left out.</summary>
    public void Initialize(IDistributionStoreListener listener, object? appInfo = null)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _answers.Answer(
            InitializeOperation,
            LatencySeconds,
            () =>
            {
                if (FailInitialize)
                {
                    listener.OnInitializeFailed(FailureMessage);
                    return;
                }
                IsInitialized = true;
                listener.OnInitialized(new DistributionStoreUser("local-player", Channel));
            },
            () => listener.OnInitializeFailed("The start-up of the distribution store timed out."));
    }
}
