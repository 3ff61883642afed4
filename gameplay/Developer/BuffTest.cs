using Brindlemoor.Engine;
using Vorna.Player;
using Vorna.Systems;

/// <summary>Developer tool: awards one "Test_Buff", or uses one unit of the test account's buff item.</summary>
[ContentType]
public class BuffTest : Component
{
    public const string BuffDefId = "Test_Buff";

    /// <summary>The test account's buff item instance.</summary>
    public string itemId = "";

    public int version = 1;

    private IPlayerItems? _playerItems;

    public void RewardBuff() => _playerItems?.AwardUserItem(BuffDefId, 1, true);

    public void ActivateBuff() => _playerItems?.UseUserItem(itemId, version, "", true, null, null);

    protected override void OnStarted() => _playerItems = Singletons.Instance?.Get<IPlayerSystems>()?.Get<IPlayerItems>();
}
