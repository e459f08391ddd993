using System.Collections;
using Savorvale.Engine.Core;
using Savorvale.Engine.Routines;

namespace Savorvale.Core;

/// <summary>Shared base of many scene components: delayed calls, show/hide pairs and the tap-group switch.</summary>
public abstract class UsableFunction : Component
{
    /// <summary>Calls <paramref name="method"/> once after <paramref name="time"/> seconds of game time; stops with the component.</summary>
    public Routine ExecuteMethodAfter(float time, Action method) => StartRoutine(EExecuteMethodAfter(time, method));

    protected IEnumerator EExecuteMethodAfter(float time, Action method)
    {
        yield return UsableFunctionsStatic.GetWait(time).Wait(Host);
        method();
    }

    /// <summary>Shows <paramref name="object1"/> when <paramref name="action"/> is true, else <paramref name="object2"/>; hides the other.</summary>
    public void DisableActivateObjects(bool action, GameObject? object1, GameObject? object2)
    {
        object1?.SetActive(action);
        object2?.SetActive(!action);
    }

    /// <summary>Sets every object to <paramref name="action"/>, then object <paramref name="x"/> to the opposite.</summary>
    public void DisableActiveArrayObjects(int x, bool action, GameObject?[]? gameObjects)
    {
        if (gameObjects == null) return;
        foreach (var o in gameObjects) o?.SetActive(action);
        if (x >= 0 && x < gameObjects.Length) gameObjects[x]?.SetActive(!action);
    }

    /// <summary>Switches the named tap groups on (true) or off (false); a null list is ignored.</summary>
    public void DisableEnableAreaClick(ITapGroupSwitch? pointerClickActivate, string[]? activate, bool action)
    {
        if (activate == null || pointerClickActivate == null) return;
        if (action) pointerClickActivate.Activate(activate);
        else pointerClickActivate.Disable(activate);
    }
}
