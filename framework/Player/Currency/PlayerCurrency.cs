using System.Globalization;
using Brindlemoor.Engine;
using Vorna.Cloud;
using Vorna.EventSystems;
using Vorna.Systems;
using Vorna.Utilities;

namespace Vorna.Player;

/// <summary>
/// Credits, debits and reads the player's gold. While enabled it answers the typed payloads of upgrade
/// purchases, rewarded views and store payouts (their classes handed to it as the world's
/// <see cref="CurrencyPayloadTypes"/>) and the string events OnGetPlayerCurrency and OnModifiersApplied. Each success is passed to the caller first, then announced with OnCurrencyResponse,
/// then (award and consume) with this service's typed event.
/// </summary>
/// <remarks>
/// A failed award is sent again only when the failure was transient (the backend not reached, a timeout, a
/// server fault, no session: the login is renewed), after a wait in real time that starts at <see cref="FirstRetrySeconds"/> and doubles up to
/// <see cref="LongestRetrySeconds"/>; the caller hears of the first failure only. Every award carries an id of
/// its own, sent again with each retry, and the backend credits an id once: a timeout whose request was in
/// fact applied is answered, on the retry, without a second credit. A rejection (a 4xx answer) is logged as an
/// error and dropped: sending it again would be refused again. A spend carries an id too (its sender's, when the
/// sender sends the same spend again), so a spend whose answer was lost is not taken twice.
/// <para>An award that failed transiently is kept on disk (".gdat") until the backend has answered it, and a
/// later start sends what an earlier one kept, after its login, under the same id. When the network comes back,
/// the awards waiting out their back-off are sent at once.</para>
/// </remarks>
public sealed class PlayerCurrency : PlayerSystem, IPlayerCurrency
{
    public const float FirstRetrySeconds = 1f;
    public const float LongestRetrySeconds = 60f;
    public const string AwardsDirectory = "GameData";
    public const string AwardsExtension = ".gdat";
    public const string AwardsLogName = "PlayerCurrency.Awards";

    private readonly List<(RepeatingTimer Timer, Award Award)> _retries = new();
    private readonly List<Award> _restored = new();
    private readonly Action<NetworkReachability> _onReachability;
    private PendingRequestFiles<PendingAward>? _awardFiles;
    private Reachability? _reachability;
    private CurrencyListeners? _listeners;
    private BusSubscriptions? _subscriptions;
    private ICloudSystem? _cloudSystem;
    private IEventSystem? _eventSystem;
    private IEvents? _events;

    /// <summary>Raised after each accepted award, with the amount awarded.</summary>
    public sealed class OnAwardCurrencySuccess : EventInfo
    {
        public float currencyAmount { get; set; }
    }

    /// <summary>Raised after each accepted consume.</summary>
    public sealed class OnConsumeCurrencySuccess : EventInfo
    {
    }

    /// <summary>Declared for the balance read; never raised.</summary>
    public sealed class OnPlayerCurrencyLoaded : EventInfo
    {
        public string? responseData { get; set; }
    }

    public PlayerCurrency()
    {
        _onReachability = OnReachabilityChanged;
    }

    /// <summary>Awards that failed transiently and wait to be sent again (those an earlier run kept included).</summary>
    public int PendingRetries => _retries.Count + _restored.Count;

    protected override void OnCreated() => Register();

    // Awards an earlier run kept go out once there is a session.
    protected override void OnStarted()
    {
        foreach (var (path, kept) in AwardFiles().ReadAll())
        {
            _restored.Add(new Award(kept.CurrencyType, kept.Amount, kept.RequestId) { Order = kept.Order, Path = path });
        }
        if (ServiceLookup.FindPlayerSystem<IAuthentication>() is { IsLoggedIn: true })
        {
            SendRestored();
        }
    }

    public override void Register() => RegisterSystem<IPlayerCurrency>();

