using System.Numerics;
using Swingbrush.Engine.Maths;
using Swingbrush.Game.Content.Art;

namespace Swingbrush.Game.Tests.Content;

public class UiSpritesTests
{
    private static readonly Color Top = Color.FromBytes(250, 220, 90);
    private static readonly Color Bottom = Color.FromBytes(230, 150, 40);
    private static readonly Color Lip = Color.FromBytes(150, 80, 20);

    // The button copies the middle of each row and mirrors its ends: every texel must still be
    // the one worked out on its own, whatever the shape (odd widths, no radius, a radius past
    // half the height, a lip, a sprite narrower than its two ends).
    [Theory]
    [InlineData(780f, 230f, 60f, 18f)]
    [InlineData(781f, 231f, 60f, 18f)]
    [InlineData(400f, 120f, 0f, 0f)]
    [InlineData(300f, 90f, 200f, 10f)]
    [InlineData(40f, 300f, 30f, 0f)]
    [InlineData(9f, 9f, 2f, 1f)]
    public void EveryTexelOfAButtonIsTheOneWorkedOutOnItsOwn(float width, float height, float radius, float lip)
    {
        var sprite = UiSprites.Button("Test", new Vector2(width, height), radius, Top, Bottom, Lip, lip);
        var texture = sprite.Texture;
        float r = radius * UiSprites.TEXELS_PER_UNIT, lipTexels = lip * UiSprites.TEXELS_PER_UNIT;
        for (int y = 0; y < texture.Height; y++)
        {
            for (int x = 0; x < texture.Width; x++)
            {
                var expected = UiSprites.ButtonTexel(x, y, texture.Width, texture.Height, r, lipTexels, Top, Bottom, Lip).ToBytes();
                Assert.True(expected == texture.GetPixel(x, y).ToBytes(), $"texel ({x}, {y}) of {texture.Width} x {texture.Height}");
            }
        }
        Assert.Equal((0, 0, texture.Width, texture.Height), texture.DirtyRect);
    }
}
