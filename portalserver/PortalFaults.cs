namespace Brindlemoor.PortalServer;

/// <summary>
/// Switches that make the server misbehave on purpose, for tests and trials of the game's error handling.
/// All are off by default; they may be switched while the server runs, from any thread.
/// </summary>
public sealed class PortalFaults
{
    private volatile bool _noData;
    private volatile bool _wrongHash;
    private volatile bool _serverError;
    private volatile bool _corruptHash;
    private volatile bool _wrongLengthEvents;
    private volatile bool _ban;
    private long _delayTicks;

    /// <summary>Loads and saves answer "no_data", as if no configuration had been exported.</summary>
    public bool NoData { get => _noData; set => _noData = value; }

    /// <summary>Every request that carries a session or a signed body answers "wrong_hash".</summary>
    public bool WrongHash { get => _wrongHash; set => _wrongHash = value; }

    /// <summary>Every request answers HTTP 500.</summary>
    public bool ServerError { get => _serverError; set => _serverError = value; }

    /// <summary>The <c>h</c> of every answer is spoiled, so its check fails.</summary>
    public bool CorruptHash { get => _corruptHash; set => _corruptHash = value; }

    /// <summary>Loaded progress carries one event value more than the game tracks.</summary>
    public bool WrongLengthEvents { get => _wrongLengthEvents; set => _wrongLengthEvents = value; }

    /// <summary>Answers report the player as banned.</summary>
    public bool Ban { get => _ban; set => _ban = value; }

    /// <summary>Every answer waits this long first, on the server's clock (past the client's time-out, say).</summary>
    public TimeSpan Delay
    {
        get => TimeSpan.FromTicks(Interlocked.Read(ref _delayTicks));
        set => Interlocked.Exchange(ref _delayTicks, Math.Max(0, value.Ticks));
    }

    /// <summary>Switches one on by its command-line name; false for a name that is none of them.</summary>
    public bool TrySwitchOn(string name)
    {
        switch (name)
        {
            case "no-data":
                NoData = true;
                return true;
            case "wrong-hash":
                WrongHash = true;
                return true;
            case "server-error":
                ServerError = true;
                return true;
            case "corrupt-hash":
                CorruptHash = true;
                return true;
            case "wrong-length-events":
                WrongLengthEvents = true;
                return true;
            case "ban":
                Ban = true;
                return true;
            default:
                return false;
        }
    }

    public const string Names = "no-data, wrong-hash, server-error, corrupt-hash, wrong-length-events, ban";
}
