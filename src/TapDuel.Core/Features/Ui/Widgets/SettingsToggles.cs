namespace TapDuel.Core;

/// <summary>The music switch (fades the music group).</summary>
public class UIMusicToggle : UISettingToggle
{
    protected override bool IsOn => MusicController.Ins?.IsMusicOn ?? true;

    protected override void Store(bool value)
    {
        MusicController.Ins?.SetMusicOn(value);
        SettingsSave.Now();
    }
}

/// <summary>The sound-effects switch.</summary>
public class UISoundToggle : UISettingToggle
{
    protected override bool IsOn => MusicController.Ins?.IsSfxOn ?? true;

    protected override void Store(bool value)
    {
        MusicController.Ins?.SetSfxOn(value);
        SettingsSave.Now();
    }
}

/// <summary>The haptics switch; like the manager's switch it lasts for the run.</summary>
public class UIHapticToggle : UISettingToggle
{
    protected override bool IsOn => HapticManager.Ins?.IsHapticAvailable ?? true;

    protected override void Store(bool value)
    {
        var haptics = HapticManager.Ins;
        if (haptics is not null && haptics.IsHapticAvailable != value) haptics.SwitchHaptic();
    }
}

/// <summary>A switch the user flipped is written at once, not left to the next automatic save.</summary>
internal static class SettingsSave
{
    public static void Now() => BasicUserData.Ins?.Save();
}

/// <summary>The reminders switch: the "ALLOW_NOTIFICATION" preference; switching off also takes back what is pending.</summary>
public class UINotificationToggle : UISettingToggle
{
    protected override bool IsOn => PushNotificationManager.IsAllowed;

    protected override void Store(bool value)
    {
        PushNotificationManager.SetAllowed(value);
        if (!value) PushNotificationManager.Ins?.clearNotification();
    }
}
