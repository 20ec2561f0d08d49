using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Content;

namespace Swingbrush.Game.Tests.Content;

public class GameSceneBuilderTests
{
    private static World BuildGameScene()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true });
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.Game);
        return world;
    }

    [Fact]
    public void GroundCoversTheTrackWithTwoSharedTonesThatAlternate()
    {
        var world = BuildGameScene();
        var ground = world.Find(GameSceneBuilder.GroundName)!;
        var pieces = ground.GetComponentsInChildren<MeshRenderer>();
        Assert.True(pieces.Count >= 10, "the ground should be many pieces so its tones show motion");

        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue, area = 0f;
        var materials = new HashSet<Material>();
        pieces.Sort((a, b) => a.SceneObject.Transform.Position.Z.CompareTo(b.SceneObject.Transform.Position.Z));
        for (int i = 0; i < pieces.Count; i++)
        {
            var t = pieces[i].SceneObject.Transform;
            Vector3 half = t.LossyScale / 2f;
            minX = MathF.Min(minX, t.Position.X - half.X);
            maxX = MathF.Max(maxX, t.Position.X + half.X);
            minZ = MathF.Min(minZ, t.Position.Z - half.Z);
            maxZ = MathF.Max(maxZ, t.Position.Z + half.Z);
            area += t.LossyScale.X * t.LossyScale.Z;
            Assert.Equal(0f, t.Position.Y + half.Y, 3);
            materials.Add(pieces[i].SharedMaterial);
            if (i > 0) Assert.NotSame(pieces[i - 1].SharedMaterial, pieces[i].SharedMaterial);
        }

        Assert.Equal(-GameSceneBuilder.TrackWidth / 2f, minX, 3);
        Assert.Equal(GameSceneBuilder.TrackWidth / 2f, maxX, 3);
        Assert.Equal(GameSceneBuilder.TrackStart, minZ, 3);
        Assert.Equal(GameSceneBuilder.TrackStart + GameSceneBuilder.TrackLength, maxZ, 3);
        Assert.InRange(GameSceneBuilder.RunnerStart.Z, minZ + 1f, minZ + 20f);
        Assert.InRange(GameSceneBuilder.TrackWidth, 9f, 11f);
        Assert.InRange(GameSceneBuilder.TrackLength, 140f, 160f);
        // No gaps and no overlaps: the pieces' area is the track's.
        Assert.Equal(GameSceneBuilder.TrackWidth * GameSceneBuilder.TrackLength, area, 1);
        Assert.Equal(2, materials.Count);
    }

    [Fact]
    public void TheCameraLooksDownTheTrackAtTheRunner()
    {
        var world = BuildGameScene();
        var camera = world.MainCamera;
        Assert.NotNull(camera);
        var runner = world.Find(GameSceneBuilder.RunnerName)!;
        Assert.Equal(GameSceneBuilder.RunnerStart, runner.Transform.Position);
        Assert.True(runner.GetComponentsInChildren<MeshRenderer>().Count >= 6);

        var eye = camera.SceneObject.Transform;
        Assert.True(eye.Position.Y > runner.Transform.Position.Y && eye.Position.Z < runner.Transform.Position.Z,
            "the camera should be behind and above the runner");
        Assert.True(eye.Forward.Z > 0f && eye.Forward.Y < 0f, "the camera should look down the track");
        var toRunner = Vector3.Normalize(runner.Transform.Position + new Vector3(0f, 1f, 0f) - eye.Position);
        float angle = MathF.Acos(Vector3.Dot(toRunner, eye.Forward)) * 180f / MathF.PI;
        Assert.True(angle < camera.FieldOfView / 2f, $"the runner is {angle:F1} degrees off the view axis");
    }
}
