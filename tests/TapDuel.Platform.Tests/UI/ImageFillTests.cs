/*
 * Checks the triangles that an Image builds for its filled, sliced and aspect-preserving modes.
 * Each test sets up an image, lets BuildMesh write into a vertex list and then measures that list
 * by its extremes, its vertex count or its total area. Positions are relative to the centre of the
 * rect, so a 200 x 100 image spans -100 to 100 and -50 to 50.
 */
using System.Numerics;
using TapDuel.Platform;
using Xunit;

namespace TapDuel.Platform.Tests;

public class ImageFillTests
{
    /// <summary>
    /// Sums the triangles, three vertices each, as half the cross product of two edges. The
    /// absolute value makes winding irrelevant, and overlapping triangles count twice, so a match
    /// with the expected area also shows that nothing overlaps. An empty list gives 0.
    /// </summary>
    private static float Area(List<UiVertex> v)
    {
        var a = 0f;
        for (var i = 0; i < v.Count; i += 3)
        {
            var p = v[i].position; var q = v[i + 1].position; var r = v[i + 2].position;
            a += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2f;
        }
        return a;
    }

    private static Image FilledImage(Image.FillMethod method, int origin, float amount, bool clockwise = true)
    {
        var canvas = UiFactory.CreateCanvas("ui");
        var img = UiFactory.CreateImage(canvas.transform, "bar", Color.white, size: new Vector2(200, 100));
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        img.fillClockwise = clockwise;
        return img;
    }

    /// <summary>
    /// A quarter of the 200-unit width is 50, so origin 0 fills -100 to -50 from the left and
    /// origin 1 fills 50 to 100 from the right.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f, -100f, -50f)]
    [InlineData(1, 0.25f, 50f, 100f)]
    public void Horizontal_fill_grows_from_its_origin(int origin, float amount, float xMin, float xMax)
    {
        using var kit = new UiTestKit();
        var v = new List<UiVertex>();
        FilledImage(Image.FillMethod.Horizontal, origin, amount).BuildMesh(v);
        Assert.Equal(xMin, v.Min(p => p.position.X), 3);
        Assert.Equal(xMax, v.Max(p => p.position.X), 3);
        Assert.Equal(amount * 200f * 100f, Area(v), 1);
    }

    [Fact]
    public void Vertical_fill_from_the_top()
    {
        using var kit = new UiTestKit();
        var v = new List<UiVertex>();
        FilledImage(Image.FillMethod.Vertical, 1, 0.3f).BuildMesh(v);
        // Origin 1 fills downwards from the top edge at 50. An amount of 0.3 takes 30 of the 100
        // units and ends at 20.
        Assert.Equal(50f - 30f, v.Min(p => p.position.Y), 3);
        Assert.Equal(50f, v.Max(p => p.position.Y), 3);
    }

    /// <summary>
    /// The rect is not square, so an eighth of the sweep must end in a corner and not at a true 45
    /// degrees. At 0.875 the missing eighth is a triangle of 100 * 50 / 2 = 2500, which leaves
    /// 17500 of 20000. A true 45-degree cut would leave 18750.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.875f, 0.875f)]
    [InlineData(1f, 1f)]
    public void Radial_fill_covers_the_matching_share_at_corner_angles(float amount, float share)
    {
        using var kit = new UiTestKit();
        var v = new List<UiVertex>();
        FilledImage(Image.FillMethod.Radial360, 2, amount).BuildMesh(v);
        Assert.Equal(share * 200f * 100f, Area(v), 0);
    }

    [Theory]
    [InlineData(true, 1f)]   // from the top, clockwise: the first quarter lies on the right
    [InlineData(false, -1f)] // anticlockwise: on the left
    public void Radial_fill_sweeps_in_its_direction(bool clockwise, float side)
    {
        using var kit = new UiTestKit();
        var v = new List<UiVertex>();
        FilledImage(Image.FillMethod.Radial360, (int)Image.Origin360.Top, 0.25f, clockwise).BuildMesh(v);
        // Multiplying by side mirrors the anticlockwise case, so one check serves both directions.
        // The small tolerance admits vertices on the centre line.
        Assert.All(v, p => Assert.True(p.position.X * side >= -0.001f));
        Assert.All(v, p => Assert.True(p.position.Y >= -0.001f));
    }

