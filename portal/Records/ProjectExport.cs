namespace Zarnetix;

/// <summary>
/// The project's configuration as it is exported to the portal's server (progress JSON), from which the
/// server answers the loads of players who have no progress yet: the mode letter and project version, the
/// tracked events with their first values and trends, the items and accessories with their first states and
/// property values, the first slots and accessories, and the feature-bar buttons.
/// </summary>
public sealed class ProjectExport
{
    public char m;
    public byte pv;
    public string[] e = [];
    public decimal[] ev = [];
    public byte[] et = [];
    public string[] it = [];
    public int[] st = [];
    public float[][] iv = [];
    public string[] sl = [];
    public string[] d = [];
    public byte[] fb = [];
}
