namespace Savorvale.Restore;

/// <summary>The restorable objects of one truck's park area, by the task's index inside the truck's group.</summary>
public sealed class ObjToRestore
{
    public string restaurantName = "";
    public ObjToRestoreHelper[] objToRestoreHelpers = Array.Empty<ObjToRestoreHelper>();
}