    [Fact]
    public void Sliced_image_keeps_corner_sizes_and_shrinks_them_when_too_small()
    {
        using var kit = new UiTestKit();
        var tex = new Texture2D(40, 40);
        var sprite = new Sprite(tex) { border = new Vector4(10, 10, 10, 10) };
        var canvas = UiFactory.CreateCanvas("ui");
        var img = UiFactory.CreateImage(canvas.transform, "panel", Color.white, sprite, new Vector2(300, 100));
        Assert.Equal(Image.Type.Sliced, img.type);
        var v = new List<UiVertex>();
        img.BuildMesh(v);
        // Three columns by three rows of quads, each made of two triangles.
        Assert.Equal(9 * 6, v.Count);
        Assert.Contains(v, p => MathF.Abs(p.position.X - (-150 + 10)) < 0.001f);

        // The borders need 10 + 10 units but the rect is 10 wide, so each shrinks to 5 and both
        // end at x = 0.
        img.rectTransform.sizeDelta = new Vector2(10, 100);
        img.BuildMesh(v);
        Assert.Contains(v, p => MathF.Abs(p.position.X) < 0.001f); // corners meet in the middle
        // The same list was used for the larger mesh, so this also relies on BuildMesh replacing
        // the old vertices instead of adding to them.
        Assert.Equal(10f * 100f, Area(v), 1);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect()
    {
        using var kit = new UiTestKit();
        var sprite = new Sprite(new Texture2D(50, 100));
        var canvas = UiFactory.CreateCanvas("ui");
        var img = UiFactory.CreateImage(canvas.transform, "icon", Color.white, sprite, new Vector2(200, 100));
        img.preserveAspect = true;
        var v = new List<UiVertex>();
        img.BuildMesh(v);
        // The 50 x 100 sprite can grow fourfold by width but not at all by height. The smaller
        // factor, 1, wins and leaves 50 x 100.
        Assert.Equal(50f * 100f, Area(v), 1);
        img.SetNativeSize();
        Assert.Equal(new Vector2(50, 100), img.rectTransform.sizeDelta);
    }

    [Fact]
    public void Fill_amount_is_clamped()
    {
        using var kit = new UiTestKit();
        var img = FilledImage(Image.FillMethod.Horizontal, 0, 1.7f);
        Assert.Equal(1f, img.fillAmount);
        img.fillAmount = -2f;
        // The negative amount is clamped to 0, and a fill of 0 produces no vertices at all.
        var v = new List<UiVertex>();
        img.BuildMesh(v);
        Assert.Empty(v);
    }
}

public class SlicedFillTests
{
    [Fact]
    public void Bordered_sprite_fills_by_cutting_its_sliced_mesh()
    {
        using var kit = new UiTestKit();
        var sprite = new Sprite(new Texture2D(40, 40)) { border = new Vector4(10, 10, 10, 10) };
        var canvas = UiFactory.CreateCanvas("ui");
        var img = UiFactory.CreateImage(canvas.transform, "bar", Color.white, sprite, new Vector2(200, 40));
        img.type = Image.Type.Filled;
        img.fillAmount = 0.5f;
        var v = new List<UiVertex>();
        img.BuildMesh(v);
        // Half of the 200-unit bar ends at x = 0, with the cut going through the stretched middle
        // column.
        Assert.Equal(0f, v.Max(p => p.position.X), 3);
        // The left corner keeps its 10-unit width: its texture column ends at a quarter of the sprite.
        var corner = v.Where(p => MathF.Abs(p.position.X - (-90f)) < 0.001f).ToList();
        Assert.NotEmpty(corner);
        Assert.All(corner, p => Assert.Equal(0.25f, p.uv.X, 3));
    }
}
