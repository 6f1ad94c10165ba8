using System.Numerics;
using Engine;
using Services;

namespace SwordDays;

/// <summary>The headless host with the service clock stepped alongside the frames.</summary>
public sealed class GameHeadlessHost : HeadlessHost
{
    public SteppedScheduler Services { get; }

    public GameHeadlessHost(string? dataDir, IEnumerable<(string, Action<Scene>)> buildList, SteppedScheduler services, Vector2? screen)
        : base(dataDir, buildList, screen)
    {
        Services = services;
        Runtime.AfterFrame = () => Services.Advance(FixedStep);
    }
}
