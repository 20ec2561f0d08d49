using System.Numerics;
using Swingbrush.Engine.Core;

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
}
