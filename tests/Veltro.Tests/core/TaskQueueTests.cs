/*
 * Specifies how TaskQueue schedules tasks, using FakeTask objects that the tests finish or fail by
 * hand. Queue builds a queue and records its Complete and Error events as text, so each test can
 * act on a task and at once compare events, start counts and remaining tasks. The three modes
 * differ in what a finished or failed task does to the rest: RunAll carries on, while the other
 * two stop at the first completion or the first error.
 */
using Quillon.HyperCasualTemplate;

namespace Veltro.Tests.Core;

public class TaskQueueTests
{
    private readonly List<string> _completions = new();
    private readonly List<string> _errors = new();

    private TaskQueue<FakeTask> Queue(int maxThreads, TaskQueueMode mode)
    {
        var queue = new TaskQueue<FakeTask>(maxThreads, mode);
        // A null task means that the queue ran dry, and it is recorded as "null"; a real task here
        // is the one that ended a StopOnComplete run.
        queue.Complete += task => _completions.Add(task?.ToString() ?? "null");
        queue.Error += task => _errors.Add(task.ToString());
        return queue;
    }

    /// <summary>
    /// Zero and negative limits behave like 1, so such a queue still makes progress.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(1)]
    public void LessThanTwoThreadsRunOneTaskAtATime(int maxThreads)
    {
        var queue = Queue(maxThreads, TaskQueueMode.RunAll);
        var a = queue.Add(new FakeTask("a"));
        var b = queue.Add(new FakeTask("b"));
        queue.Start();
        Assert.Equal((1, 0), (a.Starts, b.Starts));

        a.Finish();
        Assert.Equal(1, b.Starts);
        b.Finish();
        Assert.False(queue.IsRunning);
        Assert.Equal(["null"], _completions);
    }

    [Fact]
    public void AnEmptyQueueCompletesWithNoTaskAsSoonAsItStarts()
    {
        var queue = Queue(1, TaskQueueMode.StopOnError);
        queue.Start();
        // With nothing to wait for, Start itself raises the completion and leaves the queue
        // stopped.
        Assert.False(queue.IsRunning);
        Assert.Equal(["null"], _completions);
    }

    [Fact]
    public void RunAllDropsFailuresAndRunsTheRest()
    {
        var queue = Queue(2, TaskQueueMode.RunAll);
        var a = queue.Add(new FakeTask("a"));
        var b = queue.Add(new FakeTask("b"));
        var c = queue.Add(new FakeTask("c", finishOnStart: true));
        queue.Start();
        a.Fail();
        // The failure of a frees its slot for c, which finishes inside its own start, so only b is
        // left running.
        Assert.Equal(1, c.Starts);
        Assert.Equal([b], queue.GetRunningTasks());

        b.Finish();
        // In RunAll mode a failure raises no Error event, and the one completion comes when the
        // last task ends.
        Assert.Empty(_errors);
        Assert.Equal(["null"], _completions);
    }

    [Fact]
    public void StopOnCompleteStopsTheOthersAndKeepsTheWaitingOnes()
    {
        var queue = Queue(2, TaskQueueMode.StopOnComplete);
        var a = queue.Add(new FakeTask("a"));
        var b = queue.Add(new FakeTask("b"));
        var c = queue.Add(new FakeTask("c"));
        queue.Start();
        b.Finish();

        Assert.Equal(["b"], _completions);
        Assert.Equal(1, a.Stops);
        Assert.Equal(0, c.Starts);
        // The finished b and the stopped a are gone, but c, which never started, stays in the
        // queue.
        Assert.Equal([c], queue.GetAllTasks());
        Assert.False(queue.IsRunning);
        // A stopped task that finishes late must not raise a second completion.
        a.Finish();
        Assert.Equal(["b"], _completions);
    }

    [Fact]
    public void StopOnErrorRaisesTheFailedTaskAndStartsNothingMore()
    {
        var queue = Queue(1, TaskQueueMode.StopOnError);
        var a = queue.Add(new FakeTask("a"));
        var b = queue.Add(new FakeTask("b"));
        queue.Start();
        a.Fail();

        Assert.Equal(["a"], _errors);
        // Stopping on an error is not a completion, so only Error fires, carrying the failed task.
        Assert.Empty(_completions);
        Assert.Equal(0, b.Starts);
        Assert.False(queue.IsRunning);
    }

    [Fact]
    public void RemovingARunningTaskStopsItAndStartsTheNext()
    {
        var queue = Queue(1, TaskQueueMode.RunAll);
        var a = queue.Add(new FakeTask("a"));
        var b = queue.Add(new FakeTask("b"));
        var c = queue.Add(new FakeTask("c"));
        queue.Start();
        // Removing a waiting task just drops it, while removing the running one calls its Stop and
        // frees the slot for b.
        queue.Remove(c);
        queue.Remove(a);

        Assert.Equal(1, a.Stops);
        Assert.Equal([b], queue.GetAllTasks());
        Assert.Single(queue.GetRunningTasksTimeStart());
        // The removed task has lost its link to the queue: finishing it neither completes the run
        // nor disturbs b.
        a.Finish();
        Assert.Equal(0, c.Starts);
        Assert.Empty(_completions);
    }

    [Fact]
    public void AddFrontDuringARunIsTheNextToStart()
    {
        var queue = Queue(1, TaskQueueMode.RunAll);
        var a = queue.Add(new FakeTask("a"));
        queue.Add(new FakeTask("b"));
        queue.Start();
        var urgent = queue.AddFront(new FakeTask("urgent"));
        a.Finish();
        Assert.Equal(1, urgent.Starts);
        // The running task is listed ahead of the waiting ones, so "urgent" comes before "b".
        Assert.Equal(["urgent", "b"], queue.GetAllTasks().Select(t => t.ToString()));
    }

    [Fact]
    public void TasksAddedWhileStoppedWaitAndAStoppedQueueResumes()
    {
        var queue = Queue(1, TaskQueueMode.RunAll);
        var a = queue.Add(new FakeTask("a"));
        Assert.Equal(0, a.Starts);
        queue.Start();
        queue.Stop();
        var b = queue.Add(new FakeTask("b"));
        // Finishing a while the queue is stopped must not start b or announce an empty queue.
        a.Finish();
        Assert.Equal(0, b.Starts);
        Assert.Empty(_completions);

        // The restart picks up b alone, so finishing it is enough to drain the queue and raise the
        // single completion.
        queue.Start();
        b.Finish();
        Assert.Equal(["null"], _completions);
    }

    [Fact]
    public void MissingTasksAreRefusedByName()
    {
        var queue = Queue(1, TaskQueueMode.RunAll);
        Assert.Equal("task", Assert.Throws<ArgumentNullException>(() => queue.Add(null!)).ParamName);
        Assert.Equal("task", Assert.Throws<ArgumentNullException>(() => queue.AddFront(null!)).ParamName);
        Assert.Equal("task", Assert.Throws<ArgumentNullException>(() => queue.Remove(null!)).ParamName);
    }
}
