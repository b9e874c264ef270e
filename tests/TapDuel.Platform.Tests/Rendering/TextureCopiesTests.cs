/*
 * Follows a texture's back-end copy from its making through updates to its release. Get makes or
 * refreshes a copy, and Sweep frees those whose texture was unloaded or collected, so freeing
 * waits for a sweep. The last test turns to the texture itself and to when its pixels may be
 * dropped.
 */
using System.Runtime.CompilerServices;
using TapDuel.Platform;

namespace TapDuel.Platform.Tests;

/// <summary>A back end's copies of textures, with numbered fake copies standing in for GPU textures.</summary>
public sealed class TextureCopiesTests
{
    /// <summary>
    /// Copies are numbered from 1 in the order they are made, so a returned number tells an old
    /// copy from a new one. The lists and counters record each make, update and free.
    /// </summary>
    private sealed class FakeGpu
    {
        public int made, updated;
        public readonly List<int> freed = new();
        public readonly TextureCopies<int> copies = new();

        public int Get(Texture2D t) => copies.Get(t, _ => ++made, (_, _) => updated++);
        public int Sweep() => copies.Sweep(freed.Add);
    }

    private static Texture2D Painted(int shade) =>
        Texture2D.Painted(4, 4, "t" + shade, t => { t.Fill(new Color(shade / 255f, 0f, 0f)); t.Apply(); });

    [Fact]
    public void A_copy_is_made_once_brought_up_to_date_after_an_apply_and_freed_after_an_unload()
    {
        var gpu = new FakeGpu();
        var tex = Painted(10);
        Assert.Equal(1, gpu.Get(tex));
        Assert.Equal(1, gpu.Get(tex));
        Assert.Equal(0, gpu.Sweep());

        tex.SetPixel(0, 0, Color.white);
        tex.Apply();
        Assert.Equal(1, gpu.Get(tex));
        // Of the three calls to Get, only the one after Apply updates; the copy keeps its number.
        Assert.Equal((1, 1), (gpu.made, gpu.updated));

        tex.Unload();
        Assert.Equal(1, gpu.Sweep());
        Assert.Equal(new[] { 1 }, gpu.freed);
        Assert.Equal(0, gpu.copies.count);
        // Drawn again after its unload: a new copy, and the old one is not freed twice.
        Assert.Equal(2, gpu.Get(tex));
        Assert.Equal(0, gpu.Sweep());
        Assert.Equal(1, gpu.copies.count);
    }

    [Fact]
    public void An_unloaded_texture_drawn_again_before_the_sweep_gets_a_new_copy_and_the_old_one_goes()
    {
        var gpu = new FakeGpu();
        var tex = Painted(20);
        gpu.Get(tex);
        tex.Unload();
        Assert.Equal(2, gpu.Get(tex));
        // The replaced copy 1 is still waiting to be freed, while copy 2 must survive this sweep.
        Assert.Equal(1, gpu.Sweep());
        Assert.Equal(new[] { 1 }, gpu.freed);
        Assert.Equal(2, gpu.Get(tex));
    }

    [Fact]
    public void The_copy_of_a_texture_nothing_holds_any_more_is_freed()
    {
        var gpu = new FakeGpu();
        var kept = Painted(30);
        gpu.Get(kept);
        UploadAndDrop(gpu);
        // The first collection finds the dropped texture, waiting lets finalizers finish, and the
        // second reclaims what they held on to.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(1, gpu.Sweep());
        Assert.Equal(new[] { 2 }, gpu.freed);
        Assert.Equal(1, gpu.Get(kept));
        // Without this the runtime could collect kept early, since its last use would lie above.
        GC.KeepAlive(kept);
    }

    /// <summary>
    /// Kept out of line so that no stack slot of the caller still refers to the texture when the
    /// collection runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void UploadAndDrop(FakeGpu gpu) => gpu.Get(Painted(40));

    [Fact]
    public void Released_pixels_come_back_the_same_only_for_a_texture_that_can_make_them_again()
    {
        var paints = 0;
        var painted = Texture2D.Painted(2, 2, "p", t => { paints++; t.SetPixel(1, 1, Color.red); t.Apply(); });
        var before = (Color32[])painted.pixels.Clone();
        Assert.True(painted.ReleasePixels());
        Assert.False(painted.hasPixels);
        // Reading the pixels runs the painter again, so the result is compared with a clone taken
        // before the release.
        Assert.Equal(before, painted.pixels);
        // Made again, not changed: back ends keep their copies.
        Assert.Equal((2, 1), (paints, painted.version));

        painted.SetPixel(0, 0, Color.blue);
        painted.Apply();
        // An edit after painting cannot be reproduced by the painter, so the pixels must stay.
        Assert.False(painted.ReleasePixels());

        var plain = new Texture2D(2, 2);
        plain.Fill(Color.green);
        Assert.False(plain.ReleasePixels());
        // A texture without a painter keeps its pixels through Unload; the unload is counted, but
        // unloaded stays false.
        plain.Unload();
        Assert.Equal((true, false, 1), (plain.hasPixels, plain.unloaded, plain.unloads));
        Assert.Equal(Color32.From(Color.green), plain.pixels[3]);
    }
}
