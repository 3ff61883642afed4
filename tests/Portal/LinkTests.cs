/*
 * Tests which links may leave the game and where they lead. A link goes out as a redirect through
 * the portal with its target as one query value, and the policy byte in the start-up data decides
 * by brand label whether the redirect is blocked and whether a logo may be clicked. OnThePage
 * starts a web player with a given policy and referrer, and the harness's Services record what it
 * sends. The stored brand textures and the installable web app are tested here too.
 */
using System.Web;
using Zarnetix;

namespace Brindlemoor.Tests.Portal;

public sealed class LinkTests
{
    /// <summary>
    /// The start-up data is built field by field because the policy and the referrer must be set.
    /// Its star value is above 0, unlike the one the guest tests start with.
    /// </summary>
    private static PortalHarness OnThePage(byte policy = 0, string referrer = "")
    {
        var portal = new PortalHarness();
        portal.Start(Sdk.Lite);
        portal.Sdk.SdkInitCallback(PortalJson.SaveToString(new WebPlayerInitData { s = 6f, h = PortalHarness.SessionHash, ol = policy, rf = referrer }));
        return portal;
    }

    [Fact]
    public void Every_value_of_the_redirect_is_escaped_so_none_adds_a_parameter_of_its_own()
    {
        // Unescaped, this referrer would cut r short at "news" and add "evil" to p, while the link
        // would bring in a ref parameter and lose "#top" to the fragment. The key list, the empty
        // fragment and the six values each catch a part of that.
        using var portal = OnThePage(referrer: "news&p=evil");
        const string link = "https://shop.example/item?id=3&ref=me#top";
        portal.Sdk.OpenWebPage(link, "individual logo", toNewTab: true);

        var address = new Uri(portal.Services.Redirects.Single());
        Assert.Equal("https://portal.brindlemoor.local" + Zarnet.RedirectPath, address.GetLeftPart(UriPartial.Path));
        Assert.Equal("", address.Fragment);
        var query = HttpUtility.ParseQueryString(address.Query);
        Assert.Equal(new[] { "g", "r", "l", "u", "p", "v" }, query.AllKeys);
        Assert.Equal(("42", "news&p=evil", "individual logo", link, "dwebgl", Zarnet.sdkVersion), (query["g"], query["r"], query["l"], query["u"], query["p"], query["v"]));
    }

    /// <summary>
    /// The two results are decided separately, so a row can be blocked and still clickable. Under
    /// policy 2 the redirect depends on the letter case of the label: two spellings of one brand
    /// are both clickable, but only the capitalised one gets its redirect. Policy 9 gives the same
    /// result as 0 for "brand".
    /// </summary>
    public static TheoryData<byte, string, bool, bool> Policies => new()
    {
        // policy, brand label, the redirect is blocked, the logo may be clicked
        { 0, "brand", false, true },
        { 1, "individual", true, false },
        { 2, "lumoworks", true, true },
        { 2, "LumoWorks", false, true },
        { 2, "Zarnetix", false, false },
        { 2, "brand x", true, false },
        { 3, "BRAND", false, false },
        { 4, "zarnetix", true, false },
        { 5, "individual", true, false },
        { 5, "zarnetix", false, true },
        { 9, "brand", false, true },
    };

    [Theory]
    [MemberData(nameof(Policies))]
    public void The_link_policy_blocks_redirects_and_logo_links_by_brand(byte policy, string brand, bool blocked, bool clickable)
    {
        using var portal = OnThePage(policy);
        portal.Sdk.OpenWebPage("https://example.test/", brand, toNewTab: false);
        // Either one redirect goes out or the block is logged, so both checks use the same flag.
        Assert.Equal(blocked ? 0 : 1, portal.Services.Redirects.Count);
        Assert.Equal(blocked, portal.Logged("has been blocked"));
        Assert.Equal(clickable, portal.Sdk.ClickableLink(brand));
    }

