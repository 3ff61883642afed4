/*
 * Drives the vendor's core and sign-in services in a headless world and checks when their requests
 * end and with which state or error. A test starts a request, gets its task at once, runs the
 * host's frames or seconds, and only then reads the task, because the answers are delivered by
 * frames. xUnit builds a new instance for each test, so each has its own rig, which Dispose ends.
 */
using Brindlemoor.Vendor;

namespace Brindlemoor.Tests.Vendor;

public sealed class VendorAnswersTests : IDisposable
{
    private readonly VendorRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void An_answer_comes_on_a_later_frame_after_its_latency_on_the_real_time_clock()
    {
        var core = _rig.Vendor.Core;
        core.LatencySeconds = 2;
        var initializing = core.InitializeAsync(new InitializationOptions().SetEnvironmentName("staging"));
        Assert.False(initializing.IsCompleted);
        Assert.Equal(ServicesInitializationState.Initializing, core.State);
        // 1.9 s falls just short of the 2 s latency and the next 0.2 s makes 2.1 s, so the two
        // runs bracket the moment of the answer.
        _rig.Host.RunSeconds(1.9f);
        Assert.False(initializing.IsCompleted);
        _rig.Host.RunSeconds(0.2f);
        Assert.True(initializing.IsCompletedSuccessfully);
        Assert.Equal(ServicesInitializationState.Initialized, core.State);
        Assert.Equal("staging", core.EnvironmentName);

        // Even a request without latency waits for the next frame.
        var ran = 0;
        // The callbacks add 1 and 100, so a count of exactly 1 shows that the first ran once and
        // the second did not run.
        _rig.Vendor.Answers.Answer("test", 0, () => ran++, () => ran += 100);
        Assert.Equal(0, ran);
        _rig.Host.RunFrame();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Sign_in_needs_the_services_and_the_network_and_a_lost_request_ends_in_its_time_out()
    {
        var signIn = _rig.Vendor.Authentication;
        var early = signIn.SignInAnonymouslyAsync();
        _rig.Host.RunFrames(2);
        // Exception is null until the task has failed, so the frames must run first. It wraps the
        // service's own exception in an AggregateException, hence InnerException.
        Assert.Equal(VendorServiceError.NotInitialized, Assert.IsType<VendorServiceException>(early.Exception!.InnerException).Error);

        // The task is not awaited: the two frames below serve both this request and the sign-in,
        // which then fails for the network and no longer for missing initialisation.
        _rig.Vendor.Core.InitializeAsync();
        _rig.World.Reachability.Current = NetworkReachability.NotReachable;
        var offline = signIn.SignInAnonymouslyAsync();
        _rig.Host.RunFrames(2);
        Assert.Equal(VendorServiceError.NetworkUnreachable, Assert.IsType<VendorServiceException>(offline.Exception!.InnerException).Error);

        _rig.World.Reachability.Current = NetworkReachability.ViaMobileData;
        // Only the next sign-in is stalled; the one at the end of this test succeeds without
        // anything being reset. The lost one is still pending after 14.9 s and has timed out after
        // 15.1 s.
        _rig.Vendor.Answers.StallNext(VendorAuthentication.SignInOperation);
        var lost = signIn.SignInAnonymouslyAsync();
        _rig.Host.RunSeconds(14.9f);
        Assert.False(lost.IsCompleted);
        _rig.Host.RunSeconds(0.2f);
        Assert.Equal(VendorServiceError.Timeout, Assert.IsType<VendorServiceException>(lost.Exception!.InnerException).Error);
        Assert.False(signIn.IsSignedIn);

        var signedIn = signIn.SignInAnonymouslyAsync();
        _rig.Host.RunFrames(2);
        Assert.True(signedIn.IsCompletedSuccessfully);
        Assert.True(signIn.IsSignedIn);
        Assert.Equal(signIn.PlayerId, _rig.World.Preferences.GetString(VendorAuthentication.PlayerIdKey));
    }

    [Fact]
    public void A_failed_initialisation_may_be_tried_again()
    {
        var core = _rig.Vendor.Core;
        core.FailInitialize = true;
        var failed = core.InitializeAsync();
        _rig.Host.RunFrames(2);
        Assert.True(failed.IsFaulted);
        Assert.Equal(ServicesInitializationState.Uninitialized, core.State);
        Assert.True(_rig.Logged("[CoreServices] " + CoreServices.FailedMessage, LogLevel.Warning));

        core.FailInitialize = false;
        // The same core object is asked again. The failure has put its state back to
        // Uninitialized, and no options are passed, so the default environment name applies.
        var again = core.InitializeAsync();
        _rig.Host.RunFrames(2);
        Assert.True(again.IsCompletedSuccessfully);
        Assert.Equal(InitializationOptions.DefaultEnvironmentName, core.EnvironmentName);
    }
}
