namespace Orvane.Platform;

/// <summary>The system's run-time permissions ("android.permission.CAMERA", ...).</summary>
public interface IPermissions
{
    /// <summary>Asks the player for all of them in one request; the answers come later and are not waited for.</summary>
    void Request(params string[] permissions);
    bool IsGranted(string permission);
}
