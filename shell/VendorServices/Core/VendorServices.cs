using Brindlemoor.Engine;

namespace Brindlemoor.Vendor;

/// <summary>
/// The engine vendor's online services as this world has them: core services with anonymous sign-in,
/// remote configuration, rewarded advertisements, in-app purchases and the distribution store's client.
/// They are local stand-ins that answer as the remote services do (see <see cref="VendorAnswers"/>) and obey
/// the world's network reachability; one set per world, made on first use.
/// </summary>
public sealed class VendorServices
{
    private VendorServices(World world)
    {
        Answers = new VendorAnswers(world);
        Core = new CoreServices(world, Answers);
        Authentication = new VendorAuthentication(world, Answers, Core);
        RemoteConfig = new RemoteConfigService(world, Answers);
        Ads = new AdvertisementService(world, Answers);
        Purchasing = new PurchasingService(world, Answers);
        DistributionStore = new DistributionStoreClient(Answers);
    }

    public VendorAnswers Answers { get; }

    public CoreServices Core { get; }

    public VendorAuthentication Authentication { get; }

    public RemoteConfigService RemoteConfig { get; }

    public AdvertisementService Ads { get; }

    public PurchasingService Purchasing { get; }

    public DistributionStoreClient DistributionStore { get; }

    /// <summary>The services of the world, made when first asked for.</summary>
    public static VendorServices For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var services = world.GetService<VendorServices>();
        if (services == null)
        {
            services = new VendorServices(world);
            world.SetService(services);
        }
        return services;
    }
}
