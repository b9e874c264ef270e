/*
 * Plays the shot as a coroutine of short waits, so the flash, muzzle and explosion effects, the
 * beam and the speed lines start in turn within about 0.18 seconds. It relies on SetupMiniGame
 * having switched these objects off, and OnProjectileStop later shortens the camera blend set
 * here.
 */
using System.Collections;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

// The firing sequence: shake, three bursts, the beam, then the speed lines.
public sealed partial class MiniGameManager
{
    public void DOKamehamehaaaaa(float percentPower)
    {
        if (camBrain is not null) camBrain.defaultBlendTime = 2f;
        StartCoroutine(FireSequence(percentPower));
    }

    private IEnumerator FireSequence(float percentPower)
    {
        var noise = camLookSky?.GetCameraComponent<BasicMultiChannelPerlin>();
        if (noise is not null)
        {
            noise.m_AmplitudeGain = 10f;
            // Runs apart from the coroutine, so the camera shake outlasts the sequence and ends
            // after five seconds.
            DOVirtual.DelayedCall(5f, () => noise.m_AmplitudeGain = 0f);
        }
        PlayOn(kamehameFlashFX);
        mainPlayer?.DOKamehamehaaaaaa();
        sfxPlayer?.Play(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Beam{0}", Rand.Range(1, 5)));
        yield return new WaitForSeconds(0.07f);
        PlayOn(kamehameMuzzleFX);
        yield return new WaitForSeconds(0.03f);
        PlayOn(kamehameExplosionFX);
        yield return new WaitForSeconds(0.03f);
        if (noveProjectile is not null)
        {
            noveProjectile.gameObject.SetActive(true);
            // With cheats enabled the shot has full power, whatever the release earned.
            noveProjectile.Fire(GlobalSetting.Ins?.cheatEnabled == true ? 1f : percentPower);
        }
        yield return new WaitForSeconds(0.05f);
        prepareProjectile?.transform.SetParent(null, true);
        PlayOn(fxSpeed);
    }
}
