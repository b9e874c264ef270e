using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The face decal on a fighter's head: shows an expression texture as the face material's "_MainTex".</summary>
public sealed class StickManFace : Component
{
    public MeshRenderer? faceRenderer { get; internal set; }

    public Texture2D? current => faceRenderer?.sharedMaterial?.GetTexture("_MainTex");

    public void SetExpression(Texture2D texture) => faceRenderer?.sharedMaterial?.SetTexture("_MainTex", texture);

    /// <summary>One of the generated expressions by index (Normal, Angry, Hurt, Troll, Die, Victory).</summary>
    public void SetExpression(int index) => SetExpression(FaceTextures.Current.Get(index));

    public void SetExpression(string name) => SetExpression(FaceTextures.Current.Get(name));
}
