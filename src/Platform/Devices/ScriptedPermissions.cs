namespace Orvane.Platform;

/// <summary>Permissions as tests answer them: each request is recorded, and nothing is granted until the test says so.</summary>
public sealed class ScriptedPermissions : IPermissions
{
    readonly object _gate = new();
    readonly List<string[]> _requests = [];
    readonly HashSet<string> _granted = [];

    public IReadOnlyList<string[]> Requests { get { lock (_gate) return _requests.ToArray(); } }

    public void Request(params string[] permissions)
    {
        lock (_gate) _requests.Add((string[])permissions.Clone());
    }

    public bool IsGranted(string permission) { lock (_gate) return _granted.Contains(permission); }

    public void Grant(params string[] permissions) { lock (_gate) _granted.UnionWith(permissions); }
    public void Deny(params string[] permissions) { lock (_gate) _granted.ExceptWith(permissions); }

    /// <summary>The player answers the last request: every permission it asked for granted or refused.</summary>
    public void AnswerLast(bool grant)
    {
        string[] last;
        lock (_gate)
        {
            if (_requests.Count == 0) throw new InvalidOperationException("No permission was requested");
            last = _requests[^1];
        }
        if (grant) Grant(last); else Deny(last);
    }
}
