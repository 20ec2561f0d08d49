using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Core;

namespace Swingbrush.Game.Level;

/// <summary>The belt that carries thrown paintings: its texture scrolls, and its lane is where they land.</summary>
public class ConveyorBeltController : CustomBehaviour
{
    public const string BASE_MAP = ShaderProperty.BaseMap;

    public Material BeltMat = null!;
    public float BeltSpeed = 0.8f;
    public bool isBeltStopped;

    /// <summary>The belt's lane: thrown paintings move sideways to its world x.</summary>
    public Transform MoveP = null!;

    private float mOffset;

    public override void Initialize(GameManager gameManager)
    {
        base.Initialize(gameManager);
        BeltMat.SetTextureOffset(BASE_MAP, Vector2.Zero);
    }

    protected override void Update()
    {
        if (isBeltStopped) return;
        mOffset += World.Clock.DeltaTime * BeltSpeed;
        BeltMat.SetTextureOffset(BASE_MAP, new Vector2(0f, mOffset));
    }
}
