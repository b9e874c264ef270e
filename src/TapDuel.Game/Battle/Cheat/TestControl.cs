using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// The cheat panel's bar test: while shown, the power bar sweeps and the <see cref="NewControl"/>
/// arrow slides; a tap stops both, the activate button starts both again. Closing it puts the bar
/// back the way the fight had it.
/// </summary>
public class TestControl : MonoBehaviour
{
    public PowerBar? powerBar;
    public NewControl? newControl;
    public Button? tapButton;
    public Button? activeButton;
    public Button? closeButton;

    private bool m_barWasShown;
    private bool m_barWasSweeping;

    protected override void Awake()
    {
        tapButton?.onClick.AddListener(OnTap);
        activeButton?.onClick.AddListener(OnActive);
        closeButton?.onClick.AddListener(Close);
    }

    // Every opening is a start: the panel is shown and hidden many times in a run.
    protected override void OnEnable()
    {
        var bar = Bar();
        m_barWasShown = bar is not null && bar.gameObject.activeSelf;
        m_barWasSweeping = bar is not null && bar.startMove && m_barWasShown;
        OnActive();
    }

    public void OnTap()
    {
        Bar()?.StopCart();
        newControl?.OnTap();
    }

    public void OnActive()
    {
        Bar()?.StartTestMode();
        newControl?.ActiveBar();
    }

    public void Close()
    {
        var bar = Bar();
        if (bar is not null)
        {
            if (m_barWasSweeping) bar.Active(0f);
            else
            {
                bar.StopCart();
                if (!m_barWasShown) bar.gameObject.SetActive(false);
            }
        }
        newControl?.OnTap();
        gameObject.SetActive(false);
    }

    private PowerBar? Bar()
    {
        if (powerBar is null || powerBar.IsDestroyed) powerBar = PowerBar.Ins;
        return powerBar;
    }
}
