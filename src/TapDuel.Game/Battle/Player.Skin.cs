/*
 * Changes how the fighter looks by writing textures and colours into its renderers' shared
 * materials; a missing renderer or material is skipped. Faces come from the player config's
 * sprites for the asked expression, or from the stick-man's generated face when none fits.
 * DoFaceExpress does nothing until the config is set.
 */
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class Player
{
    public void UpdateSkin(Texture2D? skin) => bodyRenderer?.sharedMaterial?.SetTexture("_MainTex", skin);

    public void UpdateSkinColor(Color color) => bodyRenderer?.sharedMaterial?.SetColor("_Color", color);

    public void UpdateHairColor(Color hair)
    {
        if (hairRenderer is null) return;
        hairRenderer.sharedMaterial?.SetColor("_Color", hair);
    }

    public void DoFaceExpress(FaceExpression faceExpression)
    {
        if (mPlayerConfig is null) return;
        var sprites = mPlayerConfig.expressionSprites;
        // Counting the usable sprites first lets one random draw choose among them without
        // building a list.
        var matches = 0;
        for (var i = 0; i < sprites.Count; i++)
            if (sprites[i].faceExpression == faceExpression && sprites[i].faceSprite is not null) matches++;
        if (matches > 0)
        {
            var pick = Rand.Range(0, matches);
            for (var i = 0; i < sprites.Count; i++)
            {
                if (sprites[i].faceExpression != faceExpression || sprites[i].faceSprite is null) continue;
                // With pick at 1, the first match compares 1 and lowers it to 0, so the second
                // match is shown.
                if (pick-- == 0)
                {
                    faceRenderer?.sharedMaterial?.SetTexture("_MainTex", sprites[i].faceSprite!.texture);
                    break;
                }
            }
            return;
        }
        // A config without face sprites still changes face: the generated expression of that kind.
        if (faceExpression != FaceExpression.COUNT && stickMan?.face is { } face) face.SetExpression((int)faceExpression);
    }

    /// <summary>The face texture shown now (tests and the skin showcase read it).</summary>
    public Texture2D? CurrentFace => faceRenderer?.sharedMaterial?.GetTexture("_MainTex");
}
