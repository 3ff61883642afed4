using Brindlemoor.Engine;
using Vorna.Systems;
using Vorna.Utilities;

namespace Vorna.Player;

public sealed partial class PlayerStats
{
    public const string CommandsDirectory = "GameData";
    public const string CommandsExtension = ".cdat";
    public const string CommandsLogName = "PlayerStats.Commands";
    public const string CommandKeptMessage = "[PlayerStats] The statistics commands could not be sent; they are kept and sent again when the backend answers: ";
    public const string CommandRefusedMessage = "[PlayerStats] The backend refused kept statistics commands; they are set aside: ";

    private readonly List<(string? Path, PendingStatisticsCommand Command)> _commands = new();
    private readonly Dictionary<string, (Action<IResponseSuccess>? OnSuccess, Action<IResponseError>? OnError)> _commandCallers = new(StringComparer.Ordinal);
    private PendingRequestFiles<PendingStatisticsCommand>? _commandFiles;
    private bool _isSendingCommands;
    private bool _commandsWaitForNetwork;

    /// <summary>Statistics commands the backend has not confirmed (kept on disk until it has).</summary>
    public int KeptCommandCount => _commands.Count;

    /// <summary>
    /// Sends statistics commands under a request id of their own. A transient failure keeps them (on disk, so a
    /// restart keeps them too) and they go out again, under the same id, once the backend answers again: after
    /// a login, when the network comes back, or with the timed send. While any are kept, new commands queue
    /// behind them, so they reach the backend in the order they were made. The caller hears of the first answer only.
    /// </summary>
    public void ProcessStatistics(string statistics, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
        if (_cloudSystem == null)
        {
            return;
        }
        var files = CommandFiles();
        var command = new PendingStatisticsCommand(Guid.NewGuid().ToString("N"), files.NextOrder(World.Clock.GetUtcNow()), statistics);
        if (_commands.Count > 0)
        {
            _commandCallers[command.RequestId] = (onSuccess, onError);
            Keep(command);
            SendKeptCommands();
            return;
        }
        _cloudSystem.cloud_ProcessStatistics(
            statistics,
            command.RequestId,
            success => Answers.Pass(onSuccess, success),
            error =>
            {
                Answers.Pass(onError, error);
                if (CloudErrors.IsTransient(error))
                {
                    Log.Warning(CommandKeptMessage + error.Message);
                    Keep(command);
                    AfterTransientFailure(error);
                }
            });
    }

    private PendingRequestFiles<PendingStatisticsCommand> CommandFiles()
    {
        if (_commandFiles == null)
        {
            _commandFiles = new PendingRequestFiles<PendingStatisticsCommand>(World.Paths, CommandsDirectory, CommandsExtension, CommandsLogName);
            // What an earlier run kept comes first.
            foreach (var (path, command) in _commandFiles.ReadAll())
            {
                _commands.Add((path, command));
            }
        }
        return _commandFiles;
    }

    private void Keep(PendingStatisticsCommand command)
    {
        // Unwritten (a full disk), it is still kept for this run.
        _commands.Add((CommandFiles().Save(command), command));
    }

    /// <summary>Sends the oldest kept commands, then the next once they are answered, until none are left or the backend is out of reach.</summary>
    private void SendKeptCommands()
    {
        var cloud = _cloudSystem;
        if (_isSendingCommands || _commandsWaitForNetwork || cloud == null || _commands.Count == 0)
        {
            return;
        }
        if (ServiceLookup.FindPlayerSystem<IAuthentication>() is { IsLoggedIn: false } authentication)
        {
            _sendAfterLogin = true;
            authentication.RenewLogin();
            return;
        }
        var (path, command) = _commands[0];
        _isSendingCommands = true;
        cloud.cloud_ProcessStatistics(
            command.Commands,
            command.RequestId,
            success =>
            {
                _isSendingCommands = false;
                Settled(path, command);
                Caller(command)?.OnSuccess?.Invoke(success);
                SendKeptCommands();
            },
            error =>
            {
                _isSendingCommands = false;
                Answers.Pass(Caller(command)?.OnError, error);
                if (CloudErrors.IsRejection(error))
                {
                    Log.Error(CommandRefusedMessage + command.Commands + " (" + error.Message + ")");
                    Settled(path, command, refused: true);
                    SendKeptCommands();
                    return;
                }
                AfterTransientFailure(error);
            });
    }

    private (Action<IResponseSuccess>? OnSuccess, Action<IResponseError>? OnError)? Caller(PendingStatisticsCommand command) =>
        _commandCallers.Remove(command.RequestId, out var caller) ? caller : null;

    private void Settled(string? path, PendingStatisticsCommand command, bool refused = false)
    {
        _commands.RemoveAll(kept => kept.Command == command);
        if (path != null)
        {
            if (refused)
            {
                CommandFiles().SetAside(path);
            }
            else
            {
                CommandFiles().Delete(path);
            }
        }
    }

    // Sending again at once would fail again: the next login, the network's return or the timed send tries.
    private void AfterTransientFailure(IResponseError error)
    {
        _commandsWaitForNetwork = true;
        if (CloudErrors.IsNotLoggedIn(error))
        {
            _sendAfterLogin = true;
            ServiceLookup.FindPlayerSystem<IAuthentication>()?.RenewLogin();
        }
    }

    /// <summary>A moment the backend may answer again: the kept commands go out.</summary>
    private void RetryKeptCommands()
    {
        _commandsWaitForNetwork = false;
        SendKeptCommands();
    }

    private void OnReachabilityChanged(NetworkReachability reachability)
    {
        if (reachability != NetworkReachability.NotReachable)
        {
            RetryKeptCommands();
            StartSend(timed: false);
        }
    }
}
