using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel;

/// <summary>Before the game starts: saves that exist but none of which reads with this password end the run with one line.</summary>
public static class SaveCheck
{
    /// <summary>Exit code when the save password does not match the saves in the data folder.</summary>
    public const int PasswordMismatchExitCode = 5;

    /// <summary>Null when the game may start; else the exit code, the line already written.</summary>
    public static int? Run()
    {
        var store = LocalData.Ins;
        if (store is null || !store.passwordMismatch) return null;
        Console.Error.WriteLine($"TapDuel: the save password ({SavePassword.Variable}) does not match the saves in {Application.persistentDataPath}; " +
            "they were left untouched. Start with the password they were made with, or choose another folder with --data-dir.");
        return PasswordMismatchExitCode;
    }
}
