/*
 * Wraps a HeadlessHost for the tests: the constructor clears the static Calls list, silences the
 * log's standard error output and starts the host with its scenes, and Dispose turns that output
 * on again.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>A fresh world with one empty scene, stepped at a fixed 1/60 s.</summary>
public sealed class TestWorld : IDisposable
{
    public HeadlessHost Host { get; }
    /// <summary>
    /// Shared by all worlds and emptied by each new one, so read it before making another.
    /// </summary>
    public static readonly List<string> Calls = new();

    public TestWorld(Action<Scene>? build = null, string? dataDir = null, params (string, Action<Scene>)[] more)
    {
        Calls.Clear();
        Log.ToStandardError = false;
        var list = new List<(string, Action<Scene>)> { ("Main", build ?? (_ => { })) };
        list.AddRange(more);
        Host = new HeadlessHost(dataDir, list, new Vector2(540, 960));
        Host.Start();
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Dispose() { Host.Dispose(); Log.ToStandardError = true; }
}

