/*
 * Loads the game scene from the fixture content and compares the ground, runner and camera it
 * builds with the first level's table. StartGameScene gives each test a world of its own, already
 * one frame old. The tests read the table again through LevelTables, so most expected values
 * follow the fixture when its track or start position changes.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Rendering;
using Swingbrush.Game.Content.Scenes;
using Swingbrush.Game.Content.Tables;
using Swingbrush.Game.Content.Track;

namespace Swingbrush.Game.Tests.Content;

public class GameSceneBuilderTests
{
    private static World StartGameScene()
    {
        var world = new World(new WorldOptions { RethrowExceptions = true, ContentDirectory = FixtureContent.Directory });
        GameScenes.Register(world);
        world.Scenes.Load(GameScenes.Game);
        world.Step(1f / 60f);
        return world;
    }

    [Fact]
    public void TheGroundIsOnePaintableSurfaceOverTheFirstLevelsTrackWithAlternatingTones()
    {
        var world = StartGameScene();
        var track = LevelTables.Load(world).Levels[0].Track;
        var surface = world.Find(GameSceneBuilder.GroundName)!.GetComponent<PaintableSurface>()!;

        // Texel (0, 0) is the near left corner. Width and Height lie one past the last texel, so
        // the second call gives the far right edge itself and not the last texel's near corner.
        Vector3 nearLeft = surface.TexelToWorld(0f, 0f);
        Vector3 farRight = surface.TexelToWorld(surface.Width, surface.Height);
        Assert.Equal(-track.Width / 2f, nearLeft.X, 2);
        Assert.Equal(track.Width / 2f, farRight.X, 2);
        Assert.Equal(TrackBuilder.TrackStart, nearLeft.Z, 2);
        Assert.Equal(track.Length, farRight.Z, 2);
        Assert.Equal(0f, nearLeft.Y, 3);

        // The tones change every stripe along the track, so motion reads.
        float texelsPerStripe = surface.Height / (track.Length - TrackBuilder.TrackStart) * track.Look.StripeLength;
        int x = surface.Width / 2;
        // Samples the middle of the first three stripes, where rounding to a whole texel cannot
        // slip over a border: with 20 texels to a stripe, rows 10, 30 and 50.
        var first = surface.GetColor(x, (int)(texelsPerStripe * 0.5f));
        var second = surface.GetColor(x, (int)(texelsPerStripe * 1.5f));
        var third = surface.GetColor(x, (int)(texelsPerStripe * 2.5f));
        Assert.NotEqual(first, second);
        Assert.Equal(first, third);
    }

    [Fact]
    public void TheCameraLooksDownTheTrackAtTheRunner()
    {
        var world = StartGameScene();
        var camera = world.MainCamera;
        Assert.NotNull(camera);
        var start = LevelTables.Load(world).Levels[0].Runner;
        var runner = world.Find(GameSceneBuilder.RunnerName)!;
        Assert.Equal(new Vector3(start.X, 0f, start.Z), runner.Transform.Position);
        // A bare root object at the right place is not enough: the runner needs at least six drawn
        // parts.
        Assert.True(runner.GetComponentsInChildren<MeshRenderer>().Count >= 6);

        var eye = camera.SceneObject.Transform;
        Assert.True(eye.Position.Y > runner.Transform.Position.Y && eye.Position.Z < runner.Transform.Position.Z,
            "the camera should be behind and above the runner");
        Assert.True(eye.Forward.Z > 0f && eye.Forward.Y < 0f, "the camera should look down the track");
        // Aims one unit above the runner's position, which is at ground height, so the angle is
        // taken to the body and not the feet.
        var toRunner = Vector3.Normalize(runner.Transform.Position + new Vector3(0f, 1f, 0f) - eye.Position);
        // The dot product of two unit vectors is the cosine of the angle between them. The angle
        // must stay under half the field of view: with a field of 60 degrees, under 30.
        float angle = MathF.Acos(Vector3.Dot(toRunner, eye.Forward)) * 180f / MathF.PI;
        Assert.True(angle < camera.FieldOfView / 2f, $"the runner is {angle:F1} degrees off the view axis");
    }
}