    protected override void OnEnabled()
    {
        if (_eventSystem == null || _cloudSystem == null)
        {
            _cloudSystem = ServiceLookup.Find<ICloudSystem>();
            _eventSystem = ServiceLookup.Find<IEventSystem>();
            _events = ServiceLookup.Find<IEvents>();
        }
        if (_listeners == null)
        {
            _listeners = new CurrencyListeners(this, World.GetService<CurrencyPayloadTypes>());
            _subscriptions = new BusSubscriptions()
                .Add(Constants.Events.OnGetPlayerCurrency, new Action<string, Action<IResponseSuccess>?, Action<IResponseError>?>(GetPlayerCurrency))
                .Add(Constants.Events.OnModifiersApplied, _listeners.ModifiersApplied)
                .Add(Constants.Events.OnAuthenticationSuccess, new Action(SendRestored));
        }
        if (_eventSystem != null)
        {
            _listeners.AddTo(_eventSystem);
        }
        _subscriptions!.SubscribeTo(_events);
        _reachability = World.Reachability;
        _reachability.Changed += _onReachability;
    }

    protected override void OnDisabled()
    {
        _listeners?.RemoveAll();
        _subscriptions?.Unsubscribe();
        if (_reachability != null)
        {
            _reachability.Changed -= _onReachability;
            _reachability = null;
        }
    }

    protected override void OnDestroyed()
    {
        if (PendingRetries > 0)
        {
            Log.Warning($"[PlayerCurrency] {PendingRetries} gold award(s) waiting to be sent again are kept for the next start.");
        }
        foreach (var (timer, _) in _retries)
        {
            timer.Dispose();
        }
        _retries.Clear();
    }

    public void AwardCurrency(ICurrencyDef? currencyDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
        if (_cloudSystem == null || !TryRead(currencyDef, "award", onError, out var currencyType, out var amount))
        {
            return;
        }
        SendAward(new Award(currencyType, amount, Guid.NewGuid().ToString("N")) { Order = AwardFiles().NextOrder(World.Clock.GetUtcNow()) }, onSuccess, onError, FirstRetrySeconds);
    }

