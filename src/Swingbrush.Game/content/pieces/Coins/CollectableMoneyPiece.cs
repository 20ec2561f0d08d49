/*
 * Builds a coin as two sibling branches under one root: a spinning model and a still trigger box.
 * The root holds the CollectableMoney, and the trigger's PropContact points back to it. Build then
 * lists that component in the level prefab and hands its Initialize to BringUp rather than calling
 * it here.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Rendering.Models;
using Swingbrush.Game.Level;

namespace Swingbrush.Game.Content.Pieces.Coins;

/// <summary>A gold coin turning over the track: ten coins for running through it.</summary>
public sealed record CollectableMoneyPiece : LevelPiece
{
    private const float CoinHeight = 0.8f;

    private static readonly Color CoinRim = Color.FromBytes(255, 196, 30);
    private static readonly Color CoinFace = Color.FromBytes(255, 226, 92);

    public override void Build(PieceContext context)
    {
        // Only the runner meets it, so it belongs on the running surface.
        context.RequireOnTrack(this);
        var world = context.World;
        var root = world.CreateObject("CollectableMoney", context.Root.Transform);
        root.Transform.LocalPosition = PieceContext.PlaceOf(this);
        var money = root.AddComponent<CollectableMoney>();

        // The spin sits on this child, not on the root, so the trigger box beside it doesn't turn
        // with the model.
        var coin = root.AddChild("Coin", new Vector3(0f, CoinHeight, 0f));
        coin.AddComponent<PropSpin>().DegreesPerSecond = 150f;
        ModelPart.Add(coin, "Rim", Mesh.Cylinder, new Material("Coin", CoinRim), Vector3.Zero, new Vector3(0.7f, 0.05f, 0.7f), new Vector3(90f, 0f, 0f));
        // Narrower than the rim but slightly thicker (0.06 against 0.05), so the lighter disc
        // shows on both sides instead of being buried inside it.
        ModelPart.Add(coin, "Face", Mesh.Cylinder, new Material("Coin Face", CoinFace), Vector3.Zero, new Vector3(0.48f, 0.06f, 0.48f), new Vector3(90f, 0f, 0f));

        var hit = root.AddChild("MoneyCollider", new Vector3(0f, CoinHeight, 0f));
        var collider = hit.AddComponent<BoxCollider>();
        // Centred at 0.8 and 1.4 tall, the box spans heights 0.1 to 1.5.
        collider.Size = new Vector3(1f, 1.4f, 0.6f);
        collider.IsTrigger = true;
        hit.AddComponent<PropContact>().Prop = money;

        context.Prefab.Collectables.Add(money);
        context.Prefab.BringUp(BringUpOrder.Collectables, money.Initialize);
    }
}
