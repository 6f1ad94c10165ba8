using Services;

namespace SwordDays;

/// <summary>The leaderboard pop-up of this build: counts its showings (it has no board of its own yet).</summary>
public sealed class RecordingLeaderboard : ILeaderboardPopup
{
    public int Shown { get; private set; }
    public void Show() => Shown++;
}
