using System.Numerics;
using Swingbrush.Engine.Core;
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Painting;
using Swingbrush.Engine.Rendering;
using Swingbrush.Engine.Rendering.Models;
using Swingbrush.Game.Content.Tables;

namespace Swingbrush.Game.Content.Track;

/// <summary>
/// Builds a level's track along +z: one paintable ground plane with its top at y = 0, striped in
/// two tones, a rail along each edge, and the field around it. It starts a short run-up behind z = 0, so the camera
/// never sees its near edge.
/// </summary>
public static class TrackBuilder
{
    public const string TrackName = "Track";
    public const string GroundName = "Ground";
    public const string RailsName = "Rails";
    public const string FieldName = "Field";

    public const float TrackStart = -6f;

    private const float GroundThickness = 0.4f;
    private const float GroundTexelsPerUnit = 16f;
    private const float PlaneSize = 10f; // the plane primitive is 10 x 10
    private const float RailWidth = 0.35f;
    private const float RailHeight = 0.25f;

    // The field reaches far to the sides and past the track's end, just under the running surface.
    private const float FieldWidth = 400f;
    private const float FieldBeyondEnd = 200f;
    private const float FieldBehind = 20f;
    private const float FieldDepth = 0.05f;

    public static SceneObject Build(World world, SceneObject parent, TrackEntry entry)
    {
        var track = parent.AddChild(TrackName);
        float length = entry.Length - TrackStart;
        float middle = TrackStart + length / 2f;
        var look = entry.Look;

        // One paintable plane: the brush paints it, and its base picture carries the two tones.
        var ground = track.AddChild(GroundName, new Vector3(0f, 0f, middle),
            scale: new Vector3(entry.Width / PlaneSize, 1f, length / PlaneSize));
        ground.Add<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Plane;
            r.SharedMaterial = new Material("Ground", look.Light);
        });
        var stripes = StripeTexture((int)MathF.Ceiling(length / look.StripeLength), look.Light, look.Dark);
        ground.Add<PaintableSurface>(s =>
        {
            s.TexelsPerUnit = GroundTexelsPerUnit;
            s.BaseTexture = stripes;
        });

        var rails = track.AddChild(RailsName);
        var rail = new Material("Rail", look.Rail);
        float railX = (entry.Width + RailWidth) / 2f;
        float railY = (RailHeight - GroundThickness) / 2f;
        var railSize = new Vector3(RailWidth, RailHeight + GroundThickness, length);
        ModelPart.Box(rails, "Rail Left", rail, new Vector3(-railX, railY, middle), railSize);
        ModelPart.Box(rails, "Rail Right", rail, new Vector3(railX, railY, middle), railSize);
        float fieldLength = FieldBehind + length + FieldBeyondEnd;
        track.AddChild(FieldName, new Vector3(0f, -FieldDepth, TrackStart - FieldBehind + fieldLength / 2f),
            scale: new Vector3(FieldWidth / PlaneSize, 1f, fieldLength / PlaneSize)).Add<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Plane;
            r.SharedMaterial = new Material("Field", look.Field);
        });
        return track;
    }

    /// <summary>One texel per stripe along the track; the surface stretches it with nearest sampling.</summary>
    private static Texture StripeTexture(int stripes, Color light, Color dark)
    {
        var texture = new Texture(1, stripes, "Ground Stripes") { Bilinear = false };
        for (int i = 0; i < stripes; i++) texture.SetPixel(0, i, i % 2 == 0 ? light : dark);
        return texture;
    }
}
