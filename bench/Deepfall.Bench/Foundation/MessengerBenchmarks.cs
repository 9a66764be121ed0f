/*
 * Calls AddListener four times for each of two messages with the same handlers, then times
 * broadcasts with one float, with three arguments and with none, and an add-and-remove pair. Both
 * handlers add into one shared field, so a broadcast runs real delegate calls with an effect.
 */
using BenchmarkDotNet.Attributes;
using Deepfall.Engine.Hosting;

/// <summary>The bus on its per-frame path: the countdown bar's float message and the progress message, with a few listeners each.</summary>
[MemoryDiagnoser]
public class MessengerBenchmarks
{
    private HeadlessHost _host;
    private float _sum;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessHost.Create();
        for (int i = 0; i < 4; i++)
        {
            Messenger.AddListener<float>(MsgType.OnGameTimerSliderUpdate, OnTimer);
            Messenger.AddListener<float, float, int>(MsgType.OnLevelProgressUpdate, OnProgress);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private void OnTimer(float s) => _sum += s;
    private void OnProgress(float a, float b, int level) => _sum += a + b + level;

    [Benchmark]
    public void BroadcastOneFloat() => Messenger.Broadcast(MsgType.OnGameTimerSliderUpdate, 0.5f);

    [Benchmark]
    public void BroadcastThreeArguments() => Messenger.Broadcast(MsgType.OnLevelProgressUpdate, 0.5f, 0f, 1);

    [Benchmark]
    public void BroadcastNobodyListens() => Messenger.Broadcast(MsgType.OnBreakOff);

    /// <summary>
    /// The pair leaves the registrations as it found them, so the list does not grow from one
    /// invocation to the next.
    /// </summary>
    [Benchmark]
    public void AddThenRemove()
    {
        Messenger.AddListener<float>(MsgType.OnGameTimerSliderUpdate, OnTimer);
        Messenger.RemoveListener<float>(MsgType.OnGameTimerSliderUpdate, OnTimer);
    }
}
