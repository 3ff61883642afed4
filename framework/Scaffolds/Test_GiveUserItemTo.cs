/*
 * Looks up the registered IPlayerItems at creation and passes it the properties as they stand,
 * without checking them.
 */
using Brindlemoor.Engine;
using Vorna.Player;
using Vorna.Systems;

namespace Vorna.Scaffolds;

/// <summary>Developer tool: gives an owned item to another player.</summary>
public sealed class Test_GiveUserItemTo : Component
{
    private IPlayerItems? _playerItems;

    public string profileId { get; set; } = "";

    public string itemId { get; set; } = "";

    public int version { get; set; } = 1;

    public int quantity { get; set; } = 1;

    public bool immediate { get; set; } = true;

    /// <summary>
    /// An IPlayerItems registered after this runs is not picked up, and GiveUserItemTo then does
    /// nothing.
    /// </summary>
    protected override void OnCreated() => _playerItems = Singletons.Instance?.Get<IPlayerSystems>()?.Get<IPlayerItems>();

    public void GiveUserItemTo() => _playerItems?.GiveUserItemTo(profileId, itemId, version, quantity, immediate, null, null);
}
