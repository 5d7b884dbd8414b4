/*
 * Moves a coin toward the tagged player in physics steps while the saved Magnet flag is set, and
 * on contact adds its worth to the level's tally, not to the saved balance. FindPlayer caches the
 * target in Start, and FixedUpdate looks again when that target is missing or destroyed.
 * OnTriggerEnter needs neither the cache nor the magnet.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine;

namespace Torvane.Game;

#pragma warning disable IDE1006 // field names are the death-race coin's designer contract
/// <summary>A death-race coin: pulled toward the car while a magnet is on, worth 10 to the level's tally.</summary>
public sealed class CoinsScript : Component
{
    public const string PlayerTag = "Player";
    public const float MagnetRange = 20f;
    public const int Worth = 10;

    public Transform? PlayerPosition;
    public GameObject? playerObj;
    [NonSerializedState] public float dist;

    protected override void Start() => FindPlayer();

    protected override void FixedUpdate()
    {
        if (!SaveData.Instance.Magnet) return;
        if (PlayerPosition is null || playerObj is null || playerObj.IsDestroyed) FindPlayer();
        if (PlayerPosition is null) return;
        var position = transform.position;
        var target = PlayerPosition.position;
        dist = Vector3.Distance(position, target);
        // Covers a share of the remaining gap: a step of 0.02 s moves 24% of it. The cap of 1
        // keeps a step longer than 1/12 s from overshooting the player.
        if (dist < MagnetRange) transform.position = position + (target - position) * MathF.Min(1f, 12f * Time.deltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(PlayerTag) || SaveData.Instance.ModeNo != ModeNo.DeathRace) return;
        GameObject.FindObjectOfType<CoinCollectAnimation>()?.Play(1);
        if (ICoinTally.Current is { } tally)
        {
            if (tally.CoinAudio is { } source && tally.CoinSound is { } clip) source.PlayOneShot(clip);
            tally.CoinsCOunt = CoinBalance.Add(tally.CoinsCOunt, Worth);
        }
        // The coin goes even when no tally is found, in which case nothing is added.
        GameObject.Destroy(gameObject);
    }

    private void FindPlayer()
    {
        playerObj = GameObject.FindWithTag(PlayerTag);
        PlayerPosition = playerObj?.transform;
    }
}
