/*
 * Checks the menus' static helpers by passing plain values and comparing results, with no host,
 * bus or menu built. UpgradePricing and ItemIds settle the price of a level and the id sent to the
 * shop. MenuScrolling works in two steps: Decide picks the move and IntoViewPosition computes the
 * position for the middle case. ImageCacheFile turns an address into a file name, and with a
 * folder into a path.
 */
namespace Brindlemoor.Tests.Menus;

/// <summary>The menus' arithmetic: upgrade prices by level, the shop's ids, the list's scrolling, the picture cache's file names.</summary>
public sealed class MenuRulesTests
{
    /// <summary>
    /// The index is the level already owned: entry 0 buys level 1 and entry 9, 2300, buys level 10.
    /// </summary>
    private static readonly List<int> s_tenPrices = [100, 150, 220, 320, 460, 650, 900, 1250, 1700, 2300];

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 150)]
    [InlineData(9, 2300)]
    [InlineData(10, null)]
    [InlineData(11, null)]
    [InlineData(-1, null)]
    public void The_next_level_costs_the_price_list_entry_at_the_level_owned_up_to_the_top_level(int level, int? price) =>
        Assert.Equal(price, UpgradePricing.NextLevelPrice(Seed.Upgrade("Peasant_Might", s_tenPrices), level));

    /// <summary>
    /// Null means not for sale and 0 means free, and callers must keep the two apart: [0, 0] at
    /// level 1 gives 0, while [100, -5] at level 1 gives null.
    /// </summary>
    [Theory]
    [InlineData(null, 0, null)]
    [InlineData(new[] { 100, 150, 220 }, 2, 220)]
    [InlineData(new[] { 100, 150, 220 }, 3, null)]
    [InlineData(new[] { 0, 0 }, 1, 0)]
    [InlineData(new[] { 100, -5 }, 1, null)]
    public void A_missing_or_short_price_list_and_a_negative_price_sell_nothing_and_a_price_of_0_gives_the_level(int[]? prices, int level, int? price) =>
        Assert.Equal(price, UpgradePricing.NextLevelPrice(Seed.Upgrade("Peasant_Might", prices?.ToList()), level));

    [Theory]
    [InlineData("Peasant_Might", "Peasant_Might")]
    [InlineData("King's Chamber", "King0s_Chamber")]
    [InlineData(null, "")]
    public void The_shop_takes_ids_with_blanks_as_underscores_and_apostrophes_as_zeros(string? defId, string sent) =>
        Assert.Equal(sent, ItemIds.Clean(defId));

    /// <summary>
    /// Against a highest order of 100, 40 still goes to the top, 50 and 59 scroll into view and 60
    /// already goes to the bottom.
    /// </summary>
    [Theory]
    [InlineData(10, MenuScrolling.Move.Top)]
    [InlineData(30, MenuScrolling.Move.Top)]
    [InlineData(40, MenuScrolling.Move.Top)]
    [InlineData(50, MenuScrolling.Move.IntoView)]
    [InlineData(59, MenuScrolling.Move.IntoView)]
    [InlineData(60, MenuScrolling.Move.Bottom)]
    [InlineData(100, MenuScrolling.Move.Bottom)]
    public void With_orders_10_to_100_a_selection_scrolls_to_the_top_into_view_or_to_the_bottom(int order, MenuScrolling.Move move) =>
        Assert.Equal(move, MenuScrolling.Decide(order, 100));

    /// <summary>
    /// The expected values fit (y + content / 2) / content plus 0.4 of the viewport's share of the
    /// content, held between 0 and 1. For y 0 that is 0.5 + 0.4 * 200 / 1000 = 0.58; y 500 gives
    /// 1.08, cut to 1. Content of height 0 has no such quotient and gives 1.
    /// </summary>
    [Theory]
    [InlineData(500f, 1000f, 200f, 1f)]
    [InlineData(0f, 1000f, 200f, 0.58f)]
    [InlineData(-500f, 1000f, 200f, 0.08f)]
    [InlineData(-500f, 1000f, 0f, 0f)]
    [InlineData(0f, 0f, 200f, 1f)]
    public void Scrolling_into_view_puts_the_item_a_little_below_the_top_of_the_view(float y, float content, float viewport, float position) =>
        Assert.Equal(position, MenuScrolling.IntoViewPosition(y, content, viewport, -0.4f), 3);

    /// <summary>
    /// The .png is added even to an address that already ends in .png or .jpg.
    /// </summary>
    [Theory]
    [InlineData("https://assets.brindlemoor.local/images/heroes/peasant.png", "httpsassets.brindlemoor.localimagesheroespeasant.png.png")]
    [InlineData("http://cdn.example.org/a/b-c_d.jpg", "httpcdn.example.orgab-c_d.jpg.png")]
    [InlineData("https://host/pic", "httpshostpic.png")]
    public void An_ordinary_address_is_cached_under_its_characters_but_the_slashes_and_colons(string address, string name) =>
        Assert.Equal(name, ImageCacheFile.NameOf(address));

    [Theory]
    [InlineData("https://host/pic?size=1&x=2", "https://host/pic?size=1&x=3")]
    [InlineData("https://host/p%20q", "https://host/p q")]
    [InlineData("https://host/..\\..\\evil", "https://host/..\\..\\Evil")]
    public void Other_characters_become_underscores_and_the_name_ends_in_a_hash_so_two_addresses_never_share_a_file(string first, string second)
    {
        var a = ImageCacheFile.NameOf(first);
        var b = ImageCacheFile.NameOf(second);
        Assert.NotEqual(a, b);
        foreach (var name in new[] { a, b })
        {
            // The hash is 16 lower-case hex digits after a dash; what stands before it is limited
            // to letters, digits, dot, underscore and dash.
            Assert.Matches("^[A-Za-z0-9._-]+-[0-9a-f]{16}\\.png$", name);
        }
    }

    [Fact]
    public void A_long_address_is_cut_short_with_its_hash_and_every_address_resolves_inside_the_cache_folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cache-names");
        var longer = "https://host/" + new string('a', 400) + ".png";
        var name = ImageCacheFile.NameOf(longer);
        Assert.True(name.Length <= ImageCacheFile.LongestName + ImageCacheFile.Extension.Length, name);
        // Both addresses share their first 417 characters, so once they are cut only the hash can
        // tell them apart.
        Assert.NotEqual(name, ImageCacheFile.NameOf(longer + "x"));

        foreach (var address in new[] { longer, "../../etc/passwd", "..", "https://host/..%2F..%2Fx", "C:\\Windows\\x.png", "/absolute/path.png" })
        {
            // The parent must be the folder itself: a rooted name would make Path.Combine drop the
            // folder, and '..' would climb out of it.
            var path = ImageCacheFile.PathOf(folder, address);
            Assert.NotNull(path);
            Assert.Equal(Path.GetFullPath(folder), Path.GetDirectoryName(path));
        }
        Assert.Null(ImageCacheFile.PathOf(folder, ""));
        Assert.Null(ImageCacheFile.PathOf(folder, null));
    }
}
