/*
 * Fills the list at wake-up by replacing its child objects with one prefab instance per prize of
 * the configured wheel.
 */
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Lists the prizes of one wheel with their chances, in config order.</summary>
public class UISpinInfoContainer : MonoBehaviour
{
    public int spinId = -1;
    public Prefab? prefab;
    public bool updateRuntime;

    protected override void Awake()
    {
        // Without this flag, the children already under the object stay as they are.
        if (!updateRuntime) return;
        for (var i = transform.childCount - 1; i >= 0; i--) Destroy(transform.GetChild(i).gameObject);
        var config = SpinSetting.Ins?.Find(spinId);
        if (config is null || prefab is null) return;
        foreach (var item in config.spinItems) prefab.Instantiate(transform).GetComponent<UISpinInfo>()?.SetData(item);
    }
}
