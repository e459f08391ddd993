using Savorvale.Engine.Core;

namespace Savorvale.Restore;

/// <summary>What one task rebuilds on the map: its run-down objects give way to its restored ones.</summary>
public sealed class ObjToRestoreHelper
{
    public string restoreName = "";
    public GameObject[] oldObjs = Array.Empty<GameObject>();
    public GameObject[] newObjs = Array.Empty<GameObject>();

    /// <summary>Where the camera goes for this task when it has no run-down object.</summary>
    public Transform? anchor;

    /// <summary>Raised when this task's restoration animation ends.</summary>
    public event Action? OnComplete;

    public void Restore()
    {
        foreach (var o in oldObjs) o.SetActive(false);
        foreach (var o in newObjs) o.SetActive(true);
    }

    /// <summary>The place the camera and Nessa go to: the parent of the first run-down object, else the anchor.</summary>
    public Transform? Place => oldObjs.Length > 0 ? oldObjs[0].Transform.Parent ?? oldObjs[0].Transform : anchor;

    public void RaiseComplete() => OnComplete?.Invoke();
}
