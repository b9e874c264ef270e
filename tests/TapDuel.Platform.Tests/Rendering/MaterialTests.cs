/*
 * Covers how a material stores its properties by name, what it answers for names it does not hold,
 * and what its copy constructor takes along. A missing property reads as a default instead of
 * throwing, so HasProperty is the way to tell the two apart.
 */
using TapDuel.Platform;

namespace TapDuel.Platform.Tests;

public class MaterialTests
{
    [Fact]
    public void A_new_material_is_white_with_a_white_tint_and_nothing_else()
    {
        var m = new Material();
        Assert.Equal(Color.white, m.GetColor("_Color"));
        Assert.Equal(Color.white, m.GetColor("_Tint"));
        Assert.True(m.HasProperty("_Color"));
        Assert.True(m.HasProperty("_Tint"));
        Assert.False(m.HasProperty("_MainTex"));
        Assert.False(m.HasProperty("_Glow"));
        Assert.Null(m.mainTexture);
        // White, 0 and null are the answers for names never set; reading one does not have to be
        // guarded.
        Assert.Equal(Color.white, m.GetColor("_Glow"));
        Assert.Equal(0f, m.GetFloat("_Blend"));
        Assert.Null(m.GetTexture("_Detail"));
    }

    [Fact]
    public void Properties_are_kept_by_name_and_a_copy_owns_its_own()
    {
        var tex = new Texture2D(2, 2, "t");
        var m = new Material("Transparent", "m") { renderQueue = 3000, color = Color.red };
        m.SetColor("_Tint", Color.green);
        m.SetColor("_Glow", Color.blue);
        m.SetFloat("_Blend", 0.5f);
        // Setting null still records the name, which is why the copy later has _MainTex but no
        // main texture.
        m.SetTexture("_MainTex", null);
        m.SetTexture("_Detail", tex);

        // The copy is taken before the source changes, so any value shared between the two would
        // show up below.
        var copy = new Material(m);
        m.color = Color.black;
        m.SetColor("_Glow", Color.black);
        m.SetFloat("_Blend", 1f);
        m.SetTexture("_Detail", null);

        Assert.Equal(("Transparent", "m", 3000), (copy.shader, copy.name, copy.renderQueue));
        Assert.Equal(Color.red, copy.color);
        Assert.Equal(Color.green, copy.GetColor("_Tint"));
        Assert.Equal(Color.blue, copy.GetColor("_Glow"));
        Assert.Equal(0.5f, copy.GetFloat("_Blend"));
        Assert.True(copy.HasProperty("_MainTex"));
        Assert.Null(copy.mainTexture);
        // The property table is copied, but the texture in it is the same object.
        Assert.Same(tex, copy.GetTexture("_Detail"));
        Assert.True(copy.HasProperty("_Glow") && copy.HasProperty("_Blend") && copy.HasProperty("_Detail"));
        Assert.Equal(Color.black, m.GetColor("_Glow"));
    }
}
