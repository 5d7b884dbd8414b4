using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // names fixed by the level-complete panel that carries the offer
/// <summary>Offers a random locked vehicle for the next level after one video; the vehicle stays locked in the garage.</summary>
public sealed class RewardedCaronvideo : Component
{
    private static readonly EngineLocal<int> drawn = new(() => 0);

    public GameObject? watchAdPanel;
    public GameObject? WatchVideoBtn;
    public GameObject? LetsDriveBtn;
    public RewardTypes reward = RewardTypes.car;
    public GameObject[] ThreeDCars = [];
    [NonSerializedState] public bool carslocked;

    /// <summary>The drawn vehicle index, shared by every offer.</summary>
    public static int rndm { get => drawn.Value; set => drawn.Value = value; }

    protected override void Start()
    {
        watchAdPanel?.SetActive(false);
        var stored = SaveData.Instance.Players;
        carslocked = stored.Count > 0 && stored[^1].Lock;
        // The draw ends because the last vehicle is locked; it needs one vehicle besides the first.
        if (Nimbo_AdsManager.IsVideoAvailable() && carslocked && stored.Count > 1)
        {
            watchAdPanel?.SetActive(true);
            do rndm = EngineRandom.Range(1, stored.Count);
            while (!stored[rndm].Lock);
            for (var i = 0; i < ThreeDCars.Length; i++) ThreeDCars[i].SetActive(i == rndm);
            return;
        }
        Debug.Log("Rewarded Video Not Available !");
    }

    public void ShowRewardedVideo() => Nimbo_AdsManager.ShowRewardedVideo(RewardedVideoCompleted);

    public void RewardedVideoCompleted()
    {
        WatchVideoBtn?.SetActive(false);
        LetsDriveBtn?.SetActive(true);
        if (reward == RewardTypes.car) GameManager.Instance.CurrentPlayer = rndm;
    }
}
