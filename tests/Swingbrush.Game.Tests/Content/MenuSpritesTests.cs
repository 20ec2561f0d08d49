using Swingbrush.Engine.Maths;
using Swingbrush.Game.Content.Art;

namespace Swingbrush.Game.Tests.Content;

public class MenuSpritesTests
{
    // Icons are worked out once a process and copied after: a copy is its own texture with the
    // same texels, and whatever shapes an icon (its colour, a flag) makes another picture.
    [Fact]
    public void AnIconAskedForAgainIsAFreshTextureWithTheSameTexelsAndAnyChangeDrawsAnew()
    {
        var paint = Color.FromBytes(236, 72, 120);
        var first = MenuSprites.Gun("Test Gun", 120f, Color.FromBytes(60, 110, 220), paint, big: false);
        var again = MenuSprites.Gun("Test Gun", 120f, Color.FromBytes(60, 110, 220), paint, big: false);
        var otherBody = MenuSprites.Gun("Test Gun", 120f, Color.FromBytes(150, 70, 200), paint, big: false);
        var big = MenuSprites.Gun("Test Gun", 120f, Color.FromBytes(60, 110, 220), paint, big: true);

        Assert.NotSame(first.Texture, again.Texture);
        Assert.Equal(first.Texture.Pixels, again.Texture.Pixels);
        Assert.True(again.Texture.IsDirty);
        Assert.NotEqual(first.Texture.Pixels, otherBody.Texture.Pixels);
        Assert.NotEqual(first.Texture.Pixels, big.Texture.Pixels);

        // Painting over one copy leaves the next untouched.
        again.Texture.Fill(Color.White);
        Assert.Equal(first.Texture.Pixels, MenuSprites.Gun("Test Gun", 120f, Color.FromBytes(60, 110, 220), paint, big: false).Texture.Pixels);
    }

    [Fact]
    public void AnIconAskedForOnceTheDrawnOnesAreForgottenIsDrawnAgainTheSame()
    {
        var body = Color.FromBytes(90, 160, 70);
        var paint = Color.FromBytes(250, 200, 40);
        var first = MenuSprites.Gun("Forgotten Gun", 96f, body, paint, big: true);
        MenuSprites.ForgetDrawn();
        var redrawn = MenuSprites.Gun("Forgotten Gun", 96f, body, paint, big: true);

        Assert.NotSame(first.Texture, redrawn.Texture);
        Assert.Equal(first.Texture.Pixels, redrawn.Texture.Pixels);
        Assert.Contains(first.Texture.Pixels, b => b != 0);
    }

    // The new tool's card and its disc show in few runs: their pictures take no room until then.
    [Fact]
    public void TheNewToolsIconsAndDiscsAreDrawnOnlyWhenFirstNeeded()
    {
        var paint = Color.FromBytes(236, 72, 120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var gun = MenuSprites.Gun("Unshown Gun", 320f, Color.FromBytes(20, 200, 90), paint, big: true);
        var roller = MenuSprites.Roller("Unshown Roller", 320f, paint, Color.FromBytes(180, 180, 190));
        var disc = UiSprites.Disc("Unshown Disc", 420f, Color.White, Color.Black, 12f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 160 x 160 and 210 x 210 texels: 100 KB and 172 KB each once drawn.
        Assert.InRange(allocated, 0, 16_000);
        Assert.Equal((160, 160, 210), (gun.Texture.Width, roller.Texture.Height, disc.Texture.Width));
        Assert.True(gun.Texture.IsDirty && disc.Texture.IsDirty);
        foreach (var texture in new[] { gun.Texture, roller.Texture, disc.Texture })
        {
            Assert.Contains(texture.Pixels, b => b != 0);
            Assert.Equal(0, texture.Pixels[3]); // a clear corner
        }
        Assert.Equal(disc.Texture.Pixels, UiSprites.Disc("Unshown Disc", 420f, Color.White, Color.Black, 12f).Texture.Pixels);
    }
}
