using TapDuel.Platform;

namespace TapDuel.Core;

public static class ObjectExtension
{
    /// <summary>Destroys every child object: at once inside the editor, at the end of the frame otherwise.</summary>
    public static void RemoveAllChildren(this GameObject obj)
    {
        var t = obj.transform;
        for (var i = t.childCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).gameObject;
            if (Application.isEditor) EngineObject.DestroyImmediate(child);
            else EngineObject.Destroy(child);
        }
    }

    public static void RemoveAllChildren(this Transform t) => t.gameObject.RemoveAllChildren();
}
