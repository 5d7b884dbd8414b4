using System.Collections;
using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // field names (spelling included) are the level-complete panel's designer contract
/// <summary>
/// The level-complete tally: pays the level's coins plus the completion bonus (doubled after a rewarded
/// interstitial) as the panel opens, counts the three amounts up, and offers to pay it once more for a video.
/// </summary>
public sealed class MoneyCounterAdd : Component
{
    /// <summary>Paid when no level HUD keeps a tally.</summary>
    public const int RewardWithoutLevel = 1000;

    public GameObject? AllButton;
    public GameObject? doublecoinbtn;
    public int levelCompleteReward = 500;
    public bool complete = true;
    public float rate = 0.03f;
    public AudioSource? coinsSource;
    public AudioClip? coinsCountSound;
    public Text[] rewradMoneyText = [];
    public Text? LevelNoText;
    public List<int> addCointList = [];
    [NonSerializedState] public int tempMoney;
    [NonSerializedState] public int numOfiteration = 30;
    [NonSerializedState] public int totalreward;

    protected override void OnEnable()
    {
        var game = GameManager.Instance;
        var save = SaveData.Instance;
        var tally = ICoinTally.Current;
        totalreward = tally is null ? RewardWithoutLevel : CoinBalance.Times(game.GameComplete2xReward, CoinBalance.Add(tally.CoinsCOunt, levelCompleteReward));
        CoinBalance.Pay(totalreward);
        addCointList.Clear();
        if (tally is not null) addCointList.Add(tally.CoinsCOunt);
        addCointList.Add(levelCompleteReward);
        addCointList.Add(totalreward);
        Time.timeScale = 1f;
        StartCoroutine(ScoreCounter(complete ? 2f : 1f));
        if (LevelNoText is not null)
        {
            if (save.ModeNo is ModeNo.FreeMode or ModeNo.DeathRace) LevelNoText.transform.parent?.gameObject.SetActive(false);
            MenuStartup.SetText(LevelNoText, game.CurrentLevel);
        }
        Nimbo_SaveLoad.SaveProgress();
    }

    private IEnumerator ScoreCounter(float delay)
    {
        yield return new WaitForSeconds(delay);
        // The first amount counts in a few big steps, the others in the usual thirty.
        yield return CoinCountUp.RunAll(addCointList, i => i == 0 ? 3 : numOfiteration, rate, rewradMoneyText, coinsSource, coinsCountSound, v => tempMoney = v);
        AllButton?.SetActive(true);
        MenuStartup.SetText(Text(2), totalreward);
        MenuStartup.SetText(Text(1), levelCompleteReward);
        MenuStartup.SetText(Text(0), ICoinTally.Current?.CoinsCOunt ?? levelCompleteReward);
        addCointList.Clear();
        GameManager.Instance.GameComplete2xReward = 1;
    }

    public void DoubleReward()
    {
        doublecoinbtn?.SetActive(false);
        Nimbo_AdsManager.ShowRewardedVideo(RewardedVideoCompleted);
    }

    /// <summary>The doubling is a second payment of the same reward.</summary>
    public void RewardedVideoCompleted()
    {
        CoinBalance.Pay(totalreward);
        Nimbo_SaveLoad.SaveProgress();
        MenuStartup.SetText(Text(2), CoinBalance.Times(2, totalreward));
    }

    private Text? Text(int i) => i < rewradMoneyText.Length ? rewradMoneyText[i] : null;
}
