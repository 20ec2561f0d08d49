using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Rendering.Models;
using Swingbrush.Game.Data;
using Swingbrush.Game.Input;

namespace Swingbrush.Game.Content;

/// <summary>
/// Builds "scnGame": the track along +z, the runner at its start and the camera behind it.
/// </summary>
public static class GameSceneBuilder
{
    public const string TrackName = "Track";
    public const string GroundName = "Ground";
    public const string RailsName = "Rails";
    public const string RunnerName = RunnerBuilder.RunnerName;
    public const string CameraName = "Main Camera";

    // Track: ground pieces with their top at y = 0, from z = TrackStart on for TrackLength. It
    // starts behind the runner so the camera never sees its near edge.
    public const float TrackWidth = 10f;
    public const float TrackStart = -6f;
    public const float TrackLength = 150f;
    public const float PieceLength = 5f;
    private const float GroundThickness = 0.4f;
    private const float GroundTexelsPerUnit = 16f;
    private const float PlaneSize = 10f; // the plane primitive is 10 x 10
    private const float RailWidth = 0.35f;
    private const float RailHeight = 0.25f;

    // Runner: the primitive figure, about 2.1 units tall, standing at the start.
    public static readonly Vector3 RunnerStart = new(0f, 0f, 2f);

    // What the runner mode sets on its steering.
    private const float RunnerSwipeSpeed = 1.2f;

    // Camera: behind and above the runner, looking down the track.
    private static readonly Vector3 CameraPosition = new(0f, 7f, -7f);
    private static readonly Vector3 CameraTarget = new(0f, 0f, 8f);
    private const float CameraFieldOfView = 60f;

    private static readonly Color Sky = Color.FromBytes(140, 206, 255);
    private static readonly Color GroundLight = Color.FromBytes(255, 255, 255);
    private static readonly Color GroundDark = Color.FromBytes(255, 224, 196);
    private static readonly Color RailColor = Color.FromBytes(60, 200, 185);

    public static void Build(World world)
    {
        BuildTrack(world);
        BuildRunner(world);
        BuildCamera(world);
        var gameManager = GameManagerBuilder.Build(world);
        PoolBuilder.Build(world, gameManager);
        UiBuilder.Build(world, gameManager);
        SaveFailureNotice.Create(world);
    }

    private static void BuildTrack(World world)
    {
        var track = world.CreateObject(TrackName);

        // One paintable plane: the brush paints it, and its base picture carries the two tones.
        var ground = track.AddChild(GroundName, new Vector3(0f, 0f, TrackStart + TrackLength / 2f),
            scale: new Vector3(TrackWidth / PlaneSize, 1f, TrackLength / PlaneSize));
        ground.Add<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Plane;
            r.SharedMaterial = new Material("Ground", GroundLight);
        });
        ground.Add<PaintableSurface>(s =>
        {
            s.TexelsPerUnit = GroundTexelsPerUnit;
            s.BaseTexture = StripeTexture((int)MathF.Ceiling(TrackLength / PieceLength));
        });

        var rails = track.AddChild(RailsName);
        var rail = new Material("Rail", RailColor);
        float railX = (TrackWidth + RailWidth) / 2f;
        float railY = (RailHeight - GroundThickness) / 2f;
        var railSize = new Vector3(RailWidth, RailHeight + GroundThickness, TrackLength);
        float railZ = TrackStart + TrackLength / 2f;
        ModelPart.Box(rails, "Rail Left", rail, new Vector3(-railX, railY, railZ), railSize);
        ModelPart.Box(rails, "Rail Right", rail, new Vector3(railX, railY, railZ), railSize);
    }

    /// <summary>One texel per stripe along the track; the surface stretches it with nearest sampling.</summary>
    private static Texture StripeTexture(int stripes)
    {
        var texture = new Texture(1, stripes, "Ground Stripes") { Bilinear = false };
        for (int i = 0; i < stripes; i++) texture.SetPixel(0, i, i % 2 == 0 ? GroundLight : GroundDark);
        return texture;
    }

    private static void BuildRunner(World world)
    {
        var runner = RunnerBuilder.Build(world, null, RunnerStart);
        runner.SceneObject.AddComponent<PlayerSwipeController>().SwipeSpeed = RunnerSwipeSpeed;
    }

    private static void BuildCamera(World world)
    {
        var cameraObject = world.CreateObject(CameraName);
        cameraObject.Transform.LocalPosition = CameraPosition;
        cameraObject.Transform.LookAt(CameraTarget);
        cameraObject.Add<Camera>(c =>
        {
            c.FieldOfView = CameraFieldOfView;
            c.BackgroundColor = Sky;
        });
    }
}
