using Vorna.Utilities;

namespace Vorna.Player;

/// <summary>A gold award waiting for the backend to credit it.</summary>
public sealed record PendingAward(string RequestId, long Order, string CurrencyType, long Amount) : IPendingRequest;
