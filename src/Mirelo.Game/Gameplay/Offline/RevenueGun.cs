using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Physics;
using Mirelo.Engine.Routines;
using Mirelo.Game.Foundation;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Gameplay.Offline;

/// <summary>The coin gun of the fountain: while shown it fires bursts of coins that fly up and then to the gold label.</summary>
public sealed class RevenueGun : Component, IUpdatable
{
    /// <summary>Seconds a fountain coin lives at most.</summary>
    public const float CoinLifetime = 10f;

    private RevenueGunWiring? wiring;

    // Seconds since the last burst, and bursts done in this showing.
    private float time;
    private int countLoop;

    /// <summary>One fountain coin.</summary>
    public Template? coin => wiring?.Coin;

    /// <summary>Parent of the coins (above the interface).</summary>
    public Transform? coinHolder => wiring?.CoinHolder;

    /// <summary>Seconds between bursts.</summary>
    public float interval { get; } = 0.6f;

    /// <summary>Bursts per showing.</summary>
    public int loopCount { get; } = 4;

    /// <summary>Fewest coins per burst.</summary>
    public int minCoinAtOnce { get; private set; } = 10;

    /// <summary>One more than the most coins per burst.</summary>
    public int maxCoinAtOnce { get; private set; } = 30;

    /// <summary>Coins in each burst fired so far in this showing (for tests and the balance log).</summary>
    public List<int> Bursts { get; } = new();

    /// <summary>Takes the coin and the coins' parent from its builder; a gun is wired once.</summary>
    public void Wire(RevenueGunWiring coins) => WireOnce.Take(ref wiring, coins);

    /// <summary>Sets how many coins a burst fires: from <paramref name="fewest"/> to one less than <paramref name="mostPlusOne"/>.</summary>
    public void SetCoinsPerBurst(int fewest, int mostPlusOne)
    {
        minCoinAtOnce = fewest;
        maxCoinAtOnce = mostPlusOne;
    }

    /// <inheritdoc/>
    public void Update()
    {
        time += Engine.Time.DeltaTime;
        if (time > interval && countLoop < loopCount)
        {
            time = 0f;
            countLoop++;
            int n = Engine.Random.Range(minCoinAtOnce, maxCoinAtOnce);
            Bursts.Add(n);
            for (int i = 0; i < n; i++)
            {
                StartRoutine(SpawnCoin(Engine.Random.Range(0f, 0.5f)));
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Bursts.Clear();

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        time = 0f;
        countLoop = 0;
    }

    private IEnumerator<Wait> SpawnCoin(float delay)
    {
        yield return Wait.Seconds(delay);
        if (coin is null)
        {
            yield break;
        }

        var go = coin.Instantiate(coinHolder);
        go.Transform.Position = Transform.Position;
        go.SetActive(true);
        var random = Engine.Random;
        go.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(random.Range(-10000, 10000), random.Range(9500, 25000)));
        (go.GetComponent<TimedRemoval>() ?? go.AddComponent<TimedRemoval>()).Begin(CoinLifetime);
    }
}
