using Engine;
using Services.Network;

namespace SwordDays;

/// <summary>
/// Covers the merge board while the machine is offline. Every frame it reads the reachability (a cached
/// value, cheap); only when offline does it look at the level flow's state. Each time the overlay goes
/// away the ad layer restarts, so ads that failed to load offline are asked for again.
/// </summary>
public sealed class InternetManager : Behaviour
{
    public GameObject noInternetPanel = null!;
    public IReachability reachability = GameServices.Reachability;
    /// <summary>What each hiding of the overlay does: the ad layer starts again.</summary>
    public Action restartAds = () => AppServices.Ads.AdManager.Instance.Restart();

    protected override void Update() => CheckInternetConnection();

    public void CheckInternetConnection()
    {
        if (reachability.Current != NetworkReachability.NotReachable
            || GameManager.Instance.currentState != GameManager.GameState.MergeState)
        {
            if (noInternetPanel.activeSelf)
            {
                noInternetPanel.SetActive(false);
                restartAds();
            }
            return;
        }
        if (!noInternetPanel.activeSelf)
        {
            Log.Info("No internet connection.");
            noInternetPanel.SetActive(true);
        }
    }
}
