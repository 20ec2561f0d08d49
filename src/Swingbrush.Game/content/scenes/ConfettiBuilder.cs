using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Particles;
using Swingbrush.Game.Content.Art;
using Swingbrush.Game.Core;
using Swingbrush.Game.Services;

namespace Swingbrush.Game.Content.Scenes;

/// <summary>
/// Builds the confetti manager: one effect template per type and colour theme, and two spawn
/// points that ride with the main camera, just below the view's lower corners, aimed up and inward,
/// so the celebration fills the frame wherever the level ends.
/// </summary>
public static class ConfettiBuilder
{
    private const int MAX_PIECES = 160;

    // Camera-local: x right, y up, z forward.
    private static readonly Vector3 LeftPoint = new(-2.6f, -3.6f, 7f);
    private static readonly Vector3 Aim = new(0.42f, 1f, 0.1f);

    public static Confetti Build(World world, SceneObject parent)
    {
        var confetti = world.CreateObject(nameof(Confetti), parent.Transform).AddComponent<Confetti>();
        confetti.UseConfetti = true;
        confetti.ConfettiType = ConfettiTypes.Directional;
        confetti.ConfettiColor = ConfettiColors.Rainbow;

        // The camera may be built after the managers: the points follow it instead of hanging from it.
        var holder = world.CreateObject("ConfettiPoints", confetti.SceneObject.Transform);
        holder.AddComponent<CameraAnchor>();
        for (int side = -1; side <= 1; side += 2)
        {
            var point = world.CreateObject(side < 0 ? "ConfettiPointLeft" : "ConfettiPointRight", holder.Transform);
            point.Transform.LocalPosition = LeftPoint with { X = -side * LeftPoint.X };
            point.Transform.LocalRotation = QuaternionUtil.LookRotation(Aim with { X = -side * Aim.X });
            confetti.SpawnPointList.Add(point);
        }

        for (int i = 0; i < Themes.Length; i++)
        {
            var palette = ColorRange.Palette(Themes[i]);
            var name = ((ConfettiColors)i).ToString();
            confetti.Directional.Add(Template(world, "Directional " + name, palette, ConfettiTypes.Directional));
            confetti.Explosion.Add(Template(world, "Explosion " + name, palette, ConfettiTypes.Explosion));
            confetti.Fountain.Add(Template(world, "Fountain " + name, palette, ConfettiTypes.Fountain));
        }
        return confetti;
    }

    // Indexed by ConfettiColors; bright, and unlike each other within a theme.
    private static readonly Color[][] Themes =
    [
        [Hex(0x2ECC40), Hex(0x7CFC00), Hex(0x00C9A7), Hex(0xB8F34A), Hex(0xFFF35C)],
        [Hex(0xFF7A00), Hex(0x8E3BEB), Hex(0x9BE22D), Hex(0x2B2B2B), Hex(0xFFC400)],
        [Hex(0x00E5FF), Hex(0xB04DFF), Hex(0xFF4FD8), Hex(0xFFD54A), Hex(0xFFFFFF)],
        [Hex(0x7B2FF7), Hex(0xB57BFF), Hex(0xE0B3FF), Hex(0xFF5FC8), Hex(0x4A1FB8)],
        [Hex(0xFF3B30), Hex(0xFF9500), Hex(0xFFE000), Hex(0x34C759), Hex(0x1E90FF), Hex(0xAF52DE)],
        [Hex(0xFF4D6D), Hex(0xFF8FA3), Hex(0xFFCCD5), Hex(0xD90429), Hex(0xFFFFFF)],
    ];

    // Pieces keep their colour and fade only at the very end of their fall.
    private static readonly Gradient Fade = new(
        [new GradientColorKey(0f, Color.White)],
        [new GradientAlphaKey(0f, 1f), new GradientAlphaKey(0.8f, 1f), new GradientAlphaKey(1f, 0f)]);

    private static ParticleSystem Template(World world, string name, ColorRange palette, ConfettiTypes type)
    {
        var root = world.CreateTemplate("Confetti " + name);
        var ps = root.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = true;
        ps.Looping = false;
        ps.SimulationSpace = SimulationSpace.World;
        ps.MaxParticles = MAX_PIECES;
        ps.StartColor = palette;
        ps.ColorOverLifetime = Fade;
        // The last pieces are gone within three seconds of the throw.
        ps.StartLifetime = new FloatRange(2f, 2.6f);
        ps.StartSize = new FloatRange(0.16f, 0.26f);
        ps.Proportions = new Vector3(1f, 0.6f, 0.05f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.StartSpin = new FloatRange(-720f, 720f);
        ps.Tumble = true;
        // Paper: thrown hard, slowed by the air, then fluttering down.
        ps.GravityModifier = 0.35f;
        ps.Drag = 1.6f;
        ps.RateOverTime = 0f;
        switch (type)
        {
            case ConfettiTypes.Directional:
                ps.Duration = 0.6f;
                ps.Shape = EmitterShape.Cone(22f, 0.25f);
                ps.StartSpeed = new FloatRange(9f, 15f);
                ps.Bursts.Add(new Burst(0f, 90));
                ps.Bursts.Add(new Burst(0.35f, 50));
                break;
            case ConfettiTypes.Explosion:
                ps.Duration = 0.3f;
                ps.Shape = EmitterShape.Sphere(0.3f);
                ps.StartSpeed = new FloatRange(5f, 11f);
                ps.Bursts.Add(new Burst(0f, 140));
                break;
            default:
                ps.Duration = 1.5f;
                ps.Shape = EmitterShape.Cone(12f, 0.2f);
                ps.StartSpeed = new FloatRange(9f, 13f);
                ps.RateOverTime = 90f;
                break;
        }
        var renderer = root.AddComponent<ParticleRenderer>();
        renderer.RenderMode = ParticleRenderMode.Mesh;
        return ps;
    }

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
