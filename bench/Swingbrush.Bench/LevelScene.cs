/*
 * Builds a fixed scene with the mix of content that stepping and draw gathering have to handle:
 * many small moving meshes, labelled pieces, a paintable ground and a screen canvas. Build creates
 * it all in one call and returns the world without stepping it, so the caller decides the frame
 * time and screen size. After that only the Swinger on the boxes changes anything from here,
 * giving the boxes a new rotation on each update.
 */
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.UI;

namespace Swingbrush.Bench;

/// <summary>
/// A scene of the size a level has: a 15 x 12 grid of small swinging boxes, twenty pieces with
/// world labels, a painted ground, a canvas with a few images and labels, and a camera looking
/// down the track.
/// </summary>
public static class LevelScene
{
    /// <summary>
    /// Columns times Rows gives 180 boxes; Build turns a running index into a column and a row
    /// using Columns.
    /// </summary>
    public const int Columns = 15;
    public const int Rows = 12;
    public const int Pieces = 20;

    public static World Build(int seed = 1)
    {
        var world = new World(new WorldOptions { Seed = seed });
        var camera = world.CreateObject("camera");
        camera.Transform.Position = new Vector3(0f, 6f, -8f);
        // The 25 degrees are converted to radians and passed as pitch, the second argument.
        camera.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 25f * MathF.PI / 180f, 0f);
        camera.AddComponent<Camera>();

        var ground = world.CreateObject("ground");
        ground.Transform.LocalScale = new Vector3(1.2f, 1f, 6f);
        ground.Transform.Position = new Vector3(0f, 0f, 25f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Mesh.Plane;
        groundRenderer.SharedMaterial = new Material("ground", new Color(0.9f, 0.9f, 0.9f));
        var surface = ground.AddComponent<PaintableSurface>();
        surface.TexelsPerUnit = 8f;

        var boxes = world.CreateObject("boxes");
        // Three materials are shared by the 180 boxes, 60 boxes to each, instead of one material
        // per box. As 15 columns divide evenly by three, a whole column has the same colour.
        var boxMaterials = new[] { new Material("red", Color.Red), new Material("blue", Color.Blue), new Material("yellow", Color.Yellow) };
        for (int i = 0; i < Columns * Rows; i++)
        {
            var box = world.CreateObject("box" + i, boxes.Transform);
            // The remainder picks the column and the integer division the row: i = 37 is column 7,
            // row 2, at x = 0 and z = 3.6. The grid spans x from -3.5 to 3.5 and z from 2 to 10.8.
            box.Transform.LocalPosition = new Vector3(-3.5f + i % Columns * 0.5f, 0.3f, 2f + i / Columns * 0.8f);
            box.Transform.LocalScale = new Vector3(0.3f);
            box.AddComponent<MeshRenderer>().SharedMaterial = boxMaterials[i % boxMaterials.Length];
            // Offsets neighbouring boxes by 0.1 radians, so they do not all share one rotation.
            box.AddComponent<Swinger>().Phase = i * 0.1f;
        }

        var pieceMaterial = new Material("piece", new Color(0.3f, 0.8f, 0.4f));
        for (int i = 0; i < Pieces; i++)
        {
            var piece = world.CreateObject("piece" + i);
            // Pieces alternate between the two sides, 2 units apart from z = 12 to z = 50, which
            // starts them just past the last row of boxes.
            piece.Transform.Position = new Vector3(i % 2 == 0 ? -1.5f : 1.5f, 0.5f, 12f + i * 2f);
            piece.AddComponent<MeshRenderer>().SharedMaterial = pieceMaterial;
            // A child of its piece, so the local position below places the sign 1.2 above it.
            var sign = world.CreateObject("sign", piece.Transform);
            sign.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
            var label = sign.AddComponent<WorldText>();
            label.Text = "x" + (i + 2);
            label.Size = 0.6f;
            // Outlines the ten even-numbered signs, so text with and without an outline is both
            // present.
            label.Outline = i % 2 == 0;
        }

        var canvas = world.CreateUIObject("canvas").AddComponent<Canvas>();
        var root = canvas.SceneObject.Transform;
        for (int i = 0; i < 8; i++)
        {
            var obj = world.CreateUIObject("image" + i, root);
            // The float divisor spaces the eight images evenly from 0 to 0.875; an integer one
            // would stack them at 0.
            obj.RectTransform!.Place(new Vector2(i / 8f, 0.9f), Vector2.Zero, new Vector2(100f, 100f), Vector2.Zero);
            obj.AddComponent<Image>().Color = new Color(i / 8f, 0.5f, 1f);
        }
        for (int i = 0; i < 4; i++)
        {
            var obj = world.CreateUIObject("label" + i, root);
            obj.RectTransform!.Place(new Vector2(0.5f, 0.6f + i * 0.05f), Vector2.Zero, new Vector2(800f, 80f));
            var label = obj.AddComponent<Label>();
            label.Text = "Level " + (i + 1) + " coins 120";
            label.FontSize = 56f;
            label.Outline = i == 0;
        }
        return world;
    }

    /// <summary>A small box swinging about its z axis, as the brush's bristles and the pieces move.</summary>
    public sealed class Swinger : Behaviour
    {
        /// <summary>
        /// Angle in radians fed to the sine, not the rotation itself.
        /// </summary>
        public float Phase;

        protected override void Update()
        {
            // Four radians a second make one full swing last about 1.57 seconds.
            Phase += World.Clock.DeltaTime * 4f;
            // The sine keeps the tilt within 0.6 radians, about 34 degrees, to either side.
            SceneObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f * MathF.Sin(Phase));
        }
    }
}
