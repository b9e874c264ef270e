/*
 * Checks the fighter that StickManBuilder assembles from a StickManBuild: its skeleton,
 * proportions, face, materials, animation, copying and removal. The local Build helper returns the
 * StickMan component, through which the tests reach bones, renderers and animator. Tests about
 * movement step the engine and compare bone positions, with the fighter facing along positive Z.
 * Each test makes its own TestEngine before building, so counts and shared textures start fresh.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game.Tests;

public class StickManTests
{
    /// <summary>
    /// Without an argument it uses the basic StickMan build. The materials are named "Body" and
    /// "Hair" so that a test can recognise them later.
    /// </summary>
    private static StickMan Build(StickManBuild? build = null)
    {
        var go = StickManBuilder.Build(build ?? StickManBuild.StickMan, new Material(name: "Body"), new Material(name: "Hair"));
        return go.GetComponent<StickMan>()!;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_stage_has_the_whole_skeleton_and_draws_only_with_mesh_renderers(int stage)
    {
        using var e = new TestEngine();
        var man = Build(StickManBuild.ForStage(stage));
        foreach (var bone in Enum.GetValues<HumanBone>())
        {
            var t = man.transform.FindDeep(HumanBones.NameOf(bone));
            Assert.NotNull(t);
            // A bone found by name in the hierarchy must be the one that Bone returns, since code
            // may reach it either way.
            Assert.Same(t, man.Bone(bone));
            var parent = HumanBones.ParentOf(bone);
            // A bone without a parent hangs directly under the fighter's own transform; the others
            // must follow the parent given by HumanBones.
            Assert.Same(parent is null ? man.transform : man.Bone(parent.Value), t!.parent);
        }
        var renderers = man.GetComponentsInChildren<MeshRenderer>();
        Assert.True(renderers.Count > 20);
        Assert.All(renderers, r => Assert.NotNull(r.mesh?.primitive));
        Assert.NotNull(man.GetComponent<Animator>()?.runtimeAnimatorController);
        Assert.Contains(man.faceRenderer, renderers);
        Assert.Equal(PrimitiveType.Quad, man.faceRenderer.mesh!.primitive);
        Assert.Contains(man.bodyRenderer, man.bodyRenderers);
    }

    [Fact]
    public void Later_stages_are_bulkier_and_carry_extras()
    {
        using var e = new TestEngine();
        var first = Build(StickManBuild.ForStage(0));
        // A stage past the end gives the last build, Ascended, and -1 below gives the first, so
        // callers need not clamp the stage.
        var last = Build(StickManBuild.ForStage(99));
        Assert.Equal("Ascended", last.build.name);
        Assert.Empty(first.accentRenderers);
        Assert.NotEmpty(last.accentRenderers);
        Assert.True(last.bodyRenderer.transform.localScale.X > first.bodyRenderer.transform.localScale.X);
        Assert.Equal(StickManBuild.StickMan, StickManBuild.ForStage(-1));
    }

    [Fact]
    public void Stands_on_the_ground_about_human_height_facing_forward()
    {
        using var e = new TestEngine();
        var man = Build();
        // Adds the build's head size to the height of the head bone to estimate the top of the
        // fighter, which has to lie between 1.6 and 2.
        var head = man.Bone(HumanBone.Head).position.Y + man.build.headSize;
        Assert.InRange(head, 1.6f, 2f);
        Assert.InRange(man.Bone(HumanBone.FootL).position.Y, 0.03f, 0.12f);
        // The face lies further along Z than the head bone, so forward is positive Z. The punch
        // and knock-down tests rely on that.
        Assert.True(man.faceRenderer.transform.position.Z > man.Bone(HumanBone.Head).position.Z);
    }

    [Fact]
    public void Face_texture_swaps_and_expressions_are_distinct()
    {
        using var e = new TestEngine();
        var man = Build();
        var faces = FaceTextures.Current;
        Assert.Same(faces.Get("Normal"), man.face.current);
        man.face.SetExpression(2);
        // Index 2 is "Hurt" because expressions follow the order of FaceTextures.Names, checked
        // below. Reordering the names would change what each number shows.
        Assert.Same(faces.Get("Hurt"), man.faceRenderer.sharedMaterial!.GetTexture("_MainTex"));
        var custom = new Texture2D(8, 8);
        man.face.SetExpression(custom);
        Assert.Same(custom, man.face.current);

        Assert.Equal(new[] { "Normal", "Angry", "Hurt", "Troll", "Die", "Victory" }, FaceTextures.Names);
        var seen = new HashSet<string>();
        for (var i = 0; i < faces.Count; i++)
        {
            var t = faces.Get(i);
            Assert.Equal((64, 64), (t.width, t.height));
            Assert.Equal(0, t.pixels[0].a); // clear background
            Assert.Contains(t.pixels, p => p.a == 255);
            // Red and alpha of all pixels become one string, and Add refuses a repeat, so two
            // faces with the same drawing fail.
            Assert.True(seen.Add(Convert.ToBase64String(t.pixels.SelectMany(p => new[] { p.r, p.a }).ToArray())));
        }
        // An index out of range gives the first face and does not throw. As 42 is a multiple of
        // the six names, wrapping round and falling back to the first would both pass.
        Assert.Same(faces.Get(0), faces.Get(42));
    }

    [Fact]
    public void Body_and_hair_materials_swap_and_recolour_at_run_time()
    {
        using var e = new TestEngine();
        var man = Build(StickManBuild.Fighter);
        man.SetSkinColor(Color.red);
        Assert.All(man.bodyRenderers, r => Assert.Equal(Color.red, r.sharedMaterial!.GetColor("_Color")));
        var gold = new Material(name: "Gold");
        man.SetHairMaterial(gold);
        Assert.Same(gold, man.hairRenderer!.sharedMaterial);
        Assert.All(man.hairRenderers, r => Assert.Same(gold, r.sharedMaterial));
        man.SetHairColor(Color.blue);
        // The colour is written into the material that was handed in, so anything else using that
        // same material changes colour too.
        Assert.Equal(Color.blue, gold.color);
        var shield = new Material("Transparent", "Shield");
        man.SetAllMaterials(shield);
        // This covers all mesh renderers, face and hair included, so the earlier materials are no
        // longer on the fighter after the call.
        Assert.All(man.GetComponentsInChildren<MeshRenderer>(), r => Assert.Same(shield, r.sharedMaterial));
    }

    [Fact]
    public void Bald_build_has_no_hair_renderer()
    {
        using var e = new TestEngine();
        var man = Build(StickManBuild.StickMan with { hair = StickManHair.None });
        Assert.Null(man.hairRenderer);
        man.SetHairColor(Color.red); // nothing to colour, no failure
    }

    [Fact]
    public void Animator_moves_the_bones_of_a_built_fighter()
    {
        using var e = new TestEngine();
        var man = Build();
        var hand = man.Bone(HumanBone.HandR);
        man.animator.Play("Idle");
        e.Frames(2);
        // Taken after two frames of Idle, so the fist is in its guard pose and not in the pose the
        // skeleton was built in.
        var guard = hand.position;
        man.animator.CrossFade("Punch_Cross", 0.05f);
        e.Seconds(0.2f);
        var punch = hand.position;
        // The fist must travel more than 0.2 forward from the guard and, in the next check, reach
        // more than 0.4 beyond the chest, so a lean of the whole body is not enough.
        Assert.True(punch.Z > guard.Z + 0.2f, $"fist from {guard} to {punch}");
        Assert.True(punch.Z > man.Bone(HumanBone.Chest).position.Z + 0.4f);
    }

    [Theory]
    [InlineData("KB_KnockDownBack")]
    [InlineData("KB_KnockDownFace")]
    public void Knock_down_lays_the_fighter_down_and_slides_it_back_with_root_motion(string clip)
    {
        using var e = new TestEngine();
        var man = Build();
        // Root motion lets the clip move the fighter's own transform; the slide checked below
        // depends on it.
        man.animator.applyRootMotion = true;
        man.animator.CrossFade(clip, 0.05f);
        e.Seconds(1.2f);
        Assert.True(man.Bone(HumanBone.Head).position.Y < 0.5f, $"head at {man.Bone(HumanBone.Head).position}");
        // Negative Z is backward, so the fighter slides away from the side it faces, whether it
        // lands on its back or its face.
        Assert.True(man.transform.position.Z < -0.2f);
        Assert.True(man.animator.GetCurrentAnimatorStateInfo(0).IsName(clip)); // stays down until told to get up
    }

    [Fact]
    public void Copy_shares_build_and_materials_and_can_be_reskinned_alone()
    {
        using var e = new TestEngine();
        var man = Build(StickManBuild.Brute);
        var copy = man.BuildCopy(man.transform.parent);
        Assert.Equal(man.build, copy.build);
        // The copy starts with the same material object, so a colour written into that material
        // would show on both. To restyle one alone, replace its materials as SetAllMaterials does
        // below.
        Assert.Same(man.bodyMaterial, copy.bodyMaterial);
        Assert.Same(man.animator.runtimeAnimatorController, copy.animator.runtimeAnimatorController);
        copy.SetAllMaterials(new Material("Transparent", "Shield"));
        Assert.Equal("Body", man.bodyMaterial!.name);
    }

    [Fact]
    public void Destroyed_fighters_leave_the_animation_service()
    {
        using var e = new TestEngine();
        var service = e.Engine.Service<AnimationService>();
        var man = Build();
        e.Frames(1);
        // The engine is new for this test, so this one fighter accounts for the whole count.
        Assert.Equal(1, service.Count);
        EngineObject.Destroy(man.gameObject);
        // Destroy does not have to take effect at once, so frames are stepped before the count is
        // read. A fighter left in the service would go on being animated after its objects are
        // gone.
        e.Frames(2);
        Assert.Equal(0, service.Count);
    }
}
