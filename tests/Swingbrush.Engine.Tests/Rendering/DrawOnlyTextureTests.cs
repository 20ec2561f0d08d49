/*
 * Pins down when a texture may let go of its CPU-side texels and what works afterwards. A texture
 * is filled and its dirty state cleared, and DropTexels then succeeds only if it is also marked
 * DrawOnly. From there reads and writes throw until TakeTexelsBack hands in a byte array of the
 * right length. The last test covers a texture whose drawing callback is put off until its texels
 * are first needed.
 */
using Swingbrush.Engine.Maths;
using Swingbrush.Engine.Rendering;

namespace Swingbrush.Engine.Tests.Rendering;

public class DrawOnlyTextureTests
{
    /// <summary>
    /// Gives a clean red 3 by 2 texture, so DrawOnly alone decides whether DropTexels is allowed.
    /// </summary>
    private static Texture Uploaded(bool drawOnly)
    {
        var texture = new Texture(3, 2, "card") { DrawOnly = drawOnly };
        texture.Fill(Color.Red);
        texture.ClearDirty(); // as the backend does after the upload
        return texture;
    }

    [Fact]
    public void OnceItsTexelsAreGoneEveryReadAndWriteNamesTheTextureAndItsSizeStays()
    {
        var texture = Uploaded(drawOnly: true);
        texture.DropTexels();

        Assert.False(texture.HasTexels);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        // Each access is wrapped in a delegate so that one loop can check them all for the same
        // exception type and the quoted name.
        var faults = new Action[]
        {
            () => _ = texture.Pixels,
            () => texture.GetPixel(0, 0),
            () => texture.SetPixel(1, 1, Color.Blue),
            () => texture.Fill(Color.Blue),
            () => texture.MarkAllDirty(),
        };
        foreach (var fault in faults)
            Assert.Contains("'card'", Assert.Throws<InvalidOperationException>(fault).Message);
        // MarkAllDirty and the writes must fail before they touch the dirty state, or a texture
        // without texels would ask for an upload.
        Assert.False(texture.IsDirty);
    }

    [Fact]
    public void TexelsTakenBackReadAndChangeAsBefore()
    {
        var texture = Uploaded(drawOnly: true);
        // The copy is taken before the drop, because Pixels throws afterwards.
        var bytes = (byte[])texture.Pixels.Clone();
        texture.DropTexels();
        texture.TakeTexelsBack(bytes);

        Assert.True(texture.HasTexels);
        Assert.Equal(Color.Red, texture.GetPixel(2, 1));
        texture.SetPixel(2, 1, Color.Blue);
        Assert.Equal(Color.Blue, texture.GetPixel(2, 1));
        Assert.True(texture.IsDirty);
    }

    [Fact]
    public void TexelsAreKeptWhereDroppingThemWouldLoseSomething()
    {
        // Not marked drawn-only (a painted surface, a picture read as a base).
        var kept = Uploaded(drawOnly: false);
        Assert.Throws<InvalidOperationException>(kept.DropTexels);
        Assert.True(kept.HasTexels);

        // Changes not yet on the GPU.
        var changed = Uploaded(drawOnly: true);
        changed.SetPixel(0, 0, Color.Blue);
        Assert.Throws<InvalidOperationException>(changed.DropTexels);
        Assert.True(changed.HasTexels);

        // Bytes of another size.
        var dropped = Uploaded(drawOnly: true);
        dropped.DropTexels();
        // 3 * 2 texels at 4 bytes each make 24 bytes, so 23 is one short. The refusal must leave
        // the texture without texels.
        Assert.Throws<ArgumentException>(() => dropped.TakeTexelsBack(new byte[3 * 2 * 4 - 1]));
        Assert.False(dropped.HasTexels);
    }

    [Fact]
    public void ATextureDrawnWhenNeededDrawsOnceAtItsFirstUseAndIsThenAnOrdinaryTexture()
    {
        int draws = 0;
        var texture = Texture.DrawnWhenNeeded(3, 2, "card", t =>
        {
            draws++;
            t.Fill(Color.Red);
            t.SetPixel(2, 1, Color.Blue);
        });
        Assert.Equal(0, draws);
        // HasTexels is already true with nothing drawn, so asking it must not trigger the
        // callback.
        Assert.True(texture.HasTexels);
        Assert.True(texture.IsDirty); // the backend uploads it, which draws it
        Assert.Equal((3, 2), (texture.Width, texture.Height));

        Assert.Equal(Color.Blue, texture.GetPixel(2, 1));
        Assert.Equal(Color.Red, texture.GetPixel(0, 0));
        _ = texture.Pixels;
        Assert.Equal(1, draws);

        texture.DrawOnly = true;
        texture.ClearDirty();
        texture.DropTexels();
        Assert.Throws<InvalidOperationException>(() => _ = texture.Pixels);
        Assert.Equal(1, draws); // let go, not drawn again
    }
}
