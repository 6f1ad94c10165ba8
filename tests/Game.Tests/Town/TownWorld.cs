using System.Numerics;
using Engine;

namespace SwordDays.Tests.Town;

/// <summary>A bare world built by the test, stepped at 60 frames a second, without the game around it.</summary>
public sealed class TownWorld : IDisposable
{
    public HeadlessHost Host { get; }

    public TownWorld(Action build)
    {
        Log.ToStandardError = false;
        // A world no player watches: the developer keys answer, as in every automated run.
        DeveloperKeys.Enabled = true;
        Host = new HeadlessHost(null, new (string, Action<Scene>)[] { ("World", _ => build()) }, new Vector2(540, 960));
        Host.Start();
        Host.StepFrames(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.ToStandardError = true;
    }
}
