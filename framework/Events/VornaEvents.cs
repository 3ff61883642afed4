/*
 * Keeps two plain delegate properties, null until something is assigned; an assignment replaces
 * the slot's whole handler chain, and the class itself invokes neither slot.
 */
using Vorna.Player;
using Vorna.Systems;

namespace Vorna.EventSystems;

/// <summary>The shared callback slots, registered as <see cref="IVornaEvents"/>.</summary>
public sealed class VornaEvents : SingletonSystem, IVornaEvents
{
    public Action<float, Action<int>>? GoldEarned { get; set; }

    public Action<string, int, bool, Action<IResponseSuccess>?, Action<IResponseError>?>? AwardItemDetails { get; set; }

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSingleton<IVornaEvents>(this);
}
