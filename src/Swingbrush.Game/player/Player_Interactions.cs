using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Physics;
using Swingbrush.Game.Core;
using Swingbrush.Game.Level;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Player;

/// <summary>
/// How the runner meets the track: what its trigger touches, sorted by tag, and the strike-time
/// hit tests that the brush asks for, in the order gates, paintings, level end.
/// </summary>
public partial class Player
{
    public const int MONEY_COIN_AMOUNT = 25;

    private static readonly Vector3 MoneyBurstOffset = new(0f, 0.5f, 0f);
    private static readonly Vector3 MoneySignOffset = new(0f, 1f, 0.5f);

    // Made when the runner is brought up, with room to spare, so meeting gates on the run allocates nothing.
    [NotCopied] private List<DoorGate> mInteractedDoorGate = new();

    private void InitializeInteractions() => mInteractedDoorGate = new List<DoorGate>(INTERACTION_CAPACITY);

    private const int INTERACTION_CAPACITY = 8;

    private readonly List<Painting> mInteractedPaintings = new();

    /// <summary>Gates the runner is approaching, in the order it reached their zones.</summary>
    internal IReadOnlyList<DoorGate> InteractedDoorGates => mInteractedDoorGate;

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.SceneObject;
        if (obj.CompareTag(TAGS.MINI_GAME))
        {
            // Once only: the entrance is spent as soon as it is crossed.
            other.Enabled = false;
            SwitchMode(other);
        }
        else if (obj.CompareTag(TAGS.INTERACTABLE))
        {
            obj.GetComponent<IInteractable<Player>>()?.Interacted(this);
        }
        else if (obj.CompareTag(TAGS.MONEY))
        {
            CollectMoney(obj);
        }
    }

    /// <summary>The mini-game areas switch the runner's mode where they are built.</summary>
    partial void SwitchMode(Collider entrance);

    private void CollectMoney(SceneObject money)
    {
        money.SetActive(false);
        var at = money.Transform.Position;
        var pool = GameManager.PoolManager;
        pool.SpawnItem<PoolObject>(ObjectTypes.Money, at + MoneyBurstOffset, null, true);
        pool.SpawnItem<RewardSign>(ObjectTypes.LevelEndMoney, at + MoneySignOffset, null, true)?.Move(MONEY_COIN_AMOUNT);
        GameManager.PlayerManager.CoinCountUpdated(MONEY_COIN_AMOUNT);
    }

    public void AddDoorInteracted(DoorGate doorGate) => mInteractedDoorGate.Add(doorGate);

    /// <summary>Removes the first occurrence, compared by reference (no equality comparer is made on the run).</summary>
    public void RemoveDoorInteracted(DoorGate doorGate)
    {
        for (int i = 0; i < mInteractedDoorGate.Count; i++)
        {
            if (!ReferenceEquals(mInteractedDoorGate[i], doorGate)) continue;
            mInteractedDoorGate.RemoveAt(i);
            return;
        }
    }

    // The count is read again on every pass: a gate that lets go of the runner shifts the list,
    // and the one after it waits for the next strike.
    public void InteractWithDoors()
    {
        for (int i = 0; i < mInteractedDoorGate.Count; i++) mInteractedDoorGate[i].BrushBristleCollisionControl(Brush);
    }

    public void InteractWithPaintings()
    {
        // The count is read again on every pass: a painting left behind removes itself.
        for (int i = 0; i < mInteractedPaintings.Count; i++) mInteractedPaintings[i].CheckValue();
    }

    public void AddPaintingInteracted(Painting painting) => mInteractedPaintings.Add(painting);

    /// <summary>Removes the first occurrence, compared by reference.</summary>
    public void RemovePaintingInteracted(Painting painting)
    {
        for (int i = 0; i < mInteractedPaintings.Count; i++)
        {
            if (!ReferenceEquals(mInteractedPaintings[i], painting)) continue;
            mInteractedPaintings.RemoveAt(i);
            return;
        }
    }

    /// <summary>The paintings the runner is over, in the order it reached them.</summary>
    public IReadOnlyList<Painting> InteractedPaintings => mInteractedPaintings;

    /// <summary>
    /// Bristles over a painting, inside the box <paramref name="scale"/>; a painting the runner has
    /// passed (its z at or beyond the painting's z plus scale.Z) is thrown instead, and counts 0.
    /// </summary>
    public int GetColliledBristleCount(Painting painting, Vector3 scale)
    {
        var at = painting.Transform.Position;
        if (Transform.Position.Z >= at.Z + scale.Z)
        {
            RemovePaintingInteracted(painting);
            painting.Throw();
            return 0;
        }
        return CountBristles(at, scale);
    }

    public void InteractWithLevelEnd() { if (mLevelEnd is { IsDestroyed: false } levelEnd) levelEnd.CollisionControl(); }

    /// <summary>Bristles inside the box the level end tests a tower with.</summary>
    public int GetColliledBristleCount(Transform interacted, Vector3 scale) => CountBristles(interacted.Position, scale);

    /// <summary>
    /// Bristles closer than <paramref name="scale"/>.X across the track to <paramref name="at"/>,
    /// and short of its z plus <paramref name="scale"/>.Z along it; both bounds strict, no lower bound on z.
    /// </summary>
    internal int CountBristles(Vector3 at, Vector3 scale)
    {
        int count = 0;
        var bristles = Brush.Bristles;
        float reachZ = at.Z + scale.Z;
        for (int i = 0; i < bristles.Count; i++)
        {
            var p = bristles[i].Transform.Position;
            if (MathF.Abs(p.X - at.X) < scale.X && p.Z < reachZ) count++;
        }
        return count;
    }

    /// <summary>Raises the level completion.</summary>
    public void LevelCompleted() => GameManager.LevelCompleted();
}
