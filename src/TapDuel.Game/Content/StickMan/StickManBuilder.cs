/*
 * Assembles a fighter as a tree of game objects and returns its root. Build lays out the bones,
 * hangs primitive meshes on them and fills in the StickMan component as it goes, because that
 * component's bone table and renderer lists are what later restyle or copy the fighter. Ctx
 * carries the fighter and its three materials, so a part made through it gets its material and its
 * place in the matching list in one call. Offsets on bones are multiplied by the build's height,
 * while whatever hangs on the head ball is measured in head diameters, since it inherits the
 * ball's scale.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Builds a procedural fighter out of primitives: a skeleton of bone transforms named after
/// <see cref="HumanBone"/>, mesh-renderer parts on the bones, a face decal and an animator.
/// Primitive sizes: cube and sphere of diameter 1, cylinder and capsule 2 high and 1 wide along +Y,
/// quad 1 x 1 facing -Z, cone 1 high along +Y; all centred on their origin.
/// </summary>
public static class StickManBuilder
{
    /// <summary>
    /// The fighter faces +Z and stands with its feet at the root's origin. Parts share the given
    /// materials; give each fighter its own materials when their colours differ. With no hair
    /// material the body material is used; with no accent material the hair material.
    /// </summary>
    public static GameObject Build(StickManBuild build, Material body, Material? hair = null, Material? accent = null,
        RuntimeAnimatorController? controller = null, Transform? parent = null)
    {
        // Hair is settled before accent, so when both are omitted the accent also ends up as the
        // body material. The parts then share one material object, and recolouring the body
        // recolours them too.
        hair ??= body;
        accent ??= hair;
        var root = new GameObject("StickMan", parent);
        var man = root.AddComponent<StickMan>();
        man.build = build;
        var s = build.height;
        var ctx = new Ctx(man, body, hair, accent);

        // Skeleton (rest pose: standing straight, arms hanging).
        var hips = Bone(man, HumanBone.Hips, root.transform, new Vector3(0, 0.95f * s, 0));
        // Each offset is relative to the parent bone. At height 1 the chain puts the spine at
        // 1.05, the chest at 1.25, the neck at 1.5 and the head bone at 1.57.
        var spine = Bone(man, HumanBone.Spine, hips, new Vector3(0, 0.1f * s, 0));
        var chest = Bone(man, HumanBone.Chest, spine, new Vector3(0, 0.2f * s, 0));
        var neck = Bone(man, HumanBone.Neck, chest, new Vector3(0, 0.25f * s, 0));
        var head = Bone(man, HumanBone.Head, neck, new Vector3(0, 0.07f * s, 0));
        foreach (var right in new[] { false, true })
        {
            // Mirrors the sideways offsets below: left limbs go to -X, right limbs to +X.
            var x = right ? 1f : -1f;
            var ua = Bone(man, right ? HumanBone.UpperArmR : HumanBone.UpperArmL, chest, new Vector3(x * build.shoulderWidth * s, 0.21f * s, 0));
            var la = Bone(man, right ? HumanBone.LowerArmR : HumanBone.LowerArmL, ua, new Vector3(0, -0.28f * s, 0));
            var hand = Bone(man, right ? HumanBone.HandR : HumanBone.HandL, la, new Vector3(0, -0.26f * s, 0));
            // The leg offsets must add up to the hip height. At height 1 the ankle is at 0.95 -
            // 0.04 - 0.42 - 0.42 = 0.07, and the shoe, centred 0.035 lower and 0.06 tall, reaches
            // down to 0.005, so the soles rest at the root's origin.
            var ul = Bone(man, right ? HumanBone.UpperLegR : HumanBone.UpperLegL, hips, new Vector3(x * 0.1f * s, -0.04f * s, 0));
            var ll = Bone(man, right ? HumanBone.LowerLegR : HumanBone.LowerLegL, ul, new Vector3(0, -0.42f * s, 0));
            var foot = Bone(man, right ? HumanBone.FootR : HumanBone.FootL, ll, new Vector3(0, -0.42f * s, 0));

            var limb = build.limbThickness * s;
            // Limb lengths repeat the distance to the next bone (0.28 here and in the lower arm's
            // offset). Change both together, or the mesh no longer meets the joint.
            ctx.Limb(ua, 0.28f * s, limb * build.bulk);
            ctx.Limb(la, 0.26f * s, limb);
            ctx.Limb(ul, 0.42f * s, limb * 1.15f * build.bulk);
            ctx.Limb(ll, 0.42f * s, limb * 1.05f);
            ctx.Joint(ua, build.jointSize * s * build.bulk);
            ctx.Joint(la, build.jointSize * s);
            ctx.Joint(ll, build.jointSize * s * 1.1f);
            ctx.Body(PrimitiveType.Sphere, hand, "Fist", new Vector3(0, -0.04f * s, 0.01f * s), new Vector3(build.handSize * s));
            ctx.Body(PrimitiveType.Cube, foot, "Shoe", new Vector3(0, -0.035f * s, 0.05f * s), new Vector3(0.1f, 0.06f, 0.22f) * s);
            if (build.armour)
            {
                ctx.Accent(PrimitiveType.Sphere, ua, "ShoulderPad", new Vector3(x * 0.01f * s, 0.01f * s, 0), new Vector3(0.17f, 0.11f, 0.17f) * s * build.bulk);
                // A cylinder is 2 high, so a Y scale of 0.06 makes a cuff 0.12 long, covering 0.11
                // to 0.23 of the 0.26 forearm. Its width is a multiple of the limb's, which keeps
                // it outside the arm at any thickness.
                ctx.Accent(PrimitiveType.Cylinder, la, "Bracer", new Vector3(0, -0.17f * s, 0), new Vector3(limb * 1.35f, 0.06f * s, limb * 1.35f));
                ctx.Accent(PrimitiveType.Cylinder, ll, "ShinGuard", new Vector3(0, -0.2f * s, 0.01f * s), new Vector3(limb * 1.4f, 0.12f * s, limb * 1.4f));
            }
            // Has the same centre as the fist but 1.45 times its size, so it encloses the hand.
            if (build.aura) ctx.Accent(PrimitiveType.Sphere, hand, "Glow", new Vector3(0, -0.04f * s, 0.01f * s), new Vector3(build.handSize * 1.45f * s));
        }

        // Trunk.
        ctx.Body(PrimitiveType.Sphere, hips, "Pelvis", new Vector3(0, 0.01f * s, 0), new Vector3(build.torsoWidth * 1.25f, build.torsoDepth * 1.1f, build.torsoDepth) * s);
        // Trunk bones have their child above them, so the negative length makes the capsule grow
        // upwards, here the 0.2 from spine to chest.
        ctx.Limb(spine, -0.2f * s, new Vector3(build.torsoWidth * 0.85f, build.torsoDepth * 0.9f, 0) * s);
        var torso = ctx.Limb(chest, -0.24f * s, new Vector3(build.torsoWidth, build.torsoDepth, 0) * s, "Torso");
        // StickMan reads the fighter's body material from this renderer, so it has to be a part
        // made with the body material.
        man.bodyRenderer = torso;
        // Turned 90 degrees about Z, the capsule's length lies across the chest. Being 2 high,
        // with shoulderWidth as its Y scale, it reaches exactly to the upper arm bones on both
        // sides.
        ctx.Body(PrimitiveType.Capsule, chest, "Shoulders", new Vector3(0, 0.21f * s, 0),
            new Vector3(build.limbThickness * build.bulk, build.shoulderWidth, build.limbThickness * build.bulk) * s, Quat.Euler(0, 0, 90));
        ctx.Limb(neck, -0.08f * s, build.limbThickness * 0.9f * s);
        if (build.armour)
        {
            // The plate must stand out from the torso, whose front is at half its depth. With a
            // depth of 0.17 the torso ends at 0.085 and the plate at 0.0714 + 0.02 = 0.0914.
            ctx.Accent(PrimitiveType.Cube, chest, "ChestPlate", new Vector3(0, 0.13f * s, build.torsoDepth * 0.42f * s), new Vector3(build.torsoWidth * 1.1f, 0.2f, 0.04f) * s);
            ctx.Accent(PrimitiveType.Cylinder, spine, "Belt", new Vector3(0, 0.02f * s, 0), new Vector3(build.torsoWidth * 1.15f, 0.03f, build.torsoDepth * 1.2f) * s);
        }

        // Head, face and hair. The face quad sits just in front of the head sphere, turned to face +Z.
        var headBall = ctx.Body(PrimitiveType.Sphere, head, "HeadMesh", new Vector3(0, build.headSize * 0.5f * s, 0.01f * s), new Vector3(build.headSize * s));
        // Made anew for each fighter because StickManFace changes the expression by writing the
        // texture into this shared material; one material for several fighters would change all
        // their faces together.
        var faceMat = new Material("Transparent", "Face") { renderQueue = 3000 };
        faceMat.SetTexture("_MainTex", FaceTextures.Current.Get(0));
        // Made with Part instead of Ctx, so the face stays out of the body, hair and accent lists
        // and keeps its decal when those are restyled. In ball units the sphere's surface is at
        // 0.5, hence 0.505.
        var face = Part(PrimitiveType.Quad, headBall.transform, "Face", new Vector3(0, -0.02f, 0.505f), new Vector3(0.72f, 0.72f, 1f), faceMat, Quat.Euler(0, 180, 0));
        face.castShadows = false;
        man.faceRenderer = face;
        man.face = headBall.gameObject.AddComponent<StickManFace>();
        man.face.faceRenderer = face;
        Hair(ctx, build, headBall.transform);
        if (build.aura)
            for (var i = 0; i < 10; i++)
            {
                // Ten spheres 36 degrees apart close a full circle of radius 0.75 head diameters,
                // set behind the ball by the negative Z.
                var a = i * 36f * Mathf.Deg2Rad;
                ctx.Accent(PrimitiveType.Sphere, headBall.transform, "Halo", new Vector3(MathF.Cos(a) * 0.75f, 0.15f + MathF.Sin(a) * 0.75f, -0.65f), new Vector3(0.24f));
            }

        man.hitHeightPos = Anchor("HitHeightPos", head, new Vector3(0, build.headSize * 0.5f * s, 0.1f * s));
        man.hitMiddlePos = Anchor("HitMiddlePos", chest, new Vector3(0, 0.05f * s, build.torsoDepth * 0.6f * s));
        // The right lower leg sits 0.1 to the right, so -0.1 brings the anchor back to the middle
        // between the legs. The bone table must already be filled here.
        man.hitLowPos = Anchor("HitLowPos", man.Bone(HumanBone.LowerLegR), new Vector3(-0.1f * s, 0.05f * s, 0.08f * s));

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller ?? StickManAnimations.Current.controller;
        man.animator = animator;
        return root;
    }

    /// <summary>
    /// Positions and sizes are in head diameters, as the given transform is the scaled head ball,
    /// so nothing is multiplied by the build's height.
    /// </summary>
    private static void Hair(Ctx ctx, StickManBuild build, Transform head)
    {
        // Leaves hairRenderer null, which makes StickMan's hair material null and its hair setters
        // do nothing.
        if (build.hair == StickManHair.None) return;
        // Every haired style starts from this cap; StickManHair.Cap has no case below because it
        // needs nothing more.
        var cap = ctx.Hair(PrimitiveType.Sphere, head, "Hair", new Vector3(0, 0.2f, -0.05f), new Vector3(1.07f, 0.7f, 1.07f), Quaternion.Identity);
        ctx.man.hairRenderer = cap;
        switch (build.hair)
        {
            case StickManHair.Spiky:
                for (var i = 0; i < 7; i++)
                {
                    // Seven spikes at yaws from -90 to 90 degrees.
                    var yaw = -90f + i * 30f;
                    var dir = Quat.Euler(-35f, yaw, 0) * Quat.Euler(-55f, 0, 0);
                    var at = Vector3.Transform(new Vector3(0, 0.42f, 0), Quat.Euler(-30f, yaw + 180f, 0)) + new Vector3(0, 0.05f, 0);
                    ctx.Hair(PrimitiveType.Cone, head, "Spike", at, new Vector3(0.3f, 0.55f, 0.3f), dir);
                }
                break;
            case StickManHair.Mohawk:
                for (var i = 0; i < 5; i++)
                {
                    // Pitches run -50, -22, 6, 34, 62. Position and cone use the same turn about
                    // X, so the crest stays on the head's centre line and each cone points
                    // straight out, centred on the surface at 0.5.
                    var pitch = -50f + i * 28f;
                    var at = Vector3.Transform(new Vector3(0, 0.5f, 0), Quat.Euler(pitch, 0, 0));
                    ctx.Hair(PrimitiveType.Cone, head, "Crest", at, new Vector3(0.14f, 0.45f, 0.3f), Quat.Euler(pitch, 0, 0));
                }
                break;
            case StickManHair.Flame:
                for (var i = 0; i < 9; i++)
                {
                    var yaw = -120f + i * 30f;
                    // Even flames tilt less and are taller (0.9 against 0.7), so neighbours
                    // alternate between tall and low.
                    var tilt = i % 2 == 0 ? -20f : -40f;
                    var at = Vector3.Transform(new Vector3(0, 0.45f, 0), Quat.Euler(tilt, yaw + 180f, 0)) + new Vector3(0, 0.1f, 0);
                    ctx.Hair(PrimitiveType.Cone, head, "Flame", at, new Vector3(0.32f, i % 2 == 0 ? 0.9f : 0.7f, 0.32f), Quat.Euler(tilt * 0.8f, yaw + 180f, 0));
                }
                break;
        }
    }

    private static Transform Bone(StickMan man, HumanBone bone, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(HumanBones.NameOf(bone), parent);
        go.transform.localPosition = localPosition;
        // Indexed by the enum's value, which is how StickMan.Bone finds it again.
        man.bones[(int)bone] = go.transform;
        return go.transform;
    }

    private static Transform Anchor(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    private static MeshRenderer Part(PrimitiveType shape, Transform parent, string name, Vector3 localPosition, Vector3 scale, Material material, Quaternion rotation)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = rotation;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Mesh.Of(shape);
        // Assigns the material itself, not a copy, so one colour change on it reaches each part
        // that uses it.
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>
    /// Copying this struct is harmless to the bookkeeping: it holds a reference to the fighter, so
    /// parts are added to the same lists.
    /// </summary>
    private readonly record struct Ctx(StickMan man, Material body, Material hair, Material accent)
    {
        public MeshRenderer Body(PrimitiveType shape, Transform bone, string name, Vector3 at, Vector3 scale, Quaternion? rot = null)
        {
            // Quaternion.Identity is not a compile-time constant and cannot be a default argument,
            // so null stands for no rotation.
            var r = Part(shape, bone, name, at, scale, body, rot ?? Quaternion.Identity);
            man.body.Add(r);
            return r;
        }

        public MeshRenderer Hair(PrimitiveType shape, Transform bone, string name, Vector3 at, Vector3 scale, Quaternion rot)
        {
            var r = Part(shape, bone, name, at, scale, hair, rot);
            man.hairParts.Add(r);
            return r;
        }

        public MeshRenderer Accent(PrimitiveType shape, Transform bone, string name, Vector3 at, Vector3 scale)
        {
            var r = Part(shape, bone, name, at, scale, accent, Quaternion.Identity);
            man.accentParts.Add(r);
            return r;
        }

        public void Joint(Transform bone, float size) => Body(PrimitiveType.Sphere, bone, "Joint", Vector3.Zero, new Vector3(size));

        /// <summary>A capsule from the bone down (negative length: up) of the given thickness.</summary>
        public MeshRenderer Limb(Transform bone, float length, float thickness, string name = "Limb") =>
            Limb(bone, length, new Vector3(thickness, thickness, 0), name);

        /// <summary>Thickness as (width, depth); the capsule spans the bone's length.</summary>
        public MeshRenderer Limb(Transform bone, float length, Vector3 widthDepth, string name = "Limb") =>
            Body(PrimitiveType.Capsule, bone, name, new Vector3(0, -length * 0.5f, 0),
                new Vector3(widthDepth.X, MathF.Abs(length) * 0.5f, widthDepth.Y));
    }
}
