using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>Bridge to the Firebase services.</summary>
public class FirebaseManager : SingletonMono<FirebaseManager>
{
    public void InitializeFirebase()
    {
        Log.Info("KOLAV - InitializeFirebase");
    }
}
