namespace Zarnetix;

/// <summary>
/// The feature bar's icon visibility and alert marks. Positions, the same in both: 0 leaderboard, 1 badge,
/// 2 shop, 3 login, 4 settings, 5 share; 1 means shown, or marked.
/// </summary>
public sealed class FeatureBarIcons
{
    public const int LoginAlert = 3;

    public byte[] visibility = new byte[6];
    public byte[] alerts = new byte[6];
}
