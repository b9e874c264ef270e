using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>The endless asteroid belt: a fixed set of boxes that leapfrog ahead of the beam.</summary>
public sealed class AsteroidPartManager : SingletonMono<AsteroidPartManager>
{
    public AsteriodSpawnBox[] asteriodSpawnBoxes = Array.Empty<AsteriodSpawnBox>();
    public Vector3[] initPos = Array.Empty<Vector3>();
    public Vector3 distance = new(0f, 40f, 0f);
    public AsteriodSpawnBox? currentLastSpawnBox;
    public Color currentColor = Color.white;

    private bool m_recorded;

    protected override void Awake() => Record();

    /// <summary>The starting arrangement: every box's place and the last box as the front.</summary>
    private void Record()
    {
        if (m_recorded) return;
        m_recorded = true;
        initPos = new Vector3[asteriodSpawnBoxes.Length];
        for (var i = 0; i < asteriodSpawnBoxes.Length; i++) initPos[i] = asteriodSpawnBoxes[i].transform.position;
        currentLastSpawnBox = asteriodSpawnBoxes.Length > 0 ? asteriodSpawnBoxes[^1] : null;
    }

    /// <summary>Puts the belt back in its starting arrangement and refills every box.</summary>
    public override void Init()
    {
        Record();
        currentColor = Color.white;
        for (var i = 0; i < asteriodSpawnBoxes.Length; i++)
        {
            var box = asteriodSpawnBoxes[i];
            box.transform.position = initPos[i];
            box.partManager ??= this;
            box.Init();
        }
        currentLastSpawnBox = asteriodSpawnBoxes.Length > 0 ? asteriodSpawnBoxes[^1] : null;
    }

    public void OnChangePos(AsteriodSpawnBox box)
    {
        if (currentLastSpawnBox is not null) box.transform.position = currentLastSpawnBox.transform.position + distance;
        currentLastSpawnBox = box;
    }

    public void ChangeColor(Color color)
    {
        currentColor = color;
        foreach (var box in asteriodSpawnBoxes) box.ChangeColor(color);
    }
}
