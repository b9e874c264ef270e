/*
 * Wraps a text object already in a scene in a Prefab whose delegate builds a fresh object and
 * copies chosen properties across, rather than cloning the source. The two overloads differ in the
 * text kind: one for 3D text placed by its transform, one for UI text placed by its rectangle.
 * Children and other components of the source are not carried over, so a property added to a
 * source reaches its copies only if it is also assigned here.
 */
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Templates made from objects already placed in a screen, for the pools that copy them.</summary>
public static class HudTemplates
{
    /// <summary>A template that builds a copy of a 3D text (with its billboard, when it has one).</summary>
    public static Prefab CopyOf(TextMesh source)
    {
        // Read once, outside the delegate, so the path and the copies' names stay fixed if the
        // source is renamed; the other values are read from the live source whenever the delegate
        // runs, so later changes to it show in later copies.
        var name = source.gameObject.name;
        return new Prefab("Copies/" + name, () =>
        {
            var go = new GameObject(name);
            // Local values, so a copy matches the source's placement only under an equivalent
            // parent.
            go.transform.localPosition = source.transform.localPosition;
            go.transform.localRotation = source.transform.localRotation;
            go.transform.localScale = source.transform.localScale;
            var t = go.AddComponent<TextMesh>();
            t.text = source.text;
            t.color = source.color;
            t.fontSize = source.fontSize;
            t.characterSize = source.characterSize;
            t.anchor = source.anchor;
            t.faceCamera = source.faceCamera;
            t.outlineColor = source.outlineColor;
            if (source.GetComponent<LookAtCamera>() is { } look)
            {
                var copy = go.AddComponent<LookAtCamera>();
                // The copy refers to the same camera as the source.
                copy.mainCamera = look.mainCamera;
                copy.BillboardX = look.BillboardX;
                copy.BillboardY = look.BillboardY;
                copy.BillboardZ = look.BillboardZ;
                copy.OffsetToCamera = look.OffsetToCamera;
            }
            return go;
        });
    }

    /// <summary>A template that builds a copy of a UI text.</summary>
    public static Prefab CopyOf(Text source)
    {
        var name = source.gameObject.name;
        return new Prefab("Copies/" + name, () =>
        {
            var go = new GameObject(name);
            var rt = go.AddComponent<RectTransform>();
            var srt = source.rectTransform;
            rt.anchorMin = srt.anchorMin;
            rt.anchorMax = srt.anchorMax;
            rt.pivot = srt.pivot;
            rt.sizeDelta = srt.sizeDelta;
            rt.anchoredPosition = srt.anchoredPosition;
            var t = go.AddComponent<Text>();
            t.text = source.text;
            t.color = source.color;
            t.fontSize = source.fontSize;
            t.fontStyle = source.fontStyle;
            t.alignment = source.alignment;
            t.horizontalOverflow = source.horizontalOverflow;
            t.outline = source.outline;
            t.outlineColor = source.outlineColor;
            t.outlineWidth = source.outlineWidth;
            t.shadow = source.shadow;
            t.shadowColor = source.shadowColor;
            t.shadowOffset = source.shadowOffset;
            // Set outright instead of copied, so a copy never takes pointer input meant for
            // controls beneath it, even if its source does.
            t.raycastTarget = false;
            return go;
        });
    }
}
