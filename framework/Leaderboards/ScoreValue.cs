using Brindlemoor.Engine;

namespace Vorna.Player;

/// <summary>
/// A whole-number score that only grows by what is added and goes back to 0 on reset; it stops at the largest
/// and smallest values instead of wrapping round. As content it is an asset of its own, so a leaderboard
/// template and everything else naming its key share the one value.
/// </summary>
[ContentType]
public sealed class ScoreValue : IScoreValue
{
    public long Value { get; private set; }

    // Bound by code, never by a document.
    [ContentIgnore]
    public NotificationHook? OnValueChanged { get; set; } = new("ScoreValue.OnValueChanged");

    public void AddValue(long amount)
    {
        long sum;
        try
        {
            sum = checked(Value + amount);
        }
        catch (OverflowException)
        {
            sum = amount > 0 ? long.MaxValue : long.MinValue;
        }
        Value = sum;
        OnValueChanged?.Invoke();
    }

    public void ResetValue()
    {
        Value = 0;
        OnValueChanged?.Invoke();
    }
}
