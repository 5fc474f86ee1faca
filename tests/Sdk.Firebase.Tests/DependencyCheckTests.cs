namespace Arcadence.Sdk.Firebase.Tests;

public sealed class DependencyCheckTests : SdkTest
{
    [Fact]
    public void The_answer_comes_after_its_latency_on_an_sdk_thread_and_continues_on_the_main_thread()
    {
        Script.DependencyCheckSeconds = 0.5;
        Script.DependencyStatus = DependencyStatus.UnavilableMissing;
        int mainThread = Environment.CurrentManagedThreadId;
        int answeredOn = -1;
        int continuedOn = -1;
        DependencyStatus? seen = null;
        Task<DependencyStatus> check = App.CheckAndFixDependenciesAsync();
        check.ContinueWith(_ => answeredOn = Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);
        App.ContinueWithOnMainThread(check, t =>
        {
            continuedOn = Environment.CurrentManagedThreadId;
            seen = ((Task<DependencyStatus>)t).Result;
        });

        Tick(0.25);
        Assert.Null(seen);
        Tick(0.25);

        Assert.Equal(DependencyStatus.UnavilableMissing, seen);
        Assert.NotEqual(mainThread, answeredOn);
        Assert.Equal(mainThread, continuedOn);
        Assert.Equal(DependencyStatus.UnavilableMissing, App.AnsweredDependencyStatus);
    }

    [Fact]
    public void A_continuation_of_an_ended_task_waits_for_the_next_tick()
    {
        bool ran = false;
        App.ContinueWithOnMainThread(Task.CompletedTask, _ => ran = true);
        Assert.False(ran);

        Tick();

        Assert.True(ran);
        Assert.False(App.HasPendingWork);
    }
}
