/*
 * Builds a saw obstacle from simple shapes under the level template's root. Build checks the
 * piece's place, then makes a root holding a SawStatic, a striped base, a blade and a trigger box.
 * Disc, hub and teeth share one child whose transform goes to SawStatic, while the trigger's
 * PropContact points back to that SawStatic. Last, the saw joins the prefab's obstacles and hands
 * over its Initialize for bring-up.
 */
using System.ComponentModel.DataAnnotations;
using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Physics;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Rendering.Models;
using Swingbrush.Game.Level;

namespace Swingbrush.Game.Content.Pieces.Saws;

/// <summary>A saw blade standing across the runner's way in a slotted base; running into it loses the level.</summary>
public sealed record SawPiece : LevelPiece
{
    private const float BladeRadius = 0.75f;
    private const float BladeHeight = 0.7f;
    private const int Teeth = 12;

    private static readonly Color Steel = Color.FromBytes(205, 212, 222);
    private static readonly Color DarkSteel = Color.FromBytes(90, 98, 112);
    private static readonly Color Hazard = Color.FromBytes(255, 200, 40);
    private static readonly Color HazardDark = Color.FromBytes(40, 40, 48);
    private static readonly Color Hub = Color.FromBytes(225, 60, 50);

    /// <summary>Seconds per turn of the blade.</summary>
    [Range(0.1d, 10d)] public float RotateSpeed { get; set; } = 0.6f;

    /// <summary>
    /// A place off the track throws PieceFault before any object is created, so a refused saw
    /// leaves nothing half-built.
    /// </summary>
    public override void Build(PieceContext context)
    {
        // Only the runner meets it, so it belongs on the running surface.
        context.RequireOnTrack(this);
        var world = context.World;
        var root = world.CreateObject("Saw", context.Root.Transform);
        root.Transform.LocalPosition = PieceContext.PlaceOf(this);
        var saw = root.AddComponent<SawStatic>();
        saw.RotateSpeed = RotateSpeed;

        var hazard = new Material("Saw Base", Hazard);
        var dark = new Material("Saw Stripe", HazardDark);
        ModelPart.Box(root, "Base", hazard, new Vector3(0f, 0.16f, 0f), new Vector3(2.1f, 0.32f, 0.55f));
        // Centres fall at x = -0.75, -0.25, 0.25 and 0.75; the stripes reach z = -0.29, just proud
        // of the base's face at -0.275.
        for (int i = 0; i < 4; i++)
            ModelPart.Box(root, "Stripe", dark, new Vector3(-0.75f + 0.5f * i, 0.16f, -0.28f), new Vector3(0.18f, 0.34f, 0.02f), new Vector3(0f, 0f, 35f));

        // The blade's face looks down the track; it turns about the track's axis.
        var blade = root.AddChild("Blade", new Vector3(0f, BladeHeight, 0f));
        saw.Blade = blade.Transform;
        var steel = new Material("Saw Blade", Steel);
        var edge = new Material("Saw Teeth", DarkSteel);
        // The cylinder is 2 units tall, so 0.03 makes a disc 0.06 thick; the turn about X lays its
        // axis along Z.
        ModelPart.Add(blade, "Disc", Mesh.Cylinder, steel, Vector3.Zero, new Vector3(2f * BladeRadius, 0.03f, 2f * BladeRadius), new Vector3(90f, 0f, 0f));
        ModelPart.Add(blade, "Hub", Mesh.Cylinder, new Material("Saw Hub", Hub), Vector3.Zero, new Vector3(0.4f, 0.06f, 0.4f), new Vector3(90f, 0f, 0f));
        for (int i = 0; i < Teeth; i++)
        {
            // Tooth 3 of 12 gets 90 degrees: it sits at (0, 0.75), turned 135 so a corner points
            // outward.
            float angle = 360f * i / Teeth;
            float rad = angle * (MathF.PI / 180f);
            var at = new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f) * BladeRadius;
            ModelPart.Box(blade, "Tooth", edge, at, new Vector3(0.2f, 0.2f, 0.05f), new Vector3(0f, 0f, angle + 45f));
        }

        // Hung on the root, not the blade, so the box stays upright however the blade turns.
        var hit = root.AddChild("SawCollider", new Vector3(0f, BladeHeight, 0f));
        var collider = hit.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2f * BladeRadius, 2f * BladeRadius, 0.3f);
        collider.IsTrigger = true;
        hit.AddComponent<PropContact>().Prop = saw;

        context.Prefab.Obstacles.Add(saw);
        context.Prefab.BringUp(BringUpOrder.Obstacles, saw.Initialize);
    }
}
