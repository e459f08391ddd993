using Savorvale.Engine.Core;

namespace Savorvale.Core;

/// <summary>
/// A place of the park that a restoration task rebuilds: it shows its run-down look until the task is done
/// and its restored look after. The restoration plays its animation and then calls <see cref="Apply"/>.
/// </summary>
public sealed class RestoreSpotLook : Component
{
    public int restoreIndex;
    public GameObject? broken;
    public GameObject? restored;

    public bool IsRestored { get; private set; }

    public void Apply(bool isRestored)
    {
        IsRestored = isRestored;
        broken?.SetActive(!isRestored);
        restored?.SetActive(isRestored);
    }
}
