using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;

namespace Swingbrush.Engine.Rendering.Models;

/// <summary>
/// Simple models built from primitives, so the game reads as something without imported art.
/// Each puts its parts under the object it is given (the model's origin, on the ground, facing
/// +z) and returns that object; the named parts can be found with Transform.Find and animated or
/// recoloured. To move or scale a model apart from its owner, give it a child of its own.
/// </summary>
public static class PrimitiveModels
{
    public const string Body = "Body";
    public const string Head = "Head";
    public const string LeftArm = "Arm Left";
    public const string RightArm = "Arm Right";
    public const string LeftLeg = "Leg Left";
    public const string RightLeg = "Leg Right";
    public const string Handle = "Handle";
    public const string Block = "Block";
    public const string Paint = "Paint";
    public const string Rim = "Rim";

    // A figure about 2.1 units tall.
    private const float LegLength = 0.75f;
    private const float LegThickness = 0.18f;
    private const float LegSpacing = 0.13f;
    private const float BodyDiameter = 0.55f;
    private const float BodyHeight = 0.85f;
    private const float ArmLength = 0.7f;
    private const float ArmThickness = 0.15f;
    private const float HeadDiameter = 0.5f;

    public const float FigureHeight = LegLength + BodyHeight + HeadDiameter;

    /// <summary>A standing figure: legs and body in <paramref name="suit"/>, arms and head in <paramref name="skin"/>.</summary>
    public static SceneObject Figure(SceneObject root, Material suit, Material skin)
    {
        var legSize = new Vector3(LegThickness, LegLength, LegThickness);
        ModelPart.Add(root, LeftLeg, Mesh.Cube, suit, new Vector3(-LegSpacing, LegLength / 2f, 0f), legSize);
        ModelPart.Add(root, RightLeg, Mesh.Cube, suit, new Vector3(LegSpacing, LegLength / 2f, 0f), legSize);

        // The cylinder primitive is 2 units tall, so its y scale is half the height.
        ModelPart.Add(root, Body, Mesh.Cylinder, suit, new Vector3(0f, LegLength + BodyHeight / 2f, 0f),
            new Vector3(BodyDiameter, BodyHeight / 2f, BodyDiameter));

        float armX = (BodyDiameter + ArmThickness) / 2f + 0.02f;
        float armY = LegLength + BodyHeight - ArmLength / 2f;
        var armSize = new Vector3(ArmThickness, ArmLength, ArmThickness);
        ModelPart.Add(root, LeftArm, Mesh.Cube, skin, new Vector3(-armX, armY, 0f), armSize);
        ModelPart.Add(root, RightArm, Mesh.Cube, skin, new Vector3(armX, armY, 0f), armSize);

        ModelPart.Add(root, Head, Mesh.Sphere, skin,
            new Vector3(0f, LegLength + BodyHeight + HeadDiameter / 2f, 0f), new Vector3(HeadDiameter));
        return root;
    }

    /// <summary>
    /// A wide brush head: a handle rising from a block of <paramref name="width"/> x
    /// <paramref name="depth"/>; the bristles are the game's own and go under the block.
    /// </summary>
    public static SceneObject BrushHead(SceneObject root, float width, float depth, Material wood, Material block)
    {
        const float blockHeight = 0.25f;
        const float handleLength = 1.6f;
        const float handleDiameter = 0.14f;
        ModelPart.Add(root, Block, Mesh.Cube, block, new Vector3(0f, blockHeight / 2f, 0f),
            new Vector3(width, blockHeight, depth));
        ModelPart.Add(root, Handle, Mesh.Cylinder, wood, new Vector3(0f, blockHeight + handleLength / 2f, 0f),
            new Vector3(handleDiameter, handleLength / 2f, handleDiameter));
        return root;
    }

    /// <summary>A paint bucket: a cylinder body, a darker rim and a disc of paint on top.</summary>
    public static SceneObject Bucket(SceneObject root, Material body, Material paint, float diameter = 1f, float height = 0.9f)
    {
        ModelPart.Add(root, Body, Mesh.Cylinder, body, new Vector3(0f, height / 2f, 0f),
            new Vector3(diameter, height / 2f, diameter));
        var rim = new Material(body) { Name = body.Name + " rim" };
        rim.Color = Color.Lerp(body.Color, Color.Black, 0.25f);
        ModelPart.Add(root, Rim, Mesh.Cylinder, rim, new Vector3(0f, height, 0f),
            new Vector3(diameter * 1.06f, 0.04f, diameter * 1.06f));
        ModelPart.Add(root, Paint, Mesh.Cylinder, paint, new Vector3(0f, height + 0.045f, 0f),
            new Vector3(diameter * 0.92f, 0.01f, diameter * 0.92f));
        return root;
    }
}
