using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Reports, late in the frame, when its object has moved since it last looked (the first frame always reports).</summary>
public class PositionChangeListener : MonoBehaviour
{
    public Action? OnChanged;
    public Vector3 LastPosition = new(float.PositiveInfinity);

    protected override void LateUpdate()
    {
        var p = transform.position;
        if (p == LastPosition) return;
        OnChanged?.Invoke();
        LastPosition = p;
    }
}