    [Fact]
    public void The_portal_logo_links_out_through_the_redirect_when_its_brand_may_and_stays_still_when_not()
    {
        using var open = new PortalHarness(editor: true, drawn: true);
        open.Start(Sdk.Lite);
        var logo = open.World.FindObject("ZX_Logo", includeInactive: true)!;
        Assert.NotNull(logo.GetComponent<RawImage>()!.Texture);
        Assert.NotNull(logo.GetComponent<PointerDownTrigger>());
        // The login box takes presses anywhere on the screen, so its window is closed and its
        // object switched off before the logo is clicked.
        open.Sdk.SdkWindowClosed("login");
        open.World.FindObject(HZarnetGui.EditorLoginName)!.SetActive(false);
        open.Host.ClickOn("ZX_Logo");
        open.Frames(2);
        // The whole address is compared, so the logo's link carries no query here, unlike the
        // redirect made by OpenWebPage on the page.
        Assert.Equal(new[] { "https://portal.brindlemoor.local" + Zarnet.RedirectPath }, open.Opened);

        // The logo is made when the SDK object is, before any start-up data; a later scene's logo follows the policy.
        using var closed = OnThePage(policy: 5);
        var branding = new GameObject("Other Logo", Ui.CreateCanvas("Brands").Transform);
        // The component looks for its texture as soon as it becomes active. Keeping the object
        // inactive until logoTexture is set avoids the warning that the bare logo further down
        // provokes.
        branding.SetActive(false);
        var component = branding.AddComponent<HZarnetBranding>();
        component.logoTexture = Texture2D.Solid(2, 2, Color.White);
        branding.SetActive(true);
        // A logo that may not link gets no press trigger and is no raycast target either, so it
        // does not catch presses meant for what lies beneath.
        Assert.Null(branding.GetComponent<PointerDownTrigger>());
        Assert.False(branding.GetComponent<RawImage>()!.RaycastTarget);

        var bare = new GameObject("Bare Logo", Ui.CreateCanvas("More Brands").Transform);
        bare.AddComponent<HZarnetBranding>();
        Assert.True(closed.Logged("Texture for Bare Logo is not defined", LogLevel.Warning));
    }

    [Fact]
    public void The_logos_of_the_brands_are_kept_by_index()
    {
        using var portal = OnThePage();
        var texture = Texture2D.Solid(2, 2, Color.Red);
        // A null texture only reads the slot and a given one fills it: the first call finds
        // nothing, and the third still returns what the second stored. Index 7 has no slot, so its
        // texture is not kept.
        Assert.Equal((null, null), portal.Sdk.BrandModule(1, null));
        Assert.Same(texture, portal.Sdk.BrandModule(1, texture).Texture);
        Assert.Same(texture, portal.Sdk.BrandModule(1, null).Texture);
        Assert.Equal((null, null), portal.Sdk.BrandModule(7, texture));
        Assert.True(portal.Logged("There is no brand 7", LogLevel.Warning));
    }

    [Fact]
    public void The_installable_web_app_in_the_editor_shows_its_box_and_reports_enabled_when_the_box_closes()
    {
        using var portal = new PortalHarness(editor: true);
        portal.LogInInEditor();
        var game = new List<string>();
        var own = new List<string>();
        // Two receivers are compared: the game's listener for the PWA state, and the callback
        // handed to this one InstallAsPWA call.
        portal.Sdk.AddExternalCbListener<string>(Zarnet.ExternalListener.PWAState, game.Add);
        portal.Sdk.InstallAsPWA<string>(own.Add);
        Assert.Contains("box PWA: Install game as App service is displayed", portal.Screens.Calls);
        Assert.Equal("disabled", portal.Sdk.GetStatePWA());

        portal.Sdk.SdkWindowClosed("PWA");
        // "accepted" reaches the installer's own callback but not the state listener, and the
        // state stays "enabled".
        portal.Sdk.PwaCb("accepted");
        Assert.Equal(new[] { "dismissed", "accepted" }, own);
        Assert.Equal(new[] { "disabled", "enabled" }, game);
        Assert.Equal("enabled", portal.Sdk.GetStatePWA());

        using var page = OnThePage();
        // Outside the editor no box stands in for the browser; the request goes to the page
        // through Services.
        page.Sdk.InstallAsPWA<string>(own.Add);
        Assert.Contains("InstallAsPWA", page.Services.Calls);
    }
}
