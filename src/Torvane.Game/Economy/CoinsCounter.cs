/*
 * Plays the on-screen count-up for a coin payout; it only reads the balance, so the paying is done
 * by the caller. Callers reach the live counter through instance and call StartCounting, which
 * runs ScoreCounter as a coroutine. CoinCountUp does the stepping and reports each value shown
 * into tempMoney.
 */
using System.Collections;
using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // field names (spelling included) are the scene's designer contract
/// <summary>Counts coin payouts up on screen; element 0 of the texts ends on the balance.</summary>
public sealed class CoinsCounter : Component
{
    private static readonly EngineLocal<CoinsCounter?> registered = new(() => null);

    public int numOfiteration = 30;
    public float rate = 0.03f;
    public AudioSource? coinsSource;
    public AudioClip? coinsCountSound;
    public Text[] rewradMoneyText = [];
    public List<int> addCointList = [];
    [NonSerializedState] public int tempMoney;

    public static CoinsCounter? instance => registered.Value is { IsDestroyed: false } c ? c : null;

    protected override void Start() => registered.Value = this;

    protected override void OnDestroy()
    {
        // A newer counter may have registered itself by now; its entry must stay.
        if (registered.Value == this) registered.Value = null;
    }

    public void StartCounting(int coins)
    {
        addCointList.Clear();
        addCointList.Add(coins);
        // Stopped first, since a run still going uses the same list and labels.
        StopAllCoroutines();
        StartCoroutine(ScoreCounter(1f));
    }

    private IEnumerator ScoreCounter(float delay)
    {
        yield return new WaitForSeconds(delay);
        numOfiteration = 30;
        // For 500 coins, 500 / 30 gives 30 steps of 16 up to 480, then one jump of 20 to 500.
        yield return CoinCountUp.RunAll(addCointList, _ => numOfiteration, rate, rewradMoneyText, coinsSource, coinsCountSound, v => tempMoney = v);
        if (rewradMoneyText.Length > 0) MenuStartup.SetText(rewradMoneyText[0], SaveData.Instance.Coins);
        addCointList.Clear();
    }
}
