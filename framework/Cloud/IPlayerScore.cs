/*
 * Carries one score as a signed 64-bit number, readable and writable.
 */
namespace Vorna.Player;

public interface IPlayerScore
{
    long Score { get; set; }
}
