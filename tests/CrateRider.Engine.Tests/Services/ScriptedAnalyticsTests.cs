/*
 * Checks that scripted analytics answers its dependency check with the status it was built with,
 * and records the check's task and each switch of data collection in order. Collection can be
 * switched from another thread, as the continuation does.
 */
using CrateRider.Engine.Services;

namespace CrateRider.Engine.Tests.Services;

public sealed class ScriptedAnalyticsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public async Task CheckAndFixDependencies_AnswersTheScriptedStatus_AndRecordsTheSwitch(int status)
    {
        var analytics = new ScriptedAnalytics(status);

        var task = analytics.CheckAndFixDependenciesAsync();
        var answered = await task.ContinueWith(t =>
        {
            // The game enables collection from this continuation, off the main thread.
            analytics.SetCollectionEnabled(true);
            return t.Result;
        }, TaskScheduler.Default);

        Assert.Equal(status, answered);
        // The task itself is kept, so a test can wait for the same check the game started.
        Assert.Same(task, analytics.LastCheck);
        Assert.Equal(1, analytics.CheckCalls);
        Assert.True(analytics.CollectionEnabled);
        analytics.SetCollectionEnabled(false);
        Assert.False(analytics.CollectionEnabled);
        Assert.Equal([true, false], analytics.CollectionSwitches);
    }
}
