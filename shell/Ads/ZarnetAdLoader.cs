/// <summary>The portal's advertisement loader: it offers nothing, and its button never shows.</summary>
public class ZarnetAdLoader : AdReward
{
    public override void ShowAd()
    {
    }

    public override void CheckAdAvailability()
    {
    }

    protected override void OnStarted() => CheckAdAvailability();
}
