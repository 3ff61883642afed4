using Vorna.Utilities;

namespace Vorna.Player;

/// <summary>Statistics commands (the JSON of one <see cref="IPlayerStats.ProcessStatistics"/>) waiting for the backend.</summary>
public sealed record PendingStatisticsCommand(string RequestId, long Order, string Commands) : IPendingRequest;
