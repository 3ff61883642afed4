namespace Zarnetix;

/// <summary>
/// The portal's policy for outgoing links (a number from the page's start-up data): which brand labels a
/// redirect may not go to, and which logos may not be clicked. The two differ only for policy 2.
/// </summary>
public static class LinkPolicy
{
    /// <param name="label">The brand label as the caller compares it (as given for redirects, lower case for logos).</param>
    public static bool Blocks(byte policy, string label, bool forClickable) => policy switch
    {
        1 => true,
        2 => label.Contains("brand", StringComparison.Ordinal) || label.Contains(forClickable ? "zarnetix" : "lumoworks", StringComparison.Ordinal),
        3 => label.Contains("brand", StringComparison.Ordinal),
        4 => label.Contains("zarnetix", StringComparison.Ordinal),
        5 => label.Contains("individual", StringComparison.Ordinal),
        _ => false,
    };
}
