using System.Numerics;

namespace TapDuel.Platform.Tests;

public class TransformRotateTests
{
    public static TheoryData<bool, bool, Vector3> Cases()
    {
        var data = new TheoryData<bool, bool, Vector3>();
        foreach (var eulerForm in new[] { false, true })
            foreach (var worldSpace in new[] { false, true })
                foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
                    data.Add(eulerForm, worldSpace, axis);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Turns_about_its_own_axes_in_self_space_and_the_worlds_in_world_space(bool eulerForm, bool worldSpace, Vector3 axis)
    {
        using var e = new TestEngine();
        // A turned parent and a turned child, so parent, own and world axes all differ.
        var parent = new GameObject("parent");
        parent.transform.rotation = Quat.Euler(0f, 90f, 30f);
        var child = new GameObject("child", parent.transform);
        child.transform.localRotation = Quat.Euler(20f, 45f, 0f);
        var before = child.transform.rotation;

        if (eulerForm) child.transform.Rotate(axis * 90f, worldSpace);
        else child.transform.Rotate(axis, 90f, worldSpace);

        // It turned by 90 degrees, and the axis it turned about stays put: in world space a world axis,
        // in self space one of the object's own.
        Assert.Equal(90f, Quat.Angle(before, child.transform.rotation), 2);
        if (worldSpace)
            AssertNear(Vector3.Transform(axis, Quaternion.Inverse(before)), child.transform.InverseTransformDirection(axis));
        else
            AssertNear(Vector3.Transform(axis, before), child.transform.TransformDirection(axis));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual}, expected {expected}");
}
