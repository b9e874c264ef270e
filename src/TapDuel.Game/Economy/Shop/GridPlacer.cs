/*
 * Lays out its active children again in LateUpdate, so entries that are added, hidden or reordered
 * close up without anyone calling it. Inactive children and those without a RectTransform take no
 * cell.
 */
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>Places the active children in rows of <see cref="columns"/> cells, in their display order, from the top.</summary>
public sealed class GridPlacer : MonoBehaviour
{
    public int columns = 2;
    public Vector2 cell = new(440f, 240f);
    public Vector2 spacing = new(20f, 18f);

    protected override void LateUpdate()
    {
        var width = columns * cell.X + (columns - 1) * spacing.X;
        var index = 0;
        for (var i = 0; i < transform.childCount; i++)
        {
            var go = transform.GetChild(i).gameObject;
            if (!go.activeSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is null) continue;
            // Needs columns of at least 1, as zero would divide by zero.
            var col = index % columns;
            var row = index / columns;
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
            rt.pivot = new Vector2(0.5f, 0.5f);
            // With the defaults the width is 900, so the columns centre on x -230 and 230, and the
            // rows on y -120, then -378.
            var pos = new Vector2(-width / 2f + cell.X / 2f + col * (cell.X + spacing.X), -cell.Y / 2f - row * (cell.Y + spacing.Y));
            if (rt.anchoredPosition != pos) rt.anchoredPosition = pos;
            index++;
        }
    }
}
