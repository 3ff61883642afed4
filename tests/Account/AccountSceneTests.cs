/*
 * Loads the composed game's account scene against a new local backend and waits for the tutorial
 * offer. A first login must leave the three gold packs locked, show the warning and log no errors.
 */
using Brindlemoor.Backend;
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes;
using Brindlemoor.Tests.Backend;
using Brindlemoor.Tests.Services;

namespace Brindlemoor.Tests.Account;

public sealed class AccountSceneTests
{
    [Fact]
    public void A_new_account_in_the_account_scene_is_offered_the_tutorial_with_the_gold_packs_locked()
    {
        using var root = new TemporaryRoot();
        using var host = new HeadlessHost(root.Paths);
        GameComposition.Compose(host.World);
        // The three are disposed in reverse order: the backend stops first, then the host, and the
        // temporary folder goes last.
        using var server = host.World.StartLocalBackend(BackendHarness.TestIterations);
        host.LoadScene(AccountScene.SceneName);
        var prompt = host.World.FindFirst<TutorialPrompt>()!;
        var account = host.World.FindFirst<EmailIntegrationManager>()!;

        Assert.True(host.RunUntil(() => prompt.tutorialPrompt!.ActiveSelf, 600), "The tutorial was not offered.");
        Assert.Equal(1, account.user?.data?.loginCount);
        Assert.All(new[] { account.item1, account.item2, account.item3 }, b => Assert.False(b!.Interactable));
        Assert.True(account.warning!.ActiveSelf);
        Assert.DoesNotContain(host.Logger.Entries, e => e.Level == LogLevel.Error);
    }
}
