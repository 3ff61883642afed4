/*
 * Checks the queue that brings work back to the main thread, where it is drained once in each
 * frame. One test posts delegates directly; the other goes through
 * MainThreadSynchronizationContext, which lets an await resume by way of the same queue.
 */
namespace Brindlemoor.Tests.Engine;

public sealed class MainThreadTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void QueuedWorkRunsOnceAFrameAndAFailureIsLoggedNotThrown()
    {
        var ran = new List<string>();
        var queue = _host.World.MainThread;
        queue.Post(() => ran.Add("first"));
        // This must be logged without stopping the drain, so "third" still runs in the same frame.
        queue.Post(() => throw new InvalidOperationException("queued work broke"));
        queue.Post(() =>
        {
            ran.Add("third");
            // Work posted during a drain waits for the next frame, so work that posts itself again
            // cannot keep one frame from ending.
            queue.Post(() => ran.Add("posted while draining"));
        });
        Assert.Empty(ran);
        _host.RunFrame();
        Assert.Equal(new[] { "first", "third" }, ran);
        Assert.True(_host.Logger.Contains("[MainThreadQueue] InvalidOperationException: queued work broke", LogLevel.Error));
        _host.RunFrame();
        Assert.Equal(new[] { "first", "third", "posted while draining" }, ran);
    }

    [Fact]
    public void AwaitContinuationsResumeOnTheMainThreadWhenTheQueueIsDrained()
    {
        // xunit runs tests under its own context; the host's belongs to the thread that made it.
        var previous = SynchronizationContext.Current;
        // Must be set before Body runs, because await captures the context that is current at that
        // moment.
        SynchronizationContext.SetSynchronizationContext(new MainThreadSynchronizationContext(_host.World.MainThread));
        try
        {
            // The option keeps SetResult from running continuations inline on the thread that
            // calls it.
            var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            int thread = Environment.CurrentManagedThreadId;
            long resumedFrame = -1;
            bool sameThread = false;
            async Task Body()
            {
                await tcs.Task;
                sameThread = Environment.CurrentManagedThreadId == thread;
                resumedFrame = _host.World.Time.FrameCount;
            }
            var task = Body();
            var other = new Thread(tcs.SetResult);
            other.Start();
            other.Join();
            // Join has returned, so the result is set, yet the method has not resumed: that takes
            // a frame on this thread.
            Assert.Equal(-1, resumedFrame);
            _host.RunFrame();
            Assert.True(sameThread);
            Assert.Equal(1, resumedFrame);
            Assert.True(task.IsCompleted);
        }
        finally
        {
            // The thread goes back to xunit, whose own context must be in place again even if a
            // check fails.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
