/*
 * Checks the queue that carries work from any thread to the one that calls Drain. Post stores an
 * item, and Drain runs the items that were waiting when it began, in order, and returns how many
 * it took. A throwing item is reported and does not stop the rest.
 * MainThreadSynchronizationContext posts await continuations into the same queue, so they too
 * resume only during a drain.
 */
using ChocoFactory.Engine;

namespace ChocoFactory.Engine.Tests.Threading;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void Drain_runs_items_in_posting_order_and_only_once()
    {
        var queue = new MainThreadQueue();
        var order = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // The lambda needs its own copy, because a for loop has one shared variable: capturing
            // i would add 5 every time.
            int n = i;
            queue.Post(() => order.Add(n));
        }
        // The overload with a state argument shares the same order, so its 5 must come last.
        queue.Post(s => order.Add((int)s!), 5);

        Assert.Equal(6, queue.Drain());
        Assert.Equal(0, queue.Drain());
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, order);
    }

    [Fact]
    public void A_throwing_item_is_logged_and_the_others_still_run()
    {
        var lines = new List<string>();
        var faults = new List<Exception>();
        // The log gets a line of text for the failure, while the hook receives the exception
        // object itself.
        var queue = new MainThreadQueue(lines.Add) { ExceptionHook = faults.Add };
        var ran = new List<string>();
        queue.Post(() => ran.Add("a"));
        queue.Post(() => throw new InvalidOperationException("boom"));
        queue.Post(() => ran.Add("c"));

        queue.Drain();

        Assert.Equal(new[] { "a", "c" }, ran);
        Assert.Single(lines);
        Assert.Contains("boom", lines[0]);
        Assert.IsType<InvalidOperationException>(Assert.Single(faults));
    }

    [Fact]
    public void Work_posted_during_a_drain_waits_for_the_next_drain()
    {
        var queue = new MainThreadQueue();
        int runs = 0;
        // Each run posts itself again. A drain that went on until the queue was empty would never
        // return, so one drain must mean one run.
        void Repost()
        {
            runs++;
            queue.Post(Repost);
        }
        queue.Post(Repost);

        queue.Drain();
        Assert.Equal(1, runs);
        queue.Drain();
        Assert.Equal(2, runs);
    }

    [Fact]
    public async Task Items_posted_from_other_threads_run_on_the_draining_thread()
    {
        var queue = new MainThreadQueue();
        var seenIds = new System.Collections.Concurrent.ConcurrentBag<int>();
        var posters = new Task[8];
        for (int t = 0; t < posters.Length; t++)
        {
            posters[t] = Task.Run(() =>
            {
                for (int i = 0; i < 100; i++)
                {
                    queue.Post(() => seenIds.Add(Environment.CurrentManagedThreadId));
                }
            });
        }
        await Task.WhenAll(posters).ConfigureAwait(true);
        // Read after the await, which may resume on a different thread from the one that started
        // the test; Drain runs on this one.
        int mainId = Environment.CurrentManagedThreadId;

        // Eight posters with 100 items each give 800, so none was lost to concurrent posting.
        Assert.Equal(800, queue.Drain());
        Assert.Equal(800, seenIds.Count);
        Assert.All(seenIds, id => Assert.Equal(mainId, id));
    }

    [Fact]
    public void Await_continuations_resume_through_the_queue()
    {
        var queue = new MainThreadQueue();
        var previous = SynchronizationContext.Current;
        // The context must be in place before Work starts, because await captures the current one
        // when it suspends.
        SynchronizationContext.SetSynchronizationContext(new MainThreadSynchronizationContext(queue));
        try
        {
            var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            bool resumed = false;
            async Task Work()
            {
                await gate.Task;
                resumed = true;
            }
            Task work = Work();
            gate.SetResult();
            // The continuation reaches the queue from a pool thread: on a loaded machine that can take seconds.
            Assert.True(SpinWait.SpinUntil(() => queue.Count > 0, TimeSpan.FromSeconds(30)), "the continuation never reached the queue");

            // The continuation is queued at this point but has not run; only the drain may resume
            // it.
            Assert.False(resumed);
            queue.Drain();
            Assert.True(resumed);
            Assert.True(work.IsCompleted);
        }
        finally
        {
            // The previous context is put back even on failure, or later awaits on this thread
            // would post to a queue that nobody drains.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }
}