    public void ConsumeCurrency(ICurrencyDef? currencyDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        ConsumeCurrency(currencyDef, Guid.NewGuid().ToString("N"), onSuccess, onError);

    public void ConsumeCurrency(ICurrencyDef? currencyDef, string requestId, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
        if (_cloudSystem == null || !TryRead(currencyDef, "consume", onError, out var currencyType, out var amount))
        {
            return;
        }
        _cloudSystem.cloud_ConsumeCurrency(
            currencyType,
            amount,
            requestId,
            success =>
            {
                Answered(success, onSuccess);
                _eventSystem?.RaiseEvent(new OnConsumeCurrencySuccess { GO = GameObject }, this);
            },
            error => Answers.Pass(onError, error));
    }

    public void GetPlayerCurrency(string currencyId, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        _cloudSystem?.cloud_GetPlayerCurrency(currencyId, success => Answered(success, onSuccess), error => Answers.Pass(onError, error));

    private void SendAward(Award award, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError, float nextWait)
    {
        var cloud = ServiceLookup.Refresh(ref _cloudSystem);
        if (cloud == null)
        {
            RetryLater(award, nextWait);
            return;
        }
        cloud.cloud_AwardCurrency(
            award.CurrencyType,
            award.Amount,
            award.RequestId,
            success =>
            {
                Settled(award);
                Answered(success, onSuccess);
                _eventSystem?.RaiseEvent(new OnAwardCurrencySuccess { GO = GameObject, currencyAmount = award.Amount }, this);
            },
            error =>
            {
                Answers.Pass(onError, error);
                if (!CloudErrors.IsTransient(error))
                {
                    Settled(award);
                    Log.Error(string.Format(
                        CultureInfo.InvariantCulture,
                        "[PlayerCurrency] The backend refused the award of {0} {1} ({2}, {3}); it is not sent again.",
                        award.Amount,
                        award.CurrencyType,
                        error.Code,
                        error.Message));
                    return;
                }
                Log.Warning(string.Format(
                    CultureInfo.InvariantCulture,
                    "[PlayerCurrency] The award of {0} {1} failed ({2}, {3}); sending it again in {4} s.",
                    award.Amount,
                    award.CurrencyType,
                    error.Code,
                    error.Message,
                    nextWait));
                if (CloudErrors.IsNotLoggedIn(error))
                {
                    ServiceLookup.FindPlayerSystem<IAuthentication>()?.RenewLogin();
                }
                // Kept on disk from its first failure on, so a restart before the backend answers does not lose it.
                award.Path ??= AwardFiles().Save(new PendingAward(award.RequestId, award.Order, award.CurrencyType, award.Amount));
                RetryLater(award, nextWait);
            });
    }

    private PendingRequestFiles<PendingAward> AwardFiles() =>
        _awardFiles ??= new PendingRequestFiles<PendingAward>(World.Paths, AwardsDirectory, AwardsExtension, AwardsLogName);

    private void Settled(Award award)
    {
        if (award.Path != null)
        {
            AwardFiles().Delete(award.Path);
            award.Path = null;
        }
    }

    private void SendRestored()
    {
        var restored = _restored.ToList();
        _restored.Clear();
        foreach (var award in restored)
        {
            SendAward(award, null, null, FirstRetrySeconds);
        }
    }

    // The network is back: the awards waiting out their back-off go now.
    private void OnReachabilityChanged(NetworkReachability reachability)
    {
        if (reachability == NetworkReachability.NotReachable || _retries.Count == 0)
        {
            return;
        }
        var waiting = _retries.ToList();
        _retries.Clear();
        foreach (var (timer, award) in waiting)
        {
            timer.Dispose();
            SendAward(award, null, null, FirstRetrySeconds);
        }
    }

    // On real time, so a paused game still delivers its gold; not tied to this component's routines, so
    // deactivating its object does not lose the award.
    private void RetryLater(Award award, float wait)
    {
        RepeatingTimer? timer = null;
        timer = new RepeatingTimer(
            wait,
            () =>
            {
                timer!.Dispose();
                _retries.RemoveAll(r => r.Timer == timer);
                SendAward(award, null, null, MathF.Min(wait * 2f, LongestRetrySeconds));
            },
            world: World);
        _retries.Add((timer, award));
    }

    private void Answered(IResponseSuccess success, Action<IResponseSuccess>? onSuccess)
    {
        Answers.Pass(onSuccess, success);
        _events?.RaiseEvent(nameof(Constants.Events.OnCurrencyResponse), success.Response, nameof(PlayerCurrency));
    }

    /// <summary>
    /// The type and the bridge's signed amount, read through the checked conversion of the currency record.
    /// An amount that does not fit, or a negative one, is refused here: logged, and the caller's failure
    /// callback hears of it as an invalid argument on a later frame, as every answer comes.
    /// </summary>
    private bool TryRead(ICurrencyDef? currencyDef, string operation, Action<IResponseError>? onError, out string currencyType, out long amount)
    {
        currencyType = currencyDef?.currencyType ?? "";
        amount = 0;
        string problem;
        if (currencyDef == null)
        {
            problem = "no currency was given";
        }
        else
        {
            try
            {
                amount = currencyDef.currencyAmount;
                if (amount >= 0)
                {
                    return true;
                }
                problem = "the amount " + amount.ToString(CultureInfo.InvariantCulture) + " is negative";
            }
            catch (Exception e) when (e is OverflowException or ArgumentOutOfRangeException)
            {
                problem = e.Message;
            }
        }
        var message = $"Cannot {operation} {currencyType}: {problem}.";
        Log.Error("[PlayerCurrency] " + message);
        if (onError != null)
        {
            var failure = CloudFailure.InvalidArgument;
            var error = new ResponseError(failure.ReasonCode, string.Format(CultureInfo.InvariantCulture, "{0}, {1}", failure.Status, failure.ErrorJson(message)));
            World.MainThread.Post(() => onError(error));
        }
        return false;
    }

    /// <summary>One award and the id it keeps through all its retries, with its file once it has one.</summary>
    private sealed record Award(string CurrencyType, long Amount, string RequestId)
    {
        public long Order { get; init; }

        public string? Path { get; set; }
    }
}
