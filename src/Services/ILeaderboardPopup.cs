namespace Services;

/// <summary>The leaderboard pop-up shown on the win screen; what it shows is its own business.</summary>
public interface ILeaderboardPopup
{
    void Show();
    int Shown { get; }
}
