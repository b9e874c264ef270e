using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>A tab's page.</summary>
public class UITabContent : MonoBehaviour
{
    public void Show(bool show) => gameObject.SetActive(show);

    /// <summary>Hook for pages that take data.</summary>
    public virtual void SetContent(object? content)
    {
    }
}
