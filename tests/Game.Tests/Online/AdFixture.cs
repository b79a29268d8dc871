using GemKeep.Engine;
using GemKeep.Game.Online;
using GemKeep.Game.Platform;

namespace GemKeep.Game.Tests.Online;

/// <summary>An ad manager on a headless host, talking to a scripted SDK.</summary>
public sealed class AdFixture : IDisposable
{
    public const float DT = 1f / 60f;
    public readonly GameHost Host = new(new HostOptions { RethrowExceptions = true, Seed = 5 });
    public readonly ScriptedAdSdk Sdk = new();
    public readonly TapAdManager Ads;
    public readonly List<bool> Completed = new();

    /// <param name="autoInitialize">Initialise on the first frame, as in the game.</param>
    /// <param name="before">Runs before the manager wakes (settings files, SDK script).</param>
    public AdFixture(bool autoInitialize = true, Action<AdFixture>? before = null, IAdSdk? sdk = null)
    {
        before?.Invoke(this);
        Ads = new GameObject(TapAdManager.OBJECT_NAME).AddComponent<TapAdManager>();
        Ads.Sdk = sdk ?? Sdk;
        Ads.autoInitialize = autoInitialize;
        Ads.rewardVideoAdSpaceId = 1234567;
        Ads.OnRewardVideoCompleted += Completed.Add;
        Host.Step(DT);
        Host.Step(DT); // the preload's answer reaches the main thread
    }

    public void Step(float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += DT) Host.Step(DT);
    }

    /// <summary>Steps until the task ends, at most the given seconds; returns its result.</summary>
    public bool Await(Task<bool> task, float seconds = 5f)
    {
        for (float t = 0f; t < seconds && !task.IsCompleted; t += DT) Host.Step(DT);
        Assert.True(task.IsCompleted, "the task did not end in time");
        return task.Result;
    }

    public bool Logged(string text) => Host.Log.Contains(text);
    public bool Logged(LogLevel level, string text) => Host.Log.Contains(level, text);
    public int Count(string text) => Host.Log.Lines.Count(l => l.Text == text);

    public void Dispose()
    {
        try { Directory.Delete(Host.Data.Root, true); } catch (IOException) { }
    }
}
