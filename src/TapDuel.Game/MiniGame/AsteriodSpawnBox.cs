/*
 * Keeps one box of the belt filled with asteroids. Init, called by the belt manager on a reset,
 * and OnTriggerChangePostion both start the Refill coroutine, which waits some frames and then
 * calls SpawnAsteriod to scatter the pieces. In the second case the manager first moves the box
 * beyond the current front one. The flag isWaitForSpawn stays set from that jump until the refill
 * ends.
 */
using System.Collections;
using System.Numerics;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>One box of the asteroid belt: scatters its asteroids in its volume and refills after each jump.</summary>
public sealed class AsteriodSpawnBox : MonoBehaviour
{
    public BoxCollider? boxSpawn;
    public int numberAsteriod = 12;
    public GameObject?[]? currentAsteriod;
    public bool hasAsteriodAlready;
    public AsteroidPartManager? partManager;
    public bool isWaitForSpawn;

    private Coroutine? m_refill;

    protected override void Start() => partManager ??= GetComponentInParent<AsteroidPartManager>();

    public void Init()
    {
        isWaitForSpawn = false;
        // Drops a refill still pending, so a reset during a jump does not fill the box twice.
        if (m_refill is not null) StopCoroutine(m_refill);
        m_refill = null;
        ChangeColor(Color.white);
        if (isActiveAndEnabled) m_refill = StartCoroutine(Refill(2));
    }

    public void ChangeColor(Color color)
    {
        if (currentAsteriod is null) return;
        foreach (var a in currentAsteriod)
            if (a is not null) AsteroidLook.SetColor(a, color);
    }

    /// <summary>The beam crossed this box: jump to the front and refill a few frames later (once per refill).</summary>
    public void OnTriggerChangePostion()
    {
        if (isWaitForSpawn) return;
        // Set before the move, so further crossings return early until Refill clears it.
        isWaitForSpawn = true;
        partManager ??= GetComponentInParent<AsteroidPartManager>();
        partManager?.OnChangePos(this);
        m_refill = StartCoroutine(Refill(5));
    }

    private IEnumerator Refill(int frames)
    {
        transform.localRotation = Quaternion.Identity;
        yield return new WaitForFrames(frames);
        yield return WaitForEndOfFrame.Instance;
        SpawnAsteriod();
        isWaitForSpawn = false;
        m_refill = null;
    }

    public void SpawnAsteriod()
    {
        currentAsteriod ??= new GameObject?[numberAsteriod];
        // The bounds are axis-aligned: measured with the 45 degree turn still on, a 20 by 20
        // section would span about 28.3 each way.
        transform.localRotation = Quaternion.Identity;
        var pool = AsteriolPoolManager.Ins;
        var volume = boxSpawn is not null ? boxSpawn.bounds : new Bounds(transform.position, Vector3.Zero);
        var min = volume.min;
        var max = volume.max;
        for (var i = 0; i < currentAsteriod.Length; i++)
        {
            var point = new Vector3(Rand.Range(min.X, max.X), Rand.Range(min.Y, max.Y), Rand.Range(min.Z, max.Z));
            var a = currentAsteriod[i];
            // The first fill draws on the pool; later ones reuse the box's own pieces, including
            // those the beam hid, and only replace empty or destroyed slots.
            if (!hasAsteriodAlready || a is null || a.IsDestroyed)
            {
                a = pool?.GetAFreeAsteriod();
                currentAsteriod[i] = a;
            }
            if (a is null) continue;
            a.SetActive(true);
            a.transform.position = point;
            // Keeps the world position just set, so the final turn carries the piece along with
            // the box.
            a.transform.SetParent(transform, true);
        }
        hasAsteriodAlready = true;
        // Turns the whole cluster about the belt's axis.
        transform.localRotation = Quat.Euler(0f, 0f, 45f);
    }
}
