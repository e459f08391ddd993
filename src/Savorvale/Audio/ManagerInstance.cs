using Savorvale.Engine.Core;

namespace Savorvale.Audio;

/// <summary>
/// The one-manager-per-run rule both audio managers follow: the first of a kind stays in use and survives
/// scene loads; a later copy on the same host removes itself. A manager left from another host (a test, a
/// restart) gives way to the new one.
/// </summary>
internal static class ManagerInstance
{
    /// <summary>True when <paramref name="self"/> became the instance; false when it removed itself.</summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Component
    {
        if (instance != null && instance != self && !instance.GameObject.IsDestroyed && ReferenceEquals(instance.Host, self.Host))
        {
            self.GameObject.Destroy();
            return false;
        }
        instance = self;
        self.GameObject.DontDestroyOnLoad();
        return true;
    }
}
