using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

public partial class Player
{
    /// <summary>Render layers named "Player1" and "Player2": each face camera sees only its fighter.</summary>
    public static readonly string[] LayerNames = { "Player1", "Player2" };

    public const int LAYER_PLAYER1 = 8;
    public const int LAYER_PLAYER2 = 9;

    /// <summary>Layer index of a render layer name the fighters use; -1 for any other name.</summary>
    public static int NameToLayer(string layerName) => layerName switch
    {
        "Player1" => LAYER_PLAYER1,
        "Player2" => LAYER_PLAYER2,
        _ => -1,
    };

    /// <summary>
    /// Puts a fighter component on <paramref name="root"/> over a built stick-man body (a child of
    /// the root) and sets the references a fighter template holds. Wakes after the wiring.
    /// </summary>
    public static Player AddTo(GameObject root, StickMan body)
    {
        using (Engine.Current.Lifecycle.Defer())
        {
            if (body.transform.parent != root.transform) body.transform.SetParent(root.transform, false);
            var p = root.AddComponent<Player>();
            p.stickMan = body;
            p.animator = body.animator;
            p.hitHeightPos = body.hitHeightPos;
            p.hitMiddlePos = body.hitMiddlePos;
            p.hitLowPos = body.hitLowPos;
            p.bodyRenderer = body.bodyRenderer;
            p.faceRenderer = body.faceRenderer;
            p.hairRenderer = body.hairRenderer;
            p.rightHand = body.rightHand;
            // The fighter's own voice: hits, hurts and boosts play through one source on the root.
            var source = root.AddComponent<AudioSource>();
            source.playOnAwake = false;
            var sfx = root.AddComponent<SfxPlayer>();
            sfx.audioSource = source;
            p.sfxPlayer = sfx;
            return p;
        }
    }

    public void SetPlayerPos(PlayerPos pos)
    {
        playerPos = pos;
        var yaw = Quat.Euler(0f, pos == PlayerPos.Player2 ? 90f : -90f, 0f);
        foreach (var a in Animators())
        {
            a.transform.localRotation = yaw;
            a.applyRootMotion = false;
            a.transform.localPosition = Vector3.Zero;
        }
        isMainPlayer = pos == PlayerPos.Player1;
        UtilityHandler.SetLayerRecursively(gameObject, NameToLayer(LayerNames[(int)pos]));
    }

    public PlayerPos GetPlayerPos() => playerPos;

    public void SetUpProfile(int dameLevel, int hpLevel)
    {
        m_MaxDame = Config.GetDameAtLevel(dameLevel);
        m_MaxHP = currentHP = Config.GetHpAtLevel(hpLevel);
    }

    public void SetUpProfile(long maxDame, long maxHP)
    {
        m_MaxDame = maxDame;
        m_MaxHP = maxHP;
        currentHP = maxHP;
    }

    public void SetUpPlayerConfig(PlayerConfig playerConfig, int skinIndex)
    {
        mPlayerConfig = playerConfig;
        DoFaceExpress(FaceExpression.Normal);
        if (playerPos == PlayerPos.Player1) return;
        var skins = Config.isStickManVersion ? playerConfig.playerStickmanTexture : playerConfig.playerCartoonTexture;
        var index = ChooseSkinIndex(skinIndex, skins.Count);
        if (index >= 0) UpdateSkin(skins[index]);
        var user = UserSaveData.Ins;
        if (user is null) return;
        user.lastEnemySkinIndex = index < 0 ? -1 : index;
        user.Save();
    }

    /// <summary>
    /// -1 draws a random skin; a stored index comes back as it was. An index past the list wraps
    /// round (the content may have shrunk since it was stored); an empty list has no skin (-1).
    /// </summary>
    public static int ChooseSkinIndex(int skinIndex, int count)
    {
        if (count <= 0) return -1;
        if (skinIndex < 0) return Rand.Range(0, count);
        return skinIndex % count;
    }

    /// <summary>Frames the face for the HUD avatar: the camera sits in front of the head, looking back at it.</summary>
    public void SetUpDynamicAvatarCamera(Camera camera)
    {
        var anchor = faceRenderer?.transform.parent?.parent ?? transform;
        camera.transform.SetParent(anchor, false);
        camera.transform.localPosition = new Vector3(0f, 0.4f, 1.2f);
        camera.transform.localRotation = Quat.Euler(10f, 180f, 0f);
    }

    /// <summary>Kept for animation events that name it; a hit lands from the combo routine instead.</summary>
    public void Hit() { }

    /// <summary>The stick-men have no ragdoll; knock-downs are animated.</summary>
    public void SetEnableRagdoll(bool isEnable) { }

    private IEnumerable<Animator> Animators()
    {
        if (animator is not null) yield return animator;
        if (shieldAnimator is not null) yield return shieldAnimator;
    }
}
