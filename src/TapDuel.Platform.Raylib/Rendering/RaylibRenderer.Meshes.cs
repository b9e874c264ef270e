using System.Numerics;
using TapDuel.Platform;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

public sealed partial class RaylibRenderer
{
    private void DrawMeshes(RenderWorld world, RenderSettings settings, Camera cam)
    {
        var sun = settings.ActiveSun();
        var sunDir = sun is not null ? RaylibConvert.ToRaylib(Vector3.Normalize(sun.direction)) : Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f));
        var sunColor = sun is not null ? sun.color * sun.intensity : new Color(0.6f, 0.6f, 0.6f);
        var ambient = settings.ambientLight;
        // A face picture has its own light, whatever the hour of the stage it is taken on.
        m_portraitPass = cam.targetTexture is not null;
        if (m_portraitPass)
        {
            sunDir = RaylibConvert.ToRaylib(PortraitLight.KeyDirection(cam));
            sunColor = PortraitLight.Key(sunColor);
            ambient = PortraitLight.Ambient(ambient);
        }
        m_lit.SetScene(sunDir, sunColor, ambient, RaylibConvert.ToRaylib(cam.transform.position), settings);

        var unlit = false;
        m_lit.SetUnlit(false);
        m_transparent.Clear();
        GeometryUtility.CalculateFrustumPlanes(cam, m_planes);
        var list = world.renderers;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not MeshRenderer mr || mr.mesh is null || !mr.isVisible || !cam.Sees(mr.gameObject.layer)) continue;
            if (OutsideView(mr)) { culled++; continue; }
            var mat = mr.sharedMaterial;
            var color = mat is null ? Color.white : mat.GetColor("_Color") * mat.GetColor("_Tint");
            if (color.a < 0.999f || mat?.shader == "Transparent") { m_transparent.Add(mr); continue; }
            var wantUnlit = mat?.shader == "Unlit";
            if (wantUnlit != unlit) { m_lit.SetUnlit(wantUnlit); unlit = wantUnlit; }
            DrawOne(mr, mat, color);
        }

        if (m_transparent.Count == 0)
        {
            SetCulling(Culling.None);
            return;
        }
        // Far to near so overlapping see-through surfaces blend in order.
        SortFarToNear(m_transparent, cam.transform.position);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableDepthMask();
        foreach (var mr in m_transparent)
        {
            var mat = mr.sharedMaterial;
            var wantUnlit = mat?.shader == "Unlit";
            if (wantUnlit != unlit) { m_lit.SetUnlit(wantUnlit); unlit = wantUnlit; }
            DrawOne(mr, mat, mat is null ? Color.white : mat.GetColor("_Color") * mat.GetColor("_Tint"));
        }
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableDepthMask();
        SetCulling(Culling.None);
    }

    private readonly System.Numerics.Plane[] m_planes = new System.Numerics.Plane[6];

    /// <summary>Meshes skipped in the last frame because they were out of every camera's view.</summary>
    public int culled { get; private set; }

    // A bounding sphere per primitive (custom meshes are always drawn): cheap and never too small.
    private bool OutsideView(MeshRenderer mr)
    {
        if (mr.mesh!.primitive is not { } p) return false;
        var reach = p switch
        {
            PrimitiveType.Plane => 7.08f,
            PrimitiveType.Cylinder or PrimitiveType.Capsule => 1.23f,
            _ => 0.87f,
        };
        var s = mr.transform.lossyScale;
        var r = reach * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        var c = mr.transform.position;
        for (var i = 0; i < 6; i++)
            if (Vector3.Dot(m_planes[i].Normal, c) + m_planes[i].D < -r) return true;
        return false;
    }

    // Insertion sort: few see-through objects, and no comparer allocation per frame.
    private static void SortFarToNear(List<MeshRenderer> list, Vector3 eye)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var d = Vector3.DistanceSquared(item.transform.position, eye);
            var j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(list[j].transform.position, eye) < d) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
    }

    private unsafe void DrawOne(MeshRenderer mr, Material? mat, Color color)
    {
        var tex = mat?.mainTexture is { } t ? m_textures.Get(t) : m_white;
        m_material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(color);
        m_material.Maps[(int)RL.MaterialMapIndex.Albedo].Texture = tex;
        BindLighting(mr);
        var gpu = m_meshes.Get(mr.mesh!, out var facing);
        var world = mr.transform.localToWorldMatrix;
        SetCulling(facing == MeshFacing.BothSides ? Culling.None : FacesOnScreen(facing, world) > 0 ? Culling.Back : Culling.Front);
        RL.Raylib.DrawMesh(gpu, m_material, RaylibConvert.ModelMatrix(world));
        drawCalls++;
    }

    private enum Culling { None, Back, Front }

    private Culling m_culling = Culling.None;

    // Positive when a closed mesh's outside faces reach the screen counter-clockwise (GL's front
    // faces): the Z mirror into GL's right-handed space turns them round, a mirroring scale too.
    private static int FacesOnScreen(int facing, Matrix4x4 world) => world.GetDeterminant() < 0f ? facing : -facing;

    private void SetCulling(Culling c)
    {
        if (c == m_culling) return;
        if (c == Culling.None)
        {
            RL.Rlgl.DisableBackfaceCulling();
            // Whoever enables culling next (the 2D passes) expects back faces culled.
            if (m_culling == Culling.Front) RL.Rlgl.SetCullFace(1);
        }
        else
        {
            if (m_culling == Culling.None) RL.Rlgl.EnableBackfaceCulling();
            RL.Rlgl.SetCullFace(c == Culling.Back ? 1 : 0);
        }
        m_culling = c;
    }
}
